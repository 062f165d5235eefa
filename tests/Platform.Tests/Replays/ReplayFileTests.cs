/*
 * Writes replays into memory with ReplayWriter and reads them back with ReplayFile.Parse, to check
 * that frames, marks and header survive the trip and that spoiled headers are refused. Write
 * produces the bytes for every test, always with the shared Header. The refusal cases then damage
 * those bytes, or swap them for others, before parsing.
 */
using System.Numerics;
using Shardfront.Platform.Replays;
using Shardfront.Platform.UI;

namespace Shardfront.Platform.Tests.Replays;

public sealed class ReplayFileTests
{
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2.3", Build = "abc", Seed = 42, StartLevel = 3, Autoplay = true,
        SavedValues = new Dictionary<string, int> { ["lastLevel"] = 3, ["settings.musicVolume"] = 40 },
    };

    // Frames that change one field at a time, then several, then nothing: each must read back as written.
    private static readonly ReplayFrame[] Frames =
    [
        new() { Delta = 1f / 60f, ScreenSize = new(540, 960) },
        new() { Delta = 1f / 60f, ScreenSize = new(540, 960), PointerHeld = true, PointerWentDown = true, PointerPosition = new(100.5f, 700) },
        new() { Delta = 0.021f, ScreenSize = new(540, 960), PointerHeld = true, PointerPosition = new(130, 640) },
        new() { Delta = 0.021f, ScreenSize = new(1080, 1920), PointerWentUp = true, PointerPosition = new(130, 640), KeyAxis = new(-0.7071f, 0.7071f), KeyHeld = true },
        new() { Delta = 0.021f, ScreenSize = new(1080, 1920), GamepadAxis = new(0.25f, -1f), Navigation = UiNavigation.Next | UiNavigation.Submit, Paused = true },
        new() { Delta = 0.021f, ScreenSize = new(1080, 1920), GamepadAxis = new(0.25f, -1f), Restart = true },
        new() { Delta = 0.021f, ScreenSize = new(1080, 1920), GamepadAxis = new(0.25f, -1f), Restart = true },
    ];

    [Fact]
    public void FramesAndMarksReadBackAsWritten()
    {
        var bytes = Write(w =>
        {
            foreach (var f in Frames) w.WriteFrame(f);
            w.WriteMark(ReplayMarkKind.LevelWon, 3);
        });

        var file = ReplayFile.Parse(bytes);

        Assert.Equal(ReplayEnd.Complete, file.End);
        Assert.Equal(Frames, file.Frames);
        // The mark was written after all seven frames, so the frame number expected in it is 7,
        // the count of frames before it.
        Assert.Equal([new ReplayMark(ReplayMarkKind.LevelWon, Frames.Length, 3)], file.Marks);
        // The dictionary has its own assert because xUnit compares its entries, while inside the
        // tuple below it would be compared by reference.
        Assert.Equal(Header.SavedValues, file.Header.SavedValues);
        Assert.Equal((Header.GameVersion, Header.Build, Header.Seed, Header.StartLevel, Header.Autoplay),
            (file.Header.GameVersion, file.Header.Build, file.Header.Seed, file.Header.StartLevel, file.Header.Autoplay));
    }

    [Fact]
    public void AnUnchangedFrameTakesAFewBytes()
    {
        var one = Write(w => w.WriteFrame(Frames[0])).Length;
        var two = Write(w => { w.WriteFrame(Frames[0]); w.WriteFrame(Frames[0]); }).Length;

        // Both replays share the same header and first frame, so the difference in length is the
        // cost of the repeated frame alone.
        Assert.Equal(7, two - one);
    }

    /// <summary>
    /// Each case pairs a piece of the expected message with a function that spoils a good replay.
    /// The checksum case flips one bit four bytes past the magic, so the format number before it
    /// stays valid and that check is passed first.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadHeaders => new()
    {
        { "not a replay", static b => "PNG"u8.ToArray() },
        { "not a replay", static b => [] },
        { "format", static b => With(b, ReplayFormat.Magic.Length, 99) },
        { "checksum", static b => With(b, ReplayFormat.Magic.Length + 4, (byte)(b[ReplayFormat.Magic.Length + 4] ^ 1)) },
        { "cut short", static b => b[..12] },
    };

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void AFileWithABadHeaderIsRefusedWithAMessage(string says, Func<byte[], byte[]> spoil)
    {
        var bytes = spoil(Write(w => w.WriteFrame(Frames[0])));

        var e = Assert.Throws<ReplayException>(() => ReplayFile.Parse(bytes));
        Assert.Contains(says, e.Message);
    }

    private static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    private static byte[] Write(Action<ReplayWriter> write)
    {
        using var memory = new MemoryStream();
        // The writer must be disposed before the bytes are taken, so that whatever it writes on
        // closing is included. ToArray still works on a closed MemoryStream.
        using (var writer = new ReplayWriter(memory, Header)) write(writer);
        return memory.ToArray();
    }
}
