namespace Script;

/// <summary>
/// The player's vehicle root: picks the craft variant of the saved craft level, raises it on
/// upgrade, passes enemy missile hits to the active ship and puts the player back at its start.
/// Its direct children are the craft variants, child k for craft level k.
/// </summary>
public sealed class PlayerController : APlayerAttack
{
    private const string CraftLevelKey = "LastPlayerLevel";

    public delegate void HealthEvent(float currentHealth, float maxHealth);

    public static PlayerController? instance;
    public Transform? craft;
    public Transform? enemy;
    public RigidBody? rigidBody;
    public Vector3 firstPos;
    public Vector3 eularAngles;
    public PlayerMovement? movement;
    public event HealthEvent? OnHealth;
    public bool isFight;

    protected override void OnWake()
    {
        // The first player of a scene keeps the place.
        if (!instance.IsAlive()) instance = this;
        rigidBody = GetComponent<RigidBody>();
        movement = GetComponent<PlayerMovement>();
    }

    protected override void OnStart()
    {
        firstPos = Transform.Position;
        eularAngles = Transform.EulerAngles;
        SetCraft();
    }

    /// <summary>Activates the variant of the saved craft level and makes it the active ship.</summary>
    public void SetCraft()
    {
        int level = CraftLevel();
        var variant = Transform.GetChild(level).GameObject;
        var newShip = variant.GetComponent<PlayerShip>()!;
        variant.SetActive(true);
        ship = newShip;
        _animator = newShip.animator;
        data = newShip.data;
        // Waits are made on first use: this craft's attack wait is made now, not by its first shot.
        if (data is not null) Waits.Seconds(data.attackDelay);
    }

    /// <summary>Raises the saved craft level by one when a higher variant exists and switches to it.</summary>
    /// <remarks>The health bar is not told: the new variant shows its own health at the next change.</remarks>
    public void UpgradeCraft()
    {
        int level = CraftLevel();
        if (level >= Transform.ChildCount - 1) return;
        World.Preferences.SetInt(CraftLevelKey, level + 1);
        World.Signals.RaiseCue(CueNames.Upgrade);
        SwitchUnionArea(level);
        ship?.GameObject.SetActive(false);
        SetCraft();
    }

    /// <summary>The saved craft level, an index among this player's variants.</summary>
    private int CraftLevel() => World.ReadSaved(CraftLevelKey, SavedRanges.CraftLevel(Transform.ChildCount));

    /// <summary>Back to the start pose with movement on, no targets, and the bar shown full.</summary>
    public void ResetPlayer()
    {
        _damageables.Clear();
        StopAllRoutines();
        findCoroutine = null;
        attackCoroutine = null;
        enemy = null;
        Transform.Position = firstPos;
        Transform.EulerAngles = eularAngles;
        if (movement is not null) movement.isEnabled = true;
        OnHealth?.Invoke(100f, 100f);
    }

    internal void RaiseOnHealth(float current, float max) => OnHealth?.Invoke(current, max);

    protected override void OnCollisionBegin(Collision c)
    {
        if (c.Collider.CompareTag("EnemyMissile") && ship.IsAlive()) ship.TakeDamageFromMissile();
    }

    private static void SwitchUnionArea(int level)
    {
        var areas = UnionAreas.instance;
        // A level without union areas still upgrades its craft.
        if (!areas.IsAlive() || areas.Transform.ChildCount <= level + 1) return;
        areas.Transform.GetChild(level + 1).GameObject.SetActive(true);
        areas.Transform.GetChild(level).GameObject.SetActive(false);
    }

    protected override void OnDestroyed() => WorldStatics.ForgetOnShutdown(ref instance, this);
}
