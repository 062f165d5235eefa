using System.Numerics;
using Script;
using Shardfront.Platform.Objects;

namespace Shardfront.Content.Tests.Ledger;

/// <summary>
/// Rides on every diamond piece: each time the pool lends the piece out it counts as a new throw,
/// and the first arrival of that throw on the factory's landing point counts as one delivery.
/// A piece that lands again without being thrown again delivers nothing new.
/// </summary>
internal sealed class PieceWatch : Component
{
    private const float OnPoint = 0.05f;

    public DiamondLedger? ledger;
    private bool _thrown;

    protected override void OnEnable() => _thrown = true;

    protected override void OnFrame()
    {
        if (!_thrown || ledger?.LandingPoint is not { } point) return;
        if (Vector3.Distance(Transform.Position, point.Position) > OnPoint) return;
        _thrown = false;
        ledger.Delivered++;
    }
}
