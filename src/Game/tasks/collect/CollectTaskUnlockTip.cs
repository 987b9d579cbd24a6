using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The collect task's unlock dialog (least form: it has no window yet and closes at once, as a
/// player closing it would: the queue goes on, the activity unlocks, the callback runs).
/// </summary>
public static class CollectTaskUnlockTip
{
    public static int ShownCount { get; private set; }

    static CollectTaskUnlockTip() => EngineReset.Register(() => ShownCount = 0);

    public static void ShowView(int type, Action? cb, bool isCheckNext)
    {
        ShownCount++;
        if (isCheckNext) Messenger.Broadcast(MessageDefines.NextDialog);
        UserData.CollectTaskUnlock();
        cb?.Invoke();
    }
}
