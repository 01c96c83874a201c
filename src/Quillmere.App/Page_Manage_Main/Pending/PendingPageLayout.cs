using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// A bar page whose content is still being built: its title and an illustrated note, so that
/// the bar leads somewhere honest until the page's own screen joins the shell.
/// </summary>
public static class PendingPageLayout
{
    public static ViewObject Build(string name, string title, string note)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var page = kit.Panel(name);
        var head = kit.Fill("Head", t.Card).TopBand(200);
        head.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        head.Add(kit.Title("Title", title).Stretch(t.Margin, 0).With(o => o.Transform.Position = new System.Numerics.Vector2(0, -10)));
        page.Add(head);
        page.Add(kit.Picture("Empty", Art.Svg("empty.svg", 720, 560), Fit.Contain).At(0.5f, 0.5f, 0, 160).Size(720, 560));
        page.Add(kit.Label("Note", note, t.Body, t.FaintInk, TextAlign.Top).At(0.5f, 0.5f, 0, -230).Size(860, 200));
        return page;
    }
}
