/*
 * Checks how GameSettings travels to and from a preference store: which keys and numbers it
 * writes, what it reads back, and what it does with missing or impossible values. The round trip
 * uses a database file that is closed and reopened, while the other tests use a store in memory.
 * Save only hands values to the store, so the file test commits before disposing it.
 */
using Script;
using Shardfront.App.Settings;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "shardfront-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Builds a new object on each call, so one test can alter its copy without touching the
    /// expected values of another. Graphics and ScreenShake are not set here; the test of stored
    /// numbers sets them itself.
    /// </summary>
    private static GameSettings Changed() => new()
    {
        MasterVolume = 35, EffectsVolume = 70, MusicVolume = 0, Muted = true, Haptics = false,
        Fullscreen = true, UiScalePercent = 120, ColourBlindSafe = true,
    };

    [Fact]
    public void SettingsWrittenOnceReadBackAfterTheStoreIsReopened()
    {
        var path = Path.Combine(_dir, "prefs.db");
        using (var prefs = new SqlitePreferences(path, new RecordingLog()))
        {
            Changed().Save(prefs);
            prefs.Commit();
        }
        using var reopened = new SqlitePreferences(path, new RecordingLog());

        // Assert.Equivalent compares the members' values, which is needed because the two sides
        // are separate objects.
        Assert.Equivalent(Changed(), GameSettings.Load(reopened));
        foreach (var key in reopened.Snapshot().Keys) Assert.True(SettingsKeys.IsSettingsKey(key), key);
    }

    /// <summary>
    /// Saved stores written by earlier builds hold exactly these keys and numbers; renaming a key or
    /// renumbering a choice would silently reset a player's settings.
    /// </summary>
    [Fact]
    public void SettingsAreSavedUnderTheKeysAndNumbersEarlierBuildsWrote()
    {
        var prefs = new InMemoryPreferences();
        var changed = Changed();
        changed.Graphics = GraphicsQuality.Low;
        changed.ScreenShake = false;
        changed.Save(prefs);

        // Switches are stored as 1 or 0 and the graphics choice as its enum number, so Low becomes
        // 2. The whole snapshot is compared, so an extra key fails the test just as a missing one
        // does.
        var expected = new Dictionary<string, int>
        {
            ["settings.masterVolume"] = 35, ["settings.effectsVolume"] = 70, ["settings.musicVolume"] = 0,
            ["settings.mute"] = 1, ["settings.haptics"] = 0, ["settings.fullscreen"] = 1, ["settings.uiScale"] = 120,
            ["settings.colourBlind"] = 1, ["settings.graphics"] = 2, ["settings.screenShake"] = 0,
        };
        Assert.Equal(expected, prefs.Snapshot());
        Assert.Equal([0, 1, 2], new[] { GraphicsQuality.Auto, GraphicsQuality.High, GraphicsQuality.Low }.Select(q => (int)q));
    }

    [Fact]
    public void AnEmptyStoreGivesTheDefaults() =>
        Assert.Equivalent(new GameSettings(), GameSettings.Load(new InMemoryPreferences()));

    /// <summary>
    /// A bad number is replaced by the default and not clamped to the nearest limit: a master
    /// volume of 250 reads as 80, not 100, and an interface size of 10 or 900 reads as 100.
    /// </summary>
    [Theory]
    [InlineData(SettingsKeys.MasterVolume, 250, 80)]
    [InlineData(SettingsKeys.MusicVolume, -4, 60)]
    [InlineData(SettingsKeys.UiScale, 10, 100)]
    [InlineData(SettingsKeys.UiScale, 900, 100)]
    [InlineData(SettingsKeys.Mute, 7, 0)]
    [InlineData(SettingsKeys.Haptics, -1, 1)]
    public void ValuesOutOfRangeInTheStoreFallBackToTheirDefaultOnceAndAreMended(string key, int stored, int read)
    {
        var prefs = new InMemoryPreferences();
        prefs.SetInt(key, stored);
        var log = new RecordingLog();
        var s = GameSettings.Load(prefs, log);
        // The last arm serves UiScale, so a row for another key needs its own arm or it would be
        // compared with the interface size.
        int actual = key switch
        {
            SettingsKeys.MasterVolume => s.MasterVolume,
            SettingsKeys.MusicVolume => s.MusicVolume,
            SettingsKeys.Mute => s.Muted ? 1 : 0,
            SettingsKeys.Haptics => s.Haptics ? 1 : 0,
            _ => s.UiScalePercent,
        };
        Assert.Equal(read, actual);
        Assert.Equal(read, prefs.GetInt(key));
        // The first Load wrote the default back to the store, so this one finds a valid number and
        // the log still holds a single line, which names the key.
        GameSettings.Load(prefs, log);
        Assert.Contains(key, Assert.Single(log.Lines));
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
