using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The drawing states the game's screens use, drawn once, a few each frame, from shortly after the
/// loading cover has gone (off the way to the first tappable frame), so that none is first met in
/// play: the first fading balloon, the first additive burst, home painted into its picture, a new
/// balloon kind shown in its preview.
/// </summary>
public static class GameDrawStates
{
    /// <summary>Asks for the states to be drawn 0.2 s from now (the cover's last frames and the first collection come first).</summary>
    public static void RequestSoon()
    {
        if (!SkyCluster.Engine.Core.Component.Exists(GameController.Instance)) return;
        GameController.Instance!.StartRoutine(Soon());
    }

    private static System.Collections.IEnumerator Soon()
    {
        yield return SkyCluster.Engine.Routines.Wait.RealSeconds(0.2f);
        DrawStateWarmup.Request(All());
    }

    public static IEnumerable<DrawState> All()
    {
        // Interface: sprite pages and icons (powers of two), pictures and text of other sizes, the
        // plain white of untextured graphics; on the screen and into pictures (home's area).
        var shapes = new[] { TextureShape.PowerOfTwo, TextureShape.NotPowerOfTwo, TextureShape.PowerOfTwoWidth, TextureShape.PowerOfTwoHeight, TextureShape.None };
        foreach (bool toTarget in new[] { false, true })
            foreach (var shape in shapes)
                yield return DrawState.Flat(BlendMode.Alpha, shape, toTarget);
        // Additive particles on the interface.
        yield return DrawState.Flat(BlendMode.Additive, TextureShape.PowerOfTwo);

        // The board, and a balloon kind's preview: balloons opaque and fading (alpha); rims, ropes
        // and bands unlit.
        foreach (bool toTarget in new[] { false, true })
        {
            yield return DrawState.Mesh(ShadingMode.Glossy, BlendMode.Opaque, toTarget: toTarget);
            yield return DrawState.Mesh(ShadingMode.Glossy, BlendMode.Alpha, toTarget: toTarget);
            yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Opaque, toTarget: toTarget);
            yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, toTarget: toTarget);
        }
        // The highlight outline of a hinted balloon; see-through glass (opaque, writing no depth).
        yield return DrawState.Mesh(ShadingMode.Outline, BlendMode.Opaque);
        yield return DrawState.Mesh(ShadingMode.Glossy, BlendMode.Opaque, depthWrite: false);
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Opaque, depthWrite: false);
        // Textured: the sky's gradient, labels and sprites in the world, 3D particles.
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, TextureShape.PowerOfTwo);
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, TextureShape.NotPowerOfTwo);
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Additive, TextureShape.PowerOfTwo);
    }
}
