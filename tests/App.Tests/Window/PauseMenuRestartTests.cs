/*
 * Restarts levels through the pause menu in a headless world with the game's registered scenes,
 * and records the build index of each scene as it loads. The tests let a level come up, restart it
 * by menu commands and compare the whole load sequence, so a missing, doubled or wrong load shows.
 * Preferences stay in memory and are shared with the world, which lets a test choose the starting
 * level.
 */
using Script;
using Shardfront.App.Menus;
using Shardfront.App.Window;
using Shardfront.Content;
using Shardfront.Platform;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Preferences;

namespace Shardfront.App.Tests.Window;

/// <summary>The pause menu's "Restart level" on the real scenes, stepped headless.</summary>
public sealed class PauseMenuRestartTests : IDisposable
{
    private readonly InMemoryPreferences _prefs = new();
    private readonly World _world;
    private readonly List<int> _loaded = new();
    private readonly PauseMenu _menu = new();

    public PauseMenuRestartTests()
    {
        _world = new World(new WorldServices { Preferences = _prefs, Log = new RecordingLog() });
        GameContent.RegisterScenes(_world);
        // Subscribed before the first scene is loaded, so the lists begin with scene 0.
        _world.Scenes.SceneLoaded += scene => _loaded.Add(scene.BuildIndex);
    }

    private void Seconds(float seconds) => _world.StepSeconds(seconds);

    /// <summary>Esc, down to "Restart level", Enter — as the host does with the keys.</summary>
    private void RestartFromTheMenu()
    {
        // The menu is closed here, so Escape opens it. The loop below ends only when the focused
        // row's label matches this text exactly.
        _menu.Escape(_world.Time);
        while (_menu.Page.Focused.Label != "Restart level") _menu.Handle(MenuCommand.Down);
        Assert.False(_menu.Carry(_menu.Handle(MenuCommand.Activate), _world));
    }

    /// <summary>
    /// A stored level of 7 loads build index 3. Each start passes through scene 0 first, so the
    /// restart gives 0, 3, 0, 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    public void OnTheFirstLevelOfARunItReloadsThatLevelOnceAndPlayGoesOn(int storedLevel, int buildIndex)
    {
        _prefs.SetInt("lastLevel", storedLevel);
        HeadlessRunner.LoadFirstScene(_world);
        Seconds(3f);
        Assert.Equal(new[] { 0, buildIndex }, _loaded);
        // Copied so that the later comparison uses the values from before the restart, which must
        // not alter saved progress.
        var before = new Dictionary<string, int>(_prefs.Snapshot());

        RestartFromTheMenu();
        Seconds(5f);

        Assert.Equal(new[] { 0, buildIndex, 0, buildIndex }, _loaded);
        Assert.Equal(buildIndex, _world.Scenes.Active.BuildIndex);
        Assert.False(_menu.IsOpen);
        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Equal(before, _prefs.Snapshot());
        Assert.Equal(0, _world.ErrorCount);
    }

    /// <summary>
    /// NextLevel goes through scene 0 to level 2, giving 0, 1, 0, 2. The restart must then repeat
    /// 0, 2 and not return to 1.
    /// </summary>
    [Fact]
    public void AfterTheLevelsOwnNextButtonTheMenuRestartsTheLevelReachedNotTheOneBefore()
    {
        HeadlessRunner.LoadFirstScene(_world);
        Seconds(3f);
        GameManager.instance!.NextLevel();
        Seconds(3f);

        RestartFromTheMenu();
        Seconds(5f);

        Assert.Equal(new[] { 0, 1, 0, 2, 0, 2 }, _loaded);
    }

    public void Dispose() => _world.Shutdown();
}
