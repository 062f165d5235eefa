namespace Script;

/// <summary>One child area per craft level; the saved craft level's area is shown on start.</summary>
public sealed class UnionAreas : Singleton<UnionAreas>
{
    protected override void OnStart()
    {
        SavedChoice.Show(this, PreferenceKeys.LastPlayerLevel);
    }
}
