using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Taliro.Tests;

/// <summary>
/// One stage scene run headless, played by taps on what is on screen. A script reads as the visit:
/// "旁白：words" or "墨归：words" is a line to read and tap past, "> words" a reply to pick,
/// "获得：name" the award panel to tap.
/// </summary>
public sealed class StageVisit : IDisposable
{
    public Driver D { get; } = new();
    public GameManage Stage { get; }
    public List<string> Seen { get; } = [];
    public List<string> Loaded { get; } = [];

    /// <summary>The stage has sent the player back to the hub.</summary>
    public bool Completed => Loaded.Contains(Places.HubScene);

    public StageVisit(string scan)
    {
        TaliroScenes.Register(D.Host);
        // The hub would take the finished stage's flag at once; a bare scene in its place shows the return.
        D.Host.Scenes.Register(Places.HubScene, () => [new ViewObject("Hub")]);
        D.Host.Scenes.Loaded += s => Loaded.Add(s.Name);
        var scene = D.Host.Scenes.LoadNow(Places.SceneOf(scan));
        Stage = scene.Roots[0].GetComponent<GameManage>()!;
        D.Step();
    }

    ViewObject Plot => D.Find("Stage/Plot");
    public string Words => Plot.Find("NpcContent/Details/Mask/Content")!.GetComponent<Text>()!.Content;
    public string Title => Plot.Find("NpcContent/Title")!.GetComponent<Text>()!.Content;
    public bool TextBoxShown => Plot.Find("NpcContent")!.Shown;
    public bool AwardShown => Plot.Find("GetAward")!.Shown;

    /// <summary>Replies on screen, from the option list and the buttons in the text box.</summary>
    public List<ViewObject> ReplyButtons =>
        [.. Plot.Find("TalkOption")!.ChildObjects.Concat(Plot.Find("NpcContent/ButtonContent")!.ChildObjects).Where(o => o.Shown)];

    public static string ReplyText(ViewObject o) => (o.Find("Content") ?? o.Find("Text"))!.GetComponent<Text>()!.Content;

    public void OpenDialogue() => D.Tap("Stage/Task");

    /// <summary>Keeps what the screen shows when TALIRO_SHOTS names a folder.</summary>
    public void Shot(string name)
    {
        if (Environment.GetEnvironmentVariable("TALIRO_SHOTS") is { } folder) D.Capture(Path.Combine(folder, name + ".png"));
    }

    public void Play(params string[] script)
    {
        foreach (var step in script)
        {
            D.Until(() => !Stage.IsTyping, 30, "the line to be typed out");
            D.Step(2);
            if (step.StartsWith("> ", StringComparison.Ordinal)) Pick(step[2..]);
            else if (step.StartsWith("获得：", StringComparison.Ordinal))
            {
                Assert.True(AwardShown, $"award panel for {step}");
                Assert.Equal(step[3..], Plot.Find("GetAward/BackFrame/Name")!.GetComponent<Text>()!.Content);
                D.Tap("Stage/Plot/GetAward");
            }
            else Read(step);
        }
    }

    void Read(string step)
    {
        var split = step.IndexOf('：');
        var (who, words) = (step[..split], step[(split + 1)..]);
        Assert.True(TextBoxShown, $"the text box for {step}");
        Assert.Equal(who == "旁白" ? "" : "· " + who + " ·", Title);
        Assert.StartsWith(words, Words);
        Seen.Add(step);
        D.Tap("Stage/Plot/NpcContent");
    }

    void Pick(string reply)
    {
        var buttons = ReplyButtons;
        // Every reply stands whole on the screen, no taller than its words and the item's margin.
        foreach (var b in buttons)
        {
            var r = b.Transform.WorldRect;
            Assert.True(r.Y >= 0 && r.Top <= Quillmere.Platform.Ui.Screen.Height, $"reply '{ReplyText(b)}' spans {r.Y}..{r.Top}, off the screen");
            if (b.Find("Content") is { } words) Assert.True(r.Height <= words.Transform.Height + 101, $"reply '{ReplyText(b)}' is {r.Height} tall for words {words.Transform.Height} tall");
        }
        var button = buttons.FirstOrDefault(b => ReplyText(b) == reply)
            ?? throw new Xunit.Sdk.XunitException($"No reply '{reply}' among: {string.Join(" | ", buttons.Select(ReplyText))}");
        Seen.Add("> " + reply);
        D.Tap(button);
    }

    public void Dispose() => D.Dispose();
}
