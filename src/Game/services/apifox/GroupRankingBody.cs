/*
 * Carries the same player and activity fields as the apply body, plus a group and a status, and is
 * read and written under the same shared settings. The explicit order numbers run without gaps, so
 * a property inserted in the middle means renumbering those after it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyCluster.Game.Services.Apifox;

/// <summary>The body of the request for the player's group list.</summary>
public sealed class GroupRankingBody
{
    [JsonPropertyName("activityId"), JsonPropertyOrder(0)] public string? ActivityId { get; set; }
    [JsonPropertyName("endTime"), JsonPropertyOrder(1)] public string? EndTime { get; set; }
    [JsonPropertyName("fbId"), JsonPropertyOrder(2)] public string? FbId { get; set; }
    /// <summary>
    /// Null and 0 stay distinct in the JSON: an unset group is written as null, not left out.
    /// </summary>
    [JsonPropertyName("group"), JsonPropertyOrder(3)] public long? Group { get; set; }
    [JsonPropertyName("nickName"), JsonPropertyOrder(4)] public string? NickName { get; set; }
    [JsonPropertyName("photoFrameId"), JsonPropertyOrder(5)] public long PhotoFrameId { get; set; }
    [JsonPropertyName("photoId"), JsonPropertyOrder(6)] public long PhotoId { get; set; }
    [JsonPropertyName("progress"), JsonPropertyOrder(7)] public long? Progress { get; set; }
    [JsonPropertyName("raceKind"), JsonPropertyOrder(8)] public long? RaceKind { get; set; }
    [JsonPropertyName("startTime"), JsonPropertyOrder(9)] public string? StartTime { get; set; }
    [JsonPropertyName("status"), JsonPropertyOrder(10)] public long? Status { get; set; }
    [JsonPropertyName("userId"), JsonPropertyOrder(11)] public string? UserId { get; set; }

    /// <summary>
    /// Members missing from the text keep their defaults, null or 0; the text "null" gives a null
    /// body.
    /// </summary>
    public static GroupRankingBody? FromJson(string json) => JsonSerializer.Deserialize<GroupRankingBody>(json, Converter.Settings);
}
