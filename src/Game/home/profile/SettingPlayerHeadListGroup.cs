namespace SkyCluster.Game.Home;

/// <summary>One row of the head grid.</summary>
public sealed class SettingPlayerHeadListGroup : Behaviour
{
    public List<SettingPlayerHeadListGroupItem> mItemList = new();

    public void Init()
    {
        foreach (var item in mItemList) item.Init();
    }
}
