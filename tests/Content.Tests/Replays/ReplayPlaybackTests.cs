/*
 * Records a run of the game into bytes, then parses them whole, edited, cut or damaged and plays
 * the result into a new world to see how far it gets and whether it diverges. Record and Play both
 * build their world through NewRunner from the same seed and saved values; without that a playback
 * could not be compared with its recording. The tests share one recording, so each must leave its
 * bytes unchanged.
 */
using Shardfront.Platform;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Replays;
using Shardfront.Platform.Services;

namespace Shardfront.Content.Tests.Replays;

/// <summary>
/// A run of the real game recorded as it plays, then played back into a fresh world with no
/// autopilot and no live input: the world must reach the same scene loads, wins and digests,
/// frame for frame, and a file cut short or damaged plays only up to its last sound frame.
/// </summary>
public sealed class ReplayPlaybackTests
{
    private const int Seed = 7;
    // A minute of level 1: the first scene loads, the tutorial, mining and the first deliveries.
    private const int RecordedFrames = 3_700;

    /// <summary>
    /// Recorded on first use and then reused, as simulating the run is the slow part. If Record
    /// throws, Lazy keeps the exception and every test that reads the value fails with it.
    /// </summary>
    private static readonly Lazy<byte[]> Recording = new(() => Record(RecordedFrames));

    [Fact]
    public void ARecordedRunPlaysBackToTheSameEventsAndDigests()
    {
        var file = ReplayFile.Parse(Recording.Value);
        Assert.Equal(ReplayEnd.Complete, file.End);
        Assert.Equal(RecordedFrames, file.Frames.Count);
        Assert.Contains(file.Marks, m => m.Kind == ReplayMarkKind.SceneLoaded && m.Value > 0);

        var player = Play(file, file.Header.Seed);

        Assert.False(player.Diverged, player.Divergence);
        // Both counts are compared as well, because a playback that stopped early could end
        // without having diverged.
        Assert.Equal(RecordedFrames, player.FramesPlayed);
        Assert.Equal(file.Marks.Count, player.MarksMatched);
    }

    [Fact]
    public void APlaybackThatDriftsStopsAtTheFirstDigestThatDiffers()
    {
        // The same recording with the steering keys held right for a second and a half of it.
        var steered = ReplayFile.Parse(Rewrite(ReplayFile.Parse(Recording.Value), static (int index, ref ReplayFrame f) =>
        {
            // Changes frames 600 to 689, which is 90 frames or 1.5 seconds; the others pass
            // through as recorded.
            if (index is < 600 or >= 690) return;
            f.KeyAxis = new System.Numerics.Vector2(1f, 0f);
            f.KeyHeld = true;
        }));

        // The rewritten file keeps the marks of the unsteered run, so the new input is held
        // against the old outcome.
        var player = Play(steered, steered.Header.Seed);

        Assert.True(player.Diverged);
        Assert.Contains("digest", player.Divergence);
        // Digests come only at intervals, so the drift shows some frames after it starts at 600;
        // two intervals are allowed for it.
        Assert.InRange(player.FramesPlayed, 600, 600 + 2 * ReplayFormat.DigestInterval);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(400)]
    public void AFileCutShortPlaysItsWholeFramesAndSaysWhereItEnded(int bytesCut)
    {
        var whole = ReplayFile.Parse(Recording.Value);
        var cut = ReplayFile.Parse(Recording.Value.AsSpan(0, Recording.Value.Length - bytesCut));

        Assert.Equal(ReplayEnd.Truncated, cut.End);
        // Takes a frame to fill at least one byte, so cutting n bytes costs between 1 and n
        // frames: a cut of 5 must leave 3695 to 3699 of 3700.
        Assert.InRange(cut.Frames.Count, whole.Frames.Count - bytesCut, whole.Frames.Count - 1);
        var player = Play(cut, cut.Header.Seed);
        Assert.False(player.Diverged, player.Divergence);
        Assert.Equal(cut.Frames.Count, player.FramesPlayed);
    }

    [Fact]
    public void ADamagedRecordEndsTheFramesBeforeIt()
    {
        // Works on a copy, since the array is shared with the other tests.
        var bytes = (byte[])Recording.Value.Clone();
        int middle = bytes.Length / 2;
        // XOR with a non-zero value changes the byte whatever it held.
        bytes[middle] ^= 0x5A;

        var file = ReplayFile.Parse(bytes);

        Assert.Equal(ReplayEnd.Damaged, file.End);
        // The changed byte can lie anywhere inside its record, so the sound part ends at or before
        // it.
        Assert.True(file.EndOffset <= middle);
        Assert.True(file.Frames.Count < RecordedFrames);
        Assert.False(Play(file, file.Header.Seed).Diverged);
    }

    private static byte[] Record(int frames)
    {
        using var memory = new MemoryStream();
        var runner = NewRunner(new Dictionary<string, int>(), Seed);
        try
        {
            runner.World.InputSource = GameContent.CreateAutopilot(runner.World, Seed);
            // The saved values are taken before the first step, so a playback starts from what the
            // run started with and not from what it saved later.
            var header = new ReplayHeader
            {
                GameVersion = "test", Build = "test", Seed = Seed, Autoplay = true,
                SavedValues = runner.World.Preferences.Snapshot(),
            };
            using var recorder = new ReplayRecorder(runner.World, new ReplayWriter(memory, header));
            for (int i = 0; i < frames; i++) runner.World.Step(HeadlessRunner.FrameDelta);
            return memory.ToArray();
        }
        finally { runner.Dispose(); }
    }

    /// <summary>
    /// The frame goes by reference so that an edit reaches the copy about to be written; the
    /// built-in Action types take no ref parameter.
    /// </summary>
    private delegate void FrameEdit(int index, ref ReplayFrame frame);

    /// <summary>Writes the file's frames and marks again, each frame passed through <paramref name="edit"/>.</summary>
    private static byte[] Rewrite(ReplayFile file, FrameEdit edit)
    {
        using var memory = new MemoryStream();
        using (var writer = new ReplayWriter(memory, file.Header))
        {
            int mark = 0;
            for (int i = 0; i < file.Frames.Count; i++)
            {
                var frame = file.Frames[i];
                edit(i, ref frame);
                writer.WriteFrame(frame);
                // Marks count frames from 1, so those of index i carry i + 1 and follow that
                // frame. The cursor only moves forward: marks must be in frame order, and one
                // numbered 0 would hold back all after it.
                for (; mark < file.Marks.Count && file.Marks[mark].Frame == i + 1; mark++)
                    writer.WriteMark(file.Marks[mark].Kind, file.Marks[mark].Value);
            }
        }
        // The writer is disposed by now, so whatever it writes on closing is included.
        return memory.ToArray();
    }

    private static ReplayPlayer Play(ReplayFile file, int seed)
    {
        var runner = NewRunner(file.Header.SavedValues, seed);
        try
        {
            var player = new ReplayPlayer(runner.World, file, static w => HeadlessRunner.LoadFirstScene(w));
            player.PlayToEnd();
            // The player outlives its world, which is disposed on the way out, so callers should
            // read only its results.
            return player;
        }
        finally { runner.Dispose(); }
    }

    private static HeadlessRunner NewRunner(IReadOnlyDictionary<string, int> saved, int seed)
    {
        // Each runner gets a fresh store, so nothing a run saves leaks into the next one.
        var preferences = new InMemoryPreferences();
        foreach (var (key, value) in saved) preferences.SetInt(key, value);
        var services = new WorldServices { Preferences = preferences };
        return HeadlessRunner.Create(services, GameContent.RegisterScenes, TextWriter.Null, w => w.Random = new Random(seed));
    }
}
