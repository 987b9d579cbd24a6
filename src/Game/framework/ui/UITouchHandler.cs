namespace SkyCluster.Game.Framework;

/// <summary>The level panel's drag-touch handler (least form: its switch).</summary>
public sealed class UITouchHandler : Behaviour
{
    /// <summary>Whether drag touches drive the board (daily-challenge levels only).</summary>
    public static new bool Enabled;

    static UITouchHandler() => EngineReset.Register(() => Enabled = false);
}
