/*
 * Presses the diagnostic component's buttons by calling its methods and compares what reaches the
 * log. The constructor registers a small scene, loads it and keeps its Test component for both
 * tests. Some output arrives only over later frames, so the first test steps the host before it
 * reads the log.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Runtime.DevTests;

namespace Quillmere.Runtime.Tests;

/// <summary>The diagnostic scene's buttons write what their operations bring to the log.</summary>
public class DiagnosticScriptTests : ClientTest
{
    readonly Test test;

    public DiagnosticScriptTests()
    {
        Driver.Host.Scenes.Register("Diagnostics", () =>
        {
            var root = new ViewObject("Diagnostics");
            var other = new ViewObject("Other");
            root.Add(other);
            var t = root.AddComponent<Test>();
            t.T = other.AddComponent<TEEEEt>();
            t.token = "tk";
            return [root];
        });
        test = Driver.Host.Scenes.LoadNow("Diagnostics").Roots[0].GetComponent<Test>()!;
    }

    [Fact]
    public void Buttons_log_what_comes_back()
    {
        test.Compoent_3();
        test.Compoent_9();
        test.Compoent_26();
        test.Compoent_29();
        test.Compoent_30();
        test.Compoent_15();
        Until(() => LogText.Contains("IE_2222unstatic _2") && LogText.Contains("Other"), 15);

        var lines = Logged.Select(l => l.Text).ToList();
        // Contains on a list compares whole lines, so "1" must be a line of its own. The 寺院 line
        // matches the canned attraction type, value 1.
        Assert.Contains(" a  b  c  d  e  f  i  g  k ", lines);
        Assert.Contains("1", lines);
        Assert.Contains("1----寺院", lines);
        Assert.Contains("7", lines);
        Assert.Contains("IE_1111static-1", lines);
        Assert.Contains("IE_1222static-2", lines);
        Assert.DoesNotContain("tk", lines);
    }

    [Fact]
    public void The_array_copy_fails_before_the_second_pair_of_lines()
    {
        Assert.Throws<ArgumentException>(test.Compoent_32);
        // Equality over the whole log also shows that nothing was written after the exception.
        Assert.Equal(["数组A：-1-2-3-4-5-6", "数组b："], Logged.Select(l => l.Text));
    }
}
