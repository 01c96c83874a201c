/*
 * Samples the process's resident memory on a background thread, from Start until AddedMegabytes
 * ends the sampling and gives the highest sample less the first.
 */
namespace Quillmere.Testing;

/// <summary>The highest resident size of this process while it runs, against the size at its start.</summary>
public sealed class PeakResident : IDisposable
{
    readonly double start;
    readonly CancellationTokenSource stop = new();
    readonly Thread sampler;
    double peak;

    PeakResident()
    {
        start = peak = Megabytes();
        sampler = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                peak = Math.Max(peak, Megabytes());
                Thread.Sleep(2);
            }
        })
        { IsBackground = true };
        sampler.Start();
    }

    public static PeakResident Start()
    {
        // Garbage from earlier work would raise the baseline; the second collection takes what
        // finalizers let go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new PeakResident();
    }

    /// <summary>
    /// Must come before Dispose, as cancelling a disposed source throws.
    /// </summary>
    public double AddedMegabytes()
    {
        stop.Cancel();
        // Once joined, the sampler no longer writes peak, so no lock is needed.
        sampler.Join();
        return peak - start;
    }

    public static double Megabytes()
    {
        // The second field is in kB: 204800 gives 200.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        return 0;
    }

    public void Dispose()
    {
        stop.Cancel();
        stop.Dispose();
    }
}
