using System.Globalization;
using Shardfront.Bench.Levels;
using Shardfront.Content.Sound;
using Shardfront.Platform;
using Shardfront.Platform.Audio;

namespace Shardfront.Bench.Sound;

/// <summary>
/// The game's sound measured offline through the real mixer: each level played by the autopilot
/// with its mix rendered frame by frame (integrated loudness, loudness range, peak, the busiest
/// second), each cue alone, and each theme. Loudness figures are for the mono mix on two speakers,
/// as a recording of the game measures. Optionally writes every render as a WAV for sox.
/// </summary>
public static class SoundMeasure
{
    private const float Frame = 1f / 60f;
    private const int FrameSamples = Synth.SampleRate / 60;

    public static int Run(string[] args)
    {
        string? wavDirectory = args.Length > 2 ? args[2] : null;
        if (wavDirectory is not null) Directory.CreateDirectory(wavDirectory);
        double maxSeconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 900;
        Cues(wavDirectory);
        Themes(wavDirectory);
        for (int level = 1; level <= 4; level++) Level(level, maxSeconds, wavDirectory);
        return 0;
    }

    /// <summary>Each cue alone through the mixer, loudest 400 ms, in the order the bank lists them.</summary>
    private static void Cues(string? wavDirectory)
    {
        var bank = GameSounds.CreateBank();
        for (int i = 0; i < bank.SoundCount; i++)
        {
            var name = bank[i].Name;
            var device = new OfflineSoundBackEnd();
            using var mixer = new AudioMixer(device, bank);
            mixer.Play(name);
            mixer.Update();
            var heard = device.Render(bank.Samples(i).Seconds + 0.1);
            Print($"cue {name,-14} momentary max {Stereo(LoudnessMeter.MomentaryMax(heard, Synth.SampleRate)),6:F1} LUFS  peak {LoudnessMeter.Decibels(LoudnessMeter.Peak(heard)),6:F1} dBFS  length {bank.Samples(i).Seconds:F2} s  above 8 kHz {Share(heard, 8000f) * 100,5:F2} %");
            Write(wavDirectory, $"cue-{name}.wav", heard);
        }
    }

    private static void Themes(string? wavDirectory)
    {
        var bank = GameSounds.CreateBank();
        for (int theme = 0; theme < bank.ThemeCount; theme++)
        {
            var samples = bank.Theme(theme).Samples;
            Print($"theme {theme + 1} length before it repeats {samples.Length / (double)Synth.SampleRate,6:F1} s  integrated {Stereo(LoudnessMeter.Integrated(samples, Synth.SampleRate)),6:F1} LUFS  range {LoudnessMeter.Range(samples, Synth.SampleRate),4:F1} LU  peak {LoudnessMeter.Decibels(LoudnessMeter.Peak(samples)),6:F1} dBFS  above 2 kHz {Share(samples, 2000f) * 100,5:F1} %");
            Write(wavDirectory, $"theme-{theme + 1}.wav", samples);
        }
    }

    /// <summary>A level from its start to its win (or <paramref name="maxSeconds"/>), with the mix rendered every frame.</summary>
    private static void Level(int level, double maxSeconds, string? wavDirectory)
    {
        var world = LevelPlay.Start(level, 0f);
        var device = new OfflineSoundBackEnd();
        using var mixer = new AudioMixer(device, GameSounds.CreateBank()) { MakeThemesInline = true };
        mixer.Attach(world);
        GameSounds.ListenForClicks(world);
        mixer.PlayThemeFor(world.Scenes.Active.BuildIndex);
        int cuesThisFrame = 0, won = 0;
        world.Signals.Cue += _ => cuesThisFrame++;
        world.Signals.LevelWon += _ => won++;
        var mix = new List<float>();
        var cuesPerFrame = new List<int>();
        var frame = new float[FrameSamples];
        double start = world.Time.Now;
        // A few seconds past the win, so the fanfare is heard to its end.
        double endAt = double.MaxValue;
        while (world.Time.Now - start < maxSeconds && world.Time.Now < endAt)
        {
            cuesThisFrame = 0;
            world.Step(Frame);
            mixer.Update();
            device.Render(frame);
            mix.AddRange(frame);
            cuesPerFrame.Add(cuesThisFrame);
            if (won > 0 && endAt == double.MaxValue) endAt = world.Time.Now + 4.0;
        }
        var samples = mix.ToArray();
        var (busiest, cues) = BusiestSecond(cuesPerFrame);
        var second = samples.AsSpan(busiest * FrameSamples, Math.Min(60 * FrameSamples, samples.Length - busiest * FrameSamples));
        Print($"level {level} {(won > 0 ? "won" : "not won")} after {world.Time.Now - start:F0} s  integrated {Stereo(LoudnessMeter.Integrated(samples, Synth.SampleRate)),6:F1} LUFS  range {LoudnessMeter.Range(samples, Synth.SampleRate),4:F1} LU  peak {LoudnessMeter.Decibels(LoudnessMeter.Peak(samples)),6:F2} dBFS  busiest second at {busiest * Frame:F0} s: {cues} cues, peak {LoudnessMeter.Decibels(LoudnessMeter.Peak(second)),6:F2} dBFS, momentary max {Stereo(LoudnessMeter.MomentaryMax(second, Synth.SampleRate)),6:F1} LUFS  errors {world.ErrorCount}");
        Write(wavDirectory, $"level-{level}.wav", samples);
        world.Shutdown();
    }

    /// <summary>The first frame of the one-second stretch with the most cues raised, and how many.</summary>
    private static (int Frame, int Cues) BusiestSecond(List<int> cuesPerFrame)
    {
        int best = 0, bestAt = 0, sum = 0;
        for (int i = 0; i < cuesPerFrame.Count; i++)
        {
            sum += cuesPerFrame[i];
            if (i >= 60) sum -= cuesPerFrame[i - 60];
            if (sum > best) (best, bestAt) = (sum, Math.Max(0, i - 59));
        }
        return (bestAt, best);
    }

    /// <summary>Share of a signal's energy above a frequency: what a one-pole high-pass lets through.</summary>
    private static double Share(float[] samples, float hz)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * hz / Synth.SampleRate);
        double all = 0, high = 0;
        float low = 0f;
        foreach (var s in samples)
        {
            low += k * (s - low);
            all += s * s;
            high += (s - low) * (s - low);
        }
        return all > 0 ? high / all : 0;
    }

    private static double Stereo(double monoLufs) => monoLufs + LoudnessMeter.StereoOffset;

    private static void Write(string? directory, string name, float[] samples)
    {
        if (directory is null) return;
        File.WriteAllBytes(Path.Combine(directory, name), WaveFile.Encode(new SampleBuffer(samples, Synth.SampleRate)));
    }

    private static void Print(FormattableString line) => Console.WriteLine(FormattableString.Invariant(line));
}
