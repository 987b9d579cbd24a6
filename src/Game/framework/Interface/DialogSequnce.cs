/*
 * Builds the list of home dialogs with their priorities and keeps it in ascending order, so the
 * lowest number comes first. The list and the show counter sit on the singleton component reached
 * through Instance.
 */
namespace SkyCluster.Game.Framework;

/// <summary>The home pop-up queue: its entries are registered once at start-up.</summary>
public sealed class DialogSequnce : MonoSingleton<DialogSequnce>
{
    public const int MAX_SHOW_COUNT = 3;

    public readonly List<DialogInfo> dialogInfos = new();
    public int showCount;

    /// <summary>
    /// Appends without clearing, so a second call on the same instance would double the entries.
    /// </summary>
    public void GroupDialogs()
    {
        dialogInfos.Add(new DialogInfo(DialogType.GoldReserve, 98));
        dialogInfos.Add(new DialogInfo(DialogType.GoldReserveResult, 98));
        dialogInfos.Add(new DialogInfo(DialogType.PurchaseGift, 96));
        dialogInfos.Add(new DialogInfo(DialogType.GroupRankOpen, 99));
        dialogInfos.Add(new DialogInfo(DialogType.GroupRankResult, 98));
        dialogInfos.Add(new DialogInfo(DialogType.WinningRoad, 99));
        dialogInfos.Add(new DialogInfo(DialogType.BattlePass, 99));
        dialogInfos.Add(new DialogInfo(DialogType.TaskOpen, 99));
        dialogInfos.Add(new DialogInfo(DialogType.TargetTaskOpen, 90));
        dialogInfos.Add(new DialogInfo(DialogType.DailySign, 96));
        dialogInfos.Add(new DialogInfo(DialogType.DailyChallenge, 99));
        SortByPriority();
        showCount = 0;
    }

    private void SortByPriority()
    {
        // OrderBy is stable, so equal priorities keep the order above: TargetTaskOpen (90), then
        // PurchaseGift and DailySign (96). ToList must run before Clear, because the query reads
        // dialogInfos lazily.
        var sorted = dialogInfos.OrderBy(d => d.Priority).ToList();
        dialogInfos.Clear();
        dialogInfos.AddRange(sorted);
    }
}
