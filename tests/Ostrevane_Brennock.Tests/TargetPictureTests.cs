/*
 * Checks the tracking pictures in two ways: the JPG files in the source folder are compared with
 * what TargetArt draws now and with one another, and the map image behind them is followed through
 * scene changes. The first test can write the files before it reads them, so it runs as write,
 * load, compare. Folder and Load find the files, and Difference gives the single number the
 * comparisons rest on.
 */
using Brennock;
using SkiaSharp;

namespace Ostrevane_Brennock.Tests;

public class TargetPictureTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the pictures are found, and written,
    /// in the source tree whatever the working directory is.
    /// </summary>
    static string Folder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../src/Ostrevane_Brennock/ShiBieTu/Brennock"));

    static SKBitmap Load(string point) => SKBitmap.Decode(Path.Combine(Folder(), point + ".JPG"));

    /// <summary>Mean difference of two pictures per channel, 0 to 255.</summary>
    static double Difference(SKBitmap a, SKBitmap b, bool mirrorB = false)
    {
        double sum = 0;
        var n = 0;
        // Samples every fourth pixel both ways and counts the samples in n. The bounds come from a
        // alone, so b must be at least as large.
        for (var y = 0; y < a.Height; y += 4)
            for (var x = 0; x < a.Width; x += 4, n++)
            {
                var p = a.GetPixel(x, y);
                // Mirroring both axes is a half turn: in a picture 8 wide, x = 0 reads column 7 of
                // b.
                var q = b.GetPixel(mirrorB ? b.Width - 1 - x : x, mirrorB ? b.Height - 1 - y : y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        return sum / n / 3;
    }

    [Fact]
    public void Every_target_picture_is_shipped_as_drawn_and_looks_different_turned_round()
    {
        // BRENNOCK_WRITE_TARGETS=1 draws the pictures afresh into the module's folder
        if (Environment.GetEnvironmentVariable("BRENNOCK_WRITE_TARGETS") == "1")
        {
            Directory.CreateDirectory(Folder());
            foreach (var p in TargetArt.Targets) File.WriteAllBytes(Path.Combine(Folder(), p + ".JPG"), TargetArt.Jpeg(p));
        }
        var pictures = TargetArt.Targets.ToDictionary(p => p, Load);
        Assert.Equal(14, pictures.Count);
        foreach (var (point, picture) in pictures)
        {
            Assert.Equal((TargetArt.TargetSize, TargetArt.TargetSize), (picture.Width, picture.Height));
            using var fresh = SKBitmap.Decode(TargetArt.Jpeg(point));
            Assert.True(Difference(picture, fresh) < 2, point + " is out of date; draw the pictures afresh");
            // a target the tracker could confuse with itself turned half round would be ambiguous
            Assert.True(Difference(picture, picture, mirrorB: true) > 12, point + " looks alike turned round");
        }
        // The ordinal comparison lets each pair through once and skips a picture against itself:
        // 14 pictures give 91 pairs.
        foreach (var (a, pa) in pictures)
            foreach (var (b, pb) in pictures)
                if (string.CompareOrdinal(a, b) < 0) Assert.True(Difference(pa, pb) > 8, $"{a} and {b} look alike");
    }

    [Fact]
    public void The_map_the_pictures_are_cut_from_is_the_one_shown_and_goes_when_the_game_is_left()
    {
        using var d = new Quillmere.Testing.Driver();
        BrennockGame.Register(d.Host.Scenes);
        d.Host.Scenes.Register(Points.AppScene, () => [new Quillmere.Platform.Scenes.ViewObject("App")]);
        d.Host.Scenes.LoadNow(Points.TiePao);
        var map = TargetArt.Sprite(Points.TiePao).Image;
        Assert.Same(map, TargetArt.Where(Points.TiePao).Image);
        Assert.Same(map, Pictures.File("map.svg", (int)MainLayout.MapWidth / 2, (int)MainLayout.MapHeight / 2).Image);
        d.Host.Scenes.LoadNow(Points.AppScene);
        // After the other scene has loaded, asking again must give a new image object.
        Assert.NotSame(map, TargetArt.Sprite(Points.TiePao).Image);
    }
}
