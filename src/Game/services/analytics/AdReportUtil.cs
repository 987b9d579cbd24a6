namespace SkyCluster.Game.kestrel;

/// <summary>The ad-reporting hooks of analytics events.</summary>
public static class AdReportUtil
{
    /// <summary>Custom events are not forwarded to the ad reporting.</summary>
    public static void ReportCustomEvent(string eventName, string key, string value) { }

    /// <summary>Level-progress events are not forwarded to the ad reporting.</summary>
    public static void ReportLevel(string eventName, string label) { }
}
