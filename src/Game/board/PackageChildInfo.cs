using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>One place inside a package bloon.</summary>
public sealed class PackageChildInfo
{
    public BloonController? Ball;
    public Vector3 Pos;
    public float Scale;
    public bool Enable;
}
