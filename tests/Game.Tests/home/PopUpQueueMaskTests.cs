using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.LiveOps.DailySign;
using SkyCluster.Game.Tests.Framework;
using SkyCluster.Game.Tests.LiveOps;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// The pop-ups queued at a start: where one closes into the next, home stays dimmed all the way; the
/// pass's last one (or a lone one) fades its mask as any closing dialog does.
/// </summary>
public class PopUpQueueMaskTests
{
    [Theory]
    [InlineData("gold reserve offer to the sign-in sheet")]
    [InlineData("winning road unlock to the gold reserve offer")]
    [InlineData("winning road unlock, played, to the sign-in sheet")]
    public void HomeStaysDimmedFromOneQueuedPopUpToTheNext(string route)
    {
        using var kit = LevelFiftyOneStart(roadNew: route.StartsWith("winning road"), reserveBuyable: route.Contains("gold reserve"), signDue: route.Contains("sign-in"));
        DialogBase first;
        Func<DialogBase?> next;
        if (route.StartsWith("winning road"))
        {
            first = WaitOpen(kit, () => WinningRoadUnlockTip.Instance);
            kit.Host.Tap(first.Transform.FindChildByChild(route.Contains("played") ? "BtnPlay" : "BtnClose")!.SceneObject);
        }
        else
        {
            first = WaitOpen(kit, () => GoldReserveTip.Instance);
            kit.Host.Tap(GoldReserveTip.Instance!.closeBtn!.SceneObject);
        }
        next = route.EndsWith("sign-in sheet") ? () => DailySignPanel.Instance : () => GoldReserveTip.Instance;
        MaskHandOverProbe.AssertStaysDimmed(kit.Host, route, first, next);
    }

    [Theory]
    [InlineData("the sign-in sheet, last after the gold reserve offer")]
    [InlineData("the gold reserve offer alone")]
    [InlineData("the winning road unlock alone")]
    public void TheLastQueuedPopUpFadesItsMask(string route)
    {
        using var kit = LevelFiftyOneStart(roadNew: route.Contains("winning road"), reserveBuyable: route.Contains("gold reserve"), signDue: route.Contains("sign-in"));
        DialogBase last;
        if (route.Contains("sign-in sheet"))
        {
            var offer = WaitOpen(kit, () => GoldReserveTip.Instance);
            kit.Host.Tap(offer.closeBtn!.SceneObject);
            var sheet = WaitOpen(kit, () => DailySignPanel.Instance);
            kit.Host.Tap(sheet.btnClose!.SceneObject);
            last = sheet;
        }
        else if (route.Contains("winning road"))
        {
            last = WaitOpen(kit, () => WinningRoadUnlockTip.Instance);
            kit.Host.Tap(last.Transform.FindChildByChild("BtnClose")!.SceneObject);
        }
        else
        {
            var offer = WaitOpen(kit, () => GoldReserveTip.Instance);
            kit.Host.Tap(offer.closeBtn!.SceneObject);
            last = offer;
        }
        MaskHandOverProbe.AssertFadesOut(kit.Host, route, last);
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > 0, 300), $"{route}: the pop-up pass did not end");
    }

    /// <summary>
    /// The purchase gift lets the queue go on as its close starts: the collect task's unlock, opened
    /// straight after it, takes its dimming over instead of cross-fading with it.
    /// </summary>
    [Fact]
    public void HomeStaysDimmedFromThePurchaseGiftToTheCollectTasksUnlock()
    {
        // Both run from 18 December 2035 on: a later start within those days, after the day's sign-in.
        var kit = new HomeKit(o => o.ClockStartUtc = new DateTime(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc));
        using (kit)
        {
            kit.RunUntilLevelBuilt();
            UserData.SavePassedLevel(50);
            EncryptSet.SetInt("BattlePassIsUnlock", 1);
            UserData.WinningRoadUnlock();
            EncryptSet.SetInt(DailySignSystem.Storage_SignToady, 1);
            SkyCluster.Game.Tasks.TaskManager.Instance.AddTaskOpenTip();
            kit.Restart();
            Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
            Assert.True(UserData.IsOpenPurchaseGift() && UserData.IsOpenCollectTask(),
                $"the gift ({UserData.IsOpenPurchaseGift()}) or the collect task ({UserData.IsOpenCollectTask()}) is not running at {SkyCluster.Engine.Core.WallClock.UtcNow:u}, level {UserData.m_nPassedLevel}");
            var gift = WaitOpen(kit, () => PurchaseGiftTip.Instance);
            kit.Host.Tap(gift.m_CloseBtn!.SceneObject);
            MaskHandOverProbe.AssertStaysDimmed(kit.Host, "purchase gift to the collect task's unlock", gift, () => SkyCluster.Game.Tasks.CollectTaskUnlockTip.Instance);
        }
    }

    /// <summary>
    /// A level-51 player's later start, the battle pass seen; the winning road new or already
    /// unlocked, the gold reserve's pile buyable or not, the day's sign-in due or taken.
    /// </summary>
    private static HomeKit LevelFiftyOneStart(bool roadNew, bool reserveBuyable, bool signDue)
    {
        var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(50);
        EncryptSet.SetInt("BattlePassIsUnlock", 1);
        if (roadNew) WinningRoadScreenTests.UseRoad();
        else UserData.WinningRoadUnlock();
        if (reserveBuyable) UserData.AddAmassGoldNum(UserData.GetCurGoldReserveData()!.Mark(1), false);
        if (!signDue) EncryptSet.SetInt(DailySignSystem.Storage_SignToady, 1);
        kit.Restart();
        return kit;
    }

    private static T WaitOpen<T>(HomeKit kit, Func<T?> dialog) where T : DialogBase
    {
        Assert.True(kit.Host.RunUntil(() => dialog() is { Interactable: true }, 900), $"{typeof(T).Name} did not open");
        return dialog()!;
    }
}
