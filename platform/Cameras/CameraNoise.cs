using System.Numerics;

namespace Shardfront.Platform.Cameras;

/// <summary>
/// The shake stage of a virtual camera: a smooth, deterministic wobble of position and rotation.
/// <see cref="AmplitudeGain"/> scales how far it shakes, <see cref="FrequencyGain"/> how fast;
/// a frequency gain of 0 holds the camera still on its own pose.
/// </summary>
public sealed class CameraNoise
{
    // Incommensurate frequencies (Hz at gain 1) so the sum never visibly repeats.
    private static readonly float[] Frequencies = [0.93f, 2.17f, 4.41f];
    private static readonly float[] Weights = [0.55f, 0.3f, 0.15f];

    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; }

    /// <summary>Largest position offset at amplitude gain 1, in units along the camera's own axes.</summary>
    public float PositionAmplitude { get; set; } = 0.15f;

    /// <summary>Largest turn at amplitude gain 1, in degrees about each axis.</summary>
    public float RotationAmplitude { get; set; } = 1.5f;

    /// <summary>The virtual camera this stage belongs to; none until it is attached.</summary>
    internal VirtualCamera? Owner { get; set; }

    internal CameraNoise Copy() => new()
    {
        AmplitudeGain = AmplitudeGain,
        FrequencyGain = FrequencyGain,
        PositionAmplitude = PositionAmplitude,
        RotationAmplitude = RotationAmplitude,
    };

    /// <summary>Noise clock in seconds at gain 1; advances by frame time × frequency gain.</summary>
    internal float Phase { get; private set; }

    internal void Advance(float dt) => Phase += dt * FrequencyGain;

    /// <summary>The offset now, in camera space, and the extra turn as Euler degrees; zero while the frequency gain is 0.</summary>
    internal (Vector3 Position, Vector3 Euler) Sample()
    {
        if (FrequencyGain == 0f || AmplitudeGain == 0f) return (Vector3.Zero, Vector3.Zero);
        float p = PositionAmplitude * AmplitudeGain, r = RotationAmplitude * AmplitudeGain;
        return (new Vector3(Wave(0), Wave(1), Wave(2)) * p, new Vector3(Wave(3), Wave(4), Wave(5)) * r);
    }

    /// <summary>Smooth value in −1…1 for one of six channels, each with its own phase offsets.</summary>
    private float Wave(int channel)
    {
        float sum = 0f;
        for (int i = 0; i < Frequencies.Length; i++)
            sum += Weights[i] * MathF.Sin(MathF.Tau * Frequencies[i] * Phase + channel * 1.7f + i * 2.3f);
        return sum;
    }
}
