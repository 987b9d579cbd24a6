/*
 * Forwards the core's 3D draw hook to SceneRenderer.
 */
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Core;

internal static partial class EngineHooks
{
    /// <summary>
    /// Without this body, C# would silently drop calls to the hook.
    /// </summary>
    static partial void Draw3DImpl(Camera camera, IGraphicsDevice device) => SceneRenderer.Draw(camera, device);
}
