using Shardfront.Content.Validation;

namespace Shardfront.Content.Scenes.Levels;

/// <summary>
/// A stand-in level scene (build index 1–4): ground, managers, UI, flag, the player and, on level 1,
/// a tutorial chain. Built in chunks with paced progress, so the loading slider fills visibly,
/// and checked before it is switched in.
/// </summary>
public sealed class StandInLevel : ISceneSource
{
    private const int FramesPerChunk = 6;
    private readonly LevelLayout _layout;

    public StandInLevel(int buildIndex) => _layout = LevelLayout.For(buildIndex);

    public string Name => $"Level{_layout.BuildIndex}";
    public int BuildIndex => _layout.BuildIndex;

    public IEnumerable<float> Build(Scene scene)
    {
        var level = new LevelContext(scene, _layout);
        var steps = Steps();
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i](level);
            foreach (var p in SceneBuild.Pace((float)i / steps.Length, (i + 1f) / steps.Length, FramesPerChunk)) yield return p;
        }
        ContentRules.Check(scene);
        yield return 1f;
    }

    /// <summary>One builder per concern, in dependency order: later ones wire to what earlier ones made.</summary>
    private Action<LevelContext>[] Steps() =>
    [
        LevelEnvironment.Build,
        LevelFrame.Build,
        level => LevelUi.Build(level),
        LevelFrame.Wire,
        level => FlagBuilder.Build(level),
        LevelPlayer.Build,
        level => { if (level.Layout.HasTutorial) TutorialChain.Build(level); },
    ];
}
