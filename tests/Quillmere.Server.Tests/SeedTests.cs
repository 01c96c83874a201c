/*
 * Starts a server of its own on a minimal catalogue and checks that seeding fills in what the
 * catalogue leaves out. The test writes the catalogue to a temporary folder, builds and starts the
 * server on it, then queries it through an attached Service. Since Attach does not own the server,
 * the test stops it and removes both folders itself.
 */
using System.Text.Json;

namespace Quillmere.Server.Tests;

public sealed class SeedTests
{
    /// <summary>A catalogue with only the required keys and no pictures at all.</summary>
    static readonly object Bare = new
    {
        types = new[] { new { label = "古寺禅院", value = "1" } },
        attractions = Enumerable.Range(1, 4).Select(i => new
        {
            key = $"a{i:D2}",
            name = $"石桥{i}号",
            type = "1",
            intro = "桥下流水，桥上行人。",
            open_time = "全天开放",
            address = "青岚省-澜溪市-古镇区-石桥路",
            location = "119.27,29.72",
            keywords = "石桥",
            audio = i == 1,
        }),
        collections = new[] { new { key = "c01", name = "过桥", intro = "一座接一座。", type = "1", attractions = new[] { "a01", "a02" } } },
        banners = new[] { "banner-1" },
        posts = new[] { new { key = "p01", user = "u01", text = "桥边坐了一下午。", pictures = new[] { "p01-1" }, open = false } },
        demands = new[] { new { key = "d01", user = "u01", title = "找人同游", content = "周末一起走走。", price = "0", contact = "留言", finished = false } },
        users = new[]
        {
            new { key = "u01", phone = "13800000001", name = "阿禾", gender = 2, signature = "开茶铺的。" },
            new { key = "u02", phone = "13800000000", name = "山野拾光", gender = 1, signature = "拍云。" },
        },
        scripts = new[] { new { key = "taliro", name = "听钟", game = "Taliro", intro = "钟声停了。" } },
    };

    [Fact]
    public async Task A_bare_catalogue_without_pictures_still_seeds_a_complete_shop_window()
    {
        var sample = Directory.CreateTempSubdirectory("quillmere-sample-").FullName;
        var data = Directory.CreateTempSubdirectory("quillmere-seed-").FullName;
        // Must be written before the server is built, as SampleDir points to this folder.
        await File.WriteAllTextAsync(Path.Combine(sample, "catalogue.json"), JsonSerializer.Serialize(Bare));
        var app = await ServerHost.BuildAsync(new ServerOptions { DataDir = data, SampleDir = sample }, 0);
        await app.StartAsync();
        try
        {
            // Attach also needs the data folder, because signing in reads the SMS code from the
            // outbox there.
            var s = Service.Attach(data, ServerHost.BaseUrl(app));
            var scenes = await s.GetAsync("/s/attraction?page=1&page_size=100");
            Assert.True(scenes.Total >= 3);
            var cover = scenes.Items[0].GetProperty("cover").GetString()!;
            // The catalogue folder holds no picture, yet the cover must load. It is an absolute
            // address, so it goes to the plain client; GetAsync on Service would put the base
            // address in front.
            Assert.Equal(200, (int)(await s.Http.GetAsync(cover)).StatusCode);
            // This author is not among the catalogue's users, so the seeding supplies it.
            Assert.Equal("游方编辑部", scenes.Items[^1].GetProperty("user").GetProperty("name").GetString());

            // The number of u02 in the catalogue. Its only post belongs to u01, so the posts found
            // below for each status are added by the seeding.
            var (token, _) = await s.SignInAsync("13800000000");
            foreach (var status in new[] { 0, 1, 2 })
            {
                Assert.Equal(1, (await s.GetAsync($"/s/attraction/own?page=1&page_size=10&status={status}&title=", token)).Total);
                Assert.True((await s.GetAsync($"/s/moments/list?page=1&page_size=10&follow=False&own=True&status={status}&open=-1", token)).Total >= 1);
            }
            Assert.True((await s.GetAsync("/s/moments/list?page=1&page_size=10&follow=True&own=False&status=1&open=-1", token)).Total >= 1);
            // Only the HTTP status is checked: a picture is not JSON, and reading Status from such
            // an answer would throw.
            Assert.Equal(200, (await s.GetAsync("/tindrel/avatar/default1/nv.png")).Http);
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // Pooled connections can keep the database file open after the server stops, which
            // makes deleting the folder fail on some systems.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(sample, true);
            Directory.Delete(data, true);
        }
    }
}
