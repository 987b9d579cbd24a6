/*
 * Plays the game unattended through two callbacks that RegisterAutoRun adds to or removes from the
 * interface manager's panel actions. The fight callback first lets the run watcher count wins and
 * losses, then tries a move in a running level. The page callback works the dialogs at its own
 * gap. Both add up frame time in static fields, which the engine reset returns to their defaults
 * together with the run and page state. Setting m_bAutoRun registers nothing by itself, so callers
 * change the flag and the registration together.
 */
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The debug auto-player: a move every <see cref="fGap"/> seconds in a running level and a press of
/// the top page's default button every <see cref="fMsgGap"/> seconds, so levels and their dialogs
/// follow one another unattended.
/// </summary>
public static partial class AutoRunManager
{
    public static bool m_bAutoRun;
    public static bool m_bAutoRunAd = true;
    public static float fMsgTime;
    public static float fMsgGap = 0.5f;
    public static float fTime;
    public static float fGap = 0.3f;

    /// <summary>
    /// Held once, so that registering and unregistering pass the same delegate instances.
    /// </summary>
    private static readonly Action s_fight = FightAutoClick;
    private static readonly Action s_page = PageAutoClick;

    static AutoRunManager() => EngineReset.Register(Reset);

    private static void Reset()
    {
        m_bAutoRun = false;
        m_bAutoRunAd = true;
        fMsgTime = fTime = 0;
        fMsgGap = 0.5f;
        fGap = 0.3f;
        ResetRun();
        ResetPages();
    }

    public static void RegisterAutoRun(bool bReg)
    {
        UIManager.AddPanelAction(s_fight, bReg);
        UIManager.AddPanelAction(s_page, bReg);
    }

    public static void FightAutoClick()
    {
        // Comes before the early returns, so the time without a win keeps counting between levels
        // and a win or loss is noticed after play has stopped.
        WatchRun();
        if (!FightController.bCheckExist()) return;
        var fc = FightController.Instance;
        if (fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
        fTime += GameTime.DeltaTime;
        if (fTime < fGap) return;
        fTime = 0;
        // The timer is already cleared here, so a turn taken by guidance costs a full gap before
        // the next try.
        if (GuidanceManager.bAutoRunInGuidance()) return;
        GuidanceManager.FinishItemUseTip();
        if (!fc.DebugAutoMatch()) AutoSpecial();
    }

    public static void AutoSpecial()
    {
        GuidanceManager.FinishItemUseTip();
        if (!FightController.bCheckExist()) return;
        var fc = FightController.Instance;
        var list = fc.m_listBloonControler.Where(b => b != null && b.m_BloonModel != null).ToList();
        int free = fc.m_SBC?.GetLeftSpaceCount() ?? 0;

        // Tries to complete a model that already has bloons in the selected area.
        foreach (var g in list.Where(b => b.IsSelected()).GroupBy(b => b.m_BloonModel!))
        {
            int k = g.Count();
            // The group still lacks 3 - k bloons: with one selected and one space free, 2 > 1 and
            // the model is passed over.
            if (3 - k > free) continue;
            var fly = list.Where(b => b.IsNornal() && b.m_BloonModel == g.Key && !g.Contains(b)).Take(3).ToList();
            foreach (var b in fly) b.FlyToSelectedArea(true);
            if (fly.Count > 0) return;
        }

        var board = list.Where(b => b.IsNornal()).ToList();
        // Starting a new model needs room for a whole set of three.
        if (free >= 3)
        {
            var three = board.GroupBy(b => b.m_BloonModel!).FirstOrDefault(g => g.Count() >= 3);
            if (three != null)
            {
                foreach (var b in three.Take(3)) b.FlyToSelectedArea(true);
                return;
            }
        }
        // With no set to finish or start, a single bloon flies, preferably one that has a child
        // bloon.
        var holders = board.Where(b => b.HasChildBloon).ToList();
        var first = (holders.Count > 0 ? holders : board).FirstOrDefault();
        first?.FlyToSelectedArea(true);
    }

    public static void PageAutoClick()
    {
        fMsgTime += GameTime.DeltaTime;
        if (fMsgTime < fMsgGap) return;
        fMsgTime = 0;
        if (GuidanceManager.bAutoRunInGuidance()) return;
        Messenger.Broadcast(MessageDefines.AutoRunLevel);
        TapStandingPage();
    }

    /// <summary>True when the topmost active child of the interface root (the in-level panel and the debug panel aside) is the page.</summary>
    public static bool bCanPageClick(Transform? pageTrans) => pageTrans != null && TopPage() == pageTrans.SceneObject;
}
