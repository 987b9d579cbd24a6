/*
 * Message object that NotificationManager builds for each send; name holds the event key, while
 * sender and param may be null.
 */
namespace SkyCluster.Game.kestrel;

/// <summary>One notification of the in-house event centre.</summary>
public sealed class Notification
{
    public SceneObject? sender;
    public object[]? param;
    public uint name;

    public Notification() { }

    public Notification(SceneObject? sender, object[]? param, uint name)
    {
        this.sender = sender;
        this.param = param;
        this.name = name;
    }
}
