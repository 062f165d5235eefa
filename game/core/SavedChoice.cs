using Shardfront.Platform.Preferences;

namespace Script;

/// <summary>Shows a saved choice by activating one child of a component's object by index.</summary>
internal static class SavedChoice
{
    /// <summary>
    /// Activates the child whose index is stored under <paramref name="key"/> and touches no other
    /// child. A stored index outside the children (a damaged store, a save from a differently
    /// built level) shows the first child instead and is mended at the next save.
    /// </summary>
    public static void Show(Component owner, string key)
    {
        var transform = owner.Transform;
        int index = owner.World.ReadSaved(key, SavedRange.Index(transform.ChildCount));
        if (index < transform.ChildCount)
        {
            transform.GetChild(index).GameObject.SetActive(true);
            return;
        }
        owner.Log($"{owner.Name}: no child to show for saved choice '{key}'");
    }
}
