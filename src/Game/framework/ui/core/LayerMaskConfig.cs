/*
 * Resolves layer names to numbers through Layers.NameToLayer at static initialisation; the fields
 * are readonly, so code that needs a layer reads the stored number.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Rendering layers by name, looked up once.</summary>
public static class LayerMaskConfig
{
    public static readonly int UI = Layers.NameToLayer("UI");
    public static readonly int Default = Layers.NameToLayer("Default");
    public static readonly int Guidance = Layers.NameToLayer("Guidance");
    public static readonly int BotmToTopFly = Layers.NameToLayer("BtomToTopFly");
    public static readonly int CollectItem = Layers.NameToLayer("CollectItem");
}
