/*
 * Event arguments that carry an optional, untyped object array to handlers.
 */
namespace SkyCluster.Game.kestrel;

public sealed class NotiEventArgs : EventArgs
{
    public object[]? ParamArray { get; set; }
}
