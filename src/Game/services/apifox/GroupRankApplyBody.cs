/*
 * Carries the player's profile, progress and activity period as JSON, written by
 * GroupRankBodySerialize and parsed back by FromJson under the same settings. The times are plain
 * strings, so the UTC date converter never touches them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyCluster.Game.Services.Apifox;

/// <summary>The body of the request that places the player in a group.</summary>
public sealed class GroupRankApplyBody
{
    [JsonPropertyName("activityId"), JsonPropertyOrder(0)] public string? ActivityId { get; set; }
    [JsonPropertyName("endTime"), JsonPropertyOrder(1)] public string? EndTime { get; set; }
    [JsonPropertyName("fbId"), JsonPropertyOrder(2)] public string? FbId { get; set; }
    [JsonPropertyName("nickName"), JsonPropertyOrder(3)] public string? NickName { get; set; }
    /// <summary>
    /// Not nullable, so an unset id goes out as 0, whereas an unset progress or raceKind goes out
    /// as null.
    /// </summary>
    [JsonPropertyName("photoFrameId"), JsonPropertyOrder(4)] public long PhotoFrameId { get; set; }
    [JsonPropertyName("photoId"), JsonPropertyOrder(5)] public long PhotoId { get; set; }
    [JsonPropertyName("progress"), JsonPropertyOrder(6)] public long? Progress { get; set; }
    [JsonPropertyName("raceKind"), JsonPropertyOrder(7)] public long? RaceKind { get; set; }
    [JsonPropertyName("startTime"), JsonPropertyOrder(8)] public string? StartTime { get; set; }
    [JsonPropertyName("userId"), JsonPropertyOrder(9)] public string? UserId { get; set; }

    /// <summary>
    /// Gives null for the JSON text "null" and throws JsonException on malformed text.
    /// </summary>
    public static GroupRankApplyBody? FromJson(string json) => JsonSerializer.Deserialize<GroupRankApplyBody>(json, Converter.Settings);
}
