using System.Collections;
using System.Collections.Concurrent;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Tasks;
using Quillmere.Testing;
using SkiaSharp;

namespace Quillmere.Runtime.Tests;

/// <summary>A fresh app against a fresh fake back end: a headless host, empty client state, and the log captured.</summary>
public abstract class ClientTest : IDisposable
{
    internal readonly FakeBackEnd Server = new();
    internal readonly Driver Driver = new();
    internal readonly ConcurrentQueue<(string Text, LogKind Kind)> Logged = new();

    protected ClientTest()
    {
        ApiInformation.UseServer(Server.Url);
        Parameter_Manage.ClearUserInfor();
        Parameter_Manage.ResetScripts();
        Parameter_Manage.ResetMedia();
        Log.MessageLogged += Capture;
    }

    void Capture(string text, string trace, LogKind kind) => Logged.Enqueue((text, kind));

    /// <summary>Runs a task to its end, stepping frames as the app would.</summary>
    internal void Run(IEnumerator routine, float seconds = 10)
    {
        var handle = Scheduler.Run(routine);
        Until(() => !handle.IsRunning, seconds, "the task to end");
    }

    /// <summary>
    /// Steps frames until the condition holds. Requests run on the machine's own clock, so the limit is
    /// real time, and each frame leaves the pool threads a moment.
    /// </summary>
    internal void Until(Func<bool> condition, float seconds = 10, string what = "condition")
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Not reached within " + seconds + " s: " + what);
            Driver.Step();
            Thread.Sleep(1);
        }
    }

    internal TaskHandle Start(IEnumerator routine) => Scheduler.Run(routine);

    internal string LogText => string.Join("\n", Logged.Select(l => l.Text));

    internal static Texture Picture(string name)
    {
        using var surface = SKSurface.Create(new SKImageInfo(8, 6));
        surface.Canvas.Clear(SKColors.Goldenrod);
        return new Texture(surface.Snapshot(), name);
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= Capture;
        Driver.Dispose();
        Server.Dispose();
        GC.SuppressFinalize(this);
    }
}
