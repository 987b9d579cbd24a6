/*
 * Drives the top task's detail panel and information page through a running game. StartAtHome
 * writes a four-step event into a temporary resource folder, starts the game on it and wins the
 * first level; OpenDetail then taps the strip on home and returns the panel once it answers. The
 * tests compare texts, sprites and active flags with values that follow from Steps, so a change to
 * that table changes what they must expect. Dispose removes the folder after the test method has
 * disposed its kit.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The top task's detail panel and its information page.</summary>
public class TaskDetailTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the fresh GUID keeps one case from
    /// reading another's event files.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-taskdetail-" + Guid.NewGuid().ToString("N"));

    /// <summary>10 for coins, 5 for unlimited lives, 8 for a box, 18 for a box of three.</summary>
    private static readonly (int, string)[] Steps = { (10, "99991:100"), (5, "99993:1800"), (8, "99991:50#10001:1"), (18, "99991:300#10001:1#10002:2") };

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is the case when a test fails before
        // its fixture is written.
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    private HomeKit StartAtHome(string icon = "task_01")
    {
        // The fixture is written while an empty host is up. The block disposes that host before
        // HomeKit starts its own, so the two do not overlap.
        using (var empty = TestHost.StartEmpty())
            TaskFixture.WriteShipped(m_fixtures, TaskFixture.Json(openLevel: 1, steps: Steps, icon: icon));
        var kit = new HomeKit(o => o.ExtraResourceRoots.Add(m_fixtures));
        kit.WinFirstLevelAnnouncedAndGoHome();
        return kit;
    }

    private static TaskDetailPanel OpenDetail(HomeKit kit)
    {
        kit.Host.Tap(kit.Home.m_MainUITask!.m_Trans!.Find("ImgBottom")!.SceneObject);
        // The pattern rejects a null Instance as well as a panel that does not answer yet, so
        // callers can tap the result at once.
        Assert.True(kit.Host.RunUntil(() => TaskDetailPanel.Instance is { Interactable: true }, 60), "the details did not open");
        return TaskDetailPanel.Instance!;
    }

    /// <summary>
    /// Steps count from 1 and the list from 0: Cell(panel, 3) reads index 2, the step of 8 parts.
    /// </summary>
    private static Transform Cell(TaskDetailPanel p, int step) => p.m_CircleScrollView!.List.GetShownCell(step - 1)!.Transform;

    private static bool On(Transform t, string child) => t.Find(child)!.SceneObject.ActiveSelf;

    [Fact]
    public void TheListShowsDoneCurrentAndLockedStepsAndTheTipOpensMovesAndClosesOnlyForSeveralRewards()
    {
        using var kit = StartAtHome();
        var data = TaskManager.Instance.m_TaskData!;
        // Puts the game on the second step with 2 of its 5 parts. Index and going task must name
        // the same step, and both are set before the panel opens so that it is filled from them.
        data.m_nTaskIndex = 1;
        data.m_GoingTask = TaskManager.Instance.m_TaskModel!.listTaskModel![1];
        data.m_nCollectNum = 2;
        var panel = OpenDetail(kit);
        Assert.Equal("Gift Hunt", panel.m_txtTitle!.Content);
        Assert.Equal("2/5", panel.m_TxtProgress!.Content);
        Assert.False(panel.m_TipTrans!.SceneObject.ActiveSelf);
        Assert.Equal(I18n.GetValue("TaskHint"), panel.m_TipTrans.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);

        var (done, current, locked, last) = (Cell(panel, 1), Cell(panel, 2), Cell(panel, 3), Cell(panel, 4));
        Assert.Equal("1", done.Find("ImgProgress/Text")!.SceneObject.GetComponent<Text>()!.Content);
        // The tuples read got, reward, lock. A done step shows the got mark in place of its
        // reward, while a locked one keeps the reward visible with the lock.
        Assert.Equal((true, false, false), (On(done, "ImgGot"), On(done, "ImgReward"), On(done, "ImgLock")));
        Assert.Equal((false, true, false), (On(current, "ImgGot"), On(current, "ImgReward"), On(current, "ImgLock")));
        Assert.Equal((false, true, true), (On(locked, "ImgGot"), On(locked, "ImgReward"), On(locked, "ImgLock")));
        string Circle(Transform c) => c.Find("ImgProgress/ImgCircle")!.SceneObject.GetComponent<Image>()!.Sprite!.Name;
        Assert.Equal(new[] { "Task_10", "Task_16", "Task_16" }, new[] { Circle(done), Circle(current), Circle(locked) });
        bool Ring(Transform c) => c.Find("ImgProgress")!.SceneObject.GetComponent<Image>()!.Enabled;
        Assert.Equal(new[] { false, true, false }, new[] { Ring(done), Ring(current), Ring(locked) });
        Assert.True(On(locked.Find("ImgProgress")!, "ImgBar"));
        Assert.False(On(last.Find("ImgProgress")!, "ImgBar"));
        // Step 2 pays 99993:1800, and 1800 seconds are written as 30m. Step 3 pays two items, so a
        // box stands in for their icons.
        Assert.Equal("30m", current.Find("ImgReward/Image/Txt")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("icon_box1", locked.Find("ImgReward")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);

        var tip = panel.m_ItemRewardTrans!;
        void TapCell(Transform c) => c.SceneObject.GetComponent<Button>()!.Press();
        // One reward: no tip.
        TapCell(current);
        kit.Host.RunSeconds(0.3);
        Assert.False(tip.SceneObject.ActiveSelf);
        // Two rewards: the tip opens, filled; a tap during its 0.2 s scale is ignored.
        TapCell(locked);
        Assert.True(tip.SceneObject.ActiveSelf);
        // No time has run since the first press, so this one lands inside the scale. If it
        // counted, it would close the tip, as a repeated press does, and the check after the wait
        // would fail.
        TapCell(locked);
        kit.Host.RunSeconds(0.3);
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.Equal(1f, tip.LocalScale.X, 3);
        Assert.Equal("Step 3", tip.Find("TxtDes")!.SceneObject.GetComponent<Text>()!.Content);
        var rewards = tip.Find("Rewards")!;
        // Step 3 pays 50 coins and one 10001, so two of the four slots are on; step 4 pays three
        // items and lights a third.
        Assert.Equal(new[] { true, true, false, false }, Enumerable.Range(0, 4).Select(i => rewards.GetChild(i).SceneObject.ActiveSelf));
        Assert.Equal("x50", rewards.GetChild(0).Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        float y3 = ((RectTransform)tip).AnchoredPosition.Y;
        // Another step moves and refills it; the same step again closes it.
        TapCell(last);
        kit.Host.RunSeconds(0.3);
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(i => rewards.GetChild(i).SceneObject.ActiveSelf));
        // Step 4 lies one cell below step 3 and Y falls downwards, so the tip moves by minus one
        // CellHeight, within 1.
        Assert.Equal(y3 - TaskDetailPanel.CellHeight, ((RectTransform)tip).AnchoredPosition.Y, 1f);
        TapCell(last);
        kit.Host.RunSeconds(0.3);
        Assert.False(tip.SceneObject.ActiveSelf);

        // The close button closes it; the event's end closes it too.
        kit.Host.Tap(panel.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TaskDetailPanel.Instance == null, 60));
        panel = OpenDetail(kit);
        // Sends the event again with its end at the present moment. Checking the old panel with
        // Component.Exists shows that the object itself went, beyond the static Instance being
        // cleared.
        HttpUtils.UpdateTopCollectTask(TaskFixture.Json(TaskFixture.Now - 100, TaskFixture.Now, openLevel: 1, steps: Steps));
        Assert.True(kit.Host.RunUntil(() => TaskDetailPanel.Instance == null && !Component.Exists(panel), 60), "the details stayed after the end");
    }

    [Theory]
    [InlineData("task_02", "Star Hunt")]
    [InlineData("task_99", "Collect Task")]
    public void TheTitleFollowsTheEventIcon(string icon, string title)
    {
        // The steps match those of the list test, where the default task_01 gives "Gift Hunt", so
        // the icon alone decides the title.
        using var kit = StartAtHome(icon);
        Assert.Equal(title, OpenDetail(kit).m_txtTitle!.Content);
    }

    [Fact]
    public void TheInformationPageReplacesTheListAndItsPlayOffersLivesThenComesBackOrOpensTheEntry()
    {
        using var kit = StartAtHome();
        var panel = OpenDetail(kit);
        kit.Host.Tap(panel.Transform.FindDeep("BtnTip")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true }, 60), "no information page");
        Assert.Null(TaskDetailPanel.Instance);
        var page = TaskOpenTipDialog.Instance!;
        Assert.Equal(2, page.m_nPageType);
        Assert.True(page.m_BtnClose!.SceneObject.ActiveSelf);
        Assert.Equal("Play", page.m_BtnPlay!.Find("startBtnTip")!.SceneObject.GetComponent<Text>()!.Content);
        // Its close goes back to the list.
        kit.Host.Tap(page.m_BtnClose.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TaskDetailPanel.Instance is { Interactable: true } && TaskOpenTipDialog.Instance == null, 60), "the list did not come back");

        // Without lives, play offers lives; closing the offer brings the page back.
        while (EnergyController.Instance.m_nEnergy > 0) EnergyController.Instance.bAddEnergy(-1);
        // Read from Instance again, because the panel in the local variable closed when the page
        // first replaced it.
        kit.Host.Tap(TaskDetailPanel.Instance!.Transform.FindDeep("BtnTip")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true }, 60));
        kit.Host.Tap(TaskOpenTipDialog.Instance!.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => HomeKit.LivesOfferOpen && MoreLife.Instance!.Interactable, 60), "no lives offer");
        Assert.Null(TaskOpenTipDialog.Instance);
        MoreLife.Instance!.OnBtnCloseClock();
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true, m_nPageType: 2 }, 60), "the page did not come back");

        // With a life, play opens the next level's entry with its close button.
        EnergyController.Instance.bAddEnergy(1);
        // The loop above ended with no lives left, so the single life just added is what lets play
        // reach the entry dialog.
        kit.Host.Tap(TaskOpenTipDialog.Instance!.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 60), "no entry dialog");
        Assert.Null(TaskOpenTipDialog.Instance);
        Assert.True(kit.Fight.m_GameEntry!.Transform.FindDeep("BtnClose")!.SceneObject.ActiveSelf);
    }
}
