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

    static Database() => DefaultTypeMap.MatchNamesWithUnderscores = true;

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

    SqliteConnection Open()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        c.Execute("PRAGMA foreign_keys=ON; PRAGMA synchronous=FULL; PRAGMA busy_timeout=30000;");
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
            await using var c = Open();
            using var tx = c.BeginTransaction(IsolationLevel.Serializable);
            var result = await work(c, tx);
            tx.Commit();
            return result;
        }
        finally
        {
            _writer.Release();
        }
    }

    public Task WriteAsync(Func<IDbConnection, IDbTransaction, Task> work) =>
        WriteAsync<bool>(async (c, tx) =>
        {
            await work(c, tx);
            return true;
        });
}
