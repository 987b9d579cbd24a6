/*
 * Parses ChildPos into vectors on first read and keeps that list for later reads.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Data;

/// <summary>Top-balloon seats of a shape: positions "x,y,z" joined by "#".</summary>
public sealed class TopBallonConfig
{
    public double ChildSize;
    public string? CoverStyle;
    public string? ChildPos;
    private List<Vector3>? m_list;

    /// <summary>
    /// Once built, the list ignores later changes to ChildPos; "0,1,0#0,2,0" gives two entries,
    /// null or empty text none.
    /// </summary>
    [JsonIgnore]
    public List<Vector3> m_listTopBallonPos =>
        m_list ??= string.IsNullOrEmpty(ChildPos) ? new() : ChildPos.Split('#').Select(e => StringTools.StringToVector3(e, ',')).ToList();
}
