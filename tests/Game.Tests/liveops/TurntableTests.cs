using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The home turntable headless through the real loop, and the wheels' weighted draw.</summary>
public class TurntableTests
{
    public static IEnumerable<object[]> Tables() => new[]
    {
        new object[] { TurntableUIPanel.rewardParr },
        new object[] { new[] { 20, 20, 30, 20, 3, 3, 3, 1 } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EachIndexComesAtItsWeight(int[] weights)
    {
        GameRandom.Seed(5);
        const int draws = 40000;
        var counts = new int[weights.Length];
        for (int i = 0; i < draws; i++) counts[UserData.Probabilitys(weights)]++;
        for (int i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / (double)draws, weights[i] / 100.0 - 0.01, weights[i] / 100.0 + 0.01);
        // A zero weight is never drawn; a table that does not sum to 100 is still drawn from.
        GameRandom.Seed(1);
        for (int i = 0; i < 200; i++) Assert.Equal(1, UserData.Probabilitys(new[] { 0, 7, 0 }));
        Assert.Equal(0, UserData.Probabilitys(Array.Empty<int>()));
    }

    // A prize of weight 1 in the last slot is within the tolerance above even when it never comes:
    // counted alone, it must come about once in a hundred draws.
    [Theory]
    [InlineData(new[] { 99, 1 })]
    [InlineData(new[] { 60, 39, 1 })]
    public void ASmallPrizeInTheLastSlotComesAtItsWeight(int[] weights)
    {
        GameRandom.Seed(7);
        const int draws = 20000;
        int last = 0;
        for (int i = 0; i < draws; i++)
            if (UserData.Probabilitys(weights) == weights.Length - 1) last++;
        Assert.InRange(last, draws / 200, draws * 3 / 200);
    }

    private static OpenChest? FindChest(HomeKit kit) =>
        kit.Host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending);

    private static TurntableUIPanel Open(HomeKit kit)
    {
        var panel = TurntableUIPanel.Instance;
        panel.ShowTurntableUIPanel();
        kit.Host.RunFrames(2);
        return panel;
    }

    private static bool Shown(Transform? t) => t != null && t.SceneObject.ActiveSelf;

    // Spins through the ad stand-in and waits until the panel is idle again; a chest is claimed.
    private static void Spin(HomeKit kit, TurntableUIPanel panel)
    {
        panel.OnStartBtnClick();
        Assert.True(kit.Host.RunUntil(() =>
        {
            if (FindChest(kit) is { } chest && chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable) chest.OnClaimClick();
            return !panel.isTurning;
        }, 1200), "the spin did not end");
    }

    // The wheel's countdown stands over it, clear of its rim and of the pointer at its top, on both
    // screens (it sat on the pointer's head).
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    public void TheCountdownStandsClearOfTheWheelAndItsPointer(int width, int height)
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(40);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        SkyCluster.Engine.Platform.Screen.SetSize(width, height);
        // What the arrival opened over home (the pass's first look, the road's unlock) goes back first.
        for (int i = 0; i < 10 && !Front(kit).StartsWith("ButTurntable<", StringComparison.Ordinal); i++)
        {
            kit.Host.Key(SkyCluster.Engine.Input.Key.Escape);
            kit.Host.RunSeconds(1.5);
        }
        kit.Host.Tap(kit.Panel.m_Trans!.FindDeep("ButTurntable")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TurntableUIPanel.HasInstance && TurntableUIPanel.Instance.timeText is { IsActiveAndEnabled: true }, 120), $"the wheel did not open; under the tap: {Front(kit)}");
        kit.Host.RunSeconds(1);
        var panel = TurntableUIPanel.Instance;
        // The widest the day form gets.
        panel.timeText!.Content = "88d 88h";
        (Vector2 Min, Vector2 Max) Rect(Transform t) => Layout.LayoutAudit.WorldRect((RectTransform)t);
        var wheelParent = (RectTransform)panel.turntableFg!.Parent!;
        float unit = (Rect(wheelParent).Max.Y - Rect(wheelParent).Min.Y) / wheelParent.Size.Y;
        var glyphs = Layout.LayoutAudit.GlyphBox(panel.timeText!);
        float wheelTop = Rect(wheelParent).Max.Y, pointerTop = Rect(wheelParent.Find("pointerIcon")!).Max.Y;
        float gap = (glyphs.Min.Y - MathF.Max(wheelTop, pointerTop)) / unit;
        Assert.True(gap >= 10, $"the countdown \"{panel.timeText!.Content}\" stands {gap:0} units over the wheel's pointer");
    }

    // What takes a tap on the wheel's entrance: the three frontmost, each with its parent.
    private static string Front(HomeKit kit)
    {
        var at = SkyCluster.Engine.Testing.ScreenPoints.Of(kit.Panel.m_Trans!.FindDeep("ButTurntable")!.SceneObject)!.Value;
        var hits = new List<RaycastResult>();
        PointerEvents.RaycastAll(at, hits);
        return string.Join(",", hits.Take(3).Select(h => h.SceneObject!.Name + "<" + h.SceneObject!.Transform.Parent?.SceneObject.Name));
    }

    [Fact]
    public void FiveSpinsADayAndTheBoxesAtTheirMarks()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(14);
        Assert.False(UserData.IsOpenTurntable());
        UserData.SavePassedLevel(15);
        Assert.True(UserData.IsOpenTurntable());
        UserData.AddTurntableNum(18, false);
        var panel = Open(kit);
        Assert.Equal("18", panel.turnNum!.Content);
        Assert.Equal("5", panel.pointNum!.Content);
        Assert.False(Shown(panel.disableBtnBg));
        // The boxes stand along the bar at their marks.
        Assert.Equal(new[] { -135f, -10f, 115f, 240f }, Enumerable.Range(1, 4).Select(i => panel.proRewardList!.GetChild(i).LocalPosition.X).ToArray());
        Assert.Equal("20", panel.proRewardList!.GetChild(1).Find("proLabel")!.SceneObject.GetComponent<Text>()!.Content);

        int ads = LoadingAdUIPanel.Placements.Count;
        Spin(kit, panel);
        Assert.Equal("19", panel.turnNum.Content);
        Assert.Equal("4", panel.pointNum.Content);
        Assert.True(Shown(panel.closeBtn));

        // The 20th spin opens box 1 (one magnifier) once its prize has landed.
        int magnifiers = UserData.GetItemNum(ItemConfig.Item_MagnifierID);
        panel.OnStartBtnClick();
        Assert.False(Shown(panel.closeBtn));
        Assert.True(kit.Host.RunUntil(() => FindChest(kit) != null, 900), "the box did not open");
        Assert.Equal(20, UserData.m_nTurntableNum);
        var chest = FindChest(kit)!;
        Assert.False(Shown(panel.proRewardList.GetChild(1)));
        Assert.True(panel.isTurning);
        Assert.True(kit.Host.RunUntil(() => chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 300));
        chest.OnClaimClick();
        Assert.True(kit.Host.RunUntil(() => !panel.isTurning, 300));
        Assert.Equal(magnifiers + 1, UserData.GetItemNum(ItemConfig.Item_MagnifierID));
        Assert.True(Shown(panel.proRewardList.GetChild(1)));

        for (int i = 0; i < 3; i++) Spin(kit, panel);
        Assert.Equal(5, UserData.m_nCacheTodayTurnCount);
        Assert.Equal("0", panel.pointNum.Content);
        Assert.False(Shown(panel.RedPoint));
        Assert.True(Shown(panel.disableBtnBg));
        Assert.Equal(ads + 5, LoadingAdUIPanel.Placements.Count);
        Assert.All(LoadingAdUIPanel.Placements.Skip(ads), p => Assert.Equal("WheelVideo", p));
        // A sixth spin does nothing.
        panel.OnStartBtnClick();
        Assert.False(panel.isTurning);
        Assert.Equal(ads + 5, LoadingAdUIPanel.Placements.Count);
        int counted = UserData.m_nTurntableNum;

        // A restart on the same day keeps the day's spins; the next day on the wall clock gives five again.
        kit.Restart(TimeSpan.FromMinutes(1));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120));
        Assert.Equal(5, UserData.m_nCacheTodayTurnCount);
        Assert.Equal(counted, UserData.m_nTurntableNum);
        kit.Restart(TimeSpan.FromDays(1));
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120));
        Assert.Equal(0, UserData.m_nCacheTodayTurnCount);
        kit.RunUntilMaskGone();
        panel = Open(kit);
        Assert.Equal("5", panel.pointNum!.Content);

        // After the 80 box the count and the bar start again at 0.
        UserData.AddTurntableNum(79 - UserData.m_nTurntableNum, false);
        panel.CloseUI();
        panel = Open(kit);
        Spin(kit, panel);
        Assert.Equal(0, UserData.m_nTurntableNum);
        Assert.Equal("0", panel.turnNum!.Content);
        Assert.True(kit.Host.RunUntil(() => panel.proFg!.FillAmount == 0f, 30));
    }

    [Fact]
    public void AnAdThatEndsWithoutAPrizeChangesNothingButUnlocksTheSpin()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(20);
        var panel = Open(kit);
        int coins = UserData.m_nCoin, lives = EnergyController.Instance.m_nEnergy;
        foreach (var outcome in new[] { RewardedAdOutcome.Failed, RewardedAdOutcome.Cancelled })
        {
            AdMediationManager.StandInOutcome = outcome;
            panel.OnStartBtnClick();
            Assert.False(Shown(panel.closeBtn));
            Assert.True(kit.Host.RunUntil(() => !panel.isTurning, 200), $"{outcome}: the spin stayed locked");
            Assert.True(Shown(panel.closeBtn));
        }
        // While another ad is on screen none is in store: the spin is refused and stays unlocked.
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Granted;
        bool other = false;
        LoadingAdUIPanel.ShowLoadingUIPanel(() => other = true, null, "Other");
        panel.OnStartBtnClick();
        Assert.False(panel.isTurning);
        Assert.True(kit.Host.RunUntil(() => other, 300), "the other ad did not pay");
        Assert.True(Shown(panel.closeBtn));
        Assert.Equal(0, UserData.m_nCacheTodayTurnCount);
        Assert.Equal(0, UserData.m_nTurntableNum);
        Assert.Equal((coins, lives), (UserData.m_nCoin, EnergyController.Instance.m_nEnergy));

        // Without an ad the spin button is covered within a second.
        AdMediationManager.StandInReady = false;
        kit.Host.RunSeconds(1.1);
        Assert.True(Shown(panel.disableBtnBg));
        panel.OnStartBtnClick();
        Assert.False(panel.isTurning);
        AdMediationManager.StandInReady = true;
        kit.Host.RunSeconds(1.1);
        Assert.False(Shown(panel.disableBtnBg));

        // Closing: the panel goes and the next read builds a new one.
        panel.OnCloseBtnClick();
        Assert.False(TurntableUIPanel.HasInstance);
    }

    [Fact]
    public void UnlimitedLivesArriveWhenTheirIconLands()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(20);
        EnergyController.Instance.VipRmv();
        var panel = Open(kit);
        // A seed whose first draw is slot 6 (600 s of unlimited lives).
        int seed = Enumerable.Range(0, 500).First(s => { GameRandom.Seed(s); return UserData.Probabilitys(TurntableUIPanel.rewardParr) == 6; });
        GameRandom.Seed(seed);
        panel.OnStartBtnClick();
        Assert.Equal(6, panel.LastDrawn);
        long before = EnergyController.Instance.EnergyLeftVipTime();
        // The spin counts as the ad pays; the wheel turns for 3 s and slot 6 ends under the pointer.
        Assert.True(kit.Host.RunUntil(() => UserData.m_nTurntableNum == 1, 400));
        Assert.True(kit.Host.RunUntil(() => !Tween.IsTweening(panel.turntableFg!), 400), "the wheel did not stop");
        Assert.Equal(((-45f * 6 - 3600f) % 360f + 360f) % 360f, (panel.turntableFg!.LocalEulerAngles.Z % 360f + 360f) % 360f, 0.5f);
        Assert.Equal(600, UserData.m_nCacheEnergyNum);
        Assert.Equal(before, EnergyController.Instance.EnergyLeftVipTime());
        Assert.True(kit.Host.RunUntil(() => !panel.isTurning, 600));
        Assert.Equal(0, UserData.m_nCacheEnergyNum);
        Assert.InRange(EnergyController.Instance.EnergyLeftVipTime(), 590, 600);
    }

    private static float Angle(TurntableUIPanel panel) => (panel.turntableFg!.LocalEulerAngles.Z % 360f + 360f) % 360f;

    [Fact]
    public void AWonSpinRestsWithTheDrawnPrizeUnderThePointerAndShowsIt()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.SavePassedLevel(20);
        var panel = Open(kit);
        var pointer = panel.m_Obj!.Transform.FindDeep("pointerIcon")!;
        var glow = panel.prizeGlow!;
        Assert.False(glow.SceneObject.ActiveSelf);
        foreach (int seedFor in new[] { 3, 0 })
        {
            int seed = Enumerable.Range(0, 500).First(s => { GameRandom.Seed(s); return UserData.Probabilitys(TurntableUIPanel.rewardParr) == seedFor; });
            GameRandom.Seed(seed);
            kit.Host.Tap(panel.startBtn!.SceneObject);
            Assert.Equal(seedFor, panel.LastDrawn);
            Assert.True(kit.Host.RunUntil(() => !panel.isTurning, 900), "the spin did not end");
            // Long after the prize has flown the wheel still rests on it, the prize marked under the pointer.
            kit.Host.RunSeconds(3);
            Assert.Equal((-45f * seedFor % 360f + 360f) % 360f, Angle(panel), 0.5f);
            var cell = panel.rewardList!.GetChild(seedFor);
            var centre = panel.turntableFg!.Position;
            var up = Vector3.Normalize(pointer.Position - centre);
            var towardCell = Vector3.Normalize(cell.Position - centre);
            Assert.True(Vector3.Dot(up, towardCell) > 0.99f, $"cell {seedFor} at {cell.Position}, pointer at {pointer.Position}, centre {centre}");
            Assert.True(glow.SceneObject.ActiveSelf);
            Assert.True(Shown(panel.closeBtn));
        }
        // A spin whose ad fails takes the mark away and the wheel turns slowly again.
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Failed;
        kit.Host.Tap(panel.startBtn!.SceneObject);
        Assert.False(glow.SceneObject.ActiveSelf);
        Assert.True(kit.Host.RunUntil(() => !panel.isTurning, 200));
        kit.Host.RunSeconds(1);
        Assert.InRange(Angle(panel), 1f, 359f);
    }
}
