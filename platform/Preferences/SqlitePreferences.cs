using Microsoft.Data.Sqlite;
using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Preferences;

/// <summary>
/// Preferences in a SQLite file (WAL). Values are cached in memory; the changes of a frame are
/// written in one transaction at <see cref="Commit"/>, so a kill loses at most the frame in flight
/// and never leaves a half-written store. Play never stops over saving:
/// <list type="bullet">
/// <item>a row that holds no whole number is dropped, the rest kept, the file as it was copied aside;
/// a damaged file, or one whose table is not ours, is moved aside and the game starts from defaults;</item>
/// <item>a lock held by another program is waited for briefly (on every write, and at most
/// <see cref="StartWaitMilliseconds"/> at start); a write that still fails stays pending and is tried
/// again at a later commit;</item>
/// <item>a file that can be read but not written (read-only, full, locked at start) plays on from
/// the values read, in memory, and saving is tried again now and then; should the file have changed
/// meanwhile, this run's values stay in memory rather than overwrite it.</item>
/// </list>
/// Set-aside copies get names of their own and never overwrite one another.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    /// <summary>The longest a start waits for another program's lock before it plays on from what it could read.</summary>
    public const int StartWaitMilliseconds = 2000;

    // A frame's commit waits only briefly for a lock, a few times over; the frame goes on and the
    // next commit tries again. At exit the last save may wait a little longer.
    private const int FrameWaitMilliseconds = 10;
    private const int WriteAttempts = 3;
    private const int ExitWaitMilliseconds = 500;

    // Commits (frames) between two attempts to write after a failure other than a lock, and to
    // reach a file that could not be opened for writing: about one and five seconds of play.
    private const int FailedWriteRetryCommits = 60;
    private const int LockedRetryCommits = 60;
    private const int ReadOnlyRetryCommits = 300;

    private const int LoggedBadRows = 5;

    private readonly Dictionary<string, int> _values = new();
    private readonly Dictionary<string, int?> _changes = new();
    private readonly ILog _log;
    private readonly long _maxFileBytes;
    private bool _deleteAll;
    private SqliteConnection? _connection;
    private SqliteStatements? _statements;

    // While the file cannot be written: the values this run started from, to tell whether the file
    // changed before this run's changes go in. Null while writing works.
    private Dictionary<string, int>? _startedFrom;
    private long _commits;
    private long _nextAttempt;
    private int _retryEvery;
    private bool _writeFailing;
    private bool _givenUp;

    /// <param name="path">The store file; its directory is made when missing.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    /// <param name="maxFileBytes">A cap on the file's size (0: none); a write beyond it fails as on a full disk.</param>
    public SqlitePreferences(string path, ILog log, long maxFileBytes = 0)
    {
        Path = path;
        _log = log;
        _maxFileBytes = maxFileBytes;
        OpenAtStart();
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

    /// <summary>
    /// Reads the values in a store file and changes nothing: where there is no file none is made
    /// (and no values are read); a file without a write-ahead log is read without side files. A file
    /// another program keeps locked is read from a copy. Null, with the reason logged, when the file
    /// cannot be read; rows that hold no whole number are left out, with a log line.
    /// </summary>
    public static IReadOnlyDictionary<string, int>? ReadSaved(string path, ILog log)
    {
        try
        {
            using var c = StoreFile.OpenReadOnly(path, StartWaitMilliseconds, mainFileOnly: !File.Exists(path + "-wal"));
            if (c is null) return new Dictionary<string, int>();
            var rows = StoreFile.ReadRows(c.Handle!);
            if (rows.BadRows.Count > 0) log.Write(LogLevel.Warning, $"saved progress at {path}: {rows.BadRows.Count} unreadable value(s) left out ({string.Join(", ", rows.BadRows.Take(LoggedBadRows))})");
            return rows.Values;
        }
        catch (Exception e) when (StoreErrors.IsBusy(e))
        {
            log.Write(LogLevel.Warning, $"saved progress at {path} is locked by another program; shown from a copy");
            return StoreFile.ReadCopy(path).Values;
        }
        catch (Exception e) when (StoreErrors.IsStorageFailure(e))
        {
            log.Write(LogLevel.Warning, $"saved progress at {path} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>True while the file is open for writing and the last write reached it.</summary>
    public bool IsSaving => _statements is not null && !_writeFailing;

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
        _commits++;
        if (_givenUp || !HasPending || _commits < _nextAttempt) return;
        if (_statements is null && !TryReconnect(FrameWaitMilliseconds))
        {
            _nextAttempt = _commits + _retryEvery;
            return;
        }
        WritePending(FrameWaitMilliseconds);
    }

    /// <summary>Makes a last attempt to save what is pending, then closes the file.</summary>
    public void Dispose()
    {
        if (!_givenUp && HasPending && (_statements is not null || TryReconnect(ExitWaitMilliseconds)))
            WritePending(ExitWaitMilliseconds);
        Disconnect();
    }

    private bool HasPending => _deleteAll || _changes.Count > 0;

    private void OpenAtStart()
    {
        try
        {
            var rows = ConnectWritable(StartWaitMilliseconds);
            Adopt(rows);
            if (rows.BadRowIds.Count > 0) SetAsideBadRows(rows);
        }
        catch (Exception e) when (StoreErrors.IsCorruption(e))
        {
            Disconnect();
            RecoverFromCorruption(e);
        }
        catch (Exception e) when (StoreErrors.IsBusy(e))
        {
            Disconnect();
            StartLocked();
        }
        catch (Exception e) when (StoreErrors.IsStorageFailure(e))
        {
            Disconnect();
            StartReadOnly(e);
        }
    }

    /// <summary>Opens the file for writing and reads its rows; throws as <see cref="StoreFile.OpenWritable"/> does.</summary>
    private StoreRows ConnectWritable(int busyMilliseconds)
    {
        _connection = StoreFile.OpenWritable(Path, busyMilliseconds, _maxFileBytes);
        var rows = StoreFile.ReadRows(_connection.Handle!);
        _statements = new SqliteStatements(_connection);
        return rows;
    }

    private void Adopt(StoreRows rows)
    {
        foreach (var (key, value) in rows.Values) _values[key] = value;
    }

    private void SetAsideBadRows(StoreRows rows)
    {
        var listed = string.Join(", ", rows.BadRows.Take(LoggedBadRows)) + (rows.BadRows.Count > LoggedBadRows ? ", …" : "");
        try
        {
            var aside = SetAside.FreeName(Path, "bad-rows");
            StoreFile.CopyTo(_connection!.Handle!, aside);
            StoreFile.DeleteRows(_connection.Handle!, rows.BadRowIds);
            Warn($"saved progress at {Path}: {rows.BadRows.Count} unreadable value(s) dropped ({listed}), every other value kept; the file as it was is kept at {aside}");
        }
        catch (Exception e) when (StoreErrors.IsStorageFailure(e))
        {
            Warn($"saved progress at {Path}: {rows.BadRows.Count} unreadable value(s) ignored ({listed}); they stay in the file, a copy could not be made ({e.Message})");
        }
    }

    private void RecoverFromCorruption(Exception e)
    {
        try
        {
            var aside = SetAside.Move(Path, "corrupt");
            ConnectWritable(StartWaitMilliseconds);
            Warn($"saved progress at {Path} could not be read ({e.Message}); moved to {aside}, starting from defaults");
        }
        catch (Exception again) when (StoreErrors.IsStorageFailure(again))
        {
            Disconnect();
            _givenUp = true;
            Warn($"saved progress at {Path} could not be read ({e.Message}) nor replaced ({again.Message}); starting from defaults, progress is kept in memory and not saved this run");
        }
    }

    private void StartLocked()
    {
        var rows = StoreFile.ReadCopy(Path);
        Adopt(rows);
        PlayInMemory(LockedRetryCommits);
        Warn($"saved progress at {Path} is locked by another program; playing on from the {rows.Values.Count} saved value(s) that could be read, progress is kept in memory and saving is tried again");
    }

    private void StartReadOnly(Exception e)
    {
        string read;
        try
        {
            using var c = StoreFile.OpenReadOnly(Path, StartWaitMilliseconds);
            var rows = c is null ? new StoreRows() : StoreFile.ReadRows(c.Handle!);
            Adopt(rows);
            read = c is null ? "no saved values" : $"the {rows.Values.Count} saved value(s) read";
        }
        catch (Exception again) when (StoreErrors.IsStorageFailure(again))
        {
            _values.Clear();
            read = $"defaults (the file could not be read either: {again.Message})";
        }
        PlayInMemory(ReadOnlyRetryCommits);
        Warn($"saved progress at {Path} cannot be written ({e.Message}); playing on from {read}, progress is kept in memory and saving is tried again");
    }

    private void PlayInMemory(int retryEvery)
    {
        _startedFrom = new Dictionary<string, int>(_values);
        _retryEvery = retryEvery;
        _nextAttempt = retryEvery;
    }

    /// <summary>
    /// Opens the file for writing after a start that could not; true when this run's changes may
    /// go in, which is only when the file still holds the values this run started from.
    /// </summary>
    private bool TryReconnect(int busyMilliseconds)
    {
        try
        {
            var rows = ConnectWritable(busyMilliseconds);
            if (_startedFrom is not null && !SameValues(rows.Values, _startedFrom))
            {
                Disconnect();
                _givenUp = true;
                Warn($"saved progress at {Path} was changed by another program while this run could not write it; this run's progress stays in memory rather than overwrite it");
                return false;
            }
            Info($"saved progress at {Path} can be written again; saving resumes");
            return true;
        }
        catch (Exception e) when (StoreErrors.IsStorageFailure(e))
        {
            Disconnect();
            return false;
        }
    }

    private void WritePending(int busyMilliseconds)
    {
        var statements = _statements!;
        statements.SetBusyTimeout(busyMilliseconds);
        Exception? failure = null;
        for (int attempt = 0; attempt < WriteAttempts; attempt++)
        {
            try
            {
                statements.Write(_changes, _deleteAll);
                Written();
                return;
            }
            catch (Exception e) when (StoreErrors.IsStorageFailure(e))
            {
                statements.RollBackQuietly();
                failure = e;
                if (!StoreErrors.IsBusy(e)) break;
            }
        }
        WriteFailed(failure!);
    }

    private void Written()
    {
        _changes.Clear();
        _deleteAll = false;
        _startedFrom = null;
        if (_writeFailing) Info($"saved progress is written to {Path} again");
        _writeFailing = false;
    }

    private void WriteFailed(Exception e)
    {
        if (!_writeFailing)
            Warn($"saved progress could not be written to {Path} ({e.Message}); progress is kept in memory and saving is tried again");
        _writeFailing = true;
        _nextAttempt = _commits + (StoreErrors.IsBusy(e) ? 1 : FailedWriteRetryCommits);
    }

    private void Disconnect()
    {
        _statements?.Dispose();
        _statements = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static bool SameValues(Dictionary<string, int> a, Dictionary<string, int> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (key, value) in a)
            if (!b.TryGetValue(key, out var other) || other != value) return false;
        return true;
    }

    private void Warn(string line) => _log.Write(LogLevel.Warning, line);
    private void Info(string line) => _log.Write(LogLevel.Info, line);
}
