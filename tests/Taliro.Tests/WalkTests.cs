using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Testing;
using static Taliro.Places;

namespace Taliro.Tests;

/// <summary>
/// Whole visits from the gate to free mode, by taps, drags, the joystick and the simulated camera
/// alone: nothing sets the walk's state. A seeded visitor picks its replies at random.
/// </summary>
public class WalkTests
{
    public WalkTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
        Taliro_NiePan.Round_2_IsScan = false;
        Taliro_ShuFu.chooseOption = 0;
    }

    internal sealed class Visitor(Driver d, int seed)
    {
        public List<string> Stages { get; } = [];

        /// <summary>Every reply this visitor has picked.</summary>
        public HashSet<string> Picked { get; } = [];
        readonly Dictionary<string, int> met = [];
        readonly Dictionary<string, int> chosen = [];
        readonly List<string> loads = [];
        bool listening;
        Scene Active => d.Host.Scenes.Active!;
        bool AtHub => Active.Name == HubScene;
        ViewObject Root => Active.Roots[0];

        static bool Up(ViewObject? o) => o is { Shown: true };

        /// <summary>From the hub's home page: the AR page, then the camera on the target until its stage opens.</summary>
        public void Scan(string? choose = null)
        {
            Assert.True(AtHub);
            if (!listening) { d.Host.Scenes.Loaded += s => loads.Add(s.Name); listening = true; }
            loads.Clear();
            d.Tap(Root.Find("HomePage/BottomPlane/Ar_Button")!);
            if (choose != null) d.Tap(Root.Find("ArPage/BottomPlane/TargetContent/Content/" + choose)!);
            var scan = Taliro_Manage.TargetScan;
            PanTo(d, Root.Find("ArPage")!, scan);
            // A stage with nothing to play in this round goes straight back to the hub.
            Until(d, () => loads.Contains(SceneOf(scan)), "the stage of " + scan);
            d.Step();
            Stages.Add(scan);
        }

        /// <summary>Drags the camera round until the scan's picture faces the viewfinder square on.</summary>
        public static void PanTo(Driver d, ViewObject arPage, string scan)
        {
            var camera = arPage.Find("Camera")!;
            var finder = camera.GetComponent<Viewfinder>()!;
            var wall = Array.IndexOf(Scans, scan);
            var centre = d.CentreOf(camera) - new Vector2(0, 200);
            d.Until(() => finder.CurrentSite != null, 3, "the site hung");
            for (var i = 0; i < 12; i++)
            {
                var off = ((finder.CurrentSite!.YawFacing(wall) - finder.Pose.Yaw) % 360 + 540) % 360 - 180;
                if (MathF.Abs(off) < 2) break;
                // Dragging to the left turns the camera to the right.
                var by = Math.Clamp(-off * Screen.Height / finder.Pose.FieldOfView, -800, 800);
                d.Drag(centre - new Vector2(by / 2, 0), centre + new Vector2(by / 2, 0), 10);
            }
        }

        /// <summary>Steps frames with real time between them, for the recogniser on its worker.</summary>
        public static void Until(Driver d, Func<bool> condition, string what)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Not reached: " + what);
                d.Step();
                Thread.Sleep(2);
            }
        }

        /// <summary>Plays whatever the stage shows until it sends the visitor back to the hub.</summary>
        public void PlayStage()
        {
            for (var guard = 0; guard < 600 && !AtHub; guard++)
            {
                var stage = Root.GetComponent<GameManage>()!;
                var plot = Root.Find("Plot")!;
                if (stage.IsTyping) { d.Until(() => !stage.IsTyping || AtHub, 30, "a line typed out"); continue; }
                d.Step(2);
                if (AtHub) return;
                var replies = plot.Find("TalkOption")!.ChildObjects.Concat(plot.Find("NpcContent/ButtonContent")!.ChildObjects).Where(Up).ToList();
                if (Up(plot.Find("GetAward"))) d.Tap(plot.Find("GetAward")!);
                else if (replies.Count > 0 && Up(plot)) d.Tap(Choose(replies));
                else if (Up(plot.Find("NpcContent")) && plot.Find("NpcContent")!.GetComponent<Button>()!.Interactable) d.Tap(plot.Find("NpcContent")!);
                else if (Up(Root.Find("Task"))) d.Tap(Root.Find("Task")!);
                else if (Up(Root.Find("Extras/GameText"))) d.Tap(Root.Find("Extras/GameText")!);
                else if (stage is Taliro_JiuGong_1 rings) Solve(rings);
                else if (stage is TAliro_JiuGong_2 floor) Rooms(floor);
                else d.Step();
            }
            if (!AtHub && Environment.GetEnvironmentVariable("TALIRO_SHOTS") is { } shots) d.Capture(Path.Combine(shots, "stuck.png"));
            Assert.True(AtHub, $"{Active.Name} ended in the hub, after {string.Join(", ", Stages)}");
            d.Step(2);
        }

        /// <summary>
        /// The reply picked least often where these same replies were offered before, the seed breaking ties:
        /// a prompt met again takes another path, and a prompt met once a walk takes each of its replies
        /// across the seeds.
        /// </summary>
        ViewObject Choose(List<ViewObject> replies)
        {
            var texts = replies.Select(StageVisit.ReplyText).ToList();
            var prompt = string.Join("|", texts);
            var times = met.GetValueOrDefault(prompt);
            met[prompt] = times + 1;
            int Count(int i) => chosen.GetValueOrDefault(prompt + ">" + texts[i]);
            var least = Enumerable.Range(0, texts.Count).Min(Count);
            var tied = Enumerable.Range(0, texts.Count).Where(i => Count(i) == least).ToList();
            var pick = tied[(seed + times) % tied.Count];
            chosen[prompt + ">" + texts[pick]] = least + 1;
            Picked.Add(texts[pick]);
            return replies[pick];
        }

        /// <summary>The history of a spot for a round, as its rows show it, opened from the home page.</summary>
        public List<string> History(string spot, int round)
        {
            d.Tap(Root.Find("HomePage/BottomPlane/PlotRecored")!);
            d.Tap(Root.Find("PlotPage/Dropdown/" + spot)!);
            d.Tap(Root.Find("PlotPage/ChooseRound/" + (round == 1 ? "卷一" : "卷二"))!);
            var rows = Root.Find("PlotPage/Scroll View/Viewport/Content")!;
            var talk = Taliro_Manage.PlotTalks.Find(t => t.SpotName == spot);
            var lines = talk == null ? 0 : (round == 1 ? talk.Detail_1 : talk.Detail_2).Count;
            d.Step(lines + 4);
            List<string> shown = [.. rows.ChildObjects.Where(r => r.ShownSelf).Select(r => r.Find("Content")!.GetComponent<Text>()!.Content)];
            d.Tap(Root.Find("PlotPage/Exit")!);
            return shown;
        }

        /// <summary>The bulletin board's rows, opened from the home page.</summary>
        public List<string> Bulletin()
        {
            d.Tap(Root.Find("HomePage/Bulletin")!);
            List<string> rows = [.. Root.Find("HomePage/BulletinBoard/Scroll View/Viewport/Content")!.ChildObjects
                .Where(r => r.ShownSelf).Select(r => r.GetComponent<Text>()!.Content)];
            d.Tap(Root.Find("HomePage/BulletinBoard/Exit")!);
            return rows;
        }

        /// <summary>Drags each ring clockwise, one step a drag, until it is home; then opens the box and leaves.</summary>
        void Solve(Taliro_JiuGong_1 stage)
        {
            if (Up(Root.Find("Open")) && !Up(stage.game_MachinePlane)) { d.Tap(Root.Find("Open")!); return; }
            if (Up(stage.game_MachinePlane))
            {
                var centre = d.CentreOf(stage.baGua_plane!);
                for (var ring = 0; ring < 2 && Up(stage.game_MachinePlane); ring++)
                {
                    var t = stage.BaGua!.Child(ring).Transform;
                    var press = centre + new Vector2(0, ring == 0 ? 200 : 420);
                    for (var i = 0; i < 8 && !RingRule.IsHome(t.Angle) && Up(stage.game_MachinePlane); i++)
                        d.Drag(press, press + new Vector2(170, 0), 14);
                }
                return;
            }
            d.Tap(Root.Find("Skip")!);
        }

        void Rooms(TAliro_JiuGong_2 stage)
        {
            var panel = stage.gameChoosePlane!;
            if (Up(panel) && !(stage.game_choosebookMark?.GetComponent<ChooseBookMark>()?.IsPlaying ?? false))
            {
                var open = panel.ChildObjects.FirstOrDefault(c => c.Name != "Back" && c.GetComponent<Button>() is { Interactable: true });
                if (open != null) d.Tap(open);
                else if (Up(panel.Find("Back"))) { d.Tap(panel.Find("Back")!); return; }
                d.Seconds(FlightAnimator.Seconds + 0.2f);
                return;
            }
            var room = new[] { stage.game_maze, stage.game_gallery_1, stage.game_gallery_2, stage.game_gallery_3 }.FirstOrDefault(Up);
            if (room == null) { d.Step(); return; }
            foreach (var (points, turn) in Steering.Route(stage, room).ToList())
                if (stage.controller != null) Steering.Walk(d, stage, points, turn);
            d.Seconds(Exit_Colloder.ShowSeconds + 0.5f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_visitor_walks_both_rounds_into_free_mode_and_leaves_for_the_app(int seed)
    {
        using var d = new Driver();
        TaliroScenes.Register(d.Host);
        d.Host.Scenes.Register(AppScene, () => [new ViewObject("App")]);
        d.Host.Scenes.LoadNow(HubScene);
        d.Step(2);
        var visitor = new Visitor(d, seed);
        d.Tap(d.Find("Hub/StartPage/Start_Button"));

        for (var visits = 0; visits < 20 && !Taliro_Manage.AllTaskDone; visits++)
        {
            var round = Taliro_Manage.CurrentRound;
            var spot = SpotOf(Taliro_Manage.TargetScan);
            visitor.Scan();
            visitor.PlayStage();
            // The history keeps what was said at this spot in this round, the visitor's own words among it.
            var logged = Taliro_Manage.PlotTalks.Find(t => t.SpotName == spot);
            var lines = logged == null ? [] : (round == 1 ? logged.Detail_1 : logged.Detail_2).Select(l => l.Content).ToList();
            Assert.Equal(lines, visitor.History(spot, round));
        }

        Assert.Equal(
            [ShanMen, ShuFuStele, NiePanStele, LvZuDian, JiuGongLower, QianZhen, JiuGongUpper,
             NiePanStele, NiePanStele, LvZuDian, QianZhen, JiuGongUpper],
            visitor.Stages);
        Assert.True(Taliro_Manage.AllTaskDone);
        Assert.True(Taliro_Manage.MachineIsOpen);
        Assert.Equal(["缘启", "何以", "高人", "如何", "奈何"], Taliro_Manage.BagGoodList.Select(g => g.Name));
        Assert.Equal(4, Taliro_Manage.DoneGame.Count);
        Assert.True(d.Find("Hub/HomePage").Shown);
        Assert.Contains(Taliro_UiManage.FreeModeTip, visitor.Bulletin());

        // Free mode: the keeper's note opens the murals, and the hall can be chosen on the AR page.
        d.Tap(d.Find("Hub/HomePage/BottomPlane/Bag"));
        d.Tap(d.Find("Hub/BagPage/Special"));
        d.Tap(d.Find("Hub/BagPage/SpecialPlane/Card/Accept"));
        d.Tap(d.Find("Hub/AwardPlane"));
        d.Tap(d.Find("Hub/BagPage/Exit"));
        Assert.Equal([Taliro_UiManage.FreeModeTip, Taliro_UiManage.MuralsTip], visitor.Bulletin());
        d.Tap(d.Find("Hub/HomePage/BottomPlane/Ar_Button"));
        d.Tap(d.Find("Hub/ArPage/BottomPlane/TargetContent/Content/吕祖殿"));
        Assert.Equal(LvZuDian, Taliro_Manage.TargetScan);
        d.Tap(d.Find("Hub/ArPage/Exit"));

        // Every scan may be visited again, and each visit finds its way back to the map and keeps its lines
        // under its own spot.
        foreach (var scan in Scans)
        {
            visitor.Scan(scan);
            visitor.PlayStage();
            Assert.True(Taliro_Manage.AllTaskDone);
            Assert.Equal(Taliro_Manage.PlotTalks.Select(t => t.SpotName).Distinct().Count(), Taliro_Manage.PlotTalks.Count);
            Assert.DoesNotContain(Taliro_Manage.PlotTalks, t => t.SpotName == "");
        }
        // The hall is visited until each story has been answered both ways.
        for (var visits = 0; visits < 8 && !new[] { "化蝶", "演化", "澄曜" }.All(Taliro_Manage.BagHas); visits++)
        {
            visitor.Scan(LvZuDian);
            visitor.PlayStage();
        }
        // Every good and award of the game, each once.
        string[] every = ["缘启", "何以", "高人", "如何", "奈何", "手札", "缘启...缘起", "化蝶", "演化", "澄曜"];
        Assert.Equal(every.Order(StringComparer.Ordinal), Taliro_Manage.BagGoodList.Select(g => g.Name).Order(StringComparer.Ordinal));
        Assert.Contains("再看一面", visitor.Picked);
        Assert.Contains("今天就到这里", visitor.Picked);
        Assert.NotEmpty(visitor.History(LvZuDian, 2));

        d.Tap(d.Find("Hub/HomePage/More"));
        d.Tap(d.Find("Hub/HomePage/More/Detial/Exit"));
        d.Step(2);
        Assert.Equal(AppScene, d.Host.Scenes.Active!.Name);
        Assert.False(Taliro_Manage.AllTaskDone);
        Assert.Empty(d.Problems);
    }
}
