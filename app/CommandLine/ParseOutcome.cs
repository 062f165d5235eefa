namespace Shardfront.App.CommandLine;

/// <summary>Either options to run with, or an exit code when the command line was bad or only asked for help.</summary>
public readonly record struct ParseOutcome(HostOptions? Options, int ExitCode);
