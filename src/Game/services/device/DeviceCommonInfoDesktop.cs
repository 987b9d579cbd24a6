using System.Globalization;
using System.Runtime.InteropServices;
using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>
/// The device bridge of the desktop. Ids come from the engine (random, made once per install and
/// kept in the data folder); the country is the process culture's region, else "US"; model and
/// system come from the runtime. The advertising-id fetch ends the way the phone's does: the
/// native message "handleGaid" "true" to "ThridManager", delivered in the next frame.
/// </summary>
public sealed class DeviceCommonInfoDesktop : IDeviceCommonInfo
{
    public const string ReceiverName = "ThridManager", FetchEndMethod = "handleGaid";

    private readonly List<double> m_reportedRevenues = new();
    private bool m_fetched;

    /// <summary>The ad revenues reported to the native side, in order.</summary>
    public IReadOnlyList<double> ReportedAdRevenues => m_reportedRevenues;

    public void StartFetch(QuillDeviceFetchResult handler)
    {
        _ = Device.AdvertisingId;
        m_fetched = true;
        NativeMessages.Send(ReceiverName, FetchEndMethod, "true");
    }

    public string CountryCode() => RegionOf(CultureInfo.CurrentCulture);

    /// <summary>The two-letter region of a culture; "US" for the invariant or a neutral culture.</summary>
    public static string RegionOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return "US";
        try
        {
            string r = new RegionInfo(culture.Name).TwoLetterISORegionName;
            return r.Length == 2 && r.All(char.IsAsciiLetter) ? r.ToUpperInvariant() : "US";
        }
        catch (ArgumentException) { return "US"; }
    }

    public int TimeZone() => (int)Math.Round(TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalHours);
    public string DeviceId() => Device.DeviceId;
    public string AdvertiseId() => m_fetched ? Device.AdvertisingId : "";
    public string LocalizedModel() => "";
    public string DeviceModel() => "Desktop " + RuntimeInformation.OSArchitecture;
    public string OSTypeVersion() => RuntimeInformation.OSDescription;

    public string Platform() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public string NewtworkConfig() => "";
    public string? Carrier() => "";
    public string DeviceSavedUserName() => "";
    public void DeleteUserFromDevice() { }
    public string LocalGroup() => "0";
    public void shareContent(ShareContent content) => Log.Info("DeviceCommonInfo: sharing is not available on the desktop.");
    public void toEmail() { }
    public void showToast(string text) => Log.Info("Toast: " + text);
    public void vibrate(long milliseconds, int max) { }
    public void vibrateCanel() { }

    public void ReportAdRevenue(double prices)
    {
        m_reportedRevenues.Add(prices);
        Log.Info($"DeviceCommonInfo: ad revenue {prices.ToString(CultureInfo.InvariantCulture)} reported.");
    }

    public void Quit() => GameEngine.Current?.Quit();
}
