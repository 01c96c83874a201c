/*
 * Turns the command line into one SoakRun, prints its findings and figures, and exits 0 when
 * clean, 1 on any finding, 2 on an unknown option.
 */
using Quillmere.Soak;

// A long random visit under network faults: ./dev soak [--actions N] [--seed S] [--calm-every K] [--out DIR]
if (args.Length > 0 && args[0] == "child") return Child.Run(args[1..]);
// The mask keeps the default seed within 0 to 65535, even when the tick count is negative.
var run = new SoakRun { Actions = 100_000, Seed = Environment.TickCount & 0xffff, Progress = Console.Out, OutDir = Path.GetFullPath("out/soak") };
for (var i = 0; i + 1 < args.Length; i += 2)
{
    // Handled before the parse below, since a folder is not a number.
    if (args[i] == "--out")
    {
        run.OutDir = Path.GetFullPath(args[i + 1]);
        continue;
    }
    var value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--actions": run.Actions = value; break;
        case "--seed": run.Seed = value; break;
        case "--calm-every": run.CalmEvery = value; break;
        default: Console.Error.WriteLine("usage: soak [--actions N] [--seed S] [--calm-every K] [--out DIR]"); return 2;
    }
}
if (Environment.GetEnvironmentVariable("QUILLMERE_SOAK_TRACE") is { Length: > 0 } trace) run.Trace = new StreamWriter(trace) { AutoFlush = true };
Console.WriteLine($"soak: seed {run.Seed}, {run.Actions} actions");
SoakReport report;
// Disposal stops the server and deletes the run's temporary folder; the report is held in memory
// and outlives both.
using (run) report = run.Run();
Console.Write(report.Findings());
Console.WriteLine(report.Figures());
return report.Clean ? 0 : 1;
