/*
 * Renders the game's painted pictures and checks their pixels. Save is shared with other tests and
 * writes a PNG only when a folder is set in the environment, so it does not affect a result.
 * TransparentSamples looks for gaps in the map and the side scenes, a coarse comparison tells the
 * side scenes apart, and a pixel-by-pixel one confines the archway differences to their spots.
 */
using Brennock;
using SkiaSharp;

namespace Ostrevane_Brennock.Tests;

public class PictureTests
{
    /// <summary>Where pictures are written for a look, when BRENNOCK_SHOTS names a folder.</summary>
    internal static void Save(SKImage image, string name)
    {
        var folder = Environment.GetEnvironmentVariable("BRENNOCK_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
    }

    static int TransparentSamples(SKImage image)
    {
        // Reads one pixel in every 25 in both directions, which makes 26 by 44 samples on a 650 by
        // 1100 bitmap. Gaps that fall between the samples go unnoticed, and alpha from 250 up
        // counts as opaque.
        using var bitmap = SKBitmap.FromImage(image);
        var transparent = 0;
        for (var y = 0; y < bitmap.Height; y += 25)
            for (var x = 0; x < bitmap.Width; x += 25)
                if (bitmap.GetPixel(x, y).Alpha < 250) transparent++;
        return transparent;
    }

    [Fact]
    public void The_painted_map_draws_with_colour_everywhere()
    {
        var map = Pictures.File("map.svg", 650, 1100);
        Save(map.Image, "map");
        Assert.Equal(0, TransparentSamples(map.Image));
    }

    [Fact]
    public void Each_side_point_has_a_painted_scene_of_its_own()
    {
        var scenes = SideArt.Files.Keys.Select(p => (Point: p, Sprite: SideArt.Scene(p))).ToList();
        var looks = new List<byte[]>();
        foreach (var (point, sprite) in scenes)
        {
            Save(sprite.Image, "side-" + point);
            Assert.Equal(0, TransparentSamples(sprite.Image));
            // a coarse look at each: a few hundred averaged cells, so two scenes that are one picture show alike
            using var small = SKBitmap.FromImage(sprite.Image).Resize(new SKImageInfo(16, 16), new SKSamplingOptions(SKFilterMode.Linear));
            // Sixteen by sixteen cells with three channels give 768 numbers for a scene.
            looks.Add([.. small.Pixels.SelectMany(c => new[] { c.Red, c.Green, c.Blue })]);
        }
        // Compares each pair once. The mean difference per channel must exceed 12 on a scale of 0
        // to 255.
        for (var i = 0; i < looks.Count; i++)
            for (var j = i + 1; j < looks.Count; j++)
                Assert.True(looks[i].Zip(looks[j], (a, b) => Math.Abs(a - b)).Average() > 12, $"{scenes[i].Point} and {scenes[j].Point} look alike");
    }

    [Fact]
    public void The_two_archway_paintings_differ_in_the_six_spots_and_nowhere_else()
    {
        var dawn = Pictures.Draw(DiffArt.Svg(false), DiffArt.Width, DiffArt.Height, "dawn");
        var dusk = Pictures.Draw(DiffArt.Svg(true), DiffArt.Width, DiffArt.Height, "dusk");
        Save(dusk.Image, "archway-dusk");
        using var a = SKBitmap.FromImage(dawn.Image);
        using var b = SKBitmap.FromImage(dusk.Image);
        var changedPerSpot = new int[DiffArt.Spots.Length];
        var changedOutside = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                if (a.GetPixel(x, y) == b.GetPixel(x, y)) continue;
                // The two extra pixels let a spot's edge spill a little past its radius. A changed
                // pixel in no spot gives -1 and is counted as outside.
                var spot = Array.FindIndex(DiffArt.Spots, s => Math.Pow(s.X - x, 2) + Math.Pow(s.Y - y, 2) <= Math.Pow(DiffArt.Radius + 2, 2));
                if (spot < 0) changedOutside++;
                else changedPerSpot[spot]++;
            }
        Assert.Equal(0, changedOutside);
        // A spot needs more than 150 changed pixels, so a difference too small to see fails the
        // test.
        Assert.All(changedPerSpot, n => Assert.True(n > 150, string.Join(' ', changedPerSpot)));
    }
}
