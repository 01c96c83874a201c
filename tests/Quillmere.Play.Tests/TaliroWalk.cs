using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Quillmere.Play.Tests;

/// <summary>
/// A visitor of 岚音暮影 who takes the way on, driven from outside step by step: the scans and the puzzles are the
/// knowing player's (<see cref="TaliroKnowledge"/>), the lines and replies are read and tapped here, and every line
/// the stage's text box showed and every reply tapped is written down under the spot and round it was heard in, so
/// that the history can be held against it. Nothing here knows a type of the game: it reads paths and texts only.
/// </summary>
sealed class TaliroWalk
{
    public const string Hub = "Taliro_Main";
    public const string FreeModeTip = "墨归在你的行囊里留了一封手札";
    public const string MuralsTip = "吕祖殿的三面壁画，都为你打开了";
    public static readonly string[] Scans = ["山门", "碑廊-书符缘起碑", "碑廊-涅槃变相碑", "吕祖殿", "九宫八卦院一楼", "潜真洞", "九宫八卦院二楼"];

    readonly RandomPlayer p;
    readonly int seed;
    readonly List<string> loads = [];
    readonly Dictionary<string, int> met = [];
    readonly Dictionary<string, int> chosen;
    readonly Dictionary<(string Spot, int Round), List<string>> heard = [];

    /// <param name="chosen">How often each reply was taken, by earlier walks too: a later walk takes the other ways.</param>
    public TaliroWalk(RandomPlayer player, int seed, Dictionary<string, int> chosen)
    {
        p = player;
        this.seed = seed;
        this.chosen = chosen;
        p.Run(0);
        p.D.Host.Scenes.Loaded += s => loads.Add(s.Name);
    }

    /// <summary>The scans whose stages were played, in order.</summary>
    public List<string> Stages { get; } = [];

    /// <summary>Every prompt met (its replies joined by "|") with the replies taken at it.</summary>
    public Dictionary<string, HashSet<string>> Replies { get; } = [];

    public Driver D => p.D;
    bool AtHub => p.SceneName == Hub;

    public static string SpotOf(string scan) =>
        scan.StartsWith("碑廊", StringComparison.Ordinal) ? "碑廊" : scan.StartsWith("九宫八卦院", StringComparison.Ordinal) ? "九宫八卦院" : scan;

    /// <summary>The round the home page's title names.</summary>
    public int Round => p.Shown("HomePage/Title")?.GetComponent<Image>()?.Sprite?.Name == "卷二" ? 2 : 1;

    /// <summary>What the stage said and the visitor answered at a spot in a round, in order.</summary>
    public List<string> Heard(string spot, int round) => heard.GetValueOrDefault((spot, round)) ?? [];

    void Tap(string path)
    {
        var o = p.Shown(path);
        Assert.True(o != null, path + " is shown in " + p.SceneName);
        D.Tap(o!);
        D.Step(2);
    }

    /// <summary>From the home page: the AR page (a scan picked there in free mode), then the camera on the site until a stage opens.</summary>
    public string Scan(string? choose = null)
    {
        Assert.True(AtHub);
        Tap("HomePage/BottomPlane/Ar_Button");
        if (choose != null)
        {
            Tap("ArPage/BottomPlane/TargetContent/Content/" + choose);
            Assert.True(p.Shown("ArPage/BottomPlane/TargetContent/Content/" + choose + "/OutLine") != null, choose + " is outlined once picked");
        }
        loads.Clear();
        for (var i = 0; i < 20 && AtHub; i++) Assert.True(Scan_(), "the scan page offers a picture to look for");
        var stage = loads.FirstOrDefault(s => s != Hub);
        Assert.True(stage != null, "a stage opened from the scan");
        var scan = stage![7..];
        Stages.Add(scan);
        return scan;
    }

    bool Scan_() => Testing.Scan.Act(p, 1);

    string Text(string path) => RandomPlayer.TextOf(p.Root.Find(path));

    /// <summary>Steps while the text box is still typing its line: it is done when its text holds still.</summary>
    void TypedOut()
    {
        for (var i = 0; i < 400 && !AtHub; i++)
        {
            var before = Text("Plot/NpcContent/Details/Mask/Content");
            D.Step(6);
            if (Text("Plot/NpcContent/Details/Mask/Content") == before) return;
        }
    }

    /// <summary>Plays whatever the stage shows until it sends the visitor back to the hub, writing down what was said.</summary>
    public void PlayStage(string spot, int round)
    {
        if (!heard.TryGetValue((spot, round), out var said)) heard[(spot, round)] = said = [];
        var scene = p.SceneName;
        for (var guard = 0; guard < 1500 && !AtHub; guard++)
        {
            TypedOut();
            if (AtHub) break;
            var replies = new[] { "Plot/TalkOption", "Plot/NpcContent/ButtonContent" }.SelectMany(l => p.Shown(l)?.ChildObjects.Where(o => o.Shown) ?? []).ToList();
            if (p.Shown("Plot/GetAward") is { } award) D.Tap(award);
            else if (replies.Count > 0 && p.Shown("Plot") != null)
            {
                var reply = Choose(replies);
                var line = Text("Plot/NpcContent/Details/Mask/Content");
                // A question asked with its answers inside the text box, not heard just before, is written down with the answer.
                if (p.Shown("Plot/NpcContent/ButtonContent") != null && line.Length > 0 && (said.Count == 0 || said[^1] != line)) said.Add(line);
                said.Add(ReplyText(reply));
                D.Tap(reply);
                // A reply that hands a good over at once shows the words that go with it above the award panel;
                // the history writes those words down as they come up, before the reply that brought them.
                D.Step(2);
                TypedOut();
                if (p.Shown("Plot/GetAward") != null && p.Shown("Plot/NpcContent") != null && Text("Plot/NpcContent/Details/Mask/Content") is { Length: > 0 } words && words != line)
                    said.Insert(said.Count - 1, words);
            }
            else if (p.Shown("Plot/NpcContent") is { } box && box.GetComponent<Button>() is { Interactable: true })
            {
                said.Add(Text("Plot/NpcContent/Details/Mask/Content"));
                D.Tap(box);
            }
            else if (p.Shown("Task") is { } task) D.Tap(task);
            else if (p.Shown("Extras/GameText") is { } rubbing) D.Tap(rubbing);
            else if (p.Knowledge.Act(p)) { }
            else if (p.Shown("Extras/GamePlane/ChooseGame") is { } rooms) Rooms(rooms);
            else if (p.Shown("Skip") is { } leave) D.Tap(leave);
            else D.Step();
            D.Step(2);
            p.Look();
        }
        if (!AtHub) D.Capture(Path.Combine(Path.GetTempPath(), "quillmere-walk-taliro", "stuck-" + seed + ".png"));
        Assert.True(AtHub, $"{scene} ended in the hub, after {string.Join(", ", Stages)}");
        D.Step(2);
    }

    /// <summary>The upper floor's bookmarks: the first whose room is still open, or the way back once none is.</summary>
    void Rooms(ViewObject panel)
    {
        var open = panel.ChildObjects.FirstOrDefault(c => c.Shown && c.Name != "Back" && c.GetComponent<Button>() is { Interactable: true });
        if (open != null) D.Tap(open);
        else if (panel.Find("Back") is { Shown: true } back) D.Tap(back);
        // The bookmark flies into its slot before the room opens.
        D.Seconds(1.5f);
    }

    static string ReplyText(ViewObject o) => RandomPlayer.TextOf(o.Find("Content") ?? o.Find("Text"));

    /// <summary>
    /// The reply taken least often so far, in this walk or an earlier one, the seed breaking ties: a prompt met again
    /// takes another path, and a prompt met once a walk takes each of its replies across the walks.
    /// </summary>
    ViewObject Choose(List<ViewObject> replies)
    {
        var texts = replies.Select(ReplyText).ToList();
        var prompt = string.Join("|", texts);
        var times = met.GetValueOrDefault(prompt);
        met[prompt] = times + 1;
        int Count(int i) => chosen.GetValueOrDefault(texts[i]);
        var least = Enumerable.Range(0, texts.Count).Min(Count);
        var tied = Enumerable.Range(0, texts.Count).Where(i => Count(i) == least).ToList();
        var pick = tied[(seed + times) % tied.Count];
        chosen[texts[pick]] = least + 1;
        if (!Replies.TryGetValue(prompt, out var picked)) Replies[prompt] = picked = [];
        picked.Add(texts[pick]);
        return replies[pick];
    }

    /// <summary>The history of a spot for a round, as its rows show it, opened from the home page.</summary>
    public List<string> History(string spot, int round, string? shot = null)
    {
        Tap("HomePage/BottomPlane/PlotRecored");
        Tap("PlotPage/Dropdown/" + spot);
        Tap("PlotPage/ChooseRound/" + (round == 1 ? "卷一" : "卷二"));
        // The rows are laid out one a frame.
        D.Step(Heard(spot, round).Count + 10);
        p.Look();
        List<string> shown = [.. p.Root.Find("PlotPage/Scroll View/Viewport/Content")!.ChildObjects.Where(r => r.ShownSelf).Select(r => RandomPlayer.TextOf(r.Find("Content")))];
        Assert.Equal(shown.Count == 0, p.Shown("PlotPage/Empty") != null);
        if (shot != null) PackedWalkTests.Shot(p, shot);
        Tap("PlotPage/Exit");
        return shown;
    }

    /// <summary>The bulletin board's rows, opened from the home page; its red dot goes as it opens.</summary>
    public List<string> Bulletin(string? shot = null)
    {
        Tap("HomePage/Bulletin");
        if (shot != null) PackedWalkTests.Shot(p, shot);
        Assert.Null(p.Shown("HomePage/Bulletin/Tip"));
        List<string> rows = [.. p.Root.Find("HomePage/BulletinBoard/Scroll View/Viewport/Content")!.ChildObjects.Where(r => r.ShownSelf).Select(r => RandomPlayer.TextOf(r))];
        Tap("HomePage/BulletinBoard/Exit");
        return rows;
    }

    /// <summary>The goods the bag shows under both of its tabs, opened from the home page; each slot is named by its good.</summary>
    public List<string> Bag()
    {
        Tap("HomePage/BottomPlane/Bag");
        var names = new List<string>();
        foreach (var tab in new[] { "Bookmark", "Achievement" })
        {
            Tap("BagPage/Goods/ChooseType/" + tab);
            D.Step(3);
            names.AddRange((p.Root.Find("BagPage/Goods/GoodsContent/Mask/Content")?.ChildObjects ?? []).Where(o => o.Shown).Select(o => o.Name));
        }
        p.Look();
        Tap("BagPage/Exit");
        return names;
    }
}
