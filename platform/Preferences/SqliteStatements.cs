using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Shardfront.Platform.Preferences;

/// <summary>
/// The store's writes as statements prepared once on the connection's own database handle. Values
/// are bound as numbers and keys as UTF-8 bytes made once per key, so a frame that saves values
/// allocates nothing: the wallet and the pads save on most frames of play.
/// </summary>
internal sealed class SqliteStatements : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly sqlite3_stmt _deleteAll;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly Dictionary<string, byte[]> _keyBytes = new();

    public SqliteStatements(SqliteConnection connection)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The store's connection is not open.");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _deleteAll = Prepare("DELETE FROM prefs");
        _upsert = Prepare("INSERT INTO prefs(key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
    }

    /// <summary>Writes the changes (null: deleted) in one transaction, after clearing the table if asked.</summary>
    public void Write(Dictionary<string, int?> changes, bool deleteAllFirst)
    {
        Run(_begin);
        if (deleteAllFirst) Run(_deleteAll);
        foreach (var (key, value) in changes)
        {
            var statement = value is null ? _delete : _upsert;
            Check(raw.sqlite3_bind_text(statement, 1, KeyBytes(key)));
            if (value is int v) Check(raw.sqlite3_bind_int64(statement, 2, v));
            Run(statement);
        }
        Run(_commit);
    }

    /// <summary>How long a write waits for another program's lock on the file before it fails as busy.</summary>
    public void SetBusyTimeout(int milliseconds) => raw.sqlite3_busy_timeout(_db, milliseconds);

    /// <summary>Ends a transaction a failed write left open; a connection past saving may refuse that too.</summary>
    public void RollBackQuietly()
    {
        raw.sqlite3_step(_rollback);
        raw.sqlite3_reset(_rollback);
    }

    public void Dispose()
    {
        foreach (var statement in new[] { _begin, _commit, _rollback, _deleteAll, _upsert, _delete }) statement.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_db, sql, out var statement));
        return statement;
    }

    /// <summary>Steps a statement to its end and readies it for the next use; a failure throws as the driver would.</summary>
    private void Run(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE) Fail(rc);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) Fail(rc);
    }

    private void Fail(int rc) => throw StoreErrors.Failure(_db, rc);

    private byte[] KeyBytes(string key)
    {
        if (!_keyBytes.TryGetValue(key, out var bytes)) _keyBytes[key] = bytes = Encoding.UTF8.GetBytes(key);
        return bytes;
    }
}
