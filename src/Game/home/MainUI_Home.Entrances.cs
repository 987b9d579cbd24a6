using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

// The feature entrances: each finds its button and parts by name, shows itself while its feature
// runs, and is redrawn by the features, the page's listeners and the one-second ticker.
public sealed partial class MainUI_Home
{
    public Routine? m_CountDownCor;
    public string catchFinishValue = "Finish";

    private void InitEntrances()
    {
        OnInitAdBtn();
        OnInitStarBtn();
        OnInitSaleBtn();
        OnInitGoldReserveBtn();
        OnInitWinningRoadBtn();
        OnInitTurnbaleBtn();
        OnInitCollectTaskBtn();
        OnInitGroupRankBtn();
        OnInitBattlePassBtn();
        OnInitPurchaseGiftBtn();
        OnInitBtnDailyPack();
        OnInitBtnDailySign();
        OnInitBtnGoldFoil();
        InitDailyChallenge();
    }

    /// <summary>A button anywhere under the page, its click handler replaced; null when the template has none.</summary>
    private Transform? Entrance(string name, Action? onClick, Transform? under = null)
    {
        var t = (under ?? m_Trans).FindChildByChild(name);
        if (t == null) return null;
        if (onClick != null)
        {
            var b = t.SceneObject.GetOrAddComponent<Button>();
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(onClick);
        }
        return t;
    }

    private static void Show(Transform? t, bool shown) => t?.SceneObject.SetActive(shown);

    private static Text? TextIn(Transform? t, string name) => t?.FindChildByChild(name)?.SceneObject.GetComponent<Text>();

    private static Image? ImageIn(Transform? t, string name) => t?.FindChildByChild(name)?.SceneObject.GetComponent<Image>();

    private static void SetText(Text? t, string s)
    {
        if (t != null) t.Content = s;
    }

    // "openNode" shown by the rule, "iconSpine" exactly when it is not.
    private static void Marker(Transform? btn, bool open)
    {
        Show(btn?.FindChildByChild("openNode"), open);
        Show(btn?.FindChildByChild("iconSpine"), !open);
    }

    private static void HidePop(Transform? btn, string name) => Show(btn?.FindChildByChild(name), false);

    private static void Badge(Transform? btn, string path) =>
        btn?.FindChildByChild("RedPoint")?.SceneObject.GetComponent<RedPointComponent>()?.InitRedPointState(path);

    private static void TakeBadge(string path) => UserData.bAddRedPoint(path, -1, true);

    private void SetCatchFinishValue()
    {
        var s = I18n.GetValue("Completed");
        catchFinishValue = string.IsNullOrEmpty(s) ? "Finish" : s;
    }

    /// <summary>The one-second ticker of the countdowns and of the entrances that follow the network.</summary>
    public void StartCountDown()
    {
        StopCountDown();
        m_CountDownCor = Vantor.IEnumeratorHelper.Instance.DelayCallback(1f, Tick, -1);
    }

    private void Tick()
    {
        if (m_closed) return;
        OnInitSaleRemainTime();
        OnInitWinningRoadCd();
        OnInitCollectTaskCd();
        OnInitGroupRankCd();
        OnInitBattlePassCd();
        OnInitPurchaseGiftCd();
        OnInitBtnDailyPack();
        OnInitBtnDailySign();
        OnInitGoldFoilCd();
        InitDailyChallenge();
        OnInitTurntableCd();
    }

    public void StopCountDown()
    {
        if (m_CountDownCor != null) Vantor.IEnumeratorHelper.Instance.Stop(m_CountDownCor);
        m_CountDownCor = null;
    }
}
