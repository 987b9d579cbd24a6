using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Data;

// The group rank's home pop-up entries (the unlock dialog, the result board), its nickname gate and unlock.
public static partial class UserData
{
    public static void CheckGroupRankDialog(DialogInfo info)
    {
        GroupRankOpen(info);
        GroupRankResult(info);
    }

    public static void GroupRankOpen(DialogInfo info)
    {
        if (info.Type != DialogType.GroupRankOpen) return;
        info.MarkChecked();
        if (GroupRankUnlockDue())
        {
            // The unlock dialog lets the queue go on itself.
            GroupRankShowUnlockTip(info.WaitShow(), false);
            return;
        }
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    public static void GroupRankResult(DialogInfo info)
    {
        if (info.Type != DialogType.GroupRankResult) return;
        info.MarkChecked();
        if (GroupRankResultDue())
        {
            GroupRankView.ShowView(1, info.WaitShow(), true);
            bAddRedPoint(NodeNames.GroupRank, -1);
            return;
        }
        Messenger.Broadcast(MessageDefines.NextDialog);
    }

    private static bool GroupRankUnlockDue() => IsOpenGroupRank() && !mGroupRankIsUnlock;

    private static bool GroupRankResultDue() => IsOpenGroupRank() && mGroupRankiIsForceGet;

    /// <summary>
    /// What the group rank's two queue entries would do now, asked without acting: a state the run
    /// turns to as it is checked sets the forced result anew, on for Unclaimed and off for any other
    /// (see <see cref="ChangeGroupRankState"/>).
    /// </summary>
    private static DialogTurn PeekGroupRank(bool result)
    {
        if (!GroupRankVisible(out var turnsTo)) return DialogTurn.Passes;
        bool forced = turnsTo is { } s && s != mGroupRankState ? s == GroupRankState.Unclaimed : mGroupRankiIsForceGet;
        bool due = result ? forced : !mGroupRankIsUnlock;
        return due ? DialogTurn.OpensDialog : DialogTurn.Passes;
    }

    public static void GroupRankShowUnlockTip(Action? cb, bool isCheck)
    {
        if (IsOpenGroupRank() && !mGroupRankIsUnlock) GroupRankUnlockTip.ShowView(1, cb, true);
    }

    /// <summary>
    /// Without a stored nickname the nickname dialog asks for one first; closeCB hears whether one was
    /// accepted (<paramref name="dialogWhenNamed"/>: on a yes it opens a dialog).
    /// </summary>
    public static void GroupRankOpenNickNameTip(Action<bool>? closeCB, bool dialogWhenNamed = false)
    {
        if (!string.IsNullOrEmpty(NickName))
        {
            closeCB?.Invoke(true);
            return;
        }
        NickNameTip.ShowView(ok => closeCB?.Invoke(ok), dialogWhenNamed);
        // A nickname dialog that could not open answers no one: the caller hears "no name".
        if (!Component.Exists(NickNameTip.Instance)) closeCB?.Invoke(false);
    }

    /// <summary>The game server started or stopped answering: the run's entrances show what may be offered now.</summary>
    public static void RefreshGroupRankOffer()
    {
        IsOpenGroupRank();
        RefreshHomeGroupRankBtn();
        RefreshWinGroupRankBtn();
    }

    public static void GroupRankUnlock()
    {
        mGroupRankIsUnlock = true;
        nGroupRankIsUnlock = 1;
        if (!UIManager.bIsPageExist<MainUIPanel>()) return;
        RefreshHomeGroupRankBtn();
        Messenger.Broadcast(MessageDefines.RedPointChange);
    }
}
