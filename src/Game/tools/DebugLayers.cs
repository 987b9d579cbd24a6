using SkyCluster.Engine.Ui;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tools;

/// <summary>
/// Where the developer tools draw: above the level panel, the tutorial, the game's dialogs, the
/// loading and ad-waiting covers and the ad banner strip, so that no part of a tool ever lies
/// under the banner; only a full-screen ad's card draws over them. Each tool has its own order so
/// that taps meant for it never reach what lies beneath.
/// </summary>
public static class DebugLayers
{
    /// <summary>The debug panel: its buttons, the command list and the item view.</summary>
    public const int DebugPanel = StandInOverlay.StripSortingOrder + 10;
    /// <summary>The level editor, over the debug panel's buttons.</summary>
    public const int Editor = DebugPanel + 2;
    /// <summary>The editor's style picker, over the editor.</summary>
    public const int Picker = DebugPanel + 4;

    /// <summary>Gives a tool's root its own canvas drawn at an order.</summary>
    public static void Raise(SceneObject root, int order)
    {
        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }
}
