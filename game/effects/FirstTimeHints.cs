namespace Script;

/// <summary>
/// Explains a thing the first time the player meets it outside the tutorial: the counters when
/// they first change, a pad when the player first stands on one, the war when it first starts
/// (while its panel is open the panel speaks for itself, and the guide keeps out of its way).
/// Each hint shows once, ever: its key in the saved progress remembers it.
/// </summary>
public sealed class FirstTimeHints : Component
{
    private const float PadReach = 2.2f;

    public const string CountersTitle = "Your diamonds";
    public const string CountersDetail = "Big: to spend. Small: on the way";
    public const string PadTitle = "Stop on the pad and let go";
    public const string PadDetail = "Your diamonds fill it; full, it's yours";
    public const string WarTitle = "The war is on!";
    public const string WarDetail = "Drive in with your army: you fight too";

    private readonly List<AUpgrade> _pads = new();
    private bool _countersSeen, _padSeen, _warSeen;
    private int _basicAtStart = int.MinValue, _advancedAtStart = int.MinValue;

    protected override void OnStart()
    {
        var prefs = World.Preferences;
        _countersSeen = prefs.GetInt(PreferenceKeys.HintCounters, 0) == 1;
        _padSeen = prefs.GetInt(PreferenceKeys.HintPad, 0) == 1;
        _warSeen = prefs.GetInt(PreferenceKeys.HintWar, 0) == 1;
        World.FindAll(_pads, includeInactive: true);
    }

    protected override void OnLateFrame()
    {
        if (!_countersSeen && CountersChanged()) Show(ref _countersSeen, PreferenceKeys.HintCounters, CountersTitle, CountersDetail);
        if (!_padSeen && OnAPad()) Show(ref _padSeen, PreferenceKeys.HintPad, PadTitle, PadDetail);
        if (!_warSeen && WarManager.instance is { isWarStart: true }) Show(ref _warSeen, PreferenceKeys.HintWar, WarTitle, WarDetail);
    }

    private void Show(ref bool seen, string key, string title, string detail)
    {
        seen = true;
        World.Preferences.SetInt(key, 1);
        GuideDisplay.instance?.ShowHint(title, detail);
    }

    private bool CountersChanged()
    {
        var wallet = MiningManager.instance;
        if (!wallet.IsAlive()) return false;
        if (_basicAtStart == int.MinValue)
        {
            _basicAtStart = wallet.basicDiamond;
            _advancedAtStart = wallet.advancedDiamond;
            return false;
        }
        return wallet.basicDiamond != _basicAtStart || wallet.advancedDiamond != _advancedAtStart;
    }

    private bool OnAPad()
    {
        var player = PlayerController.instance;
        if (!player.IsAlive()) return false;
        var at = player.Transform.Position;
        foreach (var pad in _pads)
        {
            if (!pad.IsAlive() || !pad.IsActiveAndEnabled) continue;
            var d = pad.Transform.Position - at;
            if (d.X * d.X + d.Z * d.Z < PadReach * PadReach) return true;
        }
        return false;
    }
}
