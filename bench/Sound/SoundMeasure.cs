using System.Globalization;
using Script;
using Shardfront.App.Settings;
using Shardfront.Bench.Levels;
using Shardfront.Bench.Stress;
using Shardfront.Content.Sound;
using Shardfront.Platform;
using Shardfront.Platform.Audio;

namespace Shardfront.Bench.Sound;

/// <summary>
/// The game's sound measured offline through the real mixer: each level played by the autopilot
/// with its mix rendered frame by frame (integrated loudness, loudness range, peak, the busiest
/// second), level 4's war at full strength, each cue alone, and each theme as made. Levels and
/// cues play at the default volumes, as a new player hears them. Loudness figures are for the
/// mono mix on two speakers, as a recording of the game measures. Optionally writes every render
/// as a WAV for sox.
/// </summary>
public static class SoundMeasure
{
    private const float Frame = 1f / 60f;
    private const int FrameSamples = Synth.SampleRate / 60;

    public static int Run(string[] args)
    {
        if (args.Length > 3 && args[2] == "file") return Recording(args[3]);
        string? wavDirectory = args.Length > 2 ? args[2] : null;
        if (wavDirectory is not null) Directory.CreateDirectory(wavDirectory);
        double maxSeconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 900;
        Cues(wavDirectory);
        Themes(wavDirectory);
        foreach (int scale in new[] { 1, 10 }) Battle(scale, 20, wavDirectory);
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
            using var mixer = Defaults(new AudioMixer(device, bank));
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
        Report($"level {level}", world, maxSeconds, untilWin: true, wavDirectory is null ? null : Path.Combine(wavDirectory, $"level-{level}.wav"));
    }

    /// <summary>Level 4's war with <paramref name="scale"/> times its units, nobody dying: the densest fire the game can make.</summary>
    private static void Battle(int scale, double seconds, string? wavDirectory)
    {
        var world = BattleStress.Start(scale);
        Report($"war {scale}x", world, seconds, untilWin: false, wavDirectory is null ? null : Path.Combine(wavDirectory, $"war-{scale}x.wav"));
    }

    private static void Report(string name, World world, double maxSeconds, bool untilWin, string? wav)
    {
        var device = new OfflineSoundBackEnd();
        using var mixer = Defaults(new AudioMixer(device, GameSounds.CreateBank()) { MakeThemesInline = true });
        mixer.Attach(world);
        GameSounds.ListenForClicks(world);
        mixer.PlayThemeFor(world.Scenes.Active.BuildIndex);
        int cuesThisFrame = 0, won = 0, warFrom = -1;
        var mix = new List<float>();
        var cuesPerFrame = new List<int>();
        var raised = new List<(int Frame, string Cue)>();
        world.Signals.Cue += cue =>
        {
            cuesThisFrame++;
            raised.Add((cuesPerFrame.Count, cue));
            if (cue == CueNames.WarStart && warFrom < 0) warFrom = cuesPerFrame.Count;
        };
        world.Signals.LevelWon += _ => won++;
        var frame = new float[FrameSamples];
        double start = world.Time.Now;
        // A few seconds past the win, so the fanfare is heard to its end.
        double endAt = double.MaxValue;
        long mixAllocated = 0;
        while (world.Time.Now - start < maxSeconds && world.Time.Now < endAt)
        {
            cuesThisFrame = 0;
            world.Step(Frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            mixer.Update();
            device.Render(frame);
            mixAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            mix.AddRange(frame);
            cuesPerFrame.Add(cuesThisFrame);
            if (untilWin && won > 0 && endAt == double.MaxValue) endAt = world.Time.Now + 4.0;
        }
        var samples = mix.ToArray();
        string outcome = untilWin ? (won > 0 ? "won after" : "not won after") : "played";
        var renderer = device.Renderer!;
        Print($"{name} {outcome} {world.Time.Now - start:F0} s  integrated {Stereo(LoudnessMeter.Integrated(samples, Synth.SampleRate)),6:F1} LUFS  range {LoudnessMeter.Range(samples, Synth.SampleRate),4:F1} LU  peak {LoudnessMeter.Decibels(LoudnessMeter.Peak(samples)),6:F2} dBFS  limiter at most {-LoudnessMeter.Decibels(renderer.LeastLimiterGain):F1} dB off, on {renderer.SamplesLimited * 100.0 / samples.Length:F2} % of the samples  mixing allocated {mixAllocated / (double)cuesPerFrame.Count:F2} B/frame  errors {world.ErrorCount}");
        BusiestSecondLine("busiest second", samples, cuesPerFrame, raised, 0);
        if (warFrom > 0) BusiestSecondLine("busiest second of the war", samples, cuesPerFrame, raised, warFrom);
        if (wav is not null) File.WriteAllBytes(wav, WaveFile.Encode(new SampleBuffer(samples, Synth.SampleRate)));
        world.Shutdown();
    }

    /// <summary>The second with the most cues raised from frame <paramref name="from"/> on: its peak, its loudness and what was raised in it.</summary>
    private static void BusiestSecondLine(string title, float[] samples, List<int> cuesPerFrame, List<(int Frame, string Cue)> raised, int from)
    {
        var (busiest, cues) = BusiestSecond(cuesPerFrame, from);
        var second = samples.AsSpan(busiest * FrameSamples, Math.Min(60 * FrameSamples, samples.Length - busiest * FrameSamples));
        int mostInAFrame = cuesPerFrame.Skip(from).Max();
        Print($"  {title} at {busiest * Frame:F0} s: {cues} cues (at most {mostInAFrame} in a frame), peak {LoudnessMeter.Decibels(LoudnessMeter.Peak(second)),6:F2} dBFS, momentary max {Stereo(LoudnessMeter.MomentaryMax(second, Synth.SampleRate)),6:F1} LUFS: {string.Join(", ", raised.Where(r => r.Frame >= busiest && r.Frame < busiest + 60).GroupBy(r => r.Cue).Select(g => $"{g.Key} ×{g.Count()}"))}");
    }

    /// <summary>A recording of the game (16-bit PCM WAV, as the recording tool writes), measured like the renders.</summary>
    private static int Recording(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = BitConverter.ToInt16(bytes, 22), rate = BitConverter.ToInt32(bytes, 24);
        int data = 12;
        while (data + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, data, 4) != "data") data += 8 + BitConverter.ToInt32(bytes, data + 4);
        int frames = (Math.Min(bytes.Length, data + 8 + BitConverter.ToInt32(bytes, data + 4)) - data - 8) / (2 * channels);
        // The game's mix is mono on every channel, so one channel and the stereo offset measure it.
        var left = new float[frames];
        for (int i = 0; i < frames; i++) left[i] = BitConverter.ToInt16(bytes, data + 8 + i * 2 * channels) / 32768f;
        Print($"{Path.GetFileName(path)}: {frames / (double)rate:F1} s  integrated {Stereo(LoudnessMeter.Integrated(left, rate)),6:F1} LUFS  range {LoudnessMeter.Range(left, rate),4:F1} LU  peak {LoudnessMeter.Decibels(LoudnessMeter.Peak(left)),6:F2} dBFS  samples at full scale {left.Count(s => MathF.Abs(s) >= 0.9999f)}");
        return 0;
    }

    /// <summary>The first frame of the one-second stretch from <paramref name="from"/> on with the most cues raised, and how many.</summary>
    private static (int Frame, int Cues) BusiestSecond(List<int> cuesPerFrame, int from)
    {
        int best = 0, bestAt = from, sum = 0;
        for (int i = from; i < cuesPerFrame.Count; i++)
        {
            sum += cuesPerFrame[i];
            if (i >= from + 60) sum -= cuesPerFrame[i - 60];
            if (sum > best) (best, bestAt) = (sum, Math.Max(from, i - 59));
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

    /// <summary>The volumes a new player starts with.</summary>
    private static AudioMixer Defaults(AudioMixer mixer)
    {
        var settings = new GameSettings();
        mixer.MasterVolume = settings.MasterVolume / 100f;
        mixer.EffectsVolume = settings.EffectsVolume / 100f;
        mixer.MusicVolume = settings.MusicVolume / 100f;
        return mixer;
    }

    private static double Stereo(double monoLufs) => monoLufs + LoudnessMeter.StereoOffset;

    private static void Write(string? directory, string name, float[] samples)
    {
        if (directory is null) return;
        File.WriteAllBytes(Path.Combine(directory, name), WaveFile.Encode(new SampleBuffer(samples, Synth.SampleRate)));
    }

    private static void Print(FormattableString line) => Console.WriteLine(FormattableString.Invariant(line));
}
