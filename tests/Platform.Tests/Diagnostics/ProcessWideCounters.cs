namespace Shardfront.Platform.Tests.Diagnostics;

/// <summary>
/// Tests that read process-wide counters, such as the garbage collection count, run alone: a
/// collection started by a test on another thread would count as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCounters
{
    public const string Name = "process-wide counters";
}
