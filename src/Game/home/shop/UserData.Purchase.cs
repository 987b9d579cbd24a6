using SkyCluster.Game.Home;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>Shows the waiting overlay on the home screen, or closes it where it is open.</summary>
    public static void ShowOrHideBuyWattingUIPanel(bool bShow)
    {
        if (bShow && GameData.CurScene == GameScene.Home)
        {
            BuyWaitingUIPanel.Instance?.ShowBuyWaittingUIPanel();
            return;
        }
        if (UIManager.bIsPageExist<BuyWaitingUIPanel>()) BuyWaitingUIPanel.Instance?.CloseUI();
    }
}
