namespace Shardfront.Platform.Threading;

/// <summary>
/// A few long-lived threads that share out the items of one batch of work with the caller and
/// allocate nothing per batch. One batch runs at a time in the process: a caller that finds the
/// pool busy (another world stepping on another thread) runs its batch alone. Which thread runs an
/// item never changes its result, so work spread over cores plays out as it would on one.
/// </summary>
public sealed class WorkerPool
{
    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _start = new(0);
    private readonly ManualResetEventSlim _done = new(false);
    private readonly object _gate = new();
    private IParallelWork? _work;
    private int _count;
    private int _next;
    private int _running;
    private Exception? _failure;

    /// <summary>The process's pool: one worker per core beyond the caller's, at most seven.</summary>
    public static WorkerPool Shared { get; } = new(Math.Clamp(Environment.ProcessorCount - 1, 0, 7));

    public WorkerPool(int workers)
    {
        _threads = new Thread[workers];
        for (int i = 0; i < workers; i++)
        {
            int lane = i + 1;
            _threads[i] = new Thread(() => Work(lane)) { IsBackground = true, Name = $"worker {lane}" };
            _threads[i].Start();
        }
    }

    /// <summary>Threads that may run items: the caller's and the workers'.</summary>
    public int Lanes => _threads.Length + 1;

    /// <summary>
    /// Runs items 0 to <paramref name="count"/> − 1 of <paramref name="work"/> and returns when all
    /// are done; the first exception an item threw is thrown again here.
    /// </summary>
    /// <param name="spread">False runs every item on the caller's thread, lane 0.</param>
    public void For(int count, IParallelWork work, bool spread = true)
    {
        if (!spread || count < 2 || _threads.Length == 0 || !Monitor.TryEnter(_gate))
        {
            for (int i = 0; i < count; i++) work.Run(i, 0);
            return;
        }
        try
        {
            _work = work;
            _count = count;
            _next = -1;
            _failure = null;
            int helpers = Math.Min(_threads.Length, count - 1);
            _running = helpers;
            _done.Reset();
            _start.Release(helpers);
            RunItems(0);
            _done.Wait();
            _work = null;
            if (_failure is { } failure) throw new AggregateException("a parallel work item failed", failure);
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    private void Work(int lane)
    {
        while (true)
        {
            _start.Wait();
            RunItems(lane);
            if (Interlocked.Decrement(ref _running) == 0) _done.Set();
        }
    }

    private void RunItems(int lane)
    {
        var work = _work!;
        for (int i = Interlocked.Increment(ref _next); i < _count; i = Interlocked.Increment(ref _next))
        {
            try
            {
                work.Run(i, lane);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, e, null);
            }
        }
    }
}
