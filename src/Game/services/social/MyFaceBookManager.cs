/*
 * Keeps the player's social login as one piece of lasting state, the token's JSON form in
 * Credentials: Login writes it, IsLoggedIn tests it, RefreshLoginState judges its expiry and
 * Logout blanks it. SDK calls go to ServiceStandIns and SocialStandIn, whose login and profile
 * answers arrive later through callbacks. FetchMyInfo hands the raw profile reply to OnMyInfo,
 * which turns it into preferences. The SDK session has its own flag, so a kept token alone does
 * not allow a profile query.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SkyCluster.Game.Services;

/// <summary>
/// The social network: the SDK start with its app activation, and the player's social login,
/// profile, friend list, profile picture and log-out. The access token lives in the credential
/// store (never in the preference store or the log); the other values are plain preferences.
/// </summary>
public static partial class MyFaceBookManager
{
    public const string KeyToken = "FBAccessToken", KeyFriendList = "FBFriendList", KeyIconUrl = "SettingFBIconUrl",
        KeyUserName = "SettingUserName", KeyIcon = "SettingIcon";
    /// <summary>
    /// Nine ids are the fallback when no list is stored; the ten-id list is what a profile reply
    /// stores.
    /// </summary>
    private const string DefaultFriends = "1#2#3#4#5#6#7#8#9", PlaceholderFriends = "1#2#3#4#5#6#7#8#9#10";

    /// <summary>Where the access token is kept; in memory for the run on the desktop.</summary>
    public static ICredentialStore Credentials = new MemoryCredentialStore();

    /// <summary>The token of the last successful login (its JSON form).</summary>
    public static string? currentToken;

    /// <summary>
    /// Registered once, at the type's first use, so each engine reset brings a new store and clears
    /// the token and picture.
    /// </summary>
    static MyFaceBookManager() => EngineReset.Register(() =>
    {
        Credentials = new MemoryCredentialStore();
        currentToken = null;
        profilePicture = null;
    });

    /// <summary>
    /// With no current engine, reads give the fallback and writes are dropped.
    /// </summary>
    private static string Pref(string key, string fallback = "") => GameEngine.Current?.Prefs.GetString(key, fallback) ?? fallback;

    private static void SetPref(string key, string value) => GameEngine.Current?.Prefs.SetString(key, value);

    /// <summary>Starts the social SDK, or sends the app activation when it is started already.</summary>
    public static void InitFBSDK()
    {
        if (ServiceStandIns.SocialInitialized)
        {
            ActivateApp();
            return;
        }
        ServiceStandIns.InitSocial(kestrel.AppConfig.FaceBookId, OnInitComplete);
    }

    public static void OnInitComplete()
    {
        if (ServiceStandIns.SocialInitialized) ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    private static void ActivateApp() => ServiceStandIns.Social.Record("activateApp", "");

    public static void OnGameHidden(bool isGameShown) { }

    public static void Login(Action<string>? onSuccess, Action<bool, string>? onFailed)
    {
        // The answer comes in a later frame, so code after Login cannot expect the token yet; such
        // work belongs in onSuccess.
        SocialStandIn.LogInWithReadPermissions(new[] { "public_profile", "email" }, result =>
        {
            if (!result.LoggedIn)
            {
                Log.Info(result.RawResult);
                // A cancel arrives as true with empty text, an error as false with its text.
                onFailed?.Invoke(result.Cancelled, result.Error);
                return;
            }
            currentToken = result.TokenJson;
            Credentials.Set(KeyToken, result.TokenJson);
            foreach (var p in result.Permissions) Log.Info("Facebook FbPermissions: " + p);
            onSuccess?.Invoke(result.TokenJson);
        });
    }

    /// <summary>
    /// Looks for a kept token and nothing more; neither its expiry nor the SDK session is checked.
    /// </summary>
    public static bool IsLoggedIn() => Credentials.Get(KeyToken).Length > 0;

    /// <summary>Checks the kept token: an expired one logs out, a valid one refreshes the profile.</summary>
    public static void RefreshLoginState()
    {
        currentToken = null;
        profilePicture = null;
        string token = Credentials.Get(KeyToken);
        if (token.Length == 0) return;
        string expiry;
        try
        {
            // A missing expiry, or one that is not a JSON string, becomes empty text and ends the
            // check below with the token kept; a token that is not JSON throws and logs out.
            expiry = (JsonNode.Parse(token) as JsonObject)?["expiration_timestamp"] is JsonValue v && v.TryGetValue(out string? s) ? s : "";
        }
        catch (JsonException)
        {
            Log.Warning("Facebook: the kept token cannot be read; logged out.");
            Logout();
            return;
        }
        if (expiry.Length == 0) return;
        Log.Info("Facebook Expiration_timestamp：" + expiry);
        // 253402300799 is the last second of the year 9999, the most DateTimeOffset can hold; a
        // larger value would make AddSeconds throw.
        if (!decimal.TryParse(expiry, NumberStyles.Number, CultureInfo.InvariantCulture, out var seconds) || seconds > 253402300799m)
        {
            Log.Warning("Facebook: the token's expiry is not a time; logged out.");
            Logout();
            return;
        }
        var at = DateTimeOffset.UnixEpoch.AddSeconds((double)seconds);
        if (DateTimeOffset.UtcNow >= at) Logout();
        else FetchMyInfo(OnMyInfoRefreshed);
    }

    public static void FetchMyInfo(Action<string>? cb)
    {
        // Without an SDK session cb is not called at all.
        if (!SocialStandIn.IsLoggedIn)
        {
            Log.Info("Facebook Need To Login In First");
            return;
        }
        SocialStandIn.GraphQuery("me?fields=id,name,picture", raw =>
        {
            OnMyInfo(raw);
            cb?.Invoke(raw);
        });
    }

    public static void OnMyInfo(string rawResult)
    {
        if (GameData.DebugMode) Log.Info("Facebook成功获取用户信息： " + rawResult);
        JsonObject? o = null;
        try { o = JsonNode.Parse(rawResult) as JsonObject; }
        catch (JsonException e) { Log.Warning("Facebook: the profile reply is not JSON (" + e.Message + ")."); }
        string name = TextOf(o?["name"]);
        // Fills the name only while none is stored; Logout leaves it in place, so it also survives
        // a later login.
        if (name.Length > 0 && Pref(KeyUserName).Length == 0) SetPref(KeyUserName, name);
        SetPref(KeyFriendList, PlaceholderFriends);
        string id = TextOf(o?["id"]);
        if (id.Length == 0) return;
        string server = ServerSettings.SocialPictureServer;
        // Id 10001 gives the server plus /10001/picture?type=large; with no server set, the stored
        // URL stays as it was.
        if (server.Length > 0) SetPref(KeyIconUrl, server + "/" + Uri.EscapeDataString(id) + "/picture?type=large");
    }

    public static void OnMyInfoRefreshed(string rawResult)
    {
        if (GameData.DebugMode) Log.Info("Facebook 成功刷新获取用户信息： " + rawResult);
        SetPref(KeyFriendList, PlaceholderFriends);
    }

    public static string GetFriendListJson()
    {
        string list = Pref(KeyFriendList, DefaultFriends);
        // Empty text and "-1" both mean no friends; otherwise repeats are dropped, so 1#2#2 gives
        // 1 and 2.
        var ids = list.Length == 0 || list == "-1" ? new List<string>() : list.Split('#').Distinct().ToList();
        return JsonSerializer.Serialize(ids, Data.Json.JsonMapper.Plain);
    }

    public static void Logout()
    {
        SocialStandIn.LogOut();
        DeletePicture();
        profilePicture = null;
        SetPref(KeyFriendList, "");
        Credentials.Set(KeyToken, "");
        SetPref(KeyIconUrl, "");
    }

    public static void SetLoginInfo(string name, string url, string token, string friendList) { }

    /// <summary>
    /// Strings come back without quotes, other nodes as JSON text (a numeric id 10001 gives
    /// "10001"), a missing node as empty text.
    /// </summary>
    private static string TextOf(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? s) ? s : n?.ToJsonString() ?? "";
}
