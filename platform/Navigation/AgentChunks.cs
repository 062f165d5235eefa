using Shardfront.Platform.Threading;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// The crowd's agents in runs of a fixed size, each run one item of parallel work. Runs are cut
/// the same however many cores share them, and a crowd kept on one core never starts the workers.
/// </summary>
internal static class AgentChunks
{
    public const int Size = 32;

    public static int Count(int agents) => (agents + Size - 1) / Size;

    public static int First(int chunk) => chunk * Size;

    public static int End(int chunk, int agents) => Math.Min(agents, chunk * Size + Size);

    /// <summary>Runs every chunk of <paramref name="agents"/>, spread over the cores or all on this thread (lane 0).</summary>
    public static void Run(int agents, IParallelWork work, bool spread)
    {
        int chunks = Count(agents);
        if (spread) WorkerPool.Shared.For(chunks, work);
        else
            for (int c = 0; c < chunks; c++) work.Run(c, 0);
    }
}
