/*
 * Checks the log writer by reading back the file it produces. `LogManageTool` is static and writes
 * from a queue, so each test restarts it in the constructor, logs through `Log`, and reads through
 * `FileText`, which first waits for the queue to empty. `Entry` then cuts the text into entries
 * for comparison. Reading the file without that wait would race with the writer.
 */
using System.Text.RegularExpressions;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime.Tests;

/// <summary>The daily log file: its entry format, one writer in arrival order, and recovery when its folder goes.</summary>
public partial class LogFileTests : ClientTest
{
    public LogFileTests()
    {
        // Closing first makes the start below a real one: started while still running, the tool
        // only logs a warning.
        LogManageTool.CloseLogOut();
        LogManageTool.StartLogOut();
    }

    public override void Dispose()
    {
        // Closing writes an entry of its own, so there is a flush before it for the test's
        // messages and one after it for that last entry, before the base class cleans up.
        LogManageTool.Flush(TimeSpan.FromSeconds(5));
        LogManageTool.CloseLogOut();
        LogManageTool.Flush(TimeSpan.FromSeconds(5));
        base.Dispose();
    }

    /// <summary>
    /// Returns the file only once all queued messages are written; if that takes over five seconds
    /// the test fails with the writer's last error.
    /// </summary>
    static string FileText()
    {
        Assert.True(LogManageTool.Flush(TimeSpan.FromSeconds(5)), "the writer did not finish: " + LogManageTool.LastError);
        return File.ReadAllText(LogManageTool.path);
    }

    /// <summary>
    /// Groups 1 to 4 are hour, minute, second and millisecond, 5 the kind, 6 the message and 7 the
    /// trace. An entry ends only where another header or the end of the text follows, so a message
    /// may itself hold line breaks and blank lines.
    /// </summary>
    [GeneratedRegex(@"QXVR---(\d+)-(\d+)-(\d+)-(\d+)---(\w+):\nmessage:(.*?)\nstackTrace:(.*?)\n\n+(?=QXVR---|$)", RegexOptions.Singleline)]
    private static partial Regex Entry();

    [Fact]
    public void An_entry_is_time_kind_message_and_trace_without_leading_zeros()
    {
        // 09:05:07.042 becomes `9-5-7-42`: a reader must take the last part as a number of
        // milliseconds, not as a decimal fraction. A null message, as in the second case, is
        // written as an empty one.
        Assert.Equal("QXVR---9-5-7-42---Log:\nmessage:钟声\nstackTrace:\n",
            LogManageTool.Format("钟声", "", LogKind.Log, new DateTime(2027, 1, 5, 9, 5, 7, 42)));
        Assert.Equal("QXVR---23-59-0-999---Exception:\nmessage:\nstackTrace:at A\n",
            LogManageTool.Format(null, "at A", LogKind.Exception, new DateTime(2027, 1, 5, 23, 59, 0, 999)));
    }

    [Fact]
    public void The_file_of_the_day_gets_every_message_once_in_order_and_a_second_start_only_warns()
    {
        var today = DateTime.Now;
        Assert.Equal(PathManage.Path_Log + "/" + today.Year + "-" + today.Month + "-" + today.Day + ".txt", LogManageTool.path);

        Log.Info("甲");
        Log.Warning("乙");
        LogManageTool.StartLogOut();
        Log.Error("answer {\"token\":\"tk-secret-1\"}");

        var text = FileText();
        var entries = Entry().Matches(text);
        // The matches together are as long as the file, so no text lies between entries or outside
        // them.
        Assert.Equal(text.Length, entries.Sum(m => m.Length));
        Assert.Equal([("Log", "甲"), ("Warning", "乙"), ("Warning", "Log_out is running"), ("Error", "answer {\"token\":\"***\"}")],
            entries.Select(m => (m.Groups[5].Value, m.Groups[6].Value)));
        // `Format` ends an entry with one line break, and the file holds one more, which makes the
        // blank line that separates entries.
        Assert.EndsWith("---Log:\nmessage:甲\nstackTrace:\n\n", text[..entries[0].Length]);
        Assert.DoesNotContain("tk-secret-1", text);
    }

    [Fact]
    public void A_second_launch_on_the_same_day_appends()
    {
        Log.Info("第一次");
        // Called for its wait alone: the first message is on disk before the writer is closed.
        FileText();
        LogManageTool.CloseLogOut();
        LogManageTool.StartLogOut();
        Log.Info("第二次");
        var messages = Entry().Matches(FileText()).Select(m => m.Groups[6].Value).ToList();
        Assert.Equal(["第一次", "close Log_out", "第二次"], messages);
    }

    [Fact]
    public void Messages_from_many_threads_each_arrive_once_and_whole()
    {
        const int threads = 8, each = 300;
        Parallel.For(0, threads, t =>
        {
            for (var n = 0; n < each; n++) Log.Info($"线程{t}-第{n}条");
        });
        var messages = Entry().Matches(FileText()).Select(m => m.Groups[6].Value).ToList();
        Assert.Equal(threads * each, messages.Count);
        // The count alone would miss one lost message made up for by one written twice.
        Assert.Equal(threads * each, messages.Distinct().Count());
        for (var t = 0; t < threads; t++)
        {
            var mine = messages.Where(m => m.StartsWith($"线程{t}-", StringComparison.Ordinal)).ToList();
            // Order is promised within a thread only; how the eight threads interleave is left
            // open.
            Assert.Equal(Enumerable.Range(0, each).Select(n => $"线程{t}-第{n}条"), mine);
        }
    }

    [Fact]
    public void Logging_goes_on_after_the_folder_is_deleted()
    {
        Log.Info("清理之前");
        // Without this wait the first message could still be queued when the folder goes, and
        // would turn up in the new file.
        FileText();
        Directory.Delete(PathManage.Path_Log, true);
        Log.Info("清理之后");
        var messages = Entry().Matches(FileText()).Select(m => m.Groups[6].Value).ToList();
        Assert.Equal(["清理之后"], messages);
    }

    [Fact]
    public void While_the_file_cannot_be_written_messages_wait_up_to_a_bound_and_the_rest_are_counted()
    {
        // A plain file in the folder's place makes it impossible to create the folder, so writing
        // keeps failing until that file is deleted.
        Directory.Delete(PathManage.Path_Log, true);
        File.WriteAllText(PathManage.Path_Log, "a file where the folder should be");
        for (var n = 0; n < LogManageTool.MaxQueued + 50; n++) Log.Info("等待" + n);
        // False, because the queue cannot be emptied while writing fails.
        Assert.False(LogManageTool.Flush(TimeSpan.FromSeconds(5)));

        File.Delete(PathManage.Path_Log);
        // The queue is still full, so this message is dropped too: 50 above the bound and this one
        // make the 51 reported below. The file then holds the `MaxQueued` oldest messages and one
        // line for the dropped ones.
        Log.Info("恢复");
        var messages = Entry().Matches(FileText()).Select(m => m.Groups[6].Value).ToList();
        Assert.Equal(LogManageTool.MaxQueued + 1, messages.Count);
        Assert.Equal("等待0", messages[0]);
        Assert.Equal("51 log messages were dropped while the log file could not keep up", messages[^1]);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_file_is_readable_by_its_owner_only_also_when_an_older_one_was_not()
    {
        Log.Info("钟声");
        FileText();
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(LogManageTool.path));
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(PathManage.Path_Log) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead));

        // Opens the file to group and others, as an older file might be; the next write must
        // narrow it again.
        File.SetUnixFileMode(LogManageTool.path, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Log.Info("又一声");
        FileText();
        Assert.Equal(ownerOnly, File.GetUnixFileMode(LogManageTool.path));
    }

    /// <summary>
    /// Each row is a message and its written form. Values under the names `phone`, `openid`,
    /// `unionid` and `access_token` are blanked whole, in JSON and in a query string alike,
    /// whatever they contain. A phone number in running text keeps its first three and last four
    /// digits, while the same digits inside a longer id stay.
    /// </summary>
    public static TheoryData<string, string> Masked => new()
    {
        { "get userinfo  API get succeed ,result is \n{\"data\":{\"id\":\"a13812345678b0c1d2e3f4a5\",\"phone\":\"13812345678\",\"name\":\"溪边人\"}}",
            "get userinfo  API get succeed ,result is \n{\"data\":{\"id\":\"a13812345678b0c1d2e3f4a5\",\"phone\":\"***\",\"name\":\"溪边人\"}}" },
        { "get demand information is succeed ,result is {\"title\":\"寻讲解员\",\"phone\":\"微信 guide_2024\",\"money\":120}",
            "get demand information is succeed ,result is {\"title\":\"寻讲解员\",\"phone\":\"***\",\"money\":120}" },
        { "WeChat login API upload succeed ,result is \n{\"openid\":\"o8f3a9c2b1d4e5f6a7b8c9d0e1f2\",\"unionid\":\"u0c1d2e3\"}",
            "WeChat login API upload succeed ,result is \n{\"openid\":\"***\",\"unionid\":\"***\"}" },
        { "request https://api.example/sns/userinfo?access_token=abc123&openid=o8f3a9c2b1 failed",
            "request https://api.example/sns/userinfo?access_token=***&openid=*** failed" },
        { "验证码已发往13812345678，请查收", "验证码已发往138****5678，请查收" },
    };

    [Theory]
    [MemberData(nameof(Masked))]
    public void Numbers_openids_and_contacts_are_masked_and_the_rest_stays(string said, string written)
    {
        Log.Info(said);
        // A late line of an earlier test's request may share the file: this entry is judged by itself.
        var text = FileText();
        Assert.Contains(written, Entry().Matches(text).Select(m => m.Groups[6].Value));
        Assert.DoesNotContain(said, text);
    }
}
