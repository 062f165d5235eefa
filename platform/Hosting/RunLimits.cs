namespace Shardfront.Platform.Hosting;

/// <summary>
/// When a run stops. Every limit is optional; a run with none goes on until the host closes it.
/// The headless runner counts unscaled game time, so a paused game cannot keep it alive.
/// </summary>
public sealed record RunLimits
{
    /// <summary>Stop after this many seconds of game time.</summary>
    public double? MaxGameSeconds { get; init; }

    /// <summary>Stop once this many levels were won and the game has moved on from the last win (see <see cref="RunReporter.MovedOnSinceLastWin"/>).</summary>
    public int? LevelsToWin { get; init; }

    /// <summary>Stop after this many seconds: game time headless, real time in a window.</summary>
    public double? QuitAfterSeconds { get; init; }

    /// <summary>Cancelled when the run is asked to stop from outside (a signal); checked once a frame.</summary>
    public CancellationToken Stop { get; init; }

    /// <summary>True once a limit is reached.</summary>
    public bool IsReached(int levelsWon, double gameSeconds, double quitClockSeconds, bool movedOnSinceLastWin = true)
    {
        if (Stop.IsCancellationRequested) return true;
        if (LevelsToWin is { } k && levelsWon >= k && movedOnSinceLastWin) return true;
        if (MaxGameSeconds is { } max && gameSeconds >= max - 1e-6) return true;
        return QuitAfterSeconds is { } quit && quitClockSeconds >= quit - 1e-6;
    }
}
