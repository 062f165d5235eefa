using Shardfront.App.Settings;
using Shardfront.Platform.Diagnostics;

namespace Shardfront.App.Rendering;

/// <summary>
/// Puts the graphics quality in force: the command line's choice for this run, else the saved
/// setting. On "Auto" the game draws high and times the first seconds of steady play; when their
/// work per frame leaves too little of the frame period spare, it drops to low for the rest of
/// the run. The choice and the figures it rests on go to the log.
/// </summary>
public sealed class GraphicsChoice
{
    /// <summary>Steady frames timed before "Auto" decides: four seconds at 60 fps.</summary>
    public const int SampleFrames = 240;

    /// <summary>High stays when nine frames in ten take at most this share of the frame period.</summary>
    public const double BudgetShare = 0.8;

    private readonly GraphicsQuality? _override;
    private readonly SettingsController _settings;
    private readonly Action<GraphicsQuality> _apply;
    private readonly ILog _log;
    private readonly FrameTimes _sample = new(SampleFrames);
    private GraphicsQuality? _autoChoice;
    private GraphicsQuality? _applied;

    /// <param name="apply">Puts high or low in force (the renderer's shadows, the window's multisampling).</param>
    public GraphicsChoice(GraphicsQuality? commandLine, SettingsController settings, Action<GraphicsQuality> apply, ILog log)
    {
        _override = commandLine;
        _settings = settings;
        _apply = apply;
        _log = log;
    }

    /// <summary>High or low: what the window draws with now.</summary>
    public GraphicsQuality InForce => _override ?? (_settings.Current.Graphics == GraphicsQuality.Auto ? _autoChoice ?? GraphicsQuality.High : _settings.Current.Graphics);

    /// <summary>Applies the quality in force when it changed (a setting, or Auto's decision); once per frame.</summary>
    public void Apply()
    {
        var quality = InForce;
        if (quality == _applied) return;
        _applied = quality;
        _apply(quality);
    }

    /// <summary>Times one steady frame's work while "Auto" is still deciding.</summary>
    public void Observe(double workMilliseconds, int targetFps)
    {
        if (_autoChoice is not null || _override is not null || targetFps <= 0 || _settings.Current.Graphics != GraphicsQuality.Auto) return;
        _sample.Record(workMilliseconds);
        if (_sample.Recorded < SampleFrames) return;
        double p90 = _sample.Percentile(0.9), budget = BudgetShare * 1000.0 / targetFps;
        _autoChoice = p90 <= budget ? GraphicsQuality.High : GraphicsQuality.Low;
        _log.Write(FormattableString.Invariant($"graphics: auto chose {_autoChoice.Value.ToString().ToLowerInvariant()}: 90 % of the first {SampleFrames} steady frames took at most {p90:0.0} ms of work (high stays up to {budget:0.0} ms)"));
    }
}
