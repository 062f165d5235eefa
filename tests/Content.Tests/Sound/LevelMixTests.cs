using Script;
using Shardfront.Bench.Sound;
using Shardfront.Content.Sound;
using Shardfront.Platform;
using Shardfront.Platform.Audio;
using Shardfront.Platform.Diagnostics;
using Shardfront.Platform.Preferences;
using Shardfront.Platform.Services;
using Shardfront.Platform.UI;

namespace Shardfront.Content.Tests.Sound;

/// <summary>
/// The real levels played by the autopilot with the mix rendered through the real mixer frame by
/// frame: what a player hears, offline.
/// </summary>
public sealed class LevelMixTests : ContentTest
{
    private const float Frame = 1f / 60f;
    private const double LevelLimitSeconds = 600;
    // The limiter's ceiling, −1 dBFS.
    private const float Ceiling = 0.8913f;

    private readonly OfflineSoundBackEnd _device = new();
    private readonly AudioMixer _mixer;

    public LevelMixTests()
    {
        // Every volume at full, the loudest a player can set: the hardest case for the limiter.
        _mixer = new AudioMixer(_device, GameSounds.CreateBank()) { MakeThemesInline = true };
        _mixer.Attach(World);
        GameSounds.ListenForClicks(World);
        GameContent.RegisterScenes(World);
    }

    [Fact]
    public void LevelFourThroughItsWarNeverReachesFullScaleAndItsFanfarePlaysToItsEndBeforeTheNextTheme()
    {
        World.InputSource = GameContent.CreateAutopilot(World, seed: 1);
        Prefs.SetInt("lastLevel", 4);
        Prefs.SetInt("tutorial", 1);
        World.Scenes.Load(0);
        var renderer = _device.Renderer!;
        var frame = new float[Synth.SampleRate / 60];
        int cuesThisFrame = 0, mostCues = 0, explosions = 0;
        World.Signals.Cue += cue =>
        {
            cuesThisFrame++;
            if (cue == CueNames.Explosion) explosions++;
        };
        float peak = 0f;
        bool pressed = false;
        float[]? warTheme = null;
        double? wonAt = null, nextThemeCameAt = null, nextThemeHeardAt = null;
        while (nextThemeHeardAt is null && World.Time.Now < LevelLimitSeconds)
        {
            cuesThisFrame = 0;
            World.Step(Frame);
            _mixer.Update();
            _device.Render(frame);
            peak = MathF.Max(peak, LoudnessMeter.Peak(frame));
            if (wonAt is null) mostCues = Math.Max(mostCues, cuesThisFrame);
            if (wonAt is null && Wins.Count > 0) (wonAt, warTheme) = (World.Time.Now, renderer.PlayingTheme);
            if (wonAt is null) continue;
            pressed = pressed || PressNextAsSoonAsItShows();
            if (ReferenceEquals(renderer.PlayingTheme, warTheme)) continue;
            nextThemeCameAt ??= World.Time.Now;
            if (!renderer.ThemeHeldBack) nextThemeHeardAt = World.Time.Now;
        }

        Assert.Equal([4], Wins);
        Assert.True(mostCues >= 8 && explosions >= 5, $"no busy war: at most {mostCues} cues in a frame, {explosions} explosions");
        Assert.True(peak < 1f && peak >= Ceiling - 0.01f, $"peak {peak}: the loud moments should meet the limiter's ceiling, never full scale");
        Assert.NotNull(nextThemeHeardAt);
        var bank = GameSounds.CreateBank();
        double fanfare = bank.Samples(bank.IndexOf(CueNames.Win)).Seconds;
        // Not a test of nothing: the next level's theme came while the fanfare still played, and waited for it.
        Assert.True(nextThemeCameAt - wonAt < fanfare, $"the next theme came {nextThemeCameAt - wonAt:F2} s after the win");
        Assert.InRange(nextThemeHeardAt!.Value - wonAt!.Value, fanfare - Frame, fanfare + 1.0);
    }

    /// <summary>An impatient player: the win panel's next button pressed the first frame it can be.</summary>
    private bool PressNextAsSoonAsItShows()
    {
        var panel = World.FindFirst<FlagControl>()?.winPanel;
        if (panel is null || !panel.ActiveInHierarchy) return false;
        var buttons = new List<UiButton>();
        panel.GetComponentsInChildren(buttons);
        var next = buttons.Find(b => b.IsActiveAndEnabled && b.Interactable && b.Name == "NextButton");
        next?.Click();
        return next is not null;
    }

    [Theory]
    [InlineData(2, 200)]
    [InlineData(4, 250)]
    public void AResumedLevelSoundsOnlyItsStartNotWhatItRestores(int level, double savedAt)
    {
        PlayAndDrop(level, savedAt);
        var raised = new List<string>();
        World.Signals.Cue += raised.Add;
        World.Scenes.Load(0);
        StepThroughLoading(level);
        Seconds(3f);

        Assert.Equal([CueNames.LevelStart], raised);
    }

    /// <summary>Plays the level in a world of its own until <paramref name="seconds"/>, then keeps only what it stored, as a kill would.</summary>
    private void PlayAndDrop(int level, double seconds)
    {
        var store = new InMemoryPreferences();
        store.SetInt("lastLevel", level);
        store.SetInt("tutorial", 1);
        var world = new World(new WorldServices { Preferences = store, Log = new RecordingLog() });
        try
        {
            GameContent.RegisterScenes(world);
            world.InputSource = GameContent.CreateAutopilot(world, seed: 1);
            world.Scenes.Load(0);
            while (world.Time.Now < seconds) world.Step(Frame);
        }
        finally { world.Shutdown(); }
        foreach (var (key, value) in store.Snapshot()) Prefs.SetInt(key, value);
        Assert.True(store.Snapshot().Any(p => p.Key.StartsWith("ArmyArea", StringComparison.Ordinal) && p.Value > 0), "nothing bought to restore");
    }
}
