/*
 * Checks durability by running the service as a child process, killing it while four writers are
 * posting, and starting it again on the same data folder. LaunchAsync does both starts: it reads
 * standard output until the address appears and returns a client attached to it. The first post
 * and the titles in the concurrent bag are the acknowledged writes that the second process must
 * still know. Each process is awaited after its kill, so the folder has one service at a time and
 * can be deleted at the end.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillmere.Server.Tests;

/// <summary>The service as its own process, killed without warning right after it acknowledged a write.</summary>
public sealed partial class KillTests
{
    static string ServerDll => Path.Combine(AppContext.BaseDirectory, "Quillmere.Server.dll");

    static async Task<(Process Process, Service Client)> LaunchAsync(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet", [ServerDll, "--data", dataDir, "--port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(start)!;
        // The text is dropped, but it has to be read: a child blocks once its error pipe is full.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = await process.StandardOutput.ReadLineAsync()) is not null)
        {
            var m = Listening().Match(line);
            if (m.Success)
            {
                // Standard output needs draining for the rest of the run for the same reason, so
                // this read is deliberately not awaited.
                _ = process.StandardOutput.ReadToEndAsync();
                return (process, Service.Attach(dataDir, m.Groups[1].Value));
            }
        }
        // A null line means the output closed, so the process ended without printing an address.
        throw new InvalidOperationException("the service ended before it listened");
    }

    [Fact]
    public async Task An_acknowledged_post_survives_kill_9()
    {
        var dataDir = Directory.CreateTempSubdirectory("quillmere-kill-").FullName;
        try
        {
            var (process, client) = await LaunchAsync(dataDir);
            var (token, _) = await client.SignInAsync("13912345678");
            var id = await client.NewIdAsync();
            var post = await client.PostJsonAsync("/s/moments", new { id, content = "断电之前写下的一句话", position = "", open = false }, token);
            Assert.True(post.Status);

            // Writers keep going while the process is killed; whatever was acknowledged must be there afterwards.
            var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
            using var writing = new CancellationTokenSource();
            // Writer and counter make each title unique, such as 需求1-3号. The closing 号 keeps a
            // search for 需求1-1号 from also matching 需求1-11号.
            var writers = Enumerable.Range(0, 4).Select(w => Task.Run(async () =>
            {
                for (var i = 0; !writing.IsCancellationRequested; i++)
                {
                    var title = $"需求{w}-{i}号";
                    try
                    {
                        var a = await client.PostJsonAsync("/s/demand", new { title, start_time = "", end_time = "", money = "1", content = "写入测试", phone = "留言", show = "" }, token);
                        if (a.Status)
                            acknowledged.Add(title);
                    }
                    catch (HttpRequestException)
                    {
                        // The kill breaks the connection. A post in flight then has no answer, so
                        // its title stays out of the bag.
                        return;
                    }
                }
            })).ToList();
            // Waiting for twenty acknowledgements puts the kill in the middle of steady writing.
            while (acknowledged.Count < 20)
                await Task.Delay(5);
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            // Cancelling ends any writer that did not stop on a connection error; once all have
            // finished, the bag no longer changes.
            writing.Cancel();
            await Task.WhenAll(writers);

            var (again, client2) = await LaunchAsync(dataDir);
            try
            {
                var mine = await client2.GetAsync("/s/moments/list?page=1&page_size=10&follow=False&own=True&status=-1&open=-1", token);
                Assert.True(mine.Status, mine.ToString());
                // The token from before the kill is used again, so the sign-in must have survived
                // as well as the post.
                Assert.Equal([id], mine.Ids);
                // The writers' posts share this content, so one search counts them; Total is used
                // because the page holds at most 100.
                var stored = (await client2.GetAsync("/s/demand/list?page=1&page_size=100&search=" + Uri.EscapeDataString("写入测试"))).Total;
                // More may be stored than acknowledged, since a write can be saved just before the
                // kill cuts off its answer.
                Assert.True(stored >= acknowledged.Count, $"{stored} stored, {acknowledged.Count} acknowledged");
                // A total of one shows that the title was neither lost nor stored twice.
                foreach (var title in acknowledged.Take(10))
                    Assert.Equal(1, (await client2.GetAsync("/s/demand/list?page=1&page_size=1&search=" + Uri.EscapeDataString(title))).Total);
            }
            finally
            {
                again.Kill(entireProcessTree: true);
                await again.WaitForExitAsync();
            }
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [GeneratedRegex("^listening on (http://127\\.0\\.0\\.1:[0-9]+)$")]
    private static partial Regex Listening();
}
