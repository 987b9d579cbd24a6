using System.Text.Json;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>Reads the analytics stand-in's lines from a data folder.</summary>
internal static class AnalyticsFile
{
    /// <summary>How many analytics events of this name the data folder's file holds.</summary>
    public static int Events(string dataDir, string name)
    {
        var file = Path.Combine(dataDir, OutsideServiceStandIn.FileName);
        if (!File.Exists(file)) return 0;
        int n = 0;
        foreach (var line in File.ReadLines(file))
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            if (r.GetProperty("service").GetString() == "analytics" && r.GetProperty("call").GetString() == "event" && r.GetProperty("name").GetString() == name) n++;
        }
        return n;
    }
}
