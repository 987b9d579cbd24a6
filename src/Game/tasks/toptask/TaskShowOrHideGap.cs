using System.Globalization;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// Which level starts carry event bloons: a cycle of <see cref="m_nShowGap"/> starts with them
/// followed by <see cref="m_nHideGap"/> starts without; a new cycle is drawn when one ends.
/// </summary>
public sealed class TaskShowOrHideGap
{
    public string m_strKey;
    public int m_nShowGap;
    public int m_nHideGap;
    public int m_nShowTotal;

    private readonly Func<TaskModelJson?> m_model;

    /// <summary>Reads the cycle of an event from its stored text; fewer than three fields throw.</summary>
    public TaskShowOrHideGap(int nTaskId, Func<TaskModelJson?>? model = null)
    {
        m_strKey = string.Format(CultureInfo.InvariantCulture, TaskConfig.TaskShowOrHideGap, nTaskId);
        m_model = model ?? (() => TaskManager.Instance.m_TaskModel);
        string text = EncryptSet.GetString(m_strKey, "");
        if (string.IsNullOrEmpty(text)) text = "0#0#0";
        var p = text.Split('#');
        if (p.Length < 3) throw new FormatException($"stored task cycle '{text}' has fewer than three fields");
        m_nShowGap = StringTools.String2Int(p[0], 0);
        m_nHideGap = StringTools.String2Int(p[1], 0);
        m_nShowTotal = StringTools.String2Int(p[2], 0);
    }

    /// <summary>Counts one level start; true when it falls on the show side of the cycle.</summary>
    public bool bLevelShowOrHideGap()
    {
        if (m_nShowGap == 0 || m_nHideGap == 0) InitData();
        int show = m_nShowGap;
        m_nShowTotal++;
        int count = m_nShowTotal;
        if (count == m_nShowGap + m_nHideGap) InitData();
        Save();
        return count <= show;
    }

    /// <summary>Draws new gaps from the event's configuration and starts the count afresh.</summary>
    public void InitData()
    {
        var (show, hide) = m_model()?.GetShowAndHideGap() ?? (0, 0);
        m_nShowGap = show;
        m_nHideGap = hide;
        m_nShowTotal = 0;
        Save();
    }

    public string GetString() => string.Join("#", new[] { m_nShowGap, m_nHideGap, m_nShowTotal }.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public void Save() => EncryptSet.SetString(m_strKey, GetString());
}
