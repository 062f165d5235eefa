/*
 * Loads small scenes built in code and checks the progress, the replacement of the old scene and
 * the order of the component callbacks. ChunkedScene and TwoRoots build their objects piece by
 * piece, yielding progress between them, and the load runs on as the test steps the world. Marker
 * and Recorder note which callbacks reached the objects.
 */
using Shardfront.Platform.Objects;
using Shardfront.Platform.Scenes;

namespace Shardfront.Platform.Tests.Scenes;

public sealed class SceneLoadTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// The count is static and shared by every Marker in any world, so a test must reset it
        /// just before the load it measures.
        /// </summary>
        public static int Woken;
        protected internal override void OnWake() => Woken++;
    }

    private sealed class ChunkedScene(string name, int index, int chunks) : ISceneSource
    {
        public string Name => name;
        public int BuildIndex => index;

        public IEnumerable<float> Build(Scene scene)
        {
            for (int i = 0; i < chunks; i++)
            {
                scene.CreateObject($"{name}-{i}").AddComponent<Marker>();
                // With four chunks the progress runs 0.25, 0.5, 0.75, 1.
                yield return (i + 1f) / chunks;
            }
        }
    }

    [Fact]
    public void AsyncLoadReportsProgressThenReplacesTheSceneKeepingPersistentObjects()
    {
        var world = new World();
        world.Scenes.Register(new ChunkedScene("A", 0, 1));
        world.Scenes.Register(new ChunkedScene("B", 1, 4));
        world.Scenes.Load(0);
        world.Step();
        var kept = world.Scenes.Active.Roots[0];
        var temp = world.Scenes.Active.CreateObject("temp");
        world.KeepAcrossLoads(kept);

        Marker.Woken = 0;
        var op = world.Scenes.LoadAsync("B");
        var progress = new List<float>();
        while (!op.IsDone)
        {
            world.Step();
            progress.Add(op.Progress);
        }

        Assert.True(progress.Count >= 4);
        // Equality with the sorted list means that progress never went backwards, though it may
        // repeat a value.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(4, Marker.Woken);
        Assert.Equal("B", world.Scenes.Active.Name);
        Assert.True(temp.IsDestroyed);
        Assert.False(kept.IsDestroyed);

        var again = world.Scenes.LoadAsync(0);
        while (!again.IsDone) world.Step();
        Assert.Equal("A", world.Scenes.Active.Name);
        Assert.False(kept.IsDestroyed); // kept objects outlive every later load
    }

    private sealed class Recorder : Component
    {
        public List<string> Lines = new();
        protected internal override void OnWake() => Lines.Add(Name + " wake");
        protected internal override void OnStart() => Lines.Add(Name + " start");
        protected internal override void OnPhysicsStep() => Lines.Add(Name + " step");
        protected internal override void OnFrame() => Lines.Add(Name + " frame");
    }

    private sealed class TwoRoots(List<string> log) : ISceneSource
    {
        public string Name => "Two";
        public int BuildIndex => 0;

        /// <summary>
        /// The pause between the two objects splits the build, so that "a" would wake or start too
        /// early if the load did not hold it back until "b" exists.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("a").AddComponent(new Recorder { Lines = log });
            yield return 0.5f;
            scene.CreateObject("b").AddComponent(new Recorder { Lines = log });
        }
    }

    [Fact]
    public void LoadedSceneWakesEveryObjectBeforeAnyStartsAndStartsBeforeStepsAndFrames()
    {
        var world = new World();
        var log = new List<string>();
        world.Scenes.Register(new TwoRoots(log));
        world.Scenes.LoadAsync(0);
        while (log.Count == 0) world.Step(0.02f);
        // A frame of 0.02 s is exactly one physics step long, so each object logs one step and one
        // frame here. At 60 frames per second some frames would hold no step.
        world.Step(0.02f);

        Assert.Equal(new[] { "a wake", "b wake", "a start", "b start", "a step", "b step", "a frame", "b frame" }, log);
    }
}
