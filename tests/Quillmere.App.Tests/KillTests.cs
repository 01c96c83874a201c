/*
 * Runs the app as a child process, kills it in the middle of a download, a publish or a preference
 * write, and checks what the next start finds on the same data folder. App wraps one child: a
 * reader fills a queue with its output lines, and WaitFor takes lines from that queue until one
 * matches, which is how a test picks its moment to kill. StartsCleanly then starts a new child on
 * the folder and reads its one-line report. A killed child must be gone before the next one
 * starts, so each is held in its own using block.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Quillmere.Pack;
using Quillmere.Runtime.Tests;
using Quillmere.Soak;
using SkiaSharp;

namespace Quillmere.App.Tests;

/// <summary>
/// The app in a process of its own, killed without warning during a game download, a publish and a preference
/// write, then started again on the same data folder: it must start cleanly and carry on.
/// </summary>
public sealed class KillTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so each case, and each row of a
    /// theory, has a folder of its own.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("quillmere-killed-").FullName;

    public void Dispose()
    {
        // A file that is still held open must not turn a finished test into a failed one.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    sealed class App : IDisposable
    {
        readonly Process process;
        readonly BlockingCollection<string> lines = [];

        public App(params string[] args)
        {
            var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quillmere.Soak.dll"), "child", .. args])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            process = Process.Start(start)!;
            // Lines go into Said before the queue, so a failure message holds what WaitFor has
            // read. Null data marks the end of the output; completing the queue then lets WaitFor
            // stop at once instead of sitting out its time.
            process.OutputDataReceived += (_, e) => { if (e.Data is { } l) Said.Enqueue(l); if (e.Data is { } line) lines.Add(line); else lines.CompleteAdding(); };
            // Error lines are kept for messages only, marked with "! ", and are not seen by
            // WaitFor. Reading them also keeps the child from blocking on a full pipe.
            process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) Said.Enqueue("! " + l); };
            // Reading starts after both handlers are attached, so no early line is lost.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public readonly ConcurrentQueue<string> Said = new();

        /// <summary>The first line that matches, within the time; fails when the process ends first.</summary>
        public string WaitFor(Func<string, bool> match, int seconds = 60)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (lines.TryTake(out var line, until - DateTime.UtcNow > TimeSpan.Zero ? until - DateTime.UtcNow : TimeSpan.Zero))
                if (match(line)) return line;
            // Reached when the time is up or when the output has ended and the queue is empty.
            // Lines that did not match have been taken out, so a later WaitFor sees only what came
            // after them.
            throw new TimeoutException("not said: " + string.Join(" | ", Said));
        }

        public void Kill()
        {
            process.Kill(entireProcessTree: true);
            // Waits until the process is really gone, since the next child opens the same data
            // folder.
            process.WaitForExit();
        }

        public int End(int seconds = 90)
        {
            if (!process.WaitForExit(seconds * 1000)) Kill();
            // The timed wait can return before the last output has been handled; the wait without
            // a limit lets the readers finish, so Said is complete when a test prints it. A child
            // killed for being late gives an exit code other than zero.
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            // Covers a test that failed while its child was still running.
            if (!process.HasExited) Kill();
            process.Dispose();
        }
    }

    /// <summary>Starts the app on the folder, waits for its report and checks that it started cleanly.</summary>
    string StartsCleanly(string server, string key = "")
    {
        using var app = new App("--do", "start", "--data", data, "--server", server, "--key", key);
        // "stuck" ends the wait as well, so a hanging start fails at the checks below with its
        // output rather than by a timeout.
        var report = app.WaitFor(l => l.StartsWith("started ", StringComparison.Ordinal) || l.StartsWith("stuck", StringComparison.Ordinal));
        Assert.True(app.End() == 0, string.Join("\n", app.Said.Where(l => !l.StartsWith("! [Log]", StringComparison.Ordinal))));
        // The space right after the equals sign means that the list of damaged games is empty.
        Assert.Contains(" damaged= ", report);
        Assert.Contains(" set-aside=0 leftovers=0 ", report);
        // The leading space and the end of the line pin the number: " problems=10" does not pass.
        Assert.EndsWith(" problems=0", report);
        return report;
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void A_download_killed_half_way_leaves_no_damaged_game_and_is_finished_on_the_next_start(float at)
    {
        using var packages = new GamePackages();
        using var line = new FaultyLine(GamePackages.Server, 1) { Trickle = 200_000 };
        var key = Packer.PublicKeyText(packages.Key);
        string[] download = ["--do", "download", "--data", data, "--server", line.Url, "--key", key, "--game", GamePackages.Name];
        using (var app = new App(download))
        {
            // Nine is the length of "progress ", so the rest is the number. With 0.6 asked for,
            // "progress 0.58" is passed over and "progress 0.61" ends the wait.
            app.WaitFor(l => l.StartsWith("progress ", StringComparison.Ordinal) && float.Parse(l[9..], System.Globalization.CultureInfo.InvariantCulture) >= at);
            app.Kill();
        }
        StartsCleanly(line.Url, key);
        using var again = new App(download);
        // Any line that starts with "download" ends the wait, so a different outcome fails here at
        // once.
        Assert.Equal("downloaded", again.WaitFor(l => l.StartsWith("download", StringComparison.Ordinal)));
        Assert.Equal(0, again.End());
    }

    [Fact]
    public void A_publish_killed_between_its_uploads_leaves_the_user_signed_in()
    {
        using var backEnd = new SignedInBackEnd();
        var (token, user) = backEnd.SignUp("13911112222");
        // Holding each upload for 300 ms gives the test time to see the request arrive and kill
        // the child while the publish is still going on.
        using var line = new FaultyLine(backEnd.Url, 1) { Pause = (method, path) => path == "/s/moments/file_upload" ? TimeSpan.FromMilliseconds(300) : TimeSpan.Zero };
        // The photo lies beside the data folder, not in it, so Dispose does not remove it and the
        // finally block must.
        var photo = Path.Combine(data, "..", Path.GetFileName(data) + "-photo.jpg");
        using (var surface = SKSurface.Create(new SKImageInfo(1200, 900)))
        {
            surface.Canvas.Clear(SKColors.SeaGreen);
            using var jpeg = surface.Snapshot().Encode(SKEncodedImageFormat.Jpeg, 90);
            File.WriteAllBytes(photo, jpeg.ToArray());
        }
        try
        {
            using (var app = new App("--do", "publish", "--data", data, "--server", line.Url, "--token", token, "--user", user, "--photo", photo))
            {
                app.WaitFor(l => l == "publishing");
                var until = DateTime.UtcNow.AddSeconds(30);
                while (!line.Arrived.Contains("POST /s/moments/file_upload") && DateTime.UtcNow < until) Thread.Sleep(5);
                app.Kill();
            }
            var report = StartsCleanly(line.Url);
            Assert.Contains($" signed-in=1 token={token} user={user} ", report);
        }
        finally { File.Delete(photo); }
    }

    [Fact]
    public void A_preference_write_killed_at_any_moment_leaves_a_whole_and_matching_sign_in()
    {
        using var backEnd = new SignedInBackEnd();
        // The fixed seed gives the same waits on each run.
        var random = new Random(5);
        for (var round = 0; round < 3; round++)
        {
            using (var app = new App("--do", "prefs", "--data", data, "--server", backEnd.Url))
            {
                app.WaitFor(l => l == "wrote 100");
                // Waits 0 to 59 ms more, so the kill lands at a different point of the writing in
                // each round. The rounds share one folder, so a later round starts from what the
                // last kill left.
                Thread.Sleep(random.Next(60));
                app.Kill();
            }
            var report = StartsCleanly(backEnd.Url);
            var token = System.Text.RegularExpressions.Regex.Match(report, @" token=tok-(\d+) user=user-(\d+) ");
            Assert.True(token.Success, report);
            // Token and user are written as a pair with the same number. A report with tok-104 and
            // user-103 would mean that the kill split a write.
            Assert.Equal(token.Groups[1].Value, token.Groups[2].Value);
        }
    }
}
