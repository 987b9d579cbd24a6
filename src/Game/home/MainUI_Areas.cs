namespace SkyCluster.Game.Home;

/// <summary>The decoration areas page (least form: the template's card).</summary>
public sealed class MainUI_Areas
{
    public Transform m_Trans;

    public MainUI_Areas(Transform trans) => m_Trans = trans;

    public void InitPage() { }

    public void CloseUI() { }
}
