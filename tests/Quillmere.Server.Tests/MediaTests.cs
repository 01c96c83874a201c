namespace Quillmere.Server.Tests;

[Collection("service")]
public sealed class MediaTests(SharedService shared)
{
    readonly Service _s = shared.Service;

    async Task<string> CoverAsync() =>
        (await _s.GetAsync("/s/attraction?page=5&page_size=1")).Items[0].GetProperty("cover").GetString()!;

    [Fact]
    public async Task Stored_urls_follow_the_host_that_asked()
    {
        var cover = await CoverAsync();
        Assert.StartsWith(_s.Url + "/f/", cover);
        var viaLocalhost = await _s.Http.GetStringAsync(_s.Url.Replace("127.0.0.1", "localhost") + "/s/attraction?page=5&page_size=1");
        Assert.Contains("http://localhost:", viaLocalhost);
        Assert.DoesNotContain("127.0.0.1", viaLocalhost);
    }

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
        var cached = Directory.GetFiles(Path.Combine(_s.DataDir, "cache"), "*", SearchOption.AllDirectories);
        var stamps = cached.Select(File.GetLastWriteTimeUtc).ToList();
        var again = await _s.Http.GetByteArrayAsync(url);
        Assert.Equal(first, again);
        Assert.Equal(stamps, cached.Select(File.GetLastWriteTimeUtc).ToList());
        Assert.Equal(cached.Length, Directory.GetFiles(Path.Combine(_s.DataDir, "cache"), "*", SearchOption.AllDirectories).Length);
    }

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
        await File.WriteAllBytesAsync(bundle, [1, 2, 3, 4]);
        await File.WriteAllBytesAsync(Path.Combine(_s.DataDir, "public", "Android", "Assembly", "taliro.dll.bytes"), [5, 6]);
        Assert.Equal([1, 2, 3, 4], await _s.Http.GetByteArrayAsync(_s.Url + "/Quillmere/Quillmere/Resources/Android/Bundle/taliro"));
        Assert.Equal([5, 6], await _s.Http.GetByteArrayAsync(_s.Url + "/Android/Assembly/taliro.dll.bytes"));
        Assert.Equal(404, (int)(await _s.Http.GetAsync(_s.Url + "/Android/Bundle/brennock")).StatusCode);
    }
}
