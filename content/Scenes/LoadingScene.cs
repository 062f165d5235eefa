using Shardfront.Content.Validation;

namespace Shardfront.Content.Scenes;

/// <summary>
/// The loading scene "SceneLoader" (build index 0): the run's surviving controller with the
/// analytics start, the loader with its progress slider, and the hidden update-required panel.
/// </summary>
public sealed class LoadingScene : ISceneSource
{
    public const string SceneName = "SceneLoader";

    public string Name => SceneName;
    public int BuildIndex => 0;

    public IEnumerable<float> Build(Scene scene)
    {
        var controller = new SceneObject("SceneController");
        controller.AddComponent<SceneController>();
        controller.AddComponent<AnalyticsStart>();
        scene.Add(controller);

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 2, -10);
        camera.AddComponent(new Camera { IsMain = true, Background = Color.FromHex("#1E2A3A") });
        scene.Add(camera);

        var ui = LoadingScreen.Build();
        scene.Add(ui.Root);
        scene.Add(LoaderObject(ui));
        yield return 0.5f;

        ContentRules.Check(scene);
        yield return 1f;
    }

    private static SceneObject LoaderObject(LoadingScreen ui)
    {
        var loader = new SceneObject("SceneLoader");
        loader.AddComponent(new SceneLoader { loadingSlider = ui.Slider, updateReqPanel = ui.UpdatePanel });
        return loader;
    }
}
