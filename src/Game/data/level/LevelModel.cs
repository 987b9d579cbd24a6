using System.Numerics;

namespace SkyCluster.Game.Data;

/// <summary>One level (least form: what the board reads).</summary>
public sealed partial class LevelModel
{
    public int Level_Id;
    public int LevelClass;
    public List<List<Vector3>>? BloonPosList;

    /// <summary>A new list of the wave's positions.</summary>
    public List<Vector3> GetPosList(int wave) =>
        BloonPosList != null && wave >= 1 && wave <= BloonPosList.Count ? new List<Vector3>(BloonPosList[wave - 1]) : new List<Vector3>();
}
