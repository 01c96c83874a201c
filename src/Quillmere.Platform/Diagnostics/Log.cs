using System.Diagnostics;

namespace Quillmere.Platform.Diagnostics;

/// <summary>The five kinds of message the host reports.</summary>
public enum LogKind
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>
/// The host's log. Any thread may write; every listener is called on the writing thread,
/// so listeners must be thread-safe.
/// </summary>
public static class Log
{
    public delegate void Listener(string message, string stackTrace, LogKind kind);

    static readonly object Gate = new();
    static Listener[] listeners = [];

    public static event Listener MessageLogged
    {
        add { lock (Gate) listeners = [.. listeners, value]; }
        remove { lock (Gate) listeners = [.. listeners.Where(l => l != value)]; }
    }

    /// <summary>Also written to standard error (off in tests that count messages).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(object? message) => Write(message, LogKind.Log);
    public static void Warning(object? message) => Write(message, LogKind.Warning);
    public static void Error(object? message) => Write(message, LogKind.Error);
    public static void Assert(bool condition, object? message)
    {
        if (!condition) Write(message, LogKind.Assert);
    }

    public static void Exception(Exception e) =>
        Emit(e.GetType().Name + ": " + e.Message, e.StackTrace ?? "", LogKind.Exception);

    public static void Write(object? message, LogKind kind) =>
        Emit(message?.ToString() ?? "Null", kind is LogKind.Log ? "" : new StackTrace(2, false).ToString(), kind);

    static void Emit(string text, string trace, LogKind kind)
    {
        if (EchoToConsole)
            Console.Error.WriteLine($"[{kind}] {text}");
        Listener[] current;
        lock (Gate) current = listeners;
        foreach (var l in current)
        {
            try { l(text, trace, kind); }
            catch { /* a failing listener must not take the caller down */ }
        }
    }
}
