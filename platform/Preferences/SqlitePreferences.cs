using Microsoft.Data.Sqlite;
using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Preferences;

/// <summary>
/// Preferences in a SQLite file (WAL). Values are cached in memory; the changes of a frame are
/// written in one transaction at <see cref="Commit"/>, so a kill loses at most the frame in flight
/// and never leaves a half-written store. An unreadable file is moved aside and the game starts
/// from defaults. A store that cannot be opened or written (no rights, full disk) turns into an
/// in-memory store for the rest of the run, with one log line: play never stops over saving.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    private const int PageSize = 4096;

    private readonly Dictionary<string, int> _values = new();
    private readonly Dictionary<string, int?> _changes = new();
    private readonly ILog _log;
    private bool _deleteAll;
    private SqliteConnection? _connection;
    private SqliteStatements? _statements;

    /// <param name="path">The store file; its directory is made when missing.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    /// <param name="maxFileBytes">A cap on the file's size (0: none); a write beyond it fails as on a full disk.</param>
    public SqlitePreferences(string path, ILog log, long maxFileBytes = 0)
    {
        Path = path;
        _log = log;
        try
        {
            OpenAndLoad(maxFileBytes);
        }
        catch (Exception e) when (IsCorruption(e))
        {
            Close();
            _values.Clear();
            RecoverFromCorruption(e, maxFileBytes);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Close();
            _values.Clear();
            _log.Write($"saved progress at {path} cannot be opened ({e.Message}); progress is kept in memory for this run");
        }
    }

    public string Path { get; }

    /// <summary>
    /// Loads the SQLite library and runs its open path once on an in-memory database, on a spare
    /// core: a start reads its command line meanwhile, and the store then opens in a fraction of
    /// the time. Whatever fails here fails again, and is reported, when the store itself opens.
    /// </summary>
    public static Task Preload() => Task.Run(static () =>
    {
        try
        {
            using var c = new SqliteConnection("Data Source=:memory:");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL); SELECT key, value FROM prefs;";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) { }
        }
        catch (Exception) { }
    });

    /// <summary>False once the file could not be opened or written; the values then live in memory only.</summary>
    public bool IsPersistent => _connection is not null;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        if (_connection is not null) _changes[key] = value;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) && _connection is not null) _changes[key] = null;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _deleteAll = _connection is not null;
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);

    public void Commit()
    {
        if (_statements is null || (!_deleteAll && _changes.Count == 0)) return;
        try
        {
            _statements.Write(_changes, _deleteAll);
        }
        catch (Exception e) when (IsStorageFailure(e) || IsCorruption(e))
        {
            _statements.RollBackQuietly();
            _log.Write($"saved progress could not be written to {Path} ({e.Message}); progress is kept in memory for the rest of this run");
            Close();
        }
        _changes.Clear();
        _deleteAll = false;
    }

    public void Dispose()
    {
        Commit();
        Close();
    }

    private void OpenAndLoad(long maxFileBytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        _connection = Open(Path, maxFileBytes);
        Load(_connection);
        _statements = new SqliteStatements(_connection);
    }

    private void RecoverFromCorruption(Exception e, long maxFileBytes)
    {
        var aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            MoveAside(Path, aside);
            OpenAndLoad(maxFileBytes);
            _log.Write($"saved progress at {Path} could not be read ({e.Message}); moved to {aside}, starting from defaults");
        }
        catch (Exception again) when (IsStorageFailure(again) || IsCorruption(again))
        {
            Close();
            _values.Clear();
            _log.Write($"saved progress at {Path} could not be read ({e.Message}) nor replaced ({again.Message}); starting from defaults, kept in memory for this run");
        }
    }

    private void Close()
    {
        _statements?.Dispose();
        _statements = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static SqliteConnection Open(string path, long maxFileBytes)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL); PRAGMA quick_check;";
            using (var reader = cmd.ExecuteReader())
            {
                do
                {
                    while (reader.Read())
                        if (reader.FieldCount == 1 && reader.GetValue(0) is string s && s != "ok" && s != "wal")
                            throw new SqliteException($"integrity check failed: {s}", 11);
                } while (reader.NextResult());
            }
            if (maxFileBytes > 0) LimitSize(c, maxFileBytes);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static void LimitSize(SqliteConnection c, long maxFileBytes)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"PRAGMA max_page_count = {Math.Max(1, maxFileBytes / PageSize)}";
        cmd.ExecuteNonQuery();
    }

    private void Load(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, value, typeof(value) FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            long value = reader.GetString(2) == "integer" ? reader.GetInt64(1) : long.MinValue;
            if (value is < int.MinValue or > int.MaxValue)
                throw new SqliteException($"value of '{reader.GetString(0)}' is not a whole number in range", 11);
            _values[reader.GetString(0)] = (int)value;
        }
    }

    private static void MoveAside(string path, string aside)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
    }

    // SQLITE_CORRUPT (11) and SQLITE_NOTADB (26): the bytes are there but are no store of ours.
    private static bool IsCorruption(Exception e) => e is SqliteException { SqliteErrorCode: 11 or 26 };

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;
}
