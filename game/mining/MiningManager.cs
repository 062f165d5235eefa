namespace Script;

/// <summary>
/// The diamond wallet: basic diamonds are pieces on their way to the factory, advanced ones are
/// delivered and spendable. Both are shown on screen and written to the preferences store; only
/// the advanced count is read back, since wagons start every level empty.
/// </summary>
public sealed class MiningManager : Component
{
    public static MiningManager? instance;
    public int basicDiamond;
    public int advancedDiamond;
    internal UiText? _basicText;
    internal UiText? _advancedText;
    public readonly string BASIC_DIAMOND;
    public readonly string ADVANCED_DIAMOND;

    public MiningManager()
    {
        BASIC_DIAMOND = "BasicDiamond";
        ADVANCED_DIAMOND = "AdvancedDiamond";
    }

    protected override void OnWake()
    {
        // The first wallet of a scene keeps the place; one left over from an unloaded scene does not.
        if (!instance.IsAlive()) instance = this;
    }

    protected override void OnStart()
    {
        basicDiamond = 0;
        advancedDiamond = World.ReadSaved(ADVANCED_DIAMOND, SavedRanges.AdvancedDiamond);
        ShowBasic();
        ShowAdvanced();
    }

    /// <summary>A wagon took one piece.</summary>
    public void collectBasicDiamond()
    {
        basicDiamond++;
        ShowBasic();
        World.Preferences.SetInt(BASIC_DIAMOND, basicDiamond);
    }

    /// <summary>Moves delivered pieces from the basic to the advanced count; the basic count may go below zero.</summary>
    public void convertDiamonds(int diamondPieces)
    {
        advancedDiamond += diamondPieces;
        basicDiamond -= diamondPieces;
        ShowAdvanced();
        ShowBasic();
        World.Preferences.SetInt(BASIC_DIAMOND, basicDiamond);
        World.Preferences.SetInt(ADVANCED_DIAMOND, advancedDiamond);
    }

    /// <summary>Spends one advanced diamond; false, changing nothing, when there is none.</summary>
    public bool Sell()
    {
        if (advancedDiamond <= 0) return false;
        advancedDiamond--;
        World.Preferences.SetInt(ADVANCED_DIAMOND, advancedDiamond);
        ShowAdvanced();
        return true;
    }

    /// <summary>Clears the stored counts; the counts and labels of the running level stay as they are.</summary>
    public void ResetDiamonds()
    {
        World.Preferences.SetInt(BASIC_DIAMOND, 0);
        World.Preferences.SetInt(ADVANCED_DIAMOND, 0);
    }

    private void ShowBasic()
    {
        _basicText?.ShowNumber(basicDiamond);
    }

    private void ShowAdvanced()
    {
        _advancedText?.ShowNumber(advancedDiamond);
    }

    protected override void OnDestroyed() => WorldStatics.ForgetOnShutdown(ref instance, this);
}
