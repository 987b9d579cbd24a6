namespace SkyCluster.Game.Data;

/// <summary>Editor-saved bloon places of one level: per wave number (as text) the places "x#y#z", and the wave's position keys.</summary>
public sealed class EditorBloonInfo
{
    public int LevelId { get; set; }
    public Dictionary<string, List<string>>? PosDic { get; set; }
    public List<string>? PosKeyList { get; set; }
    /// <summary>Same shape as <see cref="PosDic"/>; the game never fills it (null in the records it makes).</summary>
    public Dictionary<string, List<string>>? ScaleDic { get; set; }
}
