/*
 * Gives list cells three empty virtual hooks, so a cell overrides only what it needs.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Base of list cells.</summary>
public class ListItemBase : Behaviour
{
    public virtual void InitCompentData() { }

    public virtual void InitEvent() { }

    public virtual void SetItemData(object data, int index) { }
}
