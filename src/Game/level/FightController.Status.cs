/*
 * Moves the level between play, pause, loss and win, and decides when a wave or the whole level is
 * finished. CheckWin tests the board, destroys what is left and asks NextWave to go on; when no
 * wave remains it calls ChangeStatus with the winning status, which runs EnterWinning. Between
 * waves the level is paused and mIsChangeWave holds CheckWin back until the next board is about to
 * be built. ChangeStatus also starts and stops the clocks, so a status change should go through
 * it.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.GoldFoil;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    /// <summary>
    /// The statuses that end a game. ChangeStatus refuses to go from one to another, so the first
    /// ending stands, but a loss can still return to play.
    /// </summary>
    public static bool IsResultStatus(ENUM_GAME_STATUS status) =>
        status is ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE
            or ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME
            or ENUM_GAME_STATUS.EM_GAME_WINNING;

    /// <summary>Pauses or resumes the running level; a won level is neither paused nor resumed (its clock must not run again).</summary>
    public void SetPause(bool bPause)
    {
        if (m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING) return;
        ChangeStatus(bPause ? ENUM_GAME_STATUS.EM_GAME_PAUSE : ENUM_GAME_STATUS.EM_GAME_GOING, true);
    }

    public int GetBloonNumByStatus(ENUM_BLOON_STATUS status)
    {
        int n = 0;
        foreach (var b in m_listBloonControler)
            if (b != null && b.m_emStatus == status) n++;
        return n;
    }

    /// <summary>
    /// bFromPause separates a dialog's pause or resume from a change made by the game itself:
    /// pausing then hides the tutorial step, and resuming does not start the guidance again.
    /// </summary>
    public void ChangeStatus(ENUM_GAME_STATUS emStatus, bool bFromPause)
    {
        // Repeating the current status does nothing, so the timers are not registered a second
        // time and a win is not counted twice.
        if (emStatus == m_emStatus) return;
        if (IsResultStatus(emStatus) && IsResultStatus(m_emStatus)) return;
        // A won level never runs again: only the next start (or leaving it) changes its status.
        if (m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING && emStatus == ENUM_GAME_STATUS.EM_GAME_GOING) return;
        // Stored before the case runs, so whatever the case calls already sees the new status.
        m_emStatus = emStatus;
        bool normal = !GameData.IsDailyMode;
        switch (emStatus)
        {
            case ENUM_GAME_STATUS.EM_DEFAULT:
                RegiterTimer(false);
                RegisterComboTimer(false);
                break;
            case ENUM_GAME_STATUS.EM_GAME_PAUSE:
                Log.Info("Game Paused ！！！");
                RegiterTimer(false);
                RegisterComboTimer(false);
                // A dialog pauses the level: it shows over the tutorial's step, which waits hidden.
                if (bFromPause) GuidanceManager.Cover(true);
                break;
            case ENUM_GAME_STATUS.EM_GAME_GOING:
                Log.Info("Game Started ！！！");
                RegiterTimer(true);
                // The combo clock resumes only if the pause caught it with time left.
                if (m_nLeftComboTime > 0) RegisterComboTimer(true);
                GuidanceManager.Cover(false);
                if (normal)
                {
                    if (!bFromPause) GuidanceManager.StartGuidance(m_nLevelID, 1);
                    FlyBallLeftCountTrigger();
                }
                UITouchHandler.Enabled = GameData.IsDailyMode;
                break;
            case ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE:
                Log.Info("Game Failed：No More Space ！！！");
                RegiterTimer(false);
                // The loss's dialogs show over the tutorial's step, which waits hidden (a revive brings it back).
                GuidanceManager.Cover(true);
                GameFailAnima();
                GuidanceManager.FinishItemUseTip();
                break;
            case ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME:
                Log.Info("Game Failed：No More Time ！！！");
                RegiterTimer(false);
                GuidanceManager.Cover(true);
                BattleUIPanel.Instance?.ShowGameLose(1);
                GuidanceManager.FinishItemUseTip();
                break;
            case ENUM_GAME_STATUS.EM_GAME_WINNING:
                EnterWinning(normal);
                break;
        }
        // Comes after the case's own work, so timers and dialogs are already settled when the
        // creator hears of the change.
        if (BotmToTopCreator.bCheckExist())
            BotmToTopCreator.Instance.GameStatusChanged(emStatus, bFromPause ? 1 : 2);
    }

    /// <summary>
    /// The clock stops first, so no time runs while the win is handled. Daily and normal wins then
    /// part ways: a daily win is recorded with DailyChallenge, while a normal one saves the passed
    /// level and feeds the collecting events. The revive count is reset for both.
    /// </summary>
    private void EnterWinning(bool normal)
    {
        Log.Info("Game Wined ！！！");
        AudioManager.Instance.Play("Game_Win");
        RegiterTimer(false);
        DropGiftBox(true);
        var panel = BattleUIPanel.Instance;
        panel?.EndHotBallonForWin();
        if (panel != null && panel.ScoreEqual()) TimerChangeStar();
        RunTimeToStar(true);
        panel?.OnGameWin();
        if (!normal)
        {
            DailyChallenge.LevelPass();
            // Counted as passed: no ending of the game from here on costs the level's life.
            EnergyController.Instance.m_bForceQuitMinusEnergy = false;
        }
        else
        {
            UserData.SavePassedLevel(m_nLevelID);
            GameWin.GrantOnCount();
            ReportGameWin();
            GuidanceManager.FinishItemUseTip();
            UserData.WinAddAmassGoldNum();
            UserData.WinAddCollectTaskCount();
            GoldFoilSystem.AddWinCollectCount();
        }
        GameLose.ResetReviveNum();
    }

    /// <summary>
    /// m_nCurWave is 0 before the first wave and counts from 1 afterwards. With three waves the
    /// calls move it to 1, 2 and 3, and the next call returns false and changes nothing.
    /// </summary>
    public bool NextWave()
    {
        if (m_nCurWave >= m_nMaxWave) return false;
        mIsChangeWave = false;
        int previous = m_nCurWave++;
        if (previous == 0)
        {
            // The first wave is built at once but not started; starting it is left to the caller.
            // Later waves start by themselves after rising.
            PrepareWave(false);
            return true;
        }
        // Must be set before the delay: until the next board is built the old one is empty, which
        // CheckWin would otherwise take for another cleared wave.
        mIsChangeWave = true;
        // The wave's board is played out: what it made goes now, not at the level's end.
        FullCollection.Sweep();
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_PAUSE, false);
        DropGiftBox(true);
        Tween.Delayed(0.8f, () =>
        {
            mIsChangeWave = false;
            // The C heap's pages freed since the wave's sweep go back before the next wave is built.
            SkyCluster.Engine.Platform.NativeHeap.Trim();
            PrepareWave(true);
        }).SetTarget(this);
        return true;
    }

    /// <summary>
    /// Returns true only when this call wins the level. Clearing a wave that has a successor also
    /// returns false, although the board has been emptied and the next wave is on its way.
    /// </summary>
    public bool CheckWin()
    {
        if (mIsChangeWave || IsResultStatus(m_emStatus)) return false;
        if (IsMagicCardLevel)
        {
            if (mCardCtrl == null || !mCardCtrl.CheckWin()) return false;
            BattleUIPanel.Instance?.SetExpandOffset(0, true, null);
        }
        else
        {
            int left = 0;
            foreach (var b in m_listBloonControler)
                if (b != null && !b.bIsSkillBallon && !b.IsMachine() && !b.IsDestroyed()) left++;
            // Up to two remaining bloons count as a cleared board and are destroyed below; with
            // three the wave goes on. Skill bloons, machines and destroyed bloons are not counted.
            if (left > 2) return false;
        }
        // Walks a copy, since destroying a bloon may change the board list. A steam machine that
        // is also a gift place is spared.
        foreach (var b in m_listBloonControler.ToArray())
        {
            if (b == null || b.IsDestroyed()) continue;
            if (b.IsSteamMachine && b.IsGiftPlace) continue;
            b.SelfDestroy(true, false);
        }
        if (NextWave()) return false;
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_WINNING, false);
        return true;
    }
}
