/*
 * Wraps a single nickname as JSON; an unset name is still written, as null, because the shared
 * settings omit nothing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyCluster.Game.Services.Apifox;

/// <summary>The body of a nickname change.</summary>
public sealed class GroupRankNickNameBody
{
    [JsonPropertyName("nickName")] public string? NickName { get; set; }

    public static GroupRankNickNameBody? FromJson(string json) => JsonSerializer.Deserialize<GroupRankNickNameBody>(json, Converter.Settings);
}
