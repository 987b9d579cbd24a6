/*
 * Plays one long scenario on the collect task's button: win a level to unlock the task, reach two
 * stages, restart, open and close the task, then restart twice more. StartAgain brings the game
 * back to a clear home screen, and ShownCount reads the badge as a player would see it. Two
 * numbers are kept apart throughout: the stages that can be claimed, and the stored badge count
 * that opening the task clears.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The collect task's badge shows how many of its stages can be claimed at every start, also after
/// the player has opened the task once (which takes the button's stored badge count to 0).
/// </summary>
public sealed class CollectBadgeRestartTests : IDisposable
{
    /// <summary>
    /// The unique name keeps runs from sharing a folder. CollectFixture receives this path when the
    /// kit is started.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-collect-badge-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing if the test failed early, and deleting a missing folder would
        // throw and cover the real failure.
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    private static Transform Button(HomeKit kit) => kit.Home.m_Trans!.FindDeep("ButCollectTask")!;

    /// <summary>
    /// Returns null when the badge or its dot is hidden, so a text left in a hidden label never
    /// counts as shown.
    /// </summary>
    private static string? ShownCount(HomeKit kit)
    {
        var badge = Button(kit).FindChildByChild("RedPoint")!;
        var dot = badge.FindDeep("pointIcon");
        if (!badge.SceneObject.ActiveInHierarchy || dot == null || !dot.SceneObject.ActiveInHierarchy) return null;
        return badge.FindDeep("pointNum")!.SceneObject.GetComponent<Text>()!.Content;
    }

    private static void StartAgain(HomeKit kit)
    {
        // The order matters: home must be up and the loading screen gone before dialogs over it
        // can be removed, and the mask must go before anything is tapped.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        kit.RunUntilMaskGone();
        kit.Host.RunSeconds(0.5);
    }

    [Fact]
    public void TheClaimableCountShowsAgainAtTheNextStartAfterTheTaskWasOpened()
    {
        using var kit = CollectFixture.StartedInLevel1(m_fixtures, CollectFixture.CollectTask());
        kit.WinLevel();
        kit.Host.Tap(CollectFixture.UnlockAfterTheWin(kit).m_CloseBtn!.SceneObject);
        // The unlock flag is set only some time after the dialog that follows the win is closed,
        // so it is awaited.
        Assert.True(kit.Host.RunUntil(() => UserData.mCollectTaskIsUnlock, 120), "the task was not unlocked");
        kit.RunUntilMaskGone();

        // Two stages reached (targets 10 and 25).
        UserData.AddCollectTaskCount(30 - UserData.m_nCollectTaskCount);
        StartAgain(kit);
        Assert.Equal(2, UserData.GetCanGetCollectTaskCount());
        Assert.Equal("2", ShownCount(kit));

        // The player opens the task and closes it again, claiming nothing.
        kit.Host.Tap(Button(kit).SceneObject);
        Assert.True(kit.Host.RunUntil(() => CollectTaskTip.Instance is { Interactable: true }, 240), "the task did not open");
        kit.Host.Key(Key.Escape);
        Assert.True(kit.Host.RunUntil(() => CollectTaskTip.Instance is not { IsOpen: true }, 240), "the task did not close");
        kit.Host.RunSeconds(0.5);
        // This is the condition the loop below depends on: the stored count is used up while two
        // stages can still be claimed.
        Assert.True(UserData.GetRedPointNum(NodeNames.CollectTask) <= 0, "opening the task left the stored badge count lit");

        // The second pass shows that a start does not itself use up the badge.
        for (int start = 1; start <= 2; start++)
        {
            StartAgain(kit);
            Assert.True(ShownCount(kit) == "2", $"start {start} after the task was opened: the badge shows {ShownCount(kit) ?? "nothing"}, 2 can be claimed");
        }
    }
}
