using System.Numerics;
using Shardfront.App.Menus;
using Shardfront.App.Rendering;
using Shardfront.App.Hosting;
using Shardfront.App.Settings;
using Script;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Time;

namespace Shardfront.App.Window;

/// <summary>
/// The Esc menu: resume, settings, restart the level, quit. While it is open game time stands
/// still (time scale 0) and the game gets no input. Mouse, keyboard and gamepad all drive it; Esc
/// (or the gamepad's Start) goes back from the settings page and closes the menu.
/// </summary>
public sealed class PauseMenu
{
    private readonly MenuModel _main;
    private readonly MenuView _view = new();
    private readonly MenuInput _input = new();
    private MenuModel? _settings;
    private MenuModel _page;
    private PauseAction _chosen;
    private float _savedTimeScale = 1f;
    private bool _blockNextFrame;

    public PauseMenu()
    {
        _main = new MenuModel("Paused",
            new MenuItem("Resume") { Activate = () => _chosen = PauseAction.Resume },
            new MenuItem("Settings") { Activate = OpenSettings },
            new MenuItem("Restart level") { Activate = () => _chosen = PauseAction.Restart },
            new MenuItem("Quit") { Activate = () => _chosen = PauseAction.Quit })
        {
            OnBack = () => _chosen = PauseAction.Resume,
        };
        _page = _main;
    }

    public bool IsOpen { get; private set; }

    /// <summary>Runs when a key, button or click moves, steps or uses the menu: the click sound.</summary>
    public Action? Clicked { get; set; }

    /// <summary>True while the settings page shows.</summary>
    public bool InSettings => IsOpen && ReferenceEquals(_page, _settings);

    /// <summary>The page on show, for tests and screenshots.</summary>
    public MenuModel Page => _page;

    /// <summary>Gives the menu its settings page.</summary>
    public void AttachSettings(SettingsController settings) =>
        _settings = SettingsMenu.Build(settings, () => _page = _main);

    public void Open(GameTime time)
    {
        if (IsOpen) return;
        _savedTimeScale = time.TimeScale;
        time.TimeScale = 0f;
        IsOpen = true;
        _page = _main;
        _main.Focus = 0;
    }

    public void Close(GameTime time)
    {
        if (!IsOpen) return;
        time.TimeScale = _savedTimeScale;
        IsOpen = false;
        _blockNextFrame = true;
    }

    /// <summary>Esc: opens the menu, goes back from settings, or closes it.</summary>
    public void Escape(GameTime time)
    {
        if (!IsOpen) Open(time);
        else if (InSettings) _page = _main;
        else Close(time);
    }

    /// <summary>Opens the menu straight on its settings page.</summary>
    public void OpenSettings(GameTime time)
    {
        Open(time);
        OpenSettings();
    }

    /// <summary>
    /// Once a frame: true while the game must not see input — while open, and for the frame after
    /// closing, so the key that closed the menu does not also press a button in the game.
    /// </summary>
    public bool BlocksGameInput()
    {
        if (IsOpen) return true;
        bool block = _blockNextFrame;
        _blockNextFrame = false;
        return block;
    }

    /// <summary>The menu action chosen this frame, if any; settings changes apply by themselves.</summary>
    public PauseAction Poll(Vector2 screen)
    {
        if (!IsOpen) return PauseAction.None;
        if (Handle(_input.Read()) is var chosen && chosen != PauseAction.None) return chosen;
        if (_view.HandleMouse(_page, screen)) Clicked?.Invoke();
        return _chosen;
    }

    /// <summary>One menu command on the page on show; returns the action it chose, if any.</summary>
    public PauseAction Handle(MenuCommand command)
    {
        _chosen = PauseAction.None;
        if (!IsOpen) return _chosen;
        _page.Handle(command);
        if (command != MenuCommand.None) Clicked?.Invoke();
        return _chosen;
    }

    /// <summary>Carries out a chosen action; true when the game must quit.</summary>
    public bool Carry(PauseAction action, World world)
    {
        switch (action)
        {
            case PauseAction.Resume:
                Close(world.Time);
                return false;
            case PauseAction.Restart:
                Close(world.Time);
                RestartLevel(world);
                return false;
            case PauseAction.Quit:
                return true;
            default:
                return false;
        }
    }

    /// <summary>Restarts the level on show as its own restart control does (see <see cref="LevelRestart"/>).</summary>
    private static void RestartLevel(World world) => LevelRestart.Run(world);

    public void Draw(Vector2 screen, TextRenderer text)
    {
        if (IsOpen) _view.Draw(_page, screen, text);
    }

    private void OpenSettings()
    {
        if (_settings is null) return;
        _page = _settings;
        _settings.Focus = 0;
    }
}
