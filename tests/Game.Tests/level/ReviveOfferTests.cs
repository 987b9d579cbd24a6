/*
 * Checks the terms of a revive offer: whether an ad is on offer and which discount factor applies.
 * Some tests drive a ReviveContext with ladders of their own, where UseAd, UseMoney and
 * CloseWindow move the offer, so the order of these calls is the scenario. The others go through
 * ReviveManager.Instance, which keeps its state as JSON under CacheKey.
 */
using System.Text.Json;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class ReviveOfferTests
{
    /// <summary>
    /// Each ladder is a comma-separated list of steps, and an empty string means that ladder has
    /// none.
    /// </summary>
    private static ReviveManager.ReviveContext Context(string l1, string l2 = "", string l3 = "", int balance = 900, int maxClose = 3, bool vip = false, int unlock = 0) =>
        new(new ReviveData(new ReviveModel { discountInfo1 = l1, discountInfo2 = l2, discountInfo3 = l3, diamondBalance = balance, maxReviveNum = maxClose, unlockStage = unlock }, vip), null);

    [Fact]
    public void AFreshDayOffersAnAdAndThenWalksTheFirstLadder()
    {
        using var host = TestHost.StartEmpty();
        var c = Context("0.8,0.6");
        Assert.True(c.HasAd);
        // The factor reads 1 while the ad is on offer. Using the ad uncovers 0.8, each paid revive
        // moves one step on, and past the last step it is 1 again.
        Assert.Equal(1f, c.Discount);
        c.UseAd();
        Assert.Equal(0.8f, c.Discount);
        c.UseMoney();
        Assert.Equal(0.6f, c.Discount);
        c.UseMoney();
        Assert.Equal(1f, c.Discount);
    }

    [Fact]
    public void ClosesWithoutRevivingStartTheExtraLadderOnceForNonPayingPlayers()
    {
        using var host = TestHost.StartEmpty();
        // With maxClose 2 the first close changes nothing and the second starts the extra ladder
        // "0,0.5". Its leading 0 is an ad step, so HasAd turns true again; after the ad the factor
        // is 0.5, and paying once ends the ladder.
        var c = Context("0.8,0.6", l3: "0,0.5", maxClose: 2);
        c.UseAd();
        c.CloseWindow();
        Assert.False(c.HasAd);
        c.CloseWindow();
        Assert.True(c.HasAd);
        c.UseAd();
        Assert.Equal(0.5f, c.Discount);
        c.UseMoney();
        Assert.Equal(ReviveManager.DiscountType.Default, c.DiscExType);

        // The same calls for a paying player must leave the extra ladder unstarted.
        var vip = Context("0.8,0.6", l3: "0,0.5", maxClose: 2, vip: true);
        vip.UseAd();
        vip.CloseWindow();
        vip.CloseWindow();
        Assert.False(vip.HasAd);
        Assert.Equal(ReviveManager.DiscountType.Default, vip.DiscExType);
    }

    [Fact]
    public void RichPlayersAdvanceTheFirstLadderButGetNoAdStepAndNoSecondLadder()
    {
        using var host = TestHost.StartEmpty();
        UserData.bAddCoin(1000);
        // The 1000 coins exceed the balance of 900. After the ad and one payment the index is 1,
        // the step with value 0, yet no ad is offered there. Two more payments bring the index to
        // 3, past the last step, and even with maxClose 1 a close does not switch to the second
        // ladder.
        var c = Context("1,0,2", l2: "0.5", balance: 900, maxClose: 1);
        c.UseAd();
        c.UseMoney();
        Assert.False(c.HasAd);
        Assert.Equal(1, c.DiscIdx);
        c.UseMoney();
        c.UseMoney();
        Assert.Equal(3, c.DiscIdx);
        c.CloseWindow();
        Assert.Equal(ReviveManager.DiscountType.Discount1, c.DiscType);
    }

    [Fact]
    public void BelowTheUnlockStageTheOfferIsClosedAndNothingMoves()
    {
        using var host = TestHost.StartEmpty();
        UserData.m_nPassedLevel = 2;
        var m = ReviveManager.Instance;
        Assert.False(m.GetReviveInfo(ReviveType.Slot).Enable);
        // Read after the first GetReviveInfo, since asking for the terms can itself write the
        // cache; the comparison then covers just the ad and close calls.
        var before = EncryptSet.GetString(ReviveManager.CacheKey, "");
        m.AdRevive(ReviveType.Slot);
        m.CloseRevive(ReviveType.Slot);
        Assert.Equal(before, EncryptSet.GetString(ReviveManager.CacheKey, ""));
        Assert.True(m.GetReviveInfo(ReviveType.Slot).HasAd);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void TheCacheIsKeptOnlyOnTheDayItWasMade(int daysAgo, bool kept)
    {
        using var host = TestHost.StartEmpty();
        UserData.m_nPassedLevel = 10;
        // The kept row is stamped at 00:00 UTC today, the day's first second. The other is stamped
        // at noon yesterday, which may be only twelve hours old, so the calendar day decides and
        // not the age.
        var made = WallClock.UtcNow.Date.AddDays(daysAgo).AddHours(kept ? 0 : 12);
        int stamp = (int)(made - DateTime.UnixEpoch).TotalSeconds;
        var cache = new ReviveCache
        {
            DateTime = stamp,
            DataMap = new() { ["Time"] = new ReviveCacheData { DiscType = 1, DiscIdx = 2, AdCount = 0 }, ["Slot"] = new ReviveCacheData() },
        };
        EncryptSet.SetString(ReviveManager.CacheKey, JsonSerializer.Serialize(cache));
        var info = ReviveManager.Instance.GetReviveInfo(ReviveType.Time);
        // The shipped time ladder is 0,1,1.5,2: index 2 without an ad on offer is 1.5.
        Assert.Equal(kept ? 1.5f : 1f, info.Discount);
        Assert.Equal(!kept, info.HasAd);
    }

    [Fact]
    public void ADamagedCacheStartsAfreshWithAnError()
    {
        using var host = TestHost.StartEmpty();
        EncryptSet.SetString(ReviveManager.CacheKey, "{not json");
        Assert.True(ReviveManager.Instance.GetReviveInfo(ReviveType.Slot).HasAd);
        Assert.Contains(host.Problems, p => p.Text.Contains("ReviveCache"));
        // The unreadable text must also be overwritten with a new cache.
        Assert.StartsWith("{\"DateTime\":", EncryptSet.GetString(ReviveManager.CacheKey, ""));
    }

    [Fact]
    public void TheTermsReadAsText() => Assert.Equal("HasAd:1,Discount:0.50", new ReviveInfo(true, true, 0.5f).ToString());
}
