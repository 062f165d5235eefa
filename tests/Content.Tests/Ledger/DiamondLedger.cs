using Script;
using Shardfront.Platform;
using Shardfront.Platform.Audio;
using Shardfront.Platform.Objects;

namespace Shardfront.Content.Tests.Ledger;

/// <summary>
/// Keeps the books of one level at a time: pieces delivered to the factory (once per throw),
/// diamonds credited by the factory, diamonds paid on the pads, and the wallet at the win.
/// </summary>
internal sealed class DiamondLedger
{
    private readonly List<DiamondPieces> _pieces = new();

    public DiamondLedger(World world)
    {
        world.Scenes.SceneLoaded += scene => { if (scene.BuildIndex > 0) Open(world); };
        world.Signals.Cue += Count;
        world.Signals.LevelWon += level => Closed.Add(new LevelBooks(level, Delivered, Credited, Paid, MiningManager.instance?.advancedDiamond ?? -1));
    }

    public Transform? LandingPoint { get; private set; }
    public int Delivered { get; set; }
    public int Credited { get; private set; }
    public int Paid { get; private set; }
    public List<LevelBooks> Closed { get; } = new();

    private void Open(World world)
    {
        Delivered = Credited = Paid = 0;
        LandingPoint = world.FindFirst<DiamondFactory>()?.jumpTarget;
        _pieces.Clear();
        // Pieces the pool copies later copy the watch with them.
        world.FindAll(_pieces, includeInactive: true);
        foreach (var piece in _pieces) piece.GameObject.AddComponent(new PieceWatch { ledger = this });
    }

    private void Count(string cue)
    {
        if (cue == CueNames.Credit) Credited++;
        else if (cue is CueNames.Pay or CueNames.PadDone) Paid++;
    }
}

/// <summary>One won level's books.</summary>
internal readonly record struct LevelBooks(int Level, int Delivered, int Credited, int Paid, int WalletAtWin);
