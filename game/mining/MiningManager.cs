namespace Script;

/// <summary>The diamond wallet. (Contract stub: the mining work fills in the bodies.)</summary>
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

    public void collectBasicDiamond() { }
    public void convertDiamonds(int diamondPieces) { }
    public bool Sell() => false;
    public void ResetDiamonds() { }
}
