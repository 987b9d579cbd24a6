using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Home;

// The home page's entrances of the winning road (its time left and wins in a row) and of the
// sign-in sheet (shown while the sheet is open and the network is reachable).
public sealed partial class MainUI_Home
{
    private Transform? m_WinningRoadBtn;
    private Transform? m_DailySignBtn;

    public void OnInitWinningRoadBtn()
    {
        m_WinningRoadBtn ??= m_Trans.FindChildByChild("ButWinningRoad");
        if (m_WinningRoadBtn == null) return;
        bool on = UserData.WinningRoadIsStarting();
        m_WinningRoadBtn.SceneObject.SetActive(on);
        if (!on) return;
        if (m_WinningRoadBtn.FindChildByChild("winningRoadCount")?.SceneObject.GetComponent<Text>() is { } count)
            count.Content = UserData.m_nWinningRoadCount.ToString(CultureInfo.InvariantCulture);
        OnInitWinningRoadCd();
        Bind(m_WinningRoadBtn, null, () =>
        {
            UserData.bAddRedPoint(NodeNames.WinningRoad, -1, true);
            AudioManager.Instance.Play("Game_Click");
            WinningRoadTip.ShowView(1);
        });
    }

    /// <summary>The winning road's time left; refreshed by the home page's one-second ticker.</summary>
    public void OnInitWinningRoadCd()
    {
        var btn = m_WinningRoadBtn;
        if (m_closed || btn == null || btn.SceneObject.IsDestroyed) return;
        if (btn.FindChildByChild("winningRoadCd")?.SceneObject.GetComponent<Text>() is { } cd) cd.Content = UserData.GetWiningRoadRemainSecond();
    }

    public void OnInitBtnDailySign()
    {
        m_DailySignBtn ??= m_TopArea?.FindChildByChild("ButDailySign");
        if (m_DailySignBtn == null) return;
        bool on = DailySignSystem.IsOpen() && !GameData.IsNotInterNet;
        m_DailySignBtn.SceneObject.SetActive(on);
        if (!on) return;
        m_DailySignBtn.FindChildByChild("RedPoint")?.SceneObject.GetComponent<RedPointComponent>()?.InitRedPointState(NodeNames.DailySign);
        Bind(m_DailySignBtn, null, () =>
        {
            UserData.bAddRedPoint(NodeNames.DailySign, -1, true);
            AudioManager.Instance.Play("Game_Click");
            DailySignPanel.ShowView(null, false);
        });
    }
}
