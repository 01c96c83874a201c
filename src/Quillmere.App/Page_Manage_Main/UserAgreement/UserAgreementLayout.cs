/*
 * Builds the first-use dialog: a veil with a card on it, and two reading panels for the full texts
 * as the card's siblings. It only lays things out; UserAgreement_Manage, added to the root, finds
 * the buttons and panels by the names given here and gives them their behaviour. Renaming a node
 * therefore means changing the lookup path there as well.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The first-use dialog: a scroll picture, a short note with the two links, agree and decline.</summary>
public static class UserAgreementLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = kit.Fill("UserAgreement", AppLook.Veil);
        var card = kit.Card("Content").At(0.5f, 0.5f).Size(920, 1300);
        // Picture, title and note hang from the card's top edge, links and buttons stand on its
        // bottom edge, so another card height changes only the gap between the two sets.
        card.Add(kit.Picture("Picture", Art.Svg("scroll.svg", 840, 260), Fit.Contain).At(0.5f, 1, 0, -48).Size(840, 260));
        card.Add(kit.Title("Title", "温馨提示", TextAlign.Center).At(0.5f, 1, 0, -330).Size(800, 80));
        var note = kit.Label("Note", AgreementTexts.Summary, t.Body, t.Ink, TextAlign.TopLeft).At(0.5f, 1, 0, -430).Size(800, 470);
        note.GetComponent<Text>()!.LineSpacing = 1.3f;
        card.Add(note);

        var links = Kit.Node("Links").At(0.5f, 0, 0, 300).Size(800, t.Tap);
        links.AddComponent(new RowLayout { ChildAlign = Align.Center, Spacing = 24 });
        // The name is the last step of the path "Content/Links/UserAgreement_Button" that the
        // manager looks up.
        links.Add(Link("UserAgreement_Button", "《用户协议》"));
        links.Add(Link("PrivacyAgreement_Button", "《隐私政策》"));
        card.Add(links);

        card.Add(kit.Button("Agree", "同意并继续", primary: true, width: 800).At(0.5f, 0, 0, 168));
        card.Add(kit.Button("UnAgree", "不同意并退出", primary: false, width: 800).At(0.5f, 0, 0, 48));
        root.Add(card);
        // Both panels are built shown; the manager hides them in Created.
        root.Add(AgreementPanelLayout.Build("userAgreement", AgreementTexts.UserTitle, AgreementTexts.User));
        root.Add(AgreementPanelLayout.Build("privacyAgreement", AgreementTexts.PrivacyTitle, AgreementTexts.Privacy));
        root.AddComponent(new DragExite());
        // Added last, when the nodes it looks up and the DragExite it fetches are already in the
        // tree.
        root.AddComponent(new UserAgreement_Manage());
        return root;
    }

    /// <summary>A text link in jade, with a pressed tint on its hit area.</summary>
    public static ViewObject Link(string name, string label)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(300, t.Tap);
        // The button needs an image as its target, so this one is made first and fills the node
        // behind the text.
        var hit = o.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Corner });
        o.AddComponent(new Button { Target = hit });
        o.Add(kit.Label("Text", label, t.Body, t.Jade, TextAlign.Center).Stretch());
        return o;
    }
}
