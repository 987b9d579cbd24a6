/*
 * Implements the device bridge without a device: calls are logged by name in Calls and answered
 * with fixed values, apart from the country, which a test can set. Members that return a value go
 * through Note, while the void ones add to the list directly.
 */
using SkyCluster.Game.kestrel.Network;

namespace SkyCluster.Game.Tests.Services;

/// <summary>A device bridge for tests: a settable country, and a record of the calls that reached it.</summary>
public sealed class RecordingDeviceInfo : IDeviceCommonInfo
{
    /// <summary>
    /// Read on each CountryCode call, so a change takes effect mid-test.
    /// </summary>
    public string Country = "US";
    /// <summary>
    /// Kept in call order with repeats, so tests can check both sequence and count.
    /// </summary>
    public readonly List<string> Calls = new();

    private T Note<T>(string name, T value)
    {
        Calls.Add(name);
        return value;
    }

    /// <summary>
    /// The handler is never invoked, so code waiting for a fetch result gets none.
    /// </summary>
    public void StartFetch(QuillDeviceFetchResult handler) => Calls.Add(nameof(StartFetch));
    public string CountryCode() => Note(nameof(CountryCode), Country);
    public int TimeZone() => Note(nameof(TimeZone), 0);
    public string DeviceId() => Note(nameof(DeviceId), "rec-device");
    public string AdvertiseId() => Note(nameof(AdvertiseId), "");
    public string LocalizedModel() => Note(nameof(LocalizedModel), "");
    public string DeviceModel() => Note(nameof(DeviceModel), "");
    public string OSTypeVersion() => Note(nameof(OSTypeVersion), "");
    public string Platform() => Note(nameof(Platform), "Test");
    public string NewtworkConfig() => Note(nameof(NewtworkConfig), "");
    /// <summary>
    /// The type argument is spelled out because a bare null gives the compiler nothing to infer
    /// from.
    /// </summary>
    public string? Carrier() => Note<string?>(nameof(Carrier), null);
    public string DeviceSavedUserName() => Note(nameof(DeviceSavedUserName), "");
    public void DeleteUserFromDevice() => Calls.Add(nameof(DeleteUserFromDevice));
    public string LocalGroup() => Note(nameof(LocalGroup), "0");
    public void shareContent(ShareContent content) => Calls.Add(nameof(shareContent));
    public void toEmail() => Calls.Add(nameof(toEmail));
    public void showToast(string text) => Calls.Add(nameof(showToast));
    public void vibrate(long milliseconds, int max) => Calls.Add(nameof(vibrate));
    public void vibrateCanel() => Calls.Add(nameof(vibrateCanel));
    /// <summary>
    /// Also records the amount, in invariant culture, so 0.5 gives "ReportAdRevenue:0.5" on any
    /// machine.
    /// </summary>
    public void ReportAdRevenue(double prices) => Calls.Add(nameof(ReportAdRevenue) + ":" + prices.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Quit() => Calls.Add(nameof(Quit));
}
