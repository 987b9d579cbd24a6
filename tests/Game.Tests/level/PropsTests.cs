/*
 * Sets up a small board for each in-level prop, clicks it through BattleUIPanel and checks the
 * bloons, the stock left and the record kept in the fight's PropStatistics. Uses are refused for
 * half a second after another prop or a flight, so tests either go through Use, which waits when
 * needed, or run the time themselves before clicking. The constructor unlocks the five props and
 * gives each a price, which the records and the purchase tests rely on. The later tests follow the
 * purchase dialog, the shop and the prop buttons, with the level paused while an offer is open.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.LevelProps;

/// <summary>Each in-level prop on a board set up for it, used through the panel's entry point.</summary>
public class PropsTests : IDisposable
{
    private readonly BoardScene s = new();
    private BattleUIPanel Panel => BattleUIPanel.Instance!;

    public PropsTests()
    {
        GameData.OnChangeScene(GameScene.Game);
        ModelManager.BuyPropsDict = new();
        foreach (int id in new[] { 10001, 10002, 10003, 10004, 10005 })
        {
            EncryptSet.SetInt("unlock_prop_" + id, 1);
            // 900 coins buy three, so one prop is worth 300; the recorded value and the purchase
            // tests use these numbers.
            ModelManager.BuyPropsDict[id] = new BuyPropsModel { Prop_Id = id, Prop_Desc = "Prop_Hint", Price_Info = new() { Prop_Price = new() { Coin = 900, Num = 3 } } };
        }
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Bloons stand 0.7 apart from x = -1.5, each 0.1 further along z than the one before.
    /// </summary>
    private List<BloonController> Row(string key, int n, float y) =>
        Enumerable.Range(0, n).Select(i => s.Add(key, new Vector3(i * 0.7f - 1.5f, y, i * 0.1f))).ToList();

    /// <summary>A paid use, half a second after anything else (props and flights share one guard).</summary>
    private void Use(int id, int stock = 1)
    {
        if (s.Fight.CheckPropPrevent()) s.Host.RunSeconds(0.55);
        if (stock > 0) UserData.bAddItem(id, stock, true);
        Panel.OnPropClick(id, false);
    }

    /// <summary>
    /// Forty frames, about two thirds of a second, let flights and matches finish before the
    /// results are read.
    /// </summary>
    private void Settle() => s.Host.RunFrames(40);

    [Fact]
    public void AutomaticMatchCompletesTheModelAlreadyInTheBarAndIsPaidAndRecorded()
    {
        var x = Row("X", 3, 0);
        Row("Y", 4, 1);
        s.Tap(x[0], 20);
        Use(10001, 2);
        // Read before any frame runs: the two bloons sent are claimed by the click itself, not on
        // arrival.
        Assert.True(x[1].m_nWillBeDestroyed == 2 && x[2].m_nWillBeDestroyed == 2);
        Settle();
        Assert.All(x, b => Assert.True(b.IsDestroyed()));
        Assert.Equal(1, UserData.GetItemNum(10001));
        var rec = Assert.Single(s.Fight.PropStatistics);
        // The value is the price of one: 900 coins / 3 = 300.
        Assert.Equal((10001, true, 300), (rec.PropId, rec.UseFlag, rec.PropValue));
    }

    /// <summary>
    /// With one in the bar and no singles, 7 - 1 = 6 slots are free and two bloons are sent. With
    /// two in the bar and four singles, 7 - 6 = 1 is free and one is sent.
    /// </summary>
    [Theory]
    [InlineData(1, 0)] // two of its six sent, though more could come
    [InlineData(2, 4)] // one slot left: room enough for the one it lacks
    public void AutomaticMatchSendsOnlyWhatTheTripleLacksAndLeavesTheModelsOtherBloonsFree(int inBar, int singles)
    {
        var x = Row("X", 6, 0);
        var others = Enumerable.Range(0, singles).Select(i => s.Add("S" + i, new Vector3(i * 0.7f - 1.5f, 1, 0))).ToList();
        foreach (var b in x.Take(inBar).Concat(others)) s.Tap(b, 20);
        Assert.Equal(7 - inBar - singles, s.Bar.GetLeftSpaceCount());
        Use(10001);
        Settle();
        Assert.Equal(3, x.Count(b => b.IsDestroyed()));
        Assert.All(x.Where(b => !b.IsDestroyed()), b => Assert.True(b.IsNornal() && b.CanFlyToBar, "a bloon of the model was left claimed"));
        // The singles close up to the left once the triple has gone: with four of them, S0 to S3
        // are followed by three empty slots.
        Assert.Equal(others.Select(b => b.KeyName).Concat(Enumerable.Repeat("-", 7 - singles)), s.BarKeys());
        Assert.Equal(0, UserData.GetItemNum(10001));
    }

    [Fact]
    public void AutomaticMatchWithoutRoomForATripleInTheBarDoesNothingAndCostsNothing()
    {
        // Six models with one bloon each in the bar and two on the board: one slot is left, each needs two.
        var rows = new[] { "A", "B", "C", "D", "E", "F" }.Select((k, i) => Row(k, 3, i * 0.8f - 2f)).ToList();
        foreach (var r in rows) s.Tap(r[0], 20);
        Assert.Equal(1, s.Bar.GetLeftSpaceCount());
        Use(10001, 1);
        Settle();
        Assert.Equal(1, UserData.GetItemNum(10001));
        // Bloons still on the board must be left unclaimed, or they could not be tapped after the
        // refused use.
        Assert.All(rows.SelectMany(r => r.Skip(1)), b => Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, b.m_emStatus));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, s.Fight.m_emStatus);
    }

    /// <summary>
    /// Columns after the id are bloons in the bar, bloons that come back and stock left of one.
    /// Prop 10002 brings back up to three, 10003 one.
    /// </summary>
    [Theory]
    [InlineData(10002, 2, 2, 0)]
    [InlineData(10002, 4, 3, 0)] // three at most, the last three
    [InlineData(10002, 0, 0, 1)]
    [InlineData(10003, 2, 1, 0)]
    [InlineData(10003, 0, 0, 1)]
    public void TakingBackReturnsBloonsFromTheBarAndCostsOnlyWhenOneCame(int id, int inBar, int returned, int stockLeft)
    {
        var bloons = Enumerable.Range(0, 4).Select(i => s.Add("K" + i, new Vector3(i - 1.5f, 0, 0))).ToList();
        for (int i = 0; i < inBar; i++) s.Tap(bloons[i], 20);
        Use(id);
        Settle();
        Assert.Equal(inBar - returned, s.BarKeys().Count(k => k != "-"));
        // Counted among the tapped bloons only, because the ones never tapped have the normal
        // status too.
        Assert.Equal(returned, bloons.Take(inBar).Count(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL));
        Assert.Equal(stockLeft, UserData.GetItemNum(id));
        Assert.Equal(returned > 0 ? 1 : 0, s.Fight.PropStatistics.Count);
    }

    [Fact]
    public void TheShuffleTradesPlacesAndAlwaysCounts()
    {
        var bloons = Row("S", 6, 0).Concat(Row("T", 6, 1)).ToList();
        // Waited out before the places are noted, so that Use need not run frames between the two
        // readings; the difference is then the shuffle's alone.
        s.Host.RunSeconds(0.55);
        var before = bloons.Select(b => b.m_Trans.Position).ToList();
        Use(10004);
        var after = bloons.Select(b => b.m_Trans.Position).ToList();
        // One trade moves two bloons, so two is the least a shuffle can show.
        Assert.True(after.Zip(before).Count(p => Vector3.Distance(p.First, p.Second) > 0.01f) >= 2);
        // Sorted, both lists must hold the same places: bloons swap positions and none is put
        // somewhere new.
        Assert.Equal(before.OrderBy(v => v.X).ThenBy(v => v.Y).Select(Round), after.OrderBy(v => v.X).ThenBy(v => v.Y).Select(Round));
        Assert.Equal(0, UserData.GetItemNum(10004));

        // With every bloon destroyed there is nothing to trade, yet the use below is still
        // recorded as the second.
        foreach (var b in bloons) b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
        s.Host.RunFrames(40);
        Use(10004);
        Assert.Equal(2, s.Fight.PropStatistics.Count);
    }

    /// <summary>
    /// Rounds to hundredths so that tuples can be compared exactly in spite of small float
    /// differences.
    /// </summary>
    private static (float, float, float) Round(Vector3 v) => (MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    [Fact]
    public void TheFreezeStopsTheClockForFiveTapsAndCracksItsOverlay()
    {
        var bloons = Enumerable.Range(0, 6).Select(i => s.Add("F" + (i % 2), new Vector3(i - 2.5f, 0, 0))).ToList();
        s.Fight.m_nLeftGameTime = 100;
        // Starts the level clock, without which the unchanged time below would prove nothing; the
        // last assertion shows it running again.
        s.Fight.RegiterTimer(true);
        Use(10005, 2);
        Assert.Equal(5, s.Fight.m_nFreezeStep);
        Assert.True(Panel.FrozenShown);
        s.Host.RunSeconds(2.5);
        Assert.Equal(100, s.Fight.m_nLeftGameTime);

        // A second freeze while frozen is ignored and costs nothing.
        s.Host.RunSeconds(0.6);
        // The wait just before outlasts the half-second guard, so it is the freeze that refuses
        // this click. One of the two in stock remains.
        Panel.OnPropClick(10005, false);
        Assert.Equal(1, UserData.GetItemNum(10005));

        // Each tap takes one step off, 5 down to 0. The five use up F0's three bloons and two of
        // F1's, so one is left and the level does not end.
        for (int i = 0; i < 5; i++) s.Tap(bloons[i], 20);
        Assert.Equal(0, s.Fight.m_nFreezeStep);
        s.Host.RunFrames(30);
        Assert.False(Panel.FrozenShown);
        // Longer than two seconds, so a clock that ticks once a second must have lost time.
        s.Host.RunSeconds(2.2);
        Assert.True(s.Fight.m_nLeftGameTime < 100);
    }

    [Fact]
    public void EachTapPlaysTheNextCrackOfTheFrozenClockAndTheFifthBreaksItAway()
    {
        var bloons = Enumerable.Range(0, 6).Select(i => s.Add("C" + (i % 2), new Vector3(i - 2.5f, 0, 0))).ToList();
        Use(10005);
        Assert.Equal("normal", Panel.FrozenAnimation);
        for (int i = 0; i < 5; i++)
        {
            // Only two frames are run, to read the crack's animation soon after its tap.
            s.Tap(bloons[i], 2);
            Assert.Equal("ice" + (i + 1), Panel.FrozenAnimation);
            // Not after the fifth tap: the overlay must first be seen still showing while its last
            // animation plays, and gone 0.6 s later.
            if (i < 4) s.Host.RunSeconds(0.6);
        }
        Assert.True(Panel.FrozenShown);
        s.Host.RunSeconds(0.6);
        Assert.False(Panel.FrozenShown);
    }

    [Fact]
    public void ASecondPropWithinHalfASecondIsIgnored()
    {
        Row("G", 3, 0);
        // These clicks do not go through Use, so the guard is waited out here. Clicks then come at
        // 0, 0.2 and 0.6 s: the first and third are taken and bring the stock from 2 to 1 to 0.
        s.Host.RunSeconds(0.55);
        UserData.bAddItem(10004, 2, true);
        Panel.OnPropClick(10004, false);
        s.Host.RunSeconds(0.2);
        Panel.OnPropClick(10004, false);
        Assert.Equal(1, UserData.GetItemNum(10004));
        s.Host.RunSeconds(0.4);
        Panel.OnPropClick(10004, false);
        Assert.Equal(0, UserData.GetItemNum(10004));
    }

    [Fact]
    public void AFreeUseRecordsNoValueAndNeedsNoStock()
    {
        Row("H", 3, 0);
        s.Host.RunSeconds(0.55);
        // No stock was added, and the record holds 0 where a paid use would hold 300.
        Panel.OnPropClick(10005, true);
        var rec = Assert.Single(s.Fight.PropStatistics);
        Assert.Equal((false, 0), (rec.UseFlag, rec.PropValue));
    }

    [Fact]
    public void WithoutStockThePurchaseOpensAndBuysForCoinsWhileTheLevelWaits()
    {
        Row("P", 3, 0);
        UserData.bAddCoin(1000);
        Panel.OnPropClick(10001, false);
        s.Host.RunFrames(30);
        Assert.True(BuyProps.Instance!.IsOpen);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, s.Fight.m_emStatus);
        // Opening the offer is not a use, so nothing is recorded.
        Assert.Empty(s.Fight.PropStatistics);

        BuyProps.Instance.OnBuyOneClick();
        s.Host.RunFrames(30);
        // 1000 - 900 = 100 coins, and the three bought go to stock without one being used.
        Assert.Equal(100, UserData.m_nCoin);
        Assert.Equal(3, UserData.GetItemNum(10001));
        Assert.False(BuyProps.Instance.SceneObject.ActiveSelf);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, s.Fight.m_emStatus);
        Assert.Equal("3", Panel.m_ButTip!.Find("ImgIcon/ImgRed/TxtItem")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);
    }

    [Fact]
    public void UsingTheLastPropOfAKindShowsItsBuyMarkInsteadOfItsCount()
    {
        var x = Row("X", 3, 0);
        Row("Y", 4, 1);
        // One X in the bar gives the automatic match a triple to complete; with nothing to do it
        // would cost nothing and the count would stay.
        s.Tap(x[0], 20);
        UserData.bAddItem(10001, 1, true);
        // The stock was added behind the panel's back, so the button is refreshed by hand. After
        // the tap no refresh is called: the use itself has to update it.
        Panel.RefreshButItems();
        var tip = Panel.m_ButTip!;
        Assert.True(tip.Find("ImgIcon/ImgRed")!.SceneObject.ActiveSelf);
        Assert.False(tip.Find("ImgIcon/ImgAdd")!.SceneObject.ActiveSelf);
        if (s.Fight.CheckPropPrevent()) s.Host.RunSeconds(0.55);
        s.Host.Tap(tip.SceneObject);
        Settle();
        Assert.Equal(0, UserData.GetItemNum(10001));
        Assert.Single(s.Fight.PropStatistics);
        Assert.False(tip.Find("ImgIcon/ImgRed")!.SceneObject.ActiveSelf, "the used-up prop still shows a count");
        Assert.True(tip.Find("ImgIcon/ImgAdd")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TooFewCoinsGoToTheShopAndTheOfferComesBack()
    {
        // One coin short of the price of 900.
        UserData.bAddCoin(899);
        Panel.OnPropClick(10002, false);
        s.Host.RunFrames(30);
        BuyProps.Instance!.OnBuyOneClick();
        s.Host.RunFrames(40);
        var shop = PurchaseShop.Instance;
        Assert.NotNull(shop);
        Assert.False(BuyProps.Instance.IsOpen);
        // The shop is closed only once it accepts input, as a player would have to wait for that
        // too.
        Assert.True(s.Host.RunUntil(() => shop!.Interactable, 60));
        shop!.OnCloseClick();
        s.Host.RunFrames(40);
        Assert.Null(PurchaseShop.Instance);
        Assert.Equal(899, UserData.m_nCoin);
        Assert.True(BuyProps.Instance.IsOpen);
        // The level stays paused through the shop and the returned offer; closing the offer is
        // what resumes it.
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, s.Fight.m_emStatus);
        BuyProps.Instance.OnCloseClick();
        s.Host.RunFrames(30);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, s.Fight.m_emStatus);
    }

    [Fact]
    public void ALockedButtonShowsItsLevel()
    {
        // Takes back the unlock made in the constructor for this one prop; the "5" in the label
        // comes from the Level_Id of the entry below.
        EncryptSet.SetInt("unlock_prop_10003", 0);
        ModelManager.PropsUnlockList = new() { new PropsUnlockModel { Level_Id = 5, Prop_Id = 10003, Prop_Num = 3, Prop_Type = 1 } };
        Panel.RefreshButItems();
        var reset = Panel.m_ButReset!;
        Assert.True(reset.Find("ImgLock")!.SceneObject.ActiveSelf);
        Assert.Equal("Lv.5", reset.Find("ImgLock/Txt")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);
    }
}
