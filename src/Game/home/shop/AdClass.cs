namespace SkyCluster.Game.Home;

/// <summary>A remembered remove-ads row of a shop view, with its product.</summary>
public sealed class AdClass
{
    public Transform m_Trans;
    public ShopModel m_ShopModel;

    public AdClass(Transform trans, ShopModel shopModel)
    {
        m_Trans = trans;
        m_ShopModel = shopModel;
    }
}
