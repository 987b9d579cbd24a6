using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

/// <summary>The pre-level wheel's configuration: whether the entry ads open it, its multiplier and its six prizes.</summary>
public sealed class GameEntryConfig
{
    public int type;
    public int turntableCount;
    public int getType;
    public int rewardMultiple;
    public List<ItemProp>? itemGroup;
}
