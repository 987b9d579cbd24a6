using System.Globalization;
using System.Text;
using System.Text.Json;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;
using SkyCluster.Game.Services.Apifox;

namespace SkyCluster.Game.Services;

// The group-rank requests: entering a group, the group's list and the nickname change.
public static partial class HttpUtils
{
    /// <summary>The members of one list row, in the order the server joins them with "#".</summary>
    public static readonly string[] GroupRankRowMembers = { "userId", "nickName", "photoId", "photoFrameId", "fbId", "progress" };

    /// <summary>Asks the server to place the player in a group; the answer's group goes to <see cref="UserData.SetGroupRankId"/>.</summary>
    public static void FecthGroupRankEnter()
    {
        var cfg = ModelManager.mGroupRankConfig;
        var body = new GroupRankApplyBody
        {
            ActivityId = cfg?.activityId,
            EndTime = cfg?.endTime,
            NickName = UserData.NickName,
            Progress = UserData.mGroupRankProgress,
            RaceKind = cfg?.raceKind ?? 0,
            StartTime = cfg?.startTime,
            UserId = kestrel.ServerGameData.Instance.user.UserID,
        };
        HttpPost(GroupRankEnterUrl, body.ToJson(), (ok, text) =>
        {
            if (!ok)
            {
                LogFailure("FecthGroupRankEnter", text);
                return;
            }
            UpdateGroupRankEnter(GetGroupRankConfig(text));
        });
    }

    /// <summary>Asks for the group's list with a status (1 once the race ended or the board loads); cb runs once, also on failure.</summary>
    public static void FecthGroupRankList(int status, Action? cb)
    {
        var cfg = ModelManager.mGroupRankConfig;
        var body = new GroupRankingBody
        {
            ActivityId = cfg?.activityId,
            EndTime = cfg?.endTime,
            Group = UserData.mGroupRankGroupId,
            NickName = UserData.NickName,
            Progress = UserData.mGroupRankProgress,
            RaceKind = cfg?.raceKind ?? 0,
            StartTime = cfg?.startTime,
            Status = status,
            UserId = kestrel.data.CommonDataManager.Instance.UserID,
        };
        HttpPost(GroupRankListUrl, body.ToJson(), (ok, text) =>
        {
            if (!ok)
            {
                cb?.Invoke();
                LogFailure("FecthGroupRankList", text);
                return;
            }
            UpdateGroupRankList(GetGroupRankConfig(text), cb);
        });
    }

    /// <summary>Sends a new nickname; finishCB hears true only for a reply whose "code" is the integer 1.</summary>
    public static void FecthGroupRankNickName(string nickName, Action<bool>? finishCB) =>
        SendNickName(nickName, outcome => finishCB?.Invoke(outcome == NickNameOutcome.Accepted));

    /// <summary>Sends a new nickname; done hears whether it was accepted, refused, or no server answered.</summary>
    public static void SendNickName(string nickName, Action<NickNameOutcome>? done)
    {
        string body = new GroupRankNickNameBody { NickName = nickName }.ToJson();
        // The name is the player's own: it goes to the log only while debugging.
        if (GameData.DebugMode) Log.Warning(body);
        HttpPostWithStatus(GroupRankNickNameUrl, body, (ok, status, text) =>
        {
            string code = "-";
            var outcome = NickNameOutcome.NoServer;
            if (ok)
            {
                if (JsonTree.TryParse(text, out var reply, out string error))
                {
                    if (reply.IsObject && reply["code"].Exists) code = reply["code"].ToJson();
                    bool accepted = reply.IsObject && reply["code"].IsInt && reply["code"].AsInt() == 1;
                    outcome = accepted ? NickNameOutcome.Accepted : status >= 500 ? NickNameOutcome.NoServer : NickNameOutcome.Refused;
                }
                else
                {
                    Log.Warning(error);
                    outcome = status >= 500 ? NickNameOutcome.NoServer : NickNameOutcome.Refused;
                }
            }
            done?.Invoke(outcome);
            // The reply's length and code only; its body while debugging.
            if (!ok) Log.Warning("FecthGroupRankNickName: no reply (" + text + ")");
            else Log.Warning(string.Format(CultureInfo.InvariantCulture, "FecthGroupRankNickName: status {0}, reply of {1} characters, code {2}", status, text.Length, code.Length > 20 ? code[..20] + "..." : code));
            if (ok && GameData.DebugMode) Log.Warning("FecthGroupRankNickName:" + text);
        });
    }

    /// <summary>The JSON text of a reply's "data" when the reply passes the envelope test; else null.</summary>
    public static string? GetGroupRankConfig(string? text)
    {
        if (!JsonTree.TryParse(text, out var reply, out string error))
        {
            Log.Warning(error);
            return null;
        }
        if (!reply.IsObject || !reply["code"].IsInt || reply["code"].AsInt() != 1 || !reply["data"].Exists) return null;
        return reply["data"].ToJson();
    }

    /// <summary>Applies an enter answer: a "data" object with an integer "group".</summary>
    public static void UpdateGroupRankEnter(string? data)
    {
        if (data == null || !JsonTree.TryParse(data, out var obj, out _) || !IsValidObject(obj)) return;
        // Without a group number the server placed the player nowhere: counting that as group 0
        // would put every such player on one board.
        if (!obj["group"].IsInt)
        {
            Log.Warning("RankEnter?? no group in " + obj.ToJson());
            return;
        }
        UserData.SetGroupRankId(obj["group"].AsInt());
        Log.Warning("RankEnter??" + obj.ToJson());
    }

    /// <summary>Applies a list answer: its "rankList" rows become the stored list text; cb runs once at the end.</summary>
    public static void UpdateGroupRankList(string? data, Action? cb)
    {
        if (data != null && JsonTree.TryParse(data, out var obj, out _) && IsValidObject(obj) && obj["rankList"].IsArray)
            UserData.SetGroupRankList(GroupRankRowsToJson(obj["rankList"].Items));
        cb?.Invoke();
    }

    /// <summary>
    /// The rows of a "rankList" as a compact JSON array of objects whose members are all texts; an
    /// empty list gives the empty text. A row is split at every "#": the pieces before the last fill
    /// the members in order, so a row without its trailing "#" loses its last value.
    /// </summary>
    public static string GroupRankRowsToJson(IReadOnlyList<JsonTree> rows)
    {
        if (rows.Count == 0) return "";
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            foreach (var row in rows)
            {
                string text = row.IsString ? row.AsString() : row.ToJson();
                var pieces = text.Split('#');
                w.WriteStartObject();
                for (int i = 0; i < pieces.Length - 1 && i < GroupRankRowMembers.Length; i++) w.WriteString(GroupRankRowMembers[i], pieces[i]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void LogFailure(string tag, string text) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "req.{0}->{1}", tag, text));
}
