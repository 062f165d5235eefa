using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Shardfront.Platform.Replays;

/// <summary>
/// Writes a replay as the run goes: the header at once, then every frame and mark handed over.
/// Each record goes to the operating system as soon as it is written, so a crash or a kill leaves
/// a file that plays up to the last frame before it. Writing a frame allocates nothing.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly byte[] _record = new byte[ReplayFormat.MaxRecordBytes];
    private ReplayFrame _last;
    private bool _failed;

    public ReplayWriter(Stream stream, ReplayHeader header)
    {
        _stream = stream;
        var bytes = EncodeHeader(header);
        _stream.Write(bytes);
        _stream.Flush();
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/> and writes the header.</summary>
    public static ReplayWriter Create(string path, ReplayHeader header)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1);
        try { return new ReplayWriter(stream, header); }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes written so far, header included.</summary>
    public long Length { get; private set; }

    /// <summary>Set once a write failed (disk full, file gone); the run goes on without its replay.</summary>
    public bool Failed => _failed;

    public void WriteFrame(in ReplayFrame frame)
    {
        int n = EncodeFrame(frame, Frames == 0, _record);
        _last = frame;
        Frames++;
        Emit(n);
    }

    /// <summary>Notes an event at the end of the frame just written.</summary>
    public void WriteMark(ReplayMarkKind kind, int value)
    {
        var span = _record.AsSpan();
        span[0] = ReplayFormat.MarkRecord;
        span[1] = (byte)kind;
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], value);
        Emit(6);
    }

    public void Dispose() => _stream.Dispose();

    private void Emit(int length)
    {
        if (_failed) return;
        BinaryPrimitives.WriteUInt32LittleEndian(_record.AsSpan(length), Crc32.Compute(_record.AsSpan(0, length)));
        try
        {
            _stream.Write(_record, 0, length + 4);
            _stream.Flush();
            Length += length + 4;
        }
        catch (IOException) { _failed = true; }
    }

    private int EncodeFrame(in ReplayFrame f, bool first, byte[] buffer)
    {
        var span = buffer.AsSpan();
        byte mask = 0;
        int at = 3;
        if (first || f.Delta != _last.Delta) { mask |= ReplayFormat.HasDelta; at = PutFloat(span, at, f.Delta); }
        if (first || f.ScreenSize != _last.ScreenSize) { mask |= ReplayFormat.HasScreen; at = PutPair(span, at, f.ScreenSize); }
        if (first || f.PointerPosition != _last.PointerPosition) { mask |= ReplayFormat.HasPointer; at = PutPair(span, at, f.PointerPosition); }
        if (first || f.KeyAxis != _last.KeyAxis) { mask |= ReplayFormat.HasKeyAxis; at = PutPair(span, at, f.KeyAxis); }
        if (first || f.GamepadAxis != _last.GamepadAxis) { mask |= ReplayFormat.HasGamepad; at = PutPair(span, at, f.GamepadAxis); }
        if (first || f.Navigation != _last.Navigation) { mask |= ReplayFormat.HasNavigation; span[at++] = (byte)f.Navigation; }
        span[0] = ReplayFormat.FrameRecord;
        span[1] = mask;
        span[2] = Bits(f);
        return at;
    }

    private static byte Bits(in ReplayFrame f)
    {
        byte bits = 0;
        if (f.PointerHeld) bits |= ReplayFormat.PointerHeldBit;
        if (f.PointerWentDown) bits |= ReplayFormat.PointerDownBit;
        if (f.PointerWentUp) bits |= ReplayFormat.PointerUpBit;
        if (f.KeyHeld) bits |= ReplayFormat.KeyHeldBit;
        if (f.Paused) bits |= ReplayFormat.PausedBit;
        if (f.Restart) bits |= ReplayFormat.RestartBit;
        return bits;
    }

    private static int PutFloat(Span<byte> span, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], value);
        return at + 4;
    }

    private static int PutPair(Span<byte> span, int at, Vector2 value) => PutFloat(span, PutFloat(span, at, value.X), value.Y);

    private byte[] EncodeHeader(ReplayHeader header)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(ReplayFormat.Magic);
            w.Write(ReplayFormat.FormatVersion);
            w.Write(header.GameVersion);
            w.Write(header.Build);
            w.Write(header.Seed);
            w.Write(header.StartLevel ?? int.MinValue);
            w.Write(header.Autoplay);
            var keys = header.SavedValues.Keys.Order(StringComparer.Ordinal).ToArray();
            w.Write(keys.Length);
            foreach (var key in keys)
            {
                w.Write(key);
                w.Write(header.SavedValues[key]);
            }
        }
        var body = memory.ToArray();
        var bytes = new byte[body.Length + 4];
        body.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(body.Length), Crc32.Compute(body));
        Length = bytes.Length;
        return bytes;
    }
}
