using System.Collections.Concurrent;
using System.Data;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Quillmere.Server.Storage;

/// <summary>
/// SQLite in WAL mode with one writer. Reads open their own pooled connections and never wait for a write;
/// writes queue behind one lock and commit with synchronous=FULL, so an acknowledged write survives kill -9.
/// </summary>
public sealed class Database
{
    readonly string _connectionString;
    readonly SemaphoreSlim _writer = new(1, 1);
    readonly ConcurrentDictionary<string, (long Version, long[] Ids)> _lists = new();
    readonly ConcurrentDictionary<string, (long Version, object Value)> _made = new();
    int _madeSinceCleared;
    long _version;

    static Database()
    {
        DefaultTypeMap.MatchNamesWithUnderscores = true;
        // SQLite's memory statistics take one process-wide lock on every allocation, which serialises all
        // readers; they are switched off before the first connection opens.
        SQLitePCL.Batteries_V2.Init();
        if (SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0) == SQLitePCL.raw.SQLITE_MISUSE)
        {
            SQLitePCL.raw.sqlite3_shutdown();
            SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
        }
        SQLitePCL.raw.sqlite3_initialize();
    }

    public Database(string file)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var c = Open();
        c.Execute("PRAGMA journal_mode=WAL;");
        Schema.Create(c);
    }

    SqliteConnection Open(bool writer = false)
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        if (writer)
            c.Execute("PRAGMA synchronous=FULL;");
        return c;
    }

    public async Task<T> ReadAsync<T>(Func<IDbConnection, Task<T>> work)
    {
        await using var c = Open();
        return await work(c);
    }

    public async Task<T> WriteAsync<T>(Func<IDbConnection, IDbTransaction, Task<T>> work)
    {
        await _writer.WaitAsync();
        try
        {
            await using var c = Open(writer: true);
            using var tx = c.BeginTransaction(IsolationLevel.Serializable);
            var result = await work(c, tx);
            tx.Commit();
            Interlocked.Increment(ref _version);
            return result;
        }
        finally
        {
            _writer.Release();
        }
    }

    /// <summary>
    /// The row ids of a whole list in its order, remembered until the next write: every committed write moves
    /// the version, so a remembered list is never older than the data. A deep page is then a slice of the
    /// array, not an OFFSET that walks the index, and its total is the array's length.
    /// </summary>
    public async Task<long[]> OrderedAsync(IDbConnection c, string sql, DynamicParameters args)
    {
        var version = Interlocked.Read(ref _version);
        var key = sql + "\u001f" + string.Join("\u001f", args.ParameterNames.Order().Select(n => n + "=" + args.Get<object?>(n)));
        if (_lists.TryGetValue(key, out var known) && known.Version == version)
            return known.Ids;
        var ids = (await c.QueryAsync<long>(sql, args)).ToArray();
        if (_lists.Count > 512)
            _lists.Clear();
        _lists[key] = (version, ids);
        return ids;
    }

    /// <summary>
    /// A value read from the data, remembered under <paramref name="key"/> until the next write, as the lists
    /// above are. The version is taken before the value is made, so a write that commits meanwhile makes the
    /// remembered value stale at once rather than keeping an old one under the new version.
    /// </summary>
    public async Task<T> RememberedAsync<T>(string key, Func<Task<T>> make) where T : class
    {
        var version = Interlocked.Read(ref _version);
        if (_made.TryGetValue(key, out var known) && known.Version == version)
            return (T)known.Value;
        var value = await make();
        // Counted by hand: a concurrent dictionary's Count takes every one of its locks.
        if (Interlocked.Increment(ref _madeSinceCleared) > 4096)
        {
            Interlocked.Exchange(ref _madeSinceCleared, 0);
            _made.Clear();
        }
        _made[key] = (version, value);
        return value;
    }

    public Task WriteAsync(Func<IDbConnection, IDbTransaction, Task> work) =>
        WriteAsync<bool>(async (c, tx) =>
        {
            await work(c, tx);
            return true;
        });
}
