/*
 * Checks how the player's health bar reacts to damage: it appears with the remaining fraction,
 * hides after about three seconds and gives health back when the loss is big. Each test calls
 * Build first, because that fills the scene, bar and image fields the assertions read. Damage then
 * arrives as a missile hit of 20 health or as a health event raised by hand, and simulated seconds
 * run the countdown.
 */
using System.Numerics;
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;
using Shardfront.Platform.Rendering;
using Shardfront.Platform.UI;

namespace Shardfront.Game.Tests.Player;

public sealed class HealthBarTests : GameTest
{
    private static readonly Color Empty = new(1f, 0f, 0f);
    private static readonly Color Full = new(0f, 1f, 0f);

    private PlayerScene _scene = null!;
    private HealthBar _bar = null!;
    private UiImage _image = null!;

    /// <summary>
    /// The Bar child starts inactive, so a test that later finds it shown knows a health change did
    /// it. The closing frame runs before any damage, once player, gradient and image are assigned.
    /// </summary>
    private void Build(float fullHealth)
    {
        _scene = new PlayerScene(World, health: fullHealth);
        var root = new SceneObject("HealthBar");
        root.Transform.Position = _scene.Root.Transform.Position + new Vector3(0f, 3f, 0f);
        var visible = new SceneObject("Bar", root.Transform);
        _image = visible.AddComponent(new UiImage());
        visible.SetActive(false);
        _bar = root.AddComponent(new HealthBar { player = _scene.Controller, _gradient = new Gradient((0f, Empty), (1f, Full)), healthImage = _image });
        World.Scenes.Active.Add(root);
        Frames(1);
    }

    private bool Shown => _bar.Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void HitShowsTheFractionForAboutThreeSecondsThenHidesWithoutRefill()
    {
        Build(100f);
        _scene.MissileHit();
        Assert.True(Shown);
        Assert.Equal(0.8f, _image.FillAmount, 4);
        Assert.Equal(Color.Lerp(Empty, Full, 0.8f), _image.Color);

        // Waits of 2.95 s and 0.1 s bracket the three-second mark: still shown just before it,
        // hidden just after.
        Seconds(2.95f);
        Assert.True(Shown);
        Seconds(0.1f);
        Assert.False(Shown);
        Assert.Equal(80f, _scene.Ship.health);
        Seconds(4f);
        Assert.False(Shown);
    }

    /// <summary>
    /// A countdown that ends on a big loss adds 100 health, capped at full, and then counts again:
    /// 100 of 250 becomes 200, then 250, and the third countdown hides the bar. A loss of 50 still
    /// refills, a loss of 40 does not.
    /// </summary>
    [Theory]
    [InlineData(100f, 40f, new[] { 100f })]
    [InlineData(250f, 100f, new[] { 200f, 250f })]
    [InlineData(100f, 60f, new float[0])]
    [InlineData(100f, 50f, new[] { 100f })]
    public void EachFinishedCountdownRefillsABigLossUntilItIsSmall(float full, float health, float[] refills)
    {
        Build(full);
        _scene.Ship.health = health;
        _scene.Controller.RaiseOnHealth(health, full);

        foreach (var expected in refills)
        {
            Seconds(3.05f);
            Assert.Equal(expected, _scene.Ship.health);
            Assert.True(Shown);
            Assert.Equal(expected / full, _image.FillAmount, 4);
        }
        Seconds(3.05f);
        Assert.False(Shown);
        Assert.Equal(refills.Length > 0 ? refills[^1] : health, _scene.Ship.health);
    }

    [Fact]
    public void ChangesTwoSecondsApartShareOneCountdown()
    {
        Build(100f);
        _scene.MissileHit();
        Seconds(2f);
        _scene.MissileHit();
        // This reaches 4.95 s after the first hit, so the second hit must have restarted the wait.
        // The total loss of 40 is small enough to hide without a refill.
        Seconds(2.95f);
        Assert.True(Shown);
        Seconds(0.1f);
        Assert.False(Shown);
        Assert.Null(_bar.countCoroutine);
    }

    [Fact]
    public void EveryHitAfterTheBarHidCountsDownAFullThreeSecondsAgain()
    {
        Build(100f);
        for (int hit = 0; hit < 3; hit++)
        {
            // Each hit from full health: a small loss, so hiding gives nothing back.
            _scene.Ship.health = 100f;
            _scene.MissileHit();
            Seconds(2.95f);
            Assert.True(Shown);
            Seconds(0.1f);
            Assert.False(Shown);
            Assert.Null(_bar.countCoroutine);
            Seconds(1f);
        }
    }

    [Fact]
    public void BarFollowsThePlayerWithoutTurningWithIt()
    {
        Build(100f);
        _scene.Root.Transform.Position += new Vector3(5f, 0f, -4f);
        _scene.Root.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
        Frames(1);
        Assert.Equal(_scene.Root.Transform.Position + new Vector3(0f, 3f, 0f), _bar.Transform.Position);
    }
}
