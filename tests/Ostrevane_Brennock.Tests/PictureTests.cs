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

    [Fact]
    public void The_painted_map_draws_with_colour_everywhere()
    {
        var map = Pictures.File("map.svg", 650, 1100);
        Save(map.Image, "map");
        using var bitmap = SKBitmap.FromImage(map.Image);
        var transparent = 0;
        for (var y = 0; y < bitmap.Height; y += 25)
            for (var x = 0; x < bitmap.Width; x += 25)
                if (bitmap.GetPixel(x, y).Alpha < 250) transparent++;
        Assert.Equal(0, transparent);
    }
}
