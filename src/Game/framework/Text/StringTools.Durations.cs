/*
 * Turns whole seconds into short texts by integer division, dropping what is below the smallest
 * unit shown. GetTimeStampFromSecond changes form with size: 90061 gives "1d 1h", 3661 gives
 * "01:01:01".
 */
namespace SkyCluster.Game.Framework;

public partial class StringTools
{
    public static string GetTimeStampFromSecond(int n)
    {
        if (n >= 86400) return $"{n / 86400}d {n % 86400 / 3600}h";
        if (n >= 3600) return $"{n / 3600:D2}:{n % 3600 / 60:D2}:{n % 60:D2}";
        return $"{n / 60:D2}:{n % 60:D2}";
    }

    public static string GetMinSecond(int n) => GetTimeStampFromSecond(n);

    /// <summary>
    /// Zero units are left out: 3700 gives "1H1m", 7200 gives "2H", and under a minute gives "".
    /// </summary>
    public static string GetEnergyVIP(int n)
    {
        string s = "";
        if (n >= 3600) s += $"{n / 3600}H";
        int rest = n % 3600;
        if (rest >= 60) s += $"{rest / 60}m";
        return s;
    }

    public static string GetSkillCDTime(int n) => $"{n / 60}m{n % 60}s";
}
