namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>A home pop-up handler with nothing to show: marks its entry handled and lets the queue go on.</summary>
    internal static void PassTurn(DialogInfo info, DialogType a, DialogType b)
    {
        if (info.Type != a && info.Type != b) return;
        info.MarkChecked();
        Messenger.Broadcast(MessageDefines.NextDialog);
    }
}
