using System.Text;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>
/// Copies every message of the host's log into a daily file, Log/&lt;year&gt;-&lt;month&gt;-&lt;day&gt;.txt. Messages
/// from any thread are queued under one lock and written in arrival order by a single asynchronous writer,
/// which opens the file for a burst of messages and closes it when the queue is empty.
/// </summary>
public static class LogManageTool
{
    /// <summary>Messages beyond this many waiting are dropped and counted, so a stuck disk cannot fill the memory.</summary>
    public const int MaxQueued = 10_000;

    static readonly object Gate = new();
    static readonly List<string> Loglist = [];
    static FileStream? streamWriter;
    static bool writing;
    static int dropped;

    /// <summary>Full path of the log file, fixed when the log starts.</summary>
    public static string path { get; private set; } = "";

    public static bool Running { get; private set; }

    /// <summary>Why the latest write failed; empty while writing works. The log cannot report on itself.</summary>
    public static string LastError { get; private set; } = "";

    public static void StartLogOut()
    {
        if (Running)
        {
            Log.Warning("Log_out is running");
            return;
        }
        path = PathManage.Path_Log + "/" + GetYearDate() + ".txt";
        JudgeFileDown(path);
        Log.MessageLogged += Application_logMessageReceivedThreaded;
        Running = true;
    }

    public static void CloseLogOut()
    {
        Log.Info("close Log_out");
        Log.MessageLogged -= Application_logMessageReceivedThreaded;
        Running = false;
    }

    /// <summary>One entry as the file holds it, before its line end.</summary>
    public static string Format(string? condition, string? stackTrace, LogKind type, DateTime at) =>
        "QXVR---" + at.Hour + "-" + at.Minute + "-" + at.Second + "-" + at.Millisecond + "---" + type + ":\n"
        + "message:" + Secrets.Scrub(condition) + "\n" + "stackTrace:" + (stackTrace ?? "") + "\n";

    /// <summary>The host's log handler; runs on whatever thread logged.</summary>
    public static void Application_logMessageReceivedThreaded(string condition, string stackTrace, LogKind type)
    {
        var entry = Format(condition, stackTrace, type, DateTime.Now);
        bool start;
        lock (Gate)
        {
            if (Loglist.Count < MaxQueued) Loglist.Add(entry);
            else dropped++;
            // Also a message that did not fit starts a writer: the queue may be full because the last one gave up.
            start = !writing;
            writing = true;
        }
        if (start) _ = WriteLog();
    }

    /// <summary>The writer; returns to its caller at its first awaited write.</summary>
    public static async Task WriteLog()
    {
        var failures = 0;
        try
        {
            while (true)
            {
                string entry;
                lock (Gate) entry = Loglist[0];
                var bytes = Encoding.UTF8.GetBytes(entry + "\n");
                try
                {
                    // The folder may be deleted under an open file (clearing the cache): write where a reader will look.
                    if (streamWriter == null || !File.Exists(path)) Reopen();
                    await streamWriter!.WriteAsync(bytes);
                    await streamWriter.FlushAsync();
                    failures = 0;
                    LastError = "";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    LastError = e.Message;
                    CloseFile();
                    // One more try with the folder made again; then leave the entries queued for the next message to retry.
                    if (++failures < 2) continue;
                    lock (Gate) writing = false;
                    return;
                }
                lock (Gate)
                {
                    Loglist.RemoveAt(0);
                    if (Loglist.Count == 0 && dropped > 0)
                    {
                        Loglist.Add(Format(dropped + " log messages were dropped while the log file could not keep up", "", LogKind.Warning, DateTime.Now));
                        dropped = 0;
                    }
                    if (Loglist.Count == 0)
                    {
                        CloseFile();
                        writing = false;
                        return;
                    }
                }
            }
        }
        catch (Exception e)
        {
            LastError = e.Message;
            CloseFile();
            lock (Gate) writing = false;
        }
    }

    /// <summary>The log tells what a user did, so its file and folder are the owner's alone.</summary>
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    static void Reopen()
    {
        CloseFile();
        JudgeFileDown(path);
        var options = new FileStreamOptions
        {
            Mode = FileMode.Append,
            Access = FileAccess.Write,
            Share = FileShare.ReadWrite | FileShare.Delete,
            BufferSize = 4096,
            Options = FileOptions.Asynchronous,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        streamWriter = new FileStream(path, options);
        // A file left by an earlier version may be readable by others.
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~OwnerOnly) != 0) File.SetUnixFileMode(path, OwnerOnly);
    }

    static void CloseFile()
    {
        try { streamWriter?.Dispose(); }
        catch (IOException) { }
        streamWriter = null;
    }

    /// <summary>Waits until everything queued so far is on disk, or the writer gave up; for tests and orderly shutdown.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            lock (Gate) if (!writing) return Loglist.Count == 0;
            Thread.Sleep(2);
        }
        return false;
    }

    public static string GetYearDate()
    {
        var d = DateTime.Now;
        return d.Year + "-" + d.Month + "-" + d.Day;
    }

    public static string GetTime()
    {
        var d = DateTime.Now;
        return d.Hour + "-" + d.Minute + "-" + d.Second + "-" + d.Millisecond;
    }

    /// <summary>Whether the file exists; when not, makes sure its folder does.</summary>
    public static bool JudgeFileDown(string fileName)
    {
        if (File.Exists(fileName)) return true;
        var slash = fileName.LastIndexOf('/');
        if (slash > 0)
        {
            var folder = fileName[..(slash + 1)];
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, OwnerOnly | UnixFileMode.UserExecute);
            }
        }
        return false;
    }

    public static bool FileExist(string fileName) => File.Exists(fileName);

    /// <summary>Whether the folder exists; creates it when it does not.</summary>
    public static bool FolderExist(string folderName)
    {
        if (Directory.Exists(folderName)) return true;
        Directory.CreateDirectory(folderName);
        return false;
    }
}
