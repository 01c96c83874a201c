/*
 * Checks the age label of a news card and the layout of its picture grid. Item_News.Ago takes the
 * current time as an argument, so the label is tested without a running app. The grid needs an
 * AppVisit whose FakeServer serves the pictures, and one card is filled again and again by
 * InitializedMember, so each post must replace what the last one left.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

public class NewsCardTests
{
    /// <summary>
    /// The last value is 60 while the label is 刚刚 or in minutes, 3600 while it is in hours, and 0
    /// for days, years and unreadable text, which has a null label. From 08:40 to 10:15 is only 95
    /// minutes, but the hour fields give 10 - 8 = 2.
    /// </summary>
    [Theory]
    [InlineData("2026-12-29 10:15:10", "2026-12-29 10:15:40", "刚刚", 60)]
    [InlineData("2026-12-29 10:10:00", "2026-12-29 10:15:00", "5 分钟前", 60)]
    [InlineData("2026-12-29 08:40:00", "2026-12-29 10:15:00", "2 小时前", 3600)]
    [InlineData("2026-12-28 23:00:00", "2026-12-29 00:30:00", "1 天前", 0)]
    // Calendar fields, not elapsed time: a minute across midnight on New Year's Eve is a year.
    [InlineData("2025-12-31 23:59:00", "2026-01-01 00:01:00", "1 年前", 0)]
    [InlineData("2026-12-29 10:59:00", "2026-12-29 11:00:00", "1 小时前", 3600)]
    // A post stamped in the future passes every field.
    [InlineData("2026-12-29 10:20:00", "2026-12-29 10:15:00", "刚刚", 60)]
    [InlineData("昨天", "2026-12-29 10:15:00", null, 0)]
    public void The_time_label_takes_the_first_calendar_field_that_differs(string created, string now, string? label, int refresh)
    {
        var (text, again) = Item_News.Ago(created, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(label, text);
        Assert.Equal(refresh, again);
    }

    [Fact]
    public void The_picture_grid_takes_one_two_or_three_columns_of_equal_squares()
    {
        using var app = new AppVisit(backend: new FakeServer { Picture = HomeTests.Picture });
        var list = new ViewObject("List").Size(1000, 1920);
        list.AddComponent(new ColumnLayout());
        app.Shell.Object.Add(list);
        var row = NewsRows.Normal.Instantiate(list);
        var card = row.GetComponent<Item_News>()!;
        var grid = row.Find("Content/ImageContent")!;
        // Four pictures make two columns and five make three. Zero comes last, after five, so it
        // shows that old pictures are hidden; its column number is never checked.
        foreach (var (count, columns) in new[] { (1, 1), (4, 2), (2, 3), (5, 3), (0, 3) })
        {
            var post = new NewsInformation
            {
                id = "n" + count,
                content = "<b>雨后</b>",
                create_time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
                images = [.. Enumerable.Range(0, count).Select(i => app.Server!.Url + "/pic/news/" + count + "-" + i + ".png")],
            };
            card.InitializedMember(post, app.Shell, null);
            app.Driver.Step(10);
            Assert.Equal(count, grid.ChildObjects.Count(c => c.ShownSelf));
            if (count == 0) continue;
            var layout = grid.GetComponent<GridLayout>()!;
            Assert.Equal(columns, layout.Columns);
            // A cell is a third of the width, less the 6, whatever the number of columns: a grid
            // 906 wide gives (906 - 6) / 3 = 300.
            Assert.Equal((grid.Transform.Width - 6) / 3, layout.CellSize.X, 1);
            Assert.Equal(layout.CellSize.X, layout.CellSize.Y);
            Assert.All(grid.ChildObjects.Take(count), c => Assert.NotNull(c.Find("Image")!.GetComponent<Image>()!.Sprite));
        }
        // The tags must stay in the text as they were typed.
        Assert.Equal("<b>雨后</b>", row.Find("Content/TextContent")!.GetComponent<Text>()!.Content);
        Assert.Equal("刚刚", row.Find("Interact/Time")!.GetComponent<Text>()!.Content);
    }
}
