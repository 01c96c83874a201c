/*
 * Measures how much memory a piece of work adds at its peak: call Start, do the work, then
 * AddedMegabytes, then Dispose. A background thread keeps the maximum until it is cancelled.
 */
namespace Quillmere.Server.Tests;

/// <summary>The highest resident size of this process while it runs, sampled every few milliseconds, against the size at its start.</summary>
public sealed class PeakResident : IDisposable
{
    readonly double _start = Megabytes();
    readonly CancellationTokenSource _stop = new();
    readonly Thread _sampler;
    /// <summary>
    /// Written by the sampler thread; AddedMegabytes reads it only after Join.
    /// </summary>
    double _peak;

    PeakResident()
    {
        _peak = _start;
        _sampler = new Thread(() =>
        {
            while (!_stop.IsCancellationRequested)
            {
                _peak = Math.Max(_peak, Megabytes());
                Thread.Sleep(2);
            }
        })
        { IsBackground = true };
        _sampler.Start();
    }

    public static PeakResident Start()
    {
        // Collects leftover garbage first, so it does not inflate the starting size.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return new PeakResident();
    }

    public double AddedMegabytes()
    {
        _stop.Cancel();
        _sampler.Join();
        return _peak - _start;
    }

    public static double Megabytes()
    {
        // The kernel reports kilobytes: 204800 gives 200. Without a VmRSS line the result is 0.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        return 0;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
}
