namespace SkyCluster.Game.kestrel.Network;

/// <summary>What the device bridge answers and does, in the bridge's own order of operations.</summary>
public interface IDeviceCommonInfo
{
    /// <summary>Starts the advertising-id fetch; its end comes back as the native message "handleGaid" to "ThridManager".</summary>
    void StartFetch(QuillDeviceFetchResult handler);
    string CountryCode();
    int TimeZone();
    string DeviceId();
    /// <summary>The advertising id, empty until fetched.</summary>
    string AdvertiseId();
    string LocalizedModel();
    string DeviceModel();
    string OSTypeVersion();
    string Platform();
    string NewtworkConfig();
    string? Carrier();
    string DeviceSavedUserName();
    void DeleteUserFromDevice();
    string LocalGroup();
    void shareContent(ShareContent content);
    void toEmail();
    void showToast(string text);
    void vibrate(long milliseconds, int max);
    void vibrateCanel();
    void ReportAdRevenue(double prices);
    void Quit();
}
