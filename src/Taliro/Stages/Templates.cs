using Quillmere.Platform.Scenes;

namespace Taliro;

/// <summary>
/// Marks a layout piece that lists grow by copies of: it keeps the builder that made it,
/// so a copy is built afresh with the same look and no run-time handlers.
/// </summary>
public sealed class Template : Component
{
    public required Func<ViewObject> Build { get; init; }
}

public static class Templates
{
    /// <summary>A piece built by <paramref name="build"/> that can be copied later.</summary>
    public static ViewObject Make(Func<ViewObject> build)
    {
        var o = build();
        o.AddComponent(new Template { Build = build });
        return o;
    }

    public static ViewObject Copy(ViewObject template)
    {
        var source = template.GetComponent<Template>()
            ?? throw new InvalidOperationException($"'{template.Path}' was not made to be copied.");
        var copy = Make(source.Build);
        copy.Name = template.Name;
        return copy;
    }
}
