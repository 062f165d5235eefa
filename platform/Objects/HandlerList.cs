namespace Shardfront.Platform.Objects;

/// <summary>
/// The handlers behind an event, in a list that subscribing and leaving reuse. A plain C# event
/// rebuilds its multicast delegate at every <c>+=</c> and <c>-=</c>, and units join and leave their
/// army's events all game long. Behaves as the multicast delegate would: a raise calls the handlers
/// subscribed when it starts, in subscription order, and <see cref="Remove"/> drops the latest
/// subscription of a handler.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private readonly List<T> _handlers;
    // The copy a raise walks, kept as large as the list; a raise inside a raise makes its own.
    private T[] _spare;

    /// <param name="capacity">Handlers there is room for from the start.</param>
    public HandlerList(int capacity = 0)
    {
        _handlers = new List<T>(capacity);
        _spare = capacity > 0 ? new T[capacity] : Array.Empty<T>();
    }

    public int Count => _handlers.Count;

    /// <summary>Makes room for <paramref name="count"/> handlers, so subscribing up to that many allocates nothing.</summary>
    public void Reserve(int count)
    {
        _handlers.EnsureCapacity(count);
        KeepSpareFitting();
    }

    public void Add(T? handler)
    {
        if (handler is null) return;
        _handlers.Add(handler);
        KeepSpareFitting();
    }

    public void Remove(T? handler)
    {
        if (handler is null) return;
        int at = _handlers.LastIndexOf(handler);
        if (at >= 0) _handlers.RemoveAt(at);
    }

    /// <summary>Takes the handlers of <paramref name="other"/> as they are now; later changes to either list stay apart.</summary>
    public void CopyFrom(HandlerList<T> other)
    {
        if (ReferenceEquals(other, this)) return;
        _handlers.Clear();
        _handlers.AddRange(other._handlers);
        KeepSpareFitting();
    }

    /// <summary>
    /// Calls <paramref name="call"/> on each handler subscribed now; a handler that joins or leaves
    /// meanwhile counts from the next raise. Pass a static lambda, so a raise allocates nothing.
    /// </summary>
    public void Raise(Action<T> call)
    {
        int count = _handlers.Count;
        if (count == 0) return;
        var snapshot = _spare.Length >= count ? _spare : new T[count];
        _spare = Array.Empty<T>();
        _handlers.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) call(snapshot[i]);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            // A handler that joined meanwhile may have left a larger spare: the larger one stays.
            if (snapshot.Length > _spare.Length) _spare = snapshot;
        }
    }

    private void KeepSpareFitting()
    {
        if (_spare.Length < _handlers.Capacity) _spare = new T[_handlers.Capacity];
    }
}
