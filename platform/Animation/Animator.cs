using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Animation;

/// <summary>
/// Plays an animator controller on its object and descendants. Triggers stay set until a
/// transition consumes them or they are reset; a disabled animator does not advance.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _triggers = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, float> _floats = new();

    public AnimatorController? Controller { get; set; }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public void SetTrigger(string name) => _triggers[name] = true;
    public void ResetTrigger(string name) => _triggers[name] = false;
    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Back to the default state at time 0 with every parameter at its default.</summary>
    public void Rebind()
    {
        _triggers.Clear();
        _bools.Clear();
        _floats.Clear();
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => new("", 0f, 1f, true);
}
