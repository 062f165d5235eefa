namespace Script;

/// <summary>Holds the war flag of the level.</summary>
public sealed class WarManager : Singleton<WarManager>
{
    public bool isWarStart;

    /// <summary>Opens the war: bound to the war panel's start control.</summary>
    public void StartWar()
    {
        isWarStart = true;
        // A manager already replaced by a newer one still opens the war, just without the cue.
        if (this.IsAlive()) World.Signals.RaiseCue(CueNames.WarStart);
        // A destroyed union (the last level's) counts as none: its soldiers are gone with it.
        var union = SoliderUnion.instance;
        if (union.IsAlive()) union.RaiseOnWar();
    }
}
