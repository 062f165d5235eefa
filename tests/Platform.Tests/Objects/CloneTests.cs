/*
 * Checks what World.Clone copies, shares or leaves behind, using small components whose fields
 * hold each kind of state. The tests cover references inside and outside the copied tree, running
 * routines, calls and tweens, and a collider already known to physics. Several assertions depend
 * on whether the source or the copy is active when it is cloned, because that decides when the
 * copy wakes.
 */
using System.Collections;
using System.Numerics;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;
using Shardfront.Platform.Routines;
using Shardfront.Platform.Tests.Physics;
using Shardfront.Platform.Tweens;

namespace Shardfront.Platform.Tests.Objects;

public sealed class CloneTests
{
    /// <summary>
    /// A plain object rather than a part of the tree, so a copy refers to the same instance.
    /// </summary>
    private sealed class Asset { public int Value; }

    private sealed class Holder : Component
    {
        public Transform? Inside;
        public Transform? Outside;
        public Asset? Shared;
        public List<Transform> Points = new();
        public int Woken;
        protected internal override void OnWake() => Woken++;
    }

    [Fact]
    public void CloneRemapsInsideReferencesAndSharesOutsideOnes()
    {
        var world = new World();
        var outside = world.Scenes.Active.CreateObject("outside");
        // Built outside any scene, so the template never wakes, while its copy does.
        var template = new SceneObject("unit") { Tag = "Solider", Layer = "Player" };
        var child = new SceneObject("barrel", template.Transform);
        child.SetActive(false);
        var asset = new Asset { Value = 3 };
        template.AddComponent(new Holder { Inside = child.Transform, Outside = outside.Transform, Shared = asset, Points = { child.Transform } });

        var copy = world.Clone(template);
        var holder = copy.GetComponent<Holder>()!;

        Assert.Equal("Solider", copy.Tag);
        Assert.Equal("Player", copy.Layer);
        Assert.Same(copy.Transform.GetChild(0), holder.Inside);
        Assert.False(holder.Inside!.GameObject.ActiveSelf);
        Assert.Same(outside.Transform, holder.Outside);
        Assert.Same(asset, holder.Shared);
        Assert.Same(holder.Inside, holder.Points[0]);
        Assert.NotSame(template.GetComponent<Holder>()!.Points, holder.Points);
        // No step has run, so the wake came from Clone itself.
        Assert.Equal(1, holder.Woken);
        Assert.Equal(0, template.GetComponent<Holder>()!.Woken); // templates stay inert
    }

    private sealed class Busy : Component
    {
        public Routine? Handle;
        public Tween? Move;
        /// <summary>
        /// The source has woken once by the time it is cloned. Were the count copied, the copy
        /// would begin at 1 and the checks for 0 and then 1 would fail.
        /// </summary>
        [NotCloned] public int Woken;
        protected internal override void OnWake() => Woken++;

        /// <summary>
        /// Starts one of each kind of running work, so the test can tell whether a copy inherits
        /// any of it.
        /// </summary>
        protected internal override void OnStart()
        {
            Handle = StartRoutine(Forever());
            CallRepeating(nameof(Tick), 1f, 1f);
            Move = Transform.MoveTo(new Vector3(0, 0, 10), 5f);
        }

        private void Tick() { }

        private static IEnumerator Forever()
        {
            while (true) yield return Waits.Frame;
        }
    }

    [Fact]
    public void CopyOfARunningObjectStartsAfreshAndWakesWhenFirstActive()
    {
        var world = new World();
        var source = world.Scenes.Active.CreateObject("unit").AddComponent<Busy>();
        var holder = world.Scenes.Active.CreateObject("holder");
        // An inactive parent keeps the copy inactive, which holds back its wake until the holder
        // is shown.
        holder.SetActive(false);
        // Runs the source's OnStart, so its handle and tween are set before the copy is made.
        world.Step();

        var copy = world.Clone(source.GameObject, holder.Transform).GetComponent<Busy>()!;

        Assert.Null(copy.Handle);
        Assert.Null(copy.Move);
        Assert.False(world.Routines.HasRunning(copy));
        Assert.False(copy.IsCallPending("Tick"));
        Assert.Equal(0, copy.Woken);
        // Waking happens within SetActive, but OnStart waits for the next step, so the copy's
        // routine is checked only after that.
        holder.SetActive(true);
        Assert.Equal(1, copy.Woken);
        world.Step();
        Assert.True(world.Routines.HasRunning(copy));
        Assert.True(source.Handle!.Value.IsRunning);
    }

    [Fact]
    public void CopyOfAnObjectThatWasInPhysicsGetsItsOwnCollider()
    {
        var scene = new PhysicsScene();
        scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var pool = scene.World.Scenes.Active.CreateObject("pool");
        var piece = scene.Box("piece", new Vector3(20, 0, 0), Vector3.One, parent: pool.Transform);
        piece.AddComponent(new RigidBody { UseGravity = false, IsKinematic = true });
        // Steps with the piece active bring it into physics before it is put away, so there is
        // state that a copy could wrongly take over.
        scene.Steps(2);
        piece.SetActive(false); // back in its pool, as returned pieces are
        scene.Steps(2);

        // The copy is placed at the zone's centre while the source stays at x = 20, so the one
        // report of entering comes from the copy, which keeps the name.
        var copy = scene.World.Clone(piece, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        scene.Steps(2);

        Assert.Equal(1, scene.Count("zone enter piece"));
        Assert.Contains("piece enter zone", copy.GetComponent<ReportRecorder>()!.Lines);
        // The copied collider must be tied to the copy's body, not to the source's.
        Assert.Same(copy, copy.GetComponent<BoxCollider>()!.AttachedRigidBody!.GameObject);
    }
}
