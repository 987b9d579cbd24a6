/*
 * Builds the home page from a template, refreshes it on each arrival and takes it down again. The
 * constructor finds the parts by path, binds the clicks, subscribes to the messages and starts the
 * ticker; a part the template lacks stays null and is skipped by the null checks. InitPage then
 * redraws from UserData whenever the page is shown, while listeners such as RefreshItemId and
 * RefreshEnergy keep single counters current in between. CloseUI undoes the constructor's work,
 * and m_closed tells delayed steps and ticks that the page is gone.
 */
using SkyCluster.Game.Tools;
using SkyCluster.Game.Tasks;
using SkyCluster.Engine.Ui;
using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Home;

/// <summary>
/// The home page (page 2 of the home panel): the lives, coin, star and flower counters, the
/// settings button, the task strip, the play button with the next level's number, the decorate
/// button, the side columns of feature entrances, and the sequence that greets every arrival.
/// </summary>
public sealed partial class MainUI_Home
{
    public Transform m_Trans;
    public Transform? m_TopArea;
    public MainUI_Task? m_MainUITask;
    public Transform? m_TransLife;
    public Image? m_LifeIcon;
    public Text? m_TxtLife;
    public Text? m_TxtLifeCD;
    public SceneObject? m_ImgAddObj;
    public Transform? m_TransCoin;
    public Transform? m_ImgCoin;
    public Text? m_TxtClon;
    public Transform? m_TransFlower;
    public Transform? m_ImgFlower;
    public Text? m_FlowerText;
    public Transform? m_TransSetting;
    public Transform? m_LeftBtnList;
    public Transform? m_RightBtnList;
    public Transform? m_ButPlay;
    public Text? m_ButTxt;
    /// <summary>
    /// The level entry dialog, kept between play clicks. FightController.Instance.m_GameEntry
    /// refers to the same object, so both are dropped together in CloseUI.
    /// </summary>
    public LevelUi.GameEntry? m_EntryLayer;
    /// <summary>
    /// Null until InitAllPageElementPos fills it on its first call; later calls reuse the records,
    /// and ShowOrHideTaskPanel corrects the heights stored for the side columns.
    /// </summary>
    public List<MoveAnima>? m_listMoveDict;
    public bool IsFirst;

    private readonly MainUIPanel m_Panel;
    /// <summary>
    /// Set once, at the start of CloseUI. Tick and the steps run by Later check it before touching
    /// the page.
    /// </summary>
    private bool m_closed;

    public MainUI_Home(Transform trans, MainUIPanel panel)
    {
        m_Trans = trans;
        m_Panel = panel;
        m_TopArea = trans.Find("TopArea");
        // The page is handed over half built: the counters, side columns and play button are still
        // null here, so the task strip's constructor cannot use them.
        m_MainUITask = new MainUI_Task(m_TopArea?.Find("TaskArea"), this);

        m_TransLife = m_TopArea?.Find("ImgLife");
        m_LifeIcon = Get<Image>(m_TransLife, "targetIcon");
        m_TxtLife = Get<Text>(m_TransLife, "Txt");
        m_TxtLifeCD = Get<Text>(m_TransLife, "TxtTime");
        m_ImgAddObj = m_TransLife?.Find("ImgAdd")?.SceneObject;
        Bind(m_TransLife, "ButAdd", OnLifeAddClick);

        m_TransCoin = m_TopArea?.Find("ImgCoin");
        m_ImgCoin = m_TransCoin?.Find("targetIcon");
        Bind(m_TransCoin, "ButAdd", OnCoinAddClick);

        m_TransFlower = m_TopArea?.Find("ImgFlower");
        m_ImgFlower = m_TransFlower?.Find("targetIcon");
        m_FlowerText = Get<Text>(m_TransFlower, "Txt");
        Bind(m_TransFlower, "ButAdd", OnFlowerAddClick);

        m_TransSetting = m_TopArea?.Find("ButSetting");
        Bind(m_TransSetting, null, OnSettingClick);
        m_TxtClon = Get<Text>(m_TransCoin, "Txt");
        m_LeftBtnList = m_TopArea?.FindDeep("LeftBtnList");
        m_RightBtnList = m_TopArea?.FindDeep("RightBtnList");

        // Shipped runs that ended while the game ran give way to their next run before the entrances show.
        ModelManager.RefreshEndedShippedRuns();
        // Needs m_TopArea, under which some entrances are searched. The play button is found only
        // afterwards, so code run from here sees m_ButPlay as null.
        InitEntrances();

        var level = trans.Find("MidArea/Level");
        if (level != null)
        {
            // This is the block around the button, not the button: the clickable "ButPlay" is its
            // child, and InitPlayBtnSpine searches for it below this node.
            m_ButPlay = level;
            Bind(level, "ButPlay", PlayClick);
            m_ButTxt = Get<Text>(level, "ButPlay/startLabel");
            level.Find("PlayEffect")?.SceneObject.SetActive(false);
        }
        InitDecorateArea(trans.Find("MidArea"));
        // Comes after the lookups, because a message may arrive as soon as the listeners are in
        // place. CloseUI makes the matching call with false.
        RegisterMessenger(true);
        StartCountDown();
        BothSideScale();
    }

    internal static T? Get<T>(Transform? t, string path) where T : Component => t?.Find(path)?.SceneObject.GetComponent<T>();

    // Click handlers are re-bound, never stacked: all listeners go before the handler is added.
    internal static void Bind(Transform? t, string? path, Action handler)
    {
        // A null path means the node itself is the button, as with the settings button. Without a
        // Button component nothing is bound, whereas Entrance adds the component when it is
        // missing.
        var target = path == null ? t : t?.Find(path);
        var button = target?.SceneObject.GetComponent<Button>();
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    public void InitPage(bool isFirst, bool playAni)
    {
        AdMediationManager.Instance.HideBanner("MainUI");
        RefreshItemId(ItemConfig.Item_CoinID);
        RefreshItemId(ItemConfig.Item_StarID);
        RefreshItemId(ItemConfig.Item_Decorate_Flower);
        // InitEntrances already draws these three when the page is built, so they are repeated
        // only on a return. They come before BackHomeSequence so that the bars stand at their
        // arrival values when it starts.
        if (!isFirst)
        {
            BackHomeInitGoldReserver();
            BackHomeInitCollectTask();
            InitGoldFoilProgress(true);
        }
        if (playAni) BackHomeSequence(isFirst);
        EnergyController.Instance.ApplyWaitingVipTime(onlyIfWaiting: true);
        SetPlayLabel();
        InitRemoveAdVisibility();
        InitDecorateProgress(false);
        m_DecorateUI?.InitScene(AreasDataManager.Instance.m_nCurrentSceneID);
        m_MainUITask?.ShowTaskUI();
        FixeTopArea();
        OnInitWinningStreakBtn();
        OnInitBattlePassBtn();
        // A lost level makes the panel while its dialog stands, before the fail dialog resets the
        // road or a revived level adds its win: the button reads the count again as home shows.
        OnInitWinningRoadBtn();
    }

    private void SetPlayLabel()
    {
        if (m_ButTxt == null) return;
        // The button names the level to be played, one past the last passed: after level 12 it
        // shows 13. A label with a translation key is formatted through it, and the English text
        // serves only without one.
        int next = UserData.m_nPassedLevel + 1;
        var loc = m_ButTxt.SceneObject.GetComponent<I18nText>();
        if (loc != null && !string.IsNullOrEmpty(loc.Key)) loc.ApplyFormat(next);
        else m_ButTxt.Content = $"Level {next}";
    }

    /// <summary>
    /// Also the listener for ItemChange, so ids without a counter on this page fall through
    /// unnoticed. The coin and flower texts are held in fields and are still reached after
    /// FixeTopArea has moved their bars out of the page.
    /// </summary>
    public void RefreshItemId(int nID)
    {
        switch (nID)
        {
            case ItemConfig.Item_CoinID:
                if (m_TxtClon != null) m_TxtClon.Content = UserData.m_nCoin.ToString();
                break;
            case ItemConfig.Item_StarID:
                var star = m_Trans.FindDeep("StarTxt")?.SceneObject.GetComponent<Text>();
                if (star != null) star.Content = UserData.m_nStar.ToString();
                break;
            case ItemConfig.Item_Decorate_Flower:
                if (m_FlowerText != null) m_FlowerText.Content = UserData.m_nFlower.ToString();
                mBtnDecorateTip?.SceneObject.SetActive(UserData.m_nFlower > 0);
                break;
        }
    }

    public void RefreshEnergy(int nEnergy, int nCDTime)
    {
        if (m_TxtLife != null) m_TxtLife.Content = nEnergy.ToString();
        // Set on every refresh because EnergyVIP puts another icon in its place.
        if (m_LifeIcon != null) m_LifeIcon.Sprite = HomeSprite("Icon_Energy");
        bool notFull = nEnergy < GameConfig.EnergyMax;
        if (m_TxtLifeCD != null) m_TxtLifeCD.Content = notFull ? StringTools.GetMinSecond(nCDTime) : FullText;
        // The plus is more than decoration: OnLifeAddClick reads its active state, so hiding it at
        // full lives also turns the click off.
        m_ImgAddObj?.SetActive(notFull);
    }

    /// <summary>
    /// While unlimited lives run, a count has no meaning: the number is emptied, the time left
    /// takes the place of the recovery countdown, and the hidden plus disables buying lives.
    /// </summary>
    public void EnergyVIP(int nCDTime)
    {
        if (m_TxtLife != null) m_TxtLife.Content = "";
        if (m_LifeIcon != null) m_LifeIcon.Sprite = HomeSprite("Shop_99993");
        if (m_TxtLifeCD != null) m_TxtLifeCD.Content = StringTools.GetMinSecond(nCDTime);
        m_ImgAddObj?.SetActive(false);
    }

    private static string FullText
    {
        get
        {
            var s = I18n.GetValue("Full");
            return string.IsNullOrEmpty(s) ? "Full" : s;
        }
    }

    // The shared item atlas when it has the sprite, else the home screen's own drawing.
    private static Sprite HomeSprite(string name) =>
        SpritesTool.GetSpriteByName(name, "ImgAtlas", true) is { IsPlaceholder: false } s ? s : SpriteLibrary.Get(HomeArt.Atlas, name);

    public void PlayClick()
    {
        // Only checks that one life is available; none is spent in this method. Without one, the
        // dialog for more lives opens in place of the level entry.
        if (!EnergyController.Instance.bHaveEnergy(1))
        {
            MoreLife.ShowView(null, false);
            return;
        }
        GameController.bBattleShowGaneEntry = false;
        // The entry is loaded once and reused while its component exists. The choice between the
        // winning road layout and the normal one is therefore made at loading, not at each click.
        if (m_EntryLayer == null || !Component.Exists(m_EntryLayer))
        {
            string path = UserData.WinningRoadIsStarting() ? FightController.GameEntryWinRoadPath : FightController.GameEntryPath;
            m_EntryLayer = LevelUi.GameEntry.Load(path);
            FightController.Instance.m_GameEntry = m_EntryLayer;
        }
        m_EntryLayer.Show01(1);
    }

    public void AutoRun()
    {
        // The automatic run goes through the same PlayClick as a player, but only when the panel
        // can take a click at that moment.
        if (AutoRunManager.bCanPageClick(m_Panel.m_Trans)) PlayClick();
    }

    private void OnLifeAddClick()
    {
        if (m_ImgAddObj == null || !m_ImgAddObj.ActiveSelf) return;
        MoreLife.ShowView(null, false);
    }

    private void OnCoinAddClick()
    {
        AudioManager.Instance.Play("Game_Click");
        m_Panel.JumpToStore();
    }

    private void OnFlowerAddClick()
    {
        AudioManager.Instance.Play("Game_Click");
        // No colour is chosen here: the tip says where flowers come from.
        MoreFlowerTip.ShowView(forColour: false);
    }

    private void OnSettingClick()
    {
        AudioManager.Instance.Play("Game_Click");
        NewSettingDialog.ShowView();
    }

    public void CloseUI()
    {
        if (m_closed) return;
        // Set before anything is taken down, so that callbacks coming in during the closing find
        // the page closed, and a second CloseUI returns at once.
        m_closed = true;
        StopArrival();
        if (m_EntryLayer != null)
        {
            m_EntryLayer.HideImmediately();
            // The shared reference is cleared only if it still points to this page's entry; one
            // set by someone else since then must stay.
            if (FightController.bCheckExist() && FightController.Instance.m_GameEntry == m_EntryLayer) FightController.Instance.m_GameEntry = null;
            m_EntryLayer = null;
        }
        m_MainUITask?.CloseUI();
        RegisterMessenger(false);
        // The page's object may already be gone, for example with its scene, so it is checked
        // before being destroyed. The listeners were removed just above, so no message can reach
        // the destroyed parts.
        if (SceneObject.Exists(m_Trans.SceneObject)) SceneObject.Destroy(m_Trans.SceneObject);
        StopCountDown();
    }
}
