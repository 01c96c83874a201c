/*
 * Checks text drawing by counting pixels in captured frames. Each test puts labels on a light
 * panel, steps the driver, captures the screen and counts matching pixels in a band 30 rows high.
 */
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Quillmere.Platform.Tests;

public class TextLookTests
{
    [Fact]
    public void Single_line_and_brush_texts_draw_ink()
    {
        using var d = new Driver();
        var kit = new Kit(Theme.Light);
        d.Host.Scenes.Register("T", () =>
        [
            kit.Screen("S", 0, kit.Panel("Bg"),
                kit.Label("One", "请输入昵称").With(o => o.GetComponent<Text>()!.Wrap = false).At(0.5f, 0.8f).Size(600, 64),
                kit.Title("Brush", "山门初见").At(0.5f, 0.5f).Size(600, 80)),
        ]);
        d.Host.Scenes.LoadNow("T");
        d.Step();
        // When the environment variable is unset this passes null, as the other test does. Setting
        // it hands the capture a path.
        var img = d.Capture(Environment.GetEnvironmentVariable("QUILLMERE_DEBUG_PNG"));
        using var bmp = SkiaSharp.SKBitmap.FromImage(img);
        int Dark(float fy)
        {
            var n = 0;
            // Layout fractions rise from the bottom while bitmap rows run from the top, so 0.8
            // becomes roughly row 200 in an image 1000 high.
            var y = (int)(bmp.Height * (1 - fy));
            for (var yy = y - 15; yy < y + 15; yy++)
                for (var x = 0; x < bmp.Width; x++)
                    if (bmp.GetPixel(x, yy).Red < 120) n++;
            return n;
        }
        Assert.True(Dark(0.8f) > 50, "single line text drew nothing");
        Assert.True(Dark(0.5f) > 50, "brush text drew nothing");
    }

    [Fact]
    public void A_new_colour_is_drawn_at_once()
    {
        using var d = new Driver();
        var kit = new Kit(Theme.Light);
        d.Host.Scenes.Register("T", () => [kit.Screen("S", 0, kit.Panel("Bg"), kit.Label("One", "全部全部全部").At(0.5f, 0.5f).Size(600, 64))]);
        var text = d.Host.Scenes.LoadNow("T").Roots[0].Find("One")!.GetComponent<Text>()!;
        int Red()
        {
            // Stepping inside the counter means a colour change gets exactly one frame to appear
            // before it is measured.
            d.Step();
            using var bmp = SkiaSharp.SKBitmap.FromImage(d.Capture(null));
            var n = 0;
            for (var y = bmp.Height / 2 - 15; y < bmp.Height / 2 + 15; y++)
                for (var x = 0; x < bmp.Width; x++)
                    if (bmp.GetPixel(x, y) is { Red: > 150, Green: < 90 }) n++;
            return n;
        }
        // The zero before the change proves that red pixels counted later come from the recoloured
        // text.
        Assert.Equal(0, Red());
        text.Colour = Drawing.Colour.Hex("#B5382A");
        Assert.True(Red() > 50, "the text kept its old colour");
    }
}
