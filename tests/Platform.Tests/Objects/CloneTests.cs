using Shardfront.Platform.Objects;

namespace Shardfront.Platform.Tests.Objects;

public sealed class CloneTests
{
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
        Assert.Equal(1, holder.Woken);
        Assert.Equal(0, template.GetComponent<Holder>()!.Woken); // templates stay inert
    }
}
