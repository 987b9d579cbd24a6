using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// A finished area full screen in view mode, opened from the areas page. The panel is made once and
/// then shown and hidden; its decoration screen stays between shows.
/// </summary>
public sealed class DecorateViewUIPanel : ItemBase
{
    public const string Path = "UIManager/DecorationUI/DecorateViewUIPanel";
    public const float BannerGap = 160f;

    private static DecorateViewUIPanel? _Instance;

    static DecorateViewUIPanel() => EngineReset.Register(() => _Instance = null);

    public static DecorateViewUIPanel Instance
    {
        get
        {
            if (_Instance == null || !SceneObject.Exists(_Instance.m_Obj))
            {
                DecorationTemplates.Register();
                var obj = UIManager.LoadUi(Path);
                _Instance = new DecorateViewUIPanel(obj?.Transform);
            }
            return _Instance;
        }
    }

    public static bool HasInstance => _Instance != null && SceneObject.Exists(_Instance.m_Obj);

    public Transform? m_Bg;
    public DecorationUI? m_DecorateUI;
    public int nCacheID;

    public DecorateViewUIPanel(Transform? trans) : base(trans)
    {
        m_Bg = trans?.Find("ImgBg");
        m_Obj?.SetActive(false);
    }

    public bool IsShown => SceneObject.Exists(m_Obj) && m_Obj!.ActiveSelf;

    public void ShowDecorateView(int nSceneID)
    {
        Show();
        nCacheID = nSceneID;
        AdaptiveBanner();
        if ((m_DecorateUI == null || !Component.Exists(m_DecorateUI)) && m_Bg != null)
        {
            m_DecorateUI = DecorationUI.CreateUnder(m_Bg);
        }
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.ShowOrHidePageArea(false, 0);
        m_DecorateUI?.ShowViewScene(nSceneID, null);
    }

    /// <summary>Leaves room for the banner at the lower edge while one can show.</summary>
    public void AdaptiveBanner()
    {
        if (m_Obj?.Transform is RectTransform rt)
            rt.OffsetMin = new Vector2(0, AdMediationManager.Instance.IsCanShowBanner() ? BannerGap : 0);
    }

    public void ExitViewModel()
    {
        if (MainUIPanel.HasInstance) MainUIPanel.Instance.ShowOrHidePageArea(true, nCacheID);
        Hide(false);
    }

    public void Close() { }

    public override void CloseUI() { }

    // The panel's own close does nothing, so "back" in the view is its screen's return arrow, once that shows.
    public override void BackPressed() => m_DecorateUI?.PressReturnArrow();

    internal static SceneObject Build()
    {
        var root = UiBuild.Node("DecorateViewUIPanel", null);
        root.Rect().Fill();
        var bg = UiBuild.Image(root.Transform, "ImgBg", UiShapes.Hex("#BFE6FF"), null, raycast: true);
        ((RectTransform)bg.Transform).Fill();
        return root;
    }
}
