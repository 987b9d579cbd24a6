using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.LiveOps.Streak;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// A home entrance's dialog opened and closed before a level is kept for its next showing; back
/// from the level, home is a new panel, and the entrance's next tap must bring the dialog up over it
/// (it came up under the new home: the tap showed nothing).
/// </summary>
public class KeptDialogsOverNewHomeTests
{
    public static TheoryData<string> Entrances => new() { "ButDailySign", "ButGoldFoil", "ButWinningRoad" };

    [Theory]
    [MemberData(nameof(Entrances))]
    public void AnEntrancesDialogComesUpOverTheHomeBuiltAfterALevel(string entrance)
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 10, 10, 0, 0, DateTimeKind.Utc));
        OverTheHomeBuiltAfterALevel(kit, () => OpenFrom(kit, entrance), entrance);
    }

    /// <summary>
    /// The group rank's invitation (its entrance while the run is open and not entered), the
    /// nickname dialog its play button asks a player with no nickname for, and a member's board (the
    /// entrance once in a group): all three are kept.
    /// </summary>
    [Theory]
    [InlineData("invitation")]
    [InlineData("nickname")]
    [InlineData("board")]
    public void TheGroupRanksDialogsComeUpOverTheHomeBuiltAfterALevel(string which)
    {
        // The shipped run: 2035-12-25 to 2036-01-01, from level 35; it is offered while the game server
        // answers. Its unlock dialog was seen in an earlier run.
        var clock = new DateTime(2035, 12, 26, 10, 0, 0, DateTimeKind.Utc);
        using var server = new SkyCluster.Game.Tests.LiveOps.GroupServer { ServerMs = new DateTimeOffset(clock).ToUnixTimeMilliseconds() };
        using var kit = new HomeKit(o =>
        {
            o.ClockStartUtc = clock;
            SkyCluster.Game.Tests.Services.NetTestKit.WriteServers(o.DataDir, server.BaseAddress);
        });
        OverTheHomeBuiltAfterALevel(kit, () =>
        {
            if (which == "board") return OpenFrom(kit, "ButGroupRank", () => GroupRankView.Instance);
            Assert.True(string.IsNullOrEmpty(UserData.NickName));
            var tip = OpenFrom(kit, "ButGroupRank");
            if (which == "invitation") return tip;
            kit.Host.Tap(tip.Transform.FindChildByChild("BtnPlay")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => NickNameTip.Instance is { Interactable: true }, 120), "the invitation's play asked no nickname");
            return NickNameTip.Instance!;
        }, which, stored: which != "board" ? UserData.GroupRankUnlock : () =>
        {
            // A member of group 7 (the loopback server's), as a save keeps one.
            UserData.GroupRankUnlock();
            EncryptSet.SetInt("GroupRankGroupId", 7);
            EncryptSet.SetInt("GroupRankState", (int)GroupRankState.Enter);
        });
    }

    [Fact]
    public void ThePurchaseGiftsDialogComesUpOverTheHomeBuiltAfterALevel()
    {
        using var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2026, 12, 10, 10, 0, 0, DateTimeKind.Utc));
        OverTheHomeBuiltAfterALevel(kit, () =>
        {
            // A gift on sale for the next hour, as a configuration reply brings one.
            long now = WallClock.UnixSeconds;
            PurchaseGiftTests.Use(PurchaseGiftTests.Config(now - 3600, now + 3600), UserData.m_nPassedLevel);
            kit.Home.OnInitPurchaseGiftBtn();
            return OpenFrom(kit, "ButPurchaseGift", () => PurchaseGiftTip.Instance);
        }, "ButPurchaseGift");
    }

    /// <summary>At level 35: opens the dialog, closes it, wins a level, goes home and opens it again.</summary>
    private static void OverTheHomeBuiltAfterALevel(HomeKit kit, Func<DialogBase> open, string what, Action? stored = null)
    {
        kit.RestartHomeAt(35, stored);

        var first = open();
        Assert.True(OnTop(first), $"{what}: the first showing lies under {FrontName(first)}");
        Close(kit, first);
        TakeAway(kit);

        kit.PlayAWinAndGoHome();
        TakeAway(kit);

        var again = open();
        Assert.Same(first, again);
        Assert.True(OnTop(again), $"{what}: after the level the dialog lies under {FrontName(again)}");
        Close(kit, again);
        TakeAway(kit);
    }

    private static DialogBase? Open(string entrance) => entrance switch
    {
        "ButDailySign" => DailySignPanel.Instance,
        "ButGoldFoil" => GoldFoilTip.Instance,
        "ButGroupRank" => GroupRankTip.Instance,
        _ => WinningRoadTip.Instance,
    };

    private static DialogBase OpenFrom(HomeKit kit, string entrance, Func<DialogBase?>? opened = null)
    {
        opened ??= () => Open(entrance);
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(kit.Home.m_Trans!.FindChildByChild(entrance)!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => opened() is { Interactable: true }, 120), $"{entrance} opened nothing");
        return opened()!;
    }

    private static void Close(HomeKit kit, DialogBase dialog)
    {
        kit.Host.Tap(CloseOf(dialog).SceneObject);
        Assert.True(kit.Host.RunUntil(() => !dialog.IsOpen && !dialog.IsRunning, 120), $"{dialog.Name} stayed");
        kit.Host.RunSeconds(0.6);
    }

    private static void TakeAway(HomeKit kit) => kit.TakeAwayAllOverHome();

    private static SceneObject? Front(Vector2 at) => HomeKit.FrontAt(at);

    private static Transform CloseOf(DialogBase d) =>
        new[] { "BtnClose", "btnClose", "closeBtn", "_closeBtn" }.Select(n => d.Transform.FindChildByChild(n)).First(t => t != null)!;

    /// <summary>Whether a tap on the dialog's close button meets it first.</summary>
    private static bool OnTop(DialogBase d) => Front(ScreenPoints.Of(CloseOf(d).SceneObject)!.Value)?.Transform.IsChildOf(CloseOf(d)) == true;

    private static string? FrontName(DialogBase d) => Front(ScreenPoints.Of(CloseOf(d).SceneObject)!.Value)?.Name;
}
