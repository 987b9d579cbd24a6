using System.Text.Json;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>The check-in (and sign) reply; <see cref="CheckInData"/> is the text read as the sign record, or null.</summary>
public sealed class CheckInOutput : APIOutput
{
    public CheckInNetworkData? CheckInData
    {
        get
        {
            try
            {
                return JsonSerializer.Deserialize<CheckInNetworkData>(output, SkyCluster.Game.Data.Json.JsonMapper.Fields);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
            {
                return null;
            }
        }
    }
}
