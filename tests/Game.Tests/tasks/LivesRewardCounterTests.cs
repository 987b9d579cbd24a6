/*
 * Claims a collect task stage that pays unlimited lives together with coins or flowers, and checks
 * that the home counter ends on the balance the player owns. The stage's reward is swapped into
 * the fixture text before the kit starts, and a level is won to unlock the task. The test then
 * opens the task's dialog, breaks the reward box and closes it. The balance is checked at the
 * break and the counter text only after the lives have flown home.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>
/// A reward of unlimited lives with coins or flowers and no other item: only the lives icon flies
/// home, and the coin and flower counters still end on what the player owns.
/// </summary>
public class LivesRewardCounterTests : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-livesreward-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    // The fixture's collect task with stage 1 paying the given group.
    private static string Collect(string stage1) => CollectFixture.CollectTask().Replace(
        "{\"itemGroup\":[{\"itemID\":99991,\"itemNum\":100}]}", "{\"itemGroup\":[" + stage1 + "]}");

    /// <summary>
    /// Ids 99991 and 99994 are coins and flowers, and 99993 is lives in seconds, so 1800 is half an
    /// hour. The kind picks the counter to watch.
    /// </summary>
    [Theory]
    [InlineData("coins", "{\"itemID\":99991,\"itemNum\":200},{\"itemID\":99993,\"itemNum\":1800}")]
    [InlineData("flowers", "{\"itemID\":99994,\"itemNum\":5},{\"itemID\":99993,\"itemNum\":1800}")]
    public void AStageOfLivesAndCurrencyClaimedAtHomeLeavesTheCounterOnTheCountOwned(string kind, string stage1)
    {
        // Collect replaces an exact piece of text. If the fixture's wording changed, stage 1 would
        // go on paying 100 coins and the balance check after the break would fail.
        using var kit = CollectFixture.StartedInLevel1(m_fixtures, Collect(stage1));
        kit.WinLevel();
        kit.Host.Tap(CollectFixture.UnlockAfterTheWin(kit).m_CloseBtn!.SceneObject);
        kit.TakeAwayAllOverHome();
        UserData.AddCollectTaskCount(10);

        var counter = kind == "coins" ? kit.Home.m_TxtClon! : kit.Home.m_FlowerText!;
        // A function rather than a number, because the balance is read again after the claim.
        Func<int> owned = kind == "coins" ? () => UserData.m_nCoin : () => UserData.m_nFlower;
        int before = owned();
        Assert.Equal(before.ToString(), counter.Content);

        var button = kit.Home.m_CollectTaskBtn!;
        Assert.True(button.SceneObject.ActiveInHierarchy, "the collect task's button is not shown");
        kit.Host.Tap(button.SceneObject);
        Assert.True(kit.Host.RunUntil(() => CollectTaskTip.Instance is { Interactable: true }, 120), "the collect task's dialog did not open");
        kit.Host.Tap(CollectTaskTip.Instance!.m_PlayBtn!.SceneObject);
        Assert.True(CommomRewardPopTip.HasInstance, "no reward box");
        var pop = CommomRewardPopTip.Instance;
        Assert.True(kit.Host.RunUntil(() => pop.m_BreakBtn!.SceneObject.ActiveInHierarchy, 240), "the box cannot be opened");
        kit.Host.RunSeconds(0.5);
        kit.Host.Tap(pop.m_BreakBtn!.SceneObject);
        // The balance moves when the box breaks, while the cells have yet to land. Only the
        // counter's text may lag behind.
        Assert.Equal(kind == "coins" ? before + 200 : before + 5, owned());
        Assert.True(kit.Host.RunUntil(() => pop.m_CloseBtn!.SceneObject.ActiveSelf, 300), "the cells did not land");
        kit.Host.Tap(pop.m_CloseBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !CommonHomeGetRewardTip.IsShow, 600), "the lives flight did not end");
        kit.Host.RunSeconds(1);

        Assert.True(EnergyController.Instance.bIsVip, "the unlimited lives were not handed over");
        Assert.Equal(owned().ToString(), counter.Content);
    }
}
