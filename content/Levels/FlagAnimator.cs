/*
 * Builds one shared controller that moves the flag part named "Cloth" from Idle through Win to
 * Won, with no transition leading back. FlagBuilder must keep that part name, since the clips find
 * their target by it.
 */
namespace Shardfront.Content.Levels;

/// <summary>The flag's animator controller: a gentle wave, and on "Win" the cloth runs up the pole and keeps waving there.</summary>
public static class FlagAnimator
{
    public const string WinParameter = "Win";

    /// <summary>
    /// FlagRaise starts at height 2.2 and scale (1.5, 0.9, 0.08), the values FlagBuilder gives the
    /// cloth, so the raise begins without a jump. Exit time 1 lets its 0.8 seconds finish, and
    /// FlagHighWave's single position key then holds height 3.6.
    /// </summary>
    public static readonly AnimatorController Controller = new AnimatorController("Flag")
        .State("Idle", new AnimationClip("FlagWave", 1.6f)
            .Rotation("Cloth", (0f, new Vector3(0, -8, 0)), (0.8f, new Vector3(0, 8, 0)), (1.6f, new Vector3(0, -8, 0))), loop: true)
        .State("Win", new AnimationClip("FlagRaise", 0.8f)
            .Position("Cloth", (0f, new Vector3(0.75f, 2.2f, 0)), (0.8f, new Vector3(0.75f, 3.6f, 0)))
            .Scale("Cloth", (0f, new Vector3(1.5f, 0.9f, 0.08f)), (0.5f, new Vector3(1.9f, 1.1f, 0.08f)), (0.8f, new Vector3(1.5f, 0.9f, 0.08f))))
        .State("Won", new AnimationClip("FlagHighWave", 1.2f)
            .Position("Cloth", (0f, new Vector3(0.75f, 3.6f, 0)))
            .Rotation("Cloth", (0f, new Vector3(0, -12, 0)), (0.6f, new Vector3(0, 12, 0)), (1.2f, new Vector3(0, -12, 0))), loop: true)
        .Bool(WinParameter)
        .Transition("Idle", "Win", when: c => c.If(WinParameter))
        .Transition("Win", "Won", exitTime: 1f);
}
