/*
 * Runs a real service against a temporary data folder and follows one user's uploads through
 * refusal at the quota, release by use, and the sweep. The steps share the list of upload
 * addresses and a file count taken beforehand, so their order matters: index 0 becomes the used
 * picture, and the later ones must vanish.
 */
using System.Text.Json;
using Quillmere.Server.Media;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Tests;

public sealed class UploadQuotaTests
{
    [Fact]
    public async Task Unused_uploads_are_held_to_a_quota_and_removed_after_their_lifetime()
    {
        ServerOptions? options = null;
        // The callback keeps the options in a local so that the store built for the sweep below
        // runs with the same quota and lifetime as the service.
        await using var s = await Service.StartAsync(dir => options = new ServerOptions { DataDir = dir, MaxUnusedUploads = 3, UnusedUploadLifetime = TimeSpan.Zero });
        var (token, id) = await s.SignInAsync("13912345600");
        int Files() => Directory.GetFiles(Path.Combine(s.DataDir, "files")).Length;
        var before = Files();

        var urls = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var up = await s.UploadAsync("/u/upload_avatar", Pictures.Jpeg(300, 300), token);
            Assert.True(up.Status, up.ToString());
            urls.Add(up.Data.GetProperty("url").GetString()!);
        }
        var over = await s.UploadAsync("/u/upload_avatar", Pictures.Jpeg(300, 300), token);
        Assert.False(over.Status);
        Assert.Equal(FileStore.OverQuota, over.Msg);
        // The quota spans both upload routes: three avatars also block an atlas picture.
        var atlas = await s.UploadAsync("/s/attraction/file_upload", Pictures.Jpeg(), token, ("data_type", "atlas"), ("data_id", await s.NewIdAsync()));
        Assert.Equal(FileStore.OverQuota, atlas.Msg);
        // Neither refused upload may leave a file behind.
        Assert.Equal(before + 3, Files());

        // Taking one as the head image uses it, which makes room for another.
        var profile = JsonSerializer.Serialize(new { id, avatar = urls[0], name = "溪边人", gender = 0, u_type = 0 });
        Assert.True((await s.JsonAsync(HttpMethod.Put, "/u/user_info", profile, token)).Status);
        var again = await s.UploadAsync("/u/upload_avatar", Pictures.Jpeg(300, 300), token);
        Assert.True(again.Status, again.ToString());
        urls.Add(again.Data.GetProperty("url").GetString()!);
        // Requests a resized version of a picture due for removal, so the cache check below has a
        // copy to look for.
        await s.Http.GetByteArrayAsync(urls[1] + "?x-oss-process=image/resize,w_100/quality,q_35");

        await Task.Delay(1100);
        var removed = await new FileStore(new Database(Path.Combine(s.DataDir, "quillmere.db")), options!).SweepAsync();
        // Four uploads succeeded and one is in use, so three go and one stays above the starting
        // count.
        Assert.Equal(3, removed);
        Assert.Equal(before + 1, Files());
        var copies = Directory.GetFiles(Path.Combine(s.DataDir, "cache"), "*", SearchOption.AllDirectories);
        // Cached copies are matched by the upload's file name, the part of its address after the
        // last slash, anywhere in their path.
        Assert.DoesNotContain(copies, f => urls.Skip(1).Any(u => f.Contains(u[(u.LastIndexOf('/') + 1)..])));
        foreach (var gone in urls.Skip(1))
            Assert.Equal(404, (int)(await s.Http.GetAsync(gone)).StatusCode);
        Assert.Equal(200, (int)(await s.Http.GetAsync(urls[0])).StatusCode);
        // The sample pictures have no owner and stay.
        var cover = (await s.GetAsync("/s/attraction?page=1&page_size=1")).Items[0].GetProperty("cover").GetString()!;
        Assert.Equal(200, (int)(await s.Http.GetAsync(cover)).StatusCode);
    }
}
