using System.Diagnostics;

namespace Shardfront.Platform.Diagnostics;

/// <summary>Laps of one stretch of the frame, each added to a part of a profile; does nothing without one.</summary>
internal struct ProfileClock
{
    private readonly FrameProfile? _profile;
    private long _last;
    private long _lastBytes;

    public ProfileClock(FrameProfile? profile)
    {
        _profile = profile;
        _last = profile is null ? 0 : Stopwatch.GetTimestamp();
        _lastBytes = profile is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Adds the time since the last lap to <paramref name="part"/>.</summary>
    public void Lap(FramePart part)
    {
        if (_profile is null) return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _profile.Add(part, now - _last, bytes - _lastBytes);
        _last = now;
        _lastBytes = bytes;
    }

    /// <summary>Starts the next lap now: the time since was counted elsewhere.</summary>
    public void Restart()
    {
        if (_profile is null) return;
        _last = Stopwatch.GetTimestamp();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }
}
