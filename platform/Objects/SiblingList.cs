namespace Shardfront.Platform.Objects;

/// <summary>
/// A transform's children in order, in a ring: taking the first or the last, or putting one in
/// at either end, costs the same however many there are. A pool container of thousands of ready
/// missiles gives up its first child on every shot, which a plain list pays for by moving all the
/// others up.
/// </summary>
internal sealed class SiblingList
{
    private Transform[] _items = [];
    private int _head;
    private int _count;
    private int _version;

    public int Count => _count;

    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[Slot(index)];
        }
    }

    public void Add(Transform item) => Insert(_count, item);

    public void Insert(int index, Transform item)
    {
        if ((uint)index > (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (_count == _items.Length) Grow(_count + 1);
        if (index < _count - index)
        {
            _head = (_head - 1) & (_items.Length - 1);
            for (int i = 0; i < index; i++) _items[Slot(i)] = _items[Slot(i + 1)];
        }
        else
            for (int i = _count; i > index; i--) _items[Slot(i)] = _items[Slot(i - 1)];
        _items[Slot(index)] = item;
        _count++;
        _version++;
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        if (index < _count - 1 - index)
        {
            for (int i = index; i > 0; i--) _items[Slot(i)] = _items[Slot(i - 1)];
            _items[_head] = null!;
            _head = (_head + 1) & (_items.Length - 1);
        }
        else
        {
            for (int i = index; i < _count - 1; i++) _items[Slot(i)] = _items[Slot(i + 1)];
            _items[Slot(_count - 1)] = null!;
        }
        _count--;
        _version++;
    }

    public int IndexOf(Transform item)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[Slot(i)], item)) return i;
        return -1;
    }

    /// <summary>Removes <paramref name="item"/>, looking from both ends at once, where what comes and goes in play stands.</summary>
    public bool Remove(Transform item)
    {
        for (int low = 0, high = _count - 1; low <= high; low++, high--)
        {
            if (ReferenceEquals(_items[Slot(low)], item))
            {
                RemoveAt(low);
                return true;
            }
            if (ReferenceEquals(_items[Slot(high)], item))
            {
                RemoveAt(high);
                return true;
            }
        }
        return false;
    }

    public void EnsureCapacity(int capacity)
    {
        if (capacity > _items.Length) Grow(capacity);
    }

    public Enumerator GetEnumerator() => new(this);

    private int Slot(int index) => (_head + index) & (_items.Length - 1);

    /// <summary>To the next power of two at least <paramref name="capacity"/> (and four), the children laid out from the start again.</summary>
    private void Grow(int capacity)
    {
        int size = Math.Max(4, _items.Length);
        while (size < capacity) size *= 2;
        var items = new Transform[size];
        for (int i = 0; i < _count; i++) items[i] = _items[Slot(i)];
        _items = items;
        _head = 0;
    }

    /// <summary>Walks the children in order; a change of the list while walking it is a fault, as for a list.</summary>
    public struct Enumerator
    {
        private readonly SiblingList _list;
        private readonly int _version;
        private int _index;

        internal Enumerator(SiblingList list)
        {
            _list = list;
            _version = list._version;
            _index = -1;
        }

        public readonly Transform Current => _list._items[_list.Slot(_index)];

        public bool MoveNext()
        {
            if (_version != _list._version) throw new InvalidOperationException("The children changed while they were walked.");
            return ++_index < _list._count;
        }
    }
}
