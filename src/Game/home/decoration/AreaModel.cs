/*
 * Keeps one area's settings as the configured text and numbers, and turns text into usable values
 * only when asked. The vector properties go through ParseVector and cache the result, with
 * NotParsed marking a cache not yet filled; the size factor is parsed on each read, and
 * GetColoredPic builds its picture map once. A cached value does not follow a later change of its
 * text.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;

namespace SkyCluster.Game.Home;

/// <summary>One decoration area as configured: its pictures, its parts and what completes it.</summary>
public sealed class AreaModel
{
    // Marks a cached vector that was not parsed yet.
    private static readonly Vector3 NotParsed = new(0, 1, 0);

    public int LevelTip;
    public int ID;
    public string? Desc;
    public string? Name;
    public string? PicPath;
    public string? BgImage;
    public string? Scenes;
    public int UnlockPosCount;
    public int UnlockAfter;
    public string? Rewards;
    public string? RoomOffset;
    public string? ColorChange;
    public string? SizeFactor;
    public string? PosFactor;

    [JsonIgnore] public Dictionary<string, AreaPartModel>? m_mapDecorateSceneDict;
    [JsonIgnore] public Vector3 roomOffset = NotParsed;
    [JsonIgnore] public Vector3 vecPosFactor = NotParsed;
    [JsonIgnore] public Dictionary<string, string?>? m_mapColorChangeDict;

    [JsonIgnore]
    public Vector3 m_RoomOffset
    {
        get
        {
            // A text reading "0#1#0" equals the marker, so it is parsed on each read, with the
            // same result.
            if (roomOffset == NotParsed) roomOffset = ParseVector(RoomOffset);
            return roomOffset;
        }
    }

    [JsonIgnore]
    public Vector3 m_vecPosFactor
    {
        get
        {
            if (vecPosFactor == NotParsed) vecPosFactor = ParseVector(PosFactor);
            return vecPosFactor;
        }
    }

    [JsonIgnore]
    public float m_fSizeFactor =>
        string.IsNullOrEmpty(SizeFactor) ? 1f
        : float.TryParse(SizeFactor, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 1f;

    /// <summary>The picture a part shows while its group has no colour, when the area names one.</summary>
    public (bool found, string picture) GetColoredPic(string OrigalPic)
    {
        if (string.IsNullOrEmpty(ColorChange)) return (false, "");
        // '#' parts the entries and ':' the key from the value: "a:b#c:d" maps a to b and c to d.
        m_mapColorChangeDict ??= StringTools.getMapFromStringOrEmpty<string, string>("ColorChange of area " + ID, ColorChange, ':', '#');
        return m_mapColorChangeDict.TryGetValue(OrigalPic, out var pic) && pic != null ? (true, pic) : (false, "");
    }

    private static Vector3 ParseVector(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Vector3.Zero;
        var p = text.Split('#');
        // A missing or unreadable number counts as 0, whatever the system's culture: "12#-5.5"
        // gives (12, -5.5, 0).
        float At(int i) => i < p.Length && float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        return new Vector3(At(0), At(1), At(2));
    }
}
