using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>
/// Where the developer tools draw: above the level panel, the tutorial (its entry panel draws at 50)
/// and the game's dialogs, below the loading cover and the ad-waiting cover. Each tool has its own
/// order so that taps meant for it never reach what lies beneath.
/// </summary>
public static class DebugLayers
{
    /// <summary>The debug panel: its buttons, the command list and the item view.</summary>
    public const int DebugPanel = 70;
    /// <summary>The level editor, over the debug panel's buttons.</summary>
    public const int Editor = 72;
    /// <summary>The editor's style picker, over the editor.</summary>
    public const int Picker = 74;

    /// <summary>Gives a tool's root its own canvas drawn at an order.</summary>
    public static void Raise(SceneObject root, int order)
    {
        var canvas = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }
}
