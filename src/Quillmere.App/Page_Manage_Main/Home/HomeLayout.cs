using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The home page's tree.</summary>
public static class HomeLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var page = kit.Panel("HomePage");
        var head = kit.Fill("Head", t.Card).TopBand(200);
        head.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        head.Add(kit.Title("Title", "青岚游记").Stretch(t.Margin, 0).With(o => o.Transform.Position = new System.Numerics.Vector2(0, -10)));
        page.Add(head);
        page.AddComponent(new HomePage_Manage());
        return page;
    }
}
