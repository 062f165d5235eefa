/*
 * Checks that a gun fires one pooled missile from each fire point and that every missile flies to
 * its end point and returns to the container. A missile in flight has no parent, so tests find it
 * among the scene's roots by name and recognise its return by its parent. StartFire takes the
 * missiles at once; the flight and the return need simulated time.
 */
using System.Numerics;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Pool;

public sealed class GunTests : GameTest
{
    /// <summary>
    /// The pool keeps five ready. Eight less three shots leaves five with no copies, while a start
    /// at five means that each of the three shots must be a copy.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 0)]
    [InlineData(5, 5, 3)]
    public void OneMissilePerFirePointInFirePointOrder(int ready, int readyAfter, int copies)
    {
        var scene = new PoolScene(World, ready);
        var gun = scene.AddGun(3);
        var target = scene.AddMarker("Target", new Vector3(0f, 0f, 30f));
        Frames(1);

        gun.StartFire(target, scene.Container);

        Assert.Equal(readyAfter, scene.Container.ChildCount);
        var missiles = new List<Transform>();
        foreach (var root in World.Scenes.Active.Roots)
            if (root.Name.StartsWith("Missile", StringComparison.Ordinal)) missiles.Add(root.Transform);
        Assert.Equal(3, missiles.Count);
        // A missile that is not among the authored ones was copied by the pool.
        Assert.Equal(copies, missiles.Count(m => !scene.Authored.Contains(m)));
        for (int i = 0; i < 3; i++) Assert.Equal(gun.firePos[i].Position, missiles[i].Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]  // the flight belongs to the missile, not to the shooter
    [InlineData(false, true)]  // the end point is fixed when the shot is fired
    public void MissileFliesThirtyUnitsInHalfASecondAndIsBackTheNextFrame(bool destroyShooter, bool targetMoves)
    {
        var scene = new PoolScene(World, 8);
        var gun = scene.AddGun(1);
        var target = scene.AddMarker("Target", new Vector3(0f, 0f, 30f));
        Frames(1);
        gun.StartFire(target, scene.Container);
        var missile = FindMissile();
        if (destroyShooter) World.Destroy(gun.GameObject);
        // The target moves 20 units sideways after the shot, so an X that stays at 0 during the
        // flight shows that the end point did not follow it.
        if (targetMoves) target.Position = new Vector3(20f, 0f, 0f);

        Seconds(0.25f);
        Assert.Null(missile.Parent);
        Assert.Equal(0f, missile.Position.X, 3);
        // Halfway through the half second, 15 of the 30 units are expected, with 3 either way
        // allowed.
        Assert.InRange(missile.Position.Z, 12f, 18f);
        // The missile is still out at 0.45 s and back at 0.55 s, which brackets the end of the
        // flight.
        Seconds(0.2f);
        Assert.Null(missile.Parent);

        Seconds(0.1f);
        Assert.Same(scene.Container, missile.Parent);
        Assert.False(missile.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, missile.Position);
        Assert.Equal(8, scene.Container.ChildCount);
        Assert.Equal(0, World.ErrorCount);
    }

    [Fact]
    public void GunWithoutFirePointsFiresNothing()
    {
        var scene = new PoolScene(World, 6);
        var gun = scene.AddGun(0);
        Frames(1);
        gun.StartFire(scene.AddMarker("Target", Vector3.One), scene.Container);
        Assert.Equal(6, scene.Container.ChildCount);
    }

    /// <summary>
    /// Returns the first matching root, so it suits only tests with a single missile out. It throws
    /// when there is none, which stops the test at the cause.
    /// </summary>
    private Transform FindMissile()
    {
        foreach (var root in World.Scenes.Active.Roots)
            if (root.Name.StartsWith("Missile", StringComparison.Ordinal)) return root.Transform;
        throw new InvalidOperationException("No missile is out.");
    }
}
