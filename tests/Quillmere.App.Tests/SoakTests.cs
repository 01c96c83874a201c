using Quillmere.App;
using Quillmere.Platform.Scenes;
using Quillmere.Soak;

namespace Quillmere.App.Tests;

/// <summary>A short random visit under network faults; <c>./dev soak</c> runs the long one.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_short_random_visit_under_faults_shows_only_what_the_back_end_holds()
    {
        using var run = new SoakRun { Actions = 2500, Seed = 11, CalmEvery = 250, OutDir = Path.Combine(Path.GetTempPath(), "quillmere-soak-test") };
        var report = run.Run();
        Assert.True(report.ExceptionCount == 0 && report.Overlays.Count == 0 && report.DeadButtons.Count == 0 && report.Leaks.Count == 0
            && report.Mismatches.Count == 0, report.Findings() + report.Figures());
        // The visit went somewhere: both accounts signed in and out, so tokens and codes crossed the line and were
        // looked for; the line dealt every kind of fault; and the screen was judged often, cards, names and lists.
        Assert.True(report.SignIns >= 2 && report.SignOuts >= 1 && report.SecretsWatched >= 3, report.Figures());
        Assert.Equal(Enum.GetValues<LineFault>().Length, report.Faults.Count);
        Assert.True(report.Checks > 500 && report.CardsJudged > 1000 && report.ListsJudged > 0 && report.NamesJudged > 0, report.Figures());
    }

    [Theory]
    [InlineData("name", "attraction card: name of another record")]
    [InlineData("likes", "attraction card: like count contradicts the back end")]
    public void A_card_that_contradicts_the_back_end_fails_the_visit_with_a_screenshot_and_the_last_actions(string planted, string kindFound)
    {
        var folder = Directory.CreateTempSubdirectory("soak-mismatch-").FullName;
        string? shown = null;
        using var run = new SoakRun { Actions = 299, Seed = 5, OutDir = folder };
        run.BeforeJudging = () =>
        {
            if (shown != null) return;
            var cards = Page_Manage.Instance!.Object.GetComponentsBelow<Item_Scene>()
                .Where(c => c.info != null && c.scene_name is { Content.Length: > 0 } && Oracle.Visible(c.scene_name.Object)
                    && c.like_Button != null && Oracle.Visible(c.like_Button.Object)).ToList();
            if (cards.Select(c => c.info!.id).Distinct().Count() < 2) return;
            // The first card takes another attraction's name, as a card refilled half way would show it; or a like
            // count that the back end never had.
            if (planted == "name") cards[0].scene_name!.Content = shown = cards.First(c => c.info!.id != cards[0].info!.id).scene_name!.Content;
            else CardToggles.Show(cards[0].like_Button, cards[0].info!.is_like, cards[0].info!.num.like.num + 7);
            shown ??= (cards[0].info!.num.like.num + 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
        };
        var report = run.Run();

        Assert.NotNull(shown);
        Assert.False(report.Clean);
        var (kind, (_, first)) = Assert.Single(report.Mismatches, m => m.Key.StartsWith(kindFound, StringComparison.Ordinal));
        Assert.Contains(planted == "name" ? $"shown \"{shown}\"" : $"shown {shown}", first);
        Assert.Contains("after ", first);
        var note = Directory.GetFiles(folder, "*.txt").Single(f => File.ReadAllText(f).StartsWith(kind, StringComparison.Ordinal));
        Assert.True(new FileInfo(Path.ChangeExtension(note, ".png")).Length > 1000);
        Directory.Delete(folder, true);
    }

    [Theory]
    // now, earlier values with the faults dealt when each was last true, faults dealt by the time it is shown, shown, allowed
    [InlineData("5", "", 0, "5", true)]
    [InlineData("6", "5@0", 0, "5", false)]
    [InlineData("6", "5@0", 1, "5", true)]
    [InlineData("6", "5@3", 3, "5", false)]
    [InlineData("6", "5@0", 9, "7", false)]
    public void A_view_may_show_an_earlier_value_only_when_a_request_failed_after_it_stopped_being_true(
        string now, string earlier, long faults, string shown, bool allowed)
    {
        var history = new History();
        foreach (var e in earlier.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            history.Note("like", e.Split('@')[0], long.Parse(e.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
        history.Note("like", now, faults);
        Assert.Equal(allowed, history.Allows("like", shown, faults));
    }

    [Theory]
    // shown at the last check and judged right, the back end's count then and now, shown now, allowed
    [InlineData("32", "33", "34", "33", true)]
    [InlineData("32", "33", "32", "31", true)]
    [InlineData("32", "33", "33", "32", true)]
    [InlineData("32", "33", "34", "32", false)]
    [InlineData("32", "33", "34", "35", false)]
    [InlineData("", "33", "34", "33", false)]
    public void A_count_left_behind_by_a_failed_read_may_move_with_the_back_ends_but_no_further(
        string before, string then, string held, string shown, bool allowed)
    {
        var carried = new Carried();
        if (before.Length > 0) carried.Judged("book:collect:b1", before, then);
        carried.NextCheck();
        Assert.Equal(allowed, carried.Allows("book:collect:b1", shown, held));
    }

    [Fact]
    public void A_new_sign_in_allows_none_of_the_values_of_an_earlier_one()
    {
        var history = new History();
        history.Note("u:a:like", "on", 0);
        history.Note("u:a:like", "off", 0);
        Assert.True(history.Allows("u:a:like", "on", 4));
        history.Forget("u:a:");
        history.Note("u:a:like", "off", 4);
        Assert.False(history.Allows("u:a:like", "on", 9));
    }
}
