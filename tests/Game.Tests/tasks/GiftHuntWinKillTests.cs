using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.HomeShop;

namespace SkyCluster.Game.Tests.Rewards;

/// <summary>
/// The gift hunt's parts freed in a won level. The win is stored as the level is won, and the win
/// dialog opens only after the stars are counted; the game killed from the win on (the data folder
/// as a write at that moment left it) holds, over the next start and the one after it, the parts
/// that had reached the counter, once: at the win itself the parts freed by the last triples are
/// still flying (half a second and more) and only those that landed count, as during play.
/// </summary>
public sealed class GiftHuntWinKillTests
{
    public enum Moment { AtTheWin, OnceThePartsHaveLanded, WithTheDialogOpen }

    private static bool PartsInFlight(HomeKit kit) => kit.Host.Engine.Scene.AllObjects()
        .Select(o => o.GetComponent<SkyCluster.Game.Board.BloonPartController>())
        .Any(p => p is { IsCollect: true } && !p.SceneObject.IsDestroyPending);

    // The hunt's whole progress: the parts of the filled steps, of the current one, and those not yet handed over.
    private static int Progress()
    {
        var tm = TaskManager.Instance;
        var data = tm.m_TaskData!;
        var steps = tm.m_TaskModel!.listTaskModel!;
        return steps.Take(Math.Min(data.m_nTaskIndex, steps.Count)).Sum(s => s.nTargetNum) + data.m_nCollectNum + data.m_nFightCollectNum;
    }

    [Theory]
    [InlineData(Moment.AtTheWin)]
    [InlineData(Moment.OnceThePartsHaveLanded)]
    [InlineData(Moment.WithTheDialogOpen)]
    public void AKillAfterTheWinKeepsTheLevelsPartsOnce(Moment moment)
    {
        // Inside the shipped gift hunt's run.
        var clock = new DateTime(2026, 12, 30, 10, 0, 0, DateTimeKind.Utc);
        var kit = new HomeKit(o => o.ClockStartUtc = clock);
        int before, parts, landed;
        Dictionary<string, byte[]> killed;
        try
        {
            kit.RestartHomeAt(41, () => TaskManager.Instance.AddTaskOpenTip());
            Assert.True(TaskManager.Instance.m_emTaskStatus == ENUM_TASK_STATUS.EM_TASK_GOING && TaskManager.Instance.bTaskLevelOK(), "the gift hunt does not run");
            before = Progress();
            kit.Host.Tap(kit.PlayButton);
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
            kit.Host.Tap(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnStart")!.SceneObject);
            kit.RunUntilLevelBuilt();
            // The level carries the hunt's bloons; clearing it frees their parts.
            kit.WinLevel();
            if (moment == Moment.WithTheDialogOpen)
            {
                kit.CloseStreakTipBeforeTheWinDialog();
                Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance?.m_WinLayer is { Interactable: true }, 600), "the win dialog did not open");
            }
            else
            {
                if (moment == Moment.OnceThePartsHaveLanded) Assert.True(kit.Host.RunUntil(() => !PartsInFlight(kit), 600), "the parts never landed");
                Assert.Null(BattleUIPanel.Instance?.m_WinLayer);
            }
            landed = TaskManager.Instance.GetFightLevelCollect();
            // The level's counter shows every part that has landed, those stored with the win too.
            var counter = BattleUIPanel.Instance?.m_ImgTask?.Find("Txt")?.SceneObject.GetComponent<Engine.Ui.Text>();
            Assert.Equal(landed.ToString(System.Globalization.CultureInfo.InvariantCulture), counter?.Content);
            Assert.True(GameEngine.Current!.Prefs.Flush());
            killed = PurchaseKillTests.Snapshot(kit.Host.DataDir);
            // The run that was not killed: the parts its win dialog counts.
            kit.CloseStreakTipBeforeTheWinDialog();
            Assert.True(kit.Host.RunUntil(() => BattleUIPanel.Instance?.m_WinLayer is { Interactable: true }, 600), "the win dialog did not open");
            parts = Progress() - before;
        }
        finally { kit.Dispose(); }
        Assert.True(landed > 0, "no part had reached the counter");
        if (moment == Moment.AtTheWin) Assert.True(landed < parts, "no part was still flying at the win");
        else Assert.Equal(parts, landed);

        string dir = PurchaseKillTests.Restore(killed);
        try
        {
            using var next = new HomeKit(o => { o.DataDir = dir; o.ClockStartUtc = clock.AddMinutes(5); });
            for (int run = 0; run < 2; run++)
            {
                if (run == 1) next.Restart(TimeSpan.FromMinutes(1));
                Assert.True(next.Host.RunUntil(() => MainUIPanel.HasInstance && next.Panel.IsShown, 300), "home was not shown");
                Assert.Equal(42, UserData.m_nPassedLevel);
                Assert.True(before + landed == Progress(), $"start {run + 1} after the kill: the hunt holds {Progress() - before} of the {landed} parts landed (of the level's {parts})");
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
