using Shardfront.Platform.Audio;
using static Shardfront.Platform.Audio.Synth;

namespace Shardfront.Content.Sound;

/// <summary>
/// The game's sound effects, made from oscillators and noise; nothing is read from disk. Everyday
/// sounds are short, with soft attacks and no energy in the top octave, so they stay pleasant after
/// hundreds of plays; the big moments are longer and fuller. Each comes out peaking at the same
/// level: where it sits in the mix is its definition's gain.
/// </summary>
internal static class EffectRecipes
{
    // Notes in semitones from A4.
    private const int G4 = -2, A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, G5 = 10, A5 = 12, B5 = 14, C6 = 15, D6 = 17, E6 = 19, G6 = 22;

    private const float Peak = 0.9f;

    /// <summary>The player's side firing: a light, quick zap.</summary>
    public static SampleBuffer FriendlyShot()
    {
        var b = Buffer(0.12f);
        Tone(b, Wave.Triangle, 0f, 0.11f, 1250f, 420f, 0.8f, 0.002f, 0.035f);
        Tone(b, Wave.Square, 0f, 0.07f, 1250f, 600f, 0.12f, 0.002f, 0.02f, lowPassHz: 3500f);
        BandNoise(b, 0f, 0.05f, 1500f, 6000f, 0.35f, 11, 0.001f, 0.012f);
        return Made(b);
    }

    /// <summary>The enemy firing: lower and buzzier than the player's side, so the two tell apart.</summary>
    public static SampleBuffer EnemyShot()
    {
        var b = Buffer(0.16f);
        Tone(b, Wave.Saw, 0f, 0.15f, 520f, 150f, 0.55f, 0.002f, 0.05f, lowPassHz: 2200f);
        Tone(b, Wave.Sine, 0f, 0.12f, 260f, 90f, 0.5f, 0.002f, 0.04f);
        Noise(b, 0f, 0.06f, 3000f, 800f, 0.4f, 13, 0.001f, 0.02f);
        return Made(b);
    }

    /// <summary>An enemy struck: a metallic clank over a thump.</summary>
    public static SampleBuffer EnemyHit()
    {
        var b = Buffer(0.2f);
        Tone(b, Wave.Sine, 0f, 0.18f, 240f, 90f, 0.8f, 0.002f, 0.05f);
        Tone(b, Wave.Sine, 0f, 0.12f, 1180f, 1120f, 0.22f, 0.001f, 0.03f);
        Tone(b, Wave.Sine, 0f, 0.1f, 1730f, 1700f, 0.14f, 0.001f, 0.02f);
        BandNoise(b, 0f, 0.08f, 700f, 4000f, 0.45f, 17, 0.001f, 0.02f);
        return Made(b);
    }

    /// <summary>One of the player's units struck: a duller knock than an enemy's, without the metal.</summary>
    public static SampleBuffer FriendlyHit()
    {
        var b = Buffer(0.18f);
        Tone(b, Wave.Sine, 0f, 0.17f, 170f, 70f, 0.9f, 0.002f, 0.05f);
        Noise(b, 0f, 0.09f, 1600f, 400f, 0.5f, 19, 0.001f, 0.025f);
        return Made(b);
    }

    /// <summary>The player's own craft struck: a heavy knock and a falling warning buzz, unmistakably "you".</summary>
    public static SampleBuffer PlayerHit()
    {
        var b = Buffer(0.32f);
        Tone(b, Wave.Sine, 0f, 0.25f, 140f, 50f, 0.9f, 0.002f, 0.08f);
        Tone(b, Wave.Square, 0.01f, 0.28f, 392f, 262f, 0.3f, 0.004f, 0.1f, 18f, 0.02f, lowPassHz: 1800f);
        Noise(b, 0f, 0.1f, 2500f, 500f, 0.5f, 23, 0.001f, 0.03f);
        return Made(b);
    }

    /// <summary>A deep thump with a rumble whose brightness falls away.</summary>
    public static SampleBuffer Explosion()
    {
        var b = Buffer(1.1f);
        Tone(b, Wave.Sine, 0f, 0.7f, 120f, 32f, 1f, 0.003f, 0.22f);
        Noise(b, 0f, 1.1f, 2400f, 120f, 0.9f, 37, 0.004f, 0.28f);
        Noise(b, 0f, 0.06f, 5000f, 2000f, 0.3f, 41, 0.001f, 0.015f);
        return Made(b);
    }

    /// <summary>A unit of the player's side lost: a soft falling minor third.</summary>
    public static SampleBuffer UnitLost()
    {
        var b = Buffer(0.55f);
        Tone(b, Wave.Triangle, 0f, 0.22f, Note(E5), Note(E5), 0.5f, 0.006f, 0.12f, lowPassHz: 4000f);
        Tone(b, Wave.Triangle, 0.16f, 0.39f, Note(C5 + 1), Note(C5 + 1) * 0.985f, 0.55f, 0.006f, 0.2f, lowPassHz: 3000f);
        Tone(b, Wave.Sine, 0.16f, 0.39f, Note(C5 + 1 - 12), Note(C5 + 1 - 12), 0.25f, 0.01f, 0.2f);
        return Made(b);
    }

    /// <summary>Rock cracking: a soft knock and a stony rattle, with no bright snap on top.</summary>
    public static SampleBuffer Chunk()
    {
        var b = Buffer(0.2f);
        Noise(b, 0f, 0.06f, 3200f, 900f, 0.5f, 43, 0.002f, 0.015f);
        Tone(b, Wave.Triangle, 0.003f, 0.1f, 400f, 260f, 0.6f, 0.002f, 0.03f);
        Tone(b, Wave.Triangle, 0.05f, 0.14f, 300f, 200f, 0.4f, 0.002f, 0.035f);
        Noise(b, 0.045f, 0.15f, 1800f, 500f, 0.3f, 47, 0.002f, 0.04f);
        return Made(b);
    }

    /// <summary>A piece landing in a wagon: one small, round blip.</summary>
    public static SampleBuffer Pickup()
    {
        var b = Buffer(0.09f);
        Bell(b, 0f, 0.09f, Note(E6), 0.8f, 0.025f);
        return Made(b);
    }

    /// <summary>A coin: two quick bell notes, bright but gentle, nothing above a few kilohertz.</summary>
    public static SampleBuffer Credit()
    {
        var b = Buffer(0.24f);
        Bell(b, 0f, 0.07f, Note(B5), 0.6f, 0.03f);
        Bell(b, 0.055f, 0.185f, Note(E6), 0.8f, 0.06f);
        return Made(b);
    }

    /// <summary>A payment tick: tiny and quiet, since a pad pays many times a second.</summary>
    public static SampleBuffer Pay()
    {
        var b = Buffer(0.05f);
        Bell(b, 0f, 0.05f, Note(C6), 0.8f, 0.014f);
        return Made(b);
    }

    /// <summary>A purchase done: a bright rising arpeggio landing on a ringing chord.</summary>
    public static SampleBuffer PadDone()
    {
        var b = Buffer(0.8f);
        int[] notes = { C5, E5, G5, C6 };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.07f;
            Tone(b, Wave.Triangle, at, 0.8f - at, Note(notes[i]), Note(notes[i]), 0.45f, 0.004f, 0.25f);
            Bell(b, at, 0.5f - at * 0.5f, Note(notes[i] + 12), 0.18f, 0.1f);
        }
        Tone(b, Wave.Sine, 0f, 0.3f, 130f, 65f, 0.4f, 0.003f, 0.08f);
        return Made(b);
    }

    /// <summary>The craft upgraded: a rising power-up sweep with a sparkle on top.</summary>
    public static SampleBuffer Upgrade()
    {
        var b = Buffer(0.9f);
        Tone(b, Wave.Saw, 0f, 0.6f, 180f, 900f, 0.35f, 0.02f, 0f, 9f, 0.03f, lowPassHz: 3000f);
        Tone(b, Wave.Triangle, 0.45f, 0.45f, Note(C6), Note(C6), 0.4f, 0.004f, 0.15f);
        Tone(b, Wave.Triangle, 0.55f, 0.35f, Note(G6), Note(G6), 0.35f, 0.004f, 0.12f);
        return Made(b);
    }

    /// <summary>A craft swapped: a whoosh that rises and falls, with a gliding tone.</summary>
    public static SampleBuffer Swap()
    {
        var b = Buffer(0.45f);
        Noise(b, 0f, 0.22f, 400f, 4000f, 0.6f, 53, 0.08f);
        Noise(b, 0.22f, 0.23f, 4000f, 400f, 0.6f, 59, 0.005f, 0.08f);
        Tone(b, Wave.Sine, 0f, 0.45f, 300f, 700f, 0.4f, 0.05f, 0.2f);
        return Made(b);
    }

    /// <summary>The war's sting: a drum hit and a horn call rising a fourth.</summary>
    public static SampleBuffer WarStart()
    {
        var b = Buffer(1.5f);
        Kick(b, 0f, 1f);
        Kick(b, 0.3f, 0.7f);
        Horn(b, 0.05f, 0.25f, -14, 0.35f);
        Horn(b, 0.3f, 1.15f, -9, 0.45f);
        Horn(b, 0.3f, 1.15f, -5, 0.25f);
        Noise(b, 0.3f, 0.5f, 3000f, 400f, 0.35f, 61, 0.002f, 0.12f);
        return Made(b);
    }

    /// <summary>The robot waking: a motor spinning up, a servo whirr and two clanks as it stands.</summary>
    public static SampleBuffer RobotWake()
    {
        var b = Buffer(1.1f);
        Tone(b, Wave.Saw, 0f, 0.8f, 70f, 280f, 0.4f, 0.1f, 0f, 11f, 0.04f, lowPassHz: 1200f, release: 0.15f);
        Tone(b, Wave.Square, 0.1f, 0.6f, 180f, 540f, 0.12f, 0.05f, 0f, lowPassHz: 2000f, release: 0.1f);
        foreach (var at in new[] { 0.72f, 0.88f })
        {
            Tone(b, Wave.Sine, at, 0.2f, 200f, 80f, 0.7f, 0.002f, 0.05f);
            Tone(b, Wave.Sine, at, 0.15f, 900f, 880f, 0.15f, 0.001f, 0.04f);
            BandNoise(b, at, 0.06f, 600f, 3500f, 0.3f, (uint)(at * 1000f), 0.001f, 0.015f);
        }
        return Made(b);
    }

    /// <summary>The flag reached with the way clear: a quick rising chime.</summary>
    public static SampleBuffer FlagReached()
    {
        var b = Buffer(0.6f);
        int[] notes = { G5, C6, E6 };
        for (int i = 0; i < notes.Length; i++) Bell(b, i * 0.08f, 0.6f - i * 0.08f, Note(notes[i]), 0.5f, 0.18f);
        return Made(b);
    }

    /// <summary>The level won: a brass fanfare, a rising run into a held major chord over a drum roll.</summary>
    public static SampleBuffer Win()
    {
        var b = Buffer(3.2f);
        int[] run = { G4, C5, E5, G5 };
        for (int i = 0; i < run.Length; i++) Horn(b, i * 0.14f, 0.16f, run[i], 0.45f);
        Horn(b, 0.56f, 0.3f, E5, 0.45f);
        Horn(b, 0.86f, 0.14f, G5, 0.45f);
        int[] chord = { C5, E5, G5, C6 };
        foreach (var n in chord) Horn(b, 1.0f, 2.2f, n, 0.3f, 0.9f);
        foreach (var n in chord) Bell(b, 1.0f, 1.6f, Note(n + 12), 0.08f, 0.5f);
        for (int i = 0; i < 14; i++) Noise(b, 0.6f + i * 0.03f, 0.05f, 1500f, 600f, 0.05f + i * 0.01f, 71u + (uint)i, 0.001f, 0.02f);
        Kick(b, 1.0f, 1f);
        Tone(b, Wave.Sine, 1.0f, 2.2f, 65.4f, 65.4f, 0.35f, 0.02f, 0.9f);
        return Made(b);
    }

    /// <summary>A level beginning: two notes up and a soft open chord, a friendly "ready".</summary>
    public static SampleBuffer LevelStart()
    {
        var b = Buffer(1f);
        Bell(b, 0f, 0.3f, Note(D5), 0.5f, 0.12f);
        Bell(b, 0.14f, 0.86f, Note(A5), 0.55f, 0.3f);
        Tone(b, Wave.Triangle, 0.14f, 0.86f, Note(D5 - 12), Note(D5 - 12), 0.35f, 0.05f, 0.35f);
        Tone(b, Wave.Triangle, 0.14f, 0.86f, Note(A4), Note(A4), 0.25f, 0.05f, 0.35f);
        return Made(b);
    }

    /// <summary>A button pressed: a tiny soft click.</summary>
    public static SampleBuffer UiClick()
    {
        var b = Buffer(0.04f);
        Tone(b, Wave.Sine, 0f, 0.04f, 1900f, 1500f, 0.5f, 0.001f, 0.008f);
        Tone(b, Wave.Sine, 0f, 0.04f, 620f, 520f, 0.5f, 0.001f, 0.01f);
        return Made(b);
    }

    /// <summary>A soft struck tone: a sine with a quieter octave and twelfth that die away first.</summary>
    private static void Bell(float[] b, float at, float seconds, float hz, float gain, float decay)
    {
        Tone(b, Wave.Sine, at, seconds, hz, hz, gain, 0.002f, decay);
        Tone(b, Wave.Sine, at, seconds, hz * 2f, hz * 2f, gain * 0.3f, 0.002f, decay * 0.5f);
        Tone(b, Wave.Sine, at, seconds, hz * 3f, hz * 3f, gain * 0.1f, 0.002f, decay * 0.3f);
    }

    /// <summary>A brass-like note: a band-limited saw, softened, with a slow vibrato.</summary>
    private static void Horn(float[] b, float at, float seconds, int note, float gain, float decay = 0f)
    {
        float hz = Note(note);
        Tone(b, Wave.Saw, at, seconds, hz, hz, gain, 0.025f, decay, 5f, 0.006f, lowPassHz: 2400f, release: 0.06f);
        Tone(b, Wave.Triangle, at, seconds, hz, hz, gain * 0.5f, 0.02f, decay, release: 0.06f);
    }

    private static void Kick(float[] b, float at, float gain)
    {
        Tone(b, Wave.Sine, at, 0.35f, 130f, 45f, gain, 0.002f, 0.1f);
        Noise(b, at, 0.03f, 3000f, 1000f, gain * 0.25f, 67, 0.001f, 0.008f);
    }

    private static SampleBuffer Made(float[] b) => new(Normalize(b, Peak), SampleRate);
}
