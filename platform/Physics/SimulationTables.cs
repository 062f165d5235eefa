using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Shardfront.Platform.Physics;

/// <summary>
/// Sizes the physics library's own tables for the game: room made ahead of play in the contact set,
/// connection list and island of each simulation body and in the world's sweep, sort and contact
/// tables, and a broadphase pair table fitted to the scene.
/// </summary>
/// <remarks>
/// The library grows its tables on first use: a body's on its first contacts, the world's as the
/// busiest moment so far is passed. Every level brings new bodies, so without room made ahead each
/// level allocates through its first minutes. Its pair table starts at 16,384 slots, and every step
/// scans every slot; a level has a few dozen pairs, and the scan alone cost about 40 µs a step.
/// The tables are private to the library; they are looked up by name once, and a name the library
/// no longer has is skipped, so play stays the same and only costs a little more.
/// <see cref="MissingTables"/> names what was not found, for a test that holds the names to the
/// library version the project pins.
/// </remarks>
internal static class SimulationTables
{
    /// <summary>
    /// Slots a fitted pair table starts with: room for 512 touching pairs before the library grows it
    /// back to its own size, which the shipped levels stay well below at their busiest. A power of
    /// two, as the table's hashing needs.
    /// </summary>
    internal const int FittedPairSlots = 1024;

    /// <summary>Contacts a moving body makes room for; piled pieces and carried loads touch a few at once.</summary>
    internal const int MovingBodyContacts = 8;

    /// <summary>Contacts a static solid makes room for: floors and walls touch many bodies at once.</summary>
    internal const int StaticBodyContacts = 32;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? BodyContacts = Field<JRigidBody>("InternalContacts");
    private static readonly FieldInfo? BodyConnections = Field<JRigidBody>("InternalConnections");
    private static readonly FieldInfo? BodyIsland = Field<JRigidBody>("InternalIsland");
    private static readonly FieldInfo? IslandBodies = Field<Island>("InternalBodies");
    private static readonly FieldInfo? ArbiterPool = Field<JWorld>("arbiterPool");
    private static readonly FieldInfo? Arbiters = Field<JWorld>("arbiters");
    private static readonly FieldInfo? ArbiterShards = Arbiters?.FieldType.GetField("dictionaries", Instance);
    private static readonly FieldInfo? PairTable = Field<DynamicTree>("potentialPairs");
    private static readonly FieldInfo? PairSlots = PairTable?.FieldType.GetField("Slots", Instance);
    private static readonly FieldInfo? PairCount = PairTable?.FieldType.GetField("count", Instance);
    private static readonly MethodInfo? PairResize = PairTable?.FieldType.GetMethod("Resize", Instance, [typeof(int)]);
    private static readonly FieldInfo? TreeNodes = Field<DynamicTree>("nodes");
    private static readonly FieldInfo? FreeNodes = Field<DynamicTree>("freeNodes");

    /// <summary>World tables grown through their <c>EnsureCapacity(int)</c>, whatever their element type.</summary>
    private static readonly (string Name, FieldInfo? Field, MethodInfo? EnsureCapacity)[] WorldTables =
        Array.ConvertAll(
            ["ccdBodies", "ccdBodySet", "ccdShapes", "ccdContacts", "ccdPairs", "ccdQueries", "sortedContacts", "islandRanges",
                "islandPool", "inactivateIslands", "dispatchArbiters", "retiredArbiters"],
            static name =>
            {
                var field = Field<JWorld>(name);
                return (name, field, field?.FieldType.GetMethod("EnsureCapacity", [typeof(int)]));
            });

    /// <summary>
    /// The world's bags of contacts made and broken in a step, grown through their public
    /// <c>AddRange</c> (which makes room for the whole range at once) and emptied again.
    /// </summary>
    private static readonly (string Name, FieldInfo? Field, MethodInfo? AddRange, MethodInfo? Clear)[] WorldBags =
        Array.ConvertAll(
            ["deferredArbiters", "brokenArbiters"],
            static name =>
            {
                var field = Field<JWorld>(name);
                var element = field?.FieldType.IsGenericType == true ? field.FieldType.GetGenericArguments()[0] : null;
                var range = element is null ? null : field!.FieldType.GetMethod("AddRange", [typeof(IEnumerable<>).MakeGenericType(element)]);
                return (name, field, range, field?.FieldType.GetMethod("Clear", Type.EmptyTypes));
            });

    /// <summary>
    /// The scratch lists and queues the library's island search keeps per thread: a split or merge of
    /// a crowd's island walks all its bodies through them.
    /// </summary>
    private static readonly (string Name, FieldInfo? Field)[] IslandScratch = Array.ConvertAll(
        ["leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight"],
        static name => (name, typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper")?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic)));

    /// <summary>The world's record for one fast body's sweep; one is made per swept shape the first time that many sweep in a step.</summary>
    private static readonly Type? CcdQueryType = typeof(JWorld).GetNestedType("CcdQuery", BindingFlags.NonPublic);
    private static readonly FieldInfo? CcdQueries = Field<JWorld>("ccdQueries");
    private static readonly FieldInfo? CcdHits = CcdQueryType?.GetField("Hits", Instance);
    private static readonly PropertyInfo? HitsCapacity = CcdHits?.FieldType.GetProperty("Capacity");

    /// <summary>Hits a sweep record makes room for: a missile's sweep meets a few shapes at most.</summary>
    private const int SweepHits = 4;

    private static int _warmed;

    /// <summary>
    /// Steps a throwaway world once, with a body that sweeps its motion, the first time this is
    /// called in the process: the library makes some helpers of its step (the sort order of swept
    /// shapes among them) on their first use in a process, which would otherwise be in the first
    /// step of play where a missile flies. The game's own worlds are not touched.
    /// </summary>
    public static void WarmLibraryOnce()
    {
        if (Interlocked.Exchange(ref _warmed, 1) != 0) return;
        using var world = new JWorld();
        var body = world.CreateRigidBody();
        body.AddShape(new Jitter2.Collision.Shapes.SphereShape(0.2f));
        body.AffectedByGravity = false;
        body.EnableCcd = true;
        body.Velocity = new Jitter2.LinearMath.JVector(60f, 0f, 0f);
        world.Step(0.02f, multiThread: false);
    }

    /// <summary>Library tables this build could not find by name; empty on the pinned library version.</summary>
    internal static IReadOnlyList<string> MissingTables { get; } = FindMissing();

    /// <summary>Makes room in a new simulation body's own tables; called once, when the body is made.</summary>
    public static void ForBody(JRigidBody body, bool isStatic)
    {
        var contacts = isStatic ? StaticBodyContacts : MovingBodyContacts;
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        if (isStatic) return;
        if (BodyConnections?.GetValue(body) is List<JRigidBody> connections) connections.EnsureCapacity(contacts);
        // Islands outlive bodies in the library's island pool, so the room made here is kept.
        if (BodyIsland?.GetValue(body) is Island island && IslandBodies?.GetValue(island) is HashSet<JRigidBody> members)
            members.EnsureCapacity(contacts);
    }

    /// <summary>
    /// Makes room in the world's tables for a scene of <paramref name="bodies"/> simulation bodies and
    /// keeps that many contact records ready. Called before play; tables already large enough are left.
    /// </summary>
    public static void ForWorld(JWorld world, int bodies)
    {
        var capacity = new object[] { bodies };
        foreach (var (_, field, ensureCapacity) in WorldTables)
            if (ensureCapacity is not null && field?.GetValue(world) is { } table) ensureCapacity.Invoke(table, capacity);
        if (Arbiters?.GetValue(world) is { } sharded && ArbiterShards?.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] shards)
            foreach (var shard in shards) shard.EnsureCapacity(bodies / shards.Length + 1);
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> pool)
            while (pool.Count < bodies) pool.Push(new Arbiter());
        foreach (var (_, field, addRange, clear) in WorldBags)
        {
            if (addRange is null || clear is null || field?.GetValue(world) is not { } bag) continue;
            addRange.Invoke(bag, [Array.CreateInstance(field.FieldType.GetGenericArguments()[0], bodies)]);
            clear.Invoke(bag, null);
        }
        ReserveIslandScratch(bodies);
    }

    /// <summary>
    /// Room in the island search's scratch of the calling thread (the world's, which adds and
    /// removes contacts) for <paramref name="bodies"/> bodies; scratch not made yet is made here.
    /// </summary>
    private static void ReserveIslandScratch(int bodies)
    {
        foreach (var (_, field) in IslandScratch)
        {
            if (field is null) continue;
            if (field.FieldType == typeof(Queue<JRigidBody>))
            {
                var queue = field.GetValue(null) as Queue<JRigidBody> ?? new Queue<JRigidBody>();
                queue.EnsureCapacity(bodies);
                field.SetValue(null, queue);
            }
            else if (field.FieldType == typeof(List<JRigidBody>))
            {
                var list = field.GetValue(null) as List<JRigidBody> ?? new List<JRigidBody>();
                list.EnsureCapacity(bodies);
                field.SetValue(null, list);
            }
        }
    }

    /// <summary>
    /// Keeps sweep records ready for <paramref name="shapes"/> fast-moving shapes sweeping in one
    /// step, each with room for a few hits: a volley of missiles then makes none mid-play.
    /// </summary>
    public static void ReserveSweeps(JWorld world, int shapes)
    {
        if (CcdQueryType is null || CcdQueries?.GetValue(world) is not System.Collections.IList queries) return;
        while (queries.Count < shapes)
        {
            var query = Activator.CreateInstance(CcdQueryType, [world])!;
            if (CcdHits?.GetValue(query) is { } hits) HitsCapacity?.SetValue(hits, SweepHits);
            queries.Add(query);
        }
    }

    /// <summary>
    /// Makes room in <paramref name="tree"/>'s list of free nodes for every node it has: shapes
    /// leaving the tree hand their nodes back to it, and a volley of missiles going back to their
    /// pools hands back more at once than ever before.
    /// </summary>
    public static void ForTree(DynamicTree tree)
    {
        if (FreeNodes?.GetValue(tree) is Stack<int> free && TreeNodes?.GetValue(tree) is Array nodes) free.EnsureCapacity(nodes.Length);
    }

    /// <summary>
    /// Shrinks the broadphase pair table of <paramref name="world"/> to fit the pairs it holds, with
    /// room to spare; a table already that small is left. The library grows it again on its own.
    /// </summary>
    public static void FitPairTable(JWorld world)
    {
        if (PairResize is null || PairTable?.GetValue(world.DynamicTree) is not { } table) return;
        if (PairSlots?.GetValue(table) is not Array slots || PairCount?.GetValue(table) is not int pairs) return;
        int size = FittedPairSlots;
        while (size < pairs * 4) size *= 2;
        if (size < slots.Length) PairResize.Invoke(table, [size]);
    }

    /// <summary>Slots in the broadphase pair table of <paramref name="world"/>; 0 when the table is not found.</summary>
    /// <summary>Grows the pair table of <paramref name="world"/> ahead to hold <paramref name="pairs"/> at the library's load; a larger table is left.</summary>
    public static void ReservePairTable(JWorld world, int pairs)
    {
        if (PairResize is null || PairTable?.GetValue(world.DynamicTree) is not { } table) return;
        if (PairSlots?.GetValue(table) is not Array slots) return;
        int size = FittedPairSlots;
        while (size < pairs * 2) size *= 2;
        if (size > slots.Length) PairResize.Invoke(table, [size]);
    }

    /// <summary>Near pairs the broadphase of <paramref name="world"/> holds now; 0 when the table is not found.</summary>
    internal static int NearPairs(JWorld world) =>
        PairTable?.GetValue(world.DynamicTree) is { } table && PairCount?.GetValue(table) is int count ? count : 0;

    internal static int PairTableSlots(JWorld world) =>
        PairTable?.GetValue(world.DynamicTree) is { } table && PairSlots?.GetValue(table) is Array slots ? slots.Length : 0;

    private static FieldInfo? Field<T>(string name) => typeof(T).GetField(name, Instance);

    private static List<string> FindMissing()
    {
        var missing = new List<string>();
        Expect(BodyContacts, typeof(HashSet<Arbiter>), "RigidBody.InternalContacts", missing);
        Expect(BodyConnections, typeof(List<JRigidBody>), "RigidBody.InternalConnections", missing);
        Expect(BodyIsland, typeof(Island), "RigidBody.InternalIsland", missing);
        Expect(IslandBodies, typeof(HashSet<JRigidBody>), "Island.InternalBodies", missing);
        Expect(ArbiterPool, typeof(Stack<Arbiter>), "World.arbiterPool", missing);
        Expect(ArbiterShards, typeof(Dictionary<ArbiterKey, Arbiter>[]), "World.arbiters.dictionaries", missing);
        if (PairSlots is null || PairCount is null || PairResize is null) missing.Add("DynamicTree.potentialPairs");
        Expect(FreeNodes, typeof(Stack<int>), "DynamicTree.freeNodes", missing);
        if (TreeNodes is null || !TreeNodes.FieldType.IsArray) missing.Add("DynamicTree.nodes");
        foreach (var (name, _, ensureCapacity) in WorldTables)
            if (ensureCapacity is null) missing.Add("World." + name);
        foreach (var (name, _, addRange, clear) in WorldBags)
            if (addRange is null || clear is null) missing.Add("World." + name);
        foreach (var (name, field) in IslandScratch)
            if (field is null || (field.FieldType != typeof(Queue<JRigidBody>) && field.FieldType != typeof(List<JRigidBody>))) missing.Add("IslandHelper." + name);
        if (CcdQueryType?.GetConstructor([typeof(JWorld)]) is null || HitsCapacity is null || CcdQueries is null) missing.Add("World.ccdQueries");
        return missing;
    }

    private static void Expect(FieldInfo? field, Type type, string name, List<string> missing)
    {
        if (field is null || !type.IsAssignableFrom(field.FieldType)) missing.Add(name);
    }
}
