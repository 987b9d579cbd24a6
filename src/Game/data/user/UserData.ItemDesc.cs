using System.Globalization;

namespace SkyCluster.Game.Data;

public static partial class UserData
{
    /// <summary>The count text of a reward: a duration for the timed items and unlimited-lives time, else "x" and the count.</summary>
    public static string GetItemNumDesc(int id, int num)
    {
        if (!ItemConfig.bIsEndlessItem(id)) return "x" + num.ToString(CultureInfo.InvariantCulture);
        string d = StringTools.GetEnergyVIP(num);
        return d.Length > 0 ? d : StringTools.GetTimeStampFromSecond(num);
    }
}
