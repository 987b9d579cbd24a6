using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>
/// The home panel between levels: a five-page pager (0 shop, 1 rank, 2 home, 3 daily calendar,
/// 4 areas) over a sky, with an invisible touch mask that blocks taps while sequences run. It is
/// made from its template when <see cref="Instance"/> is first read, and closed and destroyed when
/// a level starts; every return from a level works on a new panel.
/// </summary>
public sealed partial class MainUIPanel : ItemBase
{
    public const string TemplatePath = "UIManager/MainUI/MainUIPanel";
    public const int ShopPage = 0, HomePage = 2, DailyPage = 3, AreasPage = 4;
    public const float AreasBuildDelay = 0.04f, ShopBuildDelay = 0.08f, FirstQueueDelay = 0.5f;
    /// <summary>Frames from the loading cover's going (its own counted) in which the areas page does not build.</summary>
    public const int AfterCoverFrames = 2;

    private static MainUIPanel? s_instance;

    public Transform? m_Trans;
    public MainUI_Shop? m_ShopPage;
    public Transform? m_ButHome;
    public MainUI_Home? m_HomePage;
    public Transform? m_ItemTargetPoint;
    public MainUI_Areas? m_AreasPage;
    public bool isFirstEnter;
    public PageView? mPageView;
    public MainUIDaily? mPageDaily;
    public Transform? m_Mask;
    public Dictionary<Transform, System.Numerics.Vector3>? m_mapDownAreaAnimaDict;
    public float fDown;
    public float fTime;

    // Delayed page builds still pending; closing cancels them.
    private int m_areasDelayId, m_shopDelayId, m_queueDelayId;
    private bool m_closed;
    private bool m_initialised;

    static MainUIPanel() => EngineReset.Register(() => s_instance = null);

    /// <summary>The one panel, made from its template on first read; kept hidden outside the home scene.</summary>
    public static MainUIPanel Instance
    {
        get
        {
            if (s_instance == null)
            {
                MainUIPanelTemplate.Register();
                var obj = UIManager.LoadUi(TemplatePath);
                s_instance = new MainUIPanel(obj?.Transform);
            }
            if (GameData.CurScene != GameScene.Home && SceneObject.Exists(s_instance.m_Obj)) s_instance.m_Obj!.SetActive(false);
            return s_instance;
        }
        set => s_instance = value;
    }

    /// <summary>Whether a panel exists now (reading <see cref="Instance"/> would make one).</summary>
    public static bool HasInstance => s_instance != null;

    /// <summary>Shown: initialised and on screen.</summary>
    public bool IsShown => m_initialised && !m_closed && SceneObject.Exists(m_Obj) && m_Obj!.ActiveInHierarchy;

    public MainUIPanel(Transform? ts) : base(ts)
    {
        fDown = -400f;
        fTime = 0.25f;
        m_Trans = ts;
        mPageView = ts?.Find("PageView")?.SceneObject.GetComponent<PageView>();
        mPageDaily = mPageView?.GetComponentInChildren<MainUIDaily>(true);
        mPageView?.SetFirstPage(GameData.IsDailyMode ? DailyPage : HomePage);
        var home = PageChild(HomePage, "MainUI_Home");
        if (home != null) m_HomePage = new MainUI_Home(home, this);
        m_ItemTargetPoint = ts?.FindDeep("itemTargetPoint");
        m_ButHome = mPageView?.GetHomeDot();
        RegisterMessenger(true);
        m_Mask = ts?.Find("ImgMask");
        var maskImage = m_Mask?.SceneObject.GetComponent<Image>();
        if (maskImage != null) maskImage.Color = new Engine.Rendering.Color(1, 1, 1, 0);
    }

    private Transform? PageChild(int page, string name) => mPageView?.GetPage(page)?.Transform.Find(name);

    public void ShowMainUIPanel(bool isFirstEnter)
    {
        ShowOrHideMask(false);
        this.isFirstEnter = isFirstEnter;
        if (isFirstEnter) InitPanel();
    }

    /// <summary>Back from a level: fills and shows the (new) panel.</summary>
    public static void InitMainUIPanel() => Instance.InitPanel();

    /// <summary>Fills and shows the panel; on the loading entry also starts the home pop-up queue.</summary>
    public void InitPanel()
    {
        UserData.FetchRank();
        UserData.InitUserInfo();
        ShowOrHideMask(false);
        GameData.OnChangeScene(GameScene.Home);
        Show();
        m_initialised = true;
        m_HomePage?.InitPage(isFirstEnter, true);
        CancelDelays();
        // The two pages build in frames of their own after the home page (the shop after the areas).
        m_areasDelayId = TimerManager.Instance.DelayInvoke(AreasBuildDelay, BuildAreasPage);
        EnergyController.Instance.BroadcaseMsg();
        m_HomePage?.InitAllPageElementPos();
        Messenger.Broadcast(MessageDefines.RedPointChange);
        if (!isFirstEnter) return;
        ShowOrHideMask(true);
        m_queueDelayId = TimerManager.Instance.DelayInvoke(FirstQueueDelay, () =>
        {
            m_queueDelayId = 0;
            if (m_closed) return;
            DialogSequnce.Instance.Reset().CheckNext();
        });
    }

    private void BuildAreasPage()
    {
        m_areasDelayId = 0;
        // A build that outlived its panel (closed by a level start) must not touch the destroyed pages.
        if (m_closed) return;
        // Home first: the other pages build once the loading cover is gone and home can be tapped, and
        // not in the frame that first shows home whole nor in the next (the collector's first collection).
        if (LoadingUIPanel.IsCovering || LoadingUIPanel.WentWithin(AfterCoverFrames)) { m_areasDelayId = TimerManager.Instance.DelayInvoke(AreasBuildDelay, BuildAreasPage); return; }
        m_shopDelayId = TimerManager.Instance.DelayInvoke(ShopBuildDelay - AreasBuildDelay, BuildShopPage);
        if (m_AreasPage != null) return;
        var t = PageChild(AreasPage, "MainUI_Areas");
        if (t == null || t.SceneObject.IsDestroyPending) return;
        m_AreasPage = new MainUI_Areas(t);
        t.SceneObject.SetActive(true);
        m_AreasPage.InitPage();
    }

    private void BuildShopPage()
    {
        m_shopDelayId = 0;
        if (m_closed || m_ShopPage != null) return;
        var t = PageChild(ShopPage, "MainUI_Shop");
        if (t == null || t.SceneObject.IsDestroyPending) return;
        m_ShopPage = new MainUI_Shop(t);
        t.SceneObject.SetActive(true);
        m_ShopPage.InitPage();
        // Home's last deferred build: the C heap's pages freed by the level's end and home's build
        // (driver buffers, read-backs) go back before the screens shown from home take more.
        SkyCluster.Engine.Platform.NativeHeap.Trim();
    }

    private void CancelDelays()
    {
        foreach (int id in new[] { m_areasDelayId, m_shopDelayId, m_queueDelayId })
            if (id != 0) TimerManager.Instance.StopDelayInvoke(id);
        m_areasDelayId = m_shopDelayId = m_queueDelayId = 0;
    }

    /// <summary>Closes the panel when one exists (a level starts), then frees cached sprites and unused assets.</summary>
    public static void TryClose()
    {
        s_instance?.CloseUI();
        SpritesTool.Clear();
        GameController.UnloadUnusedAssets();
    }

    public override void CloseUI()
    {
        if (m_closed) return;
        m_closed = true;
        RegisterMessenger(false);
        CancelDelays();
        m_HomePage?.CloseUI();
        m_HomePage = null;
        m_AreasPage?.CloseUI();
        m_AreasPage = null;
        m_ShopPage?.CloseUI();
        m_ShopPage = null;
        if (s_instance == this) s_instance = null;
        Hide(true);
        // Without the interface manager the panel is not listed, so nothing else would destroy it.
        if (SceneObject.Exists(m_Obj) && !m_Obj!.IsDestroyPending) SceneObject.Destroy(m_Obj);
    }
}
