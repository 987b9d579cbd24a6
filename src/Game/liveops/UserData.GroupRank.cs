namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>Subscribes the group rank's home pop-up handler (no group rank runs yet: it passes its turn).</summary>
    public static void InitGroupRankData() =>
        Messenger<DialogInfo>.AddListener(MessageDefines.CheckDialog, info => PassTurn(info, DialogType.GroupRankOpen, DialogType.GroupRankResult));

    internal static void PassTurn(DialogInfo info, DialogType a, DialogType b)
    {
        if (info.Type != a && info.Type != b) return;
        info.MarkChecked();
        Messenger.Broadcast(MessageDefines.NextDialog);
    }
}
