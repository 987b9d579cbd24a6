namespace SkyCluster.Game.Home;

/// <summary>The shop page (least form: the template's card).</summary>
public sealed class MainUI_Shop
{
    public Transform m_Trans;

    public MainUI_Shop(Transform trans) => m_Trans = trans;

    public void InitPage() { }

    public void RemoveAdSuccess(bool fromShop) { }

    public void CloseUI() { }
}
