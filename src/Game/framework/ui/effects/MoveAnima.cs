using System.Numerics;

namespace SkyCluster.Game.Framework;

/// <summary>A slide of a transform from where it is to an offset from there.</summary>
public sealed class MoveAnima
{
    public Transform m_Trans;
    public Vector3 m_from;
    public Vector3 m_to;

    public MoveAnima(Transform t, Vector3 offset)
    {
        m_Trans = t;
        m_from = t.LocalPosition;
        m_to = m_from + offset;
    }
}
