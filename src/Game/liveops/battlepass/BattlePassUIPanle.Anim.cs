/*
 * Plays what the panel shows when keys arrive and when the paid track is bought. A key change
 * comes in through the BattlePassExpChange message, refreshes the level node and, after a
 * level-up, scrolls the road to the completed row and starts that row's animation. A purchase
 * shows the padlock, fades it out, and only then swaps the buttons and unlocks the visible rows.
 * Closing can interrupt either sequence, so the delayed steps check m_closed, directly or through
 * Delay.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LiveOps;

// The panel's animations: following key changes, the level-up scroll and the purchase.
public sealed partial class BattlePassUIPanle
{
    /// <summary>
    /// The drop takes 0.4 s and the shake another 0.5 s, so the padlock is at rest by 0.9 s, before
    /// the fade begins at 1.3 s.
    /// </summary>
    public const float LockShowSeconds = 1.3f, LockFadeSeconds = 0.5f;

    /// <summary>Follows a key change: refreshes the level node and plays the level-up when a level was completed.</summary>
    public void InitBattlePassProgress(int keys)
    {
        // Rewinding for a replay broadcasts a negative count, which must not pass for a win.
        // CloseUI flushes the rows' keys before it removes this listener, hence the closed check.
        if (keys <= 0 || m_closed) return;
        // Keys that arrive while the panel is open count as seen, so the cache is emptied and the
        // next opening does not replay them.
        UserData.AddBattlePassCacheExp(0, true);
        // The label still holds the old level, so it has to be read before InitLevelNode
        // overwrites it. Unreadable text falls back to the current level, meaning no level-up.
        int shown = StringTools.ParseIntNumber(UText_levelText?.Content ?? "", UserData.mBattlePasslevel);
        InitLevelNode();
        // Completing the last level does not raise the level number: with three levels of 10 keys,
        // 20 and 30 keys both give level 3. The full-keys test catches that case.
        if (shown < UserData.mBattlePasslevel || UserData.mBattlePassExp >= UserData.GetBattlePassMaxExp())
            PlayUnlockAni(shown);
    }

    /// <summary>The data index the level-up scroll brings to the top, coming from a shown level.</summary>
    public static int UnlockScrollIndex(int shown)
    {
        int level = UserData.mBattlePasslevel;
        // With 30 levels, going from 5 to 6 gives index 4, while going from 28 to 29 gives 26, one
        // row further back near the end. Going from 1 to 2 gives 0, the header.
        int index = UserData.GetBattlePassMaxLevel() - shown <= 2 ? level - 3 : level - 2;
        return Math.Max(index, 0);
    }

    public void PlayUnlockAni(int shown)
    {
        int t = LastCompletedLevel;
        foreach (var cell in ShownCells)
        {
            int index = cell.DataIndex;
            // Rows already passed unlock at once; the last completed one is left out, as it plays
            // its own animation after the scroll.
            if (index >= 0 && index <= UserData.mBattlePasslevel - 1 && index != t) cell.QuickUnlock();
        }
        mScroller?.JumpToDataIndex(UnlockScrollIndex(shown), 0, 0, true, ScrollSeconds, () =>
        {
            // The row is looked up after the scroll, since it may not have been on screen before.
            if (!m_closed) ShownCell(t)?.ArriveAni();
        });
    }

    public void PlayBuyPassAni()
    {
        var spine = m_SkeletonGraphic;
        if (spine == null || m_closed) return;
        spine.SceneObject.SetActive(true);
        spine.KillTweens();
        var images = spine.SceneObject.GetComponentsInChildren<Image>(true);
        foreach (var img in images)
        {
            // The fades are bound to each image, not to the spine, so they are stopped here
            // separately. Alpha goes back to 1 because an earlier run leaves it at 0.
            Tween.KillByTarget(img);
            img.Alpha = 1f;
        }
        // The padlock drops in, shakes and springs open.
        var padlock = spine.Find("lock");
        spine.LocalScale = new Vector3(0.3f);
        spine.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack).SetTarget(spine);
        if (padlock != null)
        {
            padlock.LocalRotation = Quaternion.Identity;
            padlock.PunchRotation(new Vector3(0, 0, -20), 0.5f, 10, 1).SetDelay(0.4f).SetTarget(spine);
        }
        Delay(LockShowSeconds, () =>
        {
            foreach (var img in images) img.FadeTo(0f, LockFadeSeconds).SetTarget(img);
            Delay(LockFadeSeconds, () =>
            {
                spine.SceneObject.SetActive(false);
                // The badge object must be active before its animation starts, so the buttons are
                // swapped first.
                RefreshBuyButtons();
                PlayBoughtBadge();
                foreach (var cell in ShownCells) cell.InitCellLockSpine(true);
            });
        });
    }

    private void PlayBoughtBadge()
    {
        var badge = UEvt_buySucessBtn?.Transform;
        if (badge == null || !UserData.mIsBuyBattlePass) return;
        var green = badge.Find("greenImg")?.SceneObject.GetComponent<Image>();
        var tick = badge.Find("gouImg")?.SceneObject.GetComponent<Image>();
        var label = badge.Find("sucLabel");
        if (green != null)
        {
            // Start values are set at once, not when the tween begins; otherwise the finished
            // badge would show during the 0.3 s delay.
            green.Alpha = 0f;
            green.FadeTo(BattlePassTemplates.BadgeGreenAlpha, 0.5f).SetDelay(0.3f).SetTarget(green);
        }
        if (tick != null)
        {
            tick.FillAmount = 0f;
            tick.FillAmountTo(1f, 0.5f).SetDelay(0.3f).SetTarget(tick);
        }
        if (label != null)
        {
            label.LocalScale = Vector3.Zero;
            label.ScaleTo(1f, 0.5f).SetDelay(0.3f).SetEase(Ease.OutBack);
        }
    }
}
