using Shardfront.Content.Scenes;
using Shardfront.Content.Validation;

namespace Shardfront.Content.Levels;

/// <summary>
/// A level scene (build index 1–4) built from its <see cref="LevelDesign"/>: ground and scenery,
/// managers, UI, pool, flag, player with its union areas, the mining road, production, combat and,
/// where the design has one, the tutorial chain. Built in chunks with paced progress, so the
/// loading slider fills visibly; checked and given its walkable surface before it is switched in.
/// </summary>
public sealed class LevelScene : ISceneSource
{
    private const int FramesPerChunk = 4;
    private readonly LevelDesign _design;

    public LevelScene(LevelDesign design) => _design = design;

    public string Name => $"Level{_design.BuildIndex}";
    public int BuildIndex => _design.BuildIndex;

    public IEnumerable<float> Build(Scene scene)
    {
        var level = new LevelContext(scene, _design);
        var steps = Steps();
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i](level);
            foreach (var p in SceneBuild.Pace((float)i / steps.Length, (i + 1f) / steps.Length, FramesPerChunk)) yield return p;
        }
        ContentRules.Check(scene);
        scene.World.Navigation.Bake(scene);
        ContentRules.CheckRoute(scene, scene.World.Navigation);
        scene.World.Prepare(scene);
        yield return 1f;
    }

    /// <summary>One builder per concern, in dependency order: later ones wire to what earlier ones made.</summary>
    private static Action<LevelContext>[] Steps() =>
    [
        LevelEnvironment.Build,
        LevelBounds.Build,
        LevelFrame.Build,
        level => LevelUi.Build(level),
        LevelFrame.Wire,
        LevelCombat.BuildPool,
        level => FlagBuilder.Build(level),
        LevelPlayer.Build,
        LevelMining.Build,
        LevelProduction.Build,
        LevelCombat.Build,
        level => { if (level.Design.TutorialSteps.Length > 0) TutorialChain.Build(level); },
    ];
}
