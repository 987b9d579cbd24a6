using System.Numerics;

namespace SkyCluster.Game.Data;

/// <summary>Where one petal sits and how it is turned.</summary>
public sealed class PetalPosAngle
{
    public Vector3 m_vecPos;
    public Vector3 m_vecAngle;

    /// <summary>Reads "x,y,z_angle"; throws <see cref="FormatException"/> on an entry without "_".</summary>
    public PetalPosAngle(string entry)
    {
        var p = entry.Split('_');
        if (p.Length < 2) throw new FormatException($"Petal entry '{entry}' has no angle.");
        m_vecPos = Framework.StringTools.StringToVector3(p[0], ',');
        m_vecAngle = new Vector3(0, 0, Framework.StringTools.String2Float(p[1], 0));
    }
}
