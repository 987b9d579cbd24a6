using System.Globalization;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The level's stars between the win and their grant. The passed level is saved at the win, while
/// the stars are granted only when the player leaves the dialog; a quit in between would lose them.
/// So they are kept as pending ("level:stars", and ":p" while a normal level's star-count grants are
/// still owed) from the win on, granted once when the dialog is left, and a pending record left by a
/// quit is granted at the next start.
/// </summary>
public sealed partial class GameWin
{
    private const string OwedMark = "p";

    /// <summary>Records the stars of a won level (called at the win and as each star lands).</summary>
    public static void RecordPendingStars(int level, int stars)
    {
        var pending = ReadPending();
        // Another level's stars still pending would be overwritten: grant them first.
        if (pending != null && pending.Value.Level != level)
        {
            GrantPendingStars();
            pending = null;
        }
        // A new record owes a normal level's star-count grants until the dialog makes them.
        bool owed = pending?.Owed ?? !GameData.IsDailyMode;
        Write(level, stars, owed);
    }

    private static void Write(int level, int stars, bool owed) =>
        EncryptSet.SetString(PendingKey, string.Format(CultureInfo.InvariantCulture, "{0}:{1}{2}", level, Math.Max(0, stars), owed ? ":" + OwedMark : ""));

    /// <summary>Whether the star-count grants of this level are still owed; they count as made from now on.</summary>
    private static bool TakeOwedStarCountRewards(int level)
    {
        var pending = ReadPending();
        if (pending == null || pending.Value.Level != level || !pending.Value.Owed) return pending == null;
        Write(pending.Value.Level, pending.Value.Stars, false);
        return true;
    }

    /// <summary>Grants the pending stars, if any, and forgets them; the number granted.</summary>
    public static int GrantPendingStars()
    {
        var pending = ReadPending();
        EncryptSet.SetString(PendingKey, "");
        if (pending == null) return 0;
        int s = Math.Max(0, pending.Value.Stars);
        // A quit before the dialog: its star-count grants come with the stars.
        if (pending.Value.Owed) GrantStarCountRewards(s);
        if (s <= 0) return 0;
        UserData.CacheWinGetStarNum += s;
        UserData.bAddItem(ItemConfig.Item_StarID, s, true);
        Log.Info($"Stars of level {pending.Value.Level} granted: {s}");
        return s;
    }

    private static (int Level, int Stars, bool Owed)? ReadPending()
    {
        string text = EncryptSet.GetString(PendingKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        var p = text.Split(':');
        if (p.Length is 2 or 3 && int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
            && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stars)
            && (p.Length == 2 || p[2] == OwedMark))
            return (level, stars, p.Length == 3);
        Log.Warning($"Stored {PendingKey} \"{text}\" is unreadable; dropped");
        return null;
    }
}
