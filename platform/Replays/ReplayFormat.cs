namespace Shardfront.Platform.Replays;

/// <summary>
/// The replay file's layout. A header (magic, format version, game version, build, seed, the saved
/// values at the start) closed by its checksum, then one record per frame and a record per marked
/// event, each closed by its own checksum, so a file cut short or damaged anywhere is noticed at
/// the first bad record and never played on from there.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The first eight bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Magic => "SFREPLAY"u8;

    /// <summary>Bumped whenever the layout changes; files of another format are refused.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>The conventional file extension.</summary>
    public const string Extension = ".sfreplay";

    /// <summary>A world digest is marked every this many frames, so a replay that drifts is caught within a second.</summary>
    public const int DigestInterval = 60;

    internal const byte FrameRecord = 1;
    internal const byte MarkRecord = 2;

    // Which fields a frame record carries; a field absent from a record is unchanged from the frame before.
    internal const byte HasDelta = 1 << 0;
    internal const byte HasScreen = 1 << 1;
    internal const byte HasPointer = 1 << 2;
    internal const byte HasKeyAxis = 1 << 3;
    internal const byte HasGamepad = 1 << 4;
    internal const byte HasNavigation = 1 << 5;

    // The frame's yes/no state, one bit each.
    internal const byte PointerHeldBit = 1 << 0;
    internal const byte PointerDownBit = 1 << 1;
    internal const byte PointerUpBit = 1 << 2;
    internal const byte KeyHeldBit = 1 << 3;
    internal const byte PausedBit = 1 << 4;
    internal const byte RestartBit = 1 << 5;

    /// <summary>Longest record: kind, mask, bits, four floats pairs and one float, navigation, checksum.</summary>
    internal const int MaxRecordBytes = 3 + 4 + 4 * 8 + 1 + 4;
}
