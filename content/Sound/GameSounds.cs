using Shardfront.Platform.Audio;

namespace Shardfront.Content.Sound;

/// <summary>
/// The game's sound: which sound each cue plays, how loud it sits, and each level's theme.
/// Loudness follows meaning: the win, explosions and purchases stand above the everyday cues, and
/// the cues heard hundreds of times a level (coins, pickups, payment ticks) are soft and short.
/// </summary>
public static class GameSounds
{
    /// <summary>A new bank with every cue and the four biomes' themes; samples are made when a mixer first needs them.</summary>
    public static SoundBank CreateBank()
    {
        var bank = new SoundBank { ThemeForScene = ThemeOfLevel };
        foreach (var sound in Sounds) bank.Add(sound);
        foreach (var style in ThemeStyles.All) bank.AddTheme(() => ThemeComposer.Compose(style));
        return bank;
    }

    /// <summary>Every screen button a player clicks in the world answers with the click cue.</summary>
    public static void ListenForClicks(World world) => world.Ui.ButtonClicked += _ => world.Signals.RaiseCue(CueNames.UiClick);

    /// <summary>Level scenes 1–4 play the meadow, desert, snow and volcanic themes; the loading scene keeps the one playing.</summary>
    public static int ThemeOfLevel(int buildIndex) => buildIndex >= 1 ? (buildIndex - 1) % ThemeStyles.All.Length : -1;

    // Everyday cues vary a little in pitch; streaks climb a semitone a step.
    private const float Everyday = 0.05f;

    // A volley of shots or hits grows to twice one's level (four raises) and no further: beyond
    // that a crowded war only presses harder on the limiter, and the music under it pumps.
    private const int VolleyCap = 4;

    private static SoundDefinition[] Sounds =>
    [
        // The big moments.
        new() { Name = CueNames.Win, Make = EffectRecipes.Win, Gain = 1.19f, MaxVoices = 1, MusicDuck = 0.55f, HoldsMusic = true },
        new() { Name = CueNames.Explosion, Make = EffectRecipes.Explosion, Gain = 0.85f, PitchSpread = 0.08f, MergeCap = 3, MaxVoices = 4, MusicDuck = 0.3f },
        new() { Name = CueNames.WarStart, Make = EffectRecipes.WarStart, Gain = 0.85f, MaxVoices = 1, MusicDuck = 0.45f },
        new() { Name = CueNames.PadDone, Make = EffectRecipes.PadDone, Gain = 0.8f, PitchSpread = 0.01f, MaxVoices = 2, MusicDuck = 0.2f },
        new() { Name = CueNames.Upgrade, Make = EffectRecipes.Upgrade, Gain = 0.75f, MaxVoices = 2, MusicDuck = 0.2f },
        // Moments worth noticing.
        new() { Name = CueNames.PlayerHit, Make = EffectRecipes.PlayerHit, Gain = 0.63f, PitchSpread = Everyday, MergeCap = 2, MaxVoices = 2 },
        new() { Name = CueNames.UnitLost, Make = EffectRecipes.UnitLost, Gain = 0.52f, PitchSpread = 0.02f, MaxVoices = 2 },
        new() { Name = CueNames.RobotWake, Make = EffectRecipes.RobotWake, Gain = 0.66f, MaxVoices = 1, MusicDuck = 0.15f },
        new() { Name = CueNames.FlagReached, Make = EffectRecipes.FlagReached, Gain = 0.52f, MaxVoices = 1 },
        new() { Name = CueNames.LevelStart, Make = EffectRecipes.LevelStart, Gain = 0.47f, MaxVoices = 1 },
        new() { Name = CueNames.Swap, Make = EffectRecipes.Swap, Gain = 0.34f, PitchSpread = 0.03f, MaxVoices = 2 },
        // Everyday cues.
        new() { Name = CueNames.FriendlyShot, Make = EffectRecipes.FriendlyShot, Gain = 0.47f, PitchSpread = Everyday, MergeCap = VolleyCap, MaxVoices = 6 },
        new() { Name = CueNames.EnemyShot, Make = EffectRecipes.EnemyShot, Gain = 0.48f, PitchSpread = Everyday, MergeCap = VolleyCap, MaxVoices = 6 },
        new() { Name = CueNames.EnemyHit, Make = EffectRecipes.EnemyHit, Gain = 0.56f, PitchSpread = Everyday, MergeCap = VolleyCap, MaxVoices = 6 },
        new() { Name = CueNames.FriendlyHit, Make = EffectRecipes.FriendlyHit, Gain = 0.42f, PitchSpread = Everyday, MergeCap = VolleyCap, MaxVoices = 6 },
        new() { Name = CueNames.Chunk, Make = EffectRecipes.Chunk, Gain = 0.52f, PitchSpread = 0.07f, MaxVoices = 4 },
        new() { Name = CueNames.Credit, Make = EffectRecipes.Credit, Gain = 0.23f, PitchSpread = 0.02f, StreakSemitones = 1f, StreakWindow = 0.6f, StreakCap = 7, MaxVoices = 4 },
        new() { Name = CueNames.Pickup, Make = EffectRecipes.Pickup, Gain = 0.31f, PitchSpread = 0.02f, StreakSemitones = 1f, StreakWindow = 0.5f, StreakCap = 8, MaxVoices = 4 },
        new() { Name = CueNames.Pay, Make = EffectRecipes.Pay, Gain = 0.32f, PitchSpread = 0.01f, StreakSemitones = 1f, StreakWindow = 0.4f, StreakCap = 12, MaxVoices = 3 },
        new() { Name = CueNames.UiClick, Make = EffectRecipes.UiClick, Gain = 0.44f, PitchSpread = 0.03f, MaxVoices = 2 },
    ];
}
