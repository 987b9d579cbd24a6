using System.Text.Json.Serialization;

namespace SkyCluster.Game.Services.Pipelines;

/// <summary>A record of an event pipeline. Its id lives only in the stored queue: it tells a re-queued record from a new one.</summary>
public abstract class PipelineRecord
{
    [JsonPropertyName("record_id")]
    public string? RecordId { get; set; }
}
