namespace Script;

/// <summary>Shows a saved choice by activating one child of a component's object by index.</summary>
internal static class SavedChoice
{
    /// <summary>
    /// Activates child <paramref name="index"/> and touches no other child. A stored index outside
    /// the children (a save from a differently built level) shows nothing and leaves a log line.
    /// </summary>
    public static void Show(Component owner, int index)
    {
        var transform = owner.Transform;
        if (index >= 0 && index < transform.ChildCount)
        {
            transform.GetChild(index).GameObject.SetActive(true);
            return;
        }
        owner.Log($"{owner.Name}: saved choice {index} has no child (children: {transform.ChildCount})");
    }
}
