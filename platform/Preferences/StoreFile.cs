using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Shardfront.Platform.Preferences;

/// <summary>
/// Opening, checking and reading the store's SQLite file. Statements go through the library's raw
/// calls, so the only wait on a locked file is the busy timeout given here: the driver's own
/// retry loop would hold a start for half a minute.
/// </summary>
internal static class StoreFile
{
    private const int PageSize = 4096;
    private const string CreateTable = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)";

    /// <summary>
    /// Opens the file for reading and writing (made, with its directory, when missing), in WAL mode,
    /// with the table checked or created. Throws a busy error when another program holds the file
    /// past <paramref name="busyMilliseconds"/>, a corruption error for a damaged or wrong-shaped
    /// file, a read-only error for a file that can be read but not written.
    /// </summary>
    public static SqliteConnection OpenWritable(string path, int busyMilliseconds, long maxFileBytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var c = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            var db = c.Handle!;
            raw.sqlite3_busy_timeout(db, busyMilliseconds);
            if (raw.sqlite3_db_readonly(db, "main") == 1) throw new SqliteException("the file can be read but not written", raw.SQLITE_READONLY);
            Exec(db, "PRAGMA journal_mode=WAL");
            Exec(db, "PRAGMA synchronous=NORMAL");
            if (!HasTable(db)) Exec(db, CreateTable);
            QuickCheck(db);
            if (maxFileBytes > 0) Exec(db, $"PRAGMA max_page_count = {Math.Max(1, maxFileBytes / PageSize)}");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the file for reading only; where even that needs side files that cannot be made (a
    /// read-only folder), or when <paramref name="mainFileOnly"/> asks for it, opens it as
    /// unchanging: the main file alone is read and no side file is made. Null when there is no file.
    /// </summary>
    public static SqliteConnection? OpenReadOnly(string path, int busyMilliseconds, bool mainFileOnly = false)
    {
        if (!File.Exists(path)) return null;
        if (mainFileOnly) return Checked(Connect(ImmutableUri(path), SqliteOpenMode.ReadOnly), busyMilliseconds);
        try
        {
            return Checked(Connect(path, SqliteOpenMode.ReadOnly), busyMilliseconds);
        }
        catch (Exception e) when (StoreErrors.IsStorageFailure(e) && !StoreErrors.IsBusy(e) && !StoreErrors.IsCorruption(e))
        {
            return Checked(Connect(ImmutableUri(path), SqliteOpenMode.ReadOnly), busyMilliseconds);
        }
    }

    /// <summary>
    /// Reads a copy of a file another program keeps locked: the main file and its write-ahead log,
    /// as far as they hold together. Empty when the copy cannot be read.
    /// </summary>
    public static StoreRows ReadCopy(string path)
    {
        var folder = Path.Combine(Path.GetTempPath(), "shardfront-locked-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, "prefs.db");
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            using var c = Checked(Connect(copy, SqliteOpenMode.ReadWrite), 0);
            return ReadRows(c.Handle!);
        }
        catch (Exception e) when (StoreErrors.IsStorageFailure(e))
        {
            return new StoreRows();
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Every row of the table: whole numbers under text keys are values, anything else a bad row.</summary>
    public static StoreRows ReadRows(sqlite3 db)
    {
        var rows = new StoreRows();
        if (!HasTable(db)) return rows;
        var statement = Prepare(db, "SELECT rowid, key, value FROM prefs");
        using (statement)
        {
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW) ReadRow(statement, rows);
            if (rc != raw.SQLITE_DONE) throw StoreErrors.Failure(db, rc);
        }
        return rows;
    }

    /// <summary>Deletes rows by row id in one transaction.</summary>
    public static void DeleteRows(sqlite3 db, List<long> rowIds)
    {
        Exec(db, "BEGIN IMMEDIATE");
        try
        {
            using var delete = Prepare(db, "DELETE FROM prefs WHERE rowid = ?1");
            foreach (var id in rowIds)
            {
                raw.sqlite3_bind_int64(delete, 1, id);
                Step(db, delete);
            }
            Exec(db, "COMMIT");
        }
        catch
        {
            raw.sqlite3_exec(db, "ROLLBACK");
            throw;
        }
    }

    /// <summary>Writes a whole, clean copy of the database to a new file; fails rather than overwrite one.</summary>
    public static void CopyTo(sqlite3 db, string target)
    {
        using var vacuum = Prepare(db, "VACUUM INTO ?1");
        raw.sqlite3_bind_text(vacuum, 1, target);
        Step(db, vacuum);
    }

    public static void Exec(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_exec(db, sql);
        if (rc != raw.SQLITE_OK) throw StoreErrors.Failure(db, rc);
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dataSource, Mode = mode, Pooling = false }.ToString());
        try
        {
            c.Open();
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>Sets the busy timeout and checks the table's shape and the file's integrity, reading only; disposes the connection on failure.</summary>
    private static SqliteConnection Checked(SqliteConnection c, int busyMilliseconds)
    {
        try
        {
            raw.sqlite3_busy_timeout(c.Handle!, busyMilliseconds);
            HasTable(c.Handle!);
            QuickCheck(c.Handle!);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>A file URI that reads the main file as unchanging: no locks, no side files.</summary>
    private static string ImmutableUri(string path) =>
        "file:" + Uri.EscapeDataString(Path.GetFullPath(path)).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";

    private static void ReadRow(sqlite3_stmt statement, StoreRows rows)
    {
        long rowId = raw.sqlite3_column_int64(statement, 0);
        int keyType = raw.sqlite3_column_type(statement, 1);
        int valueType = raw.sqlite3_column_type(statement, 2);
        string key = keyType == raw.SQLITE_TEXT ? raw.sqlite3_column_text(statement, 1).utf8_to_string() : $"<{TypeName(keyType)} key>";
        if (keyType == raw.SQLITE_TEXT && valueType == raw.SQLITE_INTEGER)
        {
            long value = raw.sqlite3_column_int64(statement, 2);
            if (value is >= int.MinValue and <= int.MaxValue)
            {
                rows.Values[key] = (int)value;
                return;
            }
        }
        rows.BadRowIds.Add(rowId);
        rows.BadRows.Add($"'{key}' = {Describe(statement, valueType)}");
    }

    private static string Describe(sqlite3_stmt statement, int type) => type switch
    {
        raw.SQLITE_INTEGER => $"{raw.sqlite3_column_int64(statement, 2)} (beyond a 32-bit whole number)",
        raw.SQLITE_TEXT => $"text '{raw.sqlite3_column_text(statement, 2).utf8_to_string()}'",
        _ => TypeName(type),
    };

    private static string TypeName(int type) => type switch
    {
        raw.SQLITE_INTEGER => "integer",
        raw.SQLITE_FLOAT => "a real number",
        raw.SQLITE_TEXT => "text",
        raw.SQLITE_BLOB => "a blob",
        _ => "NULL",
    };

    /// <summary>True when the table exists in our shape; false when it is missing; throws for any other shape.</summary>
    private static bool HasTable(sqlite3 db)
    {
        string? type = null;
        using (var find = Prepare(db, "SELECT type FROM sqlite_master WHERE name = 'prefs' COLLATE NOCASE"))
            if (Step(db, find)) type = raw.sqlite3_column_text(find, 0).utf8_to_string();
        if (type is null) return false;
        if (type != "table") throw StoreErrors.WrongShape($"'prefs' as a {type}");
        var columns = new List<(string Name, long Key)>();
        using (var info = Prepare(db, "SELECT name, pk FROM pragma_table_info('prefs')"))
            while (Step(db, info)) columns.Add((raw.sqlite3_column_text(info, 0).utf8_to_string().ToLowerInvariant(), raw.sqlite3_column_int64(info, 1)));
        if (columns is not [("key", 1), ("value", 0)])
            throw StoreErrors.WrongShape($"a 'prefs' table with the columns {string.Join(", ", columns.ConvertAll(c => c.Name))}");
        // Row ids name the rows a load drops; a table without them is not ours.
        if (raw.sqlite3_prepare_v2(db, "SELECT rowid FROM prefs LIMIT 0", out var probe) != raw.SQLITE_OK)
        {
            probe.Dispose();
            throw StoreErrors.WrongShape("a 'prefs' table without row ids");
        }
        probe.Dispose();
        return true;
    }

    private static void QuickCheck(sqlite3 db)
    {
        using var check = Prepare(db, "PRAGMA quick_check");
        while (Step(db, check))
        {
            var result = raw.sqlite3_column_text(check, 0).utf8_to_string();
            if (result != "ok") throw new SqliteException($"integrity check failed: {result}", raw.SQLITE_CORRUPT);
        }
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        if (rc == raw.SQLITE_OK) return statement;
        statement.Dispose();
        throw StoreErrors.Failure(db, rc);
    }

    /// <summary>One step: true for a row, false when done; a failure throws.</summary>
    private static bool Step(sqlite3 db, sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        if (rc == raw.SQLITE_ROW) return true;
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE) throw StoreErrors.Failure(db, rc);
        return false;
    }
}
