/*
 * Checks the leaderboard from server reply to drawn row: sorting, refusal of bad replies, the
 * pinned row of the player, storage over a restart and the upload after a won level. The loopback
 * handler answers ranking requests from m_world or m_local, which Records() and Reply() build in
 * the server's format. Tests that need the network start through Home(), wait until UserData or
 * the board holds the rows, then change the player's state and run frames before reading the
 * cells. A test may replace m_world before Home() or between runs, because the handler reads the
 * field anew at each request.
 */
using System.Text.Json;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.HomeProfile;

public sealed class RankTests : IDisposable
{
    /// <summary>
    /// Rows are listed out of order on purpose, and c and d share level 20, so that only a real
    /// sort by level and then stars (12 before 9) gives the expected order.
    /// </summary>
    private readonly LoopbackServer m_server = new(TimeSpan.FromMinutes(3));
    private string m_world = Reply(Records(("a", 10, 5), ("b", 30, 1), ("c", 20, 9), ("d", 20, 12), ("e", 5, 0)));
    private string m_local = Reply(Records(("x", 2, 2)));

    public RankTests()
    {
        // The word "down" in m_world is a switch, not a body: it drops the connection for world
        // and local requests alike. Otherwise a countryCode in the query selects the local list.
        // Other paths, such as /upload, get null here.
        m_server.Handler = r =>
        {
            if (r.Path.EndsWith("/rankInfo", StringComparison.Ordinal))
                return m_world == "down" ? LoopbackReply.Drop() : LoopbackReply.Json(r.Query.Contains("countryCode", StringComparison.Ordinal) ? m_local : m_world);
            if (r.Path.EndsWith("/modifyNickName", StringComparison.Ordinal)) return LoopbackReply.Json("{\"code\":1}");
            return null;
        };
    }

    public void Dispose() => m_server.Dispose();

    private static string Records(params (string Mid, int Level, int Stars)[] rows) =>
        JsonSerializer.Serialize(rows.Select(r => new Dictionary<string, object> { ["mid"] = r.Mid, ["nikeName"] = "P" + r.Mid, ["maxLevel"] = r.Level, ["starAmount"] = r.Stars }));

    /// <summary>
    /// The records are already JSON text and are serialized a second time, so data arrives as a
    /// quoted, escaped string and not as an array. The code is pasted in raw: the default gives the
    /// string "200", while passing 200 without quotes gives a number.
    /// </summary>
    private static string Reply(string records, string code = "\"200\"") => "{\"code\":" + code + ",\"data\":" + JsonSerializer.Serialize(records) + "}";

    private HomeKit Home()
    {
        var kit = new HomeKit(o => NetTestKit.WriteServers(o.DataDir, m_server.BaseAddress));
        kit.RunUntilLevelBuilt();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        return kit;
    }

    /// <summary>
    /// Walks from the given transform to the root and marks inactive objects with "(off)", so a
    /// failure message shows which ancestor hides the board. A null start yields nothing.
    /// </summary>
    private static IEnumerable<string> Up(SkyCluster.Engine.Core.Transform? t)
    {
        for (; t != null; t = t.ParentTransform) yield return t.SceneObject.Name + (t.SceneObject.ActiveSelf ? "" : "(off)");
    }

    /// <summary>
    /// Inactive objects are searched too, as the board is fetched before its page is turned to.
    /// Single fails the test unless exactly one board exists.
    /// </summary>
    private static RankScrollView Board(HomeKit kit) =>
        kit.Panel.m_Trans!.SceneObject.GetComponentsInChildren<RankScrollView>(true).Single();

    /// <summary>
    /// Sorted by row index, so cells[0] is the topmost shown row whatever order the list keeps its
    /// indexes in.
    /// </summary>
    private static List<RankPackCell> ShownCells(RankScrollView board) =>
        board.mLoopListView!.List.ShownIndexes.OrderBy(i => i).Select(i => board.mLoopListView.List.GetShownCell(i)!.GetComponent<RankPackCell>()!).ToList();

    [Fact]
    public void TheWorldReplyListsRowsByLevelThenStarsWithMedalsAndALocalReplyLeavesTheWorldTabAlone()
    {
        using var kit = Home();
        var board = Board(kit);
        kit.Panel.mPageView!.TurnPage(1);
        // The message is built even when the wait succeeds, so whatever it reads without a null
        // check must exist on the passing path too.
        Assert.True(kit.Host.RunUntil(() => board._RankPackModelList.Count >= 5, TimeSpan.FromSeconds(20)), $"no world list arrived: {board.m_bMsgInited} {board._mOpenRankStatus} {board.SceneObject.ActiveInHierarchy} {UserData.m_AllRankData?.WorldRankPackModels?.Count} page1={kit.Panel.mPageView!.GetPage(1)!.SceneObject.ActiveSelf} near={kit.Panel.mPageView.m_LoopListView!.NearestIndex} shown={string.Join(",", kit.Panel.mPageView.m_LoopListView.ShownIndexes)} mask={kit.Panel.IsMaskShown} up={string.Join("/", Up(board.Transform))}");
        var order = board._RankPackModelList.Select(r => r.mid).ToList();
        // The player (level 0 at home) comes last; ties in level go by stars.
        Assert.Equal(new[] { "b", "d", "c", "a", "e" }, order.Take(5));
        // Places run 1, 2, 3 and on without gaps or shared numbers, even for the two rows tied on
        // level.
        Assert.Equal(Enumerable.Range(1, order.Count), board._RankPackModelList.Select(r => r.RankNum));
        kit.Host.RunFrames(3);
        var cells = ShownCells(board);
        // Place 1 shows the medal image in place of its number; place 4 is written as a number.
        Assert.True(cells[0].mRankBgImg!.SceneObject.ActiveSelf);
        Assert.False(cells[0].mRankText!.SceneObject.ActiveSelf);
        Assert.Equal("Pb", cells[0].mNameText!.Content);
        Assert.True(cells[3].mRankText!.SceneObject.ActiveSelf);
        Assert.Equal("4", cells[3].mRankText!.Content);

        // The same list instance must remain. Row y, at level 99, would lead the world list if the
        // local reply leaked into it.
        var shown = board._RankPackModelList;
        UserData.SetLocalityRankList(Reply(Records(("y", 99, 9))));
        kit.Host.RunFrames(2);
        Assert.Same(shown, board._RankPackModelList);
        Assert.Equal(EmRankType.World, board._mOpenRankStatus);
    }

    /// <summary>
    /// Each case breaks a different layer: data as a real array instead of a string, a refusing
    /// code around good records, unreadable records inside a good envelope, a body that is not
    /// JSON, and a failed request.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"code\":\"200\",\"data\":[{\"mid\":\"z\"}]}")]
    [InlineData(true, "{\"code\":500,\"data\":\"[{\\\"mid\\\":\\\"z\\\"}]\"}")]
    [InlineData(true, "{\"code\":\"200\",\"data\":\"[{broken\"}")]
    [InlineData(true, "<html>not found</html>")]
    [InlineData(false, "connection refused")]
    public void ABadReplyKeepsTheListAndClosesTheOverlay(bool success, string text)
    {
        using var kit = Home();
        Assert.True(kit.Host.RunUntil(() => UserData.m_AllRankData?.WorldRankPackModels?.Count >= 5, TimeSpan.FromSeconds(20)));
        var before = UserData.m_AllRankData!.WorldRankPackModels!.Select(r => r.mid).ToList();
        // The time of the last successful pull must not move on a bad reply, so it is captured
        // together with the order of the rows.
        int time = UserData.m_AllRankData.succeedPullWorldRankTime;
        // The overlay is opened first so that its closing can be observed; the reply handler is
        // then called directly, without a request.
        UserData.ShowOrHideBuyWattingUIPanel(true);
        Assert.True(BuyWaitingUIPanel.HasInstance);
        UserData.NetFromWorldRank(success, text);
        Assert.False(BuyWaitingUIPanel.HasInstance);
        Assert.Equal(before, UserData.m_AllRankData.WorldRankPackModels!.Select(r => r.mid));
        Assert.Equal(time, UserData.m_AllRankData.succeedPullWorldRankTime);
        // Both code forms are accepted.
        Assert.NotNull(UserData.GetRankDataList(Reply(Records(("q", 1, 1)), "200")));
        Assert.NotNull(UserData.GetRankDataList(Reply(Records(("q", 1, 1)), "\"200\"")));
    }

    [Fact]
    public void AtPlaceThirtyThePinnedRowShowsUntilRowTwentyThreeLeadsAndOutsideTheListItReads999Plus()
    {
        m_world = Reply(Records(Enumerable.Range(0, 40).Select(i => ("m" + i, 200 - i * 2, 0)).ToArray()));
        using var kit = Home();
        var board = Board(kit);
        kit.Panel.mPageView!.TurnPage(1);
        Assert.True(kit.Host.RunUntil(() => board._RankPackModelList.Count >= 40, TimeSpan.FromSeconds(20)));
        // The player at level 143 stands between 144 and 142: place 30.
        UserData.SaveMaxLevel(143);
        kit.Host.RunFrames(2);
        // Levels fall by two from 200, so rows 0 to 28 (200 down to 144) stand above 143. That is
        // 29 rows, which makes the player number 30.
        Assert.Equal(30, board._mPlayerRank);
        var pinned = board.mSelfRankPackCell!;
        // Place 30 is row index 29. With row 22 leading, the pinned copy still shows; with row 23
        // leading it hides. The last step goes back to 0 to prove that it also returns.
        foreach (var (top, shown) in new[] { (0, true), (15, true), (22, true), (23, false), (28, false), (0, true) })
        {
            board.mLoopListView!.MovePanelToItemIndex(top);
            kit.Host.RunFrames(2);
            // Called directly so that the pinned row is judged against the position just set.
            board.updateOnePlayerItem();
            Assert.True(shown == pinned.SceneObject.ActiveSelf, $"first row {top} (first visible {board.FirstVisibleRow()}): pinned {pinned.SceneObject.ActiveSelf}");
        }

        // Outside the kept list the player's place is the default one, shown as "999+".
        UserData.mRankConfig.listMaxCount = 10;
        UserData.SaveMaxLevel(1);
        // Level 1 is below the lowest row, level 122, so with only ten kept places the player
        // falls outside the list.
        kit.Host.RunFrames(2);
        Assert.Equal(1001, board._mPlayerRank);
        Assert.Equal("999+", pinned.mRankText!.Content);
        board.updateOnePlayerItem();
        Assert.True(pinned.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheRankDataSurvivesARestartAndAWonLevelMovesAndReportsTheOwnRecord()
    {
        using var kit = Home();
        Assert.True(kit.Host.RunUntil(() => UserData.m_AllRankData?.WorldRankPackModels?.Count >= 5, TimeSpan.FromSeconds(20)));
        // The next run's fetch finds no server answer: what it shows is what was stored.
        m_world = "down";
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240));
        Assert.Contains(UserData.m_AllRankData!.WorldRankPackModels!, r => r.mid == "b");

        UserData.SavePassedLevel(7);
        Assert.Equal(7, UserData.GetSelfRankPackModel().maxLevel);
        Assert.True(m_server.WaitForRequests(1, TimeSpan.FromSeconds(1)));
        // Matching on level 7 keeps an upload made earlier, with another level, from satisfying
        // the wait.
        Assert.True(kit.Host.RunUntil(() => m_server.Requests.Any(r => r.Path.EndsWith("/upload", StringComparison.Ordinal) && r.Body.Contains("\"maxLevel\":7", StringComparison.Ordinal)), TimeSpan.FromSeconds(20)), "no upload");
        var upload = m_server.Requests.Last(r => r.Path.EndsWith("/upload", StringComparison.Ordinal));
        Assert.Contains("\"mid\":\"" + StringTools.GetUniqueId() + "\"", upload.Body, StringComparison.Ordinal);
    }

    [Fact]
    public void AnotherPlayersEmptyNameShowsPlayerWhileTheOwnRowFallsBackToTheOwnName()
    {
        using var kit = HomeKit.AtHome();
        UserData.mNickName = "Zed";
        var cell = Board(kit).mSelfRankPackCell!;
        cell.SetSelfItemData(new RankPackModel { mid = "someone", nikeName = "", RankNum = 4, headId = 20 });
        Assert.Equal("player", cell.mNameText!.Content);
        cell.SetSelfItemData(new RankPackModel { mid = StringTools.GetUniqueId(), nikeName = "", RankNum = 5 });
        Assert.Equal("Zed", cell.mNameText.Content);
        // This record has no mid and a head number that is not accepted. The cell corrects the
        // record passed in, not just its own picture, so the caller's object reads 0 afterwards.
        var bad = new RankPackModel { headId = 20, RankNum = 9 };
        cell.SetSelfItemData(bad);
        Assert.Equal(0, bad.headId);
    }
}
