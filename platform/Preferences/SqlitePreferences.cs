using Microsoft.Data.Sqlite;
using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Preferences;

/// <summary>
/// Preferences in a SQLite file (WAL). Values are cached in memory; the changes of a frame are
/// written in one transaction at <see cref="Commit"/>, so a kill loses at most the frame in flight
/// and never leaves a half-written store. An unreadable file is moved aside and the game starts
/// from defaults.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    private readonly Dictionary<string, int> _values = new();
    private readonly Dictionary<string, int?> _changes = new();
    private bool _deleteAll;
    private readonly SqliteConnection _connection;

    public SqlitePreferences(string path, ILog log)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        try
        {
            _connection = Open(path);
            Load();
        }
        catch (SqliteException e)
        {
            SqliteConnection.ClearAllPools();
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            MoveAside(path, aside);
            log.Write($"saved progress at {path} could not be read ({e.Message}); moved to {aside}, starting from defaults");
            _values.Clear();
            _connection = Open(path);
        }
    }

    public string Path { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _changes[key] = value;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _changes[key] = null;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _deleteAll = true;
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);

    public void Commit()
    {
        if (!_deleteAll && _changes.Count == 0) return;
        using var tx = _connection.BeginTransaction();
        if (_deleteAll)
        {
            using var del = _connection.CreateCommand();
            del.Transaction = tx;
            del.CommandText = "DELETE FROM prefs";
            del.ExecuteNonQuery();
        }
        foreach (var (key, value) in _changes)
        {
            using var cmd = _connection.CreateCommand();
            cmd.Transaction = tx;
            if (value is int v)
            {
                cmd.CommandText = "INSERT INTO prefs(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
                cmd.Parameters.AddWithValue("$v", v);
            }
            else
            {
                cmd.CommandText = "DELETE FROM prefs WHERE key = $k";
            }
            cmd.Parameters.AddWithValue("$k", key);
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
        _changes.Clear();
        _deleteAll = false;
    }

    public void Dispose()
    {
        Commit();
        _connection.Dispose();
    }

    private static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL); PRAGMA quick_check;";
        using var reader = cmd.ExecuteReader();
        do
        {
            while (reader.Read())
                if (reader.FieldCount == 1 && reader.GetValue(0) is string s && s != "ok" && s != "wal")
                    throw new SqliteException($"integrity check failed: {s}", 11);
        } while (reader.NextResult());
        return c;
    }

    private void Load()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) _values[reader.GetString(0)] = checked((int)reader.GetInt64(1));
    }

    private static void MoveAside(string path, string aside)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
    }
}
