using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The home pop-up queue: offers each feature its turn by priority through <c>CheckDialog</c>,
/// goes on at <c>NextDialog</c>, shows at most three dialogs a pass and ends with
/// <c>FinishDialog</c>.
/// </summary>
public sealed class DialogSequnce : MonoSingleton<DialogSequnce>
{
    public static int MAX_SHOW_COUNT = 3;

    public readonly List<DialogInfo> dialogInfos = new();
    public int showCount;

    // Entries whose CheckDialog broadcast has not returned yet: a nested pass must not offer them again.
    private readonly HashSet<DialogInfo> m_offering = new();
    private long m_serial;
    private static readonly HashSet<DialogType> s_warnedUnanswered = new();
    // What each entry's handler would do on its turn now, asked ahead without acting.
    private static readonly Dictionary<DialogType, Func<DialogTurn>> s_peeks = new();

    static DialogSequnce() => EngineReset.Register(() =>
    {
        s_warnedUnanswered.Clear();
        s_peeks.Clear();
    });

    /// <summary>
    /// Tells the queue what the handler of <paramref name="type"/> would do on its turn now, without
    /// acting (a handler registers it with its <c>CheckDialog</c> listener); null withdraws it.
    /// </summary>
    public static void SetPeek(DialogType type, Func<DialogTurn>? peek)
    {
        if (peek == null) s_peeks.Remove(type);
        else s_peeks[type] = peek;
    }

    protected override void OnEnable() => Messenger.AddOrRemoveLisenter(MessageDefines.NextDialog, CheckNext, true);

    protected override void OnDisable() => Messenger.AddOrRemoveLisenter(MessageDefines.NextDialog, CheckNext, false);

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
        Sort();
        showCount = 0;
    }

    public DialogSequnce Reset()
    {
        showCount = 0;
        foreach (var d in dialogInfos) d.Reset();
        Sort();
        return this;
    }

    // Stable: equal priorities keep their order (List.Sort is not stable).
    private void Sort()
    {
        var sorted = dialogInfos.OrderBy(d => d.Priority).ToList();
        dialogInfos.Clear();
        dialogInfos.AddRange(sorted);
    }

    public void CheckNext()
    {
        long serial = ++m_serial;
        DialogInfo? info = null;
        if (showCount < MAX_SHOW_COUNT)
        {
            for (int i = dialogInfos.Count - 1; i >= 0; i--)
            {
                var d = dialogInfos[i];
                if (d.Checked) continue;
                if (m_offering.Contains(d))
                {
                    // A handler went on without answering: counting it as answered keeps the walk moving.
                    PassUnanswered(d);
                    continue;
                }
                info = d;
                break;
            }
        }
        if (info == null)
        {
            Messenger.Broadcast(MessageDefines.FinishDialog);
            return;
        }

        int before = info.ShowCount;
        m_offering.Add(info);
        try { Messenger<DialogInfo>.Broadcast(MessageDefines.CheckDialog, info); }
        finally { m_offering.Remove(info); }
        if (info.ShowCount > before) showCount++;

        if (!info.Checked)
        {
            // Nobody owns this entry: without this the pass would wait for ever.
            PassUnanswered(info);
            bool wentOn = m_serial != serial;
            if (info.ShowCount == before && !wentOn) CheckNext();
        }
    }

    private static void PassUnanswered(DialogInfo d)
    {
        d.MarkChecked();
        if (s_warnedUnanswered.Add(d.Type))
            Log.Warning($"Pop-up queue: nobody answered {d.Type}; passing it");
    }

    /// <summary>
    /// Whether the queue, told to go on now, would open a dialog straight away: the entries it would
    /// offer next are asked in turn what they would do, and nothing is done. False where the pass
    /// ends, where an entry would do something other than open a dialog, or where nobody answers.
    /// </summary>
    public static bool NextOpensDialog()
    {
        if (!bCheckExist() || !Instance.IsActiveAndEnabled) return false;
        var q = Instance;
        if (q.showCount >= MAX_SHOW_COUNT) return false;
        for (int i = q.dialogInfos.Count - 1; i >= 0; i--)
        {
            var d = q.dialogInfos[i];
            if (d.Checked || q.m_offering.Contains(d)) continue;
            var turn = s_peeks.TryGetValue(d.Type, out var peek) ? peek() : DialogTurn.Other;
            if (turn == DialogTurn.Passes) continue;
            return turn == DialogTurn.OpensDialog;
        }
        return false;
    }

    public DialogInfo? FindInfo(DialogType type) => dialogInfos.FirstOrDefault(d => d.Type == type);

    public DialogInfo? FrontInfo(DialogType type)
    {
        for (int i = dialogInfos.Count - 1; i >= 0; i--)
        {
            var d = dialogInfos[i];
            if (d.Type != type) continue;
            d.UnChecked();
            dialogInfos.RemoveAt(i);
            dialogInfos.Add(d);
            return d;
        }
        return null;
    }
}
