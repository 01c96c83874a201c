/*
 * Checks picture recognition and perspective mapping directly, without a scene or frame loop. A
 * shared set of four drawn pictures and their targets is laid into synthetic views by
 * `Scenery.Frame`, which also reports where the corners were drawn, and the frames go through
 * `Recogniser.Find` as gray images. One group of tests asks for the right target at the right
 * place, the other for no false match, first within the set and then among the games' own target
 * pictures read from the source tree.
 */
using Quillmere.Platform.Tracking;
using Quillmere.Recognise;
using SkiaSharp;

namespace Quillmere.Tracking.Tests;

public class RecogniserTests
{
    /// <summary>
    /// Built on first use and then shared, so the tests must not dispose or change these pictures.
    /// Both arrays keep the same order: `Targets[i]` is made from `Pictures[i]`, which lets the
    /// tests leave out or expect a target by its index.
    /// </summary>
    static readonly Lazy<(SKImage[] Pictures, TargetPicture[] Targets)> Set = new(() =>
    {
        var pictures = Enumerable.Range(0, 4).Select(Scenery.Picture).ToArray();
        return (pictures, pictures.Select((p, i) => TargetPicture.FromGray(Perspective.ToGray(p), Scenery.NameOf(i))).ToArray());
    });

    public static TheoryData<string, float, float, float, float, float, float, int> HardViews => new()
    {
        // label, tilt, tilt axis, rotation, size, blur, light, jpeg quality
        { "front", 0, 0, 0, 0.6f, 0, 1, 90 },
        { "slanted 60 degrees", 60, 30, 0, 0.7f, 0, 1, 90 },
        { "upside down and turned", 0, 0, 200, 0.6f, 0, 1, 90 },
        { "a quarter of the frame", 0, 0, 30, 0.25f, 0, 1, 90 },
        { "blurred, dim and coarsely saved", 25, 100, 70, 0.5f, 1.5f, 0.35f, 35 },
    };

    [Theory]
    [MemberData(nameof(HardViews))]
    public void Finds_a_picture_where_it_lies_and_nothing_else(string label, float tilt, float axis, float rotation, float size, float blur, float light, int jpeg)
    {
        var (pictures, targets) = Set.Value;
        using var recogniser = new Recogniser();
        // Only picture 1 is drawn, yet all four targets are offered below, so `Assert.Single` also
        // rules out a false match with the other three.
        using var image = Scenery.Frame(pictures[1], new Scenery.View(label, tilt, axis, rotation, size, blur, light, jpeg, Seed: 7), out var truth);
        var found = recogniser.Find(Perspective.ToGray(image), targets);

        var sighting = Assert.Single(found);
        Assert.Same(targets[1], sighting.Target);
        // The corners land near where the picture was drawn: within 5% of its diagonal.
        var diagonal = SKPoint.Distance(truth[0], truth[2]);
        for (var i = 0; i < 4; i++)
        {
            // Corners are compared index by index, so a sighting with the right outline but a
            // turned corner order fails too. With a diagonal of 400 px, each corner may be off by
            // less than 20 px.
            var error = SKPoint.Distance(new SKPoint(sighting.Corners[i].X, sighting.Corners[i].Y), truth[i]);
            Assert.True(error < 0.05f * diagonal, $"{label}: corner {i} is {error:0.0} px off");
        }
    }

    [Fact]
    public void Pictures_of_one_set_are_never_taken_for_one_another()
    {
        // They share frame, caption and palette, so features alone would confuse them.
        var (pictures, targets) = Set.Value;
        using var recogniser = new Recogniser();
        for (var i = 0; i < pictures.Length; i++)
        {
            using var image = Scenery.Frame(pictures[i], new Scenery.View("mixed", 30, 45, 120, 0.5f, 1, 0.6f, 60, Seed: i));
            // The target that belongs to the frame is taken out, so whatever is still found is a
            // mix-up.
            var others = targets.Where((_, k) => k != i).ToArray();
            Assert.Empty(recogniser.Find(Perspective.ToGray(image), others));
        }
    }

    [Fact]
    public void Frames_without_a_picture_and_pictures_that_are_no_picture()
    {
        var (_, targets) = Set.Value;
        using var recogniser = new Recogniser();
        // Three inputs that must give an empty result and not an exception: an even gray frame
        // without features, a frame of only 2 by 2 pixels, and an empty target list.
        Assert.Empty(recogniser.Find(new GrayFrame(Enumerable.Repeat((byte)128, 320 * 240).ToArray(), 320, 240), targets));
        Assert.Empty(recogniser.Find(new GrayFrame(new byte[4], 2, 2), targets));
        Assert.Empty(recogniser.Find(new GrayFrame(new byte[100], 10, 10), []));

        Assert.Throws<InvalidDataException>(() => TargetPicture.FromEncoded("not a picture"u8.ToArray(), "bad"));
        // A 4 by 4 frame needs 16 bytes; 10 are refused in the constructor.
        Assert.Throws<ArgumentException>(() => new GrayFrame(new byte[10], 4, 4));
    }

    [Fact]
    public void Perspective_map_takes_each_corner_where_it_is_asked()
    {
        SKPoint[] to = [new(10, 20), new(300, 5), new(280, 200), new(40, 170)];
        var m = Perspective.Map(new SKRect(0, 0, 600, 450), to);
        // Same order as `to`: clockwise from the top left. Changing the order of one list alone
        // would compare the wrong corners.
        SKPoint[] from = [new(0, 0), new(600, 0), new(600, 450), new(0, 450)];
        for (var i = 0; i < 4; i++)
        {
            var p = m.MapPoint(from[i]);
            Assert.Equal(to[i].X, p.X, 0.01f);
            Assert.Equal(to[i].Y, p.Y, 0.01f);
        }
        // Four corners in one point span no area, so no perspective map exists.
        Assert.Throws<ArgumentException>(() => Perspective.Map(new SKRect(0, 0, 1, 1), [new(0, 0), new(0, 0), new(0, 0), new(0, 0)]));
    }
}

public class GameTargetTests
{
    /// <summary>
    /// The compiler fills `here` with the path of this source file, so callers pass nothing. Two
    /// folders up from it lies the parent of `src`; the test therefore needs the source tree at the
    /// place where it was compiled.
    /// </summary>
    static IEnumerable<string> GameTargets([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        var src = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../src"));
        return Directory.EnumerateFiles(Path.Combine(src, "Ostrevane_Brennock", "ShiBieTu"), "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(src, "Taliro", "StreamingAssets", "ShiBieTu"), "*", SearchOption.AllDirectories))
            .Where(f => f.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
    }

    [Fact]
    public void No_target_of_either_game_is_found_in_another_target_picture()
    {
        var files = GameTargets().ToArray();
        // Without a fixed count, an empty or incomplete folder would let the loop pass unnoticed.
        // Adding or removing a target picture means changing this number.
        Assert.Equal(21, files.Length);
        var targets = files.Select(f => TargetPicture.FromFile(f)).ToArray();
        using var recogniser = new Recogniser();
        for (var i = 0; i < files.Length; i++)
        {
            using var image = SKImage.FromEncodedData(files[i]);
            var others = targets.Where((_, k) => k != i).ToArray();
            var found = recogniser.Find(Perspective.ToGray(image), others);
            Assert.True(found.Count == 0, $"{Path.GetFileName(files[i])} is taken for {string.Join(", ", found.Select(s => s.Target.Name))}");
            // The counterpart to the check above: with its own target back in the list, the
            // picture is found as itself and as nothing else.
            Assert.Same(targets[i], Assert.Single(recogniser.Find(Perspective.ToGray(image), targets)).Target);
        }
    }
}
