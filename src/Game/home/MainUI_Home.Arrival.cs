using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

// Arrival at home: counters as before the level, then (after 0.5 s) the home pop-up queue, the
// unclaimed battle-pass rewards, the flowers won, the top task's parts, the entrances' pops and
// finally the decoration guidance; the panel's mask blocks taps meanwhile.
public sealed partial class MainUI_Home
{
    public const float QueueDelay = 0.5f, PopsToEndDelay = 0.6f;

    private int m_arrivalDelayId;

    public void BackHomeSequence(bool isFirst)
    {
        IsFirst = isFirst;
        if (m_FlowerText != null)
        {
            int shown = StringTools.ParseIntNumber(m_FlowerText.Content, 0);
            m_FlowerText.Content = (shown - DecorateConfig.CacheFlowerNum).ToString();
        }
        if (!isFirst)
        {
            ForceOpenPopViewList(QueueDelay);
            return;
        }
        m_Panel.ShowOrHideMask(true);
        // The top task's parts won before the game was closed wait for the end of the pop-up queue
        // (OnCheckDialogFinish): handed over now, their reward panel would open under the queue's
        // dialogs and play again when the queue ends.
        FlyFlowersThen(FirstEntryPops);
    }

    public void ForceOpenPopViewList(float dealyTime)
    {
        m_Panel.ShowOrHideMask(true);
        m_arrivalDelayId = TimerManager.Instance.DelayInvoke(dealyTime, () =>
        {
            m_arrivalDelayId = 0;
            if (m_closed) return;
            DialogSequnce.Instance.Reset().CheckNext();
        });
    }

    public void OnCheckDialogFinish()
    {
        if (m_closed) return;
        UserData.GetAllBattlePassAwardByUnclaimed(null, () =>
        {
            if (m_closed) return;
            if (DecorateConfig.CacheFlowerNum <= 0) BothSideSequenceAni(IsFirst);
            else FlyFlowersThen(() => BothSideSequenceAni(IsFirst));
        });
    }

    private void FlyFlowersThen(Action next)
    {
        int n = DecorateConfig.CacheFlowerNum;
        if (n <= 0)
        {
            next();
            return;
        }
        CommonHomeGetRewardTip.Instance.PlayFlowerAni(n, () =>
        {
            if (m_closed) return;
            RefreshItemId(ItemConfig.Item_Decorate_Flower);
            DecorateConfig.CacheFlowerNum = 0;
            next();
        });
    }

    public void BothSideSequenceAni(bool isFirst)
    {
        if (m_closed) return;
        if (isFirst)
        {
            // Parts won before the game was closed are handed over at the first home display too,
            // once its pop-up queue has ended.
            if (m_MainUITask == null) FirstEntryPops();
            else m_MainUITask.GiveFightReward(FirstEntryPops);
            return;
        }
        if (m_MainUITask == null) AfterTaskReward();
        else m_MainUITask.GiveFightReward(AfterTaskReward);
    }

    private void FirstEntryPops()
    {
        if (m_closed) return;
        PlayAllPops();
        m_arrivalDelayId = TimerManager.Instance.DelayInvoke(PopsToEndDelay, () =>
        {
            m_arrivalDelayId = 0;
            if (!m_closed) m_Panel.ShowOrHideMask(false);
        });
    }

    private void AfterTaskReward()
    {
        if (m_closed) return;
        PlayAllPops();
        m_arrivalDelayId = TimerManager.Instance.DelayInvoke(PopsToEndDelay, () =>
        {
            m_arrivalDelayId = 0;
            if (m_closed) return;
            if (!MainUIPanel.CheckDecorateGuidance()) m_Panel.ShowOrHideMask(false);
        });
    }

    private void PlayAllPops()
    {
        PlayPopCoinAni();
        PlayPopStarAni();
        PlayPopCollectTaskAni();
        PlayPopGroupRankTaskAni();
        PlayGoldFoilPopAni();
    }

    private void StopArrival()
    {
        if (m_arrivalDelayId != 0) TimerManager.Instance.StopDelayInvoke(m_arrivalDelayId);
        m_arrivalDelayId = 0;
    }
}
