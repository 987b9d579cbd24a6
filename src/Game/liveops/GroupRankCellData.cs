using System.Globalization;

namespace SkyCluster.Game.LiveOps;

/// <summary>One member's row of the group board, as the server sent it, with the rank worked out on the device.</summary>
public sealed class GroupRankCellData
{
    public string? userId;
    public string? nickName;
    public string? photoId;
    public string? photoFrameId;
    public string? fbId;
    public string? progress;
    public int cellIndex;
    public bool isSelf;
    public int rank;

    /// <summary>The progress as a number; a text that is no number counts as 0.</summary>
    public float GetProgress() =>
        float.TryParse(progress, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0f;
}
