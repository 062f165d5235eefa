namespace Shardfront.Content.Templates.Combat;

/// <summary>A wreck's one clip, played as it appears: it rests a moment, then sinks into the ground, tipping as it goes.</summary>
public static class WreckAnimator
{
    /// <summary>The child holding the wreck's parts, which the clip moves.</summary>
    public const string Remains = "Remains";

    public static readonly AnimatorController Controller = new AnimatorController("Wreck")
        .State("Sink", new AnimationClip("WreckSink", 2f)
            .Position(Remains, (0f, Vector3.Zero), (0.9f, Vector3.Zero), (2f, new Vector3(0, -1.3f, 0)))
            .Rotation(Remains, (0f, Vector3.Zero), (0.9f, Vector3.Zero), (2f, new Vector3(10, 0, -8))));
}
