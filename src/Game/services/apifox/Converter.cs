/*
 * Holds the one set of JSON options through which the group-rank bodies are both parsed and
 * written, so a change here alters every one of them.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SkyCluster.Game.Services.Apifox;

/// <summary>The serializer settings of the group-rank bodies: compact, nulls written, dates as ISO 8601 in UTC.</summary>
public static class Converter
{
    public static readonly JsonSerializerOptions Settings = new()
    {
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new UtcDateConverter() },
        TypeInfoResolver = Data.Json.JsonMapper.Resolver,
    };

    private sealed class UtcDateConverter : JsonConverter<DateTime>
    {
        /// <summary>
        /// Text without an offset is taken as UTC, and text with one is shifted: 08:00+08:00 reads
        /// as 00:00 UTC. Empty text makes Parse throw FormatException.
        /// </summary>
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            DateTime.Parse(reader.GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

        /// <summary>
        /// ToUniversalTime treats a value of unspecified kind as local time, so such a value is
        /// shifted by the machine's offset.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
    }
}
