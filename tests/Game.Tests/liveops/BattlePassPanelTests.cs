/*
 * Opens the battle-pass panel over a small season made in memory and checks what it draws, how it
 * replays unseen level-ups and how it scrolls. PassHome sets up home and the season, SetKeys sets
 * the progress, and Open shows the panel; they are called in that order because the panel draws
 * from the shared UserData and ModelManager state as it opens. Keys not yet shown to the player
 * are held in mBattlePassCacheExp: if taking them away crosses a level, the panel first draws the
 * older progress and then plays the change. The later tests cover the banner's offsets and the buy
 * dialog's captions.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The battle-pass panel at home: its opening with and without unseen level-ups, its scroll and its rows.</summary>
public class BattlePassPanelTests
{
    internal static List<ItemProp> Items(params (int id, int n)[] items) => items.Select(i => new ItemProp { itemID = i.id, itemNum = i.n }).ToList();

    /// <summary>At home with an open, unlocked season of levels of 10 keys: level 2 pays a box of four, level 3 ten minutes of unlimited lives.</summary>
    internal static HomeKit PassHome(int levels = 10)
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // The window is built around the current clock, from 100 seconds ago to a day ahead, so
        // the season is open whenever the test runs.
        long now = WallClock.UnixSeconds;
        var cells = Enumerable.Range(1, levels).Select(l => new BattlePassCellData
        {
            level = l, passExp = 10,
            freeAwards = l == 2 ? Items((ItemConfig.Item_CoinID, 5), (10001, 1), (10002, 1), (10003, 1))
                : l == 3 ? Items((ItemConfig.Item_EnergyVIP, 600))
                : Items((ItemConfig.Item_CoinID, 10 * l)),
            passAwards = Items((ItemConfig.Item_CoinID, 100)),
        }).ToList();
        ModelManager.mBattlePassConfig = new BattlePassConfig
        {
            seasonCode = "t", startTime = (now - 100).ToString(), endTime = (now + 86400).ToString(), activityUnlockStage = 1,
            GoogleItemId = "scd.test.pass", price = "4.99", battlePassList = cells,
        };
        ModelManager.mBattlePassCellDatas = cells;
        // Raises the progress to at least 5, above the season's unlock stage of 1, and leaves a
        // higher value as it is.
        UserData.m_nPassedLevel = Math.Max(UserData.m_nPassedLevel, 5);
        // Set by hand, so the tests start after the first showing that would otherwise unlock the
        // pass.
        UserData.mBattlePassIsUnlock = true;
        Assert.True(UserData.IsOpenBattlePass());
        return kit;
    }

    /// <summary>
    /// The cached keys are part of exp, not added to it: 25 with a cache of 12 means the player
    /// last saw 13. The level is worked out again because it is stored apart from the keys.
    /// </summary>
    internal static void SetKeys(int exp, int cache = 0)
    {
        UserData.mBattlePassExp = exp;
        UserData.mBattlePasslevel = UserData.GetBattlePassLevel();
        UserData.mBattlePassCacheExp = cache;
    }

    internal static BattlePassUIPanle Open(HomeKit kit)
    {
        BattlePassUIPanle.Open();
        kit.Host.RunFrames(3);
        return BattlePassUIPanle.Instance;
    }

    internal static bool Active(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    internal static bool Active(Transform? t) => t != null && t.SceneObject.ActiveInHierarchy;

    [Fact]
    public void CachedKeysInsideOneLevelShowNoAnimationAndStayCached()
    {
        using var kit = PassHome();
        // At 10 keys a level, 15 is level 2 with 5 keys. Without the 3 cached ones it is 12, still
        // level 2, so there is no level-up to replay.
        SetKeys(15, 3);
        var panel = Open(kit);
        Assert.Equal("2", panel.UText_levelText!.Content);
        Assert.Equal("5/10", panel._levelProLabel!.Content);
        Assert.Equal(0.5f, panel.UImage_levelProFg!.FillAmount, 3);
        kit.Host.RunSeconds(2);
        // The cache is kept, so these keys still count as unseen when a later win does cross a
        // level.
        Assert.Equal(3, UserData.mBattlePassCacheExp);
        Assert.Equal(15, UserData.mBattlePassExp);
        // Level 1 is the last completed: its row holds the highlight, full arrival bars and the finish button.
        var row = panel.ShownCell(1)!;
        Assert.True(Active(row.UImage_lightImg) && Active(row.UImage_unlockLevelBtn));
        Assert.Equal(1f, row.UImage_arriveLeftPro!.FillAmount);
        Assert.False(Active(panel.ShownCell(2)!.UImage_lightImg));
        // Closing runs the close callback once.
        int closed = 0;
        panel.closeCB = () => closed++;
        kit.Host.Tap(panel.UEvt_closeBtn!.SceneObject);
        kit.Host.RunFrames(3);
        Assert.Equal(1, closed);
        Assert.False(BattlePassUIPanle.HasInstance);
    }

    [Fact]
    public void WinsThatCrossedALevelRewindThenTheLastRowEmptiesItsBarsAndTheLevelUpRuns()
    {
        using var kit = PassHome();
        // 25 keys are level 3 with 5 keys; without the 12 cached ones they are 13, level 2 with 3
        // keys, so the opening has a level-up to replay.
        SetKeys(25, 12);
        UserData.IsCacheBattlePassLevel = true;
        var changes = new List<int>();
        // Added before the opening, because the rewind to 13 is announced while the panel opens.
        Messenger<int>.AddListener(MessageDefines.BattlePassExpChange, changes.Add);
        var panel = Open(kit);
        // Drawn as before the wins: level 2 in progress with 3 of 10 keys.
        Assert.Equal(13, UserData.mBattlePassExp);
        Assert.Equal("2", panel.UText_levelText!.Content);
        Assert.Equal("3/10", panel._levelProLabel!.Content);
        Assert.False(UserData.IsCacheBattlePassLevel);
        Assert.Equal(0, UserData.mBattlePassCacheExp);
        // Only in memory: a quit now would replay the level-up next time.
        Assert.Equal((25, 12), (EncryptSet.GetInt("BattlePassExp", 0), EncryptSet.GetInt("BattlePassCacheExp", 0)));
        // Level 1's row is the last completed one at 13 keys, so its bars are the ones that have
        // to empty before the highlight moves on.
        var row1 = panel.ShownCell(1)!;
        Assert.True(kit.Host.RunUntil(() => row1.UImage_arriveLeftPro!.FillAmount < 0.01f, 120), "the arrival bars did not empty");
        Assert.True(kit.Host.RunUntil(() => UserData.mBattlePassExp == 25, 120), "the keys did not come back");
        // The rewind and the return cancel out, so listeners that add up the changes end where
        // they began.
        Assert.Equal(new[] { -12, 12 }, changes);
        Assert.Equal("3", panel.UText_levelText.Content);
        Assert.Equal("5/10", panel._levelProLabel.Content);
        // Level 2's row arrives: its line and bars fill, then its highlight and finish button show.
        var row2 = panel.ShownCell(2)!;
        Assert.True(kit.Host.RunUntil(() => Active(row2.UImage_unlockLevelBtn), 240), "the arrival did not end");
        Assert.True(Active(row2.UImage_lightImg));
        Assert.Equal(1f, row2.UImage_arriveRightPro!.FillAmount);
        Assert.True(Active(row2.leftBattlePassCellItem!.cellGetBtn));
        Assert.Equal(0, UserData.mBattlePassCacheExp);
        // The highlight belongs to one row at a time and has now left level 1.
        Assert.False(Active(panel.ShownCell(1)!.UImage_lightImg));
    }

    [Fact]
    public void TheLevelUpScrollRuleAndTheOpeningAtLevelOne()
    {
        using var kit = PassHome();
        SetKeys(0);
        var panel = Open(kit);
        // Level 1 in progress: the list opens at the header, which holds the finish button.
        Assert.Equal(0f, panel.mScroller!.List.Offset, 1);
        // Index 0 is the header, so a level's row has the same index as its number.
        var header = panel.ShownCell(0)!;
        Assert.True(Active(header.UImage_unlockLevelBtn), "finish button");
        Assert.True(Active(header.Tran_topNode), "header content");
        Assert.True(header.UImage_lightImg!.SceneObject.ActiveSelf, "highlight");
        Assert.False(Active(header.Tran_normalNode));

        SetKeys(85);
        // 85 keys complete eight levels, which leaves level 9 in progress.
        Assert.Equal(9, UserData.mBattlePasslevel);
        // With level 9 in progress, 8 leads to row 6 and 5 to row 7, the two targets the scrolls
        // below are measured against.
        Assert.Equal(6, BattlePassUIPanle.UnlockScrollIndex(8));
        Assert.Equal(7, BattlePassUIPanle.UnlockScrollIndex(5));
        var list = panel.mScroller.List;
        panel.PlayUnlockAni(8);
        kit.Host.RunSeconds(0.6);
        Assert.Equal(list.CellStart(6), list.Offset, 1);
        // The key change from a lower shown level plays the same animation.
        panel.UText_levelText!.Content = "5";
        // One key makes 86, still level 9, so it is the lower number in the label that sets off
        // the animation and not a level gained.
        UserData.AddBattlePassExp(1);
        kit.Host.RunSeconds(0.6);
        // The list can't scroll further than its content minus the visible height, so row 7 may
        // stop short of the top edge.
        float max = list.ContentLength - list.Scroll.ViewRect.Size.Y;
        Assert.Equal(Math.Min(list.CellStart(7), max), list.Offset, 1);
        Assert.Equal("9", panel.UText_levelText.Content);
    }

    [Fact]
    public void ClosingDuringTheReplayHandsTheKeysBackAndTheNextOpeningReplaysIt()
    {
        using var kit = PassHome();
        SetKeys(25, 12);
        var panel = Open(kit);
        Assert.Equal(13, UserData.mBattlePassExp);
        // Closed while the keys are still rewound, before the animation has handed them back.
        panel.CloseUI();
        Assert.Equal(25, UserData.mBattlePassExp);
        Assert.Equal((25, 12), (EncryptSet.GetInt("BattlePassExp", 0), EncryptSet.GetInt("BattlePassCacheExp", 0)));
        // A replay step left running after the close would add the 12 keys again and make 37.
        kit.Host.RunSeconds(2);
        Assert.Equal(25, UserData.mBattlePassExp);
        panel = Open(kit);
        // Starting from level 2 again shows the cached keys were restored along with the total.
        Assert.Equal("2", panel.UText_levelText!.Content);
        Assert.True(kit.Host.RunUntil(() => panel.UText_levelText.Content == "3", 240), "the replay did not run again");
        Assert.Equal(25, UserData.mBattlePassExp);
        Assert.Equal(0, UserData.mBattlePassCacheExp);
    }

    [Theory]
    [InlineData(false, 0f, 0f, -500f)]
    [InlineData(true, 165f, 50f, -450f)]
    public void ABannerRaisesTheListTheBuyDialogAndTheSheetsButton(bool banner, float list, float frame, float button)
    {
        using var kit = PassHome();
        // Set before anything opens, as the panel, the dialog and the sheet are checked for the
        // position they take when shown.
        SkyCluster.Game.Services.AdMediationManager.Instance.IsRealShowBanner = banner;
        var panel = Open(kit);
        Assert.Equal(list, ((RectTransform)panel.mScroller!.Transform).OffsetMin.Y);
        BattlePassBuyTip.ShowView(null);
        var tip = BattlePassBuyTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        Assert.Equal(frame, tip.FrameTrans!.LocalPosition.Y, 1);
        // Closed first, so the sheet is opened without the buy dialog in front of it.
        tip.OnCloseClick();
        kit.Host.RunSeconds(0.5);
        var sheet = BattlePassExplainTip.Instance;
        sheet.Show();
        Assert.Equal(button, ((RectTransform)sheet.UEvt_continueBtn!.Transform).AnchoredPosition.Y);
        // Taps during the opening do not close it; after it any tap does.
        Assert.False(sheet.IsTapToClose);
        kit.Host.RunSeconds(2);
        Assert.True(sheet.IsTapToClose);
        sheet.CloseUI();
        Assert.False(BattlePassExplainTip.HasInstance);
    }

    [Fact]
    public void TheBuyDialogNamesEachPerkItShowsInEveryLanguage()
    {
        using var kit = PassHome();
        BattlePassBuyTip.ShowView(null);
        var tip = BattlePassBuyTip.Instance!;
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        var cards = tip.Transform.FindDeep("preview")!.Children;
        // Without cards the loops below would pass with nothing checked.
        Assert.NotEmpty(cards);
        try
        {
            foreach (var lan in I18n.GetLanguages())
            {
                Assert.True(I18n.SetLanguage(lan));
                // A frame is run so the captions can take up the new language before they are
                // read.
                kit.Host.RunFrames(1);
                foreach (var card in cards)
                {
                    var caption = card.Find("caption")?.SceneObject;
                    Assert.True(caption is { ActiveInHierarchy: true }, $"{card.SceneObject.Name} shows its icon without a caption");
                    var key = caption!.GetComponent<I18nText>()!.Key;
                    string text = caption.GetComponent<Text>()!.Content;
                    // Catches two cases: a key with no text in this language, and a caption still
                    // showing something other than its key's text, such as the previous
                    // language's.
                    Assert.False(string.IsNullOrWhiteSpace(I18n.GetValue(key)) || text != I18n.GetValue(key), $"{lan}: {card.SceneObject.Name}'s caption reads \"{text}\" ({key})");
                }
            }
        }
        finally { I18n.SetLanguage(LanguageType.EN); }
    }
}
