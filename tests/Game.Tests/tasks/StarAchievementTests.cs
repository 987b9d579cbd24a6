/*
 * Checks the star achievement ladder first as bare rules and then through the panel. The rules
 * test puts a ladder into ModelManager and reads cell states, counts and bar progress from the
 * static UserData, so each step starts from the stars and claims the step before it left. The
 * panel test writes a ladder table to a temporary folder, starts the game with that folder as an
 * extra resource root, wins a level to get home, and then taps cells and compares the panel with
 * the saved values.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>The star ladder: claimable cells, the home progress, and the panel's claims in order.</summary>
public class StarAchievementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder name; the folder
    /// itself appears only when a test writes fixtures.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-star-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The rules test never creates the folder, and deleting a missing directory would throw.
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    /// <summary>
    /// The list is reversed so that table order differs from ladder order: costs 10, 20, 30 give
    /// ids 1003, 1002, 1001. Code that took the list position for the place, instead of ItemIndex,
    /// would fail here.
    /// </summary>
    private static List<AwardCellData> Ladder(params int[] costs) =>
        costs.Select((c, k) => new AwardCellData { Id = 1001 + k, AwardId = 99991, AwardNum = 10, CostNum = c, ColorType = 1, ItemIndex = k }).Reverse().ToList();

    /// <summary>
    /// Sets an absolute count by adding the difference, which is negative when the count has to
    /// drop.
    /// </summary>
    private static void SetStars(int n) => UserData.bAddItem(ItemConfig.Item_StarID, n - UserData.m_nStar, false);

    [Fact]
    public void CellsUnlockOnlyAboveTheCumulativePriceAndTheHomeBarFollowsTheCache()
    {
        // Prices add up along the ladder: 10, 20, 30 open at more than 10, 30 and 60 stars. In the
        // state strings, 1 is locked, 2 claimable and 3 claimed, one digit per place.
        using var host = TestHost.StartEmpty();
        ModelManager.AcheivementList = Ladder(10, 20, 30);
        UserData.InitStarAchievmentData();
        // Stars → states of places 0..2 and the claimable count (strictly above the price).
        foreach (var (stars, states, count) in new[]
        {
            (10, "111", 0), (11, "211", 1), (30, "211", 1), (31, "221", 2), (60, "221", 2), (61, "222", 3),
        })
        {
            SetStars(stars);
            Assert.Equal(states, string.Concat(Enumerable.Range(0, 3).Select(UserData.GetStarCellState)));
            Assert.Equal(count, UserData.AchievmentCanGetNum());
        }

        // The home bar: towards the first cell not yet claimable, full while the cache is stale.
        SetStars(10);
        // With 10 stars the first cell is still locked, yet the bar is already full at 10/10,
        // because claiming needs one star more than the price.
        UserData.ChangeCacheProStarAchievment();
        Assert.Equal(1f, UserData.GetStarPro(true));
        Assert.Equal(1, UserData.GetStarCellState(0));
        SetStars(25);
        Assert.Equal(1f, UserData.GetStarPro(true));
        UserData.ChangeCacheProStarAchievment();
        // 25 stars less the first price of 10 leave 15 of the 20 that the second cell costs, so
        // 0.75.
        Assert.Equal(0.75f, UserData.GetStarPro(false), 4);
        UserData.CacheWinGetStarNum = 5;
        // Passing true holds back the 5 stars just won: (25 - 5 - 10) / 20 = 0.5. Passing false
        // counts them.
        Assert.Equal(0.5f, UserData.GetStarPro(true), 4);
        Assert.Equal(0.75f, UserData.GetStarPro(false), 4);

        // A claim keeps the rest: the next cell's price counts from the claimed place on.
        SetStars(31);
        // Paying 10 leaves 21 stars. Place 1 now needs more than 20 and stays claimable, while
        // place 2 needs more than 20 + 30 = 50 and stays locked.
        UserData.bAddItem(ItemConfig.Item_StarID, -10, true);
        UserData.SaveAchievementNum(1);
        Assert.Equal((1, 1, "321"), (EncryptSet.GetInt(UserData.KeyAchievementNum, 0), UserData.CacheCanGetStarNum, string.Concat(Enumerable.Range(0, 3).Select(UserData.GetStarCellState))));
        Assert.False(UserData.IsStarComplete());
        UserData.SaveAchievementNum(3);
        Assert.True(UserData.IsStarComplete());
        Assert.Equal(1f, UserData.GetStarPro(true));

        // A price of 0 is reported once and divides nothing.
        ModelManager.AcheivementList = Ladder(10, 0);
        UserData.SaveAchievementNum(1);
        // A division by zero would give NaN or infinity, and both fall outside this range.
        Assert.InRange(UserData.GetStarPro(false), 0f, 1f);
        UserData.AchievmentCanGetNum();
        // Both the progress and the count have walked the ladder by now, so a report from each
        // would make two.
        Assert.Equal(1, host.Problems.Count(p => p.Text.Contains("Star ladder")));
    }

    [Fact]
    public void ThePanelBuysTheNextCellShowsAHintOutOfOrderAndKeepsItsStarCount()
    {
        // This host lives only while the table is written; it is gone before the kit starts its
        // own.
        using (TestHost.StartEmpty()) CollectFixture.Write(m_fixtures, achievement: CollectFixture.Achievement);
        using var kit = new HomeKit(o => o.ExtraResourceRoots.Add(m_fixtures));
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        kit.RunUntilMaskGone();
        // The table is not in ladder order, so the cells below are picked by position and named by
        // their place: c2, c0, c1.
        Assert.Equal(new[] { 2, 0, 1 }, ModelManager.AcheivementList!.Select(c => c.ItemIndex));

        SetStars(31);
        int coins = UserData.m_nCoin;
        var panel = AcheivementUIPanel.Instance;
        panel.ShowAcheivementUIPanel();
        kit.Host.RunFrames(2);
        // Cells in table order, named by id.
        Assert.Equal(new[] { "1003", "1001", "1002" }, panel.AwardCellItemList.Select(c => c.SceneObject.Name));
        Assert.Equal("31", panel.m_StarText!.Content);
        var (c2, c0, c1) = (panel.AwardCellItemList[0], panel.AwardCellItemList[1], panel.AwardCellItemList[2]);
        Assert.Equal((CellState.Unlock, CellState.Unlock, CellState.Lock), (c0.m_CellState, c1.m_CellState, c2.m_CellState));
        // c1 has enough stars but is not next in line, so it keeps its lock icon; only c0, the
        // next to be claimed, shows none.
        Assert.Equal((false, true, true), (c0.UImage_lockIcon!.SceneObject.ActiveSelf, c1.UImage_lockIcon!.SceneObject.ActiveSelf, c2.UImage_lockIcon!.SceneObject.ActiveSelf));
        Assert.Equal(("x100", "10", "lg-btn", "lg-btnj"), (c0.UText_awardText!.Content, c0.UText_unlockText!.Content, Sprite(c0.UEvt_unlockBtn!.SceneObject), Sprite(c2.UEvt_unlockBtn!.SceneObject)));
        Assert.Equal(("bg_award_3", true, false), (c1.UImage_awardBg!.Sprite!.Name, c1.UImage_arrowLeftMask!.SceneObject.ActiveSelf, c1.UImage_arrowRightMask!.SceneObject.ActiveSelf));

        // Out of order: the hint rises and the lock wobbles; nothing is paid; a second press waits for the hint.
        kit.Host.Tap(c1.UEvt_unlockBtn!.SceneObject);
        Assert.False(c1.isCanClick);
        var hint = c1.curPopStarAni!;
        Assert.Equal(I18n.GetValue("Star_PopTip"), hint.popTip!.Content);
        kit.Host.RunSeconds(0.1);
        // Sampled in mid-wobble; the angle must be back at zero once the hint ends.
        Assert.NotEqual(0f, MathF.Abs(c1.UImage_lockIcon.Transform.LocalRotation.Z));
        kit.Host.Tap(c1.UEvt_unlockBtn.SceneObject);
        Assert.Equal((31, 0, coins), (UserData.m_nStar, UserData.m_nAchievementNum, UserData.m_nCoin));
        Assert.True(kit.Host.RunUntil(() => c1.isCanClick, 180), "the hint did not end");
        Assert.Equal(0f, c1.UImage_lockIcon.Transform.LocalRotation.Z, 3);
        // A locked cell does nothing at all.
        kit.Host.Tap(c2.UEvt_unlockBtn.SceneObject);
        // Still clickable means that no hint was started, unlike the press on c1.
        Assert.True(c2.isCanClick);

        // In order: paid, granted, stored; the next cell loses its lock.
        kit.Host.Tap(c0.UEvt_unlockBtn!.SceneObject);
        // The price of 10 leaves 21 stars, and the award shown as x100 adds 100 coins.
        Assert.Equal((21, 1, coins + 100), (UserData.m_nStar, UserData.m_nAchievementNum, UserData.m_nCoin));
        Assert.Equal(1, EncryptSet.GetInt(UserData.KeyAchievementNum, 0));
        Assert.Equal("21", panel.m_StarText.Content);
        Assert.Equal((CellState.Get, true, false), (c0.m_CellState, c0.UImage_getBtn!.SceneObject.ActiveSelf, c0.UEvt_unlockBtn.SceneObject.ActiveSelf));
        Assert.Equal((CellState.Unlock, false), (c1.m_CellState, c1.UImage_lockIcon.SceneObject.ActiveSelf));
        Assert.Equal(1, UserData.AchievmentCanGetNum());
        kit.Host.RunSeconds(1);
        Assert.False(c0.UImage_popAwardIcon!.SceneObject.ActiveSelf);

        // Closing destroys the panel; the next access builds a new one.
        var obj = panel.m_Obj!;
        kit.Host.Tap(panel.m_CloseBtn!.SceneObject);
        kit.Host.RunFrames(2);
        Assert.True(obj.IsDestroyed);
        // HasInstance is asked because reading Instance would itself build a new panel.
        Assert.False(AcheivementUIPanel.HasInstance);
    }

    /// <summary>
    /// Throws if the object has no Image or no sprite, which fails the test at that point.
    /// </summary>
    private static string Sprite(SceneObject o) => o.GetComponent<Image>()!.Sprite!.Name;
}
