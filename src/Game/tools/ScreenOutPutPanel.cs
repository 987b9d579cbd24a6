/*
 * Collects numbered lines in memory behind one shared instance, created on first use and dropped
 * on engine reset.
 */
namespace SkyCluster.Game.Tools;

/// <summary>The on-screen log of debug mode (kept as text until its panel exists).</summary>
public sealed class ScreenOutPutPanel
{
    private static ScreenOutPutPanel? s_instance;
    private readonly List<string> m_lines = new();
    private int m_count;

    static ScreenOutPutPanel() => EngineReset.Register(() => s_instance = null);

    public static ScreenOutPutPanel Instance => s_instance ??= new ScreenOutPutPanel();

    public bool IsShown { get; private set; }

    public void ShowHide(bool bShow) => IsShown = bShow;

    public void AddText(string text)
    {
        m_lines.Add($"{++m_count}: {text}");
        // Past 10000 characters in total the older half goes: 7 lines lose 3. A single longer line
        // stays, as 1 / 2 is 0. Numbering continues from m_count regardless.
        if (m_lines.Sum(l => l.Length) > 10000) m_lines.RemoveRange(0, m_lines.Count / 2);
    }

    public IReadOnlyList<string> Lines => m_lines;
}
