using Shardfront.Platform.Threading;

namespace Shardfront.Platform.Navigation;

/// <summary>
/// Lists of agent indices for neighbour queries, one pair per thread that may run them, made once:
/// the caller's at first, the workers' the first time the work is spread.
/// </summary>
internal sealed class LaneScratch
{
    private List<int>[] _near = [new List<int>(256)];
    private List<int>[] _walked = [new List<int>(32)];

    /// <summary>Makes sure every lane that will run has its lists.</summary>
    public void Prepare(bool spread)
    {
        if (!spread || _near.Length >= WorkerPool.Shared.Lanes) return;
        int made = _near.Length, lanes = WorkerPool.Shared.Lanes;
        Array.Resize(ref _near, lanes);
        Array.Resize(ref _walked, lanes);
        for (int lane = made; lane < lanes; lane++)
        {
            _near[lane] = new List<int>(256);
            _walked[lane] = new List<int>(32);
        }
    }

    /// <summary>Where a query of <paramref name="lane"/> puts the agents it finds.</summary>
    public List<int> Near(int lane) => _near[lane];

    /// <summary>The buckets a query of <paramref name="lane"/> has walked.</summary>
    public List<int> Walked(int lane) => _walked[lane];
}
