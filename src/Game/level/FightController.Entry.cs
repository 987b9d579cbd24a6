/*
 * Takes a level from the request to play it up to running play. EnterGame checks for energy and,
 * through EnterGameDirect, reaches StartGame, which clears the old scene, picks the level model,
 * resets the counters and calls NextWave. ReadyPlay has an effect only once StartGame has set
 * mCanPlay; it then either opens the entry dialog or calls DelayStartGame, which moves the chosen
 * props into UseProps. From there DiectedStartGame, with or without BeginGame before it, leads to
 * UsePropBegin, and OnGameStart later switches the status to running play.
 */
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    public const string GameEntryPath = "UIManager/BattleUI/GameEntry";
    public const string GameEntryWinRoadPath = "UIManager/WinningCopy/GameEntryWinRoadCopy";
    public const float StartDelay = 0.8f;

    /// <summary>The player may start a level: unlimited-lives time running, or a life left.</summary>
    public static bool bHaveEnergy()
    {
        var energy = EnergyController.Instance;
        // The VIP status counts only while its time lasts: with m_nCDTime at 0 and m_nEnergy at 0
        // the result is false even for VIP.
        return (energy.m_emType == EnergyStatus.Em_Energy_VIP && energy.m_nCDTime > 0) || energy.m_nEnergy >= 1;
    }

    public void EnterGame(GameMode mode)
    {
        GameData.PlayMode = mode;
        if (bHaveEnergy()) EnterGameDirect(GameData.PlayLevel, false, false);
    }

    public void EnterGameDirect(int level, bool directLoad, bool editLoad)
    {
        AudioManager.Instance.Play("Game_Click");
        StartGame(level, editLoad);
        MainUIPanel.TryClose();
        GameController.UnloadUnusedAssets();
        ShowGameBg(true);
    }

    public void StartGame(int nLevelId, bool editLoad)
    {
        GameData.OnChangeScene(GameScene.Game);
        BoardTemplates.Register();
        // Holds ReadyPlay off while the scene is torn down and rebuilt; if loading fails below, it
        // stays false.
        mCanPlay = false;
        InitGame();
        MainUIPanel.TryClose();
        GameController.UnloadUnusedAssets();

        // A negative id, as Replay passes, skips the loading and keeps the model and both ids of
        // the level played before.
        if (nLevelId >= 0)
        {
            m_nLevelID = m_nReallyLevelId = nLevelId;
            if (GameData.IsDailyMode) m_LevelModel = DailyChallenge.GetLevel();
            else
            {
                UserData.AddWinningStreakUseItem();
                // The two ids can part here: the model is loaded by m_nReallyLevelId, while prop
                // unlocks and the entry dialog's level limit go by m_nLevelID.
                m_nReallyLevelId = UserData.GetPlayLevel();
                m_LevelModel = ModelManager.GetLevelModel(m_nReallyLevelId, editLoad);
            }
        }
        if (m_LevelModel == null)
        {
            Log.Error($"关卡加载失败：{m_nReallyLevelId},{m_nLevelID}");
            // The exit is queued rather than called from inside the half-done start, and the
            // return leaves the counters and the wave untouched.
            ActionQueue.Excute(ExitGameDirect);
            return;
        }

        m_nTotalBallon = 0;
        fTimeGap = 0;
        m_nStarCount = 0;
        LiveOps.GoldFoil.GoldFoilSystem.ResetLevelCount();
        m_nCurWave = 0;
        m_nCombo = 0;
        m_nComboTime = 0;
        m_nLeftComboTime = 0;
        m_nGameTime = m_nLeftGameTime = m_LevelModel.Level_Time;
        m_nMaxWave = m_LevelModel.Bubble_Wave;
        InitScreenApapter();

        if (!GameData.IsDailyMode)
        {
            LoadLevelRevive();
            PropsManager.Instance.UnlockProps(m_nLevelID, 1);
            m_bCostCollectTime = TaskManager.Instance.bShowTaskReplaceCount();
        }

        BattleUIPanel.ShowBattleUIPanel();
        var panel = BattleUIPanel.Instance;
        if (panel != null)
        {
            panel.ShowLeftTime(StringTools.GetMinSecond(m_nLeftGameTime));
            panel.ShowTimeColorAni(false);
            panel.ShowCombo(0);
            panel.ShowUIAni(false, null);
            panel.ShowSpineFrozen(false);
        }

        NextWave();
        ChangeStatus(ENUM_GAME_STATUS.EM_DEFAULT, false);
        // Must come before ReadyPlay below, which can run DelayStartGame in the same call and fill
        // UseProps for this attempt.
        UseProps.Clear();
        PropStatistics.Clear();
        m_GameEntry?.HideImmediately();

        mCanPlay = true;
        // ReadyFlag is set by an earlier ReadyPlay, so a later level or a replay goes on by
        // itself; without it the built level waits for someone to call ReadyPlay.
        if (ReadyFlag) ReadyPlay();

        if (!GameData.IsDailyMode && (EditorLoad || editLoad))
            UserData.LevelHardChangeHard(m_LevelModel.LevelHard);
    }

    public void ReadyPlay()
    {
        if (!mCanPlay) return;
        ReadyFlag = true;
        // With the dialog switched off, as for a replay, or below the level limit, play starts
        // after StartDelay without asking.
        if (!GameController.bBattleShowGaneEntry || m_nLevelID < GameConfig.ShowItemUseLevel)
        {
            DelayStartGame(StartDelay);
            return;
        }
        BattleUIPanel.Instance?.ShowUIAni(true, () =>
        {
            if (DebugView.IsDebugJumpLevel) DelayStartGame(0);
            else ShowGameEntryDialog(2);
        });
    }

    public void ShowGameEntryDialog(int type)
    {
        if (!bHaveEnergy())
        {
            MoreLife.ShowView(null, true);
            return;
        }
        // Cleared so that a replay of this level does not ask again; StartNextLevel sets it once
        // more.
        GameController.bBattleShowGaneEntry = false;
        // A dialog that still exists is shown again as it is, so the path is chosen only when one
        // has to be loaded.
        if (m_GameEntry == null || !Component.Exists(m_GameEntry))
        {
            string path = UserData.WinningRoadIsStarting() ? GameEntryWinRoadPath : GameEntryPath;
            m_GameEntry = LevelUi.GameEntry.Load(path);
        }
        m_GameEntry?.Show01(type);
    }

    public void DelayStartGame(float fTime)
    {
        // A selected prop passes if its UseFlag is off, if the player owns at least one, or if it
        // is endless; one with UseFlag on, a count of 0 and no endless right is dropped. The
        // selection is then emptied so that it is not applied again at the next start.
        if (!GameData.IsDailyMode && PropsManager.Instance.SelectProps.Count > 0)
        {
            foreach (var prop in PropsManager.Instance.SelectProps)
                if (!prop.UseFlag || UserData.GetItemNum(prop.PropId) > 0 || UserData.JudgeIsEndlessItem(prop.PropId))
                    UseProps.Add(prop);
            PropsManager.Instance.SelectProps.Clear();
        }
        // A time of 0 starts within this call and skips the panel animation of BeginGame. A
        // delayed start is still pending when the method returns, and InitGame's CancelInvoke
        // drops it if the level is reset first.
        if (fTime <= 0) DiectedStartGame();
        else Invoke(nameof(BeginGame), fTime);
        GameSeconds = 0;
        ReportGameEnter();
    }

    public void BeginGame()
    {
        var panel = BattleUIPanel.Instance;
        if (panel == null) DiectedStartGame();
        else panel.ShowUIAni(true, DiectedStartGame);
    }

    public void DiectedStartGame()
    {
        // The result is the number of seconds the special bloons need before props may be applied;
        // 0 means that nothing has to be waited for.
        float delay = PrepareSpecialBloons();
        if (delay > 0) Invoke(nameof(UsePropBegin), delay);
        else UsePropBegin();
    }

    public void OnGameStart()
    {
        // A start that arrives after the level has been decided must not turn the result back into
        // running play.
        if (IsResultStatus(m_emStatus)) return;
        if (GameData.IsDailyMode && m_emStatus == ENUM_GAME_STATUS.EM_DEFAULT) return;
        // A daily wave's targets still wait for their "Tap to continue": that tap starts play.
        if (GameData.IsDailyMode && BattleUIPanel.Instance is { DailyTargetsShowing: true }) return;
        ChangeStatus(ENUM_GAME_STATUS.EM_GAME_GOING, false);
        // A wave that rises behind a dialog that paused play (opened just as the wave's last triple
        // popped) starts paused: its clock waits for the dialog's close, which resumes it.
        if (BattleUIPanel.Instance is { PlayHeld: true }) SetPause(true);
    }

    public bool NeedBackHome() => m_LevelModel?.BackHome ?? false;

    public void HandleWinResult()
    {
        var panel = BattleUIPanel.Instance;
        // Outside daily mode a newly unlocked article is shown in place of the win view, not
        // together with it.
        if (!GameData.IsDailyMode && PropsManager.Instance.UnlockArticle(m_nLevelID)) panel?.ShowArticleUnlock(m_nLevelID);
        else panel?.ShowGameWin();
    }

    public void InitScreenApapter()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        float factor = ScreenAdapter.RealHeightWidthScaleFactor;
        // The view is widened but never narrowed: a factor of 1.2 gives 1.2 times the configured
        // angle, while 0.9 leaves it as configured.
        cam.FieldOfView = factor > 1 ? GameConfig.CameraFileOfView * factor : GameConfig.CameraFileOfView;
    }
}
