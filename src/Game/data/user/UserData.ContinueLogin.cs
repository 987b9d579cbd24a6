using System.Globalization;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>The consecutive-login day; a first login of a day when "LoginTime" is absent or an earlier date.</summary>
    public static void GetContinueLoginDay(out int day, out bool isFirst)
    {
        day = StoredRange.Clamp("ContinueLogin", EncryptSet.GetInt("ContinueLogin", 0), 0, 7);
        var today = WallClock.Now.Date;
        var text = EncryptSet.GetString("LoginTime", "");
        isFirst = !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last) || last.Date < today;
        if (isFirst) day++;
    }

    public static void SaveContinueLoginDayReward(int day)
    {
        EncryptSet.SetInt("ContinueLogin", day >= 7 ? 0 : day);
        EncryptSet.SetString("LoginTime", WallClock.Now.ToString("d", CultureInfo.InvariantCulture));
    }
}
