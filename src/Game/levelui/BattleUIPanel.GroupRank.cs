namespace SkyCluster.Game.LevelUi;

public sealed partial class BattleUIPanel
{
    /// <summary>Redraws the open win dialog's group-rank button.</summary>
    public void GameWinInitGroupRankBtn()
    {
        if (Component.Exists(m_WinLayer)) m_WinLayer!.OnInitGroupRankBtn();
    }
}
