using System.Runtime.InteropServices;

namespace Shardfront.Platform.Objects;

/// <summary>Removal from the hierarchy's ordered lists, which hold each object once.</summary>
internal static class ListRemoval
{
    /// <summary>
    /// Removes <paramref name="item"/>, looking from both ends at once: what comes and goes in play
    /// (a missile put back among the scene's newest roots) sits near an end, and a crowd's long
    /// lists made a search from the front alone cost microseconds. The order of the rest is kept.
    /// </summary>
    public static bool RemoveSearchingBothEnds<T>(this List<T> list, T item) where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int low = 0, high = span.Length - 1; low <= high; low++, high--)
        {
            if (ReferenceEquals(span[low], item))
            {
                list.RemoveAt(low);
                return true;
            }
            if (ReferenceEquals(span[high], item))
            {
                list.RemoveAt(high);
                return true;
            }
        }
        return false;
    }
}
