using static Shardfront.Platform.Audio.Synth;

namespace Shardfront.Platform.Audio;

/// <summary>Makes every sound effect from oscillators and noise; nothing is read from disk.</summary>
public static class EffectSynth
{
    // Notes in semitones from A4.
    private const int C5 = 3, E5 = 7, G5 = 10, C6 = 15, E6 = 19, G6 = 22, B6 = 26;

    public static SampleBuffer Render(SoundEffect effect)
    {
        var samples = effect switch
        {
            SoundEffect.Shot => Shot(),
            SoundEffect.Hit => Hit(),
            SoundEffect.Explosion => Explosion(),
            SoundEffect.Chunk => Chunk(),
            SoundEffect.Pickup => Pickup(),
            SoundEffect.Credit => Credit(),
            SoundEffect.Pay => Pay(),
            SoundEffect.PadDone => PadDone(),
            SoundEffect.Upgrade => Upgrade(),
            SoundEffect.Swap => Swap(),
            SoundEffect.WarStart => WarStart(),
            _ => Win(),
        };
        return new SampleBuffer(samples, SampleRate);
    }

    /// <summary>A laser-like zap: a square wave falling fast, with a puff of noise.</summary>
    private static float[] Shot()
    {
        var b = Buffer(0.14f);
        Tone(b, Wave.Square, 0f, 0.14f, 1100f, 220f, 0.45f, 0.002f, 0.04f);
        Noise(b, 0f, 0.06f, 6000f, 1500f, 0.5f, 11, 0.001f, 0.02f);
        return Normalize(b, 0.7f);
    }

    /// <summary>A dull thump with a short crackle.</summary>
    private static float[] Hit()
    {
        var b = Buffer(0.22f);
        Tone(b, Wave.Sine, 0f, 0.22f, 180f, 55f, 0.9f, 0.002f, 0.07f);
        Noise(b, 0f, 0.12f, 3000f, 600f, 0.7f, 23, 0.001f, 0.04f);
        return Normalize(b, 0.8f);
    }

    /// <summary>A long rumble: noise whose brightness falls away, over a sinking sub tone.</summary>
    private static float[] Explosion()
    {
        var b = Buffer(1.1f);
        Noise(b, 0f, 1.1f, 4000f, 120f, 1f, 37, 0.004f, 0.3f);
        Tone(b, Wave.Sine, 0f, 0.8f, 90f, 30f, 0.8f, 0.004f, 0.25f);
        return Normalize(b, 0.9f);
    }

    /// <summary>Rock cracking: a bright snap, then two stony knocks.</summary>
    private static float[] Chunk()
    {
        var b = Buffer(0.28f);
        Noise(b, 0f, 0.05f, 9000f, 3000f, 0.9f, 41, 0.0005f, 0.012f);
        Tone(b, Wave.Triangle, 0.01f, 0.12f, 420f, 260f, 0.6f, 0.001f, 0.03f);
        Tone(b, Wave.Triangle, 0.07f, 0.2f, 320f, 200f, 0.5f, 0.001f, 0.04f);
        Noise(b, 0.06f, 0.2f, 2500f, 700f, 0.4f, 43, 0.001f, 0.05f);
        return Normalize(b, 0.75f);
    }

    /// <summary>Two quick rising blips.</summary>
    private static float[] Pickup()
    {
        var b = Buffer(0.14f);
        Tone(b, Wave.Triangle, 0f, 0.06f, Note(E6), Note(E6), 0.6f, 0.002f, 0.03f);
        Tone(b, Wave.Triangle, 0.05f, 0.09f, Note(B6), Note(B6), 0.6f, 0.002f, 0.04f);
        return Normalize(b, 0.6f);
    }

    /// <summary>A coin: a short note and a higher, ringing one.</summary>
    private static float[] Credit()
    {
        var b = Buffer(0.4f);
        Tone(b, Wave.Square, 0f, 0.07f, Note(23), Note(23), 0.35f, 0.002f);
        Tone(b, Wave.Square, 0.07f, 0.33f, Note(28), Note(28), 0.35f, 0.002f, 0.12f);
        return Normalize(b, 0.55f);
    }

    /// <summary>A tiny tick; pads pay many times a second, so it is short and quiet.</summary>
    private static float[] Pay()
    {
        var b = Buffer(0.045f);
        Tone(b, Wave.Sine, 0f, 0.045f, 1500f, 1300f, 0.8f, 0.001f, 0.012f);
        return Normalize(b, 0.35f);
    }

    /// <summary>A bright major arpeggio.</summary>
    private static float[] PadDone()
    {
        var b = Buffer(0.7f);
        int[] notes = { C5, E5, G5, C6 };
        for (int i = 0; i < notes.Length; i++)
            Tone(b, Wave.Triangle, i * 0.08f, 0.7f - i * 0.08f, Note(notes[i]), Note(notes[i]), 0.5f, 0.004f, 0.2f);
        return Normalize(b, 0.7f);
    }

    /// <summary>A rising power-up sweep with a sparkle on top.</summary>
    private static float[] Upgrade()
    {
        var b = Buffer(0.9f);
        Tone(b, Wave.Saw, 0f, 0.6f, 180f, 900f, 0.35f, 0.02f, 0f, 9f, 0.03f);
        Tone(b, Wave.Triangle, 0.45f, 0.45f, Note(C6), Note(C6), 0.4f, 0.004f, 0.15f);
        Tone(b, Wave.Triangle, 0.55f, 0.35f, Note(G6), Note(G6), 0.4f, 0.004f, 0.12f);
        return Normalize(b, 0.7f);
    }

    /// <summary>A whoosh that rises and falls, with a gliding tone.</summary>
    private static float[] Swap()
    {
        var b = Buffer(0.45f);
        Noise(b, 0f, 0.22f, 400f, 5000f, 0.7f, 53, 0.08f);
        Noise(b, 0.22f, 0.23f, 5000f, 400f, 0.7f, 59, 0.005f, 0.08f);
        Tone(b, Wave.Sine, 0f, 0.45f, 300f, 700f, 0.4f, 0.05f, 0.2f);
        return Normalize(b, 0.7f);
    }

    /// <summary>A horn call over a drum hit.</summary>
    private static float[] WarStart()
    {
        var b = Buffer(1.3f);
        const int G3 = -14, C4 = -9;
        Tone(b, Wave.Saw, 0f, 0.35f, Note(G3), Note(G3), 0.35f, 0.03f, 0f, 5f, 0.01f);
        Tone(b, Wave.Saw, 0.35f, 0.95f, Note(C4), Note(C4), 0.4f, 0.03f, 0.5f, 5f, 0.012f);
        Tone(b, Wave.Square, 0.35f, 0.95f, Note(C4 + 12), Note(C4 + 12), 0.08f, 0.03f, 0.4f);
        Tone(b, Wave.Sine, 0f, 0.5f, 110f, 45f, 0.9f, 0.002f, 0.12f);
        Noise(b, 0f, 0.3f, 2000f, 300f, 0.5f, 61, 0.001f, 0.07f);
        return Normalize(b, 0.85f);
    }

    /// <summary>A short fanfare ending on a held major chord.</summary>
    private static float[] Win()
    {
        var b = Buffer(1.7f);
        int[] run = { C5, E5, G5 };
        for (int i = 0; i < run.Length; i++)
            Tone(b, Wave.Square, i * 0.13f, 0.12f, Note(run[i]), Note(run[i]), 0.2f, 0.004f, 0.08f);
        int[] chord = { C5, E5, G5, C6 };
        foreach (var n in chord)
        {
            Tone(b, Wave.Triangle, 0.39f, 1.3f, Note(n), Note(n), 0.35f, 0.01f, 0.6f, 5.5f, 0.006f);
            Tone(b, Wave.Square, 0.39f, 1.3f, Note(n), Note(n), 0.06f, 0.01f, 0.5f);
        }
        return Normalize(b, 0.85f);
    }
}
