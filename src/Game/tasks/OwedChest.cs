using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// Chests that are due before their dialog pays them. A level chest is marked as opened at the
/// win, a wheel box is reached with its spin and a daily box's extra half is earned by its watched
/// ad, while the chest dialog grants the items only as the player closes it; a kill in between
/// would leave the chest marked (or the ad watched) and never paid. Such a
/// chest is kept here ("id|n,id|n", one chest per ";") in the same step as its mark, forgotten in
/// the same step as its payout, and one a quit or kill left is paid at the next start.
/// </summary>
public static class OwedChest
{
    public const string Key = "OwedChests";

    /// <summary>Keeps a chest as owed; the text that names it (to <see cref="Settle"/> it), or null for an empty chest.</summary>
    public static string? Keep(IReadOnlyList<ChestItemInfo> rewards)
    {
        var paid = rewards.Where(r => r.Id != 0 && r.Num > 0).ToList();
        if (paid.Count == 0) return null;
        string entry = string.Join(",", paid.Select(r => string.Format(CultureInfo.InvariantCulture, "{0}|{1}", r.Id, r.Num)));
        var list = Entries();
        list.Add(entry);
        Write(list);
        return entry;
    }

    /// <summary>Forgets one owed chest: its payout is being made in this step.</summary>
    public static void Settle(string? entry)
    {
        if (entry == null) return;
        var list = Entries();
        if (list.Remove(entry)) Write(list);
    }

    /// <summary>Pays every chest an earlier run left owed and forgets them; how many chests.</summary>
    public static int GrantLeft()
    {
        var list = Entries();
        if (list.Count == 0) return 0;
        EncryptSet.SetString(Key, "");
        foreach (var entry in list)
        {
            var items = new List<(int Id, int Num)>();
            foreach (var part in entry.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var p = part.Split('|');
                if (p.Length == 2 && int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                    && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && id != 0 && n > 0)
                    items.Add((id, n));
                else Log.Warning($"Stored {Key}: the part \"{part}\" of an owed chest is unreadable; dropped");
            }
            foreach (var (id, n) in items) OpenChest.Grant(id, n);
            if (items.Count > 0) Log.Info($"A chest left unpaid by the last run granted: {entry}");
        }
        return list.Count;
    }

    private static List<string> Entries() =>
        EncryptSet.GetString(Key, "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    private static void Write(List<string> list) => EncryptSet.SetString(Key, string.Join(";", list));
}
