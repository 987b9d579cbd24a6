/*
 * Leaves, repeats or advances a level and clears its scene. ExitGame may charge a life and then
 * calls ExitGameDirect, which runs CleanUp before it closes the battle panel and brings the main
 * panel back. Replay and StartNextLevel go to StartGame instead, which calls InitGame itself, so
 * both ways share one reset. Before that they set bBattleShowGaneEntry, which ReadyPlay reads to
 * decide on the entry dialog.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    public void ExitGame(bool bMins)
    {
        UserData.FecthGroupRankConfig();
        if (bMins) EnergyController.Instance.bAddEnergy(-1);
        ExitGameDirect();
    }

    public void ExitGameDirect()
    {
        GameController.bBattleShowGaneEntry = false;
        CleanUp();
        BattleUIPanel.Current?.CloseUI();
        MainUIPanel.InitMainUIPanel();
        GameController.UnloadUnusedAssets();
        ShowGameBg(false);
        SkillController.InitSkill(0, 0, "");
        if (BotmToTopCreator.bCheckExist()) BotmToTopCreator.Instance.LeaveGame();
    }

    public void Replay()
    {
        GameController.bBattleShowGaneEntry = false;
        // The id -1 makes StartGame reuse the loaded model and ids.
        StartGame(-1, false);
    }

    public void StartNextLevel()
    {
        GameController.bBattleShowGaneEntry = true;
        StartGame(UserData.m_nPassedLevel + 1, false);
    }

    public void CleanUp()
    {
        // Leaves running play before the objects it works on are destroyed.
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_PAUSE, true);
        InitGame();
        PoolManager.EmptyAllPool();
    }

    /// <summary>
    /// Resets the level's scene. The level's own tweens (wave change, star flights, fly-in) are killed
    /// with the delayed calls, so nothing of the previous attempt runs into the next one.
    /// </summary>
    public void InitGame()
    {
        CancelInvoke();
        Tween.KillByTarget(this);
        RegiterTimer(false);
        m_nFreezeStep = 0;
        if (m_SBC != null)
        {
            m_SBC.Init();
            m_SBC = null;
        }
        mHatCtrl?.Clear();
        mHatCtrl = null;
        mCardCtrl?.Clear();
        mCardCtrl = null;
        // Runs from the last child down, because destroying a child at once shifts the later ones,
        // and a forward loop would skip some.
        for (int i = m_Trans.ChildCount - 1; i >= 0; i--) DestroyAtOnce(m_Trans.GetChild(i));
        m_listBloonControler.Clear();
        m_BloonParentTrans = null;
        m_SelectedBloonTrans = null;
        m_NoRotateParentTrans = null;
        m_RevokeBloonTrans = null;
        if (m_GiftBox != null)
        {
            // The box's tweens go first, so that none is left moving a destroyed object.
            m_GiftBox.KillTweens(true);
            DestroyAtOnce(m_GiftBox);
            m_GiftBox = null;
        }
        YieldTriggerItemUseTip(false, 0, null);
        GuidanceManager.LeaveGame();
        if (BotmToTopCreator.bCheckExist()) BotmToTopCreator.Instance.Init();
        BloonMachineManager.Init();
    }
}
