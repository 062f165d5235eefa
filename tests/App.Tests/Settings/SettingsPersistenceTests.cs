/*
 * Runs two headless game sessions one after the other on the same save folder to show that
 * settings outlive both a cleared level and a restart. The first session changes the settings,
 * steps until a level exists and then removes its saved progress. The second must come up with the
 * stored values already applied to its audio, since the test itself never applies them.
 */
using Script;
using Shardfront.App.CommandLine;
using Shardfront.App.Hosting;
using Shardfront.App.Settings;

namespace Shardfront.App.Tests.Settings;

public sealed class SettingsPersistenceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sf-settings-" + Guid.NewGuid().ToString("N"));

    private GameSession Open() =>
        GameSession.Open(new HostOptions { Headless = true, SaveDir = _dir }, static _ => null, TextWriter.Null, static () => false);

    [Fact]
    public void SettingsSurviveALevelWinAndARestartAndApplyAtStart()
    {
        // The block disposes the first session before the second opens the same folder, so the
        // values have to come from disk.
        using (var first = Open())
        {
            first.Settings.Change(static s =>
            {
                s.MasterVolume = 50;
                s.MusicVolume = 30;
                s.EffectsVolume = 90;
                s.Haptics = false;
                s.Graphics = GraphicsQuality.Low;
            });
            var game = StepUntilLevel(first);
            // This diamond count stands for level progress. RemoveSaveLevel and one more step must
            // delete it while the settings in the same store remain.
            first.World.Preferences.SetInt(PreferenceKeys.AdvancedDiamond, 7);
            game.RemoveSaveLevel();
            first.World.Step();
            Assert.False(first.World.Preferences.HasKey(PreferenceKeys.AdvancedDiamond));
        }

        using var second = Open();
        var settings = second.Settings.Current;
        Assert.Equal((50, 30, 90, false, GraphicsQuality.Low), (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume, settings.Haptics, settings.Graphics));
        // Levels are products of the master volume: 0.5 * 0.3 = 0.15 for music and 0.5 * 0.9 =
        // 0.45 for effects.
        Assert.Equal(0.15f, second.Audio.MusicLevel, 3);
        Assert.Equal(0.45f, second.Audio.EffectLevel, 3);
        Assert.True(second.World.Preferences.HasKey(SettingsKeys.MasterVolume));
    }

    /// <summary>
    /// Steps before looking, so the frame in which the GameManager appears is complete when it is
    /// returned. After 600 frames without one it throws, so a level that fails to load cannot stall
    /// the run.
    /// </summary>
    private static GameManager StepUntilLevel(GameSession session)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            session.World.Step();
            // The static instance may belong to another test's world; look in this one.
            if (session.World.FindFirst<GameManager>() is { } game) return game;
        }
        throw new InvalidOperationException("no level came up within 10 s");
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
