using Microsoft.Data.Sqlite;

namespace Shardfront.Platform.Preferences;

/// <summary>
/// The store's writes as statements prepared once, so a frame that saves a value reuses them
/// instead of building commands and a transaction object each time.
/// </summary>
internal sealed class SqliteStatements : IDisposable
{
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    public SqliteStatements(SqliteConnection connection)
    {
        _begin = Command(connection, "BEGIN IMMEDIATE");
        _commit = Command(connection, "COMMIT");
        _rollback = Command(connection, "ROLLBACK");
        _deleteAll = Command(connection, "DELETE FROM prefs");
        _upsert = Command(connection, "INSERT INTO prefs(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$v", SqliteType.Integer);
        _delete = Command(connection, "DELETE FROM prefs WHERE key = $k");
        _deleteKey = _delete.Parameters.Add("$k", SqliteType.Text);
    }

    /// <summary>Writes the changes (null: deleted) in one transaction, after clearing the table if asked.</summary>
    public void Write(Dictionary<string, int?> changes, bool deleteAllFirst)
    {
        _begin.ExecuteNonQuery();
        if (deleteAllFirst) _deleteAll.ExecuteNonQuery();
        foreach (var (key, value) in changes)
        {
            if (value is int v)
            {
                _upsertKey.Value = key;
                _upsertValue.Value = v;
                _upsert.ExecuteNonQuery();
            }
            else
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }
        }
        _commit.ExecuteNonQuery();
    }

    /// <summary>Ends a transaction a failed write left open; a connection past saving may refuse that too.</summary>
    public void RollBackQuietly()
    {
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _deleteAll.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }
}
