using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

public partial class DialogBase
{
    /// <summary>
    /// Seconds after a dialog appears in which presses on it are refused: a tap meant for what was
    /// on screen a moment before does not land on a dialog that came up under the finger. As long
    /// as the opening animation, so a dialog without a mask waits as long as one with a mask.
    /// </summary>
    public const float OpenGuardSeconds = AnimSeconds;

    /// <summary>
    /// Seconds after a tap that closed a dialog in which a press on the same spot is refused: the
    /// second tap of a double tap on a dialog's button does not act on what the dialog uncovered.
    /// Half a second, the usual double-click time.
    /// </summary>
    public const float DoubleTapSeconds = 0.5f;

    private double m_shownAt = double.NegativeInfinity;
    private static double s_closingTapAt = double.NegativeInfinity;
    private static Vector2 s_closingTapPos;

    static DialogBase() => EngineReset.Register(() => s_closingTapAt = double.NegativeInfinity);

    /// <summary>Whether the dialog still refuses presses because it has only just appeared.</summary>
    public bool InOpenGuard => m_Interactable && GameTime.UnscaledTime - m_shownAt < OpenGuardSeconds - 1e-4;

    /// <summary>How near the tap that closed a dialog a press counts as the same spot: a thirtieth of the screen's height.</summary>
    public static float DoubleTapRadius => Math.Max(8f, Engine.Platform.Screen.Height / 30f);

    /// <summary>Whether a press at a screen point is the rest of a double tap whose first tap closed a dialog.</summary>
    public static bool InDoubleTapGuard(Vector2 at) =>
        GameTime.UnscaledTime - s_closingTapAt < DoubleTapSeconds - 1e-4 && Vector2.Distance(at, s_closingTapPos) <= DoubleTapRadius;

    /// <summary>As a shown dialog starts closing: when a tap closed it, remember where and when.</summary>
    private static void NoteClosingTap()
    {
        if (!PointerEvents.InClick) return;
        s_closingTapAt = GameTime.UnscaledTime;
        s_closingTapPos = PointerEvents.Current.Position;
    }

    /// <summary>
    /// The pointer's press guard: a press on a dialog (the nearest one above the object hit) that
    /// has only just appeared is refused, and so is the second tap of a double tap whose first
    /// closed a dialog.
    /// </summary>
    internal static bool RefusesPress(SceneObject? hit)
    {
        if (InDoubleTapGuard(PointerEvents.Current.Position)) return true;
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var d = t.SceneObject.GetComponent<DialogBase>();
            if (d != null && d.IsActiveAndEnabled) return d.InOpenGuard;
        }
        return false;
    }
}
