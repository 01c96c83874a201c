/*
 * Builds a scene from the toolkit's themed pieces: a scrolling list of text, fields, buttons and
 * cards under a fixed header. Register hands the builder to the host under the scene's name, and
 * the builder returns a single root, the screen. A reporter on that screen finds some of the
 * pieces by their path of names and logs what is done with them, so those names are part of how
 * the scene works.
 */
using Quillmere.Platform;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.Desktop;

/// <summary>The themed pieces on one screen, to look at the toolkit by itself.</summary>
public static class Showcase
{
    public const string Name = "Showcase";

    public static void Register(Host host) => host.Scenes.Register(Name, Build);

    static IEnumerable<ViewObject> Build()
    {
        var kit = new Kit(Theme.Light);
        var t = kit.Theme;
        // The 260 left free here is the height of the header's band below; change both together.
        var list = kit.VerticalList("List").Between(260, 0);
        // Rows go into the list's inner Content object, not into the list itself, and so have
        // paths such as List/Content/Row.
        var content = list.Find("Content")!;
        content.Add(kit.Title("Heading", "山门初见").Size(0, 80));
        content.Add(kit.Label("Intro", "穿过古松掩映的石阶，钟声从云里落下来。这里是青岚镇最早的一座寺院，晨昏之间，游人与僧人各走各的路。").With(o => o.AddComponent(new FitToContent())));
        content.Add(kit.Field("Name", "请输入昵称", limit: 12));
        content.Add(kit.Field("Note", "写下此刻的心情……", multiLine: true, limit: 200));
        var row = Kit.Node("Row").Size(0, 96);
        row.AddComponent(new RowLayout { Spacing = 24 });
        row.Add(kit.Button("Confirm", "确定", true, 300)).Add(kit.Button("Cancel", "取消", false, 300)).Add(kit.Switch("Open", true));
        content.Add(row);
        for (var i = 0; i < 12; i++)
        {
            var card = kit.Card($"Card{i}").Size(0, 220);
            // The remainder runs through the places again when they are used up: with six of them,
            // i = 6 shows stop 7 with the first place.
            card.Add(kit.Label("Name", $"第{i + 1}站 · {Places[i % Places.Length]}", t.Body, bold: true).Stretch(32, 40).With(o => o.GetComponent<Text>()!.Align = TextAlign.TopLeft));
            card.Add(kit.Caption("Note", "开放时间 08:00-17:30 · 步行约十分钟").Stretch(32, 40).With(o => o.GetComponent<Text>()!.Align = TextAlign.BottomLeft));
            card.AddComponent(new Button());
            content.Add(card);
        }
        var header = kit.Fill("Header", t.Card).TopBand(260);
        header.Add(kit.Title("Title", "青岚 · 部件一览", TextAlign.Left).Stretch(t.Margin, 60));
        var screen = kit.Screen("Showcase", 0, kit.Panel("Background"), list, header);
        // The reporter sits on the screen because its paths start there, at List.
        screen.AddComponent(new Reporter());
        return [screen];
    }

    /// <summary>
    /// The card loop divides by this length, so the array may grow or shrink but must not be empty.
    /// </summary>
    static readonly string[] Places = ["钟鼓楼", "碑林", "放生池", "藏经阁", "松风亭", "观音殿"];

    /// <summary>Says in the log what the visitor did, so a window check can follow along.</summary>
    sealed class Reporter : Component
    {
        protected override void Created()
        {
            // Renaming or moving either piece in Build makes the lookup find nothing, and the null
            // then throws here, since the ! checks nothing at run time.
            Find<InputField>("List/Content/Name")!.OnEndEdit.Add(v => Say("name " + v));
            Find<Button>("List/Content/Row/Confirm")!.OnClick.Add(() => Say("confirm"));
        }

        protected override void Frame()
        {
            if (Keys.Back) Say("back");
        }

        static void Say(string what) => Platform.Diagnostics.Log.Info("Showcase: " + what);
    }
}
