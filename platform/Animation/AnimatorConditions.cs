namespace Shardfront.Platform.Animation;

/// <summary>
/// Collects the conditions of one transition while a controller is authored; every condition
/// must hold for the transition to fire. Parameters must be declared on the controller first.
/// </summary>
public sealed class AnimatorConditions
{
    private readonly AnimatorController _controller;
    internal readonly List<AnimatorCondition> Items = new();

    internal AnimatorConditions(AnimatorController controller) => _controller = controller;

    /// <summary>A trigger is set (the transition consumes it) or a bool is true.</summary>
    public AnimatorConditions If(string parameter) =>
        Add(AnimatorConditionMode.If, parameter, 0f, AnimatorParameterKind.Trigger, AnimatorParameterKind.Bool);

    /// <summary>A bool is false.</summary>
    public AnimatorConditions IfNot(string parameter) =>
        Add(AnimatorConditionMode.IfNot, parameter, 0f, AnimatorParameterKind.Bool, AnimatorParameterKind.Bool);

    /// <summary>A float is strictly above <paramref name="threshold"/>.</summary>
    public AnimatorConditions Greater(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Greater, parameter, threshold, AnimatorParameterKind.Float, AnimatorParameterKind.Float);

    /// <summary>A float is strictly below <paramref name="threshold"/>.</summary>
    public AnimatorConditions Less(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Less, parameter, threshold, AnimatorParameterKind.Float, AnimatorParameterKind.Float);

    private AnimatorConditions Add(AnimatorConditionMode mode, string name, float threshold, AnimatorParameterKind a, AnimatorParameterKind b)
    {
        var p = _controller.RequireParameter(name);
        if (p.Kind != a && p.Kind != b)
            throw new ArgumentException($"Animator controller '{_controller.Name}': parameter '{name}' is a {p.Kind}, which cannot be tested with {mode}.");
        Items.Add(new AnimatorCondition(mode, p.Index, threshold));
        return this;
    }
}
