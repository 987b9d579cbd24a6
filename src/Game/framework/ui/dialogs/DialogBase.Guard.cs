namespace SkyCluster.Game.Framework;

public partial class DialogBase
{
    /// <summary>
    /// Seconds after a dialog appears in which presses on it are refused: a tap meant for what was
    /// on screen a moment before does not land on a dialog that came up under the finger. As long
    /// as the opening animation, so a dialog without a mask waits as long as one with a mask.
    /// </summary>
    public const float OpenGuardSeconds = AnimSeconds;

    private double m_shownAt = double.NegativeInfinity;

    /// <summary>Whether the dialog still refuses presses because it has only just appeared.</summary>
    public bool InOpenGuard => m_Interactable && GameTime.UnscaledTime - m_shownAt < OpenGuardSeconds - 1e-4;

    /// <summary>
    /// The pointer's press guard: a press on a dialog (the nearest one above the object hit) that
    /// has only just appeared is refused.
    /// </summary>
    internal static bool RefusesPress(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var d = t.SceneObject.GetComponent<DialogBase>();
            if (d != null && d.IsActiveAndEnabled) return d.InOpenGuard;
        }
        return false;
    }
}
