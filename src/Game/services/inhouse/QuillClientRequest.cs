using SkyCluster.Engine.Platform;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>
/// One in-house request of one operation. Making it replaces the transport's shared headers, so a
/// request is sent with the headers of the request object made last.
/// </summary>
public sealed class QuillClientRequest<Op, In, Out> where Op : APIOperation, new() where In : APIInput, new() where Out : APIOutput, new()
{
    public NetworkAPI<Op, In, Out>? api = new();

    public QuillClientRequest() => configHttpHeader();

    private static void configHttpHeader() => NetworkManager.Instance.ConfigHttpHeader(new List<KeyValuePair<string, string>>
    {
        new("Content-Type", "application/json"),
        new("uid", QuillDeviceCommonInfoFetcher.DeviceId()),
        new("fid", QuillDeviceCommonInfoFetcher.AdvertiseId()),
        new("version", Device.VersionName),
        new("Client-Name", NetworkManager.Instance.ClientName ?? ""),
        new("Platform", QuillDeviceCommonInfoFetcher.Platform()),
    });

    public string apiDomain() => NetworkManager.Instance.Domain;

    public string path() => apiDomain() + (api?.operation.route ?? "");

    public string Request(RequestSuccess<Out>? onSuccess, RequestFail? onFail)
    {
        if (api == null) throw new InvalidOperationException("QuillNewwork: NetworkAPI is a must before sending request");
        if (NetworkManager.Instance.ClientName == null) throw new InvalidOperationException("QuillNewwork: Client Name must be configured");
        OnSuccess success = text => onSuccess?.Invoke(new Out { output = text });
        OnFail fail = e => onFail?.Invoke(e);
        // Bodies and addresses carry the player's ids: written in debug mode only.
        if (api.operation.method == "POST")
        {
            string body = api.input.ToJson();
            if (GameData.DebugMode) Log.Info("post request body " + body);
            var uri = MakeUri(path());
            if (GameData.DebugMode) Log.Info("post request uri " + uri.OriginalString);
            return NetworkManager.Instance.Post(uri, body, success, fail);
        }
        var get = MakeUri(path());
        if (GameData.DebugMode) Debugger.Log("get request uri " + get.OriginalString);
        return NetworkManager.Instance.Get(get, success, fail);
    }

    // An address without a domain stays relative; the transport then fails it as not http(s).
    private static Uri MakeUri(string text) => Uri.TryCreate(text, UriKind.Absolute, out var u) ? u : new Uri(text, UriKind.Relative);
}
