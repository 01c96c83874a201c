/*
 * Checks how the shell fills a list with rows and how scene, collection and demand cards take,
 * keep and drop their records. Tests get a visit with a fake back end and an empty content object
 * from Start, and dispose the visit themselves. In the fill tests several shell tasks share one
 * result object: Query writes the answer and its items, UpdateContentCount makes the rows, and
 * UpDateInfor reveals them in groups. StartTask runs a task up to its first pause and later frames
 * carry it on, so a check made straight after it sees less than one made after stepping the
 * driver.
 */
using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

public class ListFillTests
{
    /// <summary>
    /// The smallest possible row: a bare object without a card, for tests that only count rows and
    /// look at whether they show.
    /// </summary>
    static readonly RowTemplate Plain = new("Row", () => new ViewObject("Row"));

    /// <summary>A list query that brings one item a frame, and stops after <paramref name="delivered"/>.</summary>
    static IEnumerator Query(APIReturnInformation<List<ScenesListInformation>> result, int total, int delivered)
    {
        // Leaves the code at 0 for the first frame, as a query still under way does; the tests
        // wait for it to change.
        yield return null;
        result.code = 200;
        result.status = true;
        // The total is known before any item has arrived, so rows can be made for all of them
        // while the items still come in. With a total of 9 and 6 delivered, the result ends with
        // s0 to s5.
        result.total = total;
        for (var i = 0; i < delivered; i++)
        {
            result.data!.Add(new ScenesListInformation { id = "s" + i, name = "景点" + i });
            yield return null;
        }
    }

    static (AppVisit app, ViewObject content) Start()
    {
        var app = new AppVisit(backend: new FakeServer());
        var content = new ViewObject("Content");
        // The content must hang under the shell's object to be part of the running scene.
        app.Shell.Object.Add(content);
        return (app, content);
    }

    /// <summary>
    /// Gives each row's own flag in child order, so a test can check which rows show and not just
    /// how many.
    /// </summary>
    static List<bool> ShownRows(ViewObject content) => content.ChildObjects.Select(r => r.ShownSelf).ToList();

    [Fact]
    public void Rows_appear_a_group_at_a_time_and_the_last_group_may_be_smaller()
    {
        var (app, content) = Start();
        using var _ = app;
        var shell = app.Shell;
        var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        var query = shell.StartTask(Query(result, 9, 9));
        // result.total is still 0 until the query answers, and the next lines read it to make the
        // rows.
        app.Driver.Until(() => result.code != 0);
        var seen = new List<int>();
        shell.StartTask(shell.UpdateContentCount(content, result.total, Plain));
        var fill = shell.StartTask(shell.UpDateInfor(result, result.total, content, null, _ => true, 4, query));
        // The limit of 30 frames makes a fill that never ends fail at the check below instead of
        // hanging the test.
        for (var f = 0; f < 30 && fill.IsRunning; f++)
        {
            app.Driver.Step();
            seen.Add(ShownRows(content).Count(s => s));
        }
        Assert.False(fill.IsRunning);
        // Nine items in groups of four give 4, 8 and 9 shown rows. A row revealed on its own would
        // add another number, such as 5, and fail; the 0 requires at least one frame before the
        // first group shows.
        Assert.Equal([0, 4, 8, 9], seen.Distinct().Order().ToList());
    }

    [Fact]
    public void A_query_that_ends_short_reveals_what_arrived_and_the_fill_ends()
    {
        var (app, content) = Start();
        using var _ = app;
        var shell = app.Shell;
        var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        var query = shell.StartTask(Query(result, 9, 6));
        app.Driver.Until(() => result.code != 0);
        shell.StartTask(shell.UpdateContentCount(content, result.total, Plain));
        // The query handle lets the fill see that the query is over. Six of nine items arrive, so
        // the second group has only two; without the handle the fill could not tell a late item
        // from one that never comes.
        var fill = shell.StartTask(shell.UpDateInfor(result, result.total, content, null, _ => true, 4, query));
        app.Driver.Until(() => !fill.IsRunning, 2, "the fill to end");
        Assert.Equal(Enumerable.Repeat(true, 6), ShownRows(content).Take(6));
        // The three rows made for missing items stay hidden, since they have nothing to show.
        Assert.DoesNotContain(true, ShownRows(content).Skip(6));

        // A failed query (code -101) ends the fill in the same way, without a query handle.
        var failed = new APIReturnInformation<List<ScenesListInformation>> { data = [], code = APICode.InternetError, total = 3 };
        var again = shell.StartTask(shell.UpDateInfor(failed, 3, content, null, _ => true, 4));
        // No frame has run since StartTask, so the fill must have ended in its first piece of
        // work.
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void A_refill_with_fewer_items_hides_the_rest_at_once()
    {
        var (app, content) = Start();
        using var _ = app;
        var shell = app.Shell;
        var grow = shell.StartTask(shell.UpdateContentCount(content, 12, Plain));
        // Only the first row is made at once; the other eleven follow over later frames, which
        // spreads the cost of a long list.
        Assert.Equal(1, content.Transform.ChildCount);
        app.Driver.Until(() => !grow.IsRunning, 1);
        Assert.Equal(12, content.Transform.ChildCount);
        // New rows are hidden until a fill reveals them, so they are shown by hand to give the
        // next call something to hide.
        foreach (var row in content.ChildObjects) row.Show();
        shell.StartTask(shell.UpdateContentCount(content, 5, Plain));
        // Checked without stepping a frame: rows six to twelve must be hidden at once, or old
        // items would flash under the new list. The comparison covers twelve rows, so the spare
        // ones are kept and not destroyed.
        Assert.Equal([.. Enumerable.Repeat(true, 5), .. Enumerable.Repeat(false, 7)], ShownRows(content));
        // Five rows show now. Asking for 0 gives false although rows are there, 5 gives true and 6
        // gives false.
        Assert.False(shell.EstimateActiveCount(0, content));
        Assert.True(shell.EstimateActiveCount(5, content));
        Assert.False(shell.EstimateActiveCount(6, content));
    }

    [Theory]
    [InlineData(3, 3, 6, true)]  // all the cards there are have loaded
    [InlineData(7, 5, 6, false)] // enough rows, not enough loaded
    [InlineData(7, 6, 6, true)]
    [InlineData(2, 0, 6, true)]  // fewer rows shown than asked for: nothing to wait for
    public void Scene_load_counts(int shown, int loaded, int count, bool holds)
    {
        var (app, content) = Start();
        using var _ = app;
        var shell = app.Shell;
        for (var i = 0; i < shown; i++)
        {
            var row = ItemLayouts.Scene.Instantiate(content);
            // Rows past the loaded count get no record and so never finish loading. With 7 shown
            // and 5 loaded, the last two stay unfilled and a request for 6 does not hold.
            if (i < loaded) shell.SceneSetInfor(row, new ScenesListInformation { id = "s" + i, name = "景点" + i });
        }
        // Gives the filled cards a few frames to finish loading before they are counted.
        app.Driver.Step(4);
        Assert.Equal(holds, shell.EstimateSceneLoadCount(count, content));
    }

    [Fact]
    public void A_card_keeps_its_record_and_a_like_asks_for_a_login_first()
    {
        var (app, content) = Start();
        using var _ = app;
        var shell = app.Shell;
        var row = ItemLayouts.Scene.Instantiate(content);
        var first = new ScenesListInformation { id = "s1", name = "<b>松风亭</b>", type_names = ["古建", "园林"], like = 3 };
        shell.SceneSetInfor(row, first);
        app.Driver.Step(3);
        var card = row.GetComponent<Item_Scene>()!;
        Assert.True(card.InforIsLoadDone);
        Assert.Equal("<b>松风亭</b>", card.scene_name!.Content);
        // The name comes from users, so its tags are shown as plain text and not read as markup.
        Assert.False(card.scene_name.Markup);
        Assert.Equal("古建·园林", card.type!.Content);
        Assert.False(row.Find("Cover/Type")!.ShownSelf);

        // A second record with the same id stands for a refreshed list. The card keeps its first
        // object and name, but takes over the like mark and count, so 3 becomes 4 both on the card
        // and in what it shows.
        shell.SceneSetInfor(row, new ScenesListInformation { id = "s1", name = "改名", is_like = true, like = 4 });
        app.Driver.Step(3);
        Assert.Same(first, card.info);
        Assert.Equal("<b>松风亭</b>", card.scene_name.Content);
        Assert.True(first.is_like);
        Assert.Equal("4", row.Find("Like/Count")!.GetComponent<Text>()!.Content);
        Assert.True(row.Find("Like/Click")!.ShownSelf);

        card.like_Button!.Press();
        app.Driver.Step();
        Assert.True(app.Shown("Page_Manage/Tip"));
        Assert.Equal("请先登录在进行操作", app.Driver.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);
        // A press turned away for want of a login must leave the button usable, so the user can
        // try again after signing in.
        Assert.True(card.like_Button!.Interactable);

        AppVisit.SignIn();
        app.Driver.Back();
        // The card's marks as a list read after the sign-in gives them.
        first.MarksAsOf = MarkPresses.Now;

        // A toggle the back end never answers changes nothing, and the button comes back.
        app.Server!.Faults["/s/attraction/like/s1"] = Fault.Refuse;
        card.like_Button.Press();
        app.Driver.Step(2);
        Assert.True(first.is_like);
        Assert.Equal("4", row.Find("Like/Count")!.GetComponent<Text>()!.Content);
        // The button stays locked for a short while after a press, whatever the back end does, so
        // the test waits 0.6 seconds before it looks.
        app.Driver.Seconds(0.6f);
        Assert.True(card.like_Button.Interactable);
        app.Server.Faults.Clear();

        card.like_Button.Press();
        // The lock is set within the press itself, before any frame or answer, so a quick second
        // press cannot send another toggle.
        Assert.False(card.like_Button.Interactable);
        app.Driver.Step(2);
        Assert.False(first.is_like);
        // The record was liked with a count of 4, so a confirmed toggle takes the like away and
        // gives 3.
        Assert.Equal("3", row.Find("Like/Count")!.GetComponent<Text>()!.Content);
        app.Driver.Seconds(0.6f);
        Assert.True(card.like_Button.Interactable);
    }

    [Fact]
    public void A_card_goes_only_when_the_back_end_confirms_its_delete()
    {
        var (app, content) = Start();
        using var _ = app;
        var row = ItemLayouts.Scene.Instantiate(content);
        var delete = new ViewObject("Delete");
        delete.AddComponent(new Button());
        // The delete button is added before the record is set, so that the card finds it when it
        // is filled.
        row.Add(delete);
        app.Shell.SceneSetInfor(row, new ScenesListInformation { id = "s1", name = "松风亭" });
        app.Driver.Step(3);
        AppVisit.SignIn();

        app.Server!.Faults["/s/attraction/own/s1"] = Fault.Error500;
        delete.GetComponent<Button>()!.Press();
        app.Driver.Step(3);
        // On an error the row must stay, or the list would hide a scene that still exists on the
        // back end.
        Assert.False(row.IsDestroyed);
        Assert.Equal("删除失败，请稍后重试！", app.Driver.Find("Page_Manage/Tip/Content/Text").GetComponent<Text>()!.Content);

        app.Server.Faults.Clear();
        delete.GetComponent<Button>()!.Press();
        app.Driver.Step(3);
        Assert.True(row.IsDestroyed);
        Assert.Contains("delete scene s1", app.Server.Calls);
    }

    [Fact]
    public void A_demand_card_shows_its_reward_and_state_and_keeps_its_first_record_and_tap()
    {
        var (app, content) = Start();
        using var _ = app;
        var row = PublishLayout.Demand.Instantiate(content);
        var card = row.GetComponent<Item_Demand>()!;
        string? tapped = null;
        var first = new DemandListInformation { id = "d1", title = "<b>请人讲碑</b>", money = 99.5f, create_time = "2026-12-20 09:30:00", status = "进行中" };
        card.InitializedMember(first, (id, _) => tapped = "first " + id);
        Assert.Equal("<b>请人讲碑</b>", row.Find("Title/Name")!.GetComponent<Text>()!.Content);
        // The price drops zeros it does not need: 99.5 shows as 99.5, and 100 further down as 100
        // without decimals.
        Assert.Equal("￥99.5", row.Find("Title/Price")!.GetComponent<Text>()!.Content);
        Assert.Equal("2026-12-20 09:30:00", row.Find("State/Time")!.GetComponent<Text>()!.Content);
        Assert.True(row.Find("State/Playing")!.ShownSelf);

        // Same id, so the whole call is ignored: title, price and state stay, and so does the
        // first tap handler, as the press below shows.
        card.InitializedMember(new DemandListInformation { id = "d1", title = "改了", money = 100, status = "已结束" }, (id, _) => tapped = "second " + id);
        Assert.Same(first, card.info);
        Assert.Equal("￥99.5", row.Find("Title/Price")!.GetComponent<Text>()!.Content);
        row.GetComponent<Button>()!.Press();
        Assert.Equal("first d1", tapped);

        // A new id replaces the record. The state objects must be switched both ways, or a reused
        // card would show Playing and Finished together; a null tap handler is accepted.
        card.InitializedMember(new DemandListInformation { id = "d2", title = "寻宝", money = 100, status = "已结束" }, null);
        Assert.Equal("￥100", row.Find("Title/Price")!.GetComponent<Text>()!.Content);
        Assert.True(row.Find("State/Finished")!.ShownSelf);
        Assert.False(row.Find("State/Playing")!.ShownSelf);
    }

    [Fact]
    public void Very_long_names_are_cut_with_an_ellipsis_and_a_missing_cover_shows_the_placeholder()
    {
        var (app, content) = Start();
        using var _ = app;
        // Eight characters repeated eight times make 64, too long for the name field of either
        // card.
        var longName = string.Concat(Enumerable.Repeat("青岚山下古寺长桥", 8));
        var scene = ItemLayouts.Scene.Instantiate(content);
        var collection = ItemLayouts.Collection.Instantiate(content);
        app.Shell.SceneSetInfor(scene, new ScenesListInformation { id = "s1", name = longName, cover = app.Server!.Url + "/pic/none.png" });
        app.Shell.CollectionSetInfor(collection, new CollectionInformation { id = "c1", name = longName });
        // A cover that cannot be loaded must still count as done, or this wait would run out.
        app.Driver.Until(() => scene.GetComponent<Item_Scene>()!.InforIsLoadDone && collection.GetComponent<Item_Collection>()!.InforIsLoadDone, 3);
        app.Driver.Step(2);
        foreach (var name in new[] { scene.Find("SceneName")!, collection.Find("ListName")! })
        {
            var text = name.GetComponent<Text>()!;
            // Only the drawing is cut; the text keeps the full name.
            Assert.Equal(longName, text.Content);
            Assert.True(text.IsTruncated);
        }
        // Compares the very same sprite object, so an empty or copied picture would not pass.
        Assert.Same(app.Shell.DefaultSceneSprite, scene.Find("Cover/Image")!.GetComponent<Image>()!.Sprite);
        Assert.NotNull(scene.Find("Cover")!.GetComponent<Image>());
    }

    [Fact]
    public void Clearing_a_card_puts_the_shells_placeholders_back()
    {
        var (app, content) = Start();
        using var _ = app;
        var shell = app.Shell;
        var user = new Userdata { name = "林间客", avatar = app.Server!.Url + "/pic/none.png" };
        var scene = ItemLayouts.Scene.Instantiate(content);
        var collection = ItemLayouts.Collection.Instantiate(content);
        shell.SceneSetInfor(scene, new ScenesListInformation { id = "s1", name = "松风亭", user = user });
        shell.CollectionSetInfor(collection, new CollectionInformation { id = "c1", name = "山寺一日", user = user });
        // Clearing starts only after both cards have loaded, so a late picture cannot overwrite
        // the placeholders while they are checked.
        app.Driver.Until(() => scene.GetComponent<Item_Scene>()!.InforIsLoadDone && collection.GetComponent<Item_Collection>()!.InforIsLoadDone, 3);
        // Shows that the creator was really filled in, so the empty text checked later comes from
        // the clearing.
        Assert.Equal("林间客", scene.Find("Creator")!.GetComponent<Text>()!.Content);

        scene.GetComponent<Item_Scene>()!.ClearInfor();
        collection.GetComponent<Item_Collection>()!.ClearInfo();
        foreach (var (card, placeholder) in new[] { (scene, shell.DefaultSceneSprite), (collection, shell.DefaultCollectionSprite) })
        {
            // Without this check a missing placeholder and a missing picture, both null, would
            // count as the same.
            Assert.NotNull(placeholder);
            Assert.Same(placeholder, card.Find("Cover/Image")!.GetComponent<Image>()!.Sprite);
            Assert.Equal("", card.Find("Creator")!.GetComponent<Text>()!.Content);
            Assert.Same(shell.DefaultHeadSprite, card.Find("Creator/Mask/Image")!.GetComponent<Image>()!.Sprite);
        }
    }
}
