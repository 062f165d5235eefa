namespace Script;

/// <summary>
/// The reusable body of an enemy's war watch: once a second it checks whether anyone of the player's
/// side is left, and when none is (and the enemy still stands) it stops the enemy's war. The enemy
/// keeps its body and starts its next watch with it once this one has ended by itself; a watch that
/// was stopped part-way is still <see cref="InUse"/> and is never handed out again. Every enemy of a
/// group starts one as the group goes to war, so an iterator per watch would be garbage each time.
/// </summary>
internal sealed class EnemyCountWatch(Enemy enemy) : IEnumerator
{
    private const float CheckSeconds = 1f;
    private bool _waitedFirst;

    /// <summary>True from <see cref="Begin"/> until the watch ends by itself.</summary>
    public bool InUse { get; private set; }

    public object? Current { get; private set; }

    public EnemyCountWatch Begin()
    {
        _waitedFirst = false;
        Current = null;
        InUse = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!InUse) return false;
        if (!_waitedFirst || SoliderUnion.instance!.soliders.Count >= 1 || enemy.isDestroyed)
        {
            _waitedFirst = true;
            Current = Waits.Seconds(CheckSeconds);
            return true;
        }
        // Free before the end runs, as an iterator would be done by then.
        Current = null;
        InUse = false;
        enemy.StopWar();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
