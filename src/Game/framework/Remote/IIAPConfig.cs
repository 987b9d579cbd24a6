/*
 * Exposes subscription ids and consumables by string key; the constructor ignores config, leaving
 * parsing to subclasses.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>Base of a product catalogue.</summary>
public abstract class IIAPConfig
{
    protected IIAPConfig(string config) { }

    public abstract List<string> SubscriptionItems();

    public abstract Dictionary<string, string> ConsumableItems();
}
