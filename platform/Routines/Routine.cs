namespace Shardfront.Platform.Routines;

/// <summary>
/// Handle of a running routine; the component that started it owns it. Handles are small values
/// over pooled state: once the routine ends its state serves later routines, and an old handle
/// reads as stopped and can no longer stop anything.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(RoutineState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => _state is not null && _state.Generation == _generation && _state.IsRunning;

    public void Stop()
    {
        if (IsRunning) _state!.Stop();
    }

    public bool Equals(Routine other) => ReferenceEquals(_state, other._state) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Routine other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_state, _generation);
    public static bool operator ==(Routine left, Routine right) => left.Equals(right);
    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
