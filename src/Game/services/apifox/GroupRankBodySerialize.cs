/*
 * Extension methods that turn each body into compact JSON; the settings are shared with the
 * FromJson methods, so written text can be read back alike.
 */
using System.Text.Json;

namespace SkyCluster.Game.Services.Apifox;

/// <summary>Writes the group-rank bodies with <see cref="Converter.Settings"/>.</summary>
public static class GroupRankBodySerialize
{
    public static string ToJson(this GroupRankApplyBody self) => JsonSerializer.Serialize(self, Converter.Settings);
    public static string ToJson(this GroupRankingBody self) => JsonSerializer.Serialize(self, Converter.Settings);
    public static string ToJson(this GroupRankNickNameBody self) => JsonSerializer.Serialize(self, Converter.Settings);
}
