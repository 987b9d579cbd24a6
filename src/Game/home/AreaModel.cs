using System.Text.Json.Serialization;

namespace SkyCluster.Game.Home;

/// <summary>One decoration area (least form: what the loader reads and fills).</summary>
public sealed class AreaModel
{
    public int ID;
    public string? Scenes;

    [JsonIgnore] public Dictionary<string, AreaPartModel>? m_mapDecorateSceneDict;
}
