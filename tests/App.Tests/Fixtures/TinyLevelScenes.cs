/*
 * Gives tests a short scene cycle with known timing. Register hands a world three sources, each
 * building one root object with one component that drives the run. Loader requests build index 1,
 * then the two WinAfter levels load each other in turn, so the caller must set a limit to end the
 * run.
 */
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Scenes;

namespace Shardfront.App.Tests.Fixtures;

/// <summary>
/// A stand-in for the real scene list: a loading scene (index 0) that switches to level 1 after a
/// few frames, and levels that are "won" after a fixed time and load the next one.
/// </summary>
public static class TinyLevelScenes
{
    public const float LoadingSeconds = 0.5f;
    public const float SecondsToWin = 2f;

    public static void Register(World world)
    {
        world.Scenes.Register(new Source("Loading", 0, () => new Loader()));
        world.Scenes.Register(new Source("LevelA", 1, () => new WinAfter { Level = 1, Next = 2 }));
        world.Scenes.Register(new Source("LevelB", 2, () => new WinAfter { Level = 2, Next = 1, ThrowOnce = true }));
    }

    private sealed class Source : ISceneSource
    {
        private readonly Func<Component> _make;

        public Source(string name, int buildIndex, Func<Component> make)
        {
            Name = name;
            BuildIndex = buildIndex;
            _make = make;
        }

        public string Name { get; }
        public int BuildIndex { get; }

        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject(Name + "Root").AddComponent(_make());
            yield return 1f;
        }
    }

    private sealed class Loader : Component
    {
        private float _time;

        protected override void OnFrame()
        {
            _time += DeltaTime;
            // The 1e-4 margin absorbs rounding in the summed frame times, which could otherwise
            // delay the load by a frame. IsLoading stops later frames from requesting it again.
            if (_time >= LoadingSeconds - 1e-4f && !World.Scenes.IsLoading) World.Scenes.LoadAsync(1);
        }
    }

    private sealed class WinAfter : Component
    {
        private float _time;
        private bool _won;
        public int Level;
        public int Next;
        public bool ThrowOnce;

        protected override void OnFrame()
        {
            // Time is added before the throw, so the faulting frame still counts and LevelB takes
            // the same two seconds to win as LevelA.
            _time += DeltaTime;
            if (ThrowOnce)
            {
                ThrowOnce = false;
                throw new InvalidOperationException("a fault the run must count");
            }
            if (_won || _time < SecondsToWin - 1e-4f) return;
            _won = true;
            World.Signals.RaiseLevelWon(Level);
            World.Scenes.LoadAsync(Next);
        }
    }
}
