using System.Reflection;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Routines;

/// <summary>
/// Timed calls: a parameterless method of a component called by name once after a delay, or
/// repeatedly with a first delay and a period; cancelled by name.
/// </summary>
public sealed class TimedCallScheduler
{
    /// <summary>Calls bound once per component type and method name, taking the component to call.</summary>
    private static readonly Dictionary<(Type, string), Action<Component>> Calls = new();
    private static readonly MethodInfo BindMethod = typeof(TimedCallScheduler).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action<Component> Call = null!;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    // Pooled units schedule their calls again every time they come back, so ended entries are kept.
    private readonly Stack<Entry> _spareEntries = new();
    private bool _hasCancelled;

    internal TimedCallScheduler(World world) => _world = world;

    internal void Schedule(Component owner, string name, float delay, float period)
    {
        var entry = _spareEntries.Count > 0 ? _spareEntries.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Call = Resolve(owner.GetType(), name);
        entry.Due = _world.Time.Now + Math.Max(0f, delay);
        entry.Period = period;
        entry.Cancelled = false;
        _entries.Add(entry);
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
            try { e.Call(e.Owner); }
            catch (Exception ex) { _world.ReportError(e.Owner, ex); }
        }
        if (_hasCancelled)
        {
            RemoveCancelled();
            _hasCancelled = false;
        }
    }

    /// <summary>Drops cancelled and finished entries, keeping the order of the rest, and keeps them for reuse.</summary>
    private void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!entry.Cancelled)
            {
                _entries[kept++] = entry;
                continue;
            }
            entry.Owner = null!;
            entry.Call = null!;
            _spareEntries.Push(entry);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private static Action<Component> Resolve(Type type, string name)
    {
        lock (Calls)
        {
            if (Calls.TryGetValue((type, name), out var call)) return call;
            MethodInfo? method = null;
            for (var t = type; t is not null && method is null; t = t.BaseType)
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null) throw new MissingMethodException(type.Name, name);
            call = (Action<Component>)BindMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
            Calls[(type, name)] = call;
            return call;
        }
    }

    /// <summary>Binds a parameterless method of <typeparamref name="T"/> once, for any component of that type.</summary>
    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
