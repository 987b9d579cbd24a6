/*
 * Hands out a reward list by the key at the front of the key list, dropping that key once its list
 * is found.
 */
namespace SkyCluster.Game.Tasks;

/// <summary>A queue of reward lists by key; nothing fills it, so it stays empty.</summary>
public static class HomeRewardData
{
    public static List<int> CacheHomeRewardKeyList = new();
    public static Dictionary<int, List<HomeRewardInfo>> CacheHomeRewardInfoDic = new();

    static HomeRewardData() => EngineReset.Register(() =>
    {
        CacheHomeRewardKeyList = new();
        CacheHomeRewardInfoDic = new();
    });

    public static void AddHomeRewardInfo(HomeRewardInfo homeReward) { }

    public static List<HomeRewardInfo>? GetCurHomeRewardInfo()
    {
        // Lists already handed out stay in the dictionary until the keys run out; it is then
        // cleared whole and the caller gets null.
        if (CacheHomeRewardKeyList.Count == 0)
        {
            CacheHomeRewardInfoDic.Clear();
            return null;
        }
        int key = CacheHomeRewardKeyList[0];
        if (!CacheHomeRewardInfoDic.TryGetValue(key, out var list)) return null;
        CacheHomeRewardKeyList.Remove(key);
        return list;
    }
}
