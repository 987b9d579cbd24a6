/*
 * Drives the in-level balloon offer through a running game and checks what it costs, what it draws
 * and what it sends into the level. The tests on play begin with Start, which builds a level from
 * a board string, and Offer, which brings the dialog up ready for input. The balloon's kind,
 * colour and last launch count are static on HotBallonDialog, so they outlast a single dialog and
 * are compared before and after a step. The stored-mark test uses a home kit instead, because it
 * needs a restart to reload saved values.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The hot-air balloon's offer in a running level, after the first one.</summary>
public class HotBallonTests
{
    private static ModesKit Start() => new(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3"));

    /// <summary>
    /// The click mark has to be set before the button is pressed, since it is what makes the dialog
    /// open as a later offer with isFirst false. Returning only once the dialog is interactable
    /// lets callers press its buttons at once.
    /// </summary>
    private static HotBallonDialog Offer(ModesKit kit)
    {
        UserData.HotBallonIsClick();
        BattleUIPanel.Instance!.OnHotBallonBtnClick();
        var d = HotBallonDialog.Instance!;
        Assert.True(kit.Host.RunUntil(() => d.Interactable, 60));
        return d;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheFirstTimeMarksOfTheBalloonAndTheWheelReadAsSetAboveZeroAndLoadWithTheGame(int stored, bool set)
    {
        using var kit = new SkyCluster.Game.Tests.HomeScreen.HomeKit();
        kit.RunUntilLevelBuilt();
        // The values go into storage before the restart, so the fields checked afterwards come
        // from loading and not from the marking calls.
        EncryptSet.SetInt("HotBallonIsClick", stored);
        EncryptSet.SetInt("BattleWheelIsTip", stored);
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120), "home was not shown");
        Assert.Equal((set, set), (UserData.mHotBallonIsClick, UserData.mBattleWheelIsTip));
        UserData.HotBallonIsClick();
        UserData.BattleWheelTipIsShow();
        // Marking writes 1 whatever was stored: a stored 2 loads as true and ends as 1.
        Assert.Equal((true, true, 1, 1), (UserData.mHotBallonIsClick, UserData.mBattleWheelIsTip, EncryptSet.GetInt("HotBallonIsClick", 0), EncryptSet.GetInt("BattleWheelIsTip", 0)));
    }

    [Fact]
    public void LaterOffersCostCoinsOrAnAdAndClosingTakesNothing()
    {
        using var kit = Start();
        var offer = Offer(kit);
        Assert.False(offer.isFirst);
        Assert.False(offer.m_GetBtn!.SceneObject.ActiveSelf);
        Assert.True(offer.m_CloseBtn!.SceneObject.ActiveSelf && offer.m_CoinStartBtn!.SceneObject.ActiveSelf && offer.m_AdStartBtn!.SceneObject.ActiveSelf);
        // The detail toggles; any tap on the screen hides it.
        offer.OnDetailBtnClick();
        Assert.True(offer.m_detailNode!.SceneObject.ActiveSelf);
        // Raises the screen-tap callback directly. With no handler attached nothing would run, and
        // the next assertion would fail because the detail is still showing.
        UIManager.ScreenClickResult?.Invoke();
        Assert.False(offer.m_detailNode.SceneObject.ActiveSelf);

        // 300 coins: the shop opens and nothing is spent; closing it brings the same offer back.
        UserData.bAddCoin(300 - UserData.m_nCoin);
        // Kept to show that the trip to the shop does not redraw the prize.
        var kind = HotBallonDialog.CurFlyBallonType;
        offer.OnCoinStartClick();
        Assert.Equal(300, UserData.m_nCoin);
        Assert.True(kit.Host.RunUntil(() => PurchaseShop.Instance is { Interactable: true }, 120), "the shop did not open");
        Assert.Same(offer, HotBallonDialog.Instance);
        PurchaseShop.Instance!.OnCloseClick();
        Assert.True(kit.Host.RunUntil(() => offer.Interactable, 120), "the offer did not come back");
        Assert.Equal(kind, HotBallonDialog.CurFlyBallonType);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_PAUSE, kit.Fight.m_emStatus);

        // A failed ad leaves it open; closing resumes without targets.
        AdMediationManager.StandInOutcome = RewardedAdOutcome.Failed;
        offer.OnAdStartClick();
        // Runs 0.3 seconds past the placeholder ad's length, so the failed outcome has arrived
        // before the dialog is checked.
        kit.Host.RunSeconds(LoadingAdUIPanel.PlaceholderSeconds + 0.3);
        Assert.Same(offer, HotBallonDialog.Instance);
        int flights = HotBallonDialog.LastFlyCount;
        offer.OnCloseClick();
        Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance == null, 60));
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        Assert.Equal(flights, HotBallonDialog.LastFlyCount);
        Assert.Equal(300, UserData.m_nCoin);

        // 500 coins pay for it.
        UserData.bAddCoin(500);
        // The balance is now 300 + 500 = 800, and a new dialog is needed because closing ended the
        // earlier one. Paying 500 leaves the 300 asserted below.
        offer = Offer(kit);
        offer.OnCoinStartClick();
        Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance == null, 60));
        Assert.Equal(300, UserData.m_nCoin);
        // Read through the local reference, as Instance is already null here.
        Assert.True(offer.isSuccess);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
    }

    [Fact]
    public void TheDrawIsOneOfFourBoostersAndPaintTargetsCarryItsColour()
    {
        using var kit = Start();
        var seen = new HashSet<ENUM_FLY_TARGET_TYPE>();
        // A fixed seed keeps the draws repeatable, and 400 of them give the four kinds room to
        // turn up.
        GameRandom.Seed(3);
        for (int i = 0; i < 400; i++)
        {
            HotBallonDialog.Draw();
            seen.Add(HotBallonDialog.CurFlyBallonType);
            Assert.Contains(HotBallonDialog.CurColor, HotBallonDialog.colorList);
        }
        // The set has no order, so it is sorted by enum value. A missing kind or a fifth one fails
        // the comparison.
        Assert.Equal(new[] { ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT, ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE, ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME }, seen.OrderBy(k => (int)k));

        while (HotBallonDialog.CurFlyBallonType != ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT) HotBallonDialog.Draw();
        Assert.Equal("Skill_Dyeing_" + HotBallonDialog.CurColor, HotBallonDialog.IconName);
        kit.Fight.SetPause(true);
        var creator = BotmToTopCreator.Instance;
        // Counts what already waits, with a missing list as 0, so that Skip leaves only the
        // entries this launch appended.
        int queued = creator.m_listFlyWaitToCreate?.Count ?? 0;
        HotBallonDialog.CreatFlyBallon();
        var added = creator.m_listFlyWaitToCreate!.Skip(queued).ToList();
        Assert.Equal(HotBallonDialog.LastFlyCount, added.Count);
        Assert.InRange(added.Count, 1, 3);
        Assert.All(added, w =>
        {
            Assert.Equal(ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT, w.m_emType);
            Assert.Equal(HotBallonDialog.CurColor, w.m_strPaintColor);
            Assert.True(w.m_bSpecial);
        });
        // Targets start half a second apart: three of them wait 0, 0.5 and 1 second.
        Assert.Equal(Enumerable.Range(0, added.Count).Select(k => k * 0.5f), added.Select(w => w.m_fCreateWaitTime));
        // The icon of each kind is drawn.
        HotBallonDialog.DefineIcons();
        // Three fixed names plus one per entry of colorList, so a colour added there needs an icon
        // in the atlas too.
        foreach (var name in new[] { "Skill_Lightning", "Skill_Rocket", "Skill_Time" }.Concat(HotBallonDialog.colorList.Select(c => "Skill_Dyeing_" + c)))
            Assert.True(Engine.Ui.SpriteLibrary.Has(LevelUiSprites.Atlas, name), name);
    }
}
