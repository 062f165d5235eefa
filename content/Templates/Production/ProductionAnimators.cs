namespace Shardfront.Content.Templates.Production;

/// <summary>Animator controllers of the production objects, shared by every animator that plays them.</summary>
public static class ProductionAnimators
{
    /// <summary>Seconds of one play of the craft factory's production state: with a produce speed s, a soldier every 1/s plays.</summary>
    public const float ProductionSeconds = 2f;

    /// <summary>Seconds of one cycle of a grapple: pick a part from the shelf, drop it on the belt, come back.</summary>
    public const float GrappleSeconds = 10f;

    /// <summary>
    /// A build arm of the player upgrade station. "speed" multiplies the playback (−2 plays it back
    /// twice as fast); the arm swings down over the bay in 2 s, then welds on the spot up to 4 s.
    /// </summary>
    public static readonly AnimatorController BuildArm = new AnimatorController("BuildArm")
        .Float("speed", 1f)
        .State("Build", new AnimationClip("ArmBuild", 4f)
            .Rotation("Joint", (0f, new Vector3(-70, 0, 0)), (2f, new Vector3(25, 0, 0)), (2.5f, new Vector3(18, 0, 0)),
                (3f, new Vector3(26, 0, 0)), (3.5f, new Vector3(18, 0, 0)), (4f, new Vector3(25, 0, 0)))
            .Active("Joint/Tip/Spark", (0f, false), (2f, true)), speedParameter: "speed");

    /// <summary>The factory's production: a press stamps once and the gear turns a full turn per play.</summary>
    public static readonly AnimatorController Production = new AnimatorController("Production")
        .State("Produce", new AnimationClip("Produce", ProductionSeconds)
            .Position("Press", (0f, new Vector3(0, 3.6f, 0)), (1.4f, new Vector3(0, 3.6f, 0)), (1.7f, new Vector3(0, 2.9f, 0)), (2f, new Vector3(0, 3.6f, 0)))
            .Rotation("Gear", (0f, Vector3.Zero), (ProductionSeconds, new Vector3(0, 0, 360))), loop: true);

    /// <summary>The factory door: closed, and a slide up and down again when "Open" is set.</summary>
    public static readonly AnimatorController Door = new AnimatorController("FactoryDoor")
        .Trigger("Open")
        .State("Closed", loop: true)
        .State("Open", new AnimationClip("DoorOpen", 1.2f)
            .Position("Leaf", (0f, Vector3.Zero), (0.3f, new Vector3(0, 1.8f, 0)), (0.9f, new Vector3(0, 1.8f, 0)), (1.2f, Vector3.Zero)))
        .Transition("Closed", "Open", when: c => c.If("Open"))
        .Transition("Open", "Closed", exitTime: 1f);

    /// <summary>
    /// A grapple's endless cycle in its lane: down onto the shelf at 1 s (a part enters its volume),
    /// over to the belt's start and down at 4 s (the belt takes the part), back above the shelf by 6 s.
    /// </summary>
    public static readonly AnimatorController Grapple = new AnimatorController("Grapple")
        .State("Cycle", new AnimationClip("GrappleCycle", GrappleSeconds)
            .Position("", (0f, GrappleHigh(0f)), (1f, new Vector3(0, 1.2f, 0)), (2f, GrappleHigh(0f)),
                (3f, GrappleHigh(BeltStart)), (4f, new Vector3(0, 1.3f, BeltStart)), (5f, GrappleHigh(BeltStart)),
                (6f, GrappleHigh(0f)), (GrappleSeconds, GrappleHigh(0f))), loop: true);

    /// <summary>Distance along +z from a lane's shelf to the start of its belt.</summary>
    public const float BeltStart = 2.5f;

    private static Vector3 GrappleHigh(float z) => new(0, 2.6f, z);
}
