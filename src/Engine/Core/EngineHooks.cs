using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Core;

/// <summary>
/// The points where the engine's parts (interface toolkit, tweens, physics, 3D, sound) join the
/// frame. Each part implements its partial methods in its own folder; the frame order itself is
/// written once, in <see cref="GameEngine.RunFrame"/>.
/// </summary>
internal static partial class EngineHooks
{
    /// <summary>After the input snapshot is read: pointer events of the interface.</summary>
    static partial void ProcessPointerEventsImpl();
    /// <summary>Tween stage.</summary>
    static partial void StepTweensImpl();
    /// <summary>One fixed physics step.</summary>
    static partial void StepPhysicsImpl(float dt);
    /// <summary>Before drawing: layouts and canvas updates.</summary>
    static partial void BeforeDrawImpl();
    /// <summary>Draws the 3D objects a camera sees (the 3D part).</summary>
    static partial void Draw3DImpl(Scene3D.Camera camera, IGraphicsDevice device);
    /// <summary>Draws the canvases bound to a camera, or the overlay canvases when the camera is null (the interface toolkit).</summary>
    static partial void DrawCanvasesImpl(Scene3D.Camera? camera, IGraphicsDevice device);
    /// <summary>Once a frame: sound.</summary>
    static partial void UpdateAudioImpl();
    /// <summary>When the engine shuts down.</summary>
    static partial void ShutdownImpl();

    internal static void ProcessPointerEvents() => ProcessPointerEventsImpl();
    internal static void StepTweens() => StepTweensImpl();
    internal static void StepPhysics(float dt) => StepPhysicsImpl(dt);
    internal static void BeforeDraw() => BeforeDrawImpl();
    internal static void Draw(IGraphicsDevice device) => FrameRenderer.Draw(device);
    internal static void Draw3D(Scene3D.Camera camera, IGraphicsDevice device) => Draw3DImpl(camera, device);
    internal static void DrawCanvases(Scene3D.Camera? camera, IGraphicsDevice device) => DrawCanvasesImpl(camera, device);
    internal static void UpdateAudio() => UpdateAudioImpl();
    internal static void Shutdown() => ShutdownImpl();
}
