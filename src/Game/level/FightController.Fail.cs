/*
 * Plays the loss for lack of space. GameFailAnima sorts the poppable bloons into groups, starts
 * one delayed routine for each and then looks again: if some are left it repeats itself, otherwise
 * it drops the gift box and opens the lose dialog.
 */
using System.Collections;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Board;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    /// <summary>The loss for lack of space: the board's ordinary bloons pop group by group, then the revive dialog opens.</summary>
    public void GameFailAnima()
    {
        var groups = FailAnimaGroups();
        float delay = 0;
        for (int i = 1; i <= groups.Count; i++)
        {
            // Only the first five groups add to the delay, so a crowded board takes no longer: 7
            // groups pop at 0.2, 0.4, 0.6, 0.8, 1.0, 1.0 and 1.0 seconds, and the check below runs
            // at 2.0.
            if (i <= 5) delay += 0.2f;
            StartRoutine(YieldBloonSelfDestroy(delay, groups[i - 1], i < 6, true));
        }
        BloonMachineManager.GameFail();
        Tween.Delayed(delay + 1.0f, () =>
        {
            if (FailAnimaGroups().Count > 0) GameFailAnima();
            else
            {
                DropGiftBox(true);
                // Being targeted at this controller, the delayed check dies with InitGame's
                // KillByTarget.
                BattleUIPanel.Instance?.ShowGameLose(2);
            }
        }).SetTarget(this);
    }

    private List<List<BloonController>> FailAnimaGroups()
    {
        var groups = new List<List<BloonController>>();
        // The dictionary only finds a group by its key; the order of popping comes from the list,
        // by first appearance.
        var byModel = new Dictionary<string, List<BloonController>>();
        foreach (var b in m_listBloonControler)
        {
            if (b == null || !b.IsNornal() || b.bInMachine || (b.IsSteamMachine && b.IsGiftPlace)) continue;
            string key = b.m_BloonModel?.KeyName ?? "";
            if (!byModel.TryGetValue(key, out var list))
            {
                byModel[key] = list = new List<BloonController>();
                groups.Add(list);
            }
            list.Add(b);
        }
        return groups;
    }

    public IEnumerator YieldBloonSelfDestroy(float delay, List<BloonController> group, bool showEffect, bool fakeDestroy)
    {
        yield return Wait.Seconds(delay);
        // At most one bloon of the group shows the effect; -1 matches no index.
        int withEffect = showEffect && group.Count > 0 ? GameRandom.Range(0, group.Count) : -1;
        for (int i = 0; i < group.Count; i++)
            if (Component.Exists(group[i])) group[i].SelfDestroy(i == withEffect, fakeDestroy);
    }
}
