using Shardfront.Content.Levels;

namespace Shardfront.Content.Validation;

/// <summary>
/// Load-time checks of a level's layout against its play area: every station and enemy group
/// stands inside the outline with room to the edge, no two stations' volumes overlap, and the
/// navigation can walk from the start to every place the level sends the player and the army.
/// </summary>
public static class LayoutContentRules
{
    /// <summary>Room every station and group keeps to the edge of the play area.</summary>
    public const float EdgeRoom = 8f;

    /// <summary>How far from a route point the walkable surface may begin (a rock or pad is itself no floor).</summary>
    private const float RouteReach = 3.5f;

    private readonly record struct Station(string Path, string Group, Footprint Room, Footprint? Volume);

    public static void Validate(Scene scene, ICollection<string> problems)
    {
        var area = FindPlayArea(scene);
        if (area is null) return;
        var stations = new List<Station>();
        foreach (var root in scene.Roots)
        {
            bool container = root.Components.Count == 0; // a bare holder of groups: each child is its own station
            SceneWalk.Each(root, root.Name, (obj, path) => Collect(obj, path, container ? GroupOf(path) : root.Name, stations));
        }
        foreach (var s in stations) CheckRoom(area, s, problems);
        for (int i = 0; i < stations.Count; i++)
            for (int j = i + 1; j < stations.Count; j++)
                if (stations[i].Group != stations[j].Group && stations[i].Volume is { } a && stations[j].Volume is { } b && a.Overlaps(b))
                    problems.Add($"The volumes of '{stations[i].Path}' and '{stations[j].Path}' overlap; a vehicle in one would also stand in the other.");
    }

    /// <summary>
    /// Checks, once the level's surface is baked, that the navigation can walk from the player's
    /// start to every station and group; returns the problems found.
    /// </summary>
    public static List<string> RouteProblems(Scene scene, NavigationSystem navigation)
    {
        var problems = new List<string>();
        if (FindPlayArea(scene) is null) return problems;
        Vector3? start = null;
        var stops = new List<(string Path, Vector3 At)>();
        SceneWalk.Each(scene, (obj, path) =>
        {
            foreach (var c in obj.Components)
            {
                if (c is PlayerController) start = obj.Transform.Position;
                else if (IsRouteStop(c)) stops.Add((path, obj.Transform.Position));
            }
        });
        if (start is not { } from) return problems;
        foreach (var (path, at) in stops)
            if (!navigation.CanWalk(scene, from, at, RouteReach))
                problems.Add($"The navigation cannot walk from the player's start to '{path}'.");
        return problems;
    }

    private static bool IsRouteStop(Component c) => c is ParkArea or DiamondFactory or AUpgrade or WarStartPanel or FlagControl or EnemyUnion or Diamond;

    private static PlayArea? FindPlayArea(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.GetComponent<PlayArea>() is { } area) return area;
        return null;
    }

    private static string GroupOf(string path)
    {
        int first = path.IndexOf('/');
        if (first < 0) return path;
        int second = path.IndexOf('/', first + 1);
        return second < 0 ? path : path[..second];
    }

    private static void Collect(SceneObject obj, string path, string group, List<Station> stations)
    {
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case PlayerController:
                    var at = obj.Transform.Position;
                    stations.Add(new Station(path, group, Footprint.Around(new Vector2(at.X, at.Z)), null));
                    return;
                case ParkArea or DiamondFactory:
                    stations.Add(new Station(path, group, Covered(obj, withChildren: true), OwnVolume(obj)));
                    return;
                case AUpgrade or WarStartPanel or FlagControl or EnemyUnion or Diamond or Robot:
                    stations.Add(new Station(path, group, Covered(obj, withChildren: false), OwnVolume(obj)));
                    return;
            }
        }
    }

    /// <summary>The ground the object's colliders cover (and its children's, for stations with vehicles or a building).</summary>
    private static Footprint Covered(SceneObject obj, bool withChildren)
    {
        var at = obj.Transform.Position;
        var print = Footprint.Around(new Vector2(at.X, at.Z));
        var colliders = new List<Collider>();
        if (withChildren) obj.GetComponentsInChildren(colliders, includeInactive: true);
        else obj.GetComponents(colliders);
        foreach (var c in colliders) print = print.Union(Footprint.Of(c));
        return print;
    }

    /// <summary>The station's own trigger volume, or its solid body for a rock; none for a station without one.</summary>
    private static Footprint? OwnVolume(SceneObject obj)
    {
        Footprint? print = null;
        foreach (var c in obj.Components)
            if (c is Collider collider && (collider.IsTrigger || obj.GetComponent<Diamond>() is not null))
                print = print is { } p ? p.Union(Footprint.Of(collider)) : Footprint.Of(collider);
        return print;
    }

    private static void CheckRoom(PlayArea area, Station s, ICollection<string> problems)
    {
        float room = float.MaxValue;
        foreach (var corner in s.Room.Corners())
        {
            if (!area.Contains(corner))
            {
                problems.Add($"'{s.Path}' reaches outside the play area.");
                return;
            }
            room = MathF.Min(room, area.DistanceToEdge(corner));
        }
        if (room < EdgeRoom) problems.Add($"'{s.Path}' stands {room:F1} m from the edge of the play area; stations and groups keep {EdgeRoom:F0} m.");
    }
}
