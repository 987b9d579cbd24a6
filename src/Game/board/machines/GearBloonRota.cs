using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Board;

/// <summary>Spins a bloon about its own up axis while it has a rope end.</summary>
public sealed class GearBloonRota : Behaviour
{
    public float fSpeed = -0.6f;
    public Transform? m_Trans;
    public Transform? m_EndPoint;

    protected override void Start()
    {
        m_Trans = Transform;
        m_EndPoint = SceneObject.GetComponent<BloonController>()?.m_LineEndPoint;
    }

    protected override void Update()
    {
        if (m_Trans == null || m_EndPoint == null) return;
        m_Trans.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, GameTime.DeltaTime * fSpeed);
    }
}
