/*
 * Stages a battle pass with set progress inside the callback given to HomeShot.Run, then uses view
 * to choose what opens over the panel: 1 the buy dialog, 2 the explanation sheet, 3 a click on a
 * reward cell, any other value nothing more.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the battle pass over home: the panel mid-season, its buy dialog and its explanation sheet.</summary>
public static class PassShots
{
    public static int Run(string shotPath, int view) => HomeShot.Run(shotPath, "pass" + view, 17, engine =>
    {
        UserData.mBattlePassIsUnlock = true;
        UserData.ChangeBattlePassState(BattlePassState.Open);
        // View 4 gets a bare 3 points; other views get the first four cells' passExp plus 2,
        // ending just past a sum of whole cells.
        UserData.mBattlePassExp = view == 4 ? 3 : ModelManager.mBattlePassCellDatas.Take(4).Sum(c => c.passExp) + 2;
        UserData.mBattlePasslevel = UserData.GetBattlePassLevel();
        UserData.AddBattlePassGetLevel(1, false);
        UserData.AddBattlePassGetLevel(3, false);
        BattlePassUIPanle.Open();
        HomeShot.Frames(engine, 40);
        if (view == 1)
        {
            BattlePassBuyTip.ShowView(null);
            HomeShot.Frames(engine, 40);
        }
        else if (view == 2)
        {
            BattlePassExplainTip.Instance.Show();
            HomeShot.Frames(engine, 120);
        }
        else if (view == 3)
        {
            var cell = BattlePassUIPanle.Instance.ShownCell(6);
            // If no cell or right item comes back, nothing is clicked and the shot is still taken.
            cell?.rightBattlePassCellItem?.OnCellItemBtnClick();
            HomeShot.Frames(engine, 30);
        }
    }, decorateGuidance: false);
}
