namespace Script;

/// <summary>
/// The reusable body of an enemy's war watch: once a second it checks whether anyone of the player's
/// side is left, and when none is (and the enemy still stands) it stops the enemy's war. Every enemy
/// of a group starts one as the group goes to war, so the enemy keeps its body and uses it again
/// (see <see cref="RepeatingBody"/>).
/// </summary>
internal sealed class EnemyCountWatch(Enemy enemy) : RepeatingBody
{
    private const float CheckSeconds = 1f;

    public EnemyCountWatch Begin()
    {
        BeginRun();
        return this;
    }

    protected override Wait FirstWait() => Waits.Seconds(CheckSeconds);

    protected override Wait? Step() =>
        SoliderUnion.instance!.soliders.Count >= 1 || enemy.isDestroyed ? Waits.Seconds(CheckSeconds) : null;

    protected override void Finished() => enemy.StopWar();
}
