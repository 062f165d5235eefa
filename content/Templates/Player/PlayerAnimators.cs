namespace Shardfront.Content.Templates.Player;

/// <summary>Animator controllers of the player's crafts, shared by every craft that plays them.</summary>
public static class PlayerAnimators
{
    /// <summary>
    /// A fighting craft: a calm hover at rest, a bob while driving, a turret recoil on each shot,
    /// and a roll onto its side on death. Clips move the craft's "Model" child only, so the craft's
    /// colliders and fire points stay where the rules put them.
    /// </summary>
    public static readonly AnimatorController FightingCraft = new AnimatorController("FightingCraft")
        .State("Idle", new AnimationClip("CraftIdle", 1.6f)
            .Position("Model", (0f, Vector3.Zero), (0.8f, new Vector3(0, 0.05f, 0)), (1.6f, Vector3.Zero)), loop: true)
        .State("Drive", new AnimationClip("CraftDrive", 0.32f)
            .Position("Model", (0f, Vector3.Zero), (0.16f, new Vector3(0, 0.07f, 0)), (0.32f, Vector3.Zero))
            .Rotation("Model", (0f, new Vector3(-2f, 0, 0)), (0.16f, new Vector3(-3.5f, 0, 0)), (0.32f, new Vector3(-2f, 0, 0))), loop: true)
        .State("Fire", new AnimationClip("CraftFire", 0.25f)
            .Position("Model/Turret", (0f, PlayerTemplates.TurretRest), (0.06f, PlayerTemplates.TurretRest - new Vector3(0, 0, 0.18f)), (0.25f, PlayerTemplates.TurretRest)))
        .State("Died", new AnimationClip("CraftDied", 0.7f)
            .Rotation("Model", (0f, Vector3.Zero), (0.7f, new Vector3(0, 0, 70))))
        .Trigger("Idle").Trigger("Drive").Trigger("Fire").Trigger("Died")
        .WithMovementTransitions()
        .AnyTransition("Died", when: c => c.If("Died"));
}
