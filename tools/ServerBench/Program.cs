/*
 * Runs the benchmark from start to exit code: two servers start over temporary directories, one
 * keeps the sample content and the other is filled up by FillAsync. RunAsync drives a server with
 * parallel clients and returns a Run, which holds sorted latencies and a rate. Figure compares a
 * value with its limit and remembers any failure for the exit code. ImageAttack runs last, so its
 * load can't disturb the throughput figures. The finally block stops the servers before it deletes
 * their directories.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Quillmere.Server;

// Measures the back end: a one-item list page with 10,000 attractions under 32 clients, the sample
// content's list throughput against an empty endpoint in the same run, and the memory that a flood of
// resize requests for huge pictures adds. One line per figure:
// NAME VALUE LIMIT ok|over; the exit code is 1 when a figure is over its limit.
var seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 5;
var clients = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 32;

var sampleDir = Directory.CreateTempSubdirectory("quillmere-bench-sample-").FullName;
var bigDir = Directory.CreateTempSubdirectory("quillmere-bench-big-").FullName;
// Shared by the servers started here and the one in ImageAttack; cancelling it in the finally
// block is the signal to stop.
using var stop = new CancellationTokenSource();
try
{
    var sample = await ServerHost.StartAsync(sampleDir, 0, stop.Token);
    var big = await ServerHost.StartAsync(bigDir, 0, stop.Token);
    // Filling comes after the server has started because FillAsync copies attractions that must
    // already be in the database.
    await FillAsync(Path.Combine(bigDir, "quillmere.db"), 10_000);

    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients });
    const string Filters = "&name=&keyword_id=&type_id=&book_id=&attraction_id=&ranked=0&keyword=";
    // Walks through pages 1 to 10,000 and then starts again, so the latencies cover shallow and
    // deep offsets alike.
    var bigRun = await RunAsync(http, clients, i => $"{big}/s/attraction?page={1 + i % 10_000}&page_size=1{Filters}", seconds);
    // The two throughputs are compared in alternating short rounds, so that both see the same machine: a
    // neighbour's burst of work then falls on one round of each and not on a whole run of one of them.
    string Empty(int _) => $"{sample}/health";
    // Stays within pages 1 to 30, the number of attractions FillAsync also counts on in the sample
    // content.
    string List(int i) => $"{sample}/s/attraction?page={1 + i % 30}&page_size=1{Filters}";
    // Zero seconds leaves just the one-second warm-up; the empty result is dropped, and the rounds
    // below can then skip warming up.
    await RunAsync(http, clients, Empty, 0);
    await RunAsync(http, clients, List, 0);
    var rounds = new List<(Run Empty, Run List)>();
    for (var round = 0; round < 10; round++)
        rounds.Add((await RunAsync(http, clients, Empty, seconds / 10, warmUp: false),
            await RunAsync(http, clients, List, seconds / 10, warmUp: false)));
    var emptyRun = Run.Join(rounds.Select(r => r.Empty));
    var listRun = Run.Join(rounds.Select(r => r.List));
    // Takes the ratio within each pair and then the middle one: of ten sorted ratios, index 5, the
    // sixth smallest. One disturbed round therefore can't move the figure far.
    var share = rounds.Select(r => r.List.Rate / r.Empty.Rate).Order().ElementAt(rounds.Count / 2);

    // Optional extra paths, separated by spaces; their rates are printed but have no limit and
    // don't affect the exit code.
    if (Environment.GetEnvironmentVariable("BENCH_PROBE") is { Length: > 0 } probe)
        foreach (var path in probe.Split(' '))
            Console.WriteLine($"probe {path} {(await RunAsync(http, clients, _ => sample + path, seconds)).Rate:0}");
    var failed = false;
    void Figure(string name, double value, double limit, bool lowerIsBetter)
    {
        // A NaN value fails either comparison, so a run without a single latency is reported as
        // over.
        var ok = lowerIsBetter ? value <= limit : value >= limit;
        failed |= !ok;
        Console.WriteLine($"{name} {value:0.###} {limit:0.###} {(ok ? "ok" : "over")}");
    }
    Figure("server.list10k.p99_ms", bigRun.Percentile(0.99), 10, lowerIsBetter: true);
    Console.WriteLine($"server.list10k.p50_ms {bigRun.Percentile(0.50):0.###}");
    Console.WriteLine($"server.list10k.rps {bigRun.Rate:0}");
    Console.WriteLine($"server.empty.rps {emptyRun.Rate:0}");
    Console.WriteLine($"server.empty.p99_ms {emptyRun.Percentile(0.99):0.###}");
    Console.WriteLine($"server.sample_list.rps {listRun.Rate:0}");
    Figure("server.sample_list.share_of_empty", share, 0.25, lowerIsBetter: false);
    var (added, posterRefused) = await ImageAttack.RunAsync(stop.Token);
    // The yes or no answer becomes 1 or 0 against a limit of 1, so it passes through the same
    // check as the numbers.
    Figure("server.image_attack.refuses_40_megapixels", posterRefused ? 1 : 0, 1, lowerIsBetter: false);
    Figure("server.image_attack.added_mb", added, 200, lowerIsBetter: true);
    return failed ? 1 : 0;
}
finally
{
    // Order matters: cancel, allow 200 ms for shutdown, release pooled database connections, and
    // then delete the directories they were using.
    await stop.CancelAsync();
    await Task.Delay(200);
    SqliteConnection.ClearAllPools();
    Directory.Delete(sampleDir, true);
    Directory.Delete(bigDir, true);
}

static async Task<Run> RunAsync(HttpClient http, int clients, Func<int, string> url, double seconds, bool warmUp = true)
{
    // Warm up connections, caches and the JIT's optimised code for a second, then measure the steady state.
    var warm = Stopwatch.StartNew();
    // Client c asks for c, c + clients, c + 2 × clients and so on; with 32 clients, client 3 takes
    // 3, 35, 67, so no two warm up on the same index.
    await Task.WhenAll(Enumerable.Range(0, warmUp ? clients : 0).Select(c => Task.Run(async () =>
    {
        for (var i = c; warm.Elapsed < TimeSpan.FromSeconds(1); i += clients)
            await http.GetStringAsync(url(i));
    })));
    var latencies = new List<double>[clients];
    var clock = Stopwatch.StartNew();
    var until = TimeSpan.FromSeconds(seconds);
    var counter = 0;
    await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
    {
        // Each client appends to its own list, so recording a latency needs no lock.
        var mine = latencies[c] = [];
        while (clock.Elapsed < until)
        {
            var started = Stopwatch.GetTimestamp();
            // The shared counter hands out a fresh index across all clients, beginning at 1.
            using var response = await http.GetAsync(url(Interlocked.Increment(ref counter)));
            await response.Content.ReadAsByteArrayAsync();
            // An error status throws and ends the run, so failed requests can't pass as fast ones.
            response.EnsureSuccessStatusCode();
            mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    })));
    var all = latencies.SelectMany(l => l).Order().ToArray();
    // Divides by the time really elapsed, which includes requests that were still in flight when
    // the limit was reached.
    return new Run(all, all.Length / clock.Elapsed.TotalSeconds);
}

// Raises the table to count attractions by copying the 30 assumed to be there: a count of 10,000
// adds 9,970. It all happens in one transaction, which spares a commit per row.
static async Task FillAsync(string db, int count)
{
    await using var c = new SqliteConnection($"Data Source={db}");
    await c.OpenAsync();
    await using var tx = (SqliteTransaction)await c.BeginTransactionAsync();
    var cmd = c.CreateCommand();
    cmd.Transaction = tx;
    // Both statements choose the template by the same order and offset, so a copy gets the types
    // of the attraction it was copied from.
    cmd.CommandText = """
        INSERT INTO attractions (id, user_id, name, cover, background, music, introduce, open_time, address, address_detail,
            keywords, latitude, longitude, status, recommend, like_count, collect_count, browse_count, create_time)
        SELECT $id, user_id, name || $n, cover, background, music, introduce, open_time, address, address_detail, keywords,
            latitude, longitude, 1, 0, like_count, collect_count, browse_count, create_time
        FROM attractions WHERE status = 1 ORDER BY rowid LIMIT 1 OFFSET $pick;
        INSERT INTO attraction_types (attraction_id, type_value)
        SELECT $id, type_value FROM attraction_types WHERE attraction_id =
            (SELECT id FROM attractions WHERE status = 1 ORDER BY rowid LIMIT 1 OFFSET $pick);
        """;
    var id = cmd.Parameters.Add("$id", SqliteType.Text);
    var n = cmd.Parameters.Add("$n", SqliteType.Text);
    var pick = cmd.Parameters.Add("$pick", SqliteType.Integer);
    var existing = 30;
    for (var i = existing; i < count; i++)
    {
        id.Value = "bench" + i.ToString("D6");
        n.Value = " " + i;
        // Cycles through the templates: 30 picks offset 0, 59 picks 29 and 60 picks 0 again.
        pick.Value = i % existing;
        await cmd.ExecuteNonQueryAsync();
    }
    await tx.CommitAsync();
}

/// <summary>
/// Sorted must be in ascending order, since Percentile indexes straight into it; RunAsync and Join
/// both sort before constructing.
/// </summary>
sealed record Run(double[] Sorted, double Rate)
{
    /// <summary>Several runs of equal length as one: their latencies together, their mean rate.</summary>
    public static Run Join(IEnumerable<Run> runs)
    {
        var all = runs.ToList();
        return new Run(all.SelectMany(r => r.Sorted).Order().ToArray(), all.Average(r => r.Rate));
    }

    /// <summary>
    /// With 200 latencies, p = 0.99 reads index 198. The clamp keeps p = 1 inside the array, and an
    /// empty run gives NaN.
    /// </summary>
    public double Percentile(double p) => Sorted.Length == 0 ? double.NaN : Sorted[Math.Min(Sorted.Length - 1, (int)(p * Sorted.Length))];
}
