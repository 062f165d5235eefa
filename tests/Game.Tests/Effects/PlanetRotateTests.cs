/*
 * Checks that PlanetRotate turns a planet 8 degrees per second about its own up axis, whatever the
 * frame length, by comparing its local rotation before and after stepping the world.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Effects;

public sealed class PlanetRotateTests : GameTest
{
    /// <summary>
    /// At 8 degrees per second, 45 s gives 360 and 11.25 s gives 90; 1/30 s is a single frame of 8
    /// / 30 = 0.2667 degrees.
    /// </summary>
    [Theory]
    [InlineData(30, 45f, 360f)]
    [InlineData(30, 1f / 30f, 0.2667f)]
    [InlineData(60, 11.25f, 90f)]
    public void TurnsEightDegreesPerSecondAboutItsOwnAxisUnderATiltedParent(int framesPerSecond, float seconds, float expectedDegrees)
    {
        var parent = Make("Tilted");
        parent.Transform.LocalEulerAngles = new Vector3(30f, 0f, 20f);
        var planet = Make("Planet", parent.Transform);
        planet.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        planet.AddComponent(new PlanetRotate());
        var start = planet.Transform.LocalRotation;
        var axisBefore = planet.Transform.Up;

        World.StepSeconds(seconds, 1f / framesPerSecond);

        // With the inverse start on the left, what remains is the turn in the planet's own
        // starting frame, a plain Y rotation whatever the tilts.
        var turned = Quaternion.Inverse(start) * planet.Transform.LocalRotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedDegrees * Rotations.Deg2Rad);
        Assert.True(Rotations.Angle(turned, expected) < 0.05f, $"turned {Rotations.Angle(Quaternion.Identity, turned)}°");
        Assert.True(Vector3.Distance(axisBefore, planet.Transform.Up) < 1e-3f, "its own up axis must not move");
    }
}
