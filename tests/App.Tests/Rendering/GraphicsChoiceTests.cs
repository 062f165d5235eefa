/*
 * Checks how the graphics quality in force is chosen from the command line, the player's setting
 * and, for Auto, measured frame times. Choice stores the setting, builds the chooser and applies
 * it once; Play then feeds it frames, calling Apply after each as a game loop would. The _applied
 * list records each quality handed on, in order, so repeated or missing switches show up.
 */
using Shardfront.App.Rendering;
using Shardfront.App.Settings;
using Shardfront.Content.Sound;
using Shardfront.Platform.Audio;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;

namespace Shardfront.App.Tests.Rendering;

public sealed class GraphicsChoiceTests
{
    private readonly InMemoryPreferences _prefs = new();
    private readonly RecordingLog _log = new();
    private readonly List<GraphicsQuality> _applied = new();
    private readonly SettingsController _settings;

    public GraphicsChoiceTests() =>
        _settings = new SettingsController(_prefs, new AudioMixer(new SilentSoundBackEnd(), GameSounds.CreateBank()), new SwitchableHaptics(new RecordingHaptics()), static _ => { });

    private GraphicsChoice Choice(GraphicsQuality setting, GraphicsQuality? commandLine = null)
    {
        _settings.Change(s => s.Graphics = setting);
        var choice = new GraphicsChoice(commandLine, _settings, _applied.Add, _log);
        choice.Apply();
        return choice;
    }

    /// <summary>Steady frames at 60 fps, every tenth one a spike, then the frame after the decision.</summary>
    private static void Play(GraphicsChoice choice, double workMs, double spikeMs, int frames = GraphicsChoice.SampleFrames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Frames 9, 19, 29 and so on are the spikes. At 60 fps the period is about 16.7 ms, so
            // 6 ms of work leaves ample room and 15 ms uses some 90 percent.
            choice.Observe(i % 10 == 9 ? spikeMs : workMs, 60);
            choice.Apply();
        }
    }

    [Theory]
    // Nine frames in ten well inside the period: high stays, whatever the odd spike.
    [InlineData(GraphicsQuality.Auto, null, 6.0, 40.0, GraphicsQuality.High)]
    // Most frames near the period: drop to low.
    [InlineData(GraphicsQuality.Auto, null, 15.0, 15.0, GraphicsQuality.Low)]
    // A player's or the command line's choice is kept, however slow the frames.
    [InlineData(GraphicsQuality.High, null, 30.0, 30.0, GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Auto, GraphicsQuality.High, 30.0, 30.0, GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Low, null, 1.0, 1.0, GraphicsQuality.Low)]
    public void AutoDecidesFromTheFirstSecondsAndAChoiceIsKept(GraphicsQuality setting, GraphicsQuality? commandLine, double workMs, double spikeMs, GraphicsQuality expected)
    {
        var choice = Choice(setting, commandLine);
        Play(choice, workMs, spikeMs);
        Assert.Equal(expected, choice.InForce);
        Assert.Equal(expected, _applied[^1]);
        // The log line belongs to a measured decision only, so it must be absent when the setting
        // or the command line decided.
        Assert.Equal(setting == GraphicsQuality.Auto && commandLine is null, _log.Contains("graphics: auto chose " + expected.ToString().ToLowerInvariant()));
    }

    [Fact]
    public void AutoStartsHighDecidesOnceAndASettingChangeAppliesAtOnce()
    {
        var choice = Choice(GraphicsQuality.Auto);
        // One frame short of a full sample: still High, and handed on once despite an Apply after
        // every frame.
        Play(choice, 15.0, 15.0, GraphicsChoice.SampleFrames - 1);
        Assert.Equal([GraphicsQuality.High], _applied);

        Play(choice, 15.0, 15.0, 1);
        // A whole sample of fast frames does not bring High back, as the decision is already made.
        Play(choice, 1.0, 1.0);
        Assert.Equal([GraphicsQuality.High, GraphicsQuality.Low], _applied);
        Assert.Single(_log.Lines, l => l.StartsWith("graphics:", StringComparison.Ordinal));

        _settings.Change(static s => s.Graphics = GraphicsQuality.High);
        // The changed setting takes effect at the next Apply, with no new frames observed.
        choice.Apply();
        Assert.Equal(GraphicsQuality.High, _applied[^1]);
    }
}
