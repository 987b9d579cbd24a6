/*
 * Plays the group race through the running game without a display: winning levels, opening the
 * board, claiming a reward and reading the home entrance. Most tests call Start, which boots a
 * HomeKit against GroupServer and then lays a run over the loaded configuration; the last one uses
 * the shipped run instead. Tests drive dialogs by taps or handler calls and run the host until the
 * state or a widget follows. Two clocks matter: the device's (WallClock) first moves a run to its
 * end, and the server's (ServerMs) then confirms or undoes that.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Services;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The group race on the real loop, headless, against the loopback server's group routes.</summary>
public class GroupRankScenarioTests : IDisposable
{
    private readonly GroupServer m_server = new();
    /// <summary>
    /// Set by Start once loading is over, and not moved by later clock jumps. Times built from it
    /// stay relative to that moment.
    /// </summary>
    private long m_now;

    /// <summary>
    /// The server goes last: each test's kit is disposed when its method ends, before this runs.
    /// </summary>
    public void Dispose() => m_server.Dispose();

    private HomeKit Start(double timeoutSeconds = 30)
    {
        // The real counter can be made only inside the set-up callback, together with the server's
        // address, so that it counts from the very start. This stub merely satisfies the compiler
        // until then.
        Func<int> applies = () => 0;
        var kit = new HomeKit(o =>
        {
            NetTestKit.WriteServers(o.DataDir, m_server.BaseAddress, timeoutSeconds: timeoutSeconds);
            applies = NetTestKit.CountConfigApplies();
        });
        // The caller's using does not own the kit before it is returned, so a failed wait here has
        // to dispose it.
        try
        {
            kit.RunUntilLevelBuilt();
            // The start-up query's answer reloads the tables: the race is set up after it.
            Assert.True(kit.Host.RunUntil(() => applies() > 0, TimeSpan.FromSeconds(30)), "the start-up configuration was not applied");
            Assert.NotEmpty(m_server.Requests("/config/info/query"));
            // The loading cover takes every tap until it has gone.
            kit.RunUntilLoadingGone();
            m_now = WallClock.UnixSeconds;
        }
        catch
        {
            kit.Dispose();
            throw;
        }
        CommonDataManager.Instance.UserID = "me";
        ServerGameData.Instance.user = new User_Data { UserID = "me" };
        // The run has two hours left, and tests end it by moving endTime back. Ranks 1 to 4 pay
        // 500, 300, 200 and 100 coins plus one other item; the claim for rank 2 counts on the 300
        // and the opened box on the two items. Unlock stage 0 lets a player of any level in.
        ModelManager.mGroupRankConfig = new GroupRankConfig
        {
            raceKind = 1, activityId = "g1", startTime = (m_now - 100).ToString(), endTime = (m_now + 7200).ToString(),
            forbiddenTime = (m_now + 3600).ToString(), activityUnlockStage = 0,
            rewardList = new[] { 500, 300, 200, 100 }.Select(c => new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = c }, new ItemProp { itemID = 10001, itemNum = 1 } } }).ToList(),
        };
        UserData.GroupRankUnlock();
        return kit;
    }

    private static GameWin WinDialog(HomeKit kit)
    {
        GameWin? win = null;
        // The dialog is read afresh at each check, as the panel may not exist yet, and is accepted
        // only once it takes input.
        Assert.True(kit.Host.RunUntil(() => (win = BattleUIPanel.Instance?.m_WinLayer) != null && win.Interactable, 600), "the win dialog did not open");
        return win!;
    }

    private static Text PopText(GameWin win) => win.Transform.FindDeep("popRankImg")!.GetChild(1).SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Returns once the board takes input, which may be before its list has arrived. Tests that
    /// need loaded rows or a button wait for those separately.
    /// </summary>
    private static GroupRankView OpenBoard(HomeKit kit)
    {
        GroupRankView.ShowView(1, null, false);
        var view = GroupRankView.Instance!;
        Assert.True(kit.Host.RunUntil(() => view.Interactable, 120), "the board did not open");
        return view;
    }

    /// <summary>
    /// Tries the path first and then a search through the whole tree. A hidden parent also gives
    /// false, while a name found nowhere throws, so a mistyped path cannot pass as hidden.
    /// </summary>
    private static bool Active(GroupRankView view, string path) => (view.Transform.Find(path) ?? view.Transform.FindDeep(path))!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Gives the cells the scroller shows at the moment, in row order; rows outside its view are
    /// missing, so the count equals the list's length only for short lists.
    /// </summary>
    private static List<GroupRankCell> Cells(GroupRankView view) =>
        view.Scroller!.ShownIndexes.OrderBy(i => i).Select(i => view.Scroller.GetShownCell(i)!.GetComponent<GroupRankCell>()!).ToList();

    [Fact]
    public void AWinWithoutANicknameAddsProgressOnlyAndWithOneJoinsAGroupShowsItsGainAndTheBoard()
    {
        using var kit = Start();
        m_server.Members.Add(("u2", "Bea", 9));
        // The empty nickname is there for the label: such a row is shown as "User_Rank" and its
        // rank.
        m_server.Members.Add(("u3", "", 2));

        kit.WinLevel();
        var win = WinDialog(kit);
        int first = UserData.mGroupRankProgress;
        Assert.True(first > 0);
        Assert.Equal(GroupRankState.Open, UserData.mGroupRankState);
        Assert.True(win.Transform.FindDeep("ButGroupRank")!.SceneObject.ActiveSelf);
        Assert.False(PopText(win).SceneObject.ActiveSelf);
        // A second of frames gives an unwanted join request time to appear before its absence is
        // checked.
        kit.Host.RunSeconds(1);
        Assert.Empty(m_server.Requests("/u3d/group/enter"));
        Assert.Equal(-1, UserData.mGroupRankGroupId);

        UserData.NickName = "Ann";
        UserData.mNickName = "Ann";
        win.OnBtnNextClick();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        win = WinDialog(kit);
        // Three rows means the player has joined Bea and the nameless one, so both the enter and
        // the list replies are in.
        Assert.True(kit.Host.RunUntil(() => UserData.mGroupRankState == GroupRankState.Enter && UserData.RankCellDataList.Count == 3, TimeSpan.FromSeconds(10)));
        Assert.Equal(7, UserData.mGroupRankGroupId);
        // The gain is taken as a difference, so the test does not depend on how many stars the win
        // brought.
        int gain = UserData.mGroupRankProgress - first;
        var pop = PopText(win);
        Assert.True(pop.SceneObject.ActiveInHierarchy);
        Assert.Equal("+" + gain, pop.Content);
        // The own total beats Bea's 9 only past it; the rank label follows the list.
        int rank = UserData.GetSelfGroupRankData()!.rank;
        Assert.Equal(rank.ToString(), win.Transform.FindDeep("groupRankNum")!.SceneObject.GetComponent<Text>()!.Content);
        // The "+" text hides by itself within this time, and the gain it showed goes back to 0.
        kit.Host.RunSeconds(3.2);
        Assert.False(pop.SceneObject.ActiveSelf);
        Assert.Equal(0, UserData.curGroupRankAddProgress);

        // Counted before the click: the board may ask for one list and no more, and the 2.5 s
        // below leave room for a second to show itself.
        int lists = m_server.Requests("/u3d/group/list").Count();
        win.OnGroupRankBtnClick();
        var view = GroupRankView.Instance!;
        Assert.True(kit.Host.RunUntil(() => view.Interactable && !Active(view, "loadMask"), TimeSpan.FromSeconds(10)), "the board did not load");
        kit.Host.RunSeconds(2.5);
        Assert.Equal(lists + 1, m_server.Requests("/u3d/group/list").Count());
        Assert.EndsWith("\"status\":1,\"userId\":\"me\"}", m_server.Requests("/u3d/group/list").Last().Body);
        var cells = Cells(view);
        Assert.Equal(3, cells.Count);
        Assert.All(cells, c => Assert.True(c.Transform.Find("_rankIcon")!.SceneObject.ActiveSelf));
        var own = Assert.Single(cells, c => c.m_groupRankCellData!.isSelf);
        Assert.Equal("mask_rank2", own.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("Ann", own.Transform.Find("_playerName")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Contains(cells, c => c.Transform.Find("_playerName")!.SceneObject.GetComponent<Text>()!.Content == "User_Rank" + c.m_groupRankCellData!.rank);
        Assert.True(Active(view, "Frame/Mid/_topStart"));
        Assert.False(Active(view, "Frame/Bottom/_maskGetBtn"));

        // The box opens its rank's reward; a tap beside any button closes it.
        var box = cells[0].Transform.Find("_boxIcon")!.SceneObject;
        kit.Host.Tap(box);
        Assert.True(cells[0].m_IsDetailsShow);
        // Two children for the reward's two items, the coins and the other one.
        Assert.Equal(2, cells[0].Transform.Find("itemListMask")!.ChildCount);
        view.OnPointerClick();
        Assert.False(cells[0].Transform.Find("itemListMask")!.SceneObject.ActiveSelf);
        view.OnCloseBtnClick();
        Assert.True(kit.Host.RunUntil(() => !view.SceneObject.ActiveSelf, 120));
        Assert.Equal(GroupRankState.Enter, UserData.mGroupRankState);
    }

    /// <summary>
    /// Row i gets 100 - i points: place 2 of 4 gives 99, 98 for the player, 97 and 96. The player's
    /// own progress is set to the same value. The group id comes last because setting it asks for
    /// the list, which must already find these members.
    /// </summary>
    private void EnterGroupWithRows(int ownPlace, int members)
    {
        m_server.Members.Clear();
        for (int i = 1; i <= members; i++)
            m_server.Members.Add((i == ownPlace ? "me" : "u" + i, i == ownPlace ? "Ann" : "P" + i, 100 - i));
        UserData.NickName = "Ann";
        UserData.mGroupRankProgress = 100 - ownPlace;
        UserData.SetGroupRankId(7);
    }

    [Fact]
    public void AfterTheEndTheBoardClaimsOnlyOnceTheServerConfirmsAndRankElevenOnlyClosesTheRun()
    {
        using var kit = Start();
        EnterGroupWithRows(2, 4);
        Assert.True(kit.Host.RunUntil(() => UserData.RankCellDataList.Count == 4, TimeSpan.FromSeconds(10)));
        ModelManager.mGroupRankConfig!.endTime = (m_now - 5).ToString();
        // The end is 5 s before m_now and the server's clock 60 s before it, so by the server 55 s
        // remain while the device is past the end.
        m_server.ServerMs = (m_now - 60) * 1000;
        UserData.bAddRedPoint(NodeNames.GroupRank, -1);
        int lists = m_server.Requests("/u3d/group/list").Count();

        // The device's clock alone is enough for this first step: the state turns Unclaimed, the
        // dot and the forced result are set, and the final list is asked for. The server has its
        // say when the board opens.
        Assert.True(UserData.GroupRankIsStarting());
        Assert.Equal(GroupRankState.Unclaimed, UserData.mGroupRankState);
        Assert.Equal(1, UserData.GetRedPointNum(NodeNames.GroupRank));
        Assert.True(UserData.mGroupRankiIsForceGet);
        Assert.True(kit.Host.RunUntil(() => m_server.Requests("/u3d/group/list").Count() > lists, TimeSpan.FromSeconds(5)), "the final list was not asked");
        Assert.EndsWith("\"status\":1,\"userId\":\"me\"}", m_server.Requests("/u3d/group/list").Last().Body);

        // The server's clock is still before the end: the race goes on and no button shows.
        var view = OpenBoard(kit);
        Assert.True(kit.Host.RunUntil(() => UserData.mGroupRankState == GroupRankState.Enter, TimeSpan.FromSeconds(10)));
        Assert.False(Active(view, "Frame/Bottom/_maskGetBtn"));
        view.OnCloseBtnClick();
        Assert.True(kit.Host.RunUntil(() => !view.SceneObject.ActiveSelf, 120));

        // The server's verdict holds until its clock, moved on by the device's, passes the end.
        m_server.ServerMs = (m_now + 60) * 1000;
        Assert.True(UserData.IsOpenGroupRank());
        Assert.Equal(GroupRankState.Enter, UserData.mGroupRankState);
        // The last time heard from the server was m_now - 60, and the end is m_now - 5. Moving the
        // device on by 60 s brings the reckoned server time to about m_now, past the end. The new
        // ServerMs had no effect so far because nobody had asked for it again.
        WallClock.Jump(TimeSpan.FromSeconds(60));
        // Called for its effect: checking the run is what turns its state, so the board opens on a
        // finished run.
        UserData.IsOpenGroupRank();
        Assert.Equal(GroupRankState.Unclaimed, UserData.mGroupRankState);
        view = OpenBoard(kit);
        Assert.True(Active(view, "Frame/Mid/_topFinish"));
        Assert.Equal("#2", view.Transform.Find("Frame/Mid/_topFinish/rankMask/_rankNum")!.SceneObject.GetComponent<Text>()!.Content);
        // The button waits for the server's confirmation, while the finished heading is there as
        // soon as the board opens.
        Assert.True(kit.Host.RunUntil(() => Active(view, "Frame/Bottom/_maskGetBtn"), TimeSpan.FromSeconds(10)), "the claim never showed");
        Assert.Equal("Claim", view.Transform.FindDeep("_getLabel")!.SceneObject.GetComponent<Text>()!.Content);
        int coins = UserData.m_nCoin;
        kit.Host.Tap(view.Transform.FindDeep("_getBtn")!.SceneObject);
        OpenChest? chest = null;
        // The chest is looked up in the whole scene, skipping one already marked for destruction.
        Assert.True(kit.Host.RunUntil(() => (chest = kit.Host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending)) != null, 600), "the chest never opened");
        Assert.Equal("bx08", chest!.m_groupRankBox!.Skin);
        // A tap before the claim part is active and the dialog takes input would be lost.
        Assert.True(kit.Host.RunUntil(() => chest.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 240));
        kit.Host.Tap(chest.ClaimTran!.Find("BtnClaim")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !Component.Exists(chest) && !view.SceneObject.ActiveSelf, 240), "the chest or the board stayed");
        // Second place pays 300 coins. The payment and the clearing of the run are checked once
        // both the chest and the board are gone.
        Assert.Equal(coins + 300, UserData.m_nCoin);
        Assert.Equal((GroupRankState.None, -1, 0, false), (UserData.mGroupRankState, UserData.nGroupRankGroupId, UserData.nGroupRankProgress, UserData.mGroupRankIsUnlock));

        // Eleventh of twelve: the run closes without a box.
        ModelManager.mGroupRankConfig.endTime = (m_now + 7200).ToString();
        // Claiming locked the run and took the player out of the group, so it is unlocked again
        // before the second round joins.
        UserData.GroupRankUnlock();
        EnterGroupWithRows(11, 12);
        Assert.True(kit.Host.RunUntil(() => UserData.RankCellDataList.Count == 12, TimeSpan.FromSeconds(10)));
        ModelManager.mGroupRankConfig.endTime = (m_now - 5).ToString();
        // The call turns the run Unclaimed by the device's clock; ServerMs is already past this
        // end, so the board finds it confirmed.
        UserData.IsOpenGroupRank();
        view = OpenBoard(kit);
        Assert.True(kit.Host.RunUntil(() => Active(view, "Frame/Bottom/_maskGetBtn"), TimeSpan.FromSeconds(10)), "the continue button never showed");
        Assert.Equal("#11", view.Transform.Find("Frame/Mid/_topFinish/rankMask/_rankNum")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal("Continue", view.Transform.FindDeep("_getLabel")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.True(Active(view, "Frame/Mid/_topFinish/_rewardMask"));
        // Read again after the first claim, so an unchanged value shows that rank 11 is paid
        // nothing.
        coins = UserData.m_nCoin;
        kit.Host.Tap(view.Transform.FindDeep("_getBtn")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !view.SceneObject.ActiveSelf && UserData.mGroupRankState == GroupRankState.None, 240));
        Assert.Equal(coins, UserData.m_nCoin);
    }

    [Fact]
    public void AFinalListWithoutThePlayerOffersContinueClosesTheRunAndTheNextRunIsTaken()
    {
        using var kit = Start();
        EnterGroupWithRows(3, 5);
        Assert.True(kit.Host.RunUntil(() => UserData.RankCellDataList.Count == 5, TimeSpan.FromSeconds(10)));
        // The server's clock is past both ends used below, so each board finds its end confirmed.
        m_server.ServerMs = (m_now + 60) * 1000;
        // The server no longer holds the player: its final list has only others (twice: closed by the button, then by the close button).
        int version = 5;
        // Each text is both the final list and the source of the next run's id: their lengths are
        // 35 and 17, so the runs become g35 and g17 and cannot be taken for each other. The
        // version also marks the pass: it is 5 in the first, which closes by the button, and 6 in
        // the second, which uses the close button.
        foreach (var list in new[] { "[\"u1#P1#0#0##99#\",\"u2#P2#0#0##98#\"]", "[\"u9#P9#0#0##9#\"]" })
        {
            m_server.ListOverride = LoopbackReply.Json("{\"code\":1,\"data\":{\"rankList\":" + list + "}}");
            // In the second pass this ends the run that came with the configuration reply, so the
            // end has to be set each time.
            ModelManager.mGroupRankConfig!.endTime = (m_now - 5).ToString();
            Assert.True(UserData.IsOpenGroupRank());
            Assert.Equal(GroupRankState.Unclaimed, UserData.mGroupRankState);
            var view = OpenBoard(kit);
            // The rows from joining still hold the player. Waiting until the final list is known
            // keeps the checks below from reading those old rows.
            Assert.True(kit.Host.RunUntil(() => UserData.GroupRankFinalListKnown && !Active(view, "loadMask") && Active(view, "Frame/Bottom/_maskGetBtn"), TimeSpan.FromSeconds(10)), "the continue button never showed for " + list);
            Assert.True(UserData.GetSelfGroupRankData() == null, "own row in " + UserData.mCurGroupRankList);
            // Without an own row there is no number to put after the mark.
            Assert.Equal("#", view.Transform.Find("Frame/Mid/_topFinish/rankMask/_rankNum")!.SceneObject.GetComponent<Text>()!.Content);
            Assert.Equal("Continue", view.Transform.FindDeep("_getLabel")!.SceneObject.GetComponent<Text>()!.Content);
            Assert.True(Active(view, "Frame/Mid/_topFinish/_rewardMask"));
            Assert.False(Active(view, "Frame/Mid/_topFinish/_rewardBox"));
            int coins = UserData.m_nCoin;
            if (version == 5) kit.Host.Tap(view.Transform.FindDeep("_getBtn")!.SceneObject);
            else kit.Host.Tap(view.Transform.Find("Frame/Top/_closeBtn")!.SceneObject);
            Assert.True(kit.Host.RunUntil(() => !view.SceneObject.ActiveSelf && UserData.mGroupRankState == GroupRankState.None, 240), "the run stayed");
            // Closing pays nothing but still ends membership and the forced result, so the player
            // is free for the next run.
            Assert.Equal((coins, -1, false), (UserData.m_nCoin, UserData.mGroupRankGroupId, UserData.mGroupRankiIsForceGet));

            // The next run, with a new id from the server's configuration reply, is taken and opens.
            m_server.ConfigOverride = LoopbackReply.Json("{\"code\":1,\"data\":{\"dataVersion\":{\"GroupRank\":" + (++version) + "},\"GroupRank\":{\"raceKind\":1,\"activityId\":\"g" + list.Length +
                "\",\"startTime\":\"" + (m_now - 100) + "\",\"endTime\":\"" + (m_now + 7200) + "\",\"forbiddenTime\":\"" + (m_now + 3600) + "\",\"activityUnlockStage\":0}}}");
            int queries = m_server.Requests("/config/info/query").Count();
            HttpUtils.FetchConfigs(null);
            // The id tells the new run from the old one, which stays in place until the reply has
            // been applied.
            Assert.True(kit.Host.RunUntil(() => ModelManager.mGroupRankConfig?.activityId == "g" + list.Length, TimeSpan.FromSeconds(10)), "the next run was refused");
            Assert.Equal(queries + 1, m_server.Requests("/config/info/query").Count());
            Assert.True(UserData.IsOpenGroupRank());
            Assert.Equal(GroupRankState.Open, UserData.mGroupRankState);
            // The override has to go before joining, as that asks for the list and would get the
            // old one without the player.
            m_server.ListOverride = null;
            UserData.GroupRankUnlock();
            EnterGroupWithRows(3, 5);
            // The own row is awaited as well as the count, so the next pass begins as a full
            // member.
            Assert.True(kit.Host.RunUntil(() => UserData.RankCellDataList.Count == 5 && UserData.GetSelfGroupRankData() != null, TimeSpan.FromSeconds(10)));
        }
    }

    [Fact]
    public void WithTheDeviceClockAheadTheServersVerdictHoldsWithoutARequestStormUntilItsClockPassesTheEnd()
    {
        using var kit = Start();
        EnterGroupWithRows(2, 4);
        Assert.True(kit.Host.RunUntil(() => UserData.RankCellDataList.Count == 4, TimeSpan.FromSeconds(10)));
        // The device's clock is past the end; the server's is 30 s before it.
        long end = m_now - 5;
        ModelManager.mGroupRankConfig!.endTime = end.ToString();
        m_server.ServerMs = (end - 30) * 1000;
        // Both counts are taken before the first check of the run, so the differences below cover
        // whatever the early end sets off.
        int lists = m_server.Requests("/u3d/group/list").Count(), times = m_server.Requests("/u3d/v2/getTimestamp").Count();

        Assert.True(UserData.IsOpenGroupRank());
        Assert.Equal(GroupRankState.Unclaimed, UserData.mGroupRankState);
        var view = OpenBoard(kit);
        // Opening the board asks for the server's time; with 30 s still to go by that clock,
        // Unclaimed turns back into Enter.
        Assert.True(kit.Host.RunUntil(() => UserData.mGroupRankState == GroupRankState.Enter, TimeSpan.FromSeconds(10)));
        // Over these ten seconds the device's clock stays past the end. If each check trusted it,
        // the state would flip back and requests would pile up.
        kit.Host.RunSeconds(10);
        Assert.Equal(GroupRankState.Enter, UserData.mGroupRankState);
        Assert.False(Active(view, "Frame/Bottom/_maskGetBtn"));
        // One final list from the state change, one from the board; one server time.
        Assert.InRange(m_server.Requests("/u3d/group/list").Count() - lists, 1, 2);
        Assert.Equal(1, m_server.Requests("/u3d/v2/getTimestamp").Count() - times);
        // The time left is the server's: under half a minute, not "Completed".
        Assert.Matches("^00:00:[0-3][0-9]$", view.Transform.Find("Frame/Mid/timeMask/_timeCd")!.SceneObject.GetComponent<Text>()!.Content);
        // Asked once more outside the board, since this call turned the run Unclaimed in the other
        // test; now the server's verdict stops it.
        Assert.True(UserData.GroupRankIsStarting());
        Assert.Equal(GroupRankState.Enter, UserData.mGroupRankState);
        view.OnCloseBtnClick();
        Assert.True(kit.Host.RunUntil(() => !view.SceneObject.ActiveSelf, 120));

        // Once the server's clock, moved on by the device's, passes the end, the run ends for good.
        m_server.ServerMs = (end + 60) * 1000;
        // Forty seconds is more than the 30 s the server had left, so the reckoned server time
        // passes the end without a new request.
        WallClock.Jump(TimeSpan.FromSeconds(40));
        kit.Host.RunFrames(2);
        Assert.True(UserData.IsOpenGroupRank());
        Assert.Equal(GroupRankState.Unclaimed, UserData.mGroupRankState);
        view = OpenBoard(kit);
        Assert.True(kit.Host.RunUntil(() => Active(view, "Frame/Bottom/_maskGetBtn"), TimeSpan.FromSeconds(10)), "the claim never showed");
        Assert.Equal("Claim", view.Transform.FindDeep("_getLabel")!.SceneObject.GetComponent<Text>()!.Content);
        // One time request for each of the two openings of the board.
        Assert.Equal(2, m_server.Requests("/u3d/v2/getTimestamp").Count() - times);
    }

    [Fact]
    public void TheUnlockDialogsPlayLetsTheQueueGoOnAfterTheNicknameQuestionWhateverItsAnswer()
    {
        using var kit = Start();
        int next = 0;
        // The same delegate is needed to take the listener off again. Messenger outlives the test,
        // so without the finally it would go on counting afterwards.
        Action count = () => next++;
        Messenger.AddOrRemoveLisenter(MessageDefines.NextDialog, count, true);
        try
        {
            // An empty name leads through the nickname question, a given one goes straight on.
            foreach (string name in new[] { "", "Ann" })
            {
                UserData.NickName = name;
                // Locked again in each pass, so the true at its end is the work of this pass's
                // Play button.
                UserData.mGroupRankIsUnlock = false;
                next = 0;
                GroupRankUnlockTip.ShowView(1, null, true);
                var tip = GroupRankUnlockTip.Instance!;
                Assert.True(kit.Host.RunUntil(() => tip.Interactable, 120), "the unlock dialog did not open");
                kit.Host.Tap(tip.Transform.FindDeep("BtnPlay")!.SceneObject);
                if (name == "")
                {
                    // No name yet: the nickname dialog asks; closing it unanswered still lets the queue go on.
                    Assert.True(kit.Host.RunUntil(() => NickNameTip.Instance is { } n && n.Interactable, 240), "the nickname dialog did not open");
                    // The queue has to wait while the question is open; going on here would put
                    // the next dialog over it.
                    Assert.Equal(0, next);
                    kit.Host.Tap(NickNameTip.Instance!.Transform.FindChildByChild("BtnClose")!.SceneObject);
                }
                Assert.True(kit.Host.RunUntil(() => next > 0, 240), "the queue did not go on with name '" + name + "'");
                // The run is unlocked even when the nickname question was closed without an
                // answer.
                Assert.True(UserData.mGroupRankIsUnlock);
            }
        }
        finally
        {
            Messenger.AddOrRemoveLisenter(MessageDefines.NextDialog, count, false);
        }
    }

    [Fact]
    public void OfflineTheBoardShowsTheIconAndLoadsOnReconnectingAndABadListReplyEndsTheMask()
    {
        // The short timeout lets the held reply below fail well within the ten seconds each wait
        // allows.
        using var kit = Start(timeoutSeconds: 1.5);
        EnterGroupWithRows(1, 3);
        Assert.True(kit.Host.RunUntil(() => UserData.RankCellDataList.Count == 3, TimeSpan.FromSeconds(10)));
        int lists = m_server.Requests("/u3d/group/list").Count();

        // Cut off after joining, so three rows are known and the count of lists does not change
        // for another reason.
        Device.IsNetworkReachable = false;
        var view = OpenBoard(kit);
        Assert.True(Active(view, "internetIcon"));
        Assert.False(view.Scroller!.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(2);
        Assert.Equal(lists, m_server.Requests("/u3d/group/list").Count());
        Device.IsNetworkReachable = true;
        // A little over a second is what the board gets to notice the network by itself; nothing
        // is tapped here.
        kit.Host.RunSeconds(1.05);
        Assert.False(Active(view, "internetIcon"));
        Assert.True(view.Scroller.SceneObject.ActiveSelf);
        // Coming back online asks for the list once, the one that could not be asked for while
        // offline.
        Assert.True(kit.Host.RunUntil(() => m_server.Requests("/u3d/group/list").Count() == lists + 1, TimeSpan.FromSeconds(5)), "no list was asked");
        Assert.True(kit.Host.RunUntil(() => !Active(view, "loadMask"), TimeSpan.FromSeconds(10)));
        view.OnCloseBtnClick();
        Assert.True(kit.Host.RunUntil(() => !view.SceneObject.ActiveSelf, 120));

        // One reply cannot be read and the other does not come until it is released, so the mask
        // must end both on an error and on the timeout.
        foreach (var bad in new[] { LoopbackReply.Garbage(), LoopbackReply.Hold() })
        {
            m_server.ListOverride = bad;
            // OpenBoard is not used, because the mask has to be seen right after showing, before
            // any frame runs. The same view object is shown again, so the variable stays valid.
            GroupRankView.ShowView(1, null, false);
            Assert.True(Active(view, "loadMask"));
            Assert.True(kit.Host.RunUntil(() => view.Interactable, 120));
            Assert.True(kit.Host.RunUntil(() => !Active(view, "loadMask"), TimeSpan.FromSeconds(10)), "the loading mask stayed");
            // The rows from the last good list are still shown after a bad one.
            Assert.Equal(3, Cells(view).Count);
            view.OnCloseBtnClick();
            Assert.True(kit.Host.RunUntil(() => !view.SceneObject.ActiveSelf, 120), "the board did not close");
        }
        // Lets go of the request still held before the server is disposed.
        m_server.Server.ReleaseHeld();
    }

    /// <summary>
    /// A player not yet in a group sees the race's home entrance only while the game server answers:
    /// an exchange answered with a server error hides it at once, the next answered one shows it again.
    /// </summary>
    [Fact]
    public void TheHomeEntranceOfTheRaceFollowsWhetherTheServerAnswers()
    {
        // At home during the shipped run (2035-12-25 to 2036-01-01, from level 35), its unlock dialog seen.
        using var kit = new HomeKit(o =>
        {
            // Start is not used, so the race comes from the game's own tables and the clock must
            // begin inside its dates.
            o.ClockStartUtc = new DateTime(2035, 12, 26, 10, 0, 0, DateTimeKind.Utc);
            NetTestKit.WriteServers(o.DataDir, m_server.BaseAddress);
        });
        kit.RestartHomeAt(35, UserData.GroupRankUnlock);
        // Looked up once and kept: the entrance is switched on and off and not built anew.
        var entrance = kit.Home.m_Trans!.FindChildByChild("ButGroupRank")!.SceneObject;
        var answering = LoopbackReply.Json("{\"code\":1,\"data\":[]}");
        // Failures and answers alternate, so each reply has to change the entrance and none passes
        // on what the one before left. Both kinds of failure are covered, an error page and a
        // dropped connection.
        foreach (var (reply, answers) in new[] { (LoopbackReply.Text("<html>busy</html>", 503, "text/html"), false), (answering, true), (LoopbackReply.Drop(), false), (answering, true) })
        {
            // One exchange with the game server (the world list), to its end.
            m_server.Server.DefaultReply = reply;
            bool done = false;
            HttpUtils.FetchWorldRank((_, _) => done = true);
            Assert.True(kit.Host.RunUntil(() => done, TimeSpan.FromSeconds(10)), "the exchange never ended");
            Assert.Equal(answers, HttpUtils.GameServerAnswers);
            // No further frames run between the end of the exchange and this check, so an entrance
            // that followed later would fail.
            Assert.True(answers == entrance.ActiveInHierarchy, answers ? "the entrance stayed hidden once the server answered" : "the entrance stayed while no server answered");
        }
    }
}
