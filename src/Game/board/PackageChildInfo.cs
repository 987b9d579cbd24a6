using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>One place inside a package bloon (the package feature fills in its use).</summary>
public sealed class PackageChildInfo
{
    public BloonController? m_Bloon;
    public Vector3 m_vecPos;
    public float m_fScale = 1f;
}
