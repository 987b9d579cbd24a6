using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Sprites by atlas and name ("SpriteAtlas/ImgAtlas" or "ImgAtlas", then "coin"). Code defines
/// sprites in named atlases; a name missing from its atlas falls back to the starter set; a name
/// nobody defined draws a visible placeholder and is reported once as a missing sprite.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, SpriteAtlas> s_atlases = new(StringComparer.Ordinal);
    private static Sprite? s_placeholder;

    /// <summary>The atlas of the starter set (rounded panel, buttons, coin, star, heart, icons).</summary>
    public const string StarterAtlas = "Common";

    static SpriteLibrary()
    {
        EngineReset.Register(() =>
        {
            foreach (var a in s_atlases.Values) a.DropAllAhead();
            s_atlases.Clear(); s_changed.Clear(); s_placeholder = null; StarterSprites.Define(Atlas(StarterAtlas));
        });
        StarterSprites.Define(Atlas(StarterAtlas));
    }

    private static string Normalize(string atlas)
    {
        atlas = atlas.Replace('\\', '/').Trim('/');
        int i = atlas.LastIndexOf('/');
        return i >= 0 ? atlas[(i + 1)..] : atlas;
    }

    /// <summary>The atlas of a name, made empty when new.</summary>
    public static SpriteAtlas Atlas(string atlas)
    {
        var n = Normalize(atlas);
        if (!s_atlases.TryGetValue(n, out var a)) s_atlases[n] = a = new SpriteAtlas(n);
        return a;
    }

    /// <summary>Defines a sprite in an atlas.</summary>
    public static void Define(string atlas, string name, int width, int height, Action<SpritePainter> paint, Vector4 border = default) =>
        Atlas(atlas).Define(name, width, height, paint, border);

    /// <summary>Whether <see cref="PaintAhead"/> and <see cref="PaintAllAhead"/> queue anything (the engine sets it from its warm-up option).</summary>
    public static bool PaintAheadEnabled { get; set; } = true;

    /// <summary>Queues an atlas's sprites not drawn yet (or the names given) for the background painter; see <see cref="SpriteAtlas.PaintAhead"/>.</summary>
    public static int PaintAhead(string atlas, IEnumerable<string>? names = null, bool keepPixels = false) =>
        PaintAheadEnabled && s_atlases.TryGetValue(Normalize(atlas), out var a) ? a.PaintAhead(names, keepPixels) : 0;

    /// <summary>Queues every sprite not drawn yet of every atlas (or of those an atlas filter takes, by name) for the background painter; returns how many.</summary>
    public static int PaintAllAhead(Func<string, bool>? atlases = null) =>
        PaintAheadEnabled ? s_atlases.Values.Where(a => atlases == null || atlases(a.Name)).ToArray().Sum(a => a.PaintAhead()) : 0;

    /// <summary>Starts reading back sprites painted ahead and left on disk; see <see cref="SpriteAtlas.ReadAhead"/>.</summary>
    public static int ReadAhead(string atlas, IEnumerable<string> names) =>
        s_atlases.TryGetValue(Normalize(atlas), out var a) ? a.ReadAhead(names) : 0;

    /// <summary>Lets go of an atlas's pictures read ahead and not taken; see <see cref="SpriteAtlas.ForgetReadAhead"/>.</summary>
    public static void ForgetReadAhead(string atlas)
    {
        if (s_atlases.TryGetValue(Normalize(atlas), out var a)) a.ForgetReadAhead();
    }

    /// <summary>Whether a sprite is defined (in the atlas or the starter set).</summary>
    public static bool Has(string atlas, string name) =>
        s_atlases.TryGetValue(Normalize(atlas), out var a) && a.Has(name) || Atlas(StarterAtlas).Has(name);

    /// <summary>A sprite by atlas and name; the placeholder (reported once) when nobody defined it.</summary>
    public static Sprite Get(string atlas, string name)
    {
        var n = Normalize(atlas);
        if (s_atlases.TryGetValue(n, out var a) && a.GetSprite(name) is { } s) return s;
        if (Atlas(StarterAtlas).GetSprite(name) is { } common) return common;
        ResourceStore.ReportMissing("sprite", $"{n}/{name}");
        return Placeholder;
    }

    /// <summary>A sprite of the starter set.</summary>
    public static Sprite Get(string name) => Get(StarterAtlas, name);

    // Pages (and large sprites' textures) changed since the device last took them.
    private static readonly HashSet<Texture2D> s_changed = new();
    private static readonly System.Diagnostics.Stopwatch s_budgetClock = new();

    /// <summary>Milliseconds a frame spent uploading changed pages ahead of their drawing.</summary>
    private const double UploadMsPerFrame = 3;

    internal static void Changed(Texture2D texture) => s_changed.Add(texture);

    /// <summary>Sprites drawn on the main thread at their first use, never queued for the background painter (a measure of frames held up by drawing).</summary>
    public static int DrawnOnFirstUse { get; internal set; }

    /// <summary>
    /// The frame's sprite housekeeping, before anything draws: pages changed since the device took
    /// them go to it for a few milliseconds (at least one), so a screen shown for the first time
    /// finds the rows its sprites took uploaded in earlier frames. Sprites painted ahead stay packed
    /// bytes until first used, so pictures of screens never shown take no page.
    /// </summary>
    internal static void PrepareFrame(IGraphicsDevice device)
    {
        if (s_changed.Count == 0) return;
        s_budgetClock.Restart();
        foreach (var t in s_changed.ToArray())
        {
            device.Prepare(t);
            s_changed.Remove(t);
            if (s_budgetClock.Elapsed.TotalMilliseconds >= UploadMsPerFrame) break;
        }
    }

    /// <summary>The placeholder: a magenta and white checker with a dark frame.</summary>
    public static Sprite Placeholder => s_placeholder ??= MakePlaceholder();

    private static Sprite MakePlaceholder()
    {
        var t = new Texture2D(64, 64) { Name = "placeholder" };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool frame = x < 3 || y < 3 || x > 60 || y > 60;
                bool check = ((x / 16) + (y / 16)) % 2 == 0;
                t.SetPixel(x, y, frame ? new Color32(60, 0, 60) : check ? new Color32(255, 0, 220) : new Color32(255, 255, 255));
            }
        t.Apply();
        return new Sprite("placeholder", t, 0, 0, 64, 64) { IsPlaceholder = true };
    }
}
