using Shardfront.Platform.Replays;

namespace Shardfront.Content.Tests.Replays;

/// <summary>
/// The kept recordings of every level play back to the same scene loads, wins and world digests,
/// frame for frame. A failure here means the game now plays the same input differently: a rule,
/// a level or the physics changed what happens. If that change is meant, record them again (see
/// <see cref="RegressionReplays"/>).
/// </summary>
public sealed class RegressionReplayTests
{
    public static TheoryData<int> Levels() => new(RegressionReplays.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void AKeptRecordingOfTheLevelPlaysBackToTheSameEvents(int level)
    {
        var file = ReplayFile.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, RegressionReplays.Folder, RegressionReplays.FileName(level))));
        Assert.Equal(ReplayEnd.Complete, file.End);
        Assert.Contains(file.Marks, m => m.Kind == ReplayMarkKind.SceneLoaded);
        Assert.Equal(RegressionReplays.PlaysToTheWin(level) ? 1 : 0, file.Marks.Count(m => m.Kind == ReplayMarkKind.LevelWon));
        // Driven by a finger on the stick, never by the steering keys.
        Assert.Contains(file.Frames, f => f.PointerHeld);
        Assert.DoesNotContain(file.Frames, f => f.KeyHeld);

        var player = RegressionReplays.Play(file);

        Assert.False(player.Diverged, $"level {level}: {player.Divergence} (if the change is meant, record the replays again)");
        Assert.Equal(file.Frames.Count, player.FramesPlayed);
        Assert.Equal(file.Marks.Count, player.MarksMatched);
    }
}
