using Shardfront.Platform.Preferences;

namespace Script;

/// <summary>The game's reads of saved values, each checked against its range (<see cref="SavedRanges"/>).</summary>
internal static class SavedValues
{
    /// <summary>The stored value of <paramref name="key"/>, or the range's default when the store holds one it does not allow.</summary>
    public static int ReadSaved(this World world, string key, SavedRange range) => world.Preferences.GetChecked(key, range, world.Log);
}
