namespace Shardfront.Platform.Threading;

/// <summary>Items of work that <see cref="WorkerPool"/> may run on several threads at once.</summary>
public interface IParallelWork
{
    /// <summary>
    /// Does item <paramref name="index"/>. <paramref name="lane"/> tells which thread runs it (0 the
    /// caller's, 1 to <see cref="WorkerPool.Lanes"/> − 1 the workers'), so each lane can keep scratch
    /// space of its own. Items must not depend on each other's results or order.
    /// </summary>
    void Run(int index, int lane);
}
