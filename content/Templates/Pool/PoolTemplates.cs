namespace Shardfront.Content.Templates.Pool;

/// <summary>
/// The level's object pool and the objects it lends out: missiles of both sides and their
/// explosions. Soldier units and diamond pieces come from their own subsystems' templates.
/// </summary>
public static class PoolTemplates
{
    public const string EnemyMissileTag = "EnemyMissile";

    /// <summary>Ready objects authored in every container; one more than the pool keeps, so the first take reuses.</summary>
    public const int DefaultReady = 8;

    /// <summary>
    /// The pool: an <see cref="ObjectPool"/> with its six containers in field order, each holding
    /// <paramref name="ready"/> inactive objects made by the given factory (a fresh tree per call).
    /// </summary>
    public static SceneObject Pool(Func<SceneObject> solider, Func<SceneObject> diamond, int ready = DefaultReady) =>
        Pool(solider, diamond, new PoolSizes(ready, ready, ready, ready));

    /// <summary>
    /// The pool with its containers filled to the sizes a level needs at its busiest, so taking never
    /// has to copy an object during play (a copy below six ready objects costs a whole clone).
    /// </summary>
    public static SceneObject Pool(Func<SceneObject> solider, Func<SceneObject> diamond, PoolSizes sizes)
    {
        var root = new SceneObject("ObjectPool");
        var pool = new ObjectPool
        {
            solider = Container(root, "Solider", solider, sizes.Soliders),
            soliderMissile = Container(root, "SoliderMissile", AllyMissile, sizes.Missiles),
            soliderExplossion = Container(root, "SoliderExplossion", AllyExplosion, sizes.Explosions),
            enemyMissile = Container(root, "EnemyMissile", EnemyMissile, sizes.Missiles),
            enemyExplossion = Container(root, "EnemyExplossion", EnemyExplosion, sizes.Explosions),
            diamond = Container(root, "Diamond", diamond, sizes.Diamonds),
        };
        root.AddComponent(pool);
        return root;
    }

    /// <summary>A missile of the player's side: a bright slug with a glow; it carries no collider.</summary>
    public static SceneObject AllyMissile() => Missile("SoliderMissile", Palette.MissileAlly);

    /// <summary>
    /// An enemy missile, tagged "EnemyMissile", with a solid sphere collider and a kinematic body
    /// swept continuously, so its contact with the player's craft is seen at 60 units per second.
    /// The body does not push: a hit costs the craft health, it does not shove it aside.
    /// </summary>
    public static SceneObject EnemyMissile()
    {
        var missile = Missile("EnemyMissile", Palette.MissileEnemy);
        missile.Tag = EnemyMissileTag;
        missile.AddComponent(new SphereCollider { Radius = 0.3f });
        missile.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false, ContinuousCollision = true, Pushes = false });
        return missile;
    }

    /// <summary>The burst shown where a unit of the player's side is hit.</summary>
    public static SceneObject AllyExplosion() => Explosion("SoliderExplossion", Color.FromHex("#FFB23F"));

    /// <summary>The burst shown where an enemy is hit.</summary>
    public static SceneObject EnemyExplosion() => Explosion("EnemyExplossion", Color.FromHex("#FF5A3C"));

    private static Transform Container(SceneObject pool, string name, Func<SceneObject> make, int ready)
    {
        var container = new SceneObject(name, pool.Transform);
        for (int i = 0; i < ready; i++)
        {
            var obj = make();
            obj.Transform.SetParent(container.Transform, false);
            obj.SetActive(false);
        }
        return container.Transform;
    }

    // A sphere reads the same from every side, since a flying missile is never turned.
    private static SceneObject Missile(string name, Material material)
    {
        var missile = new SceneObject(name);
        Model.Part(missile.Transform, "Slug", PrimitiveMesh.Sphere, material, Vector3.Zero, new Vector3(0.32f));
        Model.Part(missile.Transform, "Glow", PrimitiveMesh.Sphere, Palette.Glow, Vector3.Zero, new Vector3(0.16f));
        missile.SetActive(false);
        return missile;
    }

    private static SceneObject Explosion(string name, Color color)
    {
        var explosion = new SceneObject(name);
        explosion.AddComponent(new ParticleEffect { Kind = ParticleKind.Explosion, Color = color, Duration = 0.9f, Size = 1.3f, Count = 20 });
        explosion.SetActive(false);
        return explosion;
    }
}
