/*
 * Checks that three components which choose among child objects show just the child whose index is
 * saved under their key. One theory serves them all: it stores the index, builds a holder with
 * three inactive children, adds the component named by the row, and compares the children after a
 * frame.
 */
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Objects;
using Script;

namespace Shardfront.Game.Tests.Core;

public sealed class SavedVariantTests : GameTest
{
    public static TheoryData<string, string, int> Cases => new()
    {
        { nameof(SaveManager), "ArmyArea", 2 },
        { nameof(SaveManager), "ArmyArea", -1 },
        { nameof(CurrentShip), "LastPlayerLevel", 1 },
        { nameof(UnionAreas), "LastPlayerLevel", 2 },
        { nameof(UnionAreas), "LastPlayerLevel", -1 },
        { nameof(UnionAreas), "LastPlayerLevel", 7 },
    };

    /// <summary>
    /// Stored −1 means the key is absent: the default child 0 is shown; so it is for a stored index
    /// beyond the children, which the next save mends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStoredChildIsShownAndTheOthersStayAsAuthored(string kind, string key, int stored)
    {
        if (stored >= 0) Prefs.SetInt(key, stored);
        var holder = Make("ArmyArea");
        var children = new SceneObject[3];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = Make($"Stage{i}", holder.Transform);
            // All start inactive, so an active child can only have been switched on by the
            // component.
            children[i].SetActive(false);
        }

        holder.AddComponent<Component>(kind switch
        {
            nameof(SaveManager) => new SaveManager(),
            nameof(CurrentShip) => new CurrentShip(),
            _ => new UnionAreas(),
        });
        Frames(1);

        // With three children, 2 shows child 2, while -1 and 7 show child 0.
        var shown = stored < 0 || stored >= children.Length ? 0 : stored;
        for (int i = 0; i < children.Length; i++) Assert.Equal(i == shown, children[i].ActiveSelf);
        // For 7 the saved value must now read 0; for -1 nothing was stored, so nothing is
        // compared.
        if (stored >= 0) Assert.Equal(shown, Prefs.GetInt(key));
    }
}
