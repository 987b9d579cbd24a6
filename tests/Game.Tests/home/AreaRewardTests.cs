/*
 * Drives the area-completion reward, the flower tip and the full-screen area view through a
 * running home screen. The dialog tests start their own HomeKit, advance its host by simulated
 * seconds or until a condition holds, tap scene objects, then read the dialog singletons and the
 * user's data. Reward texts are also checked without any dialog: once on literal strings, once on
 * the loaded areas. The mask over home has to be gone before a test taps anything.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.kestrel;

namespace SkyCluster.Game.Tests.HomeScreen;

public class AreaRewardTests
{
    private static DecorationUI View(HomeKit kit) => kit.Home.m_DecorateUI!;

    /// <summary>
    /// The caller owns the returned kit and must dispose it. Flowers are added before the edit mode
    /// opens, so the stock is there when a test confirms a colour, and the 0.6 seconds let the
    /// screen finish its switch.
    /// </summary>
    private static HomeKit InEditMode()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.bAddFlower(50);
        kit.Host.Tap(kit.Home.m_ButDecorate!.SceneObject);
        kit.Host.RunSeconds(0.6);
        return kit;
    }

    private static SceneObject Continue(SceneCompleteReward r) => r.ClaimTran!.Find("ButContinue")!.SceneObject;

    [Fact]
    public void CompletingTheFirstAreaPopsTwoRewardsAndContinueGrantsThemOnce()
    {
        using var kit = InEditMode();
        var data = AreasDataManager.Instance.GetDerorate(1)!;
        var groups = data.GetGroupDict(false).Keys.ToList();
        // Index 1 is stored for each group except the last, so a single confirmed colour completes
        // the area. This happens before InitScene(1), which then builds the view from the nearly
        // finished state.
        foreach (var g in groups.SkipLast(1)) data.ChangeData(g, 1);
        View(kit).InitScene(1);
        var last = View(kit).m_mapDecoraPicDict[groups[^1]].First(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL);
        // The three calls follow a player's order: pick the picture, pick a colour index, confirm.
        // The confirm is what leads to the reward dialog, which comes some time later and is
        // therefore waited for.
        View(kit).ReadyToChangeColor(last);
        View(kit).SelecteColorIndex(0);
        View(kit).SelectedConfirm(true);
        Assert.True(kit.Host.RunUntil(() => SceneCompleteReward.Instance != null, 240));
        var reward = SceneCompleteReward.Instance!;
        Assert.Equal(2, reward.Rewards!.Count);
        // The dialog reveals itself in steps. After 0.7 seconds there is neither a claim block nor
        // an item; at 0.7 + 0.8 = 1.5 seconds both are there.
        kit.Host.RunSeconds(0.7);
        Assert.False(reward.ClaimTran!.SceneObject.ActiveSelf);
        Assert.Empty(reward.Items);
        kit.Host.RunSeconds(0.8);
        Assert.True(reward.ClaimTran.SceneObject.ActiveSelf);
        Assert.Equal(600f, reward.RightTran!.LocalPosition.X - reward.LeftTran!.LocalPosition.X, 2);
        // Two items stand 200 apart and centred on zero, hence -100 and 100. Rounding keeps small
        // float differences out of the comparison.
        Assert.Equal(new[] { -100f, 100f }, reward.Items.Select(i => MathF.Round(i.Transform.LocalPosition.X)).ToArray());
        Assert.Equal(new[] { ItemConfig.Item_CoinID, 10001 }, reward.Items.Select(i => i.ItemId).ToArray());

        // Coins and reports are read just before the tap, so the checks below measure differences
        // and do not depend on the starting balance or on earlier reports.
        int coins = UserData.m_nCoin;
        int reports = ThirdReporter.Reported.Count(l => l.Contains("event=" + SceneCompleteReward.ReportEvent));
        var button = Continue(reward);
        kit.Host.Tap(button);
        // A second close (the dialog's own hide, a late tap) pays nothing more.
        reward.OnClose();
        // The tap and the extra OnClose together may add only 200 coins; a second grant would show
        // up as 400.
        Assert.Equal(coins + 200, UserData.m_nCoin);
        Assert.Equal(reports + 1, ThirdReporter.Reported.Count(l => l.Contains("event=" + SceneCompleteReward.ReportEvent)));
        Assert.True(SkyCluster.Game.Tasks.CommonHomeGetRewardTip.IsShow);
        Assert.Null(SceneCompleteReward.Instance);
        // The singleton is cleared at once, but the scene object is only checked after the host
        // has run a little longer.
        kit.Host.RunSeconds(0.1);
        Assert.False(SceneObject.Exists(reward.SceneObject));
    }

    /// <summary>
    /// A part that is no number reads as 0 and its entry stays: "99991|x#abc|5" gives (99991, 0)
    /// and (0, 5). An entry without a count is dropped, so "99991#10001|2" leaves only (10001, 2),
    /// and empty entries give nothing.
    /// </summary>
    [Theory]
    [InlineData("99991|200#10001|1", new[] { 99991, 200, 10001, 1 })]
    [InlineData("99991|x#abc|5", new[] { 99991, 0, 0, 5 })]
    [InlineData("99991#10001|2", new[] { 10001, 2 })]
    [InlineData("", new int[0])]
    [InlineData("##", new int[0])]
    public void RewardTextsParseIdAndCountPerEntry(string text, int[] expected)
    {
        var list = SceneCompleteReward.ParseRewards(text);
        // Each reward is flattened to its id followed by its count, so one comparison covers the
        // order of entries as well as their pairing.
        Assert.Equal(expected, list.SelectMany(r => new[] { r.Id, r.Num }).ToArray());
    }

    [Fact]
    public void EveryShippedAreaRewardIsWellFormed()
    {
        // The kit is started only to have the area models loaded; nothing is tapped here.
        using var kit = HomeKit.AtHome();
        var areas = ModelManager.m_mapDecorateModelDict!.Values.ToList();
        Assert.NotEmpty(areas);
        foreach (var a in areas)
        {
            // The raw text is split here because ParseRewards drops entries without a count and
            // would hide them. A null or empty reward becomes one entry with a single part, so it
            // fails the check for two parts.
            var entries = (a.Rewards ?? "").Split('#');
            Assert.All(entries, e => Assert.Equal(2, e.Split('|').Length));
            Assert.All(SceneCompleteReward.ParseRewards(a.Rewards), r => Assert.True(r.Id > 0 && r.Num > 0, $"area {a.ID}: {a.Rewards}"));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("nonsense")]
    public void AnEmptyRewardShowsContinueAtOnceAndStillCloses(string text)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        int closed = 0, coins = UserData.m_nCoin;
        var reward = SceneCompleteReward.ShowView(text);
        reward.Close += () => closed++;
        // With no item to reveal, the claim block is active as soon as ShowView returns, unlike
        // the staged reveal of a filled reward.
        Assert.True(reward.ClaimTran!.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(0.5);
        kit.Host.Tap(Continue(reward));
        // Close is raised once for the tap, and no coins are paid for a text without rewards.
        Assert.Equal(1, closed);
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.Null(SceneCompleteReward.Instance);
    }

    [Fact]
    public void TheFlowerTipStartClosesItThenOpensTheEntryOrTheLivesOffer()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        MoreFlowerTip.ShowView();
        var tip = MoreFlowerTip.Instance!;
        // Calling ShowView while the tip is open must keep the first one. The search over the
        // scene roots shows that no second copy was built beside the singleton.
        MoreFlowerTip.ShowView();
        Assert.Same(tip, MoreFlowerTip.Instance);
        Assert.Single(kit.Host.Engine.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<MoreFlowerTip>(true)));
        kit.Host.RunSeconds(0.5);
        var start = tip.Transform.Find("Frame")!.Find("Bottom")!.Find("BtnStart")!.SceneObject;
        kit.Host.Tap(start);
        // Right after the tap the tip is still there and the entry dialog is not showing: the tip
        // closes first, and only then does the entry open.
        Assert.NotNull(MoreFlowerTip.Instance);
        Assert.False(Component.Exists(FightController.Instance.m_GameEntry) && FightController.Instance.m_GameEntry!.SceneObject.ActiveInHierarchy);
        Assert.True(kit.Host.RunUntil(() => MoreFlowerTip.Instance == null, 120));
        Assert.True(kit.Host.RunUntil(() => Component.Exists(FightController.Instance.m_GameEntry) && FightController.Instance.m_GameEntry!.IsOpen, 120), "no entry dialog");
        Assert.False(SceneObject.Exists(tip.SceneObject));

        // The entry dialog is taken away and the energy drained to 0, so that the same start
        // button now leads to the lives offer.
        FightController.Instance.m_GameEntry!.HideForce(false);
        kit.Host.RunSeconds(0.2);
        while (EnergyController.Instance.m_nEnergy > 0) EnergyController.Instance.bAddEnergy(-1);
        MoreFlowerTip.ShowView();
        kit.Host.RunSeconds(0.5);
        // The button is looked up again from the current instance, because the first tip's objects
        // are gone.
        kit.Host.Tap(MoreFlowerTip.Instance!.Transform.Find("Frame")!.Find("Bottom")!.Find("BtnStart")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => HomeKit.LivesOfferOpen, 120), "no lives offer");
        Assert.Null(MoreFlowerTip.Instance);
    }

    [Fact]
    public void TheViewPanelShowsAnAreaFullScreenAndItsReturnBroadcastsTheId()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var data = AreasDataManager.Instance.GetDerorate(1)!;
        foreach (var g in data.GetGroupDict(false).Keys) data.ChangeData(g, 1);
        // Starts at -1, so hearing area 1 can only come from a broadcast. The delegate is kept in
        // a variable because removing the listener needs the same one that was added.
        int heard = -1;
        Action<int> onChange = id => heard = id;
        Messenger<int>.AddListener(MessageDefines.DecorateNumChanged, onChange);
        try
        {
            var panel = DecorateViewUIPanel.Instance;
            panel.ShowDecorateView(1);
            Assert.True(panel.IsShown);
            Assert.Equal(1, panel.nCacheID);
            Assert.False(kit.Panel.mPageView!.SceneObject.ActiveSelf);
            var screen = panel.m_DecorateUI!;
            // The panel has a decoration screen of its own under m_Bg, in view mode, separate from
            // the one home edits with.
            Assert.Same(panel.m_Bg, screen.Transform.Parent);
            Assert.NotSame(kit.Home.m_DecorateUI, screen);
            Assert.True(screen.m_bViewModel);
            // The bottom edge is raised by 160 when a banner can be shown and by 0 otherwise; the
            // expected value asks the same question, so the test holds in both cases.
            Assert.Equal(AdMediationManager.Instance.IsCanShowBanner() ? 160f : 0f, ((RectTransform)panel.m_Obj!.Transform).OffsetMin.Y);
            // The return button is not there at once after the panel opens, so the test waits for
            // it and then one more second before tapping.
            Assert.True(kit.Host.RunUntil(() => screen.m_ConfirmCancelBut!.Find("ButReturn")!.SceneObject.ActiveInHierarchy, 600), "no return button");
            kit.Host.RunSeconds(1);
            kit.Host.Tap(screen.m_ConfirmCancelBut!.Find("ButReturn")!.SceneObject);
            Assert.Equal(1, heard);
            Assert.False(panel.IsShown);
            Assert.True(kit.Panel.mPageView!.SceneObject.ActiveSelf);
            // The panel and its screen are kept for the next show.
            panel.ShowDecorateView(1);
            Assert.Same(screen, DecorateViewUIPanel.Instance.m_DecorateUI);
        }
        finally { Messenger<int>.RemoveListener(MessageDefines.DecorateNumChanged, onChange); }
    }
}
