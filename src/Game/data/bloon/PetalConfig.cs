using System.Text.Json.Serialization;

namespace SkyCluster.Game.Data;

/// <summary>Petal seats of a shape: entries "x,y,z_angle" joined by "#".</summary>
public sealed class PetalConfig
{
    public double ChildSize;
    public string? ChildPos;
    private List<PetalPosAngle>? m_list;

    /// <summary>The parsed seats, built on first read; throws <see cref="FormatException"/> on a malformed entry.</summary>
    [JsonIgnore]
    public List<PetalPosAngle> m_listPetalAnglePos =>
        m_list ??= string.IsNullOrEmpty(ChildPos) ? new() : ChildPos.Split('#').Select(e => new PetalPosAngle(e)).ToList();
}
