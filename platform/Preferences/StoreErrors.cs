using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Shardfront.Platform.Preferences;

/// <summary>How the store tells apart what went wrong with its file, so each fault gets its own remedy.</summary>
internal static class StoreErrors
{
    /// <summary>SQLITE_CORRUPT and SQLITE_NOTADB: the bytes are there but are no store of ours; set it aside.</summary>
    public static bool IsCorruption(Exception e) => e is SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };

    /// <summary>SQLITE_BUSY and SQLITE_LOCKED: another program holds the file for now; try again later.</summary>
    public static bool IsBusy(Exception e) => e is SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED };

    /// <summary>Anything else the file system or the library refuses: no rights, a full disk, a read-only mount.</summary>
    public static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>A store whose table is not the one this game writes: treated like a damaged file.</summary>
    public static SqliteException WrongShape(string what) => new($"the file holds {what}, not the table of saved values", raw.SQLITE_NOTADB);

    public static SqliteException Failure(sqlite3 db, int rc) =>
        new($"SQLite Error {rc}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", rc, raw.sqlite3_extended_errcode(db));
}
