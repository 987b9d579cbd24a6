namespace SkyCluster.Game.Home;

/// <summary>The open colour choice of the decoration screen: the group, its pictures, the colour tried last and the price.</summary>
public sealed class AreaDecorate
{
    public string m_strGroupName = "";
    public List<DecoraPic>? m_listReadyChangeParts;
    public int m_nReadyChangeIndex = -1;
    public int m_nPrice;

    public AreaDecorate(DecorationUI page) { }

    public bool bReadyToChange => m_listReadyChangeParts != null;

    public void Init()
    {
        m_strGroupName = "";
        m_listReadyChangeParts = null;
        m_nReadyChangeIndex = -1;
    }

    public void ReadyToChange(string groupName, List<DecoraPic> groupList, int nPrice)
    {
        m_strGroupName = groupName;
        m_listReadyChangeParts = groupList;
        m_nPrice = nPrice;
        m_nReadyChangeIndex = -1;
        if (GameData.DebugMode) Log.Info("当前选择部件：   " + string.Join(" , ", groupList.Select(p => p.m_Trans.SceneObject.Name)));
    }
}
