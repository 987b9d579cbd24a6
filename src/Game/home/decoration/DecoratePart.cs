using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Home;

/// <summary>A part with its group's current colour choice (-1: none yet).</summary>
public sealed class DecoratePart
{
    public int m_nColorIndex;
    public AreaPartModel m_AreaPartModel;

    public DecoratePart(AreaPartModel dsm, int nIndex)
    {
        m_AreaPartModel = dsm;
        m_nColorIndex = nIndex;
    }

    /// <summary>The part's tint for its choice; white while the group has none.</summary>
    public Color GetColor() => m_AreaPartModel.GetColorByIndex(m_nColorIndex);
}
