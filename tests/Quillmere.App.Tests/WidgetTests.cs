/*
 * Exercises the scrolling, slide show, grid, code entry, tab and swipe widgets inside a scene
 * built for each test. A test hands Open a function that builds its objects, gets back the driver
 * and the root of the loaded screen, finds a component by path, then drags, taps or types through
 * the driver and reads the component's state. PageWithList and Banner build the larger fixtures,
 * and PointerDelta makes an event for asking a list directly who takes a drag. The test that
 * receives the driver must dispose it.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Testing;
using SkiaSharp;

namespace Quillmere.App.Tests;

public class WidgetTests
{
    static readonly Kit K = new(Theme.Light);

    /// <summary>
    /// The builder runs inside the scene's registration, so its objects are created when the scene
    /// loads on this driver's host. The root is the screen "S": Find on it takes paths below it,
    /// such as "Page", while the driver's Tap takes paths that begin with "S/".
    /// </summary>
    static (Driver d, ViewObject screen) Open(Func<ViewObject[]> build)
    {
        var d = new Driver();
        d.Host.Scenes.Register("T", () => [K.Screen("S", 0, [K.Panel("Bg"), .. build()])]);
        var root = d.Host.Scenes.LoadNow("T").Roots[0];
        // Two frames pass before a test looks, so layout and start-up work of the components can
        // take effect.
        d.Step(2);
        return (d, root);
    }

    /// <summary>A page of cards with a list inside it; both vertical.</summary>
    static ViewObject[] PageWithList(int listItems)
    {
        // The cards add up to 900 + 1200 + 900 = 3000 in height, which gives the page a scroll
        // range of its own around the list. Rows are 200 high in a list of 1200, so 12 rows (2400)
        // overflow it and 2 rows (400) do not; the tests pick the count for that difference.
        var page = K.VerticalList("Page").Stretch();
        var pageContent = page.Find("Content")!;
        pageContent.Add(K.Card("Header").Size(0, 900));
        var list = K.VerticalList("List", scroll: new ScrollView()).Size(0, 1200);
        for (var i = 0; i < listItems; i++) list.Find("Content")!.Add(K.Card($"Row{i}").Size(0, 200));
        pageContent.Add(list);
        pageContent.Add(K.Card("Footer").Size(0, 900));
        // The list can only hand a drag over once it knows its page, so this link is what the
        // nested drag tests depend on.
        list.GetComponent<ScrollView>()!.ParentScrollRect = page.GetComponent<ScrollRect>();
        return [page];
    }

    /// <summary>
    /// Position 1 is the top and 0 the bottom. A page between its ends takes the drag whatever the
    /// list's position. At the page's top an upward drag goes to the list while the list can still
    /// move (1, 0.5), and to the page once the list is at its top too (1, 1). At the page's bottom
    /// a downward drag stays with the list at its own end (0, 0) but goes to the page when the list
    /// is at its top.
    /// </summary>
    [Theory]
    // page position, list position, finger movement up (+) or down (-) in y, parent takes it
    [InlineData(0.5f, 1f, 30f, true)]
    [InlineData(0.5f, 0.5f, -30f, true)]
    [InlineData(1f, 1f, 30f, true)]
    [InlineData(1f, 0.5f, 30f, false)]
    [InlineData(0f, 0f, -30f, false)]
    [InlineData(0f, 1f, -30f, true)]
    [InlineData(0f, 0f, 30f, true)]
    public void A_nested_list_hands_drags_to_its_page_by_the_two_positions(float page, float list, float dy, bool parentTakes)
    {
        var (d, screen) = Open(() => PageWithList(12));
        using var _ = d;
        var pageScroll = screen.Find("Page")!.GetComponent<ScrollRect>()!;
        var view = screen.Find("Page/Content/List")!.GetComponent<ScrollView>()!;
        // Both positions are set after the layout frames and the question is asked without another
        // step, so nothing moves them in between.
        pageScroll.VerticalNormalizedPosition = page;
        view.VerticalNormalizedPosition = list;
        var e = PointerDelta(new Vector2(0, dy));
        Assert.Equal(parentTakes, view.EstimateParentScroll_ThisFrist(e));
    }

    [Fact]
    public void A_sideways_drag_stays_with_the_list_and_a_short_list_hands_everything_to_the_page()
    {
        var (d, screen) = Open(() => PageWithList(12));
        using var _ = d;
        var view = screen.Find("Page/Content/List")!.GetComponent<ScrollView>()!;
        Assert.False(view.EstimateParentScroll_ThisFrist(PointerDelta(new Vector2(40, 2))));
        // The first driver is closed before the second opens, and the using declaration disposes
        // it again at the end of the method, so Driver.Dispose has to bear a second call.
        d.Dispose();

        var (d2, screen2) = Open(() => PageWithList(2));
        using var __ = d2;
        var shortList = screen2.Find("Page/Content/List")!.GetComponent<ScrollView>()!;
        Assert.True(shortList.EstimateParentScroll_ThisFrist(PointerDelta(new Vector2(0, 30))));
    }

    /// <summary>
    /// Fills in Delta by reflection, which works even where the setter is not open to this code.
    /// The rest of the event keeps its defaults, so the result can rest only on the movement and
    /// the two scroll positions.
    /// </summary>
    static PointerEvent PointerDelta(Vector2 delta)
    {
        var e = new PointerEvent();
        typeof(PointerEvent).GetProperty(nameof(PointerEvent.Delta))!.SetValue(e, delta);
        return e;
    }

    static Sprite Plain(SKColor c) => Pictures.Draw(8, 8, canvas => canvas.Clear(c));

    /// <summary>
    /// There are three slots however many pictures are given; the argument sets only the length of
    /// ShowImage. Three slots of 1000 in a view of 1000 leave 2000 of travel, so the middle slot
    /// sits at position 0.5.
    /// </summary>
    static ViewObject[] Banner(int pictures)
    {
        var banner = Kit.Node("Banner").At(0.5f, 0.6f).Size(1000, 500);
        banner.AddComponent(new Image { Colour = Colour.White });
        banner.AddComponent(new Mask());
        var content = Kit.Node("Content");
        content.Transform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-500, 0), new Vector2(3000, 500));
        content.AddComponent(new RowLayout());
        content.AddComponent(new FitToContent { Horizontal = true, Vertical = false });
        for (var i = 0; i < 3; i++) content.Add(K.Picture($"Slot{i}").Size(1000, 500));
        banner.Add(content);
        var dots = Kit.Node("Pointer").At(0.5f, 0.1f).Size(400, 40);
        dots.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.Center });
        // A single dot is built here; the test with three pictures expects three under Pointer, so
        // the slide show has to make up the number.
        dots.Add(K.Fill("Dot", Colour.Hex("#B5382A"), 8).Size(16, 16));
        var scroll = banner.AddComponent(new ScrollRect { Content = content.Transform, Horizontal = true, Vertical = false });
        banner.Add(dots);
        var show = banner.AddComponent(new SlideShow { Pointer = dots.Transform, learpData = 0.1f });
        show.ShowImage = [.. Enumerable.Range(0, pictures).Select(i => Plain(new SKColor((byte)(i * 80), 90, 60)))];
        _ = scroll;
        return [banner];
    }

    /// <summary>
    /// The first drag moves 300 of 2000, from 0.5 to 0.35, and changes the picture. The second
    /// moves 100, from 0.5 to 0.55, and the picture stays. The position is 0.5 again after the
    /// first snap although the picture changed: the middle slot returns to view and the index tells
    /// which picture is shown.
    /// </summary>
    [Fact]
    public void The_slide_show_snaps_to_the_previous_picture_or_back_by_where_it_was_let_go()
    {
        var (d, screen) = Open(() => Banner(3));
        using var _ = d;
        var banner = screen.Find("Banner")!;
        var show = banner.GetComponent<SlideShow>()!;
        var scroll = banner.GetComponent<ScrollRect>()!;
        Assert.Equal(3, screen.Find("Banner/Pointer")!.Transform.ChildCount);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);

        // Dragging right by 0.15 of the content's travel (2000 px) leaves it at 0.35.
        var c = d.CentreOf(banner);
        // The router's drag threshold is added to the distance so that the content itself moves by
        // the full 300.
        d.Drag(c, c + new Vector2(300 + PointerRouter.DragThreshold, 0));
        // The pattern fails on null as well as on a running snap, so the wait cannot end before a
        // first snap has begun.
        d.Until(() => show.learpConroutine is { IsRunning: false }, 40, "snap ends");
        Assert.Equal(2, show.currentImageIndex);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);

        d.Drag(c, c - new Vector2(100 + PointerRouter.DragThreshold, 0));
        d.Until(() => show.learpConroutine is { IsRunning: false }, 40, "snap ends");
        Assert.Equal(2, show.currentImageIndex);
    }

    [Fact]
    public void A_slide_show_of_one_picture_has_no_dots_and_does_not_scroll()
    {
        var (d, screen) = Open(() => Banner(1));
        using var _ = d;
        Assert.False(screen.Find("Banner/Pointer")!.Shown);
        Assert.False(screen.Find("Banner")!.GetComponent<ScrollRect>()!.Enabled);
    }

    [Fact]
    public void Small_widgets_follow_their_rules()
    {
        var (d, screen) = Open(() =>
        {
            var grid = Kit.Node("Grid").Size(1000, 600).At(0.5f, 0.8f);
            var inner = Kit.Node("Cells").Stretch();
            // The three columns and the 200 by 100 cell are only starting values, which the
            // extension replaces: the test expects four columns. Four cells and three gaps of 10
            // fill the width of 1000, so a cell is (1000 - 30) / 4 = 242.5 wide, and the 2:1 shape
            // gives a height of 121.25.
            inner.AddComponent(new GridLayout { CellSize = new Vector2(200, 100), CellSpacing = new Vector2(10, 10), Columns = 3 });
            inner.AddComponent(new GridLayoutGroupExtend());
            grid.Add(inner);

            var code = K.Field("Code", "").At(0.5f, 0.5f).Size(600, 100);
            for (var i = 0; i < 6; i++)
            {
                var item = K.Label($"item{i}", "").Size(80, 80);
                item.Add(Kit.Node("Choose")).Add(Kit.Node("Done"));
                code.Add(item);
            }
            // The six boxes are in place before this component is added, and the character limit
            // checked below equals their number.
            code.AddComponent(new InputCode());

            var group = Kit.Node("Group").At(0.5f, 0.2f).Size(800, 100);
            group.AddComponent(new RowLayout { Spacing = 20 });
            for (var i = 0; i < 3; i++)
            {
                var b = K.Button($"Tab{i}", $"分类{i}", false, 220);
                b.Add(Kit.Node("Choose")).Add(Kit.Node("UnChoose"));
                group.Add(b);
            }
            group.AddComponent(new ButtonGroup());
            return [grid, code, group];
        });
        using var _ = d;
        var grid = screen.Find("Grid/Cells")!.GetComponent<GridLayout>()!;
        Assert.Equal(4, grid.Columns);
        Assert.Equal(new Vector2(242.5f, 121.25f), grid.CellSize);

        var input = screen.Find("Code")!.GetComponent<InputField>()!;
        // Typed while the field holds the focus: the next box shows the cursor.
        d.Tap(input.Object);
        d.Type("12");
        // After "12", boxes 0 and 1 are filled, box 2 carries the cursor mark and box 3 carries
        // none.
        var items = Enumerable.Range(0, 6).Select(i => screen.Find($"Code/item{i}")!).ToArray();
        Assert.Equal("1", items[0].GetComponent<Text>()!.Content);
        Assert.True(items[1].Find("Done")!.ShownSelf);
        Assert.True(items[2].Find("Choose")!.ShownSelf);
        Assert.False(items[3].Find("Choose")!.ShownSelf);
        Assert.Equal(6, input.CharacterLimit);

        d.Tap("S/Group/Tab1");
        Assert.True(screen.Find("Group/Tab1/Choose")!.ShownSelf);
        d.Tap("S/Group/Tab2");
        Assert.False(screen.Find("Group/Tab1/Choose")!.ShownSelf);
        Assert.True(screen.Find("Group/Tab2/Choose")!.ShownSelf);
        // A second tap on the chosen tab must leave it chosen; the group does not toggle it off.
        d.Tap("S/Group/Tab2");
        Assert.True(screen.Find("Group/Tab2/Choose")!.ShownSelf);
    }

    /// <summary>
    /// On a page 1080 wide, the strip is 180 and a quarter of the width is 270. The first row
    /// starts at 60 and goes 640 across, so it closes; the third goes only 190. The fourth goes 440
    /// across, which is enough, but 600 up.
    /// </summary>
    [Theory]
    // from, to, whether the page closes
    [InlineData(60, 900, 700, 920, true)]    // from the left strip, far enough to the right
    [InlineData(500, 900, 1000, 920, false)] // starts outside the strip
    [InlineData(60, 900, 250, 900, false)]   // under a quarter of the width
    [InlineData(60, 600, 500, 1200, false)]  // more up than across
    [InlineData(700, 900, 60, 900, false)]   // to the left
    public void A_swipe_closes_its_page_only_from_the_left_strip_rightwards(float x0, float y0, float x1, float y1, bool closes)
    {
        var (d, screen) = Open(() => [K.Panel("Page")]);
        using var _ = d;
        var swipe = screen.Find("Page")!.AddComponent(new DragExite());
        var closed = 0;
        swipe.callBack = () => closed++;
        // The swipe component is added after Open has stepped, so it needs a frame of its own
        // before its width and border are read.
        d.Step();
        Assert.Equal(screen.Find("Page")!.Transform.Width, swipe.width);
        Assert.Equal(swipe.width / 6, swipe.border);
        d.Drag(new Vector2(x0, y0), new Vector2(x1, y1));
        Assert.Equal(closes ? 1 : 0, closed);
    }

    [Fact]
    public void A_swipe_stands_still_while_a_child_drags_or_a_screen_lies_over_the_page()
    {
        var strip = K.Panel("Strip").At(0, 1, 0, -200).Size(1080, 300);
        strip.AddComponent(new ScrollRect { Horizontal = true, Vertical = false });
        var handle = K.Panel("Handle").At(0, 0, 0, 200).Size(1080, 300);
        var (d, screen) = Open(() => [K.Panel("Page").With(p => { p.Add(strip); p.Add(handle); }), K.Panel("Over").Hidden()]);
        using var _ = d;
        var page = screen.Find("Page")!;
        var swipe = page.AddComponent(new DragExite());
        screen.Find("Page/Handle")!.AddComponent(new DragExiteExtend { control = swipe });
        var closed = 0;
        // The callback only counts and leaves the page open, so one page can serve the several
        // drags that follow.
        swipe.callBack = () => closed++;
        d.Step();
        // On the sideways strip, on the marked handle, and under another screen: nothing closes.
        d.Drag(d.CentreOf(screen.Find("Page/Strip")!) with { X = 60 }, d.CentreOf(screen.Find("Page/Strip")!) with { X = 800 });
        d.Drag(d.CentreOf(screen.Find("Page/Handle")!) with { X = 60 }, d.CentreOf(screen.Find("Page/Handle")!) with { X = 800 });
        // Releasing the handle must clear the flag, or it would go on blocking swipes that start
        // on the page itself.
        Assert.False(swipe.DragChiled);
        screen.Find("Over")!.Show();
        d.Drag(new Vector2(60, 960), new Vector2(800, 960));
        Assert.Equal(0, closed);
        screen.Find("Over")!.Hide();
        // The same drag that did nothing under the other screen now closes the page, which shows
        // that the cover was what held it back.
        d.Drag(new Vector2(60, 960), new Vector2(800, 960));
        Assert.Equal(1, closed);

        // Sets the flag by hand, as if a child's drag had never ended, and expects hiding and
        // showing the page to clear it.
        swipe.DragChiled = true;
        page.Hide();
        page.Show();
        d.Step();
        Assert.False(swipe.DragChiled);
    }
}
