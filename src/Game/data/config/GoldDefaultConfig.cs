namespace SkyCluster.Game.Data;

/// <summary>Declared gold reserve defaults; no flow reads them.</summary>
public static class GoldDefaultConfig
{
    public const int OpenLevel = 6;
    public const int InitAmassCoin = 500;
}
