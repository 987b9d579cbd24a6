using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Bench;

/// <summary>Screenshots of the group board over home: a race in progress, and a finished one with its claim.</summary>
public static class GroupRankShots
{
    public static int Run(string shotPath, bool finished) => HomeShot.Run(shotPath, finished ? "grouprank-end" : "grouprank", 11, engine =>
    {
        long now = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds();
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
        int[] progress = { 54, 41, 41, 33, 30, 27, 27, 19, 12, 8, 5, 2 };
        var rows = names.Select((n, i) => new Dictionary<string, string>
        {
            ["userId"] = n == "Ann" ? "me" : "p" + i, ["nickName"] = n, ["photoId"] = "0", ["photoFrameId"] = "0", ["fbId"] = "", ["progress"] = progress[i].ToString(),
        });
        UserData.SetGroupRankList(System.Text.Json.JsonSerializer.Serialize(rows));
        GroupRankView.ShowView(1, null, false);
        HomeShot.Until(engine, () => GroupRankView.Instance is { Interactable: true });
        HomeShot.Frames(engine, 20);
        var view = GroupRankView.Instance!;
        if (finished)
        {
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
    });
}
