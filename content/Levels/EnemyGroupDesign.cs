namespace Shardfront.Content.Levels;

/// <summary>One enemy group, in fighting order within its level: centre, volume, members' local places and their data.</summary>
public sealed record EnemyGroupDesign(string Name, Vector3 Centre, Vector3 Volume, Vector3[] Members, VehicleData Data);
