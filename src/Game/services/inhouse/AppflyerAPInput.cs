/*
 * Writes the attribution upload's body by replacing ToJson whole, so WriteBase and WriteExtra play
 * no part: the name goes out as client_name rather than GameName, and there is no UserID member.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>The attribution upload's body, with the conversion data as a JSON tree.</summary>
public sealed class AppflyerAPInput : APIInput
{
    public string action = "update_appsflyer_info";
    public JsonNode? appsflyer_info;

    public override string ToJson() => Write(w =>
    {
        w.WriteString("client_name", GameName);
        w.WriteString("client_version", client_version);
        w.WriteNumber("timestamp", timestamp);
        w.WritePropertyName("appsflyer_info");
        // Without conversion data the member is still sent, as a JSON null.
        if (appsflyer_info == null) w.WriteNullValue();
        else appsflyer_info.WriteTo(w);
        w.WriteString("action", action);
        w.WriteString("activityVersion", "");
        w.WriteString("activitySpVersion", "");
    });
}
