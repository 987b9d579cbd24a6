namespace SkyCluster.Game.Home;

/// <summary>One running countdown of a time-limited shop row.</summary>
public sealed class ShopItemTimeExpire
{
    public Transform m_Trans;
    public Engine.Ui.Text? m_TimeText;
    public int m_nTime;

    public ShopItemTimeExpire(Transform trans, Engine.Ui.Text? timeText, int nTime)
    {
        m_Trans = trans;
        m_TimeText = timeText;
        m_nTime = nTime;
    }
}
