/*
 * Opens a game session on an offline sound device, skips ahead, then uses the device's count of
 * started voices to check that the skipped stretch is silent and later play is not.
 */
using Shardfront.App.CommandLine;
using Shardfront.App.Hosting;
using Shardfront.Platform.Audio;

namespace Shardfront.App.Tests.Audio;

public sealed class SkipAheadSoundTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-skip-" + Guid.NewGuid().ToString("N"));
    private readonly OfflineSoundBackEnd _device = new();

    [Theory]
    [InlineData(1, 40.0)]
    [InlineData(3, 25.0)]
    public void TheSecondsSkippedAheadMakeNoSoundAndPlayAfterwardsDoes(int level, double seconds)
    {
        var options = new HostOptions { Autoplay = true, Level = level, Reset = true, SaveDir = _dir, SkipSeconds = seconds };
        using var session = GameSession.Open(options, static _ => null, TextWriter.Null, static () => false, () => _device);
        int raised = 0;
        session.World.Signals.Cue += _ => raised++;

        session.SkipAhead(seconds);
        _device.Render(0.5);

        // Without cues raised during the skip, a count of zero voices would prove nothing.
        Assert.True(raised > 10, $"the skipped seconds raised only {raised} cues");
        Assert.Equal(0, _device.Renderer!.VoicesStarted);
        // Levels count from 1 and themes from 0, so level 3 expects theme 2.
        Assert.Equal(level - 1, session.Audio.CurrentTheme);

        // Ends at the first voice, or after 600 frames, which is ten seconds at 1/60.
        for (int frame = 0; frame < 600 && _device.Renderer.VoicesStarted == 0; frame++)
        {
            session.World.Step(1f / 60f);
            session.Audio.Update();
            _device.Render(1.0 / 60.0);
        }
        Assert.True(_device.Renderer.VoicesStarted > 0, "play after the skip stays silent");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
