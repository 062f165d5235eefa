namespace Shardfront.Content.Autopilot;

/// <summary>
/// What a plan is called in logs and test messages: a fixed name, what it is about (a pad or a
/// button), and whether the drive bends round the park or the resting army. Kept in parts so that naming the plan every
/// frame builds no string; the text is put together only when someone reads it.
/// </summary>
internal readonly record struct PlanLabel(string Name, string? Subject = null, bool RoundPark = false, bool RoundArmy = false)
{
    private const string RoundParkSuffix = " (round park)";
    private const string RoundArmySuffix = " (round army)";

    public static implicit operator PlanLabel(string name) => new(name);

    public PlanLabel AroundPark() => this with { RoundPark = true };

    public PlanLabel AroundArmy() => this with { RoundArmy = true };

    public override string ToString()
    {
        var text = Subject is null ? Name : Name + " " + Subject;
        if (RoundArmy) text += RoundArmySuffix;
        return RoundPark ? text + RoundParkSuffix : text;
    }
}
