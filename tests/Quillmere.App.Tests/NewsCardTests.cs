using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

/// <summary>The news card on its own: its time label, its picture grid, its feedback menu, and the shell's count of shown cards.</summary>
public sealed class NewsCardTests
{
    [Theory]
    [InlineData("2026-03-10 14:20:10", "2026-03-10 14:20:40", "刚刚", 60)]
    [InlineData("2026-03-10 14:20:10", "2026-03-10 14:25:00", "5 分钟前", 60)]
    [InlineData("2026-03-10 10:59:00", "2026-03-10 11:00:00", "1 小时前", 3600)]
    [InlineData("2026-03-10 09:30:00", "2026-03-10 11:10:00", "2 小时前", 3600)]
    [InlineData("2026-03-09 23:00:00", "2026-03-10 08:00:00", "1 天前", 0)]
    [InlineData("2026-01-31 12:00:00", "2026-03-01 12:00:00", "2 月前", 0)]
    [InlineData("2025-12-31 23:59:00", "2026-01-01 00:01:00", "1 年前", 0)]
    [InlineData("2026-03-10 15:00:00", "2026-03-10 14:00:00", "刚刚", 60)]
    public void The_time_label_compares_calendar_fields_from_the_year_down(string made, string now, string label, float refresh)
    {
        var at = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((label, refresh), Item_News.Ago(made, at));
    }

    [Fact]
    public void An_unreadable_time_gives_no_label() => Assert.Null(Item_News.Ago("昨天傍晚", DateTime.Now).label);

    static Item_News Card(AppVisit app, RowTemplate template, int images, Action<NewsInformation>? edit = null)
    {
        var list = app.Shell.Object.Find("Cards") ?? new ViewObject("Cards").With(l => app.Shell.Object.Add(l));
        var row = template.Instantiate(list);
        var card = row.GetComponent<Item_News>()!;
        var post = new NewsInformation
        {
            id = "n" + images,
            content = "晨钟",
            user_name = "山月",
            create_time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            images = [.. Enumerable.Range(0, images).Select(i => app.Server!.Url + "/none/" + i + ".jpg")],
        };
        card.InitializedMember(post, app.Shell, edit);
        app.Driver.Step();
        return card;
    }

    [Fact]
    public void The_grid_takes_one_column_for_one_picture_two_for_four_three_otherwise_and_square_cells_of_a_third()
    {
        using var app = new AppVisit(backend: new FakeServer());
        foreach (var (images, columns) in new[] { (1, 1), (2, 3), (4, 2), (5, 3), (9, 3) })
        {
            var card = Card(app, NewsRows.Feed, images);
            var grid = card.imageContentRect!;
            Assert.Equal(columns, grid.GetComponent<GridLayout>()!.Columns);
            var side = (grid.Transform.Width - 6) / 3;
            var cells = grid.ChildObjects.Where(c => c.ShownSelf).ToList();
            Assert.Equal(images, cells.Count);
            Assert.All(cells, c => Assert.Equal((side, side), (c.Transform.Width, c.Transform.Height)));
        }
        // No picture: no cell and no room taken.
        Assert.False(Card(app, NewsRows.Feed, 0).imageContentRect!.ShownSelf);
    }

    [Fact]
    public void The_feedback_menu_opens_and_closes_on_its_button_closes_on_any_entry_and_when_the_card_is_shown_again()
    {
        using var app = new AppVisit(backend: new FakeServer()).Ready();
        var d = app.Driver;
        var card = Card(app, NewsRows.Feed, 0);
        var menu = card.Object.Find("Feedback/Content")!;
        d.Tap(card.Object.Find("Feedback")!);
        Assert.True(menu.Shown);
        d.Tap(card.Object.Find("Feedback")!);
        Assert.False(menu.Shown);
        foreach (var entry in new[] { "NotInterested", "Close" })
        {
            d.Tap(card.Object.Find("Feedback")!);
            d.Tap(menu.Find("Entries/" + entry)!);
            Assert.False(menu.Shown, entry);
        }
        d.Tap(card.Object.Find("Feedback")!);
        card.Object.Hide();
        card.Object.Show();
        Assert.False(menu.Shown);

        // Without an edit action the edit button does nothing; with one it hands over the post.
        var edited = new List<NewsInformation>();
        d.Tap(Card(app, NewsRows.Edit, 0).Object.Find("Interact/Edit")!);
        var editable = Card(app, NewsRows.Edit, 1, edited.Add);
        d.Tap(editable.Object.Find("Interact/Edit")!);
        Assert.Equal([editable.info!], edited);
    }

    [Fact]
    public void News_and_demand_counts_hold_once_one_card_stands_shown_on_a_shown_row_whatever_the_list_itself()
    {
        using var app = new AppVisit(backend: new FakeServer());
        var shell = app.Shell;
        var list = new ViewObject("List");
        shell.Object.Add(list);
        var news = Enumerable.Range(0, 3).Select(_ => NewsRows.Feed.Instantiate(list).Hidden()).ToList();
        var wrapped = new ViewObject("Wrapper").With(w => list.Add(w)).Hidden();
        PublishLayout.Demand.Instantiate(wrapped);
        list.Hide();
        Assert.False(shell.EstimateNewsLoadCount(5, list));
        news[1].Show();
        Assert.True(shell.EstimateNewsLoadCount(5, list));
        // A demand card on a hidden row is not found; once its row shows, it counts.
        Assert.False(shell.EstimateDemandLoadCount(5, list));
        wrapped.Show();
        Assert.True(shell.EstimateDemandLoadCount(5, list));
    }
}
