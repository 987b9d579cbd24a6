using System.Text.Json;

namespace SkyCluster.Game.Services;

/// <summary>
/// The social SDK's desktop stand-in for login, profile query, log-out and link sharing. Answers
/// come on the main thread in a later frame; tests set the outcomes (back to defaults at each reset).
/// </summary>
public static class SocialStandIn
{
    /// <summary>The login outcome: null logs in; otherwise "cancel" or an error text.</summary>
    public static string? LoginRefusal;

    /// <summary>Seconds from now until the token that a login hands out expires.</summary>
    public static long TokenLifetimeSeconds = 60L * 24 * 3600;

    /// <summary>The profile reply of "me?fields=id,name,picture".</summary>
    public static string ProfileReply = "{\"id\":\"10001\",\"name\":\"Desktop Player\"}";

    public static bool IsLoggedIn { get; private set; }

    static SocialStandIn() => EngineReset.Register(() =>
    {
        LoginRefusal = null;
        TokenLifetimeSeconds = 60L * 24 * 3600;
        ProfileReply = "{\"id\":\"10001\",\"name\":\"Desktop Player\"}";
        IsLoggedIn = false;
    });

    public static void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        ServiceStandIns.Social.Record("login", "", ("permissions", string.Join(",", permissions)));
        Later(() =>
        {
            if (LoginRefusal != null)
            {
                bool cancel = LoginRefusal == "cancel";
                onResult(new(false, cancel, cancel ? "" : LoginRefusal, "", Array.Empty<string>(), cancel ? "{\"cancelled\":true}" : "{\"error\":\"" + LoginRefusal + "\"}"));
                return;
            }
            IsLoggedIn = true;
            long expiry = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + TokenLifetimeSeconds;
            string token = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["user_id"] = "10001",
                ["token_string"] = Guid.NewGuid().ToString("N"),
                ["expiration_timestamp"] = expiry.ToString(System.Globalization.CultureInfo.InvariantCulture),
            }, Data.Json.JsonMapper.Plain);
            onResult(new(true, false, "", token, permissions.ToList(), "{\"granted\":true}"));
        });
    }

    public static void GraphQuery(string query, Action<string> onResult)
    {
        ServiceStandIns.Social.Record("graph", query);
        Later(() => onResult(IsLoggedIn ? ProfileReply : "{\"error\":\"not logged in\"}"));
    }

    public static void LogOut()
    {
        ServiceStandIns.Social.Record("logout", "");
        IsLoggedIn = false;
    }

    public static void ShareLink(string link, Action<bool>? onDone)
    {
        ServiceStandIns.Social.Record("share", link);
        Later(() => onDone?.Invoke(true));
    }

    private static void Later(Action a)
    {
        if (GameEngine.Current != null) _ = Framework.ActionQueue.Instance;
        Framework.ActionQueue.Excute(a);
    }
}
