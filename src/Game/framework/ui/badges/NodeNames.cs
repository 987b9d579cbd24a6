/*
 * Holds the paths that identify badge nodes and maps a RedModelType to its path. PathOf uses the
 * enum's number as an index into NodeList, and RedPointComponent passes the resulting path to
 * UserData and switches on it.
 */
namespace SkyCluster.Game.Framework;

/// <summary>Badge node paths.</summary>
public static class NodeNames
{
    public const string Root = "Root";
    public const string RemoveAd = "Root|RemoveAd";
    public const string Sale = "Root|Sale";
    public const string WinningRoad = "Root|WinningRoad";
    public const string Star = "Root|Star";
    public const string GoldReserve = "Root|GoldReserve";
    public const string Turntable = "Root|Turntable";
    public const string CollectTask = "Root|CollectTask";
    public const string GroupRank = "Root|GroupRank";
    public const string BattlePass = "Root|BattlePass";
    public const string PurchaseGift = "Root|PurchaseGift";
    public const string DailyPack = "Root|DailyPack";
    public const string DailySign = "Root|DailySign";
    public const string GoldFoil = "Root|GoldFoil";

    /// <summary>
    /// Order matters: each entry's index must equal its RedModelType number, so Star = 4 finds
    /// "Root|Star" at index 4. Root fills index 0, the number of None, which PathOf answers with ""
    /// instead. A new type needs its path added at the matching position.
    /// </summary>
    public static readonly IReadOnlyList<string> NodeList = new[]
    {
        Root, RemoveAd, Sale, WinningRoad, Star, GoldReserve, Turntable, CollectTask,
        GroupRank, BattlePass, PurchaseGift, DailyPack, DailySign, GoldFoil,
    };

    /// <summary>The path a badge component of this type shows; empty for <see cref="RedModelType.None"/>.</summary>
    public static string PathOf(RedModelType type) => type switch
    {
        RedModelType.None => "",
        _ when (int)type > 0 && (int)type < NodeList.Count => NodeList[(int)type],
        _ => "",
    };
}
