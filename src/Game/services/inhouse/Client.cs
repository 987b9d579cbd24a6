/*
 * Starts the in-house calls. A sending method makes a QuillClientRequest for its operation and
 * input, fills in the id and body values, and returns the request's tag, which
 * NetworkManager.AbortRequest accepts. The outcome arrives later through the callbacks, but an
 * unconfigured client name throws InvalidOperationException from the call itself. Quest,
 * SendUserGoldData and SendUserRomveADData send nothing and invoke neither callback.
 */
using System.Text.Json.Nodes;

namespace SkyCluster.Game.kestrel.Network;

/// <summary>The in-house service's operations; each makes its request object and sends it at once.</summary>
public static class Client
{
    public static string CheckIn(string userId, RequestSuccess<CheckInOutput>? onSuccess, RequestFail? onFail)
    {
        var r = new QuillClientRequest<CheckInOperation, CheckInInput, CheckInOutput>();
        // The route of CheckInOperation is fixed, so this id does not become part of the address.
        r.api!.operation.userId = userId;
        return r.Request(o => onSuccess?.Invoke(o), e => onFail?.Invoke(e));
    }

    public static string PostAppFlyerInfo(string userId, JsonNode? appflyerInfo, RequestSuccess<AppflyerAPOutput>? onSuccess, RequestFail? onFail)
    {
        var r = new QuillClientRequest<AppflyerAPIOperation, AppflyerAPInput, AppflyerAPOutput>();
        // Must be set before Request, which reads the route: the id "a b" gives "/user/a%20b".
        r.api!.operation.userId = userId;
        r.api.input.appsflyer_info = appflyerInfo;
        return r.Request(o => onSuccess?.Invoke(o), e => onFail?.Invoke(e));
    }

    public static string SignQuest(string userId, RequestSuccess<CheckInOutput>? onSuccess, RequestFail? onFail)
    {
        var r = new QuillClientRequest<SendSignOperation, CheckInInput, CheckInOutput>();
        r.api!.operation.userId = userId;
        return r.Request(o => onSuccess?.Invoke(o), e => onFail?.Invoke(e));
    }

    public static string SendSignFinish(string userId, int type, RequestSuccess<CheckInOutput>? onSuccess, RequestFail? onFail)
    {
        var r = new QuillClientRequest<SendSignFinishOperation, SendSignFinish, CheckInOutput>();
        r.api!.operation.userId = userId;
        // Travels in the body after the base members; type 2 is written as "signType":2.
        r.api.input.signType = type;
        return r.Request(o => onSuccess?.Invoke(o), e => onFail?.Invoke(e));
    }

    public static void Quest(string userId, RequestSuccess<APIOutput>? onSuccess = null, RequestFail? onFail = null) { }

    public static void SendUserGoldData(string userId, int gold, RequestSuccess<APIOutput>? onSuccess = null, RequestFail? onFail = null) { }

    public static void SendUserRomveADData(string userId, RequestSuccess<APIOutput>? onSuccess = null, RequestFail? onFail = null) { }
}
