/*
 * Turns gains cached in UserData and GoldFoilSystem into icon animations. The star, collect and
 * gold foil pops set their bar for arrival, wait in Later, then pass the icon to PlayItemAni,
 * whose landing callback hides it through PopEnded and eases the bar onward. The coin pop does
 * this without a wait, and the group rank pop moves no bar. Steps that outlive the page or the
 * icon are dropped by the checks on m_closed and IsDestroyed.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.GoldFoil;

namespace SkyCluster.Game.Home;

// The arrival pops of the entrances (an icon springs up over the button and jumps into it while
// the bar catches up with the last level), and the play button's streak animation.
public sealed partial class MainUI_Home
{
    public const string PopEffect = "Ef_Home_Pro";

    public void PlayPopCoinAni()
    {
        if (UserData.CacheAmassGoldNum <= 0)
        {
            OnInitAmassCoinNum(0);
            return;
        }
        // The bar and the number are first put back to the state without the cached gold, so the
        // landing has something to add. The cache is cleared only on landing; until then
        // BackHomeInitGoldReserver draws the same reduced state again.
        InitCacheGoldReserveProgress();
        OnInitAmassCoinNum(UserData.CacheAmassGoldNum);
        var icon = m_GoldReserveBtn?.FindChildByChild("popCoinImg");
        if (icon == null) return;
        PlayItemAni(icon, () =>
        {
            PopEnded(icon);
            OnInitAmassCoinNum(0);
            UserData.CacheAmassGoldNum = 0;
        });
    }

    public void PlayPopStarAni()
    {
        // Runs before the star count is cleared: InitStarProgress leaves the marker alone while
        // that count is not zero, so a star reward does not show as ready before the icon lands.
        InitStarProgress(true);
        if (UserData.CacheWinGetStarNum <= 0) return;
        UserData.CacheWinGetStarNum = 0;
        Log.Info("PlayPopStarAni");
        // The delay is chosen when the method is called. Waiting gold means a coin pop is due, and
        // the star then starts 0.2 seconds behind it; otherwise the delay is zero.
        Later(UserData.CacheAmassGoldNum > 0 ? 0.2f : 0f, () =>
        {
            var icon = m_StarBtn?.FindChildByChild("popStarImg");
            if (icon == null) return;
            PlayItemAni(icon, () =>
            {
                PopEnded(icon);
                InitStarProgress(false);
            });
        });
    }

    public void PlayPopCollectTaskAni()
    {
        if (!UserData.CollectTaskIsStarting()) return;
        // The level is read once and captured, so the bar drawn at the start and the one eased on
        // landing belong to the same stage even if the current level changes in between.
        int level = UserData.GetCurCollectTaskLevel();
        InitCollectTaskProgress(level, true);
        if (UserData.CacheCollectCount <= 0) return;
        Later(0.4f, () =>
        {
            var icon = m_CollectTaskBtn?.FindChildByChild("popCollectImg");
            if (icon == null) return;
            PlayItemAni(icon, () =>
            {
                PopEnded(icon);
                // This call also sets CacheCollectCount to zero, which is why the count is not
                // cleared here.
                InitCollectTaskProgress(level, false);
            });
        });
    }

    public void PlayPopGroupRankTaskAni()
    {
        if (!UserData.GroupRankIsStarting() || !UserData.isAddProgress || UserData.mGroupRankState != GroupRankState.Enter) return;
        // The flag is used up before the delay, so a second call during the wait does not queue
        // another pop.
        UserData.isAddProgress = false;
        Later(0.6f, () =>
        {
            var icon = m_GroupRankBtn?.FindChildByChild("popRankImg");
            if (icon == null) return;
            PlayItemAni(icon, () => PopEnded(icon));
        });
    }

    public void PlayGoldFoilPopAni()
    {
        // With a count still cached this moves the bar but not openNode, which is decided by the
        // call made on landing.
        InitGoldFoilProgress(true);
        if (GoldFoilSystem.mCacheCollectCount <= 0) return;
        Log.Info("PlayGoldFoilPopAni");
        Later(0.6f, () =>
        {
            var icon = m_GoldFoilBtn?.FindChildByChild("popGoldFoil");
            if (icon == null) return;
            PlayItemAni(icon, () =>
            {
                PopEnded(icon);
                InitGoldFoilProgress(false);
            });
        });
    }

    private void Later(float seconds, Action step) =>
        Vantor.IEnumeratorHelper.Instance.DelayCallback(seconds, () =>
        {
            // The page can close during the wait, so m_closed is read when the delay ends and not
            // when it is set up.
            if (!m_closed) step();
        }, 1);

    private static void PopEnded(Transform icon)
    {
        if (icon.SceneObject.IsDestroyed) return;
        // The effect takes the icon's position as it lands, and is left out when no
        // FightController exists, as in that case there is no Instance to ask.
        if (FightController.bCheckExist()) FightController.Instance.ShowUIParticleEffect(PopEffect, icon.Position, 5);
        icon.SceneObject.SetActive(false);
    }

    /// <summary>The icon springs up from nothing, then jumps into its button; <paramref name="cb"/> runs when it lands.</summary>
    public void PlayItemAni(Transform itemTrans, Action cb)
    {
        itemTrans.SceneObject.SetActive(true);
        // A pop may be restarted while an earlier one runs; its tweens must go before the scale is
        // reset, or they would keep writing to the same transform.
        itemTrans.KillTweens();
        itemTrans.LocalScale = Vector3.Zero;
        var group = itemTrans.SceneObject.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0f;
            group.FadeTo(1f, 0.3f).SetTarget(group);
        }
        // The jump is started from the end of the scaling, so the landing comes about 0.3 + 0.6 =
        // 0.9 seconds after the call. If the icon is destroyed on the way cb does not run, and
        // whatever the caller does on landing is left undone.
        itemTrans.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (itemTrans.SceneObject.IsDestroyed) return;
            itemTrans.LocalJumpTo(Vector3.Zero, 80f, 1, 0.6f).SetEase(Ease.InCubic).OnComplete(() =>
            {
                if (itemTrans.SceneObject.IsDestroyed) return;
                cb();
                itemTrans.KillTweens();
            });
        });
    }

    /// <summary>With a streak brought home, the crown swaps onto the play button once.</summary>
    public void InitPlayBtnSpine()
    {
        var spineObj = m_Trans.FindChildByChild("BtnSpine");
        var spine = spineObj?.SceneObject.GetComponent<SkeletonGraphic>();
        int streak = UserData.m_nWinningStreakNum;
        // Both are needed: the flag says the swap is still owed, and the streak must be above zero
        // because it picks the animation.
        bool play = UserData.IsHomePlayNeedSpine && streak > 0;
        Show(spineObj, play);
        if (!play || spine == null) return;
        Show(m_WinningStreakBtn, false);
        var label = spineObj!.FindChildByChild("anStartLabel")?.SceneObject.GetComponent<Text>();
        if (label != null)
        {
            int next = UserData.m_nPassedLevel + 1;
            var loc = label.SceneObject.GetComponent<I18nText>();
            if (loc != null && !string.IsNullOrEmpty(loc.Key)) loc.ApplyFormat(next);
            else label.Content = "Level " + next.ToString(CultureInfo.InvariantCulture);
        }
        // The streak number is part of the animation's name, so a streak of 3 plays "change3". The
        // plain button image is switched off only once the animation has started, so the button is
        // not blank before that.
        PlayBoxAnim(spine, "change" + streak.ToString(CultureInfo.InvariantCulture), () =>
        {
            var playImg = m_ButPlay?.FindChildByChild("ButPlay")?.SceneObject.GetComponent<Image>();
            if (playImg != null) playImg.Enabled = false;
            Later(0.85f, () =>
            {
                if (m_WinningStreakBtn == null || playImg == null || spine.SceneObject.IsDestroyed) return;
                Show(m_WinningStreakBtn, true);
                playImg.Enabled = true;
                spine.SceneObject.SetActive(false);
                // Cleared at the very end, so a swap cut short by closing the page is still owed
                // at the next call.
                UserData.IsHomePlayNeedSpine = false;
            });
        });
    }

    private static void PlayBoxAnim(SkeletonGraphic spine, string anim, Action onStart)
    {
        spine.Initialize(true);
        bool started = false;
        // The handler is attached before SetAnimation so that a Start raised inside that call is
        // not missed. The started flag limits onStart to one run, however often the event comes.
        spine.AnimationState.Start += _ =>
        {
            if (started) return;
            started = true;
            onStart();
        };
        spine.AnimationState.SetAnimation(0, anim, false);
    }
}
