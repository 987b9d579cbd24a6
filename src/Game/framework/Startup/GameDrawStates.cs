using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The drawing states the game's screens use, drawn once, out of sight, so that none is first met
/// in play: the first fading balloon, the first additive burst, home painted into its picture, a new
/// balloon kind shown in its preview. As the loading cover shows, one state no loading screen draws
/// is drawn to probe the driver's cache, after the cover's own. Where its draw shows a compile (a machine's first start),
/// all the states are drawn on the loading frames and the cover stays up until they are. So they are
/// too when level 1 comes next (a first start with the cache filled): the driver tells a state drawn
/// over a running level from one drawn behind the cover, and compiles it afresh there (35-45 ms
/// frames in the tutorial's first second). Otherwise they are drawn from shortly after the cover has
/// gone over home (about 20 ms in all, off the way to the first tappable frame).
/// </summary>
public static class GameDrawStates
{
    private enum CacheState { Unknown, Probing, Cold, Warm }

    /// <summary>The probe's draw longer than this, in milliseconds, is a compile (50-150 ms here): the driver's cache is cold. Drawn warm it reads the cache and takes about a millisecond.</summary>
    public static double ColdMilliseconds { get; set; } = 20;

    /// <summary>The most the cover waits for the probe to be drawn, in seconds (a frame that never draws does not hold it).</summary>
    public const double LongestProbeWait = 3;

    /// <summary>
    /// The probe: additive blending on the interface, which no loading screen draws. Drawn warm it
    /// takes under a millisecond, where a mesh state would first read a shader program of its own,
    /// 9-20 ms before the first loading frame shows, that the states drawn after the cover read anyway.
    /// </summary>
    public static readonly DrawState Probe = DrawState.Flat(BlendMode.Additive, TextureShape.PowerOfTwo);

    /// <summary>
    /// Drawn just before the probe: the loading cover's own state. The interface's first draw of a
    /// run reads its program from the cache, about 10 ms even when warm, which the cover pays anyway:
    /// paid here, it is left out of the probe's time.
    /// </summary>
    public static readonly DrawState LeadIn = DrawState.Flat(BlendMode.Alpha, TextureShape.PowerOfTwo);

    private static CacheState s_cache;
    private static double s_probeAsked;
    private static bool s_behindCover;

    static GameDrawStates() => EngineReset.Register(() => { s_cache = CacheState.Unknown; s_behindCover = false; ColdMilliseconds = 20; });

    /// <summary>Whether the probe found the driver's cache cold.</summary>
    public static bool FoundCold => s_cache == CacheState.Cold;

    /// <summary>Draws the probe from the next drawn frame on, after its lead-in (the loading cover is showing).</summary>
    public static void ProbeDriverCache()
    {
        if (s_cache != CacheState.Unknown) return;
        s_cache = CacheState.Probing;
        s_probeAsked = GameTime.RealtimeSinceStartup;
        DrawStateWarmup.StateDrawn += OnStateDrawn;
        DrawStateWarmup.Request([LeadIn, Probe]);
    }

    private static void OnStateDrawn(DrawState state, double milliseconds)
    {
        if (s_cache != CacheState.Probing || !state.Equals(Probe)) return;
        DrawStateWarmup.StateDrawn -= OnStateDrawn;
        bool cold = milliseconds > ColdMilliseconds;
        s_cache = cold ? CacheState.Cold : CacheState.Warm;
        s_behindCover = cold || GameController.bFirstLogin;
        string then = cold ? "cold; every state is drawn before the loading cover goes"
            : s_behindCover ? "warm; level 1 comes next, so every state is drawn before the loading cover goes" : "warm";
        Log.Info($"Drawing states: the probe took {milliseconds:0.0} ms: the driver's cache is {then}.");
        if (s_behindCover) DrawStateWarmup.Request(All());
    }

    /// <summary>
    /// Whether the loading cover waits: for the probe (a little while at most), and with a cold
    /// cache or level 1 next until every state is drawn.
    /// </summary>
    public static bool HoldCover => s_cache switch
    {
        CacheState.Probing => GameTime.RealtimeSinceStartup - s_probeAsked < LongestProbeWait,
        _ when s_behindCover => DrawStateWarmup.Pending > 0,
        _ => false,
    };

    /// <summary>Asks for the states to be drawn 0.2 s from now (the cover's last frames and the first collection come first), unless loading drew them.</summary>
    public static void RequestSoon()
    {
        if (s_behindCover || !SkyCluster.Engine.Core.Component.Exists(GameController.Instance)) return;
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
        // A machine's count and its plate, drawn over the bunch (testing no depth).
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, depthTest: false);
        // Textured: the sky's gradient, labels and sprites in the world, 3D particles.
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, TextureShape.PowerOfTwo);
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, TextureShape.NotPowerOfTwo);
        yield return DrawState.Mesh(ShadingMode.Unlit, BlendMode.Additive, TextureShape.PowerOfTwo);
    }
}
