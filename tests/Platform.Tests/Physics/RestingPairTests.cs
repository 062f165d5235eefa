/*
 * Plays one trigger zone against one gravity-free piece and checks the recorder's log against
 * exact report counts. Each test first lets the scene run, then clears the log so that the closing
 * asserts see only the steps that matter. One test changes something beside an established pair
 * and looks at the single step that follows; the other slides the zone over a still piece and then
 * stops it.
 */
using System.Numerics;

namespace Shardfront.Platform.Tests.Physics;

/// <summary>
/// Pairs whose sides have not moved for a while go on without being tested again; anything that
/// changes what they would test must still show in the very next step.
/// </summary>
public sealed class RestingPairTests
{
    public enum Change { MatrixStopsMeeting, ZoneLayerStopsMeeting, ZoneShrinks, NewZoneAppears, ZoneTurns }

    [Theory]
    [InlineData(Change.MatrixStopsMeeting, "zone leave piece")]
    [InlineData(Change.ZoneLayerStopsMeeting, "zone leave piece")]
    [InlineData(Change.ZoneShrinks, "zone leave piece")]
    [InlineData(Change.NewZoneAppears, "late enter piece")]
    [InlineData(Change.ZoneTurns, "zone leave piece")]
    public void ChangeBesideARestingBodyShowsInTheNextStep(Change change, string expected)
    {
        var scene = new PhysicsScene();
        scene.World.Physics.Layers.SetCollides("Apart", "Piece", false);
        scene.Box("far", new Vector3(20, 0, 0), Vector3.One, layer: "Apart"); // the layer is known before the change
        // A thin zone whose edge the piece overlaps only while the zone lies flat.
        var zone = scene.Box("zone", new Vector3(1.4f, 0, 0), new Vector3(2, 0.2f, 2), trigger: true, layer: "Zone");
        // The piece spans x -0.5 to 0.5 and the zone 0.4 to 2.4, so they share a strip only 0.1
        // wide; shrinking or turning the zone leaves it at 1.3 to 1.5, clear of the piece.
        var piece = scene.Box("piece", Vector3.Zero, Vector3.One, layer: "Piece");
        piece.AddComponent(new Platform.Physics.RigidBody { UseGravity = false });
        scene.Steps(30);
        Assert.Equal(1, scene.Count("zone enter piece"));
        scene.Log.Clear();
        scene.Steps(20);
        Assert.Equal(20, scene.Count("zone stay piece"));

        switch (change)
        {
            case Change.MatrixStopsMeeting: scene.World.Physics.Layers.SetCollides("Zone", "Piece", false); break;
            case Change.ZoneLayerStopsMeeting: zone.Layer = "Apart"; break;
            case Change.ZoneShrinks: zone.GetComponent<Platform.Physics.BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, 0.2f); break;
            case Change.NewZoneAppears: scene.Box("late", Vector3.Zero, new Vector3(3, 3, 3), trigger: true); break;
            case Change.ZoneTurns: zone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2); break;
        }
        // With the 20 earlier stays dropped, a change noticed even one step late fails the assert.
        scene.Log.Clear();
        scene.Steps(1);
        Assert.Contains(expected, scene.Log);
    }

    [Fact]
    public void StillZoneThatSlidesOverARestingBodyAndStopsKeepsItsStays()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", new Vector3(-3, 0, 0), new Vector3(2, 2, 2), trigger: true);
        scene.Box("piece", Vector3.Zero, Vector3.One).AddComponent(new Platform.Physics.RigidBody { UseGravity = false });
        scene.Steps(5);
        for (int i = 0; i < 30; i++)
        {
            // Thirty moves of 0.1 take the zone from x = -3 to 0; its leading edge reaches the
            // piece's side at -0.5 after 15 of them, and the rest of the slide overlaps.
            zone.Transform.Position += new Vector3(0.1f, 0, 0);
            scene.Steps(1);
        }
        Assert.Equal(1, scene.Count("zone enter piece"));
        scene.Log.Clear();
        scene.Steps(10);
        Assert.Equal(10, scene.Count("zone stay piece"));
        Assert.Equal(0, scene.Count("zone leave piece"));
    }
}
