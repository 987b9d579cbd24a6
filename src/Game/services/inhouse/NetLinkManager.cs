/*
 * Checks in at start-up and spreads the reply over the game's stores. Start first puts default
 * records into ServerGameData, then sends the check-in. OnCheckIn later parses the reply, replaces
 * the config and, if the reply brings a valid id, updates the user record and CommonDataManager
 * and notifies the services that depend on an id. With no reply, or a code other than 1, the
 * defaults stay.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyCluster.Game.kestrel.Network;

namespace SkyCluster.Game.kestrel;

/// <summary>The start-up check-in with the in-house service, on the component's first frame.</summary>
public sealed class NetLinkManager : MonoSingleton<NetLinkManager>
{
    private static JsonSerializerOptions s_json => SkyCluster.Game.Data.Json.JsonMapper.Fields;

    protected override void Start()
    {
        InitDefaultGameData();
        UpdateGameInfo();
    }

    public void InitDefaultGameData()
    {
        ServerGameData.Instance.data = new Game_Data();
        // The user record is reset only when no user data is stored, so a returning player's
        // record survives.
        if (string.IsNullOrEmpty(data.CommonDataManager.Instance.UserData)) ServerGameData.Instance.user = new User_Data();
    }

    public void UpdateGameInfo()
    {
        try
        {
            // No failure handler is passed, so a failed request leaves the defaults in place. The
            // catch is for Request's throw when no client name is configured.
            Client.CheckIn(data.CommonDataManager.Instance.UserID, o => OnCheckIn(o.output), null);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("NetLinkManager: no check-in (" + e.Message + ").");
        }
    }

    /// <summary>Whether a service user id may become a route segment and a stored id.</summary>
    public static bool IsValidUserId(string id) => id.Length is > 0 and <= 128 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    internal static void OnCheckIn(string text)
    {
        try
        {
            var root = JsonNode.Parse(text) as JsonObject;
            // TextOf lets the code arrive as a number or a text: 1 and "1" both pass, while a
            // missing code becomes "" and ends here.
            if (root == null || !int.TryParse(TextOf(root["code"]), out int code) || code != 1) return;
            var d = root["data"] as JsonObject;
            // A malformed appConfig throws here, before any store has changed, so the catch below
            // leaves the earlier records standing.
            var appConfig = d?["appConfig"]?.Deserialize<Game_Data>(s_json) ?? new Game_Data();
            var userData = d?["user_data"] as JsonObject;
            string id = TextOf(userData?["id"]);
            bool valid = IsValidUserId(id);
            if (!valid) Log.Warning("NetLinkManager: the check-in's user id is not letters, digits, '-' or '_'; none kept.");
            var cd = data.CommonDataManager.Instance;
            // Skipped when user data is stored and the record already holds this id. Otherwise a
            // new record is made, and group and country are filled only while still unset (-1 and
            // empty). A valid id implies that userData is not null.
            if (valid && !(cd.UserData.Length > 0 && ServerGameData.Instance.user.UserID == id))
            {
                var user = new User_Data { UserID = id };
                if (cd.NetWorkGroupId == -1 && userData!["groupID"] is JsonValue g && g.TryGetValue(out int group)) cd.NetWorkGroupId = group;
                if (cd.UserCountry.Length == 0 && userData!["countryCode"] is JsonValue c && c.TryGetValue(out string? country)) cd.UserCountry = country;
                ServerGameData.Instance.user = user;
            }
            ServerGameData.Instance.data = appConfig;
            // The config is kept even without a valid id; the steps below need one.
            if (!valid) return;
            Client.Quest(id);
            // An id stored earlier is kept even if the reply names another. The new one is stored
            // before the calls that depend on it.
            if (cd.UserID.Length == 0)
            {
                cd.UserID = id;
                // An attribution delivered before the id was known goes now.
                Network.AppsFlyerManager.Instance.OnUserIdStored();
                // The ad-revenue track waited for the id.
                if (ThridManager.bCheckExist()) ThridManager.Instance.TryStartAdRevenueTrack();
            }
            BussinessNetwork.BussinessEventTrack.Instance.Config(BussinessNetwork.BussinessEventTrack.BuildConfig());
        }
        catch (Exception e)
        {
            Log.Warning("NetLinkManager: " + e.Message);
        }
    }

    private static string TextOf(JsonNode? n) => n switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => n.ToJsonString(),
    };

    public void OnSuccessForUserData() { }
    public void NetToSignQuest() { }
    public void OnSuccessForSignData() { }
}
