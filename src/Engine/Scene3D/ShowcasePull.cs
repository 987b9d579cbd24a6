using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;

namespace SkyCluster.Engine.Scene3D;

/// <summary>Pulls a showcase balloon gently towards the pile's centre.</summary>
internal sealed class ShowcasePull : Behaviour
{
    protected override void Update()
    {
        var rb = GetComponent<Rigidbody>();
        rb?.AddForce((new Vector3(0, 0.8f, 0) - Transform.Position) * 12f);
    }
}
