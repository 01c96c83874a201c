/*
 * Checks the artwork in three ways: a stage for each scan opens with a picture and a working
 * dialogue, drawn sprites stay cached until the game is left, and the JPEG files given to the
 * camera match the targets drawn by Artwork. The stage test needs the target scan and spot set
 * before its StageVisit is built. The last test reduces both pictures to small grey images through
 * Difference and allows a small mean deviation.
 */
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using SkiaSharp;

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

    /// <summary>
    /// Taken from Places.Scans, so a scan added there gets its own test case without a change here.
    /// </summary>
    public static TheoryData<string> Scans => [.. Places.Scans];

    [Theory]
    [MemberData(nameof(Scans))]
    public void Every_stage_opens_on_its_own_picture_with_its_dialogue_ready(string scan)
    {
        Taliro_Manage.TargetScan = scan;
        Taliro_Manage.TargetSpot = Places.SpotOf(scan);
        using var v = new StageVisit(scan);
        // Some stages may carry their picture on Ground instead, so that is the fallback when
        // BackGround has no sprite.
        var ground = v.Stage.Find("BackGround")!.GetComponent<Image>()!.Sprite ?? v.Stage.Find("Ground")!.GetComponent<Image>()!.Sprite;
        Assert.NotNull(ground);
        // A stage without awards passes, as its null list is read as empty.
        Assert.All(v.Stage.award ?? [], g => Assert.NotNull(g.BigSprite));
        Shot(v, scan + "_0");
        v.OpenDialogue();
        v.D.Seconds(2);
        Assert.True(v.TextBoxShown);
        Shot(v, scan + "_1");
        Assert.Empty(v.D.Problems);
    }

    [Fact]
    public void The_pictures_are_kept_while_the_game_is_played_and_let_go_when_it_is_left()
    {
        using var d = new Quillmere.Testing.Driver();
        TaliroGame.Register(d.Host.Scenes);
        d.Host.Scenes.Register(Places.HubScene, () => [new Quillmere.Platform.Scenes.ViewObject("Hub")]);
        d.Host.Scenes.Register(Places.AppScene, () => [new Quillmere.Platform.Scenes.ViewObject("App")]);
        d.Host.Scenes.LoadNow(Places.HubScene);
        var drawn = Artwork.Sprite("八卦_太极");
        Assert.NotNull(drawn);
        // Loading the hub again must return the same instance, which shows that the cache outlives
        // a single scene; loading the app scene below must drop it.
        d.Host.Scenes.LoadNow(Places.HubScene);
        Assert.Same(drawn, Artwork.Sprite("八卦_太极"));
        d.Host.Scenes.LoadNow(Places.AppScene);
        var again = Artwork.Sprite("八卦_太极");
        Assert.NotSame(drawn, again);
        // The sprite is a new object but drawn to the same width.
        Assert.Equal(drawn!.Width, again!.Width);
    }

    [Fact]
    public void The_pictures_the_camera_looks_for_are_the_targets_as_drawn()
    {
        foreach (var scan in Places.Scans)
        {
            var file = Path.Combine(Taliro_UiManage.StreamingAssets, "ShiBieTu/Taliro", scan + ".JPG");
            Assert.True(ImageCodec.TryDecodeFile(file, out var jpeg, out var error), error);
            // The decoded file is disposed here, while the sprite's image stays with the Artwork
            // cache. The limit of 8 grey levels out of 255 leaves room for JPEG loss.
            using (jpeg) Assert.True(Difference(jpeg, Artwork.Sprite("目标_" + scan)!.Image) < 8, scan + " is drawn afresh");
        }
    }

    /// <summary>Mean difference of the grey of two pictures, both seen at 64 by 80.</summary>
    static double Difference(SKImage a, SKImage b)
    {
        // Scaling both to one size makes them comparable pixel by pixel, and the mipmaps average
        // out fine noise.
        static byte[] Grey(SKImage i)
        {
            using var surface = SKSurface.Create(new SKImageInfo(64, 80));
            surface.Canvas.DrawImage(i, new SKRect(0, 0, 64, 80), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            using var small = surface.Snapshot();
            return Perspective.ToGray(small).Pixels;
        }
        var (x, y) = (Grey(a), Grey(b));
        // Bytes are subtracted as int, so 10 - 250 gives -240 and counts as 240 instead of
        // wrapping round.
        return x.Zip(y, (p, q) => Math.Abs(p - q)).Average();
    }

    static void Shot(StageVisit v, string name)
    {
        if (Shots == null) return;
        v.D.Capture(Path.Combine(Shots, name + ".png"));
    }
}
