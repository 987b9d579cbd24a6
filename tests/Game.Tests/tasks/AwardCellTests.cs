/*
 * Checks the reward cell in a running game: what it shows, how it is sorted and scaled, what its
 * popup copy grants and when it goes back to its pool. Tests start a HomeKit, get a cell from
 * Cell, set it up through one of its Init methods, then run the host forward and read the cell
 * again. The pool's idle count is shared state, so it is read before and after. The last test
 * follows coins from the win dialog through the reward pop-up to the fly-in counter.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Rewards;

public class AwardCellTests
{
    /// <summary>
    /// Cells waiting in the pool. Read it after Cell() has handed one out; the return of that cell
    /// then shows as exactly one more. The pool for the template must already exist, or the lookup
    /// throws.
    /// </summary>
    private static int Idle => PoolManager.mapPoolDict![CommonAwardItemCell.TemplatePath].IdleCount;

    private static CommonAwardItemCell Cell()
    {
        var cell = UserData.CreatCommonAwardItemCell()!;
        cell.Transform.SetParent(UIManager.root, false);
        return cell;
    }

    /// <summary>
    /// Times are in seconds: 5400 reads as 1H30m on a timed item. Item 99993 is also a time, 3600
    /// giving 1H, but it goes in the count text and keeps the normal picture. A timed item's count
    /// text is still filled in, only disabled.
    /// </summary>
    [Theory]
    [InlineData(30002, 5400, "x5400", true, "1H30m")]
    [InlineData(20101, 1800, "x1800", true, "30m")]
    [InlineData(99993, 3600, "1H", false, "")]
    [InlineData(99991, 25, "x25", false, "")]
    [InlineData(10001, 2, "x2", false, "")]
    public void ACellShowsItsCountTimedItemsTheirEndlessPictureAndTime(int id, int n, string count, bool timed, string time)
    {
        using var kit = HomeKit.AtHome();
        // Both InitCellData overloads must show the same content; they differ here only in the
        // scale asked for, 1 against 0.6.
        foreach (var full in new[] { true, false })
        {
            var cell = Cell();
            if (full) cell.InitCellData(id, n, AwardCellShowType.Normal, Vector3.Zero, 1, 4, 1);
            else cell.InitCellData(id, n, 0.6f);
            Assert.Equal(count, cell.m_AwardNumText!.Content);
            // A timed item shows its time alone, not its count of seconds beside it.
            Assert.Equal(!timed, cell.m_AwardNumText.Enabled);
            Assert.Equal(timed, cell.endlessImg!.SceneObject.ActiveSelf);
            Assert.Equal(!timed, cell.m_AwardItemImg!.SceneObject.ActiveSelf);
            if (timed) Assert.Equal(time, cell.timeText!.Content);
            var sprite = timed ? cell.endlessImg.Sprite : cell.m_AwardItemImg.Sprite;
            Assert.NotNull(sprite);
            Assert.False(sprite!.IsPlaceholder);
            Assert.Equal(full ? 1f : 0.6f, cell.Transform.LocalScale.X, 3);
            Assert.Equal(CommonAwardItemCell.CellSize, ((RectTransform)cell.Transform).Size);
        }
    }

    /// <summary>
    /// The 0.5 passed as scale does not reach the still types, which end at 1, 0.7 and 0.8. Popup
    /// and CollectTaskPop are moving when looked at, so their scale column is not compared; they
    /// are known by their own sorting at 10002 and by their return to the pool within a second.
    /// </summary>
    [Theory]
    [InlineData(AwardCellShowType.Normal, false, 4, 1f)]
    [InlineData(AwardCellShowType.DialogBox, false, 6, 0.7f)]
    [InlineData(AwardCellShowType.ShopPop, false, 4, 0.8f)]
    [InlineData(AwardCellShowType.Popup, true, 10002, 0.8f)]
    [InlineData(AwardCellShowType.CollectTaskPop, true, 10002, 0.8f)]
    public void EachShowTypeSetsItsSortingAndScaleAndTheAnimatedOnesGoBackToThePool(AwardCellShowType type, bool own, int order, float scale)
    {
        using var kit = HomeKit.AtHome();
        var cell = Cell();
        int idle = Idle;
        var at = new Vector3(300, 500, 0);
        cell.InitCellData(10001, 1, type, at, 0.5f, 6, 1);
        kit.Host.RunFrames(1);
        Assert.Equal(own, cell.m_Canvas!.OverrideSorting);
        Assert.Equal(order, cell.m_Canvas.SortingOrder);
        bool animated = type is AwardCellShowType.Popup or AwardCellShowType.CollectTaskPop;
        if (!animated) Assert.Equal(scale, cell.Transform.LocalScale.X, 3);
        if (type == AwardCellShowType.Popup) Assert.Same(UIManager.root, cell.Transform.ParentTransform);
        kit.Host.RunSeconds(1);
        Assert.Equal(animated ? idle + 1 : idle, Idle);
        Assert.Equal(!animated, cell.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(10001, 3)]
    [InlineData(99991, 40)]
    [InlineData(99993, 1800)]
    public void APopupCopyRisesFromTheCellAndGrantsTheItemUnlimitedLivesToTheCache(int id, int n)
    {
        using var kit = HomeKit.AtHome();
        var cell = Cell();
        cell.InitCellData(id, n, AwardCellShowType.Normal, Vector3.Zero, 1, 4, 1);
        // Read before the copy is made, because the grant is already there when CreatSelfPopupCell
        // returns. For 99993 the 1800 goes to the energy cache and the item count stays as it was.
        int have = UserData.GetItemNum(id), cache = UserData.m_nCacheEnergyNum;
        cell.CreatSelfPopupCell(new Vector3(200, 400, 0));
        if (id == 99993)
        {
            Assert.Equal(cache + n, UserData.m_nCacheEnergyNum);
            Assert.Equal(have, UserData.GetItemNum(id));
        }
        else Assert.Equal(have + n, UserData.GetItemNum(id));
        // The copy is told from its source by the popup sorting order. Single also fails the test
        // if the call made two copies.
        var copy = UIManager.root!.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(false).Single(c => c != cell && c.m_Canvas!.SortingOrder == 10002);
        Assert.Equal(id, copy.AwardId);
        // No frame has run since the call, so the copy must start above the 400 it was given.
        Assert.True(copy.Transform.Position.Y > 400);
        kit.Host.RunSeconds(1);
        Assert.False(copy.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnErrorCellShowsAndLogsItsTextWithTheSuffixThenFadesBackToThePoolAfterFourSeconds()
    {
        using var kit = HomeKit.AtHome();
        var cell = Cell();
        int idle = Idle;
        cell.InitErrorItem("WinningRoad.txt", new Vector3(360, 640, 0));
        // Only the suffix's length and its two ends are pinned here; the shown text and the logged
        // problem are compared with the constant itself.
        Assert.Equal(14, CommonAwardItemCell.ErrorSuffix.Length);
        Assert.StartsWith(":'", CommonAwardItemCell.ErrorSuffix);
        Assert.EndsWith("!'", CommonAwardItemCell.ErrorSuffix);
        Assert.Equal("WinningRoad.txt" + CommonAwardItemCell.ErrorSuffix, cell.m_ErrorText!.Content);
        Assert.True(cell.m_ErrorText.Enabled);
        Assert.False(cell.m_AwardItemImg!.SceneObject.ActiveSelf);
        Assert.Contains(kit.Host.Problems, p => p.Text.Contains("WinningRoad.txt" + CommonAwardItemCell.ErrorSuffix));
        // At 2.5 seconds the text is partly faded and the cell still out of the pool. The next 1.6
        // seconds bring the total to 4.1, just past the four-second life.
        kit.Host.RunSeconds(2.5);
        Assert.Equal(idle, Idle);
        Assert.InRange(cell.m_ErrorText.Alpha, 0.05f, 0.95f);
        kit.Host.RunSeconds(1.6);
        Assert.Equal(idle + 1, Idle);
    }

    [Fact]
    public void TheWinDialogsAdCoinsShowInThePopUpAMomentAfterTheGrant()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        GameWin? win = null;
        Assert.True(kit.Host.RunUntil(() => (win = BattleUIPanel.Instance?.m_WinLayer) != null && win.Interactable, 600));
        int before = UserData.m_nCoin;
        // The coins are added inside this call, while the pop-up only appears within the next two
        // frames. That is why the amount is worked out first and HasInstance is expected to be
        // false.
        win!.GetRandomGold();
        int c = UserData.m_nCoin - before;
        Assert.InRange(c, 50, 179);
        Assert.False(CommomRewardPopTip.HasInstance);
        kit.Host.RunFrames(2);
        var tip = CommomRewardPopTip.Instance;
        Assert.True(UIManager.bIsPageExist<CommomRewardPopTip>());
        Assert.Equal("Coins", tip.m_TitleText!.Content);
        Assert.False(tip.IsShowGetAni);
        Assert.True(kit.Host.RunUntil(() => tip.m_CloseBtn!.SceneObject.ActiveSelf, 120));
        var cell = Assert.Single(tip.m_Trans!.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(false));
        Assert.Equal((99991, c), (cell.AwardId, cell.AwardNum));
        // In a level the coins fly to the fly-in's own counter, which counts up from the count before.
        kit.Host.Tap(tip.m_CloseBtn!.SceneObject);
        var fly = CommonHomeGetRewardTip.Instance;
        var own = fly.m_TargetCoinTrans!;
        Assert.True(own.SceneObject.ActiveSelf);
        Assert.Equal(before.ToString(), HomeKit.TextOf(own));
        string last = "";
        Assert.True(kit.Host.RunUntil(() =>
        {
            // The counter can be destroyed while the fly-in is closing, so its text is kept from
            // the last look at which it still existed.
            if (!own.SceneObject.IsDestroyed) last = HomeKit.TextOf(own);
            return !CommonHomeGetRewardTip.IsShow;
        }, 300));
        // The last frame seen before the close: nine tenths in; the tenth brings the rest.
        Assert.Equal((before + 9 * (c / 10)).ToString(), last);
    }
}
