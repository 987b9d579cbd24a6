using System.Globalization;

namespace SkyCluster.Game.Data;

// The home turntable's counted spins and the weighted draw of the three wheels.
public static partial class UserData
{
    public const int TurntableOpenLevel = 14;
    public const int TurntableLastMark = 80;

    /// <summary>Spins counted toward the turntable's boxes, 0 to 80.</summary>
    public static int m_nTurntableNum;

    /// <summary>The turntable shows on the home page once more than 14 levels are passed.</summary>
    public static bool IsOpenTurntable() => m_nPassedLevel > TurntableOpenLevel;

    private static void LoadTurntableNum() =>
        m_nTurntableNum = StoredRange.Clamp("TurntableNum", EncryptSet.GetInt("TurntableNum", 0), 0, TurntableLastMark);

    public static void AddTurntableNum(int num, bool isClear)
    {
        m_nTurntableNum = isClear ? 0 : Math.Clamp(m_nTurntableNum + num, 0, TurntableLastMark);
        EncryptSet.SetInt("TurntableNum", m_nTurntableNum);
    }

    /// <summary>
    /// Draws an index by percentage weights: index i comes weight[i] times in the list of slots, and
    /// one slot is taken uniformly. A table that does not sum to 100 is logged and drawn all the same.
    /// </summary>
    public static int Probabilitys(int[] weights)
    {
        var copy = (int[])(weights ?? Array.Empty<int>()).Clone();
        if (copy.Length == 0 || copy.Sum() != 100) Log.Info("所有概率值总和不等于100%");
        var slots = new List<int>(100);
        for (int i = 0; i < copy.Length; i++)
            for (int k = 0; k < copy[i]; k++) slots.Add(i);
        if (slots.Count == 0) return 0;
        int pick = slots[GameRandom.Range(0, slots.Count)];
        Log.Info("Wheel draw: " + pick.ToString(CultureInfo.InvariantCulture));
        return pick;
    }
}
