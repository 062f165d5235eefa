using Shardfront.Platform.Diagnostics;

namespace Shardfront.Platform.Hosting;

/// <summary>
/// Measures what simulated frames cost (time and bytes allocated), counting only frames of a scene
/// that has run for <see cref="SteadyAfterSeconds"/>: loading and the first seconds of a level are
/// not its steady state.
/// </summary>
public sealed class FrameCost
{
    public const double SteadyAfterSeconds = 10.0;

    private readonly RunReporter _reporter;
    private readonly FrameStats _stats = new();
    private bool _steady;

    public FrameCost(RunReporter reporter) => _reporter = reporter;

    public void Begin()
    {
        _steady = _reporter.SecondsInScene >= SteadyAfterSeconds - 1e-6;
        _stats.Begin();
    }

    /// <summary>Leaves drawing out of the frame's cost.</summary>
    public void Pause() => _stats.Pause();

    public void Resume() => _stats.Resume();

    /// <summary>Ends the frame; it counts when its scene was steady at the start and is still the same scene.</summary>
    public void End() => _stats.End(_steady && _reporter.SecondsInScene >= SteadyAfterSeconds);

    /// <summary>The summary with the frame figures filled in.</summary>
    public RunSummary Complete(RunSummary summary) => summary with
    {
        FrameMsP50 = _stats.PercentileMs(0.5),
        FrameMsP99 = _stats.PercentileMs(0.99),
        AllocBytesPerFrame = _stats.AllocatedBytesPerFrame,
    };
}
