using System.Globalization;
using System.Numerics;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

public static partial class DailyChallenge
{
    /// <summary>
    /// Reads the score-box table "id#n;id#n:score|...": boxes sorted by score (capped at the days of
    /// the month) and numbered. False, with one error, when the table cannot be read; the boxes read
    /// so far stay.
    /// </summary>
    public static bool ParseRewards(string? table)
    {
        Rewards.Clear();
        try
        {
            if (table == null) throw new FormatException("no box table");
            int max = MaxScore();
            foreach (var box in table.Split('|'))
            {
                int colon = box.IndexOf(':');
                if (colon < 0) throw new FormatException($"box \"{box}\" has no score");
                var info = new DailyRewardInfo { NeedScore = Math.Min(StringTools.ParseIntNumber(box[(colon + 1)..], 0), max) };
                Rewards.Add(info);
                foreach (var entry in box[..colon].Split(';'))
                {
                    var p = entry.Split('#');
                    if (p.Length != 2) continue;
                    info.Rewards.Add(new DailyRewardItem { Id = StringTools.ParseIntNumber(p[0], 0), Num = StringTools.ParseIntNumber(p[1], 0) });
                }
            }
            var sorted = Rewards.OrderBy(r => r.NeedScore).ToList();
            Rewards.Clear();
            Rewards.AddRange(sorted);
            var cache = LoadCache(Year, Month);
            for (int i = 0; i < Rewards.Count; i++)
            {
                Rewards[i].Idx = i;
                Rewards[i].IsOpen = cache.GetRewardRecord(i);
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"DailyChallenge rewards: {e.Message}");
            return false;
        }
    }

    /// <summary>The skin of a box's opening: "bx06", "bx07", "bx08", then "bx09" for every later box.</summary>
    public static string BoxSkin(int idx) => string.Format(CultureInfo.InvariantCulture, "bx0{0}", Math.Clamp(idx + 6, 1, 9));

    /// <summary>
    /// Opens a score box: its items are granted at once, then the box opens at its place and the
    /// chest dialog flies them home; <see cref="MessageDefines.DailyActionFinish"/> follows its close.
    /// </summary>
    public static void GetReward(DailyRewardInfo? box, Vector3 worldPos, Action? done)
    {
        if (box == null || box.IsOpen) return;
        box.IsOpen = true;
        LoadCache(Year, Month).AddRewardRecord(box.Idx, true);
        var list = new List<ChestItemInfo>();
        var map = new Dictionary<int, int>();
        foreach (var item in box.Rewards)
        {
            list.Add(new ChestItemInfo(item.Id, item.Num));
            map[item.Id] = map.TryGetValue(item.Id, out int n) ? n + item.Num : item.Num;
        }
        string skin = BoxSkin(box.Idx);
        UserData.AddItemNotBroad(map);
        Log.Info($"Daily box {box.Idx} opened: {string.Join(",", map.Select(p => $"{p.Key}x{p.Value}"))}");
        CommonRewardTip.Instance.ShowGroupRankSpine(skin, worldPos, () =>
        {
            done?.Invoke();
            var chest = OpenChest.ShowRankRewardView(list, skin, true);
            if (chest != null) chest.Close += () => Messenger.Broadcast(MessageDefines.DailyActionFinish);
            else Messenger.Broadcast(MessageDefines.DailyActionFinish);
        });
    }
}
