using Quillmere.Soak;

namespace Quillmere.App.Tests;

/// <summary>A short random visit under network faults; <c>./dev soak</c> runs the long one.</summary>
public sealed class SoakTests
{
    [Fact]
    public void A_short_random_visit_under_faults_finds_no_exception_overlay_dead_button_or_secret()
    {
        using var run = new SoakRun { Actions = 2500, Seed = 11, CalmEvery = 250 };
        var report = run.Run();
        Assert.True(report.Clean, report.Findings() + report.Figures());
        // The visit went somewhere: it signed in, so a token and a code crossed the line and were looked for,
        // and the line dealt every kind of fault.
        Assert.True(report.SignIns > 0 && report.SecretsWatched >= 3, report.Figures());
        Assert.Equal(Enum.GetValues<LineFault>().Length, report.Faults.Count);
    }
}
