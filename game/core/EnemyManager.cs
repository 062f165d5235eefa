namespace Script;

/// <summary>The level's enemy groups, in fighting order; the group at index 0 is the current one.</summary>
public sealed class EnemyManager : Singleton<EnemyManager>
{
    public List<EnemyUnion> enemyUnions = new();
}
