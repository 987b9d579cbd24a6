using System.Text.Json;

namespace SkyCluster.Game.kestrel;

/// <summary>The in-house service's two records in memory, each mirrored into the stored values when replaced.</summary>
public sealed class ServerGameData : MonoSingleton<ServerGameData>
{
    private static JsonSerializerOptions s_json => SkyCluster.Game.Data.Json.JsonMapper.Fields;

    private Game_Data _data = new();
    private User_Data _user = new();
    private const long _serverTime = 0;

    public Game_Data data
    {
        get => _data;
        set
        {
            kestrel.data.CommonDataManager.Instance.GameData = JsonSerializer.Serialize(value, s_json);
            _data = value;
        }
    }

    /// <summary>
    /// A fresh record mapped from the stored text on every read. A stored text that cannot be
    /// mapped logs a warning and answers the record in memory instead of throwing.
    /// </summary>
    public User_Data user
    {
        get
        {
            string text = kestrel.data.CommonDataManager.Instance.UserData;
            if (string.IsNullOrEmpty(text)) return _user;
            try
            {
                return JsonSerializer.Deserialize<User_Data>(text, s_json) ?? _user;
            }
            catch (JsonException e)
            {
                Log.Warning($"Stored \"userData\" cannot be read ({e.Message}); using the record in memory.");
                return _user;
            }
        }
        set
        {
            kestrel.data.CommonDataManager.Instance.UserData = JsonSerializer.Serialize(value, s_json);
            _user = value;
        }
    }

    public long serverTime { get => _serverTime; set { } }
}
