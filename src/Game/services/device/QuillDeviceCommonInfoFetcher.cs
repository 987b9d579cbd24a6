using System.Net;
using SkyCluster.Game.kestrel.Network;

namespace SkyCluster.Game.Services;

/// <summary>
/// The facade over the device bridge: every call goes to the implementation in use (the desktop
/// bridge unless <see cref="SetDeviceCommonInfo"/> replaced it) and nothing is cached. The
/// advertising-id fetch's end reaches <see cref="handleGaid"/> through the start-up object's
/// native message, on the main thread.
/// </summary>
public static class QuillDeviceCommonInfoFetcher
{
    public static IDeviceCommonInfo commonInfo = new DeviceCommonInfoDesktop();
    public static QuillDeviceFetchResult? handler;

    static QuillDeviceCommonInfoFetcher() => EngineReset.Register(() =>
    {
        commonInfo = new DeviceCommonInfoDesktop();
        handler = null;
    });

    public static void SetDeviceCommonInfo(IDeviceCommonInfo info) => commonInfo = info;

    /// <summary>Starts the advertising-id fetch; the handler stays stored and is called at every report.</summary>
    public static void StartFetch(QuillDeviceFetchResult handler)
    {
        QuillDeviceCommonInfoFetcher.handler = handler;
        commonInfo.StartFetch(handler);
    }

    /// <summary>The fetch's end, from the native message: calls the stored handler, when there is one.</summary>
    public static void handleGaid(bool isOK) => handler?.Invoke(isOK);

    public static void reportVideoRevenve(double prices) => ReportAdRevenue(prices);

    /// <summary>The text escaped for an address, a blank and "+" both as escapes ("%20" and "%2B").</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url ?? "").Replace("+", "%20");

    public static string CountryCode() => commonInfo.CountryCode();
    public static int TimeZone() => commonInfo.TimeZone();
    public static string DeviceId() => commonInfo.DeviceId();
    public static string AdvertiseId() => commonInfo.AdvertiseId();
    public static string LocalizedModel() => commonInfo.LocalizedModel();
    public static string DeviceModel() => commonInfo.DeviceModel();
    public static string OSTypeVersion() => commonInfo.OSTypeVersion();
    public static string Platform() => commonInfo.Platform();
    public static string NewtworkConfig() => commonInfo.NewtworkConfig();
    public static string? Carrier() => commonInfo.Carrier();
    public static string DeviceSavedUserName() => commonInfo.DeviceSavedUserName();
    public static void DeleteUserFromDevice() => commonInfo.DeleteUserFromDevice();
    public static string LocalGroup() => commonInfo.LocalGroup();
    public static void shareContent(ShareContent content) => commonInfo.shareContent(content);
    /// <summary>Does nothing: the e-mail composer is not reached from here.</summary>
    public static void toEmail() { }
    public static void showToast(string text) => commonInfo.showToast(text);
    public static void Vibrate(long milliseconds, int max) => commonInfo.vibrate(milliseconds, max);
    public static void VibrateCanel() => commonInfo.vibrateCanel();
    public static void ReportAdRevenue(double prices) => commonInfo.ReportAdRevenue(prices);
    public static void Quit() => commonInfo.Quit();
}
