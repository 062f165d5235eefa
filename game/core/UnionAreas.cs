namespace Script;

/// <summary>One child area per craft level; the saved craft level's area is shown on start.</summary>
public sealed class UnionAreas : Singleton<UnionAreas>
{
    protected override void OnStart()
    {
        var k = World.Preferences.GetInt("LastPlayerLevel", 0);
        if (k >= 0 && k < Transform.ChildCount) Transform.GetChild(k).GameObject.SetActive(true);
    }
}
