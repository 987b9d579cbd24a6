using SkyCluster.Engine.Routines;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Home;

// The feature entrances in their least forms: no feature runs yet, so the
// entrances stay as the template has them; the star entrance shows the star count.
public sealed partial class MainUI_Home
{
    public Routine? m_CountDownCor;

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

    public void OnInitAdBtn() { }
    public void OnInitStarBtn() => RefreshItemId(ItemConfig.Item_StarID);
    public void OnInitSaleBtn() { }
    public void OnInitGoldReserveBtn() { }
    public void OnInitTurnbaleBtn() { }
    public void OnInitCollectTaskBtn() { }
    public void OnInitGroupRankBtn() { }
    public void OnInitBattlePassBtn() { }
    public void OnInitPurchaseGiftBtn() { }
    public void OnInitBtnDailyPack() { }
    public void OnInitBtnGoldFoil() { }
    public void InitDailyChallenge() { }
    public void OnInitWinningStreakBtn() { }
    public void HideAdBut() { }
    public void BackHomeInitGoldReserver() { }
    public void BackHomeInitCollectTask() { }
    public void InitGoldFoilProgress(bool isHome) { }
    private void InitRemoveAdVisibility() { }
    public void OnInitAmassCoinNum(int amount) { }
    public void InitStarProgress(bool playAni) => RefreshItemId(ItemConfig.Item_StarID);
    public void InitCollectTaskProgress(int level, bool playAni) { }
    public void PlayPopCoinAni() { }
    public void PlayPopStarAni() { }
    public void PlayPopCollectTaskAni() { }
    public void PlayPopGroupRankTaskAni() { }
    public void PlayGoldFoilPopAni() { }

    // No entrance counts down yet, so the one-second ticker has nothing to run.
    public void StartCountDown() { }

    public void StopCountDown()
    {
        if (m_CountDownCor != null) Vantor.IEnumeratorHelper.Instance.Stop(m_CountDownCor);
        m_CountDownCor = null;
    }
}
