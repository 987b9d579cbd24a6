/*
 * Seeds a made-up leaderboard and the player's own level, then turns the home pager to page 1 for
 * the picture; with the profile flag it opens the player dialog instead and returns before any
 * seeding.
 */
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;

namespace SkyCluster.Bench;

/// <summary>Screenshots over the home page: the rank page with a board, and the profile dialog.</summary>
public static class RankShots
{
    public static int Run(string shotPath, bool profile) => HomeShot.Run(shotPath, "rank", 9, engine =>
    {
        if (profile)
        {
            SettingPlayerUIPanel.ShowView(null, false);
            HomeShot.Until(engine, () => SettingPlayerUIPanel.Instance is { Interactable: true });
            HomeShot.Frames(engine, 20);
            return;
        }
        var names = new[] { "Mia", "Leo", "Ava", "Kai", "Zoe", "Max", "Ivy", "Sam", "Noa", "Eli", "Uma", "Rex" };
        // Both figures fall with the index, so rows come out already sorted: level 120 down to 43,
        // stars 300 down to 179.
        var rows = names.Select((n, i) => "{\"mid\":\"p" + i + "\",\"nikeName\":\"" + n + "\",\"headId\":" + i + ",\"maxLevel\":" + (120 - i * 7) + ",\"starAmount\":" + (300 - i * 11) + "}");
        UserData.SaveMaxLevel(60);
        // The data field holds the row array as a JSON string, so the array text is serialized
        // once more to escape its quotes.
        UserData.SetWorldRankList("{\"code\":200,\"data\":" + System.Text.Json.JsonSerializer.Serialize("[" + string.Join(",", rows) + "]") + "}");
        MainUIPanel.Instance.mPageView!.TurnPage(1);
        HomeShot.Frames(engine, 60);
    });
}
