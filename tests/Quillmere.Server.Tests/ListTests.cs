/*
 * Exercises the list routes: paging, filters, per-user flags, history, collections and the sample
 * content present at first start. The tests share one service, so they sign in new users, compare
 * against counts read beforehand and undo their likes and collects. Ids found in a list are passed
 * on to detail or action routes, and the list is then read again to see the effect. Some tests use
 * the sample user's token, because they need content that only that account owns.
 */
namespace Quillmere.Server.Tests;

[Collection("service")]
public sealed class ListTests(SharedService shared)
{
    readonly Service _s = shared.Service;

    /// <summary>
    /// Carries each filter with an empty value, which must count as no filter at all.
    /// </summary>
    const string Scenes = "/s/attraction?name=&keyword_id=&type_id=&book_id=&attraction_id=&ranked=0&keyword=";

    [Fact]
    public async Task A_page_read_again_after_a_like_shows_the_like_to_its_user_only()
    {
        var (fan, other) = (await _s.SignInAsync(shared.NewPhone()), await _s.SignInAsync(shared.NewPhone()));
        const string Page = "/s/attraction?page=5&page_size=1";
        var before = (await _s.GetAsync(Page, fan.Token)).Items[0];
        // Both users read the page before the like, so an outdated copy kept for either would show
        // up in the second reading.
        await _s.GetAsync(Page, other.Token);
        Assert.False(before.GetProperty("is_like").GetBoolean());
        var liked = await _s.SendAsync(HttpMethod.Put, "/s/attraction/like/" + before.GetProperty("id").GetString(), fan.Token);
        Assert.True(liked.Status, liked.ToString());
        var mine = (await _s.GetAsync(Page, fan.Token)).Items[0];
        var theirs = (await _s.GetAsync(Page, other.Token)).Items[0];
        Assert.True(mine.GetProperty("is_like").GetBoolean());
        Assert.False(theirs.GetProperty("is_like").GetBoolean());
        // The count is common to all readers and rises for the other user too; only the is_like
        // flag is personal.
        Assert.Equal(before.GetProperty("like").GetInt32() + 1, theirs.GetProperty("like").GetInt32());
        // The second PUT removes the like, leaving the shared scene as it was.
        await _s.SendAsync(HttpMethod.Put, "/s/attraction/like/" + before.GetProperty("id").GetString(), fan.Token);
    }

    [Theory]
    [InlineData("/s/attraction")]
    [InlineData("/s/attraction_book")]
    [InlineData("/s/script_info/list")]
    [InlineData("/s/demand/list")]
    [InlineData("/s/moments/list")]
    [InlineData("/s/attraction/recommend")]
    public async Task One_item_pages_walk_the_whole_list_in_a_stable_order(string path)
    {
        var all = await _s.GetAsync(path + "?page=1&page_size=100");
        Assert.True(all.Total > 1, path);
        // Holds only while the list fits into one page of 100. The full reading is the reference
        // for the walk below.
        Assert.Equal(all.Total, all.Items.Count);
        var walked = new List<string>();
        for (var page = 1; page <= all.Total; page++)
        {
            var one = await _s.GetAsync($"{path}?page={page}&page_size=1");
            Assert.Equal(all.Total, one.Total);
            // Single fails on an empty page as well as on one with several items.
            walked.Add(Assert.Single(one.Ids));
        }
        // Order matters here: if rows with equal sort values changed places between requests, the
        // walk would repeat one id and miss another.
        Assert.Equal(all.Ids, walked);
        // The page just past the end is a success with no items, and it still reports the full
        // total.
        var past = await _s.GetAsync($"{path}?page={all.Total + 1}&page_size=1");
        Assert.True(past.Status);
        Assert.Empty(past.Items);
        Assert.Equal(all.Total, past.Total);
        // Skipping 1,999,999,999 pages of 100 gives an offset of 199,999,999,900, far beyond a
        // 32-bit integer. The answer must still be an empty success, not an error or a
        // wrapped-around page.
        var far = await _s.GetAsync($"{path}?page=2000000000&page_size=100");
        Assert.True(far.Status);
        Assert.Empty(far.Items);
    }

    [Fact]
    public async Task Sample_content_is_there_on_first_start()
    {
        Assert.Equal(6, (await _s.GetAsync("/s/attraction_type/ops")).Items.Count);
        // These totals are exact, so a test that adds scenes to the shared service would break
        // this one.
        Assert.Equal(28, (await _s.GetAsync("/s/attraction?page=1&page_size=1")).Total);
        Assert.InRange((await _s.GetAsync("/s/attraction_book?page=1&page_size=1&name=&ranked=0&keyword=")).Total, 9, 12);
        var games = (await _s.GetAsync("/s/script_info/list?page=1&page_size=10")).Items.Select(i => i.GetProperty("game_str").GetString());
        Assert.Equal(["Taliro", "Ostrevane_Brennock"], games);
        var pictures = (await _s.GetAsync("/s/moments/list?page=1&page_size=100&follow=False&own=False&status=1&open=-1")).Items
            .Select(p => p.GetProperty("images").GetArrayLength()).ToHashSet();
        // Superset allows other picture counts but requires posts with none, one, four and nine.
        Assert.Superset(new HashSet<int> { 0, 1, 4, 9 }, pictures);
        var states = (await _s.GetAsync("/s/demand/list?page=1&page_size=100&search=")).Items.Select(d => d.GetProperty("status").GetString()).ToHashSet();
        // Exactly two different statuses must occur among the sample demands.
        Assert.Equal(2, states.Count);
        Assert.True((await _s.GetAsync("/s/banner")).Items.Count >= 3);
        foreach (var key in new[] { "default", "nan", "nv" })
            Assert.Equal(200, (await _s.GetAsync($"/tindrel/avatar/default1/{key}.png")).Http);
        var withAudio = 0;
        // Counts scenes by opening each one's detail; a null or empty music_path adds nothing.
        foreach (var id in (await _s.GetAsync("/s/attraction?page=1&page_size=100")).Ids)
            withAudio += (await _s.GetAsync("/s/attraction/" + id)).Data.GetProperty("music_path").GetString() is { Length: > 0 } ? 1 : 0;
        Assert.True(withAudio >= 3);
    }

    [Fact]
    public async Task Filters_by_type_collection_and_name()
    {
        // The type's value goes into the query, while its label is what the scenes carry in
        // type_names.
        var type = (await _s.GetAsync("/s/attraction_type/ops")).Items[0];
        var typed = await _s.GetAsync($"/s/attraction?page=1&page_size=100&type_id={type.GetProperty("value").GetString()}");
        Assert.Equal(5, typed.Total);
        Assert.All(typed.Items, i => Assert.Contains(type.GetProperty("label").GetString(), i.GetProperty("type_names").EnumerateArray().Select(t => t.GetString())));
        var byLabel = await _s.GetAsync($"/s/attraction_book?page=1&page_size=100&name={Uri.EscapeDataString(type.GetProperty("label").GetString()!)}&ranked=0&keyword=");
        Assert.True(byLabel.Total >= 1);
        // Only the like counts are compared, so scenes with equal counts may come in either order.
        var ranked = (await _s.GetAsync("/s/attraction?page=1&page_size=100&ranked=1")).Items.Select(i => i.GetProperty("like").GetInt32()).ToList();
        Assert.Equal(ranked.OrderByDescending(x => x), ranked);
        var everyEmpty = await _s.GetAsync($"{Scenes}&page=1&page_size=1");
        Assert.Equal(28, everyEmpty.Total);
    }

    [Fact]
    public async Task Viewed_and_collected_items_list_under_history_and_collection()
    {
        var (token, _) = await _s.SignInAsync(shared.NewPhone());
        var ids = (await _s.GetAsync("/s/attraction?page=1&page_size=3")).Ids;
        // Only the keyword changes: it switches the same route between the user's viewed and
        // collected scenes.
        string Keyword(string k) => $"/s/attraction?page=1&page_size=10&name=&keyword_id=&type_id=&book_id=&attraction_id=&ranked=0&keyword={k}";
        Assert.Empty((await _s.GetAsync(Keyword("history"), token)).Ids);

        // Read without a token. The later check expects a rise of exactly one, so the signed-in
        // view counts and these anonymous reads do not.
        var before = (await _s.GetAsync("/s/attraction/" + ids[2])).Data.GetProperty("browse").GetInt32();
        await _s.GetAsync("/s/attraction/" + ids[2], token);
        await _s.GetAsync("/s/attraction/" + ids[0], token);
        // The scene opened last, ids[0], is expected first; ids[1] was never opened and must be
        // missing.
        Assert.Equal([ids[0], ids[2]], (await _s.GetAsync(Keyword("history"), token)).Ids);
        Assert.Equal(before + 1, (await _s.GetAsync("/s/attraction/" + ids[2])).Data.GetProperty("browse").GetInt32());

        Assert.True((await _s.SendAsync(HttpMethod.Put, "/s/attraction/collect/" + ids[1], token)).Status);
        var collected = await _s.GetAsync(Keyword("collection"), token);
        Assert.Equal([ids[1]], collected.Ids);
        Assert.True(collected.Items[0].GetProperty("is_collect").GetBoolean());
        // Sending the same PUT again removes the scene from the collection.
        Assert.True((await _s.SendAsync(HttpMethod.Put, "/s/attraction/collect/" + ids[1], token)).Status);
        Assert.Empty((await _s.GetAsync(Keyword("collection"), token)).Ids);

        // Opening a collection's first page records a view of the collection.
        var book = (await _s.GetAsync("/s/attraction_book?page=1&page_size=1&name=&ranked=0&keyword=")).Ids[0];
        await _s.GetAsync($"/s/attraction?page=1&page_size=1&book_id={book}", token);
        await _s.GetAsync($"/s/attraction?page=2&page_size=1&book_id={book}", token);
        var history = await _s.GetAsync("/s/attraction_book?page=1&page_size=10&name=&ranked=0&keyword=history", token);
        // Two pages were opened, yet the collection appears in the history once.
        Assert.Equal([book], history.Ids);
    }

    [Fact]
    public async Task A_private_collection_is_seen_by_its_owner_only()
    {
        var (sample, _) = await shared.SampleAsync();
        var own = await _s.GetAsync("/s/attraction_book/own?page=1&page_size=10&name=", sample);
        var all = (await _s.GetAsync("/s/attraction_book?page=1&page_size=100&name=&ranked=0&keyword=")).Ids;
        // What the owner sees but the public list lacks is private. This needs sample data with at
        // least one such collection, and a public list that fits into 100 entries.
        var hidden = own.Ids.Except(all).ToList();
        Assert.NotEmpty(hidden);
        // An anonymous reader gets an empty list, and the same request with the owner's token gets
        // the scenes.
        Assert.Empty((await _s.GetAsync($"/s/attraction?page=1&page_size=10&book_id={hidden[0]}")).Ids);
        Assert.NotEmpty((await _s.GetAsync($"/s/attraction?page=1&page_size=10&book_id={hidden[0]}", sample)).Ids);
    }

    [Fact]
    public async Task Demand_price_arrives_as_text_and_returns_as_a_number()
    {
        var (token, _) = await _s.SignInAsync(shared.NewPhone());
        // The random ending makes the title unique, so the search below can expect a single hit on
        // the shared service.
        var title = "找人拍照" + Guid.NewGuid().ToString("N")[..6];
        var made = await _s.PostJsonAsync("/s/demand", new
        {
            title,
            start_time = "2026-12-29 10:00:00",
            end_time = "",
            money = "88.5",
            content = "拍一组古镇人像",
            phone = "13900000000",
            show = "",
        }, token);
        Assert.True(made.Status, made.ToString());
        var found = await _s.GetAsync("/s/demand/list?page=1&page_size=10&search=" + Uri.EscapeDataString(title));
        var item = Assert.Single(found.Items);
        // GetDouble throws on a JSON string, so this also proves that the price comes back as a
        // number.
        Assert.Equal(88.5, item.GetProperty("money").GetDouble());
        var detail = await _s.GetAsync("/s/demand/" + item.GetProperty("id").GetString(), token);
        Assert.Equal("13900000000", detail.Data.GetProperty("phone").GetString());
    }

    [Fact]
    public async Task A_sample_demand_starts_when_it_was_published_so_its_card_and_detail_tell_one_date()
    {
        var (token, _) = await shared.SampleAsync();
        var list = await _s.GetAsync("/s/demand/list?page=1&page_size=50&search=", token);
        // Without this minimum an empty list would pass the loop below unchecked.
        Assert.True(list.Items.Count >= 3, list.ToString());
        foreach (var item in list.Items)
        {
            var detail = (await _s.GetAsync("/s/demand/" + item.GetProperty("id").GetString(), token)).Data;
            var created = item.GetProperty("create_time").GetString();
            // The start time appears in the detail, so each demand is fetched again and both of
            // its dates are held against the list's one.
            Assert.Equal(created, detail.GetProperty("start_time").GetString());
            Assert.Equal(created, detail.GetProperty("create_time").GetString());
        }
    }
}
