using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>The profile dialogs' error tip: fades in, holds about a second and fades out; while it shows the dialog's button waits.</summary>
internal sealed class ErrorTip
{
    public const string DefaultText = "The text is inapproriate", Fallback = "The text is inappropriate";
    /// <summary>The text shown when a rename found no game server to answer it.</summary>
    public const string NoServerKey = "Nickname_NoServer";

    private readonly CanvasGroup? m_node;
    private readonly Text? m_label;

    public bool IsShowing { get; private set; }

    public ErrorTip(CanvasGroup? node, Text? label)
    {
        m_node = node;
        m_label = label;
    }

    public void Reset()
    {
        if (m_node != null)
        {
            Tween.KillByTarget(m_node);
            m_node.Alpha = 0f;
        }
        if (m_label != null) m_label.Content = DefaultText;
        IsShowing = false;
    }

    /// <summary>Shows a localised text (or the fallback when it has none).</summary>
    public void Show(string key)
    {
        string text = I18n.GetValue(key);
        if (m_label != null) m_label.Content = string.IsNullOrEmpty(text) ? Fallback : text;
        IsShowing = true;
        Tween.Delayed(1f, () => IsShowing = false);
        if (m_node == null) return;
        var node = m_node;
        Tween.KillByTarget(node);
        Tween.To(() => node.Alpha, a => node.Alpha = a, 1f, 0.2f).SetTarget(node).OnComplete(() =>
            Tween.To(() => node.Alpha, a => node.Alpha = a, 0f, 1f).SetDelay(1f).SetTarget(node));
    }
}
