/*
 * Plays through the two situations in which the level clock must stand still: the shop opened over
 * a running level, and the "Tap to continue" cover before each wave of a daily level. Both tests
 * read the seconds left, let several seconds pass and expect the same number, then remove what
 * covers the level and expect the number to fall. The second half matters, since a clock that
 * never ran would pass the first.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeDaily;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.Level;

/// <summary>The level clock holds while something the player did not ask to wait for is over the level.</summary>
public class LevelClockHoldTests
{
    [Fact]
    public void TheShopOpenedFromTheNoAdsMarkHoldsTheClockUntilItCloses()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        var mark = BattleUIPanel.Instance!.m_NoAdBut!;
        kit.Host.Tap(mark.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 240), "the shop did not open");
        // Read only once the shop takes input, so seconds lost while it was opening do not count
        // against the hold.
        int left = kit.Fight.m_nLeftGameTime;
        kit.Host.RunSeconds(5);
        Assert.Equal(left, kit.Fight.m_nLeftGameTime);

        kit.Host.Tap(PurchaseShop.Instance!.Transform.FindDeep("BtnClose")!.SceneObject);
        // Closing may either clear the instance or just hide its object; both are accepted.
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance == null || !PurchaseShop.Instance.SceneObject.ActiveInHierarchy, 240), "the shop did not close");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        kit.Host.RunSeconds(3);
        Assert.True(kit.Fight.m_nLeftGameTime < left, "the clock did not run again");
    }

    [Fact]
    public void EveryDailyWavesTapToContinueHoldsTheClock()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => DailyKit.InDailyLevel(kit), 600), "the daily level was not entered");
        var fc = kit.Fight;
        int waves = 0;
        // The limit of ten waves ends the loop even if the win never comes. Both counters rise
        // only after a wave's body has run to its end.
        for (int wave = 0; wave < 10 && fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_WINNING; wave++, waves++)
        {
            var panel = BattleUIPanel.Instance!;
            Assert.True(kit.Host.RunUntil(() => panel.mDailyTargetsReady, 900), "the daily targets never got ready");
            int left = fc.m_nLeftGameTime;
            kit.Host.RunSeconds(4);
            Assert.True(left == fc.m_nLeftGameTime, $"wave {wave + 1}: the clock ran under \"Tap to continue\" ({left} -> {fc.m_nLeftGameTime})");
            Assert.NotEqual(ENUM_GAME_STATUS.EM_GAME_GOING, fc.m_emStatus);
            kit.Host.Tap(panel.mCollectMask!.SceneObject);
            // The going status alone is not enough: the cards must be ready too, because they are
            // filled by hand below.
            Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && fc.mCardCtrl!.mReady, 300), $"status stayed {fc.m_emStatus}");
            kit.Host.RunSeconds(2.2);
            Assert.True(fc.m_nLeftGameTime < left, $"wave {wave + 1}: the clock did not start after the tap");
            // Each card gets as many picks as it still needs. The list is copied and n is read
            // once at the start, so changes to Num during the calls do not cut the loop short.
            foreach (var card in fc.mCardCtrl!.mCardList!.Where(c => c.Info != null && c.Num > 0).ToList())
                for (int n = card.Num; n > 0; n--) fc.mCardCtrl.OnSelectChange(card.Info!.Target, true);
            fc.CheckWin();
            Assert.True(kit.Host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING || panel.mDailyTargetsReady, 900), $"wave {wave + 1}: neither the win nor the next wave's targets came");
        }
        // With a single wave the hold between waves would go untested, so that counts as a
        // failure.
        Assert.True(waves >= 2, "today's daily level has one wave only");
    }
}
