/*
 * Builds the loading overlay: a translucent fill with a card in the middle, holding a ring that
 * Spin turns and a caption. Tip_Load_Manage on the root shows and hides the whole tree through
 * ActiveControl.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>A pale veil over the page with a turning ink ring; it takes every tap.</summary>
public static class Tip_LoadLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = kit.Fill("Tip_Load", t.Paper.WithAlpha(0.6f));
        var badge = kit.Card("Badge").At(0.5f, 0.5f).Size(280, 280);
        var ring = kit.Picture("Ring", Art.Svg("ring.svg", 150, 150), Fit.Contain).At(0.5f, 0.5f, 0, 30).Size(150, 150);
        ring.AddComponent(new Spin());
        badge.Add(ring);
        badge.Add(kit.Caption("Label", "加载中", TextAlign.Center).At(0.5f, 0, 0, 28).Size(240, 48));
        root.Add(badge);
        var manage = root.AddComponent(new Tip_Load_Manage());
        // Handed over here because the manager does not look the group up itself.
        manage.group = root.AddComponent(new Group());
        return root;
    }
}
