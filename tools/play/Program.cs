/*
 * Parses the options, picks the knowledge object for the named game and lets a RandomPlayer take
 * the asked number of actions with it. The player gathers findings, which are printed after its
 * summary and the elapsed time. The exit code is 0 without findings, 1 with some and 2 for a usage
 * error.
 */
using System.Diagnostics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Testing;

// A seeded random player of one game, loaded from its package as the app loads it.
// ./dev play taliro|brennock [--actions N] [--seed S] [--shots DIR] [--stop] [--trace] [--directed]
string? game = null;
int actions = 2000, seed = 1;
var shots = Path.GetFullPath("out/play");
var keepGoing = true;
var trace = false;
var directed = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option given last without its value fails its guard and ends in the usage text; a
        // value that is no integer makes int.Parse throw.
        case "--actions" when i + 1 < args.Length: actions = int.Parse(args[++i]); break;
        case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i]); break;
        case "--shots" when i + 1 < args.Length: shots = Path.GetFullPath(args[++i]); break;
        case "--stop": keepGoing = false; break;
        case "--trace": trace = true; break;
        case "--directed": directed = true; break;
        // A second game name fails the null test and drops to the default case.
        case "taliro" or "brennock" when game == null: game = args[i]; break;
        default: return Usage();
    }
}
GameKnowledge? knowledge = game switch
{
    "taliro" => new TaliroKnowledge(),
    "brennock" => new BrennockKnowledge(),
    _ => null,
};
if (knowledge == null) return Usage();

Log.EchoToConsole = false;
Directory.CreateDirectory(shots);
var clock = Stopwatch.StartNew();
using var player = new RandomPlayer(knowledge, seed, shots, keepGoing) { Trace = trace ? Console.Out : null, Directed = directed };
player.Run(actions);
foreach (var line in player.Summary()) Console.WriteLine(line);
Console.WriteLine($"time: {clock.Elapsed.TotalSeconds:F0} s");
foreach (var f in player.Findings) Console.WriteLine(f);
return player.Findings.Count == 0 ? 0 : 1;

static int Usage()
{
    Console.Error.WriteLine("usage: play taliro|brennock [--actions N] [--seed S] [--shots DIR] [--stop] [--trace] [--directed]");
    return 2;
}
