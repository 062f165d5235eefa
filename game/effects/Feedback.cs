namespace Script;

/// <summary>
/// The short answers to moments of play: chips bursting out of a hit rock, hit flashes, shake and
/// hit-stop on kills, "+N" where diamonds are earned, diamonds flying from the counter into a pad,
/// the pop of a finished pad and dust behind the player's vehicle and the units driving about.
/// Every effect comes from pools
/// made with the level, so play allocates nothing; none of them touches the steering. The game
/// calls it where the moment happens; a scene without it simply shows none.
/// </summary>
public sealed class Feedback : Component
{
    public const float FlashSeconds = 0.06f;
    public const float KillShake = 0.35f;
    public const float KillShakeSeconds = 0.25f;
    public const float KillHitStop = 0.05f;
    public const float FlySeconds = 0.35f;
    private const float DustPeriod = 0.07f;
    private const float DustSpeed = 1.5f;
    /// <summary>Units are looked at one at a time, one every this many seconds: a trail for each without a pool per unit.</summary>
    private const float UnitDustPeriod = 0.05f;
    private const float UnitDustBehind = 1.1f;

    public static Feedback? instance;

    internal ParticleEffect[] _bursts = [];
    internal ParticleEffect[] _pops = [];
    internal ParticleEffect[] _dust = [];
    internal ParticleEffect[] _unitDust = [];
    internal FloatingNumber[] _numbers = [];
    internal UiImage[] _flyers = [];
    /// <summary>Where flying diamonds leave from: the spendable counter's icon.</summary>
    internal UiElement? _counter;

    private readonly Transform?[] _flashTargets = new Transform?[24];
    private readonly float[] _flashLeft = new float[24];
    private readonly Vector2[] _flyFrom = new Vector2[32];
    private readonly Vector2[] _flyTo = new Vector2[32];
    private readonly float[] _flyAge = new float[32];
    private int _nextBurst, _nextPop, _nextDust, _nextUnitDust, _nextNumber, _nextFlyer, _nextUnit;
    private float _dustTimer, _unitDustTimer;
    private Vector3 _lastPlayerPosition;
    private bool _hasLastPosition;

    /// <summary>Diamonds credited in this level, for the win's tally.</summary>
    public int DiamondsEarned { get; private set; }

    protected override void OnWake()
    {
        instance = this;
        foreach (var f in _flyers) f.GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>A rock was hit: it flashes and chips burst out of it, hopping towards the player's vehicle and its wagons.</summary>
    public void RockHit(Transform rock)
    {
        Flash(rock);
        var burst = Next(_bursts, ref _nextBurst);
        if (burst is null) return;
        var at = rock.Position + Vector3.UnitY * 0.8f;
        var towards = PlayerPosition(out var player) ? player - at : -Vector3.UnitZ;
        towards.Y = 0f;
        if (towards.LengthSquared() < 1e-4f) towards = -Vector3.UnitZ;
        Play(burst, at, Vector3.Normalize(towards));
    }

    /// <summary>A unit was hit: it flashes white for a moment.</summary>
    public void Hit(Transform unit) => Flash(unit);

    /// <summary>An explosion or a kill: the view shakes and play stops for a blink.</summary>
    public void Kill()
    {
        World.Cameras.Shake(KillShake, KillShakeSeconds);
        World.Time.HitStop(KillHitStop);
    }

    /// <summary>Diamonds were earned at a place: a "+N" rises there.</summary>
    public void Earned(Vector3 at, int amount)
    {
        DiamondsEarned += amount;
        foreach (var n in _numbers)
            if (n.CanJoin(at)) { n.Add(amount); return; }
        var number = Next(_numbers, ref _nextNumber);
        number?.Begin(at, amount);
    }

    /// <summary>A pad took one payment: a diamond flies from the counter into it.</summary>
    public void Paid(Transform pad)
    {
        if (_counter is null || _flyers.Length == 0) return;
        var camera = World.Cameras.Main;
        if (camera is null) return;
        var screen = World.ScreenSize;
        var pixel = ScreenProjection.ToPixels(camera, pad.Position, screen);
        if (pixel is null) return;
        int i = _nextFlyer;
        _nextFlyer = (_nextFlyer + 1) % _flyers.Length;
        var scale = UiLayout.Scale(screen);
        var from = UiLayout.RectInUnits(_counter, screen);
        _flyFrom[i] = new Vector2(from.X + from.Z / 2, from.Y + from.W / 2);
        _flyTo[i] = pixel.Value / scale;
        _flyAge[i] = 0f;
        var flyer = _flyers[i];
        flyer.Offset = _flyFrom[i];
        flyer.GameObject.SetActive(true);
    }

    /// <summary>A pad was paid in full: it pops with a burst of sparkles.</summary>
    public void Purchased(Vector3 at)
    {
        var pop = Next(_pops, ref _nextPop);
        if (pop is not null) Play(pop, at + Vector3.UnitY * 0.5f, Vector3.UnitZ);
    }

    protected override void OnFrame()
    {
        float dt = DeltaTime;
        AdvanceFlashes(World.Time.UnscaledDeltaTime);
        AdvanceFlyers(World.Time.UnscaledDeltaTime);
        Dust(dt);
        UnitDust(dt);
    }

    private void Flash(Transform target)
    {
        int free = -1;
        for (int i = 0; i < _flashTargets.Length; i++)
        {
            if (ReferenceEquals(_flashTargets[i], target)) { free = i; break; }
            if (free < 0 && _flashTargets[i] is null) free = i;
        }
        if (free < 0) return;
        _flashTargets[free] = target;
        _flashLeft[free] = FlashSeconds;
        SetFlash(target, 1f);
    }

    private void AdvanceFlashes(float dt)
    {
        for (int i = 0; i < _flashTargets.Length; i++)
        {
            var target = _flashTargets[i];
            if (target is null) continue;
            if (!target.IsAlive()) { _flashTargets[i] = null; continue; }
            _flashLeft[i] -= dt;
            bool done = StepTimer.RanOut(_flashLeft[i]);
            SetFlash(target, done ? 0f : _flashLeft[i] / FlashSeconds);
            if (done) _flashTargets[i] = null;
        }
    }

    /// <summary>Sets the flash of every part under <paramref name="t"/>; walks the hierarchy, so it needs no list.</summary>
    private static void SetFlash(Transform t, float amount)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer r) r.Flash = amount;
        for (int i = 0; i < t.ChildCount; i++) SetFlash(t.GetChild(i), amount);
    }

    private void AdvanceFlyers(float dt)
    {
        for (int i = 0; i < _flyers.Length; i++)
        {
            var flyer = _flyers[i];
            if (!flyer.GameObject.ActiveSelf) continue;
            _flyAge[i] += dt;
            bool landed = StepTimer.Reached(_flyAge[i], FlySeconds);
            float p = landed ? 1f : _flyAge[i] / FlySeconds;
            float e = Easing.Evaluate(Ease.OutQuad, p);
            // A small arc over the straight line, so a stream of diamonds reads as thrown.
            var lift = new Vector2(0, -160f * 4f * p * (1f - p));
            flyer.Offset = Vector2.Lerp(_flyFrom[i], _flyTo[i], e) + lift;
            float size = 1f - 0.5f * p;
            flyer.Transform.LocalScale = new Vector3(size, size, 1f);
            if (landed) flyer.GameObject.SetActive(false);
        }
    }

    private void Dust(float dt)
    {
        if (!PlayerPosition(out var position)) { _hasLastPosition = false; return; }
        if (dt <= 0f) return;
        var moved = position - _lastPlayerPosition;
        bool fast = _hasLastPosition && new Vector2(moved.X, moved.Z).Length() / dt > DustSpeed;
        _lastPlayerPosition = position;
        _hasLastPosition = true;
        _dustTimer -= dt;
        if (!fast || !StepTimer.RanOut(_dustTimer)) return;
        _dustTimer = DustPeriod;
        var puff = Next(_dust, ref _nextDust);
        if (puff is null) return;
        var back = Vector3.Normalize(new Vector3(-moved.X, 0, -moved.Z));
        Play(puff, position + back * 1.3f + Vector3.UnitY * 0.15f, back);
    }

    /// <summary>Looks at the next unit of the army or the enemy groups in turn; one driving fast leaves a puff behind it.</summary>
    private void UnitDust(float dt)
    {
        if (_unitDust.Length == 0 || dt <= 0f) return;
        _unitDustTimer -= dt;
        if (!StepTimer.RanOut(_unitDustTimer)) return;
        _unitDustTimer = UnitDustPeriod;
        var unit = NextUnit();
        if (unit is null || !unit.IsAlive()) return;
        var agent = unit.GameObject.GetComponent<NavAgent>();
        if (agent is null || !agent.Enabled) return;
        var v = agent.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        if (flat.LengthSquared() < DustSpeed * DustSpeed) return;
        var back = -Vector3.Normalize(flat);
        var puff = Next(_unitDust, ref _nextUnitDust);
        if (puff is not null) Play(puff, unit.Position + back * UnitDustBehind + Vector3.UnitY * 0.15f, back);
    }

    /// <summary>The unit after the last one looked at, counting the army first and then every enemy group; none when there are none.</summary>
    private Transform? NextUnit()
    {
        var army = SoliderUnion.instance;
        int soldiers = army.IsAlive() ? army.soliders.Count : 0;
        var groups = EnemyManager.instance;
        int total = soldiers;
        if (groups.IsAlive())
            foreach (var group in groups.enemyUnions)
                if (group.IsAlive()) total += group.enemies.Count;
        if (total == 0) return null;
        int index = _nextUnit++ % total;
        if (index < soldiers) return army!.soliders[index].GetTransform();
        index -= soldiers;
        foreach (var group in groups!.enemyUnions)
        {
            if (!group.IsAlive()) continue;
            if (index < group.enemies.Count) return group.enemies[index].GetTransform();
            index -= group.enemies.Count;
        }
        return null;
    }

    private static bool PlayerPosition(out Vector3 position)
    {
        var player = PlayerController.instance;
        if (!player.IsAlive()) { position = default; return false; }
        position = player.Transform.Position;
        return true;
    }

    private static void Play(ParticleEffect effect, Vector3 at, Vector3 forward)
    {
        var t = effect.Transform;
        t.Position = at;
        t.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
        // Switching it off and on restarts the effect from its first particle.
        effect.GameObject.SetActive(false);
        effect.GameObject.SetActive(true);
    }

    private static T? Next<T>(T[] pool, ref int next) where T : Component
    {
        if (pool.Length == 0) return null;
        var item = pool[next];
        next = (next + 1) % pool.Length;
        return item;
    }
}
