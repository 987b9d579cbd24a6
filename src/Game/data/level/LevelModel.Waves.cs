using System.Numerics;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Data;

public sealed partial class LevelModel
{
    private static T? At<T>(List<T>? list, int wave, T? fallback) =>
        list != null && wave >= 1 && wave <= list.Count ? list[wave - 1] : fallback;

    public int GetIceNum(int wave) => At(Ice, wave, 0);
    public int GetSkillCreateGap(int wave) => At(SkillTime, wave, SkillConfig.nSkillTriggerTimeGap);
    public string GetSkillDefaultInit(int wave) => At(SkillCreate, wave, "") ?? "";
    public int GetWaveMode(int wave) => At(Mode, wave, 0);
    public LevelChangeColor? GetChangeColor(int wave) => At(ChangeColor, wave, null);
    public LevelChangeColor? GetPetalConfig(int wave) => At(Petal, wave, null);
    public TopBallon? GetTopBallonConfig(int wave) => At(TopBallon, wave, null);
    public FlyTargetConfig? GetSkillFlyConfig(int wave) => At(SkillBallonFly, wave, null);
    public float GetScale(int wave) => Scale != null && wave >= 1 && wave <= Scale.Count ? Scale[wave - 1] / 100f : 1f;
    public string GetPosKey(int wave) => At(Pos, wave, "") ?? "";

    /// <summary>A new, shuffled list of the wave's positions.</summary>
    public List<Vector3> GetPosList(int wave)
    {
        var src = At(BloonPosList, wave, null);
        var list = src == null ? new List<Vector3>() : new List<Vector3>(src);
        Utils.RandomShuffle(list);
        return list;
    }

    /// <summary>A new list of the wave's bloon groups, those whose count is a multiple of three first.</summary>
    public List<BalloonInfo> GetInfoList(int wave)
    {
        ParseBloonInfo();
        var src = At(BloonInfoList, wave, null);
        if (src == null) return new List<BalloonInfo>();
        return src.OrderBy(b => b.Count % 3 == 0 ? 0 : 1).ToList();
    }

    /// <summary>A new list of the extra bloon groups under a key; with reorder the stored list is reshuffled and sorted by priority first.</summary>
    public List<BalloonInfo> GetExtra(string key, bool reorder)
    {
        ParseBloonInfo();
        if (BloonStyleExtra == null || key == null || !BloonStyleExtra.TryGetValue(key, out var list)) return new List<BalloonInfo>();
        if (reorder)
        {
            Utils.RandomShuffle(list);
            var sorted = list.OrderByDescending(b => b.Priority).ToList();
            list.Clear();
            list.AddRange(sorted);
        }
        return new List<BalloonInfo>(list);
    }

    /// <summary>Builds the parsed bloon-group fields once per model object, so the drawn counts stay for a replay.</summary>
    public void ParseBloonInfo()
    {
        if (BloonInfoList == null)
        {
            BloonInfoList = new List<List<BalloonInfo>>();
            if (Style != null)
                foreach (var wave in Style) BloonInfoList.Add(ParseInfoList(wave, true));
        }
        if (BloonStyleExtra == null && Style_Extra != null)
        {
            BloonStyleExtra = new Dictionary<string, List<BalloonInfo>>();
            foreach (var (k, v) in Style_Extra) BloonStyleExtra[k] = ParseInfoList(v, false);
        }
    }

    /// <summary>Parses one "|"-joined list of bloon group texts; with reorder shuffled, then by priority, higher first.</summary>
    public static List<BalloonInfo> ParseInfoList(string? param, bool reorder)
    {
        var list = (param ?? "").Split('|').Select(p => new BalloonInfo(p)).ToList();
        if (!reorder) return list;
        Utils.RandomShuffle(list);
        return list.OrderByDescending(b => b.Priority).ToList();
    }

    /// <summary>Every bloon group of every wave and every extra list, parsed (the style test of remote levels walks these).</summary>
    public IEnumerable<BalloonInfo> AllGroups()
    {
        ParseBloonInfo();
        foreach (var w in BloonInfoList!)
            foreach (var b in w) yield return b;
        if (BloonStyleExtra != null)
            foreach (var l in BloonStyleExtra.Values)
                foreach (var b in l) yield return b;
    }
}
