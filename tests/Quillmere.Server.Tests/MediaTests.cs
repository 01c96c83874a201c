/*
 * Checks how the service hands out pictures, music and game packages: the addresses it writes, the
 * hosts it accepts, the resizing and the upload limits. Some tests upload as a user would; others
 * write files straight into the data folder, to get past the upload checks or to set exact
 * content. Resized pictures are requested through the x-oss-process query and decoded with
 * SkiaSharp to check their size or colours. Where memory matters, PeakResident is started just
 * before the requests and read before the test decodes anything itself.
 */
using Quillmere.Testing;
namespace Quillmere.Server.Tests;

[Collection("service")]
public sealed class MediaTests(SharedService shared)
{
    readonly Service _s = shared.Service;

    async Task<string> CoverAsync() =>
        (await _s.GetAsync("/s/attraction?page=5&page_size=1")).Items[0].GetProperty("cover").GetString()!;

    [Theory]
    [InlineData("localhost")]
    [InlineData("127.0.0.1")]
    public async Task Picture_urls_come_from_the_service_address_whatever_host_is_named(string host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _s.Url + "/s/attraction?page=5&page_size=1");
        // Only the Host header changes; the connection still goes to the service's own address.
        request.Headers.Host = host + ":" + new Uri(_s.Url).Port;
        using var response = await _s.Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        Assert.Contains($"\"cover\":\"{_s.Url}/f/", text);
        Assert.DoesNotContain("localhost", text);
    }

    [Theory]
    [InlineData("rebound.example.com")]
    [InlineData("127.0.0.1.nip.io")]
    [InlineData("")]
    public async Task Requests_naming_a_foreign_host_are_refused(string host)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _s.Url + "/s/attraction?page=1&page_size=1");
        // Added without validation so that HttpClient passes on an empty name too.
        request.Headers.TryAddWithoutValidation("Host", host);
        using var response = await _s.Http.SendAsync(request);
        Assert.Equal(400, (int)response.StatusCode);
        // For an empty host the check looks for a cover field instead, because every string
        // contains the empty string.
        Assert.DoesNotContain(host.Length > 0 ? host : "\"cover\"", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// An allowed width stays as it is, 301 goes up to 400, 10 goes up to 100, and 999999 comes
    /// down to 800.
    /// </summary>
    [Theory]
    [InlineData(300, 300)]
    [InlineData(301, 400)]
    [InlineData(999999, 800)]
    [InlineData(10, 100)]
    public async Task Resized_pictures_snap_to_allowed_widths_and_are_made_once(int asked, int served)
    {
        var cover = await CoverAsync();
        var url = $"{cover}?x-oss-process=image/resize,w_{asked}/quality,q_35";
        var first = await _s.Http.GetByteArrayAsync(url);
        using (var bitmap = SkiaSharp.SKBitmap.Decode(first))
            Assert.Equal(served, bitmap.Width);
        // Records the cached files and their write times after the first request. The second must
        // return the same bytes without rewriting a file or adding one, which shows that the copy
        // was reused.
        var cached = Directory.GetFiles(Path.Combine(_s.DataDir, "cache"), "*", SearchOption.AllDirectories);
        var stamps = cached.Select(File.GetLastWriteTimeUtc).ToList();
        var again = await _s.Http.GetByteArrayAsync(url);
        Assert.Equal(first, again);
        Assert.Equal(stamps, cached.Select(File.GetLastWriteTimeUtc).ToList());
        Assert.Equal(cached.Length, Directory.GetFiles(Path.Combine(_s.DataDir, "cache"), "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public async Task Huge_pictures_are_refused_and_resizing_many_at_once_stays_within_a_bound()
    {
        var (token, _) = await _s.SignInAsync(shared.NewPhone());
        // A few hundred kilobytes as PNG, 40 megapixels once decoded.
        var poster = await _s.UploadAsync("/u/upload_avatar", Pictures.Png(8192, 4882), token);
        Assert.False(poster.Status, poster.ToString());
        Assert.Equal("图片过大，请选择不超过1600万像素的图片", poster.Msg);

        var urls = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            // 4000 × 4000 is exactly 16 million pixels, so a picture right at the limit is still
            // accepted.
            var up = await _s.UploadAsync("/u/upload_avatar", Pictures.Png(4000, 4000), token);
            Assert.True(up.Status, up.ToString());
            urls.Add(up.Data.GetProperty("url").GetString()!);
        }
        var widths = new[] { 100, 150, 200, 300, 400, 600, 800, 1080 };
        // Started after the uploads, so that their memory is not charged to the resizing.
        using var peak = PeakResident.Start();
        // Answers come in request order: eight widths of the first picture, then eight of the
        // second. Answer 9 therefore has width index 9 % 8 = 1, or 150, and the square source
        // makes the height equal.
        var answers = await Task.WhenAll(urls.SelectMany(u => widths.Select(w =>
            _s.Http.GetByteArrayAsync($"{u}?x-oss-process=image/resize,w_{w}/quality,q_35"))));
        var added = peak.AddedMegabytes();
        for (var i = 0; i < answers.Length; i++)
        {
            using var bitmap = SkiaSharp.SKBitmap.Decode(answers[i]);
            Assert.Equal((widths[i % widths.Length], widths[i % widths.Length]), (bitmap.Width, bitmap.Height));
        }
        // Decoded all at once, the sixteen would take more than a gigabyte.
        Assert.True(added < 400, $"resizing added {added:0} MB");
    }

    /// <summary>Silent MPEG-1 Layer III frames at 48 kHz stereo and 32 kbit/s, 96 bytes each.</summary>
    static byte[] SilentFrames(int frames)
    {
        // 144 × 32,000 / 48,000 gives the 96 bytes of a frame. Only the header bytes are set; the
        // rest stays zero, which plays as silence.
        var bytes = new byte[frames * 96];
        for (var i = 0; i < frames; i++)
            (bytes[i * 96], bytes[i * 96 + 1], bytes[i * 96 + 2]) = (0xFF, 0xFB, 0x14);
        return bytes;
    }

    [Fact]
    public async Task Music_longer_than_the_app_plays_is_refused_at_upload()
    {
        var (token, _) = await _s.SignInAsync(shared.NewPhone());
        async Task<Answer> Music(byte[] bytes) =>
            await _s.UploadAsync("/s/attraction/file_upload", bytes, token, ("data_type", "music"), ("data_id", await _s.NewIdAsync()));
        // 3.6 MB of silence that would decode to fifteen minutes of stereo.
        var hostile = await Music(SilentFrames(37_500));
        Assert.Equal((false, "音频过长，请上传三分钟以内的音频"), (hostile.Status, hostile.Msg));
        // Begins like a frame header, but the rest is scrambled by multiplication, giving the same
        // bytes on each run. Only the refusal is checked, not its wording.
        var noise = await Music([0xFF, 0xFB, .. Enumerable.Range(0, 5000).Select(i => (byte)(i * 2654435761u >> 24))]);
        Assert.False(noise.Status, noise.ToString());
        var music = await Music(SilentFrames(500));
        Assert.True(music.Status, music.ToString());
        Assert.EndsWith(".mp3", music.Data.GetProperty("url").GetString());
    }

    [Fact]
    public async Task A_large_jpeg_is_scaled_as_it_is_decoded()
    {
        var name = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()) + ".jpg";
        // Placed directly in the files folder, because 48 megapixels would be refused at upload.
        await File.WriteAllBytesAsync(Path.Combine(_s.DataDir, "files", name), Pictures.Jpeg(8000, 6000));
        using var peak = PeakResident.Start();
        var jpeg = await _s.Http.GetByteArrayAsync($"{_s.Url}/f/{name}?x-oss-process=image/resize,w_300/quality,q_35");
        var added = peak.AddedMegabytes();
        using var bitmap = SkiaSharp.SKBitmap.Decode(jpeg);
        // The height follows the width: 300 × 6000 / 8000 = 225.
        Assert.Equal((300, 225), (bitmap.Width, bitmap.Height));
        // Decoded in full at four bytes a pixel, the picture would need about 192 MB, so the bound
        // holds only if it is reduced while being decoded.
        Assert.True(added < 100, $"one resize added {added:0} MB");
    }

    [Fact]
    public async Task A_scaled_copy_keeps_the_picture_and_lays_transparency_on_paper()
    {
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(1600, 800));
        surface.Canvas.Clear(SkiaSharp.SKColors.Transparent);
        // Red fills the left half and the right half stays transparent. At width 400 the border
        // lies at x = 200, so the pixels read at 100 and 300 are well inside their halves.
        using (var red = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0xB5, 0x38, 0x2A) })
            surface.Canvas.DrawRect(0, 0, 800, 800, red);
        using var png = surface.Snapshot().Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        var name = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray()) + ".png";
        await File.WriteAllBytesAsync(Path.Combine(_s.DataDir, "files", name), png.ToArray());
        var jpeg = await _s.Http.GetByteArrayAsync($"{_s.Url}/f/{name}?x-oss-process=image/resize,w_400/quality,q_80");
        using var bitmap = SkiaSharp.SKBitmap.Decode(jpeg);
        Assert.Equal((400, 200), (bitmap.Width, bitmap.Height));
        // The three channel differences together may reach 23, since JPEG does not keep colours
        // exactly.
        static void Near(SkiaSharp.SKColor want, SkiaSharp.SKColor got) =>
            Assert.True(Math.Abs(want.Red - got.Red) + Math.Abs(want.Green - got.Green) + Math.Abs(want.Blue - got.Blue) < 24, $"{got} is not {want}");
        Near(new SkiaSharp.SKColor(0xB5, 0x38, 0x2A), bitmap.GetPixel(100, 100));
        // JPEG has no transparency, so the empty half must show this paper colour.
        Near(new SkiaSharp.SKColor(0xF6, 0xF1, 0xE7), bitmap.GetPixel(300, 100));
    }

    /// <summary>
    /// Covers a width that is no number, one too large for a 32-bit integer, and an operation other
    /// than resize. Unlike 999999, which is brought down to an allowed width, these are rejected.
    /// </summary>
    [Theory]
    [InlineData("image/resize,w_abc/quality,q_35")]
    [InlineData("image/resize,w_99999999999999/quality,q_35")]
    [InlineData("image/crop,w_300")]
    public async Task Odd_image_queries_are_a_bad_request(string process)
    {
        var response = await _s.Http.GetAsync($"{await CoverAsync()}?x-oss-process={Uri.EscapeDataString(process)}");
        Assert.Equal(400, (int)response.StatusCode);
    }

    [Fact]
    public async Task Game_packages_are_served_from_the_public_folder()
    {
        var bundle = Path.Combine(_s.DataDir, "public", "Android", "Bundle", "taliro");
        // The files are written while the service is running and must be served without a restart.
        await File.WriteAllBytesAsync(bundle, [1, 2, 3, 4]);
        await File.WriteAllBytesAsync(Path.Combine(_s.DataDir, "public", "Android", "Assembly", "taliro.dll.bytes"), [5, 6]);
        Assert.Equal([1, 2, 3, 4], await _s.Http.GetByteArrayAsync(_s.Url + "/Quillmere/Quillmere/Resources/Android/Bundle/taliro"));
        // The short path reaches the same public folder as the long one above.
        Assert.Equal([5, 6], await _s.Http.GetByteArrayAsync(_s.Url + "/Android/Assembly/taliro.dll.bytes"));
        Assert.Equal(404, (int)(await _s.Http.GetAsync(_s.Url + "/Android/Bundle/brennock")).StatusCode);
    }
}
