using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

// The collect task's form: a closed box of the stage's level that the player breaks open.
public sealed partial class CommomRewardPopTip
{
    /// <summary>Prepares the box of a level; the rewards are granted and shown when it is broken.</summary>
    public void ShowCollectTaskRewardView(Dictionary<int, int>? rewards, string? name, int level)
    {
        if (m_closed) return;
        if (m_InUse)
        {
            var copy = rewards == null ? null : new Dictionary<int, int>(rewards);
            s_Pending.Enqueue(p => p.ShowCollectTaskRewardView(copy, name, level));
            return;
        }
        m_InUse = true;
        curTaskLevel = level;
        FadeInMask();
        m_CollectTaskNode?.SceneObject.SetActive(true);
        m_BreakBtn?.SceneObject.SetActive(true);
        if (m_TitleText != null) m_TitleText.Content = name ?? "";
        var box = m_BoxSkeletonGraphic;
        if (box != null)
        {
            box.InitialSkinName = "idle" + level;
            box.StartingLoop = true;
            box.Initialize(true);
        }
        rewardsDic = new Dictionary<int, int>(rewards ?? new Dictionary<int, int>());
        goodsName = name ?? "";
    }

    /// <summary>
    /// Breaks the box: it bursts open, the cells land and the rewards are granted once; the stage's
    /// claim is stored with the grant, so a quit before the break leaves the stage to claim again.
    /// </summary>
    public void OnBreakBtnClick()
    {
        if (m_closed || !BreakShown) return;
        var box = m_BoxSkeletonGraphic;
        if (box != null)
        {
            box.InitialSkinName = curTaskLevel.ToString();
            box.StartingLoop = false;
            box.Initialize(true);
            box.AnimationState.SetAnimation(0, "boom", false);
        }
        AudioManager.Instance.Play("Reward");
        Present(rewardsDic, goodsName, null, null, null, true);
        UserData.AddItemNotBroad(rewardsDic);
        if (curTaskLevel > 0)
        {
            UserData.AddCollectTaskLevel(curTaskLevel);
            Messenger<int, bool>.Broadcast(MessageDefines.CollectTaskProChange, UserData.GetCurCollectTaskLevel(), false);
            Messenger.Broadcast(MessageDefines.RedPointChange);
        }
    }
}
