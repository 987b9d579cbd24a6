/*
 * Answers the device interface with constants, apart from the device id, and leaves the actions
 * empty, so code behind the facade can run without real device data.
 */
namespace SkyCluster.Game.kestrel.Network;

/// <summary>The development bridge: fixed answers, the fetch ends inside <see cref="StartFetch"/>. Nothing installs it by default.</summary>
public sealed class DeviceCommonInfoEditor : IDeviceCommonInfo
{
    public const string PlaceholderAdvertiseId = "00000000000000000000000000000000";

    /// <summary>
    /// The handler runs before this method returns, with no native message involved; the facade
    /// stores it beforehand, so a later handleGaid would call it again.
    /// </summary>
    public void StartFetch(QuillDeviceFetchResult handler) => handler?.Invoke(true);
    public string CountryCode() => "US";
    public int TimeZone() => 8;
    public string DeviceId() => Framework.StringTools.GetUniqueId();
    /// <summary>
    /// Available without a fetch, unlike the desktop bridge, which gives empty text until
    /// StartFetch has run.
    /// </summary>
    public string AdvertiseId() => PlaceholderAdvertiseId;
    public string LocalizedModel() => "iPhone";
    public string DeviceModel() => "Black001";
    public string OSTypeVersion() => "11.2";
    public string Platform() => "iOS";
    public string NewtworkConfig() => "Without_NetHelper";
    /// <summary>
    /// Null here but empty text on the desktop, so callers must cope with both.
    /// </summary>
    public string? Carrier() => null;
    public string DeviceSavedUserName() => "EditorUser";
    public void DeleteUserFromDevice() { }
    public string LocalGroup() => "0";
    public void shareContent(ShareContent content) { }
    public void toEmail() { }
    public void showToast(string text) { }
    public void vibrate(long milliseconds, int max) { }
    public void vibrateCanel() { }
    public void ReportAdRevenue(double prices) { }
    public void Quit() { }
}
