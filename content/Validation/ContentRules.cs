using Shardfront.Content.Templates.Combat;
using Shardfront.Content.Templates.Mining;
using Shardfront.Content.Templates.Pool;
using Shardfront.Content.Templates.Production;

namespace Shardfront.Content.Validation;

/// <summary>
/// Checks a built scene before it is switched in: a rule the game relies on but cannot enforce
/// stops the load with a <see cref="ContentException"/> that names every offending object.
/// </summary>
public static class ContentRules
{
    /// <summary>Every problem of the scene, in check order; empty when the scene is sound.</summary>
    public static List<string> Problems(Scene scene)
    {
        var problems = new List<string>();
        CoreContentRules.Validate(scene, problems);
        MiningContentRules.Validate(scene, problems);
        ProductionContentRules.Validate(scene, problems);
        PoolContentRules.Validate(scene, problems);
        CombatContentRules.Validate(scene, problems);
        LayoutContentRules.Validate(scene, problems);
        return problems;
    }

    /// <summary>Throws when the scene breaks any rule; called as the last step of every scene build.</summary>
    public static void Check(Scene scene)
    {
        var problems = Problems(scene);
        if (problems.Count > 0) throw new ContentException(scene.Name, problems);
    }

    /// <summary>Throws when the navigation cannot walk the level's route; called once its surface is baked.</summary>
    public static void CheckRoute(Scene scene, NavigationSystem navigation)
    {
        var problems = LayoutContentRules.RouteProblems(scene, navigation);
        if (problems.Count > 0) throw new ContentException(scene.Name, problems);
    }
}
