/*
 * Reads a replay from disk or memory and turns its bytes into full frames and marks. Load hands
 * the file's bytes to Parse, which reads the header first and then walks the records behind it.
 * One offset runs through both steps: the header reader returns where the records start, and the
 * record loop moves it on until it becomes EndOffset. Header trouble throws, while trouble in a
 * record only ends the loop and is reported through End, so what came before stays playable.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Shardfront.Platform.UI;

namespace Shardfront.Platform.Replays;

/// <summary>
/// A replay read into memory: its header, every whole frame in order, the marks noted after each,
/// and how the file ended. A file that is not a replay, of another format, or with a damaged header
/// is refused with a <see cref="ReplayException"/>; frames after a damaged or cut-off record are
/// dropped, never guessed.
/// </summary>
public sealed class ReplayFile
{
    private ReplayFile(ReplayHeader header, ReplayFrame[] frames, ReplayMark[] marks, ReplayEnd end, long endOffset)
    {
        Header = header;
        Frames = frames;
        Marks = marks;
        End = end;
        EndOffset = endOffset;
    }

    public ReplayHeader Header { get; }
    /// <summary>
    /// Each entry is a full state, with the fields its record left out already filled in from the
    /// frame before, so a frame can be read by index alone.
    /// </summary>
    public IReadOnlyList<ReplayFrame> Frames { get; }

    /// <summary>Marks in file order; each names the frame (from 1) after which it was noted.</summary>
    public IReadOnlyList<ReplayMark> Marks { get; }

    public ReplayEnd End { get; }

    /// <summary>Byte offset where reading stopped: the file's length, or where its bad record starts.</summary>
    public long EndOffset { get; }

    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read and access failures become the same exception as a bad file, so a caller can
            // handle both with one catch.
            throw new ReplayException($"cannot read replay {path}: {e.Message}");
        }
        return Parse(bytes);
    }

    public static ReplayFile Parse(ReadOnlySpan<byte> bytes)
    {
        int at = ReadHeader(bytes, out var header);
        var frames = new List<ReplayFrame>();
        var marks = new List<ReplayMark>();
        var end = ReadRecords(bytes, ref at, frames, marks);
        return new ReplayFile(header, frames.ToArray(), marks.ToArray(), end, at);
    }

    private static int ReadHeader(ReadOnlySpan<byte> bytes, out ReplayHeader header)
    {
        // The length test comes first because slicing a shorter input would throw.
        if (bytes.Length < ReplayFormat.Magic.Length || !bytes[..ReplayFormat.Magic.Length].SequenceEqual(ReplayFormat.Magic))
            throw new ReplayException("not a replay file (its first bytes are not a replay's)");
        using var memory = new MemoryStream(bytes.ToArray(), writable: false);
        using var r = new BinaryReader(memory, Encoding.UTF8);
        try
        {
            r.ReadBytes(ReplayFormat.Magic.Length);
            ushort format = r.ReadUInt16();
            // Checked before the fields behind it and before the checksum, since their layout
            // depends on the format; another format is thus named as such, not reported as damage.
            if (format != ReplayFormat.FormatVersion)
                throw new ReplayException($"replay format {format} is not the format this game reads ({ReplayFormat.FormatVersion})");
            string version = r.ReadString();
            string build = r.ReadString();
            int seed = r.ReadInt32();
            int level = r.ReadInt32();
            bool autoplay = r.ReadBoolean();
            int count = r.ReadInt32();
            // The checksum is not verified yet, so the count is bounded before it sizes the
            // dictionary.
            if (count < 0 || count > 100_000) throw new ReplayException("the replay's header is damaged (saved values)");
            var values = new Dictionary<string, int>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++) values[r.ReadString()] = r.ReadInt32();
            // Taken before the checksum is read, so the sum covers everything from the magic
            // through the last saved value.
            int bodyLength = (int)memory.Position;
            uint stored = r.ReadUInt32();
            if (stored != Crc32.Compute(bytes[..bodyLength])) throw new ReplayException("the replay's header is damaged (checksum)");
            // The writer stores int.MinValue when no start level was asked for, and it turns back
            // into null here.
            header = new ReplayHeader
            {
                GameVersion = version, Build = build, Seed = seed, StartLevel = level == int.MinValue ? null : level,
                Autoplay = autoplay, SavedValues = values,
            };
            return bodyLength + 4;
        }
        catch (EndOfStreamException) { throw new ReplayException("the replay's header is cut short"); }
        catch (FormatException) { throw new ReplayException("the replay's header is damaged"); }
    }

    /// <summary>
    /// Moves the offset only past a record that passed its checks, so on an early return it still
    /// points at the start of the bad one.
    /// </summary>
    private static ReplayEnd ReadRecords(ReadOnlySpan<byte> bytes, ref int at, List<ReplayFrame> frames, List<ReplayMark> marks)
    {
        // Carried from record to record, because a frame record holds only what changed; adding
        // the struct to the list stores a copy.
        var frame = default(ReplayFrame);
        while (at < bytes.Length)
        {
            var rest = bytes[at..];
            // Lengths exclude the checksum. A mark takes 6 bytes: record kind, mark kind and a
            // four-byte value.
            int length = rest[0] switch
            {
                ReplayFormat.FrameRecord => FrameLength(rest),
                ReplayFormat.MarkRecord => 6,
                _ => -1,
            };
            if (length < 0) return ReplayEnd.Damaged;
            if (length == 0 || rest.Length < length + 4) return ReplayEnd.Truncated;
            // Verified before decoding, so a bad record changes neither the carried frame nor the
            // lists.
            if (BinaryPrimitives.ReadUInt32LittleEndian(rest[length..]) != Crc32.Compute(rest[..length])) return ReplayEnd.Damaged;
            if (rest[0] == ReplayFormat.FrameRecord)
            {
                DecodeFrame(rest, ref frame);
                frames.Add(frame);
            }
            else
            {
                var kind = (ReplayMarkKind)rest[1];
                if (!Enum.IsDefined(kind)) return ReplayEnd.Damaged;
                // The record holds no frame number; it follows from position. A mark after 60
                // frame records gets 60, one before the first gets 0.
                marks.Add(new ReplayMark(kind, frames.Count, BinaryPrimitives.ReadInt32LittleEndian(rest[2..])));
            }
            at += length + 4;
        }
        return ReplayEnd.Complete;
    }

    /// <summary>The length of the frame record starting <paramref name="rest"/>, or 0 if too little is left to tell.</summary>
    private static int FrameLength(ReadOnlySpan<byte> rest)
    {
        if (rest.Length < 3) return 0;
        byte mask = rest[1];
        // Kind, mask and bits come first. With all six fields the length is 3 + 4 + 4 * 8 + 1 =
        // 40, or 44 with the checksum, which equals MaxRecordBytes.
        int length = 3;
        if ((mask & ReplayFormat.HasDelta) != 0) length += 4;
        if ((mask & ReplayFormat.HasScreen) != 0) length += 8;
        if ((mask & ReplayFormat.HasPointer) != 0) length += 8;
        if ((mask & ReplayFormat.HasKeyAxis) != 0) length += 8;
        if ((mask & ReplayFormat.HasGamepad) != 0) length += 8;
        if ((mask & ReplayFormat.HasNavigation) != 0) length += 1;
        return length;
    }

    /// <summary>
    /// Fields are read in the order the writer puts them, and their sizes must agree with
    /// FrameLength. A field whose mask bit is clear keeps its earlier value.
    /// </summary>
    private static void DecodeFrame(ReadOnlySpan<byte> r, ref ReplayFrame f)
    {
        byte mask = r[1], bits = r[2];
        int at = 3;
        if ((mask & ReplayFormat.HasDelta) != 0) f.Delta = Float(r, ref at);
        if ((mask & ReplayFormat.HasScreen) != 0) f.ScreenSize = Pair(r, ref at);
        if ((mask & ReplayFormat.HasPointer) != 0) f.PointerPosition = Pair(r, ref at);
        if ((mask & ReplayFormat.HasKeyAxis) != 0) f.KeyAxis = Pair(r, ref at);
        if ((mask & ReplayFormat.HasGamepad) != 0) f.GamepadAxis = Pair(r, ref at);
        if ((mask & ReplayFormat.HasNavigation) != 0) f.Navigation = (UiNavigation)r[at++];
        // Unlike the masked fields, the flags are stored in every record, so each is overwritten
        // and none carries over.
        f.PointerHeld = (bits & ReplayFormat.PointerHeldBit) != 0;
        f.PointerWentDown = (bits & ReplayFormat.PointerDownBit) != 0;
        f.PointerWentUp = (bits & ReplayFormat.PointerUpBit) != 0;
        f.KeyHeld = (bits & ReplayFormat.KeyHeldBit) != 0;
        f.Paused = (bits & ReplayFormat.PausedBit) != 0;
        f.Restart = (bits & ReplayFormat.RestartBit) != 0;
    }

    private static float Float(ReadOnlySpan<byte> r, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(r[at..]);
        at += 4;
        return v;
    }

    /// <summary>
    /// C# evaluates arguments left to right, so X is read first and the advanced offset then yields
    /// Y.
    /// </summary>
    private static Vector2 Pair(ReadOnlySpan<byte> r, ref int at) => new(Float(r, ref at), Float(r, ref at));
}
