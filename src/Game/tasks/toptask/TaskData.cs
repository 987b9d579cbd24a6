using System.Globalization;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The progress of the loaded top-task event: filled steps, parts on the current step, parts won
/// in levels and not yet handed over (all stored), and the running level's parts (never stored).
/// </summary>
public sealed class TaskData
{
    public int m_nTaskIndex;
    public int m_nCollectNum;
    public int m_nFightCollectNum;
    public int m_nTempFightCollect;
    /// <summary>The running level's parts already moved to the pending count (at its win); never stored.</summary>
    public int m_nTempMoved;
    public TaskModel? m_GoingTask;

    /// <summary>The stored name of this progress ("TaskDetail_" and the event id).</summary>
    public string m_strKey = "";

    public TaskData() { }

    public TaskData(string key) => m_strKey = key;

    /// <summary>Reads "index#step count#pending"; absent or empty is all 0, a field that is no number 0. Fewer fields throw.</summary>
    public void InitFromString(string? text)
    {
        if (string.IsNullOrEmpty(text)) text = "0#0#0";
        var p = text.Split('#');
        if (p.Length < 3) throw new FormatException($"stored task progress '{text}' has fewer than three fields");
        m_nTaskIndex = StringTools.String2Int(p[0], 0);
        m_nCollectNum = StringTools.String2Int(p[1], 0);
        m_nFightCollectNum = StringTools.String2Int(p[2], 0);
    }

    public string GetString() => string.Join("#", new[] { m_nTaskIndex, m_nCollectNum, m_nFightCollectNum }.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public void Save()
    {
        if (m_strKey.Length > 0) EncryptSet.SetString(m_strKey, GetString());
    }

    /// <summary>Adds parts to the pending count and stores it.</summary>
    public void AddFightCollect(int n)
    {
        m_nFightCollectNum += n;
        Save();
    }

    public void AddTempWin(int n) => m_nTempFightCollect += n;

    public void InitFightTemp()
    {
        m_nTempFightCollect = 0;
        m_nTempMoved = 0;
    }

    /// <summary>Moves the level's parts to the pending count and stores it.</summary>
    public void AddFightCollectToData()
    {
        m_nFightCollectNum += m_nTempFightCollect;
        m_nTempMoved += m_nTempFightCollect;
        m_nTempFightCollect = 0;
        Save();
    }
}
