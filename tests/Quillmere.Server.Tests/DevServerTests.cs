/*
 * Starts the back end through the `dev` script in a child process, waits for it to print its
 * address, and compares the packages it serves with those on disk byte for byte. The output
 * handlers run beside the test body: they gather the text for a failure message and hand the
 * address over through a TaskCompletionSource. The data folder is given as a relative path and
 * checked under the repository root at the end. Whatever happens, the process tree is stopped
 * before the folder is deleted.
 */
using System.Diagnostics;

namespace Quillmere.Server.Tests;

/// <summary>The developer's command that starts the back end alone, run as a developer types it.</summary>
public sealed class DevServerTests
{
    /// <summary>
    /// Climbs from the test binaries to the first folder holding both `dev` and `Quillmere.slnx`,
    /// so the test does not depend on the current directory.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "dev")) && File.Exists(Path.Combine(dir.FullName, "Quillmere.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public async Task Dev_server_serves_the_packed_games_and_keeps_a_relative_data_folder_where_it_was_typed()
    {
        var root = RepositoryRoot();
        // Typed relative to the repository, as a developer would; the command must not read it from elsewhere.
        var data = Path.Combine(".build", "dev-server-test-" + Guid.NewGuid().ToString("N")[..8]);
        // Port 0 lets the system pick a free port, so the address is known only from the output.
        var start = new ProcessStartInfo("bash", ["dev", "server", "--data", data, "--port", "0"])
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = Process.Start(start)!;
        var said = new System.Text.StringBuilder();
        // Without this option the test body could resume inside TrySetResult, on the thread that
        // delivers the output.
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // Both output streams append here from their own callbacks, and StringBuilder does not
            // tolerate concurrent writers.
            lock (said) said.AppendLine(e.Data);
            if (e.Data.StartsWith("listening on ", StringComparison.Ordinal)) listening.TrySetResult(e.Data["listening on ".Length..].Trim());
        };
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) said.AppendLine(e.Data); };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            // The first run builds the packer and the back end.
            var ended = server.WaitForExitAsync();
            // An early exit or four minutes of silence also ends the wait, and the assertion then
            // fails with the collected output.
            var first = await Task.WhenAny(listening.Task, ended, Task.Delay(TimeSpan.FromMinutes(4)));
            Assert.True(first == listening.Task, "the back end did not start:\n" + said);
            var url = await listening.Task;

            using var http = new HttpClient();
            foreach (var path in new[] { "Android/Assembly/taliro.dll.bytes", "Android/Bundle/taliro", "Android/Assembly/ostrevane_brennock.dll.bytes" })
            {
                var answer = await http.GetAsync(url + "/Quillmere/Quillmere/Resources/" + path);
                Assert.True(answer.IsSuccessStatusCode, path + " answered " + (int)answer.StatusCode);
                Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(root, ".build", "packages", path)), await answer.Content.ReadAsByteArrayAsync());
            }
            Assert.True(Directory.Exists(Path.Combine(root, data)), "the data folder is not where it was typed");
        }
        finally
        {
            // Bash starts further processes, so killing it alone could leave the back end running
            // and using the data folder.
            if (!server.HasExited) server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
            try { Directory.Delete(Path.Combine(root, data), true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
