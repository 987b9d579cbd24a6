/*
 * Builds the JSON text of an in-house request body. ToJson hands Write a callback, and Write opens
 * the root object, runs the callback and closes the object. The callback writes the base members
 * first, then WriteExtra, the hook through which a subclass adds its own. Property values are read
 * while writing, so a second ToJson call carries a new timestamp.
 */
using System.Text;
using System.Text.Json;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>An in-house request body: the six base members, written by <see cref="ToJson"/>.</summary>
public class APIInput
{
    public string GameName => NetworkManager.Instance.ClientName ?? "";
    public string client_version => Device.VersionName;
    public long timestamp => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    public string activityVersion => "";
    public string activitySpVersion => "";
    public string UserID => "";

    /// <summary>The base members' names, which added pairs never repeat.</summary>
    protected static readonly string[] BaseNames = { "GameName", "client_version", "timestamp", "activityVersion", "activitySpVersion", "UserID" };

    public virtual string ToJson() => Write(w =>
    {
        WriteBase(w);
        WriteExtra(w);
    });

    protected void WriteBase(Utf8JsonWriter w)
    {
        w.WriteString("GameName", GameName);
        w.WriteString("client_version", client_version);
        w.WriteNumber("timestamp", timestamp);
        w.WriteString("activityVersion", activityVersion);
        w.WriteString("activitySpVersion", activitySpVersion);
        w.WriteString("UserID", UserID);
    }

    /// <summary>Members a subclass adds after the base ones.</summary>
    protected virtual void WriteExtra(Utf8JsonWriter w) { }

    protected static string Write(Action<Utf8JsonWriter> members)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, and disposing it flushes the rest. It must therefore end
        // before ToArray reads the stream, or the text would be cut short.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
