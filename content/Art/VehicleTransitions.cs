namespace Shardfront.Content.Art;

/// <summary>The transitions every vehicle controller shares: each movement trigger jumps to its state from anywhere.</summary>
public static class VehicleTransitions
{
    /// <summary>"Idle", "Drive" and "Fire" from any state (a new shot restarts "Fire"), and back to "Idle" when a shot has played.</summary>
    public static AnimatorController WithMovementTransitions(this AnimatorController controller) => controller
        .AnyTransition("Idle", when: c => c.If("Idle"))
        .AnyTransition("Drive", when: c => c.If("Drive"))
        .AnyTransition("Fire", when: c => c.If("Fire"), toSelf: true)
        .Transition("Fire", "Idle", exitTime: 1f);
}
