/*
 * Sends sixteen users' likes for one scene at the same moment, checks that the counter gains
 * exactly sixteen, then sends them again to bring it back.
 */
namespace Quillmere.Server.Tests;

[Collection("service")]
public sealed class ConcurrencyTests(SharedService shared)
{
    readonly Service _s = shared.Service;

    [Fact]
    public async Task Simultaneous_likes_all_count()
    {
        var users = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => _s.SignInAsync(shared.NewPhone())));
        // The service is shared, so the scene's present count is the baseline instead of an
        // assumed zero.
        var scene = (await _s.GetAsync("/s/attraction?page=7&page_size=1")).Items[0];
        var id = scene.GetProperty("id").GetString()!;
        var before = scene.GetProperty("like").GetInt32();
        var answers = await Task.WhenAll(users.Select(u => _s.SendAsync(HttpMethod.Put, "/s/attraction/like/" + id, u.Token)));
        Assert.All(answers, a => Assert.True(a.Status, a.ToString()));
        var after = (await _s.GetAsync("/s/attraction/" + id)).Data.GetProperty("like").GetInt32();
        Assert.Equal(before + users.Length, after);
        var liked = await _s.GetAsync("/s/attraction/" + id, users[3].Token);
        Assert.True(liked.Data.GetProperty("is_like").GetBoolean());
        // A repeated PUT takes the like back, so the shared scene ends at the count it began with.
        await Task.WhenAll(users.Select(u => _s.SendAsync(HttpMethod.Put, "/s/attraction/like/" + id, u.Token)));
        Assert.Equal(before, (await _s.GetAsync("/s/attraction/" + id)).Data.GetProperty("like").GetInt32());
    }
}
