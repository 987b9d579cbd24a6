/*
 * Runs the home pager's shop page over an already built node tree, leaving the row work to a
 * ShopRowList. The constructor finds the nodes, creates the list and subscribes it to item,
 * ad-watch and panel ad-status notices; purchase results are passed straight through to it.
 * GetChildID finds a product among the list's children and slides the content. CloseUI ends the
 * page by unsubscribing, closing the rows and destroying the node.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

/// <summary>The home shop page (pager page 0): the shop's rows in a scrolling list.</summary>
public sealed class MainUI_Shop
{
    public Transform m_Trans;
    public ScrollRect? m_ScrowView;
    public Transform? m_Content;
    public Text? m_TxtClon;
    public readonly ShopRowList m_Rows;
    private readonly Action m_AdStatus;
    private readonly Action<int> m_ItemChange;
    private readonly Action m_WatchAd;

    public MainUI_Shop(Transform trans)
    {
        m_Trans = trans;
        m_TxtClon = trans.Find("ImgTop/ImgCoin/Txt")?.SceneObject.GetComponent<Text>();
        var view = trans.Find("ScrollView");
        m_ScrowView = view?.SceneObject.GetComponent<ScrollRect>();
        m_Content = view?.Find("Viewport/Content");
        trans.Find("ImgTop/ButClose")?.SceneObject.SetActive(false);
        // Hides the page's own bar picture and coin counter; the coin text found above still goes
        // to the row list.
        if (GameConfig.bFixedMainUITop)
        {
            trans.Find("ImgTop/Image")?.SceneObject.SetActive(false);
            trans.Find("ImgTop/ImgCoin")?.SceneObject.SetActive(false);
        }
        m_Rows = new ShopRowList(m_Content, m_TxtClon, AfterRemoveAd);
        // These delegates bind to m_Rows, so the list must exist first and RegisterMessenger must
        // come after them.
        m_AdStatus = m_Rows.AdStatusChange;
        m_ItemChange = m_Rows.RefreshItemId;
        m_WatchAd = m_Rows.RefreshWatchAdElement;
        RegisterMessenger(true);
    }

    public void InitPage() => m_Rows.InitPage();

    public void RemoveAdSuccess(bool bShowBuySuccessAni) => m_Rows.RemoveAdSuccess(bShowBuySuccessAni);

    public void OnBuyResult(ShopModel shopModel) => m_Rows.OnBuyResult(shopModel);

    // The home panel's own remove-ads refresh; it calls this page back without the animation.
    private static void AfterRemoveAd()
    {
        if (UIManager.bIsPageExist<MainUIPanel>() && MainUIPanel.HasInstance) MainUIPanel.Instance.RemoveAdSuccess();
    }

    private void RegisterMessenger(bool bRegister)
    {
        Messenger<int>.AddOrRemoveLisenter(MessageDefines.ItemChange, m_ItemChange, bRegister);
        Messenger.AddOrRemoveLisenter(MessageDefines.ShopWatchAd, m_WatchAd, bRegister);
        UIManager.AddPanelAction(m_AdStatus, bRegister);
    }

    /// <summary>Scrolls the list so the product's row stands in the middle.</summary>
    public void GetChildID(int nShopId)
    {
        if (m_Content == null) return;
        int n = -1;
        // Rows are matched by object name read as a number. The first match wins; without one n
        // stays -1, which CenterOnChild ignores.
        for (int i = 0; i < m_Content.ChildCount; i++)
            if (StringTools.ParseIntNumber(m_Content.GetChild(i).SceneObject.Name, -1) == nShopId) { n = i; break; }
        CenterOnChild(n);
    }

    private void CenterOnChild(int n)
    {
        if (m_Content == null || n < 0 || n >= m_Content.ChildCount) return;
        float view = m_ScrowView?.Transform is RectTransform vr ? vr.Rect.Height : 0f;
        float spacing = m_Rows.m_verLayoutGroup?.Spacing ?? 0f;
        int k = n + 1 < m_Content.ChildCount ? n + 1 : n;
        // Distance from the content's top to the middle of row k, less half the view. With rows
        // 100 high, spacing 10, a view of 400 and k = 2: 50 - 200 = -150, then twice +110 gives
        // 70.
        float target = 0.5f * GetChildItemHeight(0) - 0.5f * view;
        for (int i = 1; i <= k; i++) target += spacing + 0.5f * GetChildItemHeight(i) + 0.5f * GetChildItemHeight(i - 1);
        var content = m_Content;
        var start = content.LocalPosition;
        Tween.To(() => content.LocalPosition.Y, y => content.LocalPosition = new System.Numerics.Vector3(start.X, y, start.Z), target, 0.5f)
            .SetEase(Ease.Linear).SetTarget(content);
    }

    public float GetChildItemHeight(int index) => m_Content?.GetChild(index) is RectTransform rt ? rt.Rect.Height : 0f;

    public float GetChildItemWidth(int index) => m_Content?.GetChild(index) is RectTransform rt ? rt.Rect.Width : 0f;

    public void CloseUI()
    {
        // Unsubscribing comes first, so no message reaches rows that are already closed.
        RegisterMessenger(false);
        m_Rows.Close();
        if (SceneObject.Exists(m_Trans.SceneObject)) SceneObject.Destroy(m_Trans.SceneObject);
    }
}
