using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A named atlas: sprites defined by code, drawn into the pages all atlases share on first use (or ahead of it on
/// the background painter, see <see cref="PaintAhead"/>). Used from the main thread only.
/// </summary>
public sealed partial class SpriteAtlas
{
    private readonly Dictionary<string, (int W, int H, Vector4 Border, Action<SpritePainter> Paint)> m_defs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> m_made = new(StringComparer.Ordinal);

    /// <summary>The atlas's name ("ImgAtlas").</summary>
    public string Name { get; }

    internal SpriteAtlas(string name) => Name = name;

    /// <summary>Defines (or replaces) a sprite drawn by code.</summary>
    public void Define(string name, int width, int height, Action<SpritePainter> paint, Vector4 border = default)
    {
        m_defs[name] = (width, height, border, paint);
        m_made.Remove(name);
        DropAhead(name);
    }

    /// <summary>Defines a second name drawn like an existing one; false when that one is not defined here.</summary>
    public bool Alias(string name, string existing)
    {
        if (!m_defs.TryGetValue(existing, out var def)) return false;
        m_defs[name] = def;
        m_made.Remove(name);
        DropAhead(name);
        return true;
    }

    /// <summary>Whether a name is defined here.</summary>
    public bool Has(string name) => m_defs.ContainsKey(name);

    /// <summary>The names defined here.</summary>
    public IEnumerable<string> Names => m_defs.Keys;

    /// <summary>The sprite of a name if it is placed already (never drawing it); null otherwise.</summary>
    internal Sprite? Placed(string name) => m_made.GetValueOrDefault(name);

    /// <summary>The sprite of a name, drawn on first use; null when not defined here.</summary>
    public Sprite? GetSprite(string name)
    {
        if (m_made.TryGetValue(name, out var s)) return s;
        if (!m_defs.TryGetValue(name, out var def)) return null;
        // Drawn alike to a sprite already placed: the same rectangle, under this name and border.
        if (SpritePictures.Find(def.Paint, def.W, def.H) is { } same)
        {
            DropAhead(name);
            s = new Sprite(name, same.Texture, same.X, same.Y, same.Width, same.Height, def.Border) { Repaint = same.Repaint };
            m_made[name] = s;
            return s;
        }
        // Painted ahead: take the pixels (painting them here if the painter has not started, else waiting for it).
        if (!m_ahead.Remove(name, out var job))
        {
            job = new SpritePaintJob(Name, name, def.W, def.H, def.Paint);
            SpriteLibrary.DrawnOnFirstUse++;
        }
        return Place(name, def, job);
    }

    private Sprite Place(string name, (int W, int H, Vector4 Border, Action<SpritePainter> Paint) def, SpritePaintJob job)
    {
        var border = def.Border;
        var (w, h, rgba, error, note) = job.Take();
        if (note != null) Core.Log.Warning(note);
        // The painter is the game's code; what it threw is told as a caught exception, on this thread.
        if (error != null) Core.CaughtExceptions.Report($"Sprite {Name}/{name} failed to draw: {error.Message}", error);
        Texture2D page;
        int x = 0, y = 0;
        // A large sprite has a texture of its own, made clear and written whole: the device loads
        // it from the painted block, so no managed copy of its pixels is ever made.
        if (!SpritePages.Fits(w, h)) page = new Texture2D(w, h) { Name = $"{Name} (large)", ReleaseAfterUpload = true };
        else (page, x, y) = SpritePages.Allocate(w, h);
        // The painted block goes with the write: a texture that keeps patches takes it as it is.
        page.WriteRectHandedOver(x, y, w, h, rgba);
        SpriteLibrary.Changed(page);
        // Painted again should its pixels be needed once the page has let go of them (its grey copy).
        var atlasName = Name;
        var s = new Sprite(name, page, x, y, w, h, border)
        {
            Repaint = () =>
            {
                using var pixels = new SpritePaintJob(atlasName, name, def.W, def.H, def.Paint).Take().Rgba;
                return pixels.ToArray();
            },
        };
        m_made[name] = s;
        if (error == null) SpritePictures.Remember(def.Paint, def.W, def.H, s);
        return s;
    }
}
