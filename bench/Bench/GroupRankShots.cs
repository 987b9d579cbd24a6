/*
 * Seeds a made-up race into the game's static data and opens the views that show it, for a
 * screenshot. RunWin, RunTip and Run each hand a stage to HomeShot.Run, which starts the game,
 * waits for the first level, runs the stage and saves the picture. They pass home: false, so
 * RunTip and Run leave the level themselves, while RunWin stays in it. Race has to run before the
 * view that reads its data is shown. The waits are capped and report nothing, so a stage goes on
 * after a timeout.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the group board over home (a race in progress, a finished one with its claim) and of the win dialog's race button.</summary>
public static class GroupRankShots
{
    /// <summary>A won level in a running race: the win dialog's button with its "+n" before it fades.</summary>
    public static int RunWin(string shotPath) => HomeShot.Run(shotPath, "grouprank-win", 11, engine =>
    {
        long now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();
        // The race is seeded before the status turns to winning, so the win dialog finds it when
        // it is built.
        Race(now, false);
        var fc = FightController.Instance;
        fc.m_nLeftGameTime = 130;
        fc.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_WINNING, false);
        HomeShot.Until(engine, () => SkyCluster.Game.LevelUi.BattleUIPanel.Instance?.m_WinLayer is { Interactable: true }, 900);
        HomeShot.Frames(engine, 30);
    }, home: false);

    /// <summary>The unlock dialog of a new race over home.</summary>
    public static int RunTip(string shotPath) => HomeShot.Run(shotPath, "grouprank-tip", 11, engine =>
    {
        MainUIPanel.FinishDecorateGuidance();
        FightController.Instance.ExitGame(false);
        HomeShot.Until(engine, () => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown, 900);
        HomeShot.Frames(engine, 30);
        Race(new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds(), false);
        GroupRankUnlockTip.ShowView(1, null, false);
        HomeShot.Until(engine, () => GroupRankUnlockTip.Instance is { Interactable: true });
        HomeShot.Frames(engine, 30);
    }, home: false);

    /// <summary>A race in progress, as the board shows it mid-race.</summary>
    public static void StartRace() => Race(new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds(), false);

    /// <summary>
    /// Times are Unix seconds held as strings, relative to now. With now = 1000000 the start is
    /// 913600, and the end is 999940 when finished, or 1177800 (two days and 5000 seconds ahead)
    /// when running. Only the end time and the state depend on finished.
    /// </summary>
    private static void Race(long now, bool finished)
    {
        CommonDataManager.Instance.UserID = "me";
        UserData.NickName = UserData.mNickName = "Ann";
        ModelManager.mGroupRankConfig = new GroupRankConfig
        {
            raceKind = 1, activityId = "shot", startTime = (now - 86400).ToString(), endTime = (now + (finished ? -60 : 2 * 86400 + 5000)).ToString(),
            forbiddenTime = (now + 86400).ToString(), activityUnlockStage = 0,
            rewardList = new[] { 500, 300, 200, 100 }.Select(c => new RewardList { itemGroup = new() { new ItemProp { itemID = 99991, itemNum = c }, new ItemProp { itemID = 10001, itemNum = 1 } } }).ToList(),
        };
        UserData.GroupRankUnlock();
        UserData.mGroupRankGroupId = 7;
        UserData.ChangeGroupRankState(finished ? GroupRankState.Unclaimed : GroupRankState.Enter);
        var names = new[] { "Mia", "Leo", "Ann", "Kai", "", "Max", "Ivy", "Sam", "Noa", "Eli", "Uma", "Rex" };
        // Runs parallel to names and must be at least as long, since rows index it by position.
        // Leo and Ann tie at 41, and the fifth player has an empty name, so the board shows both
        // cases.
        int[] progress = { 54, 41, 41, 33, 30, 27, 27, 19, 12, 8, 5, 2 };
        // Ann's row carries the user id set above, which makes it the player's own; the others get
        // "p" and their index, such as "p0" for Mia.
        var rows = names.Select((n, i) => new Dictionary<string, string>
        {
            ["userId"] = n == "Ann" ? "me" : "p" + i, ["nickName"] = n, ["photoId"] = "0", ["photoFrameId"] = "0", ["fbId"] = "", ["progress"] = progress[i].ToString(),
        });
        UserData.SetGroupRankList(System.Text.Json.JsonSerializer.Serialize(rows));
    }

    public static int Run(string shotPath, bool finished) => HomeShot.Run(shotPath, finished ? "grouprank-end" : "grouprank", 11, engine =>
    {
        // Home without its one-time decoration guidance over the board.
        MainUIPanel.FinishDecorateGuidance();
        FightController.Instance.ExitGame(false);
        HomeShot.Until(engine, () => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown, 900);
        HomeShot.Frames(engine, 30);
        // Taken while only home is drawn; after the board opens, the count would no longer be an
        // anchor.
        HomeShot.HomeAnchor(engine);
        long now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();
        Race(now, finished);
        GroupRankView.ShowView(1, null, false);
        HomeShot.Until(engine, () => GroupRankView.Instance is { Interactable: true });
        HomeShot.Frames(engine, 20);
        var view = GroupRankView.Instance!;
        if (finished)
        {
            // The server clock is in milliseconds, hence the factor. It lands 120 seconds past the
            // finished race's end (now + 60 against now - 60), and OnServerTime then makes the
            // open view act on it.
            SkyCluster.Game.Framework.GameData.ServerTimestamp = (now + 60) * 1000;
            view.OnServerTime();
        }
        else
        {
            // The first row's reward details, open.
            var cell = view.Scroller!.GetShownCell(0)?.GetComponent<GroupRankCell>();
            cell?.OpenDetails();
        }
        HomeShot.Frames(engine, 40);
    }, home: false);
}
