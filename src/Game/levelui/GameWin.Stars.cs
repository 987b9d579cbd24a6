using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The level's stars between the win and their grant. The passed level is saved at the win, while
/// the stars are granted only when the player leaves the dialog; a quit in between would lose them.
/// So they are kept as pending ("level:stars") from the win on, granted once when the dialog is
/// left, and a pending record left by a quit is granted at the next start.
/// </summary>
public sealed partial class GameWin
{
    /// <summary>Records the stars of a won level (called at the win and as each star lands).</summary>
    public static void RecordPendingStars(int level, int stars)
    {
        var pending = ReadPending();
        // Another level's stars still pending would be overwritten: grant them first.
        if (pending != null && pending.Value.Level != level) GrantPendingStars();
        EncryptSet.SetString(PendingKey, string.Format(CultureInfo.InvariantCulture, "{0}:{1}", level, Math.Max(0, stars)));
    }

    /// <summary>Grants the pending stars, if any, and forgets them; the number granted.</summary>
    public static int GrantPendingStars()
    {
        var pending = ReadPending();
        EncryptSet.SetString(PendingKey, "");
        if (pending == null || pending.Value.Stars <= 0) return 0;
        int s = pending.Value.Stars;
        UserData.CacheWinGetStarNum += s;
        UserData.bAddItem(ItemConfig.Item_StarID, s, true);
        Log.Info($"Stars of level {pending.Value.Level} granted: {s}");
        return s;
    }

    private static (int Level, int Stars)? ReadPending()
    {
        string text = EncryptSet.GetString(PendingKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        var p = text.Split(':');
        if (p.Length == 2 && int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
            && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stars))
            return (level, stars);
        Log.Warning($"Stored {PendingKey} \"{text}\" is unreadable; dropped");
        return null;
    }
}
