namespace SkyCluster.Game.Framework;

/// <summary>An object due for recycling at a real time.</summary>
public sealed class TemporyObject
{
    public object? m_PoolKey;
    public Transform? m_Transform;
    public float m_fTime;
}
