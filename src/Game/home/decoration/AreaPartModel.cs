using System.Numerics;
using System.Text.Json.Serialization;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Home;

/// <summary>One part of a decoration area: its picture, group, four tints, price and places.</summary>
public sealed class AreaPartModel
{
    public string GroupName = "";
    public string? PicOrigal;
    public string Name = "";
    public string? Color;
    public string? BoardShowColor;
    public int CostFlower = 1;
    public double PosX, PosY;
    public double PointX, PointY;

    [JsonIgnore] public List<Color>? colorList;

    /// <summary>Leads its group on the colour bar: it names the colours the buttons show.</summary>
    [JsonIgnore] public bool First => !string.IsNullOrEmpty(BoardShowColor);

    /// <summary>Tint <paramref name="nIndex"/> (0 to 3); white for any other index.</summary>
    public Color GetColorByIndex(int nIndex)
    {
        if (colorList == null)
        {
            colorList = new List<Color>(4);
            var entries = (Color ?? "").Split('_');
            for (int i = 0; i < 4; i++) colorList.Add(i < entries.Length ? StringTools.StringToColor(entries[i]) : Engine.Rendering.Color.White);
        }
        return nIndex >= 0 && nIndex < 4 ? colorList[nIndex] : Engine.Rendering.Color.White;
    }

    public Vector3 GetPicPos() => new((float)PosX, (float)PosY, 0);

    /// <summary>Where the part's tap button stands: the configured point, from the picture's corner to its centre.</summary>
    public Vector3 GetButOffset() => new((float)PointX - 750, (float)PointY - 750, 0);
}
