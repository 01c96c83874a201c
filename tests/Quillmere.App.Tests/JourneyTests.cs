/*
 * Walks the app through its journey screens by tapping screen paths and checks after each move
 * which pages show. Both tests begin with OpenJourney, which starts a visit, waits for the home
 * page and enters the journey; the test that calls it owns the visit and disposes it. The long
 * test is one chain: a tap needs the page that an earlier step opened, so steps cannot be moved or
 * dropped alone. The short test calls the page manager directly instead of tapping.
 */
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

/// <summary>The journey screens: navigation only, from the home page's entry and back.</summary>
public class JourneyTests
{
    const string Root = "JourneyGame";

    static AppVisit OpenJourney()
    {
        var app = new AppVisit();
        var d = app.Driver;
        d.Seconds(2.1f);
        // The home page is ready when two separate things are gone, the loading tip and the page's
        // own Loading object; a tap made earlier could meet either of them.
        d.Until(() => !app.Shown("Page_Manage/Tip_Load") && !d.Find("Page_Manage/HomePage/Loading").ShownSelf, 5, "the home page");
        d.Tap("Page_Manage/HomePage/HomePlane/Content/Detail/Content/Port/Journey");
        d.Step();
        Assert.True(app.Shown(Root + "/StartPage"));
        // The journey takes the place of the shell's page, so both sides of the change are checked
        // before a test goes on.
        Assert.False(app.Shown("Page_Manage"));
        return app;
    }

    /// <summary>
    /// Types into the room code field and runs one frame, so that the caller can check at once
    /// whether the code was accepted.
    /// </summary>
    static void Code(AppVisit app, string code)
    {
        app.Driver.TypeInto(Root + "/RoomInformation/InputCode/Content/InputField", code);
        app.Driver.Step();
    }

    [Fact]
    public void Every_journey_screen_is_reached_and_left_and_the_shell_comes_back()
    {
        using var app = OpenJourney();
        var d = app.Driver;
        // The bar stays hidden on the start page and shows once a page with a bar button is open.
        Assert.False(app.Shown(Root + "/Bottom"));
        app.Shot("70-journey-start");

        // Creating a room: room, award, riddle list, riddle, and the bar follows its page.
        d.Tap(Root + "/StartPage/CreatRoom");
        Assert.True(app.Shown(Root + "/CreatPage/CreatRoom"));
        Assert.True(app.Shown(Root + "/Bottom/Row/Creat/Click"));
        app.Shot("71-journey-create-room");
        // Each pair is a tap and the page it must open, and each tap lies on the page opened by
        // the pair before. RoomRiddle comes up twice: first from the award page, then again when
        // the riddle is confirmed. The last pair leaves for RoomPage, which the checks after the
        // loop rely on.
        var steps = new (string tap, string shown)[]
        {
            ("CreatPage/CreatRoom/Title/Done", "CreatPage/CreatAward"),
            ("CreatPage/CreatAward/CreatRoom", "CreatPage/RoomRiddle"),
            ("CreatPage/RoomRiddle/CreatRiddle", "CreatPage/CreatRiddle"),
            ("CreatPage/CreatRiddle/Confirm", "CreatPage/RoomRiddle"),
            ("CreatPage/RoomRiddle/Title/Return", "RoomPage"),
        };
        foreach (var (tap, shown) in steps)
        {
            d.Tap(Root + "/" + tap);
            d.Step();
            // The page path is the failure message, which tells which pair of the table failed.
            Assert.True(app.Shown(Root + "/" + shown), shown);
            app.Shot("72-journey-" + shown.Replace('/', '-'));
        }
        Assert.True(app.Shown(Root + "/Bottom/Row/Room/Click"));
        Assert.False(app.Shown(Root + "/CreatPage"));

        // Joining: a five-digit code opens nothing, six open the room; an answer leads to the award.
        d.Tap(Root + "/RoomPage/RoomList/Scroll View/Viewport/Content/Room0/Join");
        Assert.True(app.Shown(Root + "/RoomInformation/InputCode"));
        Code(app, "58392");
        // With five digits the input page must still be open; the next call types all six digits,
        // not just the missing one.
        Assert.True(app.Shown(Root + "/RoomInformation/InputCode"));
        Code(app, "583920");
        Assert.True(app.Shown(Root + "/RoomInformation/Home"));
        app.Shot("73-journey-room");
        d.Tap(Root + "/RoomInformation/Home/RiddleList/Viewport/Content/Riddle1");
        Assert.True(app.Shown(Root + "/RoomInformation/InputAnswer"));
        app.Shot("74-journey-answer");
        d.Tap(Root + "/RoomInformation/InputAnswer/Content/Confirm");
        Assert.True(app.Shown(Root + "/RoomInformation/GetAward"));
        // No answer is compared with anything: the screen claims none right and hands out nothing.
        var said = string.Concat(d.Find(Root + "/RoomInformation/GetAward").GetComponentsBelow<Text>(Quillmere.Platform.Scenes.Search.IncludeHidden).Select(t => t.Content));
        // The text is gathered from hidden children too, so a claim in a text that is not showing
        // at the moment would also fail the test.
        Assert.Contains("房主", said);
        foreach (var claim in new[] { "答对", "得到", "领取", "收下" }) Assert.DoesNotContain(claim, said);
        app.Shot("75-journey-award");
        d.Tap(Root + "/RoomInformation/GetAward/Content/Confirm");
        Assert.True(app.Shown(Root + "/RoomInformation/Home"));
        d.Tap(Root + "/RoomInformation/Home/Title/Return");
        Assert.False(app.Shown(Root + "/RoomInformation"));

        // One's own page: rooms, a room's riddles, a riddle, orders.
        d.Tap(Root + "/Bottom/Row/My");
        Assert.True(app.Shown(Root + "/MyPage/Home"));
        app.Shot("76-journey-mine");
        d.Tap(Root + "/MyPage/Home/Content/Room");
        Assert.True(app.Shown(Root + "/MyPage/RoomContent"));
        Assert.False(app.Shown(Root + "/Bottom"));
        app.Shot("77-journey-own-rooms");
        // Presses the button component itself instead of tapping its place on the screen.
        d.Find(Root + "/MyPage/RoomContent/Scroll View/Viewport/Content/Room0/Content/Edit").GetComponent<Button>()!.Press();
        Assert.True(app.Shown(Root + "/MyPage/RoomEdit"));
        d.Tap(Root + "/MyPage/RoomEdit/Player");
        Assert.True(app.Shown(Root + "/MyPage/RiddleEdit"));
        app.Shot("78-journey-riddle-edit");
        d.Tap(Root + "/MyPage/RiddleEdit/Title/Return");
        // Return from the riddle edit page goes to the list of own rooms, not to RoomEdit, which
        // was open before it.
        Assert.True(app.Shown(Root + "/MyPage/RoomContent"));
        d.Tap(Root + "/MyPage/RoomContent/Title/Return");
        d.Tap(Root + "/MyPage/Home/Content/Order");
        Assert.True(app.Shown(Root + "/MyPage/OrderContent"));
        app.Shot("79-journey-orders");
        d.Tap(Root + "/MyPage/OrderContent/Title/Return");
        Assert.True(app.Shown(Root + "/MyPage/Home") && app.Shown(Root + "/Bottom"));

        // Leaving from the room list, and coming back starts again at the start page.
        d.Tap(Root + "/Bottom/Row/Room");
        d.Tap(Root + "/RoomPage/Title/Return");
        d.Step();
        Assert.False(app.Shown(Root));
        Assert.True(app.Shown("Page_Manage/HomePage"));
        // The home page may load again after the return, so the second entry waits for the same
        // two signs as the first.
        d.Until(() => !app.Shown("Page_Manage/Tip_Load") && !d.Find("Page_Manage/HomePage/Loading").ShownSelf, 5, "the home page again");
        d.Tap("Page_Manage/HomePage/HomePlane/Content/Detail/Content/Port/Journey");
        d.Step();
        Assert.True(app.Shown(Root + "/StartPage"));
        // RoomPage was the last page open before leaving; if the journey kept its old state, it
        // would still show here.
        Assert.False(app.Shown(Root + "/RoomPage"));
        Assert.False(app.Shown(Root + "/Bottom"));
        d.Tap(Root + "/StartPage/Return");
        Assert.True(app.Shown("Page_Manage"));
        // Read last, after both visits to the journey have run.
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void A_page_name_without_a_bar_button_changes_nothing()
    {
        using var app = OpenJourney();
        Journey_Manage.Instance!.ChangePageNotClick("StartPage");
        app.Driver.Step();
        Assert.True(app.Shown(Root + "/StartPage"));
        // The name is checked as well as the screen, since the manager could keep the page and
        // still record something else.
        Assert.Equal("StartPage", Journey_Manage.Instance.currentPageName);
    }
}
