using System.Globalization;
using System.Numerics;
using System.Text;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>
/// The on-screen log of debug mode: numbered lines in a scrolling overlay, moved off screen when
/// hidden (lines keep arriving while hidden). The shown text is capped near 10000 characters.
/// </summary>
public sealed partial class ScreenOutPutPanel : Behaviour
{
    public const string Path = "UIManager/Debug/ScreenOutPutPanel";
    private const int TextCap = 10000;
    private const float LineHeight = 23.5f, ContentWidth = 200f;
    private static readonly Vector3 HiddenPosition = new(-9990, 0, 0);

    private static ScreenOutPutPanel? s_instance;

    public Text? logText;
    public RectTransform? content;
    public Transform? m_MovePanel;
    public int nShowCount;
    public List<string> m_listMsg = new();
    private StringBuilder m_shown = new();

    static ScreenOutPutPanel() => EngineReset.Register(() => s_instance = null);

    /// <summary>The panel, created from its template on first use.</summary>
    public static ScreenOutPutPanel Instance
    {
        get
        {
            if (Component.Exists(s_instance)) return s_instance!;
            RegisterTemplate();
            var obj = UIManager.LoadUi(Path) ?? new SceneObject("ScreenOutPutPanel");
            s_instance = obj.GetComponent<ScreenOutPutPanel>() ?? obj.AddComponent<ScreenOutPutPanel>();
            s_instance.BindButtons();
            return s_instance;
        }
    }

    // A copy made from the template starts with lines of its own.
    protected override void Awake()
    {
        m_listMsg = new List<string>();
        m_shown = new StringBuilder();
    }

    /// <summary>Whether the panel is on screen.</summary>
    public bool IsShown => m_MovePanel != null && m_MovePanel.LocalPosition == Vector3.Zero;

    public void AddText(string text)
    {
        if (logText == null) return;
        string line = string.Format(CultureInfo.InvariantCulture, "{0} \uFFFD\uFFFD{1}\n\n", nShowCount, text);
        nShowCount++;
        m_listMsg.Add(line);
        if (m_shown.Length > TextCap)
        {
            m_listMsg.RemoveRange(0, m_listMsg.Count / 2);
            m_shown.Clear();
            foreach (var l in m_listMsg) m_shown.Append(l);
        }
        else m_shown.Append(line);
        logText.Content = m_shown.ToString();
        if (content != null) content.SizeDelta = new Vector2(ContentWidth, m_listMsg.Count * LineHeight);
    }

    /// <summary>All held lines, joined without separator.</summary>
    public string GetText() => string.Concat(m_listMsg);

    /// <summary>Appends a log message coloured by its type (0 error, 1 assertion, 2 warning, 3 message; others uncoloured).</summary>
    public void HandleLog(string message, string stackTrace, int type)
    {
        string? colour = type switch { 0 => "#FF0000", 1 => "#0000ff", 2 => "#FFFF00", 3 => "#FFFFFF", _ => null };
        AddText(colour == null ? message : "<color=" + colour + ">" + message + "</color>");
    }

    public void ShowHide(bool show)
    {
        if (m_MovePanel == null) return;
        m_MovePanel.LocalPosition = show ? Vector3.Zero : HiddenPosition;
        if (show) Transform.SetAsLastSibling();
    }

    public void ClosePanel() => ShowHide(false);

    public void EmptyOutPut()
    {
        nShowCount = 0;
        m_listMsg.Clear();
        m_shown.Clear();
        if (logText != null) logText.Content = "";
        if (content != null) content.SizeDelta = new Vector2(ContentWidth, 0);
    }
}
