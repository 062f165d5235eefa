using System.Numerics;
using Shardfront.Platform.Physics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>
/// The simulation keeps only the near pairs that can make contacts, so a body or layer that starts
/// to meet what it rests on must have its pairs sorted again: a piece that was let go, or moved to
/// a layer that meets the ground, lands on it instead of sinking in.
/// </summary>
public sealed class NearPairTests
{
    public enum Change { KinematicLetGo, MovedToAMeetingLayer, LayersMadeToMeet }

    [Theory]
    [InlineData(Change.KinematicLetGo)]
    [InlineData(Change.MovedToAMeetingLayer)]
    [InlineData(Change.LayersMadeToMeet)]
    public void ABodyThatStartsToMeetTheGroundItRestsOnIsHeldByIt(Change change)
    {
        var scene = new PhysicsScene();
        scene.World.Physics.Layers.SetCollides("Ghost", "Default", false);
        scene.Ground();
        var piece = scene.Box("piece", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), layer: change == Change.KinematicLetGo ? "Default" : "Ghost");
        var body = piece.AddComponent(new RigidBody { IsKinematic = change == Change.KinematicLetGo, UseGravity = false });
        scene.Steps(30);

        switch (change)
        {
            case Change.KinematicLetGo: body.IsKinematic = false; break;
            case Change.MovedToAMeetingLayer: piece.Layer = "Default"; break;
            case Change.LayersMadeToMeet: scene.World.Physics.Layers.SetCollides("Ghost", "Default", true); break;
        }
        body.UseGravity = true;
        float lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            lowest = MathF.Min(lowest, piece.Transform.Position.Y);
        }

        Assert.InRange(lowest, 0.2f, 0.3f);
    }
}
