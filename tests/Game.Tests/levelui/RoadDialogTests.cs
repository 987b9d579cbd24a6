/*
 * Checks the lose dialog's prices, ad buttons and revives, and what the entry dialog shows and
 * does by type and level. A test either loses a running level and waits for the dialog, or calls
 * GameLose.ShowView directly, with 1 for lost time and 2 for lost space. The static revive counts
 * in GameLose and the offers in ReviveManager decide price, bonus and ad, so they are set before
 * the dialog is shown. MediationStandIn plays the ad network, and its settings decide whether an
 * ad loads and displays.
 */
using System.Numerics;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;
using GameMode = SkyCluster.Game.Framework.GameMode;
using Messenger = SkyCluster.Game.Framework.Messenger<int>;
using MessageDefines = SkyCluster.Game.Framework.MessageDefines;

namespace SkyCluster.Game.Tests.Road;

public class RoadDialogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdReviveThatIsNotWatchedChangesNothingAndIsNotRecorded(bool noneLoads)
    {
        using var kit = new LevelKit();
        UserData.m_nPassedLevel = 9;
        kit.RunUntilGoing();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        // Kept to compare after the failed ad: an equal string shows that the offer stored
        // nothing.
        string cache = SkyCluster.Game.Framework.EncryptSet.GetString(ReviveManager.CacheKey, "");
        // The ad fails to display, or none is ready and none loads within the wait.
        var ads = MediationStandIn.Rewarded;
        if (noneLoads)
        {
            ads.Ready = false;
            ads.LoadResult = StandInLoad.Failed;
        }
        else ads.ShowResult = StandInShow.DisplayFails;
        lose.OnAdContinueClick();
        // When nothing loads, the wait must last until the no-ad panel is up; otherwise it covers
        // the placeholder's length with half a second to spare.
        kit.Host.RunSeconds(noneLoads ? 4.5 : LoadingAdUIPanel.PlaceholderSeconds + 0.5);
        if (noneLoads)
        {
            var panel = LoadingAdUIPanel.Instance!;
            Assert.True(panel.m_NoAdArea!.ActiveSelf);
            // The no-ad panel stays until its own button closes it, and only then is an ad
            // required to be no longer running.
            kit.Host.Tap(panel.m_NoAdArea.Transform.Find("ButtonClose")!.SceneObject);
            Assert.False(LoadingAdUIPanel.IsAdRunning);
        }
        // The press did ask for an ad, exactly once, even though none was watched.
        Assert.Equal(new[] { "VideoRevive_Time" }, LoadingAdUIPanel.Placements);
        Assert.Same(lose, GameLose.Instance);
        Assert.True(lose.Interactable);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, kit.Status);
        // Both counts stay at zero, so the failed ad makes a later revive neither dearer nor
        // without its ad.
        Assert.Equal(0, GameLose.m_ContinueWithAddTimeNum);
        Assert.Equal(0, kit.Fight.mLevelRevive);
        Assert.True(ReviveManager.Instance.GetReviveInfo(ReviveType.Time).HasAd);
        Assert.Equal(cache, SkyCluster.Game.Framework.EncryptSet.GetString(ReviveManager.CacheKey, ""));

        // Watched, the same press revives with 20 s and the offer records it.
        ads.ShowResult = StandInShow.Display;
        // All three settings are put back, because each theory case changed different ones.
        ads.LoadResult = StandInLoad.Loaded;
        ads.Ready = true;
        lose.OnAdContinueClick();
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 200));
        // The revive gives 20 seconds, and up to one may have run off before this line reads the
        // clock.
        Assert.InRange(kit.Fight.m_nLeftGameTime, 19, 20);
        Assert.False(ReviveManager.Instance.GetReviveInfo(ReviveType.Time).HasAd);
    }

    /// <summary>
    /// The price starts at 1000 and rises by 500 a revive, the bonus by 3, and both stop at two
    /// revives with 2000 and 6. The ad is there for counts 0 to 2 and gone from 3 on.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0, true)]
    [InlineData(1, 1500, 3, true)]
    [InlineData(2, 2000, 6, true)]
    [InlineData(3, 2000, 6, false)]
    [InlineData(5, 2000, 6, false)]
    public void TimeRevivesGetDearerWithMoreBonusPropsAndThreeAds(int revives, int price, int bonus, bool ad)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // With 2 levels passed no offer multiplies the price, so the table's plain prices show.
        UserData.m_nPassedLevel = 2;
        // ShowView works out price, bonus and ad from this count, so it has to be set first.
        GameLose.m_ContinueWithAddTimeNum = revives;
        var lose = GameLose.ShowView(1)!;
        Assert.Equal(price.ToString(), lose.TxtCoinPrice!.Content);
        Assert.Equal(bonus > 0, RoadKit.Active(lose.m_TimeItemInfo));
        // With no bonus the item area is hidden, and its text is left unchecked.
        if (bonus > 0) Assert.Equal("x" + bonus, lose.m_TimeItemNum!.Content);
        Assert.Equal(20001, lose.m_CurItemId);
        Assert.Equal(ad, RoadKit.Active(lose.m_MaskAd));
        Assert.False(RoadKit.Active(lose.TxtDiscountPrice!.Transform));
        // Loss by time shows the first of the two loss pictures, loss by space the second.
        Assert.True(RoadKit.Active(lose.LoseTypeTrans[0]));
        Assert.False(RoadKit.Active(lose.LoseTypeTrans[1]));
    }

    /// <summary>
    /// The count must be strictly under the limit: with the shipped limits 9999 still has the ad
    /// and 10000 has not. A control level of 5 is above the player's, so the maximum of 2 applies
    /// and 1 revive passes while 2 do not. A control level of 1 is already reached, so the minimum
    /// of 1 applies and 1 revive is too many.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, true)]
    [InlineData(-1, 9999, 9999, true)]
    [InlineData(-1, 10000, 10000, false)]
    [InlineData(5, 2, 1, true)]
    [InlineData(5, 2, 2, false)]
    [InlineData(5, 2, 3, false)]
    [InlineData(1, 2, 1, false)]
    public void NoSpaceOffersTheAdOnlyWhileTheLevelsSpaceRevivesAreUnderTheAdLimit(int fromLevel, int below, int revives, bool ad)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // Level 2 is below the revive offers' unlock, so the ad follows the count alone; -1 keeps the shipped limits.
        UserData.m_nPassedLevel = 2;
        // A negative level leaves the control data untouched.
        if (fromLevel >= 0)
            UserData.mADReviveControlData = new ADReviveControlData { cleanControlLevel = fromLevel, cleanMaxAdCount = below, cleanMinAdCount = 1 };
        GameLose.m_ContinueWithCleanSlots = revives;
        var lose = GameLose.ShowView(2)!;
        Assert.False(ReviveManager.Instance.GetReviveInfo(ReviveType.Slot).Enable);
        Assert.Equal(ad, RoadKit.Active(lose.m_MaskAd));
        Assert.True(RoadKit.Active(lose.LoseTypeTrans[1]));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void NoSpaceShowsTheThreeBloonAdButtonOnlyWithAdBack3(int adBack3, bool three)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        // Set before ShowView, which picks one of the two ad buttons by it; the other must stay
        // hidden.
        GameConfig.AdBack3 = adBack3;
        var lose = GameLose.ShowView(2)!;
        Assert.Equal(three, RoadKit.Active(lose.BtnAdContinue3));
        Assert.Equal(!three, RoadKit.Active(lose.BtnAdContinue));
        // The ad picture follows the kind of loss: the clean one for space, not the clock.
        Assert.True(RoadKit.Active(lose.m_AdCleanImg));
        Assert.False(RoadKit.Active(lose.m_AdClockImg));
    }

    [Fact]
    public void ADiscountChargesLessAndShowsTheOldPrice()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        UserData.m_nPassedLevel = 9;
        var ctx = ReviveManager.Instance.Context(ReviveType.Time)!;
        // Each call moves the ladder one step, first from 0 to 1 and then to 1.5.
        ctx.UseAd();
        ctx.UseMoney();
        // One earlier time revive makes the base price 1500, and 1500 times 1.5 is 2250.
        GameLose.m_ContinueWithAddTimeNum = 1;
        var lose = GameLose.ShowView(1)!;
        // The shipped time ladder 0,1,1.5,2 stands at 1.5 after an ad and a coin revive.
        Assert.Equal("2250", lose.TxtCoinPrice!.Content);
        // Despite its name, this label holds the old price, while TxtCoinPrice holds what is
        // charged.
        Assert.Equal("1500", lose.TxtDiscountPrice!.Content);
        Assert.True(RoadKit.Active(lose.TxtDiscountPrice.Transform));
        // A count of 1 alone would still allow an ad; it is missing because the offer's ad step is
        // used up.
        Assert.False(RoadKit.Active(lose.m_MaskAd));
    }

    [Fact]
    public void AnAdReviveThenACoinReviveWalkTheOfferSoTheThirdCostsItsNextStep()
    {
        // Enough bloons that the bonus props of the revives leave the level running.
        using var kit = new SkyCluster.Game.Tests.Modes.ModesKit(SkyCluster.Game.Tests.Modes.ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3"));
        UserData.m_nPassedLevel = 9;
        UserData.bAddCoin(5000);
        // Runs the clock out and waits for the dialog. The check for type 1 keeps a loss by a full
        // bar from passing as a loss by time.
        GameLose LoseByTime()
        {
            kit.Fight.m_nLeftGameTime = 1;
            kit.Fight.fTimeGap = 0;
            Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true } && GameLose.m_LoseType == 1, 900), "the lose dialog did not open");
            return GameLose.Instance!;
        }
        void RunUntilGoing(string what) =>
            Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"the {what} did not go on: {kit.Fight.m_emStatus}");

        var lose = LoseByTime();
        kit.Host.Tap(lose.Transform.FindDeep("BtnAdContinue")!.SceneObject);
        RunUntilGoing("ad revive");
        lose = LoseByTime();
        // The ad moved the ladder to 1, so the second revive costs its plain 1500.
        Assert.Equal("1500", lose.TxtCoinPrice!.Content);
        int coins = UserData.m_nCoin;
        kit.Host.Tap(lose.Transform.FindDeep("BtnGoldContinue")!.SceneObject);
        RunUntilGoing("coin revive");
        Assert.Equal(coins - 1500, UserData.m_nCoin);

        // The shipped time ladder 0,1,1.5,2 stands at 1.5 after an ad and a coin revive: 1.5 times the third's 2000.
        lose = LoseByTime();
        Assert.Equal("3000", lose.TxtCoinPrice!.Content);
        Assert.Equal("2000", lose.TxtDiscountPrice!.Content);
    }

    [Fact]
    public void TooFewCoinsOpenTheShopAndChargeNothing()
    {
        using var kit = new LevelKit();
        UserData.m_nPassedLevel = 2;
        kit.RunUntilGoing();
        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        // Empties the purse exactly, so that no revive price can be paid.
        UserData.bAddCoin(-UserData.m_nCoin);
        lose.OnGoldContinueClick();
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 120), "the shop did not open");
        // Closing the shop without buying must lead back to the same lose dialog, with the level
        // still lost.
        PurchaseShop.Instance!.OnCloseClick();
        Assert.True(kit.Host.RunUntil(() => lose.Interactable, 120));
        Assert.Equal(0, UserData.m_nCoin);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, kit.Status);
        // No prop was recorded, so the refused revive gave no bonus either.
        Assert.Empty(kit.Fight.PropStatistics);
    }

    /// <summary>
    /// The limit is 20 passed levels, inclusive: 19 shows no ad start, 20 does.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void TheAdStartShowsFromTheAdOpenLevel(int passed, bool ad)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        UserData.m_nPassedLevel = passed;
        kit.Fight.ShowGameEntryDialog(1);
        var entry = kit.Fight.m_GameEntry!;
        Assert.Equal(ad, RoadKit.Active(entry.Transform.FindDeep("maskAd")));
        // With the ad start beside it the play button is scaled to 0.84, compared to three
        // decimals.
        Assert.Equal(ad ? 0.84f : 1f, entry.Transform.FindDeep("maskPlay")!.LocalScale.X, 3);
        Assert.Equal(ad, entry.RoutinesRunning);
        // The title names the next level, so 19 passed reads "Level 20".
        Assert.Equal($"Level {passed + 1}", entry.m_TxtTitle!.Content);
    }

    /// <summary>
    /// Type 1 closes by button and by mask, type 2 by neither, and types 3 and 4 by the button
    /// only.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, false)]
    public void TheEntryTypeDecidesTheCloseButtonAndTheMask(int type, bool close, bool maskCloses)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Fight.ShowGameEntryDialog(type);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60));
        Assert.Equal(close, entry.ButClose!.ActiveSelf);
        // The handler is called directly, so it must itself refuse to close for types 2 to 4. The
        // half second after it lets a closing dialog go.
        entry.OnMaskCloseBtnClick();
        kit.Host.RunSeconds(0.5);
        Assert.Equal(!maskCloses, entry.IsShown);
    }

    [Fact]
    public void TheAdStartOfATaskAnnouncementStartsTheLevelWithTheGrantedProp()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        UserData.m_nPassedLevel = 24;
        // The running level is left first, so that reaching level 25 below is a new start.
        kit.Fight.ExitGame(false);
        // Entry type 0: the ad's bonus is the common item offer, not the pre-level wheel.
        SkyCluster.Game.LiveOps.GameEntrySystem.InitConfig("{\"type\":0}");
        kit.Fight.ShowGameEntryDialog(4);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60));
        entry.OnAdBtnClick();
        // An entry with UseFlag false is granted but not yet used; its appearance marks the end of
        // the ad.
        Assert.True(kit.Host.RunUntil(() => PropsManager.Instance.SelectProps.Any(p => !p.UseFlag), 120), "no prop was granted");
        int granted = PropsManager.Instance.SelectProps.First(p => !p.UseFlag).PropId;
        Assert.Contains(granted, PreLevelRow.ItemIdList);
        // The level is entered only after the tip that shows the granted prop is closed.
        CommomAdItemTip.Instance.CloseUI();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.mCanPlay && kit.Fight.m_nLevelID == 25, 120), "the level was not entered");
        // By now the prop may be waiting for use or already counted as used, so both lists are
        // searched.
        Assert.Contains(kit.Fight.UseProps.Concat(kit.Fight.PropStatistics), p => p.PropId == granted);
    }
}
