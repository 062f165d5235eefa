/*
 * Runs tweens on objects of a fresh World and checks positions, callbacks and end frames after an
 * exact number of steps. Make creates a target, the test starts tweens on it, and Frames advances
 * the world, where 60 frames make one second. Callbacks write to local lists or counters, which
 * show the order and number of calls. Errors thrown in callbacks are looked for in the world's
 * ErrorCount, since they do not surface from Step.
 */
using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Tweens;

namespace Shardfront.Platform.Tests.Tweens;

public sealed class TweenTests
{
    private const float Tolerance = 1e-3f;
    private readonly World _world = new();

    private SceneObject Make(string name = "target") => _world.Scenes.Active.CreateObject(name);

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _world.Step();
    }

    [Theory]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InCirc, 0.133975f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBack, 1.087697f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void HalfwayThroughAOneSecondMoveTheEasedProgressShows(Ease ease, float expected)
    {
        var t = Make().Transform;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(ease);
        Frames(30);
        // The expected figure is a share of the ten units. OutBack gives 10.87 here, as it
        // overshoots the end before settling back.
        Assert.Equal(10f * expected, t.Position.X, Tolerance);
        Frames(29);
        // After 59 frames the tween must still run, and the 60th must end it, so being one frame
        // early or late fails.
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, t.Position.X, Tolerance);
    }

    /// <summary>
    /// The frame counts are distance over speed times 60: 6 / 4 = 1.5 s gives 90 frames, and 5 / 10
    /// = 0.5 s gives 30.
    /// </summary>
    public static TheoryData<string, int> SpeedBasedCases => new()
    {
        { "move 6 units at 4/s", 90 },
        { "turn 90 degrees at 90/s", 60 },
        { "scale by 2 at 2/s", 60 },
        { "value 0 to 5 at 10/s", 30 },
    };

    [Theory]
    [MemberData(nameof(SpeedBasedCases))]
    public void SpeedBasedDurationIsDistanceOverSpeedFixedAtStart(string kind, int frames)
    {
        var obj = Make();
        var t = obj.Transform;
        // The last number passed in each case is first taken as a duration. SetSpeedBased turns it
        // into a speed before the first frame runs.
        Tween tween = kind switch
        {
            "move 6 units at 4/s" => t.MoveTo(new Vector3(6, 0, 0), 4f),
            "turn 90 degrees at 90/s" => t.RotateTo(new Vector3(0, 90, 0), 90f),
            "scale by 2 at 2/s" => t.ScaleTo(new Vector3(3, 1, 1), 2f),
            _ => _world.Tweens.Value(obj, 0f, 5f, 10f, _ => { }),
        };
        tween.SetSpeedBased();
        Frames(frames - 1);
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ZeroLengthTweenCompletesOnTheNextUpdate(bool speedBased)
    {
        var t = Make().Transform;
        t.Position = new Vector3(1, 2, 3);
        int completions = 0;
        // Both cases come to zero length: one has a duration of 0, the other covers no distance at
        // 3 units per second.
        var tween = t.MoveTo(t.Position, speedBased ? 3f : 0f).SetSpeedBased(speedBased).OnComplete(() => completions++);
        // The completion must wait for an update, so that a caller can still attach callbacks
        // after starting the tween.
        Assert.Equal(0, completions);
        Frames(1);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Frames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TweenMadeDuringAFrameTakesItsStartOnTheFollowingFrame()
    {
        var t = Make().Transform;
        var starter = _world.Tweens.Value(t.GameObject, 0f, 1f, 0f, _ => { });
        Tween? moved = null;
        starter.OnComplete(() =>
        {
            // The position is set inside the completion, just before the new tween is made, so the
            // tween must start from (0, 5, 0) and not from the origin.
            t.Position = new Vector3(0, 5, 0);
            moved = t.MoveTo(new Vector3(0, 5, 10), 1f).SetEase(Ease.Linear);
        });
        Frames(1);
        Assert.NotNull(moved);
        // The new tween has made no progress in the frame that created it, so its 30 frames to the
        // halfway point are counted from the next one.
        Assert.Equal(Vector3.Zero with { Y = 5 }, t.Position);
        Frames(30);
        Assert.Equal(new Vector3(0, 5, 5), t.Position, new VectorComparer());
    }

    [Fact]
    public void CompletionsChainTheNextTweenInOrder()
    {
        var t = Make().Transform;
        var log = new List<string>();
        t.MoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() =>
        {
            log.Add($"a@{_world.Time.FrameCount}");
            t.MoveTo(new Vector3(2, 0, 0), 0.5f).OnComplete(() =>
            {
                log.Add($"b@{_world.Time.FrameCount}");
                t.ScaleTo(Vector3.One * 2, 0f).OnComplete(() => log.Add($"c@{_world.Time.FrameCount}"));
            });
        });
        Frames(70);
        // Each tween begins on the frame after its creation: the second needs frames 31 to 60, and
        // the zero length one ends on 61.
        Assert.Equal(new[] { "a@30", "b@60", "c@61" }, log);
        Assert.Equal(new Vector3(2, 0, 0), t.Position, new VectorComparer());
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void DestroyedTargetEndsQuietlyWhileAnInactiveOneKeepsTweening()
    {
        var doomed = Make("doomed");
        var hidden = Make("hidden");
        hidden.SetActive(false);
        var calls = new List<string>();
        var a = doomed.Transform.MoveTo(Vector3.UnitX, 1f).OnComplete(() => calls.Add("doomed complete")).OnUpdate(() => calls.Add("doomed update"));
        var b = _world.Tweens.Value(doomed, 0, 1, 1f, _ => calls.Add("doomed value"));
        var c = hidden.Transform.MoveTo(Vector3.UnitX, 1f).OnComplete(() => calls.Add("hidden complete"));
        Frames(10);
        _world.Destroy(doomed);
        Frames(1);
        // Calls from the ten frames before the destruction are dropped, so the list below holds
        // only what came after it.
        calls.Clear();
        Frames(60);
        Assert.Equal(new[] { "hidden complete" }, calls);
        // The first two ended with their target, while the third is inactive because it completed.
        Assert.False(a.IsActive || b.IsActive || c.IsActive);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void LaterTweenOnTheSamePropertyWinsTheFrameAndBothRunToTheirEnd()
    {
        var t = Make().Transform;
        var done = new List<string>();
        t.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => done.Add("first"));
        t.MoveTo(new Vector3(-10, 0, 0), 1f).OnComplete(() => done.Add("second"));
        Frames(30);
        // Had the first tween written last, X would be positive here.
        Assert.True(t.Position.X < -6f, $"at {t.Position.X}");
        Frames(30);
        Assert.Equal(-10f, t.Position.X, Tolerance);
        Assert.Equal(new[] { "first", "second" }, done);
    }

    [Fact]
    public void LookAtAPointAtTheSameHeightTurnsOnlyAboutY()
    {
        var t = Make().Transform;
        t.Position = new Vector3(0, 1, 0);
        t.EulerAngles = new Vector3(0, 300, 0);
        t.LookAtTween(new Vector3(5, 1, 5), 0.5f);
        for (int i = 0; i < 30; i++)
        {
            _world.Step();
            var e = t.EulerAngles;
            // The tilt is checked on every frame because a detour through other axes would no
            // longer be visible at the end.
            Assert.True(Near(e.X, 0) && Near(e.Z, 0), $"tilted to {e}");
        }
        // The direction is (5, 0, 5), which is a yaw of 45 degrees. From 300 the way there passes
        // through 360.
        Assert.Equal(45f, t.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void RotationTakesTheShortWayRound()
    {
        var t = Make().Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        t.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(30);
        // Halfway along the short way, 20 degrees through 360, the yaw is 0. The long way round
        // would show 180.
        Assert.True(Near(t.EulerAngles.Y, 0f), $"yaw {t.EulerAngles.Y}");
    }

    [Theory]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.25f, 2f)]
    [InlineData(2, 0.5f, 0f)]
    public void JumpArcsReachTheirPowerAndLandOnTheEnd(int jumps, float at, float height)
    {
        var t = Make().Transform;
        var end = new Vector3(4, 0, 0);
        t.JumpTo(end, 2f, jumps, 1f).SetEase(Ease.Linear);
        // With two jumps each arc takes half a second, so the peak is at 0.25 s, or 15 frames, and
        // at 0.5 s the target touches the ground.
        Frames((int)(at * 60));
        Assert.Equal(height, t.Position.Y, Tolerance);
        Assert.Equal(4f * at, t.Position.X, Tolerance);
        Frames(60);
        Assert.Equal(end, t.Position, new VectorComparer());
    }

    [Fact]
    public void SpentHandleCannotTouchTheTweenThatReusedItsBody()
    {
        var t = Make().Transform;
        var first = t.MoveTo(Vector3.UnitX, 0f);
        Frames(1);
        // The first tween ended on the frame before, which leaves its body free for this one to
        // take over.
        var second = t.MoveTo(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        first.Kill();
        first.OnComplete(() => throw new InvalidOperationException("spent handle reached a live tween"));
        Frames(60);
        Assert.False(first.IsActive);
        Assert.Equal(10f, t.Position.Z, Tolerance);
        // An error would be counted here if the callback set through the spent handle had been run
        // by the second tween.
        Assert.Equal(0, _world.ErrorCount);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void KilledTweenStopsWhereItStandsWithoutCompletion()
    {
        var t = Make().Transform;
        bool completed = false;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Frames(30);
        tween.Kill();
        Frames(60);
        Assert.False(completed);
        Assert.Equal(5f, t.Position.X, Tolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCompletionSetLastIsCalledOnceWhicheverKindAndItsBodyCarriesNoneOn(bool stateLast)
    {
        var t = Make().Transform;
        var calls = new List<string>();
        var tween = t.MoveTo(Vector3.UnitX, 0.1f);
        if (stateLast) tween.OnComplete(() => calls.Add("plain")).OnComplete(calls.Add, "with state");
        else tween.OnComplete(calls.Add, "with state").OnComplete(() => calls.Add("plain"));
        Frames(10);
        Assert.Equal([stateLast ? "with state" : "plain"], calls);

        // This tween sets no completion, so a second entry in the list could only come from a
        // callback left on a reused body.
        t.MoveTo(Vector3.Zero, 0.1f);
        Frames(10);
        Assert.Single(calls);
    }

    private static bool Near(float degrees, float expected)
    {
        float d = MathF.Abs(Rotations.Wrap(degrees - expected));
        // An angle just below the expected one may wrap to nearly 360 instead of nearly 0, so both
        // ends are accepted.
        return d < 0.01f || d > 359.99f;
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < Tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
