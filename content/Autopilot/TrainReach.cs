using Shardfront.Content.Templates.Mining;

namespace Shardfront.Content.Autopilot;

/// <summary>How far the train must drive past a piece so that a wagon with room passes over it.</summary>
internal static class TrainReach
{
    public static float FirstFreeWagonOffset(List<DiamondCollect> wagons)
    {
        int index = 0;
        foreach (var w in wagons)
        {
            if (!w.IsAlive()) continue;
            if (!w.IsFull) return MiningTemplates.FirstWagonOffset + MiningTemplates.WagonPitch * index;
            index++;
        }
        return MiningTemplates.FirstWagonOffset;
    }
}
