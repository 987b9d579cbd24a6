namespace SkyCluster.Game.LiveOps.DailyPack;

/// <summary>The daily pack's table: its switch, its open level and the packs of a day in order.</summary>
public sealed class DailyPackConfig
{
    public int isOpen;
    public int openLevel;
    public List<DailyPackModel> packModel = new();
}
