using Quillmere.Platform.Scenes;

namespace Quillmere.App;

/// <summary>
/// A row template: each copy is a fresh tree with its own components, built by the layout that
/// declares the row. (The host has no copying of view objects yet; this builds instead of copying.)
/// </summary>
public sealed class RowTemplate(string name, Func<ViewObject> build)
{
    public string Name { get; } = name;

    /// <summary>A new row as the last child of the parent.</summary>
    public ViewObject Instantiate(ViewObject parent)
    {
        var row = build();
        row.Name = Name;
        parent.Add(row);
        return row;
    }
}
