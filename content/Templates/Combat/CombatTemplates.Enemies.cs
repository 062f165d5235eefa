namespace Shardfront.Content.Templates.Combat;

public static partial class CombatTemplates
{
    /// <summary>
    /// An enemy group: a trigger volume of <paramref name="volume"/> (centred on the group) and one
    /// enemy per local position, all facing <paramref name="facingY"/> degrees. Add the group to
    /// <see cref="EnemyManager.enemyUnions"/> in fighting order. The group must carry no rigid body,
    /// so that its members' reports stay their own.
    /// </summary>
    public static SceneObject EnemyGroup(string name, Vector3 volume, Vector3[] positions, VehicleData? data = null, float facingY = 180f)
    {
        var group = new SceneObject(name);
        group.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, volume.Y * 0.5f, 0), Size = volume });
        group.AddComponent(new EnemyUnion());
        for (int i = 0; i < positions.Length; i++)
        {
            var enemy = Enemy($"{name}Enemy{i}", data ?? CombatData.Enemy);
            enemy.Transform.SetParent(group.Transform, false);
            enemy.Transform.LocalPosition = positions[i];
            enemy.Transform.LocalEulerAngles = new Vector3(0, facingY, 0);
        }
        return group;
    }

    /// <summary>
    /// One enemy: tag "Enemy", a solid collider on its root, a sight volume on a child (so the
    /// player's attack, which takes "Enemy"-tagged colliders, does not see it from afar) on the
    /// layer <see cref="SightLayer"/>, agent,
    /// kinematic body, animator, gun and wreck. It joins the group it is a direct child of.
    /// </summary>
    public static SceneObject Enemy(string name, VehicleData data)
    {
        var enemy = new SceneObject(name) { Tag = EnemyTag };
        var heavy = data.health > CombatData.Enemy.health;
        var size = heavy ? 1.3f : 1f;
        var firePoints = Hull(enemy.Transform, Palette.Enemy, Palette.EnemyAccent, Palette.EnemyRing, size, heavy ? 2 : 1);
        var wreck = Wreck(enemy.Transform, size);
        var sight = Model.Empty(enemy.Transform, "Sight");
        sight.Layer = SightLayer;
        sight.AddComponent(new SphereCollider { IsTrigger = true, Radius = data.attackDistance + 1f });
        enemy.AddComponent(new NavAgent { Speed = data.moveSpeed, Radius = 0.8f * size });
        enemy.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        enemy.AddComponent(new BoxCollider { Center = new Vector3(0, 0.5f * size, 0), Size = new Vector3(1.3f, 1f, 1.7f) * size });
        enemy.AddComponent(new Animator { Controller = CombatAnimators.Vehicle });
        var gun = enemy.AddComponent(new Gun { firePos = firePoints });
        enemy.AddComponent(new Script.Enemy { _vehicleData = data, gun = gun, deadVersion = wreck.GameObject });
        return enemy;
    }
}
