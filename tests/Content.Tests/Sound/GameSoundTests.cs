/*
 * Checks the generated sounds and music by measuring their samples. Cue names are read from
 * CueNames by reflection and ranked by hand in three arrays, which the loudness test compares.
 * Some tests read samples straight from a bank, while those on loudness and the crowded war go
 * through SoundProbe, so the mixer's own levels and limiting count too. The helpers at the end
 * turn samples into figures: energy per octave, mean power, and the share above a frequency.
 */
using System.Reflection;
using Script;
using Shardfront.Bench.Sound;
using Shardfront.Content.Sound;
using Shardfront.Platform.Audio;

namespace Shardfront.Content.Tests.Sound;

public sealed class GameSoundTests
{
    private const int Rate = Synth.SampleRate;

    /// <summary>
    /// The three ranks, from loudest to quietest, must between them hold each cue once: their
    /// lengths are added up and compared with the number of cue names.
    /// </summary>
    private static readonly string[] BigMoments = { CueNames.Win, CueNames.Explosion, CueNames.WarStart, CueNames.PadDone, CueNames.Upgrade };
    private static readonly string[] Notices = { CueNames.PlayerHit, CueNames.UnitLost, CueNames.RobotWake, CueNames.FlagReached, CueNames.LevelStart, CueNames.Swap };
    private static readonly string[] Everyday = { CueNames.FriendlyShot, CueNames.EnemyShot, CueNames.EnemyHit, CueNames.FriendlyHit, CueNames.Chunk, CueNames.Credit, CueNames.Pickup, CueNames.Pay, CueNames.UiClick };
    /// <summary>
    /// A subset of Everyday, not a fourth rank, so it stays out of that sum.
    /// </summary>
    private static readonly string[] Soft = { CueNames.Credit, CueNames.Pickup, CueNames.Pay };

    public static TheoryData<string> AllCues => new(Names());
    public static TheoryData<string> EverydayCues => new(Everyday);

    /// <summary>
    /// Picks up a new cue constant without a change here. The cast means that public static fields
    /// of CueNames have to be strings.
    /// </summary>
    private static IEnumerable<string> Names() =>
        typeof(CueNames).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!);

    [Fact]
    public void EveryCueTheGameRaisesHasItsOwnSoundAndTheBankHasNoOthers()
    {
        var bank = GameSounds.CreateBank();
        var names = Names().ToList();

        Assert.All(names, n => Assert.True(bank.IndexOf(n) >= 0, $"no sound for the cue '{n}'"));
        // Each name was found above, so equal counts leave no room for a sound without a cue.
        Assert.Equal(names.Count, bank.SoundCount);
        Assert.Equal(names.Count, BigMoments.Length + Notices.Length + Everyday.Length);
    }

    [Theory]
    [MemberData(nameof(AllCues))]
    public void EverySoundIsShortFadesOutAndComesOutTheSameEveryTime(string cue)
    {
        var bank = GameSounds.CreateBank();
        var sound = bank.Samples(bank.IndexOf(cue));
        // A second bank has to make the sound anew, so the comparison below tests the making and
        // not a stored copy.
        var again = GameSounds.CreateBank();

        Assert.InRange(sound.Seconds, 0.03f, 3.5f);
        Assert.InRange(sound.Peak(), 0.5f, 0.95f);
        Assert.True(MathF.Abs(sound.Samples[^1]) < 0.01f, "a sound must fade out, not stop with a click");
        Assert.Equal(sound.Samples, again.Samples(again.IndexOf(cue)).Samples);
    }

    [Fact]
    public void CuesAreAsLoudAsTheyMatterAndTheCoinAndPickupsAreSoft()
    {
        var loudness = new Dictionary<string, double>();
        foreach (var cue in Names())
        {
            // A new probe for each cue keeps the tail of one sound out of the next one's
            // measurement.
            using var probe = new SoundProbe();
            loudness[cue] = LoudnessMeter.MomentaryMax(probe.Alone(cue), Rate);
        }

        double QuietestOf(string[] cues) => cues.Min(c => loudness[c]);
        double LoudestOf(string[] cues) => cues.Max(c => loudness[c]);
        // The added number is the gap between ranks: if the loudest notice measures -20, the
        // quietest big moment must lie above -19.
        Assert.True(QuietestOf(BigMoments) > LoudestOf(Notices) + 1, Table(loudness));
        Assert.True(QuietestOf(Notices) > LoudestOf(Everyday) + 2, Table(loudness));
        // Soft cues may pass the quietest other everyday cue by less than 1. The button click is
        // left out of that comparison, so it may be quieter still.
        Assert.True(LoudestOf(Soft) < QuietestOf(Everyday.Except(Soft).Except(new[] { CueNames.UiClick }).ToArray()) + 1, Table(loudness));
        Assert.True(loudness[CueNames.Win] >= LoudestOf(BigMoments) - 0.5, Table(loudness));
    }

    [Theory]
    [MemberData(nameof(EverydayCues))]
    public void EverydayCuesAreShortAndGentleWithNothingHarshOnTop(string cue)
    {
        var bank = GameSounds.CreateBank();
        var sound = bank.Samples(bank.IndexOf(cue)).Samples;

        Assert.True(sound.Length <= 0.25 * Rate, $"{cue} lasts {sound.Length / (double)Rate:F2} s");
        Assert.True(ShareAbove(sound, 8000f) < 0.02, $"{cue}: {ShareAbove(sound, 8000f) * 100:F1} % of its energy above 8 kHz");
        // The start of a hit is where a bright snap would sit.
        Assert.True(ShareAbove(sound.AsSpan(0, Rate / 100), 12000f) < 0.02, $"{cue} starts with a bright snap");
    }

    /// <summary>
    /// The text only labels the case. At 60 frames a second, 180 frames make the three seconds.
    /// </summary>
    public static TheoryData<string, int, int> WarMoments => new()
    {
        // frames, then how many of each kind a frame raises
        { "one frame of everything at once", 1, 40 },
        { "three seconds of a crowded war", 180, 12 },
        { "three seconds at the busiest", 180, 40 },
    };

    [Theory]
    [MemberData(nameof(WarMoments))]
    public void TheBusiestMomentsOfALevelFourWarNeverReachFullScale(string _, int frames, int perKind)
    {
        using var probe = new SoundProbe(music: true);
        probe.Mixer.PlayThemeFor(4);
        probe.Step();
        // Gets the music under way before the war starts; these samples are dropped and do not
        // count towards the peak.
        probe.Device.Render(2.5);
        var heard = new List<float>();
        string[] war = { CueNames.FriendlyShot, CueNames.EnemyShot, CueNames.EnemyHit, CueNames.FriendlyHit, CueNames.Explosion, CueNames.PlayerHit };
        // Raised once, on top of the first frame's shots and hits, because the list is cleared
        // after each step.
        var cues = new List<string> { CueNames.WarStart, CueNames.RobotWake, CueNames.UnitLost };
        for (int frame = 0; frame < frames; frame++)
        {
            // Explosions and player hits come at a quarter of the rate: with perKind 40 a frame
            // raises 4 × 40 + 2 × 10 = 180 cues, with 12 it raises 54.
            foreach (var kind in war)
                for (int i = 0; i < (kind is CueNames.Explosion or CueNames.PlayerHit ? perKind / 4 : perKind); i++) cues.Add(kind);
            heard.AddRange(probe.Step(cues.ToArray()));
            cues.Clear();
            // Added after the clear, so it sounds one frame later: in frames 1, 21, 41 and so on.
            if (frame % 20 == 0) cues.Add(CueNames.UnitLost);
        }
        // The sounds still ringing after the last frame can hold the peak, so they are measured
        // too.
        heard.AddRange(probe.Device.Render(1.5));

        float peak = LoudnessMeter.Peak(heard.ToArray());
        Assert.True(peak < 1f, $"peak {peak}");
        // The upper bound is the limiter's ceiling of -1 dBFS; the lower one shows that the war
        // was really heard.
        Assert.InRange(peak, 0.5f, 0.8913f);
    }

    [Theory]
    [InlineData(CueNames.FriendlyShot, CueNames.EnemyShot)]
    [InlineData(CueNames.PlayerHit, CueNames.EnemyHit)]
    [InlineData(CueNames.PlayerHit, CueNames.FriendlyHit)]
    [InlineData(CueNames.EnemyHit, CueNames.FriendlyHit)]
    public void ThePlayersHitAndEachSidesFireAndHitsSoundUnlikeEachOther(string one, string other)
    {
        var bank = GameSounds.CreateBank();
        var a = OctaveProfile(bank.Samples(bank.IndexOf(one)).Samples);
        var b = OctaveProfile(bank.Samples(bank.IndexOf(other)).Samples);

        // Each octave against the sound's own loudest; where either sound has something to hear
        // (within 20 dB of its loudest), one octave 6 dB apart is a timbre an ear tells apart.
        double apart = 0;
        // Octaves at 0 and -25 dB count as 25 apart, because one of them is audible; a pair at -30
        // and -60 is skipped, as neither is.
        for (int octave = 0; octave < a.Length; octave++)
            if (a[octave] > -20 || b[octave] > -20) apart = Math.Max(apart, Math.Abs(a[octave] - b[octave]));
        Assert.True(apart >= 6, $"{one} and {other} differ by {apart:F1} dB at most in any octave");
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void EveryScreenButtonClickedSoundsTheClick(bool interactable, int clicks)
    {
        var world = new Shardfront.Platform.World();
        int heard = 0;
        // Counts the click cue alone, so other cues the world raises cannot change the result.
        world.Signals.Cue += name => heard += name == CueNames.UiClick ? 1 : 0;
        GameSounds.ListenForClicks(world);
        var button = new Shardfront.Platform.Objects.SceneObject("Next").AddComponent(new Shardfront.Platform.UI.UiButton { Interactable = interactable });
        world.Scenes.Active.Add(button.GameObject);
        world.Step();

        button.Click();
        button.Click();

        Assert.Equal(clicks, heard);
    }

    [Fact]
    public void EachBiomeHasItsOwnThemeOfOverAMinuteWithSectionsAndBrightPercussion()
    {
        var bank = GameSounds.CreateBank();
        var themes = Enumerable.Range(1, 4).Select(GameSounds.ThemeOfLevel).ToArray();
        Assert.Equal([0, 1, 2, 3], themes);
        // Level 0 is the loading scene and has no theme of its own, which -1 stands for.
        Assert.Equal(-1, GameSounds.ThemeOfLevel(0));

        // The themes are made in parallel, and AsOrdered keeps made[i] the theme with index i,
        // which the failure messages rely on.
        var made = themes.AsParallel().AsOrdered().Select(t => bank.Theme(t).Samples).ToArray();
        for (int i = 0; i < made.Length; i++)
        {
            var s = made[i];
            Assert.InRange(s.Length / (double)Rate, 75, 130);
            Assert.InRange(LoudnessMeter.Range(s, Rate), 1.5, 12);
            Assert.InRange(LoudnessMeter.Integrated(s, Rate), -24, -20);
            // Hats and shakers keep a share of the energy in the upper range (a bed whose hat was inaudible had 0.2 %).
            Assert.True(ShareAbove(s, 2000f) > 0.006, $"theme {i}: {ShareAbove(s, 2000f) * 100:F2} % above 2 kHz");
            float largestStep = 0f;
            for (int k = 1; k < s.Length; k++) largestStep = MathF.Max(largestStep, MathF.Abs(s[k] - s[k - 1]));
            // The step from the last sample back to the first is what a loop plays. If neighbours
            // inside differ by up to 0.2, a seam of 0.15 passes and one of 0.3 fails.
            Assert.True(MathF.Abs(s[^1] - s[0]) <= largestStep, $"theme {i} jumps at its loop point more than anywhere inside");
            for (int j = 0; j < i; j++) Assert.False(made[j].AsSpan().SequenceEqual(s), $"theme {i} repeats theme {j}");
        }
    }

    [Fact]
    public void HeldChordsChangeAtEveryBarLineAndTheLoopPointWithoutADip()
    {
        var style = ThemeStyles.Meadow;
        // Exactly four bars, one for each chord below, so the buffer's end meets its start as it
        // does in the loop.
        var buffer = new float[(int)(4 * style.Bar * Rate)];
        // I V vi IV: each change keeps one note and moves two, and the last chord shares one with the first.
        ThemeComposer.PlayPads(new ThemeBand(buffer, style), style, new[] { (0, 0.1f), (4, 0.1f), (5, 0.1f), (3, 0.1f) });

        // Turned half a bar round, so the loop point lies inside like the other bar lines.
        int half = (int)(style.Bar * Rate / 2);
        var loop = buffer[^half..].Concat(buffer[..^half]).ToArray();
        // In time these are 50, 100 and 400 ms. The held chords are measured from 400 to 100 ms
        // before the line and from 100 to 400 ms after it, clear of the change itself.
        int window = Rate / 20, near = Rate / 10, far = Rate * 4 / 10;
        for (int bar = 0; bar < 4; bar++)
        {
            int line = (int)(bar * style.Bar * Rate) + half;
            // Each stretch around the line against the quieter of the held chords either side of it.
            double around = Math.Min(Power(loop.AsSpan(line - far, far - near)), Power(loop.AsSpan(line + near, far - near)));
            // 50 ms windows: long enough to smooth the beating of the chord's notes, short enough to see a swell.
            for (int at = line - near - window / 2; at < line + near - window / 2; at += Rate / 400)
            {
                // The window's centre moves from 100 ms before the line to 100 ms after it in
                // steps of 2.5 ms. A power of 0.8 of the reference is -0.97 dB and passes; 0.79 is
                // -1.02 dB and fails.
                double db = 10 * Math.Log10(Power(loop.AsSpan(at, window)) / around);
                Assert.True(db > -1.0, $"a {db:F1} dB dip {(at - line) / (double)Rate:F3} s from bar line {bar}");
            }
        }
    }

    /// <summary>
    /// Energy in each octave from 31 Hz to 16 kHz as the ear weighs it (A-weighting), read at eight
    /// frequencies an octave (Goertzel), in dB under the loudest octave.
    /// </summary>
    private static double[] OctaveProfile(float[] samples)
    {
        var octaves = new double[10];
        for (int octave = 0; octave < octaves.Length; octave++)
            for (int step = 0; step < 8; step++)
            {
                // Octave 5, step 0 gives 31.25 × 32 = 1000 Hz; the eight steps are evenly spaced
                // in pitch, not in hertz.
                double hz = 31.25 * Math.Pow(2, octave + step / 8.0);
                double k = 2 * Math.Cos(2 * Math.PI * hz / Rate), s1 = 0, s2 = 0;
                // Both new values come from the old s1 and s2, which is why they are assigned as a
                // pair; in two statements the second would read a changed s1.
                foreach (var x in samples) (s1, s2) = (x + k * s1 - s2, s1);
                // This is the squared magnitude at hz, which needs no phase, so the eight readings
                // can simply be added.
                octaves[octave] += (s1 * s1 + s2 * s2 - k * s1 * s2) * AWeighting(hz);
            }
        double loudest = octaves.Max();
        // The loudest octave reads 0 dB. The tiny addend keeps an empty octave at about -120 dB
        // instead of minus infinity.
        return octaves.Select(e => 10 * Math.Log10(e / loudest + 1e-12)).ToArray();
    }

    /// <summary>The A-weighting curve as a power ratio: how much less the ear makes of low and very high frequencies.</summary>
    private static double AWeighting(double hz)
    {
        double f2 = hz * hz;
        double r = 12194.0 * 12194.0 * f2 * f2 / ((f2 + 20.6 * 20.6) * Math.Sqrt((f2 + 107.7 * 107.7) * (f2 + 737.9 * 737.9)) * (f2 + 12194.0 * 12194.0));
        // The curve gives an amplitude ratio and the caller weighs energy, hence the square. A
        // constant factor drops out in OctaveProfile, which divides by the loudest octave.
        return r * r * 1.2589;
    }

    /// <summary>
    /// The mean square, so stretches of different length can be compared. The span must not be
    /// empty, or the result is 0/0.
    /// </summary>
    private static double Power(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return sum / samples.Length;
    }

    /// <summary>Share of the energy above a frequency, through a second-order high-pass.</summary>
    private static double ShareAbove(ReadOnlySpan<float> samples, float hz)
    {
        // The smoothing factor of a one-pole low-pass at hz; at a tenth of the sample rate it is
        // about 0.47. Each stage below subtracts its low-pass from its input, and what remains is
        // the high part.
        float k = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
        double all = 0, high = 0;
        float low1 = 0f, low2 = 0f;
        foreach (var s in samples)
        {
            low1 += k * (s - low1);
            float h1 = s - low1;
            low2 += k * (h1 - low2);
            float h2 = h1 - low2;
            all += s * s;
            high += h2 * h2;
        }
        // Silence has no energy to share out and gives 0 instead of NaN.
        return all > 0 ? high / all : 0;
    }

    /// <summary>
    /// Loudest first, so a failed ranking shows at once which cue stands in the wrong place.
    /// </summary>
    private static string Table(Dictionary<string, double> loudness) =>
        string.Join(", ", loudness.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value:F1}"));
}
