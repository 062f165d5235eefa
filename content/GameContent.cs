namespace Shardfront.Content;

/// <summary>Entry point of the authored content: registers the scene list with a world.</summary>
public static class GameContent
{
}
