using System.Reflection;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Routines;

/// <summary>
/// Timed calls: a parameterless method of a component called by name once after a delay, or
/// repeatedly with a first delay and a period; cancelled by name.
/// </summary>
public sealed class TimedCallScheduler
{
    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();

    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private bool _hasCancelled;

    internal TimedCallScheduler(World world) => _world = world;

    internal void Schedule(Component owner, string name, float delay, float period)
    {
        var method = Resolve(owner.GetType(), name);
        var call = (Action)method.CreateDelegate(typeof(Action), owner);
        _entries.Add(new Entry { Owner = owner, Name = name, Call = call, Due = _world.Time.Now + Math.Max(0f, delay), Period = period });
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && e.Name == name) { e.Cancelled = true; _hasCancelled = true; }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner)) { e.Cancelled = true; _hasCancelled = true; }
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name) return true;
        return false;
    }

    internal void Run()
    {
        var now = _world.Time.Now + 1e-6;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (e.Owner._destroyed) { e.Cancelled = true; _hasCancelled = true; continue; }
            // Calls wait while their object is inactive, as a deactivated component gets no calls.
            if (e.Owner._owner is not { } obj || !obj.ActiveInHierarchy) continue;
            // A call held back while its object was inactive resumes its period from now instead of
            // firing once per frame for every period it missed.
            if (e.Period > 0f)
            {
                e.Due += e.Period;
                if (e.Due <= now) e.Due = _world.Time.Now + e.Period;
            }
            else { e.Cancelled = true; _hasCancelled = true; }
            try { e.Call(); }
            catch (Exception ex) { _world.ReportError(e.Owner, ex); }
        }
        if (_hasCancelled)
        {
            _entries.RemoveAll(static e => e.Cancelled);
            _hasCancelled = false;
        }
    }

    private static MethodInfo Resolve(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t is not null; t = t.BaseType)
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) break;
            }
            if (m is null) throw new MissingMethodException(type.Name, name);
            Methods[(type, name)] = m;
            return m;
        }
    }
}
