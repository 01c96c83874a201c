using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Ui;

namespace Taliro.Tests;

/// <summary>Every stage opens on its own picture; set TALIRO_SHOTS to a folder to keep what it drew.</summary>
public class LookTests
{
    static readonly string? Shots = Environment.GetEnvironmentVariable("TALIRO_SHOTS");

    public LookTests()
    {
        Log.EchoToConsole = false;
        Taliro_Manage.Initialized();
    }

    public static TheoryData<string> Scans => [.. Places.Scans];

    [Theory]
    [MemberData(nameof(Scans))]
    public void Every_stage_opens_on_its_own_picture_with_its_dialogue_ready(string scan)
    {
        Taliro_Manage.TargetScan = scan;
        Taliro_Manage.TargetSpot = Places.SpotOf(scan);
        using var v = new StageVisit(scan);
        var ground = v.Stage.Find("BackGround")!.GetComponent<Image>()!.Sprite ?? v.Stage.Find("Ground")!.GetComponent<Image>()!.Sprite;
        Assert.NotNull(ground);
        Assert.All(v.Stage.award ?? [], g => Assert.NotNull(g.BigSprite));
        Shot(v, scan + "_0");
        v.OpenDialogue();
        v.D.Seconds(2);
        Assert.True(v.TextBoxShown);
        Shot(v, scan + "_1");
        Assert.Empty(v.D.Problems);
    }

    static void Shot(StageVisit v, string name)
    {
        if (Shots == null) return;
        v.D.Capture(Path.Combine(Shots, name + ".png"));
    }
}
