/*
 * Checks against a running service who may see, change and delete posts, attractions and
 * collections. Each test signs in users, sends requests through the shared Service and asserts on
 * the JSON envelope, where a refusal shows as a false status. Three tests use fresh phone numbers,
 * so exact lists of a user's own items hold although the server and its data are shared; the
 * fourth reads the seeded sample account. Within a test the order matters: refused attempts come
 * before the owner's successful call, which would otherwise change what is being refused.
 */
using System.Text.Json;

namespace Quillmere.Server.Tests;

/// <summary>
/// The collection name ties this class to the SharedService fixture. xUnit then passes in the one
/// instance and does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection("service")]
public sealed class OwnershipTests(SharedService shared)
{
    readonly Service _s = shared.Service;

    /// <summary>
    /// Takes an id from the service first, creates the post under it, then attaches each picture by
    /// sending that id as data_id. The wire field "open" is true for a private post, the reverse of
    /// how it reads. A failed step fails the calling test here, so a returned id stands for a
    /// complete post.
    /// </summary>
    async Task<string> PostAsync(string token, string content, bool secret, int pictures = 0)
    {
        var id = await _s.NewIdAsync();
        var post = await _s.PostJsonAsync("/s/moments", new { id, content, position = "", open = secret }, token);
        Assert.True(post.Status, post.ToString());
        for (var i = 0; i < pictures; i++)
            Assert.True((await _s.UploadAsync("/s/moments/file_upload", Pictures.Jpeg(), token, ("data_type", "atlas"), ("data_id", id))).Status);
        return id;
    }

    /// <summary>
    /// With open=1 the list holds private posts, with 0 public ones, and with -1 both; status=-1
    /// likewise leaves posts in whatever their state. Only one page of 100 is requested, so looking
    /// for a post in the public feed relies on it being among the first 100.
    /// </summary>
    static string Feed(bool own, int status, int open) =>
        $"/s/moments/list?page=1&page_size=100&follow=False&own={(own ? "True" : "False")}&status={status}&open={open}";

    [Fact]
    public async Task Private_posts_show_to_their_author_only()
    {
        var (alice, _) = await _s.SignInAsync(shared.NewPhone());
        var (bob, _) = await _s.SignInAsync(shared.NewPhone());
        var secret = await PostAsync(alice, "只给自己看", secret: true);
        var open = await PostAsync(alice, "大家好", secret: false, pictures: 2);

        var bobSees = (await _s.GetAsync(Feed(false, 1, -1), bob)).Ids;
        Assert.Contains(open, bobSees);
        Assert.DoesNotContain(secret, bobSees);
        // Asking for private posts outright, or asking without a token, must not get round the
        // rule.
        Assert.DoesNotContain(secret, (await _s.GetAsync(Feed(false, 1, 1), bob)).Ids);
        Assert.DoesNotContain(secret, (await _s.GetAsync(Feed(false, 1, -1), null)).Ids);

        Assert.Equal([secret], (await _s.GetAsync(Feed(true, 1, 1), alice)).Ids);
        // The private post was created first and comes second, so this also fixes the order as
        // newest first.
        Assert.Equal([open, secret], (await _s.GetAsync(Feed(true, 1, -1), alice)).Ids);
        // Single() throws unless the public post is the only match, and its two images show that
        // the uploads reached it.
        var card = (await _s.GetAsync(Feed(true, 1, 0), alice)).Items.Single();
        Assert.Equal(2, card.GetProperty("images").GetArrayLength());
        Assert.DoesNotContain(open, (await _s.GetAsync(Feed(true, 1, -1), bob)).Ids);
        // Knowing the id of a private post is not enough to like it.
        Assert.False((await _s.SendAsync(HttpMethod.Put, "/s/moments/like/" + secret, bob)).Status);
    }

    [Fact]
    public async Task Only_the_owner_deletes_uploads_and_binds()
    {
        var (alice, _) = await _s.SignInAsync(shared.NewPhone());
        var (bob, _) = await _s.SignInAsync(shared.NewPhone());
        var post = await PostAsync(alice, "我的动态", secret: false);
        // Both delete attempts send this same body, so only the token decides between refusal and
        // success.
        var remove = JsonSerializer.Serialize(new { id = post });

        Assert.False((await _s.JsonAsync(HttpMethod.Delete, "/s/moments", remove, bob)).Status);
        Assert.False((await _s.UploadAsync("/s/moments/file_upload", Pictures.Jpeg(), bob, ("data_type", "atlas"), ("data_id", post))).Status);
        // Read back as the owner, because a refusal alone would not show that the post survived.
        Assert.Contains(post, (await _s.GetAsync(Feed(true, -1, -1), alice)).Ids);

        // An id belongs to the first user who uses it.
        var sceneId = await _s.NewIdAsync();
        Assert.True((await _s.UploadAsync("/s/attraction/file_upload", Pictures.Jpeg(), alice, ("data_type", "cover"), ("data_id", sceneId))).Status);
        Assert.False((await _s.UploadAsync("/s/attraction/file_upload", Pictures.Jpeg(), bob, ("data_type", "cover"), ("data_id", sceneId))).Status);

        var book = await _s.NewIdAsync();
        Assert.True((await _s.PostJsonAsync("/s/attraction_book", new { id = book, name = "周末去处", cover = "", is_public = true }, alice)).Status);
        // Alice has published no attraction in this test, so this one is somebody else's. Binding
        // depends on owning the collection, not the attraction.
        var scene = (await _s.GetAsync("/s/attraction?page=1&page_size=1")).Ids[0];
        var bind = JsonSerializer.Serialize(new { id = book, attraction_ids = scene });
        Assert.False((await _s.JsonAsync(HttpMethod.Put, "/s/attraction_book/bind", bind, bob)).Status);
        Assert.True((await _s.JsonAsync(HttpMethod.Put, "/s/attraction_book/bind", bind, alice)).Status);
        // Binding the same attraction again succeeds, and the exact list below shows that it is
        // still held once.
        Assert.True((await _s.JsonAsync(HttpMethod.Put, "/s/attraction_book/bind", bind, alice)).Status);
        var inBook = await _s.GetAsync($"/s/attraction?page=1&page_size=10&book_id={book}");
        Assert.Equal([scene], inBook.Ids);
        // A collection without a cover of its own shows its first attraction's.
        var mine = (await _s.GetAsync("/s/attraction_book/own?page=1&page_size=10&name=", alice)).Items.Single();
        Assert.Equal(inBook.Items[0].GetProperty("cover").GetString(), mine.GetProperty("cover").GetString());
        // Only its owner takes a collection down, and its bindings go with it.
        Assert.False((await _s.SendAsync(HttpMethod.Delete, "/s/attraction_book/own/" + book, bob)).Status);
        Assert.True((await _s.SendAsync(HttpMethod.Delete, "/s/attraction_book/own/" + book, alice)).Status);
        Assert.Empty((await _s.GetAsync("/s/attraction_book/own?page=1&page_size=10&name=", alice)).Ids);
        Assert.Empty((await _s.GetAsync($"/s/attraction?page=1&page_size=10&book_id={book}")).Ids);

        Assert.True((await _s.JsonAsync(HttpMethod.Delete, "/s/moments", remove, alice)).Status);
        Assert.DoesNotContain(post, (await _s.GetAsync(Feed(true, -1, -1), alice)).Ids);
    }

    [Fact]
    public async Task An_attraction_arrives_files_first_and_is_published_at_once()
    {
        var (alice, _) = await _s.SignInAsync(shared.NewPhone());
        var (bob, _) = await _s.SignInAsync(shared.NewPhone());
        var id = await _s.NewIdAsync();
        // Returns the address the service gave the stored file; the publish request must send
        // these addresses back. GetProperty throws if a refused upload has no url.
        string Upload(Answer a) => a.Data.GetProperty("url").GetString()!;
        var cover = Upload(await _s.UploadAsync("/s/attraction/file_upload", Pictures.Jpeg(), alice, ("data_type", "cover"), ("data_id", id)));
        var bg = Upload(await _s.UploadAsync("/s/attraction/file_upload", Pictures.Jpeg(), alice, ("data_type", "background"), ("data_id", id)));
        // An anonymous object, so "with" below can copy it with one field changed and leave the
        // rest valid.
        var body = new
        {
            id,
            background = bg,
            cover,
            name = "溪畔小亭",
            latitude = 29.7f,
            longitude = 119.3f,
            address = "青岚省澜溪市",
            address_detail = "溪畔路9号",
            introduce = "一座小亭。",
            music_path = "",
            attraction_type_ids = "4,2",
            keyword_ids = "",
        };
        // Alice's uploads have already claimed the id, so Bob is refused although no attraction
        // exists yet. After her publish, the refusal could just as well come from the id being
        // taken.
        Assert.False((await _s.PostJsonAsync("/s/attraction", body, bob)).Status);
        // Only the cover differs from the accepted body: a picture address outside the service is
        // refused.
        Assert.False((await _s.PostJsonAsync("/s/attraction", body with { cover = "http://elsewhere.example/x.jpg" }, alice)).Status);
        var made = await _s.PostJsonAsync("/s/attraction", body, alice);
        Assert.True(made.Status, made.ToString());
        // An id can be published once; repeating the request is refused even for its owner.
        Assert.False((await _s.PostJsonAsync("/s/attraction", body, alice)).Status);

        var published = await _s.GetAsync("/s/attraction/own?page=1&page_size=10&status=1&title=", alice);
        Assert.Equal([id], published.Ids);
        Assert.Empty((await _s.GetAsync("/s/attraction/own?page=1&page_size=10&status=1&title=", bob)).Ids);
        var detail = await _s.GetAsync("/s/attraction/" + id);
        Assert.Equal(cover, detail.Data.GetProperty("cover").GetString());
        // The comma-separated "4,2" comes back as two entries.
        Assert.Equal(2, detail.Data.GetProperty("attraction_type").GetArrayLength());

        Assert.False((await _s.SendAsync(HttpMethod.Delete, "/s/attraction/own/" + id, bob)).Status);
        Assert.True((await _s.SendAsync(HttpMethod.Delete, "/s/attraction/own/" + id, alice)).Status);
        Assert.False((await _s.GetAsync("/s/attraction/" + id)).Status);
    }

    [Fact]
    public async Task Sample_account_owns_items_in_every_review_state()
    {
        var (token, _) = await shared.SampleAsync();
        foreach (var status in new[] { 0, 1, 2 })
        {
            var own = await _s.GetAsync($"/s/attraction/own?page=1&page_size=10&status={status}&title=", token);
            Assert.True(own.Total >= 1, $"status {status}");
            var posts = await _s.GetAsync(Feed(true, status, -1), token);
            Assert.True(posts.Total >= 1, $"posts {status}");
        }
        var unpublished = (await _s.GetAsync("/s/attraction/own?page=1&page_size=10&status=0&title=", token)).Ids[0];
        // The same id is refused without a token and served to its owner, so the review state
        // hides the item from others only.
        Assert.False((await _s.GetAsync("/s/attraction/" + unpublished)).Status);
        Assert.True((await _s.GetAsync("/s/attraction/" + unpublished, token)).Status);
        var follow = await _s.GetAsync("/s/moments/list?page=1&page_size=100&follow=True&own=False&status=1&open=-1", token);
        Assert.True(follow.Total >= 1);
        // The followed feed must leave out the account's own posts. An empty list would pass this
        // check, hence the total asserted before it.
        Assert.DoesNotContain(follow.Items, p => p.GetProperty("user_name").GetString() == "山野拾光");
    }
}
