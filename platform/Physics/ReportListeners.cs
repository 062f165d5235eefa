using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Physics;

/// <summary>
/// The components of one object that override a report hook, in their order on the object, so a
/// report skips the many that would do nothing. Components are only ever appended, so the list's
/// length and last component tell whether it changed since the listeners were picked.
/// </summary>
internal sealed class ReportListeners
{
    private SceneObject? _target;
    private int _count = -1;
    private Component? _last;
    private Component[] _listeners = Array.Empty<Component>();
    private byte[] _masks = Array.Empty<byte>();

    public int Count { get; private set; }

    /// <summary>Hooks that at least one listener overrides.</summary>
    public byte Heard { get; private set; }

    public Component this[int index] => _listeners[index];
    public byte MaskAt(int index) => _masks[index];

    public void Refresh(SceneObject target)
    {
        var comps = target.ComponentList;
        var last = comps.Count > 0 ? comps[^1] : null;
        if (ReferenceEquals(target, _target) && comps.Count == _count && ReferenceEquals(last, _last)) return;
        _target = target;
        _count = comps.Count;
        _last = last;
        Count = 0;
        Heard = 0;
        if (_listeners.Length < comps.Count)
        {
            _listeners = new Component[comps.Count];
            _masks = new byte[comps.Count];
        }
        Array.Clear(_listeners);
        for (int i = 0; i < comps.Count; i++)
        {
            byte mask = ReportHooks.Of(comps[i].GetType());
            if (mask == 0) continue;
            _listeners[Count] = comps[i];
            _masks[Count++] = mask;
            Heard |= mask;
        }
    }
}
