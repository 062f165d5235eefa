using System.Runtime.CompilerServices;
using Shardfront.Platform.Objects;

namespace Shardfront.Game.Tests.Combat;

/// <summary>Counts every time a pooled object is lent out (it is activated then).</summary>
public sealed class LendCounter : Component
{
    public StrongBox<int>? tally;

    protected override void OnEnable()
    {
        if (tally is not null) tally.Value++;
    }
}
