using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.LevelUi;

// A won daily level opens the daily win dialog, made once and kept by the panel.
public sealed partial class BattleUIPanel
{
    public DailyChallengeWin? m_DailyWinLayer;

    private void ShowDailyWin()
    {
        if (!Component.Exists(m_DailyWinLayer)) m_DailyWinLayer = DailyChallengeWin.Load();
        m_DailyWinLayer?.Show();
    }

    private void HideDailyWin()
    {
        if (m_DailyWinLayer != null && Component.Exists(m_DailyWinLayer)) m_DailyWinLayer.HideForce(false);
    }

    private void DestroyDailyWin()
    {
        DestroyDialog(m_DailyWinLayer);
        m_DailyWinLayer = null;
    }
}
