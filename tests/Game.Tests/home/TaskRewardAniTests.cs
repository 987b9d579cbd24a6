/*
 * Follows parts won in a level until they are paid out at home, and checks that a step is paid
 * once even when the game restarts midway. The tests add parts with AddFightCollect, start the
 * hand-over through the strip's GiveFightReward or by returning home, and then compare coins,
 * items, the strip and the stored progress. One filled step ends in a claim button or a chest,
 * several in a summed pop-up. The last test samples the reward node frame by frame to check the
 * timing of its animation.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>The top task's reward hand-over on the home screen: the parts' fly-in, the claimed step, the chest, the summed pop-up.</summary>
public class TaskRewardAniTests : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-taskreward-" + Guid.NewGuid().ToString("N"));

    /// <summary>10 for coins, 5 for unlimited lives, 8 for a box, 18 for coins.</summary>
    private static readonly (int, string)[] Steps = { (10, "99991:100"), (5, "99993:1800"), (8, "99991:50#10001:1"), (18, "99991:300") };

    public void Dispose()
    {
        // The folder is missing if a test fails before Start writes it, and deleting a missing
        // folder throws.
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    /// <summary>
    /// Stops before any level is won, so a test can add parts between the win and the first sight
    /// of home.
    /// </summary>
    private HomeKit Start()
    {
        using (var empty = TestHost.StartEmpty())
            TaskFixture.WriteShipped(m_fixtures, TaskFixture.Json(openLevel: 1, steps: Steps));
        return new HomeKit(o => o.ExtraResourceRoots.Add(m_fixtures));
    }

    /// <summary>Home after the first won level, the event already announced.</summary>
    private HomeKit StartAnnouncedAtHome()
    {
        var kit = Start();
        kit.WinFirstLevelAnnouncedAndGoHome();
        return kit;
    }

    /// <summary>
    /// Read from the kit at each call, so that after a restart the strip belongs to the new home
    /// and not to the one before.
    /// </summary>
    private static MainUI_Task Strip(HomeKit kit) => kit.Home.m_MainUITask!;

    private static void RunUntilHandedOver(HomeKit kit) =>
        Assert.True(kit.Host.RunUntil(() => !TaskRewardAniDialog.HasInstance, 900), "the hand-over did not end");

    private static void RestartHome(HomeKit kit)
    {
        kit.Restart();
        // HasInstance is asked first, so the panel is not touched until the restarted game has
        // built home.
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
    }

    private static int VipSeconds() => EnergyController.Instance.EnergyLeftVipTime();

    /// <summary>
    /// The blocks share one saved state, and each starts with the parts the last one left: 3 + 7 =
    /// 10 fills step one, 6 fills the 5 of step two and leaves 1, and 1 + 9 = 10 fills the 8 of
    /// step three and leaves 2. Changing one amount shifts all that follow.
    /// </summary>
    [Fact]
    public void WonPartsFlyInThenAClaimedStepAChestAndRestartsPayEachStepOnce()
    {
        using var kit = Start();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        // Parts won in the level wait for the home screen.
        TaskManager.Instance.m_TaskData!.AddFightCollect(3);
        kit.PressWinHome();
        Assert.True(kit.Host.RunUntil(() => TaskOpenTipDialog.Instance is { Interactable: true }, 240), "no announcement");
        kit.Host.Tap(TaskOpenTipDialog.Instance!.m_BtnPlay!.SceneObject);

        // No step filled: the icon flies in with the whole count, the bar moves, the parts join the step.
        Assert.True(kit.Host.RunUntil(() => TaskRewardAniDialog.HasInstance && TaskRewardAniDialog.Instance.m_FlyTaskTrans != null, 400), "no fly-in");
        var panel = TaskRewardAniDialog.Instance;
        Assert.Equal("x3", panel.m_FlyTaskTrans!.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.NotNull(panel.m_CopyTaskArea);
        RunUntilHandedOver(kit);
        kit.RunUntilMaskGone();
        Assert.Equal("3/10", Strip(kit).m_TxtProgress!.Content);
        // The first number is the step's index and the second the parts gathered in it: "0#3#0"
        // goes with 3/10 on the strip, "3#2#0" with 2/18.
        Assert.Equal("0#3#0", TaskFixture.Stored());

        // Exactly one coin step: the claim button waits; a quit now leaves the step to pay next time.
        int coins = UserData.m_nCoin, calls = 0;
        TaskManager.Instance.m_TaskData!.AddFightCollect(7);
        Strip(kit).GiveFightReward(() => calls++);
        Assert.True(kit.Host.RunUntil(() => TaskRewardKit.ClaimButton() != null, 600), "no claim button");
        // The callback must not run while the claim button waits, since the step is neither paid
        // nor handed over yet.
        Assert.Equal(0, calls);
        Assert.True(TaskRewardAniDialog.Instance.m_ImgMask!.Color.A > 0.7f);
        Assert.Equal(coins, UserData.m_nCoin);
        // Restarts with the claim unanswered. Nothing calls GiveFightReward afterwards, so the
        // claim button that Claim finds comes from home picking up the stored parts by itself.
        RestartHome(kit);
        TaskRewardKit.Claim(kit);
        // Paid and handed over together, before the coins fly: a quit during the flight pays nothing twice.
        Assert.True(kit.Host.RunUntil(() => UserData.m_nCoin == coins + 100, 120), "the coins were not paid");
        // Read with no frame in between after the coins arrive: if progress were stored later, a
        // quit in that gap would pay the step again.
        Assert.Equal("1#0#0", TaskFixture.Stored());
        RestartHome(kit);
        kit.RunUntilMaskGone();
        Assert.False(TaskRewardAniDialog.HasInstance);
        Assert.Equal(coins + 100, UserData.m_nCoin);
        Assert.Equal("0/5", Strip(kit).m_TxtProgress!.Content);

        // The lives step: claimed, flown to the lives, the next reward (a box) jumps back into the strip.
        int vip = VipSeconds();
        calls = 0;
        TaskManager.Instance.m_TaskData!.AddFightCollect(6);
        Strip(kit).GiveFightReward(() => calls++);
        TaskRewardKit.Claim(kit);
        RunUntilHandedOver(kit);
        Assert.Equal(1, calls);
        // The step gives 1800 seconds, and the clock runs on during the flight, so up to 5 may be
        // gone already.
        Assert.InRange(VipSeconds() - vip, 1795, 1800);
        var strip = Strip(kit);
        // The hand-over borrows this node for its own panel; here it must hang under the strip's
        // parent again, showing the next reward.
        Assert.Same(strip.m_RewardParent, strip.m_TransReward!.ParentTransform);
        Assert.Equal("icon_box1", strip.m_ImgReward!.Sprite!.Name);
        Assert.Equal("1/8", strip.m_TxtProgress!.Content);
        Assert.Equal("2#1#0", TaskFixture.Stored());

        // The box step: the caller goes on as the chest opens; the chest pays on claim, then the panel goes on.
        calls = 0;
        int hints = UserData.GetItemNum(10001);
        coins = UserData.m_nCoin;
        TaskManager.Instance.m_TaskData!.AddFightCollect(9);
        Strip(kit).GiveFightReward(() => calls++);
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit)) != null, 600), "no chest");
        // Already 1 with the chest still unclaimed. The later check for 1 shows that the end of
        // the hand-over does not call back a second time.
        Assert.Equal(1, calls);
        Assert.Equal("bx09", chest!.m_winningSpine!.Skin);
        Assert.True(kit.Host.RunUntil(() => chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 400), "the chest cannot be claimed");
        Assert.Equal(coins, UserData.m_nCoin);
        kit.Host.Tap(chest.ClaimTran!.Find("BtnClaim")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(chest), 120), "the chest stayed");
        Assert.Equal(coins + 50, UserData.m_nCoin);
        Assert.Equal(hints + 1, UserData.GetItemNum(10001));
        Assert.Equal("3#2#0", TaskFixture.Stored());
        // Claiming closes the chest but not the panel, which still has to bring the strip to the
        // next step.
        Assert.True(TaskRewardAniDialog.HasInstance);
        RunUntilHandedOver(kit);
        Assert.Equal(1, calls);
        Assert.Equal("2/18", Strip(kit).m_TxtProgress!.Content);
        Assert.Equal("x300", Strip(kit).m_txtReward!.Content);
        RestartHome(kit);
        kit.RunUntilMaskGone();
        Assert.Equal(coins + 50, UserData.m_nCoin);
        Assert.Equal("3#2#0", TaskFixture.Stored());
    }

    /// <summary>
    /// A chest marked for destruction is skipped, so one that is closing does not count as open.
    /// Returns null when there is none.
    /// </summary>
    private static OpenChest? FindChest(HomeKit kit) =>
        kit.Host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending);

    /// <summary>
    /// The four steps need 10 + 5 + 8 + 18 = 41 parts, so 44 fills them all. Together they pay 100
    /// + 50 + 300 = 450 coins, one 10001 and the lives.
    /// </summary>
    [Fact]
    public void PartsFillingEveryStepEndInOneSummedPopUpAndTheEndHidesTheStrip()
    {
        using var kit = StartAnnouncedAtHome();
        var tm = TaskManager.Instance;
        int coins = UserData.m_nCoin, hints = UserData.GetItemNum(10001), calls = 0;
        var changed = new List<int>();
        Messenger<int>.AddListener(MessageDefines.ItemChange, changed.Add);
        tm.m_TaskData!.AddFightCollect(44);
        Strip(kit).GiveFightReward(() => calls++);
        Assert.Equal("Task Rewards", TaskRewardKit.ClosePopUp(kit));
        RunUntilHandedOver(kit);
        Assert.Equal(1, calls);
        Assert.Null(TaskRewardKit.ClaimButton());
        Assert.Equal(coins + 450, UserData.m_nCoin);
        Assert.Equal(hints + 1, UserData.GetItemNum(10001));
        Assert.Equal(ENUM_TASK_STATUS.EM_TASK_COMPLETED_ALL, tm.m_emTaskStatus);
        // Index 4 lies one past the last step, and no parts are counted towards a step any more.
        Assert.Equal("4#0#3", TaskFixture.Stored());
        Assert.Contains(ItemConfig.Item_CoinID, changed);
        Assert.False(Strip(kit).m_Trans!.SceneObject.ActiveSelf);
        RestartHome(kit);
        kit.RunUntilMaskGone();
        Assert.Equal(coins + 450, UserData.m_nCoin);
    }

    [Fact]
    public void TwoStepsOfTheFourPayInOnePopUpAndTheRestLandsOnTheNext()
    {
        using var kit = StartAnnouncedAtHome();
        int coins = UserData.m_nCoin;
        // 17 parts fill 10 and 5 and leave 2 for the third step, hence 2/8. The second step pays
        // lives, so the coins rise by 100 alone.
        TaskManager.Instance.m_TaskData!.AddFightCollect(17);
        Strip(kit).GiveFightReward(null);
        TaskRewardKit.ClosePopUp(kit);
        RunUntilHandedOver(kit);
        Assert.Equal(coins + 100, UserData.m_nCoin);
        Assert.Equal("2#2#0", TaskFixture.Stored());
        Assert.Equal("2/8", Strip(kit).m_TxtProgress!.Content);
    }

    [Fact]
    public void AClaimedStepsRewardPopsThenJumpsToTheMiddleThenPunches()
    {
        using var kit = StartAnnouncedAtHome();
        var strip = Strip(kit);
        var node = strip.m_TransReward!;
        var samples = new List<(double T, float Scale, System.Numerics.Vector3 Local)>();
        double start = -1;
        void Record()
        {
            // Samples are taken just while the node hangs under the panel. They share one parent,
            // so their local positions can be compared.
            if (!TaskRewardAniDialog.HasInstance || node.ParentTransform != TaskRewardAniDialog.Instance.m_Trans) return;
            // Time zero is one frame before the first sample, the moment the animation began, so
            // the first T equals that frame's DeltaTime.
            if (start < 0) start = GameTime.Time - GameTime.DeltaTime;
            samples.Add((GameTime.Time - start, node.LocalScale.X, node.LocalPosition));
        }
        kit.Host.Engine.FrameEnded += Record;
        TaskManager.Instance.m_TaskData!.AddFightCollect(10);
        strip.GiveFightReward(null);
        Assert.True(kit.Host.RunUntil(() => TaskRewardKit.ClaimButton() != null, 600), "no claim button");
        // Recording ends as the claim button answers, which makes the last sample the node's
        // resting state.
        kit.Host.Engine.FrameEnded -= Record;

        var first = samples[0];
        // The pop: 1.2 at 0.15 s, the node still where it was borrowed.
        var popEnd = samples.Last(x => x.T <= 0.15 + 1e-6);
        Assert.Equal(1.2f, popEnd.Scale, 0.05f);
        Assert.True(System.Numerics.Vector3.Distance(first.Local, popEnd.Local) < 1f, $"moved during the pop: {first.Local} -> {popEnd.Local}");
        // The jump: it leaves at once after the pop and has landed at 0.75 s, where the punch begins.
        var jumping = samples.First(x => x.T > 0.2);
        Assert.True(System.Numerics.Vector3.Distance(first.Local, jumping.Local) > 5f);
        // The margin of 0.03 s past the landing at 0.75 s allows for frames that do not fall
        // exactly on it.
        var landed = samples.First(x => x.T > 0.78);
        var end = samples[^1];
        Assert.True(System.Numerics.Vector3.Distance(landed.Local, end.Local) < 2f, $"landed {landed.Local}, rests {end.Local}");
        // The punch after the landing swells the scale and lets it settle.
        float settled = end.Scale;
        // The scale must differ from its resting value by more than 0.02 at some frame in this
        // window; a node that merely landed would not.
        Assert.Contains(samples, x => x.T > 0.78 && x.T < 0.95 && MathF.Abs(x.Scale - settled) > 0.02f);
        // Shows that the node really travelled: without it, a small hop could meet the checks
        // above.
        Assert.True(System.Numerics.Vector3.Distance(first.Local, landed.Local) > 20f);
    }
}
