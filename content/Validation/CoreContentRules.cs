/*
 * Checks a built scene and appends each broken rule as text to the caller's list instead of
 * throwing, so one load attempt can report many problems together. Validate walks the scene once:
 * Visit checks a component's own wiring on the spot and tallies what it finds in a Census. Rules
 * about how many of something a scene holds run after the walk, when the tally is complete. The
 * scene's build index decides which of those counts are required.
 */
namespace Shardfront.Content.Validation;

/// <summary>
/// Load-time checks of the game frame: one of each scene-wide component, the loading scene's
/// controller and loader, the flag's wiring, tutorial steps and saved variants.
/// </summary>
public static class CoreContentRules
{
    public static void Validate(Scene scene, ICollection<string> problems)
    {
        var census = new Census();
        SceneWalk.Each(scene, (obj, path) => Visit(obj, path, census, problems));
        CheckSingletons(census, problems);
        // Index 0 is held to the loading scene's counts and 1 to LevelSceneCount, inclusive, to a
        // level's. A scene with another index gets just the per-object and duplicate checks.
        if (scene.BuildIndex == 0) CheckLoadingScene(census, problems);
        else if (scene.BuildIndex is >= 1 and <= LevelCycle.LevelSceneCount) CheckLevelScene(census, problems);
    }

    /// <summary>
    /// Tally of one Validate call; a fresh one per call keeps counts from leaking between scenes.
    /// </summary>
    private sealed class Census
    {
        /// <summary>
        /// Keyed by the T of Singleton&lt;T&gt;, not by the component's own type; the value lists
        /// the path of each placement, so its length is the count.
        /// </summary>
        public readonly Dictionary<Type, List<string>> Singletons = new();
        public int SceneControllers, SceneLoaders, GameManagers, Flags;
    }

    private static void Visit(SceneObject obj, string path, Census census, ICollection<string> problems)
    {
        foreach (var component in obj.Components)
        {
            // Runs before the switch, so a singleton is tallied whether or not it also has a case
            // below.
            if (SingletonType(component.GetType()) is { } type) Count(census.Singletons, type, path);
            switch (component)
            {
                case SceneController:
                    census.SceneControllers++;
                    if (obj.Transform.Parent is not null) problems.Add($"SceneController '{path}' must sit on a root object, which alone can be kept across loads.");
                    break;
                case SceneLoader loader:
                    census.SceneLoaders++;
                    if (loader.loadingSlider is null) problems.Add($"SceneLoader '{path}' has no loading slider.");
                    if (loader.updateReqPanel is null) problems.Add($"SceneLoader '{path}' has no update-required panel.");
                    else if (loader.updateReqPanel.ActiveSelf) problems.Add($"SceneLoader '{path}': the update-required panel must start hidden.");
                    break;
                case GameManager game:
                    census.GameManagers++;
                    if (game.flagText is null) problems.Add($"GameManager '{path}' has no flag text.");
                    else if (game.flagText.ActiveSelf) problems.Add($"GameManager '{path}': the flag text must start hidden.");
                    break;
                case FlagControl flag:
                    census.Flags++;
                    CheckFlag(obj, flag, path, problems);
                    break;
                case TutorialGuide step:
                    CheckTutorialStep(obj, step, path, problems);
                    break;
                // Both kinds share the rule on children, so the runtime type name is passed along
                // to tell them apart in the message.
                case SaveManager or CurrentShip:
                    CheckSavedVariants(obj, component.GetType().Name, path, problems);
                    break;
            }
        }
    }

    private static void CheckFlag(SceneObject obj, FlagControl flag, string path, ICollection<string> problems)
    {
        if (flag._data is null) problems.Add($"FlagControl '{path}' has no InputData: it could never see the stick released.");
        if (flag.winPanel is null) problems.Add($"FlagControl '{path}' has no win panel.");
        else if (flag.winPanel.ActiveSelf) problems.Add($"FlagControl '{path}': the win panel must start hidden.");
        if (!HasTrigger(obj)) problems.Add($"FlagControl '{path}' has no trigger collider on its own object.");
        var animator = obj.GetComponent<Animator>();
        // A missing animator and an animator without a controller differ: the second passes
        // unreported. With a controller, the pattern fails both when "Win" is not found (null) and
        // when it exists with another kind, such as a trigger.
        if (animator is null) problems.Add($"FlagControl '{path}' has no animator on its own object.");
        else if (animator.Controller is { } c && c.FindParameter("Win") is not { Kind: AnimatorParameterKind.Bool })
            problems.Add($"FlagControl '{path}': animator controller '{c.Name}' has no bool parameter \"Win\".");
    }

    private static void CheckTutorialStep(SceneObject obj, TutorialGuide step, string path, ICollection<string> problems)
    {
        if (obj.Transform.Parent is null) problems.Add($"TutorialGuide '{path}' has no parent; a done tutorial removes a step through its parent.");
        if (step._virtualCamera is null) problems.Add($"TutorialGuide '{path}' has no virtual camera.");
        if (!HasTrigger(obj)) problems.Add($"TutorialGuide '{path}' has no trigger collider on its own object.");
        // A null nextObject is accepted, so a step may be the last one.
        if (step.nextObject is { } next && next.ActiveSelf) problems.Add($"TutorialGuide '{path}': its next step '{next.Name}' must start inactive.");
    }

    private static void CheckSavedVariants(SceneObject obj, string kind, string path, ICollection<string> problems)
    {
        var t = obj.Transform;
        if (t.ChildCount == 0) problems.Add($"{kind} '{path}' has no child to show.");
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf)
                problems.Add($"{kind} '{path}': child '{t.GetChild(i).Name}' must start inactive; only the saved one is shown.");
    }

    private static void CheckSingletons(Census census, ICollection<string> problems)
    {
        // Reports duplicates only: a type that was never placed has no entry here, so absence has
        // to be checked separately, as CheckLevelScene does.
        foreach (var (type, paths) in census.Singletons)
            if (paths.Count > 1) problems.Add($"{type.Name} is placed {paths.Count} times ({string.Join(", ", paths)}); a scene holds one.");
    }

    private static void CheckLoadingScene(Census census, ICollection<string> problems)
    {
        if (census.SceneControllers != 1) problems.Add($"The loading scene holds {census.SceneControllers} SceneController(s); it needs one.");
        if (census.SceneLoaders != 1) problems.Add($"The loading scene holds {census.SceneLoaders} SceneLoader(s); it needs one.");
    }

    private static void CheckLevelScene(Census census, ICollection<string> problems)
    {
        if (census.GameManagers != 1) problems.Add($"The level holds {census.GameManagers} GameManager(s); it needs one.");
        if (census.Flags != 1) problems.Add($"The level holds {census.Flags} FlagControl(s); it needs one.");
        // Only absence is tested, since CheckSingletons already reports extras. The lookup works
        // because the keys are the T of Singleton<T>; a required type that did not derive from it
        // would always be reported missing.
        foreach (var required in new[] { typeof(WarManager), typeof(EnemyManager) })
            if (!census.Singletons.ContainsKey(required)) problems.Add($"The level has no {required.Name}.");
    }

    /// <summary>
    /// Looks at the object's own components only; a trigger on a child does not count.
    /// </summary>
    private static bool HasTrigger(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider { IsTrigger: true }) return true;
        return false;
    }

    private static void Count(Dictionary<Type, List<string>> counts, Type type, string path)
    {
        // The first sighting of a type creates its list and stores it in the same statement, so
        // the Add below works on the stored list in both cases.
        if (!counts.TryGetValue(type, out var list)) counts[type] = list = new List<string>();
        list.Add(path);
    }

    /// <summary>The T of a component deriving from Singleton&lt;T&gt;, or none.</summary>
    private static Type? SingletonType(Type type)
    {
        // Climbs the base classes until one is built from the open generic Singleton<>. For a
        // class X : Singleton<X> the first step already matches and gives X; a class Y : X needs
        // one more step and also gives X, so X and Y in one scene count as two of the same
        // singleton.
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Singleton<>)) return t.GetGenericArguments()[0];
        return null;
    }
}
