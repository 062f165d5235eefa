namespace Shardfront.Content.Templates.Mining;

/// <summary>Animator controllers of the mining objects, shared by every animator that plays them.</summary>
public static class MiningAnimators
{
    /// <summary>Idle, and a short squash when "Damage" is set; the clip scales the rock's root only.</summary>
    public static readonly AnimatorController Rock = new AnimatorController("Rock")
        .State("Idle", loop: true)
        .State("Damage", new AnimationClip("RockShake", 0.2f)
            .Scale("", (0f, Vector3.One), (0.06f, new Vector3(1.08f, 0.92f, 1.08f)), (0.12f, new Vector3(0.97f, 1.04f, 0.97f)), (0.2f, Vector3.One)))
        .Trigger("Damage")
        .Transition("Idle", "Damage", when: c => c.If("Damage"))
        .Transition("Damage", "Idle", exitTime: 1f);

    /// <summary>The mining vehicle: idle, a bobbing drive, a drill spin on each shot, a tip-over on death.</summary>
    public static readonly AnimatorController MiningVehicle = new AnimatorController("MiningVehicle")
        .State("Idle", new AnimationClip("MinerIdle", 1f).Position("Model", (0f, Vector3.Zero), (1f, Vector3.Zero)), loop: true)
        .State("Drive", new AnimationClip("MinerDrive", 0.3f)
            .Position("Model", (0f, Vector3.Zero), (0.15f, new Vector3(0, 0.04f, 0)), (0.3f, Vector3.Zero)), loop: true)
        .State("Fire", new AnimationClip("MinerDrill", 0.3f)
            .Rotation("Model/Drill", (0f, Vector3.Zero), (0.3f, new Vector3(0, 0, 360))))
        .State("Died", new AnimationClip("MinerDied", 0.6f)
            .Rotation("Model", (0f, Vector3.Zero), (0.6f, new Vector3(0, 0, 35))))
        .Trigger("Idle").Trigger("Drive").Trigger("Fire").Trigger("Died")
        .WithMovementTransitions()
        .AnyTransition("Died", when: c => c.If("Died"));
}
