/*
 * Follows a diamond piece from touching a wagon to resting in one of its slots, and checks the
 * cases where it must be refused or ignored. The constructor sets up the scene and wallet,
 * AddWagon adds a wagon with a chosen number of slots, and MiningScene.Touch brings a collider to
 * it. Counting happens at the touch while the rise and settling take time, so the tests assert
 * some results at once and others after a second. Child i of the wagon serves as slot i.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Physics;

namespace Shardfront.Game.Tests.Mining;

public sealed class DiamondCollectTests : GameTest
{
    private readonly MiningScene _scene;

    public DiamondCollectTests()
    {
        _scene = new MiningScene(World);
        _scene.AddWallet();
    }

    /// <summary>
    /// The frame lets the wagon start before a test touches it.
    /// </summary>
    private DiamondCollect AddWagon(int slots)
    {
        var wagon = _scene.AddWagon(slots, new Vector3(2f, 0.5f, -1f));
        Frames(1);
        return wagon;
    }

    [Fact]
    public void PickUpCountsAtOnceThenRisesThroughOpenCoversAndSettlesInItsSlot()
    {
        var wagon = AddWagon(3);
        var piece = _scene.AddPiece(position: new Vector3(3f, 0f, 0f));
        // Tilted on purpose, so the zero angles asserted at the end show that settling straightens
        // the piece.
        piece.Transform.EulerAngles = new Vector3(30f, 60f, 0f);

        MiningScene.Touch(wagon, piece);

        // Read straight after the touch, without waiting for the rise: wallet, label, stored
        // count, haptics and the wagon's list must be up to date already.
        Assert.Equal(1, _scene.Wallet!.basicDiamond);
        Assert.Equal("1", _scene.BasicLabel.Text);
        Assert.Equal(1, Prefs.GetInt("BasicDiamond", -1));
        Assert.Equal(1, Haptics.SoftImpacts);
        Assert.Equal(new[] { piece }, wagon.diamonds);
        Assert.Equal(wagon.Transform.Position, piece.Transform.Position);
        Frames(3);
        Assert.True(MiningScene.IsCollected(piece));
        // The covers part along X, left to negative and right to positive, and must be back at
        // zero once the piece has settled.
        Assert.True(wagon.coverLeft!.LocalPosition.X < -0.05f);
        Assert.True(wagon.coverRight!.LocalPosition.X > 0.05f);
        Assert.True(piece.Transform.Position.Y > wagon.Transform.Position.Y);

        Seconds(1f);
        Assert.Same(wagon.Transform.GetChild(0), piece.Transform.Parent);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Equal(0f, Vector3.Distance(Vector3.Zero, piece.Transform.EulerAngles), 3);
        Assert.Equal(Vector3.Zero, wagon.coverLeft.LocalPosition);
        Assert.Equal(Vector3.Zero, wagon.coverRight.LocalPosition);
    }

    [Fact]
    public void TwoPiecesInOneFrameTakeSlotsInPickUpOrder()
    {
        var wagon = AddWagon(3);
        var first = _scene.AddPiece("First");
        var second = _scene.AddPiece("Second");

        // Neither piece has settled when the other arrives, so a slot must be claimed at the touch
        // and not at the end of the rise.
        MiningScene.Touch(wagon, first);
        MiningScene.Touch(wagon, second);
        Seconds(1f);

        Assert.Same(wagon.Transform.GetChild(0), first.Transform.Parent);
        Assert.Same(wagon.Transform.GetChild(1), second.Transform.Parent);
        Assert.Equal(2, _scene.Wallet!.basicDiamond);
    }

    /// <summary>
    /// A wagon with no slots is full from the start; one with three is full after three pieces.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void AFullWagonClosesItsCoversAndLeavesThePieceOnTheGround(int slots, int held)
    {
        var wagon = AddWagon(slots);
        for (int i = 0; i < held; i++) MiningScene.Touch(wagon, _scene.AddPiece($"Held{i}"));
        Seconds(1f);
        // Starts the left cover at its open target, so finding it at zero later proves that the
        // refused touch closed it.
        wagon.coverLeft!.LocalPosition = wagon.coverLeftTarget!.LocalPosition;
        var extra = _scene.AddPiece("Extra", new Vector3(7f, 0f, 7f));

        MiningScene.Touch(wagon, extra);
        // Taken after the touch, so the comparison covers only movement that follows the refusal.
        var touchedAt = extra.Transform.Position;
        Seconds(1f);

        Assert.False(MiningScene.IsCollected(extra));
        Assert.Equal(touchedAt, extra.Transform.Position);
        Assert.Equal(held, wagon.diamonds.Count);
        Assert.Equal(held, _scene.Wallet!.basicDiamond);
        Assert.Equal(Vector3.Zero, wagon.coverLeft.LocalPosition);
    }

    [Fact]
    public void APieceLeftOnAFullWagonIsTakenOnlyWhenItEntersAgainAfterRoomWasMade()
    {
        var wagon = AddWagon(3);
        for (int i = 0; i < 3; i++) MiningScene.Touch(wagon, _scene.AddPiece($"Held{i}"));
        var extra = _scene.AddPiece("Extra");
        MiningScene.Touch(wagon, extra);
        Seconds(1f);

        // Still lying in the volume, it is only staying there: no take.
        wagon.diamonds.RemoveAt(2);
        // Room alone is not enough: the list holds two of three pieces, yet a piece that is merely
        // staying must not be taken.
        Clock.PhysicsSteps(5);
        Assert.False(MiningScene.IsCollected(extra));

        MiningScene.TakeAway(extra);
        MiningScene.Touch(wagon, extra);
        Seconds(1f);
        // With two pieces left in the list, the newcomer gets child 2, the slot that was freed.
        Assert.Same(wagon.Transform.GetChild(2), extra.Transform.Parent);
    }

    /// <summary>
    /// The first two rows carry a piece on the wrong layer, the last has the right layer but no
    /// piece; both conditions must hold for a pick-up.
    /// </summary>
    [Theory]
    [InlineData("Diamond", true)]
    [InlineData("Default", true)]
    [InlineData("DiamondPieces", false)]
    public void OtherLayersAndObjectsWithoutThePieceAreIgnored(string layer, bool withPiece)
    {
        var wagon = AddWagon(3);
        var other = Make("Other");
        other.Transform.Position = new Vector3(40f, 0f, 40f);
        other.Layer = layer;
        other.AddComponent(new RigidBody { UseGravity = false });
        var collider = other.AddComponent(new BoxCollider());
        if (withPiece) other.AddComponent(new DiamondPieces());
        // Opened beforehand because an ignored object must not even close the covers, unlike a
        // piece refused by a full wagon.
        wagon.coverLeft!.LocalPosition = wagon.coverLeftTarget!.LocalPosition;
        Frames(1);

        MiningScene.Touch(wagon, collider);
        Seconds(1f);

        Assert.Empty(wagon.diamonds);
        Assert.Equal(0, _scene.Wallet!.basicDiamond);
        Assert.Equal(0, Haptics.SoftImpacts);
        Assert.True(collider.Enabled);
        Assert.Equal(wagon.coverLeftTarget.LocalPosition, wagon.coverLeft.LocalPosition);
    }

    [Fact]
    public void APieceTakenOutDuringItsRiseIsNotSettled()
    {
        var wagon = AddWagon(3);
        var piece = _scene.AddPiece();
        MiningScene.Touch(wagon, piece);

        // Emptying the list in mid-rise withdraws the piece, so the end of the rise must check the
        // list before parenting it to a slot.
        wagon.diamonds.Clear();
        Seconds(1f);

        Assert.Null(piece.Transform.Parent);
    }
}
