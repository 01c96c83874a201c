using Quillmere.App;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.Soak;

/// <summary>A list query as the back end answers it: the collections half and the attractions half, each optional.</summary>
public sealed record ListQuery(string What, string? Collections, string? Attractions)
{
    public override string ToString() => What;
}

/// <summary>
/// What the visitor last chose on each browse plane of the home page, as the plane's widgets tell it: the opener
/// tapped, the type option switched on, the search text entered. The oracle listens to those widgets as a person
/// watches them; the meaning of each choice is the plane's own (which query a type option, a search text or the
/// openers ask for).
/// </summary>
public sealed class Choices
{
    public const string Scenes = "Scenes", Collection = "Collection", Ranking = "Ranking", Search = "Search";
    const string All = "全部", Recommended = "推荐";

    readonly Dictionary<string, ListQuery> chosen = [];
    readonly HashSet<object> heard = [];
    HomePage_Manage? home;

    public ListQuery? Of(string plane) => chosen.GetValueOrDefault(plane);

    /// <summary>Starts listening to the widgets of the home page that are not heard yet: type options come and go.</summary>
    public HomePage_Manage? Listen()
    {
        if (Page_Manage.Instance is not { } shell) return null;
        if (home == null || !home.Object.IsBelow(shell.Object) || home.Object.Parent == null)
        {
            home = shell.Object.GetComponentsBelow<HomePage_Manage>(Platform.Scenes.Search.IncludeHidden).FirstOrDefault();
            chosen.Clear();
        }
        if (home == null) return null;
        Click(home.scenes_Button, () => Choose(Scenes, Option(All)));
        Click(home.moreScenes_Button, () => Choose(Scenes, Option(Recommended)));
        Click(home.moreContention_Button, () => Choose(Collection, Option(Recommended)));
        Click(home.ranking_Button, () => Choose(Ranking, Option(All)));
        Typed(home.search_home, Search);
        Typed(home.search_Scenes, Scenes);
        Typed(home.search_Collection, Collection);
        Typed(home.search_Ranking, Ranking);
        Typed(home.search_searchPlane, Search);
        Options(home.typeContent_Scene, Scenes);
        Options(home.typeContent_Collection, Collection);
        Options(home.typeContent_Ranking, Ranking);
        return home;
    }

    void Click(Button? b, Action then)
    {
        if (b != null && heard.Add(b)) b.OnClick.Add(then);
    }

    void Typed(InputField? field, string plane)
    {
        if (field != null && heard.Add(field))
            field.OnEndEdit.Add(text =>
            {
                if (!string.IsNullOrEmpty(text)) Choose(plane, Named(text));
            });
    }

    void Options(ViewObject? bar, string plane)
    {
        if (bar == null) return;
        foreach (var option in bar.ChildObjects)
            if (option.GetComponent<Toggle>() is { } toggle && heard.Add(toggle))
                toggle.OnValueChanged.Add(on =>
                {
                    // The option's name at the moment it is switched on is the choice: "label/value".
                    if (on) Choose(plane, Option(option.Name));
                });
    }

    void Choose(string plane, (string? label, string? value, string? text) c)
    {
        string? collections = null, attractions = null;
        if (plane is Collection or Ranking or Search)
            collections = c.text != null ? "/s/attraction_book?name=" + Escape(c.text)
                : c.label == All ? "/s/attraction_book?" : c.label == Recommended ? "/s/attraction_book/recommend?"
                : "/s/attraction_book?name=" + Escape(c.label ?? "");
        if (plane is Scenes or Ranking or Search)
            attractions = c.text != null ? "/s/attraction?name=" + Escape(c.text)
                : c.label == All ? "/s/attraction?" : c.label == Recommended ? "/s/attraction/recommend?"
                : "/s/attraction?type_id=" + Escape(c.value ?? "");
        chosen[plane] = new ListQuery(c.text != null ? $"{plane} search \"{c.text}\"" : $"{plane} {c.label}/{c.value}", collections, attractions);
    }

    static (string?, string?, string?) Named(string text) => (null, null, text);

    /// <summary>A type option by its toggle's name, or the plain "全部" / "推荐".</summary>
    static (string?, string?, string?) Option(string name)
    {
        var parts = name.Split('/');
        return parts.Length >= 2 ? (parts[0], parts[1], null) : (name, name, null);
    }

    static string Escape(string s) => Uri.EscapeDataString(s);
}
