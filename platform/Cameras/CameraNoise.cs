namespace Shardfront.Platform.Cameras;

/// <summary>The shake stage of a virtual camera.</summary>
public sealed class CameraNoise
{
    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; }
}
