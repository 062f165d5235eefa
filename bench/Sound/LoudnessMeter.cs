namespace Shardfront.Bench.Sound;

/// <summary>
/// Loudness as broadcast meters measure it: the signal is K-weighted (a high shelf for the head's
/// boost of the upper range, a high-pass for the ear's deafness to the lowest), its power is taken
/// over 400 ms blocks every 100 ms, and integrated loudness averages the blocks above an absolute
/// gate of −70 LUFS and a relative gate 10 LU under the first average. Input is mono; a mono mix
/// sent to both speakers measures <see cref="StereoOffset"/> louder.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>What a mono signal gains by playing on two channels at once (10·log10 2).</summary>
    public const double StereoOffset = 3.0103;

    private const double AbsoluteGate = -70.0;

    /// <summary>Integrated loudness in LUFS (of the mono signal); −∞ for silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var blocks = BlockPowers(samples, sampleRate, 0.4, 0.1);
        return Gated(blocks, -10.0);
    }

    /// <summary>Loudest 400 ms block in LUFS: how loud a short sound feels at its strongest.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate)
    {
        double max = double.NegativeInfinity;
        foreach (var power in BlockPowers(samples, sampleRate, 0.4, 0.1)) max = Math.Max(max, Lufs(power));
        return max;
    }

    /// <summary>
    /// Loudness range in LU: the spread between the 10th and 95th percentile of 3 s blocks, after
    /// gating 20 LU under their average. A flat bed measures near 0; music with sections, several LU.
    /// </summary>
    public static double Range(ReadOnlySpan<float> samples, int sampleRate)
    {
        var blocks = BlockPowers(samples, sampleRate, 3.0, 1.0);
        double mean = Mean(blocks, AbsoluteGate);
        var kept = new List<double>();
        foreach (var power in blocks)
        {
            double l = Lufs(power);
            if (l > AbsoluteGate && l > Lufs(mean) - 20.0) kept.Add(l);
        }
        if (kept.Count < 2) return 0;
        kept.Sort();
        return Percentile(kept, 0.95) - Percentile(kept, 0.10);
    }

    /// <summary>Largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static double Decibels(double amplitude) => 20.0 * Math.Log10(amplitude);

    private static double Gated(List<double> blocks, double relativeGate)
    {
        double first = Mean(blocks, AbsoluteGate);
        if (first <= 0) return double.NegativeInfinity;
        return Lufs(Mean(blocks, Lufs(first) + relativeGate));
    }

    /// <summary>Mean power of the blocks louder than <paramref name="gate"/> LUFS; 0 when none is.</summary>
    private static double Mean(List<double> blocks, double gate)
    {
        double sum = 0;
        int count = 0;
        foreach (var power in blocks)
        {
            if (Lufs(power) <= gate) continue;
            sum += power;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    private static double Lufs(double power) => power > 0 ? -0.691 + 10.0 * Math.Log10(power) : double.NegativeInfinity;

    private static double Percentile(List<double> sorted, double p) => sorted[(int)Math.Round(p * (sorted.Count - 1))];

    /// <summary>Mean square of the K-weighted signal over blocks of <paramref name="block"/> s every <paramref name="step"/> s.</summary>
    private static List<double> BlockPowers(ReadOnlySpan<float> samples, int sampleRate, double block, double step)
    {
        var weighted = KWeighted(samples, sampleRate);
        int length = (int)(block * sampleRate), hop = (int)(step * sampleRate);
        var powers = new List<double>();
        // Running sums of squares make each block's power a difference of two sums.
        var sums = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) sums[i + 1] = sums[i] + weighted[i] * weighted[i];
        for (int start = 0; start + length <= weighted.Length; start += hop) powers.Add((sums[start + length] - sums[start]) / length);
        if (powers.Count == 0 && weighted.Length > 0) powers.Add(sums[^1] / length);
        return powers;
    }

    private static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = HighShelf(sampleRate);
        var highPass = HighPass(sampleRate);
        var output = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = highPass.Next(shelf.Next(samples[i]));
        return output;
    }

    private static Biquad HighShelf(int rate)
    {
        const double gainDb = 3.99984385397, q = 0.7071752369554193, centre = 1681.974450955533;
        double k = Math.Tan(Math.PI * centre / rate);
        double vh = Math.Pow(10.0, gainDb / 20.0), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private static Biquad HighPass(int rate)
    {
        const double q = 0.5003270373238773, centre = 38.13547087602444;
        double k = Math.Tan(Math.PI * centre / rate);
        double a0 = 1.0 + k / q + k * k;
        return new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
