/*
 * Carries the level start dialog from a click to its end: start, close, a start with an ad's prop,
 * or an immediate hide. The animated ways out act in the hide callback, where a start cuts short
 * any reward fly-in, enters the level through StartByType and then calls Leave. m_nType decides
 * how a level starts and whether closing also exits the game. Leave does the final clean-up on
 * each of these ways.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

public sealed partial class GameEntry
{
    public void OnStartClick()
    {
        if (!Interactable) return;
        if (IsGuide) GuidanceManager.SaveGameEntryGuide(m_nLevel);
        Row.Stop();
        DoHide(() =>
        {
            CloseRewardFlyIn();
            StartByType(startType4: true);
            Leave();
        }, false);
    }

    public void OnCloseClick()
    {
        if (!Interactable) return;
        Row.Stop();
        // Unsubscribed before the hide begins, so messages arriving during the animation no longer
        // reach the closing dialog. Leave repeats the call for the other ways out.
        RegisterMsg(false);
        DoHide(() =>
        {
            if (m_nType == 3) FightController.Instance.ExitGame(false);
            Leave();
        }, false);
    }

    public void OnAdBtnClick()
    {
        if (!Interactable) return;
        LoadingAdUIPanel.ShowLoadingUIPanel(() =>
        {
            // The dialog may have gone or begun hiding while the ad ran; nothing is opened for it
            // then.
            if (!Component.Exists(this) || !Interactable) return;
            if (LiveOps.GameEntrySystem.VideoEntryType != 0)
            {
                LiveOps.GameEntryTurntable.ShowView(AdBtnStartGame, false);
                return;
            }
            CommomAdItemTip.ShowAdTip(itemIdList[GameRandom.Range(0, itemIdList.Length)]).Close += AdBtnStartGame;
        }, null, "PreviewVideo");
    }

    /// <summary>The start after the ad's prop was shown; type 4 starts the level as its start button does.</summary>
    public void AdBtnStartGame()
    {
        if (!Component.Exists(this)) return;
        if (IsGuide) GuidanceManager.SaveGameEntryGuide(m_nLevel);
        Row.Stop();
        DoHide(() =>
        {
            CloseRewardFlyIn();
            StartByType(startType4: true);
            Leave();
        }, false);
    }

    // A fly-in still running over the leaving screen is cut short (its finishes run).
    internal static void CloseRewardFlyIn()
    {
        if (Tasks.CommonHomeGetRewardTip.IsShow) Tasks.CommonHomeGetRewardTip.Instance.CloseUI();
    }

    /// <summary>
    /// Type 2 goes through DelayStartGame, while types 1, 3 and 4 enter a normal level directly.
    /// Type 1 first updates the cached star progress, and type 4 starts only if startType4 is set.
    /// Another type starts nothing, yet the callers still close the dialog.
    /// </summary>
    private void StartByType(bool startType4)
    {
        var fc = FightController.Instance;
        switch (m_nType)
        {
            case 2:
                fc.DelayStartGame(0);
                break;
            case 1:
                UserData.ChangeCacheProStarAchievment();
                fc.EnterGame(GameMode.Normal);
                break;
            case 3:
                fc.EnterGame(GameMode.Normal);
                break;
            case 4 when startType4:
                fc.EnterGame(GameMode.Normal);
                break;
        }
    }

    private void Leave()
    {
        RegisterMsg(false);
        Row.Stop();
        // The controller's reference is cleared only if it still points here, so a newer dialog
        // registered in the meantime keeps its place.
        if (FightController.bCheckExist() && ReferenceEquals(FightController.Instance.m_GameEntry, this)) FightController.Instance.m_GameEntry = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Hides the dialog at once, without animation (the level starting from elsewhere).</summary>
    public void HideImmediately()
    {
        if (!Component.Exists(this)) return;
        // No callback follows this hide, so Leave is called directly; no level is started and the
        // game is not exited.
        HideForce(false);
        Leave();
    }
}
