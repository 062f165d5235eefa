namespace Shardfront.Platform.Animation;

/// <summary>
/// A state machine defined in code and shared by every animator that plays it. Declare states and
/// parameters first, then transitions; each call returns the controller so a definition chains:
/// <code>
/// new AnimatorController("Flag")
///     .State("Idle", idleClip, loop: true)
///     .State("Win", winClip)
///     .Bool("Win")
///     .Transition("Idle", "Win", when: c => c.If("Win"));
/// </code>
/// The first state declared is the default one unless <see cref="Default"/> names another.
/// Authoring mistakes (unknown names, duplicates) throw at once, naming the controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTransition> _anyTransitions = new();
    private readonly Dictionary<string, AnimatorParameter> _parametersByName = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Transitions that may fire from whatever state is current; checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyTransitions;

    /// <summary>The state an animator enters on start and on rebind; none while no state is declared.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>
    /// Declares a state. <paramref name="speedParameter"/> names a float parameter (declared earlier)
    /// that multiplies <paramref name="speed"/>; a negative product plays the clip backwards.
    /// </summary>
    public AnimatorController State(string name, AnimationClip? clip = null, float speed = 1f, bool loop = false, string? speedParameter = null)
    {
        if (FindState(name) is not null) throw Error($"state '{name}' is declared twice");
        AnimatorParameter? multiplier = null;
        if (speedParameter is not null)
        {
            multiplier = RequireParameter(speedParameter);
            if (multiplier.Kind != AnimatorParameterKind.Float) throw Error($"speed parameter '{speedParameter}' is not a float");
        }
        var state = new AnimatorState(name, _states.Count, clip, speed, loop, multiplier);
        _states.Add(state);
        DefaultState ??= state;
        return this;
    }

    /// <summary>Makes a declared state the default one.</summary>
    public AnimatorController Default(string state)
    {
        DefaultState = RequireState(state);
        return this;
    }

    /// <summary>Declares a trigger: set until a transition consumes it or it is reset.</summary>
    public AnimatorController Trigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, 0f);

    public AnimatorController Bool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimatorController Float(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    /// <summary>
    /// A transition from one state to another when every condition built by <paramref name="when"/>
    /// holds and, if <paramref name="exitTime"/> is given, the state's normalized time has reached it.
    /// Without conditions and exit time it fires on the next update.
    /// </summary>
    public AnimatorController Transition(string from, string to, Func<AnimatorConditions, AnimatorConditions>? when = null, float? exitTime = null)
    {
        var source = RequireState(from);
        source.TransitionList.Add(new AnimatorTransition(source, RequireState(to), BuildConditions(when), exitTime, toSelf: true));
        return this;
    }

    /// <summary>
    /// A transition from whatever state is current. It does not restart its target while the
    /// target is already playing unless <paramref name="toSelf"/> is true.
    /// </summary>
    public AnimatorController AnyTransition(string to, Func<AnimatorConditions, AnimatorConditions>? when = null, float? exitTime = null, bool toSelf = false)
    {
        _anyTransitions.Add(new AnimatorTransition(null, RequireState(to), BuildConditions(when), exitTime, toSelf));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    internal AnimatorParameter RequireParameter(string name) =>
        FindParameter(name) ?? throw Error($"parameter '{name}' is not declared");

    private AnimatorState RequireState(string name) => FindState(name) ?? throw Error($"state '{name}' is not declared");

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue)
    {
        if (_parametersByName.ContainsKey(name)) throw Error($"parameter '{name}' is declared twice");
        var p = new AnimatorParameter(name, kind, _parameters.Count, defaultValue);
        _parameters.Add(p);
        _parametersByName.Add(name, p);
        return this;
    }

    private AnimatorCondition[] BuildConditions(Func<AnimatorConditions, AnimatorConditions>? when)
    {
        if (when is null) return [];
        var builder = new AnimatorConditions(this);
        when(builder);
        return builder.Items.ToArray();
    }

    private ArgumentException Error(string what) => new($"Animator controller '{Name}': {what}.");
}
