/*
 * Checks the Animator on a small door: a root with a "Lid" child that holds a "Light". Each test
 * gives a controller to Play, which adds the animator and steps one frame, then sets parameters
 * and moves world time on. Results are read from the state's name and normalized time, from the
 * lid's height and the light, and from EventProbe, which records the clip events. Because Play has
 * already used up one frame, tests that need an exact total take 1/60 s off their wait.
 */
using System.Numerics;
using Shardfront.Platform;
using Shardfront.Platform.Animation;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Tolerance = 1e-3f;
    private readonly World _world = new();
    private readonly SceneObject _root;
    private readonly Transform _lid;
    private readonly SceneObject _light;
    private readonly EventProbe _probe;

    /// <summary>
    /// Clip events find their method by name on the animator's own object. Mark is private and
    /// still has to be reached.
    /// </summary>
    private sealed class EventProbe : Component
    {
        public int Marks;
        public float Shake;
        private void Mark() => Marks++;
        public void ShakeCamera(float value) => Shake = value;
    }

    /// <summary>
    /// The names must match the paths in the clips, "Lid" and "Lid/Light", which start from the
    /// animator's object.
    /// </summary>
    public AnimatorTests()
    {
        _root = _world.Scenes.Active.CreateObject("door");
        _lid = _world.Scenes.Active.CreateObject("Lid", _root.Transform).Transform;
        _light = _world.Scenes.Active.CreateObject("Light", _lid);
        _probe = _root.AddComponent(new EventProbe());
    }

    /// <summary>Lid rises 1 unit over one second; its light is off until half-way; "Mark" fires at half-way.</summary>
    private static AnimationClip Rise() => new AnimationClip("Rise", 1f)
        .Position("Lid", (0f, Vector3.Zero), (1f, Vector3.UnitY))
        .Active("Lid/Light", (0f, false), (0.5f, true))
        .Event(0.5f, "Mark");

    /// <summary>
    /// Keeps the light on, unlike the start of Rise, so that a door at rest can be told from one
    /// just opening.
    /// </summary>
    private static AnimationClip Rest() => new AnimationClip("Rest").Position("Lid", (0f, Vector3.Zero)).Active("Lid/Light", (0f, true));

    private Animator Play(AnimatorController controller)
    {
        var animator = _root.AddComponent(new Animator { Controller = controller });
        _world.Step();
        return animator;
    }

    private void Seconds(float s) => _world.StepSeconds(s);

    /// <summary>
    /// Closing needs both the trigger and a finished rise (exit time 1). The self-transition on
    /// "Open" is there to show up a trigger that gets used twice.
    /// </summary>
    private static AnimatorController Door() => new AnimatorController("Door")
        .Trigger("Open").Trigger("Close").Bool("Locked").Float("speed", 1f)
        .State("Closed", Rest(), loop: true)
        .State("Open", Rise(), speedParameter: "speed")
        .Transition("Closed", "Open", when: c => c.If("Open").IfNot("Locked"))
        .Transition("Open", "Closed", when: c => c.If("Close"), exitTime: 1f)
        .Transition("Open", "Open", when: c => c.If("Open"));

    private string State(Animator a) => a.GetCurrentStateInfo(0).Name;
    private float Time(Animator a) => a.GetCurrentStateInfo(0).NormalizedTime;

    [Fact]
    public void TriggerIsConsumedByExactlyOneTransition()
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        _world.Step();
        Assert.Equal("Open", State(a));
        Assert.False(a.IsTriggerSet("Open"));
        // The self-transition on the same trigger must not see the consumed trigger.
        Seconds(0.5f);
        // The step that fires the transition leaves "Open" at time 0, so 0.5 s gives 0.5. A second
        // firing one frame later would give about 0.483, outside the tolerance.
        Assert.Equal(0.5f, Time(a), Tolerance);
    }

    /// <summary>
    /// A reset clears the trigger, while a lock only blocks the transition, so the trigger stays
    /// set. In the plain case the transition uses it up.
    /// </summary>
    [Theory]
    [InlineData("reset", "Closed")]
    [InlineData("locked", "Closed")]
    [InlineData("plain", "Open")]
    public void ConditionsAndResetDecideWhetherATriggerFires(string setup, string expected)
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        if (setup == "reset") a.ResetTrigger("Open");
        if (setup == "locked") a.SetBool("Locked", true);
        Seconds(0.5f);
        Assert.Equal(expected, State(a));
        Assert.Equal(setup == "locked", a.IsTriggerSet("Open"));
    }

    /// <summary>
    /// "Close" is set at the start of the rise. At 0.5 it has to wait, and at 1 the exit time is
    /// reached, the door closes and the trigger is spent.
    /// </summary>
    [Fact]
    public void TriggerWaitsSetUntilTheExitTimeLetsItsTransitionFire()
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        _world.Step();
        a.SetTrigger("Close");
        Seconds(0.5f);
        Assert.True(a.IsTriggerSet("Close"));
        Assert.Equal("Open", State(a));
        Seconds(0.5f);
        Assert.Equal("Closed", State(a));
        Assert.False(a.IsTriggerSet("Close"));
        Assert.Equal(Vector3.Zero, _lid.LocalPosition);
    }

    /// <summary>
    /// With Play's frame the total is 1.25 s, or 2.5 plays of a 0.5 s clip. A loop is then half-way
    /// through its third play, lid at 0.5; without looping the lid holds its end at 1 while the
    /// time still counts on.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void NormalizedTimeCountsPlaysPastOne(bool loop, float liftAtEnd)
    {
        var clip = new AnimationClip("Half", 0.5f).Position("Lid", (0f, Vector3.Zero), (0.5f, Vector3.UnitY));
        var a = Play(new AnimatorController("Spin").State("Run", clip, loop: loop));
        Seconds(1.25f - 1f / 60f);
        Assert.Equal(2.5f, Time(a), Tolerance);
        Assert.Equal(liftAtEnd, _lid.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void NegativeSpeedParameterPlaysTheStateBackwards()
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        _world.Step();
        Seconds(0.5f);
        Assert.Equal(0.5f, _lid.LocalPosition.Y, Tolerance);
        // At speed -2, 0.1 s takes 0.2 off the height: 0.5 becomes 0.3. That is before the
        // half-way mark, so the light goes off again. A further second runs past the start, where
        // the lid stays at 0.
        a.SetFloat("speed", -2f);
        Seconds(0.1f);
        Assert.Equal(0.3f, _lid.LocalPosition.Y, Tolerance);
        Assert.False(_light.ActiveSelf);
        Seconds(1f);
        Assert.Equal(0f, _lid.LocalPosition.Y, Tolerance);
    }

    /// <summary>
    /// After 3 s the time has counted to about 3 on a 1 s clip. Playing back starts from the clip's
    /// end and not from that count, so 0.25 s later the lid is at 0.75 instead of still waiting at
    /// the top.
    /// </summary>
    [Fact]
    public void ReversingAfterTheEndTurnsRoundAtOnce()
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        _world.Step();
        Seconds(3f);
        Assert.True(Time(a) > 2.9f);
        a.SetFloat("speed", -1f);
        Seconds(0.25f);
        Assert.Equal(0.75f, _lid.LocalPosition.Y, Tolerance);
    }

    [Fact]
    public void RebindReturnsToTheDefaultStateAtTimeZeroWithDefaults()
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        _world.Step();
        Seconds(0.75f);
        a.SetBool("Locked", true);
        a.SetFloat("speed", 3f);
        a.SetTrigger("Close");
        // Rebind has to work on an inactive object too: state, parameters and the lid's pose are
        // all back at once, with no step in between.
        _root.SetActive(false);
        a.Rebind();
        Assert.Equal(("Closed", 0f), (State(a), Time(a)));
        Assert.Equal((false, false, 1f), (a.GetBool("Locked"), a.IsTriggerSet("Close"), a.GetFloat("speed")));
        Assert.Equal(Vector3.Zero, _lid.LocalPosition);
        Assert.True(_light.ActiveSelf);
    }

    /// <summary>
    /// Time spent switched off does not count, and switching back on resumes where it stopped: 0.25
    /// before the pause plus 0.25 after it.
    /// </summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void AnimatorThatIsOffDoesNotAdvance(string how)
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        _world.Step();
        Seconds(0.25f);
        if (how == "disabled") a.Enabled = false;
        else _root.SetActive(false);
        var before = (Time(a), _lid.LocalPosition);
        Seconds(1f);
        Assert.Equal(before, (Time(a), _lid.LocalPosition));
        if (how == "disabled") a.Enabled = true;
        else _root.SetActive(true);
        Seconds(0.25f);
        Assert.Equal(before.Item1 + 0.25f, Time(a), Tolerance);
    }

    /// <summary>
    /// The mark sits at 0.5 of each 1 s play. Looping for 2.25 s passes it at 0.5 and 1.5, and 2.6
    /// s adds the one at 2.5; without looping it is passed once, however long the wait.
    /// </summary>
    [Theory]
    [InlineData(true, 2.25f, 2)]
    [InlineData(true, 2.6f, 3)]
    [InlineData(false, 3f, 1)]
    public void AnimationEventFiresOncePerPlay(bool loop, float seconds, int expected)
    {
        Play(new AnimatorController("Marks").State("Run", Rise(), loop: loop));
        Seconds(seconds - 1f / 60f);
        Assert.Equal(expected, _probe.Marks);
    }

    [Fact]
    public void EventWithAnArgumentPassesItToTheMethod()
    {
        // The two events carry different values, so the probe shows which came last: 2 after the
        // first half, 0 after the second.
        var clip = new AnimationClip("Stomp", 1f).Event(0.25f, "ShakeCamera", 2f).Event(0.75f, "ShakeCamera", 0f);
        Play(new AnimatorController("Robot").State("Stomp", clip));
        Seconds(0.5f);
        Assert.Equal(2f, _probe.Shake);
        Seconds(0.5f);
        Assert.Equal(0f, _probe.Shake);
    }

    /// <summary>
    /// "Died" is a bool and stays true, so its condition holds on every later frame. If the
    /// transition restarted its own target, the time would stay near 0 and not reach 0.5.
    /// </summary>
    [Fact]
    public void AnyStateTransitionFiresFromEveryStateButDoesNotRestartItsTarget()
    {
        var controller = new AnimatorController("Vehicle")
            .Trigger("Drive").Bool("Died")
            .State("Idle", loop: true).State("Drive", Rise(), loop: true).State("Died", Rise())
            .Transition("Idle", "Drive", c => c.If("Drive"))
            .AnyTransition("Died", c => c.If("Died"));
        var a = Play(controller);
        a.SetTrigger("Drive");
        _world.Step();
        a.SetBool("Died", true);
        _world.Step();
        Seconds(0.5f);
        Assert.Equal(("Died", 0.5f), (State(a), MathF.Round(Time(a), 3)));
    }

    /// <summary>
    /// The copy begins in "Closed" with no trigger set, though its source is in mid-rise.
    /// Afterwards each animator moves its own lid: the copy's gets to 0.25, while the source goes
    /// on from 0.5 by one frame and 0.25 s.
    /// </summary>
    [Fact]
    public void CopyOfAPlayingAnimatorStartsOverOnItsOwnChildren()
    {
        var a = Play(Door());
        a.SetTrigger("Open");
        _world.Step();
        Seconds(0.5f);
        var copy = _world.Clone(_root);
        var copyLid = copy.Transform.Find("Lid")!;
        var copied = copy.GetComponent<Animator>()!;
        Assert.Equal(("Closed", false), (State(copied), copied.IsTriggerSet("Open")));
        copied.SetTrigger("Open");
        _world.Step();
        Seconds(0.25f);
        Assert.Equal(0.25f, copyLid.LocalPosition.Y, Tolerance);
        Assert.Equal(0.75f + 1f / 60f, _lid.LocalPosition.Y, Tolerance);
    }

    /// <summary>
    /// Three mistakes are refused when the transition is added, before anything plays: an unknown
    /// state, a number comparison on a trigger, and a parameter that was not declared.
    /// </summary>
    [Fact]
    public void AuthoringMistakesNameTheController()
    {
        var c = new AnimatorController("Flag").State("Idle").Trigger("Win");
        var e = Assert.Throws<ArgumentException>(() => c.Transition("Idle", "Wave"));
        Assert.Contains("Flag", e.Message);
        Assert.Throws<ArgumentException>(() => c.Transition("Idle", "Idle", when: x => x.Greater("Win", 0f)));
        Assert.Throws<ArgumentException>(() => c.Transition("Idle", "Idle", when: x => x.If("Speed")));
    }
}
