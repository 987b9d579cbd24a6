/*
 * Connects the engine's physics step hook to PhysicsWorld.Step, passing dt on.
 */
using SkyCluster.Engine.Physics;

namespace SkyCluster.Engine.Core;

internal static partial class EngineHooks
{
    static partial void StepPhysicsImpl(float dt) => PhysicsWorld.Step(dt);
}
