namespace Shardfront.Platform.Hosting;

/// <summary>What a run did, as reported in its closing summary line.</summary>
public readonly record struct RunSummary(int LevelsWon, double GameSeconds, double WallSeconds, long Frames, int Errors);
