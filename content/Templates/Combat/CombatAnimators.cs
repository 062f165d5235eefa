namespace Shardfront.Content.Templates.Combat;

/// <summary>Animator controllers of the fighting units; each trigger jumps to its state from wherever the unit is.</summary>
public static class CombatAnimators
{
    /// <summary>A tracked unit (soldier variant, enemy): "Idle" rests, "Drive" bobs the body, "Fire" kicks the turret back.</summary>
    public static readonly AnimatorController Vehicle = Movement(new AnimatorController("Vehicle"), "Turret");

    /// <summary>The robot: the vehicle's three states on its torso, and "Died", a slump to the side.</summary>
    public static readonly AnimatorController Robot = Movement(new AnimatorController("Robot").Trigger("Died"), "Torso")
        .State("Died", new AnimationClip("RobotDied", 1.2f)
            .Rotation("Torso", (0f, Vector3.Zero), (1.2f, new Vector3(0, 0, 70)))
            .Position("Torso", (0f, new Vector3(0, 2.2f, 0)), (1.2f, new Vector3(0.6f, 1.2f, 0))))
        .AnyTransition("Died", when: c => c.If("Died"));

    private static AnimatorController Movement(AnimatorController controller, string top)
    {
        var rest = top == "Torso" ? new Vector3(0, 2.2f, 0) : new Vector3(0, 0.9f, 0);
        return controller
            .Trigger("Idle").Trigger("Drive").Trigger("Fire")
            .State("Idle", loop: true)
            .State("Drive", new AnimationClip(controller.Name + "Drive", 0.4f)
                .Position(top, (0f, rest), (0.2f, rest + new Vector3(0, 0.06f, 0)), (0.4f, rest)), loop: true)
            .State("Fire", new AnimationClip(controller.Name + "Fire", 0.3f)
                .Position(top, (0f, rest), (0.08f, rest + new Vector3(0, 0, -0.25f)), (0.3f, rest)))
            .WithMovementTransitions();
    }
}
