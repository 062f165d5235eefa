using Shardfront.App.CommandLine;
using Shardfront.App.Diagnostics;
using Shardfront.App.Services;
using Shardfront.App.Settings;
using Shardfront.Content;
using Shardfront.Content.Battles;
using Shardfront.Content.Sound;
using Shardfront.Platform;
using Shardfront.Platform.Audio;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Hosting;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Replays;
using Shardfront.Platform.Services;

namespace Shardfront.App.Hosting;

/// <summary>
/// One run of the game with the desktop back ends: the data folder with its saved progress,
/// settings and analytics record, the log in the state folder; the world with its scenes, seed and input.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string PreferencesFile = "prefs.db";
    public const string LogFile = "shardfront.log";

    private readonly FileLog _log;
    private readonly IPreferences _preferences;

    private GameSession(GameFolders folders, FileLog log, IPreferences preferences, HeadlessRunner runner)
    {
        Folders = folders;
        LogPath = Path.Combine(folders.State, LogFile);
        _log = log;
        _preferences = preferences;
        Runner = runner;
    }

    public GameFolders Folders { get; }
    public string DataDirectory => Folders.Data;

    /// <summary>False while progress cannot be written (a read-only or full disk, a lock held by another program).</summary>
    public bool IsSavingProgress => _preferences.IsSaving;
    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public ILog Log => _log;

    /// <summary>The log file this session writes.</summary>
    public string LogPath { get; }

    /// <summary>The sound mixer, listening to the world's events; silent in headless runs.</summary>
    public AudioMixer Audio { get; private set; } = null!;

    /// <summary>The player's settings, applied at start; the settings screen changes them here.</summary>
    public SettingsController Settings { get; private set; } = null!;

    /// <summary>
    /// Opens the data directory and builds the world. <paramref name="padsReadable"/> tells the
    /// haptics whether a window is open to ask for gamepads; <paramref name="openAudio"/> opens the
    /// audio device in a window (none in headless runs). The stored settings are applied before
    /// the first frame. A session that plays a replay starts from the values the replay saved, in
    /// memory, and never touches the stored progress.
    /// </summary>
    public static GameSession Open(HostOptions options, Func<string, string?> environment, TextWriter events, Func<bool> padsReadable,
        Func<ISoundBackEnd?>? openAudio = null, ReplayHeader? replay = null)
    {
        var folders = GameFolders.Resolve(options.SaveDir, environment);
        var directory = folders.Data;
        // An unusable folder costs the log file and saving, never the game: each back end falls back on its own.
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var log = new FileLog(Path.Combine(folders.State, LogFile), RunName);
        // A stress battle keeps its values in memory: measuring never changes the player's progress.
        IPreferences preferences = replay is not null ? ReplayStart(replay) : options.Stress is not null ? StressStart() : OpenStore(directory, log, options);

        var settings = HostSettings.Load(directory);
        var keySource = new AnalyticsKeySource(settings, environment);
        Script.AnalyticsKeySetting.Source = keySource.Read;

        var haptics = new SwitchableHaptics(new GamepadHaptics(settings.HapticsOn, padsReadable));
        var services = new WorldServices
        {
            Preferences = preferences,
            Log = log,
            Haptics = haptics,
            Analytics = new LocalAnalytics(directory, log),
        };
        Action<World> register = options.RenderCheck is { } extra
            ? world => world.Scenes.Register(new RenderCheckScene(extra))
            : options.Stress is { } scale
                ? world => ScaledBattle.RegisterWithTheGame(world, scale)
                : GameContent.RegisterScenes;
        int seed = replay?.Seed ?? options.Seed;
        var runner = HeadlessRunner.Create(services, register, events, world => world.Random = new Random(seed));
        if (options.Autoplay && replay is null) runner.World.InputSource = GameContent.CreateAutopilot(runner.World, options.Seed);
        var session = new GameSession(folders, log, preferences, runner);
        session.StartAudioAndSettings(openAudio, haptics);
        return session;
    }

    /// <summary>The program and its version, as the log's start line names the run.</summary>
    public static string RunName => $"Shardfront {HostCommandLine.Version}";

    private void StartAudioAndSettings(Func<ISoundBackEnd?>? openAudio, SwitchableHaptics haptics)
    {
        ISoundBackEnd backEnd;
        if (openAudio is null)
        {
            _log.Write("audio: headless run, running silent");
            backEnd = new SilentSoundBackEnd();
        }
        else backEnd = AudioOutput.Open(openAudio, _log);
        Audio = new AudioMixer(backEnd, GameSounds.CreateBank());
        Audio.Attach(World);
        GameSounds.ListenForClicks(World);
        Settings = new SettingsController(_preferences, Audio, haptics, log: _log) { Cameras = World.Cameras };
        Settings.ApplyAll();
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of game time at once in fixed frames, without drawing, so a
    /// later moment of play can be seen at once. The mixer drops what was raised meanwhile: the
    /// skipped seconds make no sound.
    /// </summary>
    public void SkipAhead(double seconds)
    {
        var end = World.Time.Now + seconds;
        while (World.Time.Now < end) World.Step(1f / 60f);
        Audio.Update();
    }

    private static IPreferences OpenStore(string directory, FileLog log, HostOptions options)
    {
        var preferences = new SqlitePreferences(Path.Combine(directory, PreferencesFile), log);
        PrepareProgress(preferences, options);
        return preferences;
    }

    private static InMemoryPreferences StressStart()
    {
        var preferences = new InMemoryPreferences();
        preferences.SetInt("lastLevel", ScaledBattle.Level);
        preferences.Commit();
        return preferences;
    }

    private static IPreferences ReplayStart(ReplayHeader replay)
    {
        var preferences = new InMemoryPreferences();
        foreach (var (key, value) in replay.SavedValues) preferences.SetInt(key, value);
        preferences.Commit();
        return preferences;
    }

    /// <summary>--reset clears every key; --level stores the level number the loading scene will read.</summary>
    public static void PrepareProgress(IPreferences preferences, HostOptions options)
    {
        if (options.Reset) preferences.DeleteAll();
        if (options.Level is { } level) preferences.SetInt("lastLevel", level);
        preferences.Commit();
    }

    public void Dispose()
    {
        Runner.Dispose();
        Audio?.Dispose();
        (_preferences as IDisposable)?.Dispose();
        _log.Dispose();
    }
}
