using SkyCluster.Engine.Physics;

namespace SkyCluster.Game.Board;

/// <summary>
/// Readies the bodies under an object to float and push one another apart: every mesh collider on a
/// rigid body (inactive objects skipped) loses gravity and turning and gets a <see cref="ColliderHandler"/>.
/// </summary>
public sealed class ColliderCheck : Behaviour
{
    protected override void Awake()
    {
        foreach (var c in SceneObject.GetComponentsInChildren<MeshCollider>(false))
        {
            var body = c.AttachedRigidbody;
            if (body == null) continue;
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            c.SceneObject.GetOrAddComponent<ColliderHandler>();
        }
    }
}
