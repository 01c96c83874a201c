/*
 * Builds a reading panel from a name, a title and a body: a scrolling list with the text below a
 * fixed head. UserAgreementLayout makes two of them, and UserAgreement_Manage finds each by its
 * name and wires its "Exit" button.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>A full-screen reading panel for one agreement text, with an "Exit" back mark.</summary>
public static class AgreementPanelLayout
{
    public static ViewObject Build(string name, string title, string body)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var panel = kit.Panel(name);
        // The top inset of 200 equals the height of the head band below, so change both together.
        var list = kit.VerticalList("Scroll View", 32, Padding.Sides(t.Margin + 16, t.Margin)).Between(200, 0);
        var text = kit.Label("Body", body, t.Body, t.Ink, TextAlign.TopLeft);
        text.GetComponent<Text>()!.LineSpacing = 1.35f;
        // Unclipped text and FitToContent work together: the label grows to the full height of the
        // body, and the list scrolls over it.
        text.GetComponent<Text>()!.ClipToHeight = false;
        text.AddComponent(new FitToContent());
        list.Find("Content")!.Add(text);
        panel.Add(list);
        var head = kit.Fill("Head", t.Card).TopBand(200);
        head.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        head.Add(kit.Title("Title", title, TextAlign.Center).Stretch(140, 0).With(o => o.Transform.Position = new System.Numerics.Vector2(0, -10)));
        panel.Add(head);
        panel.Add(kit.IconButton("Exit", Art.Icon("back", 72), 120).At(0, 1, 16, -50));
        return panel;
    }
}
