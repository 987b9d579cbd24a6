using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A named atlas: sprites defined by code, drawn into shared pages on first use (or ahead of it on
/// the background painter, see <see cref="PaintAhead"/>). Used from the main thread only.
/// </summary>
public sealed partial class SpriteAtlas
{
    private const int PageSize = 1024;
    private readonly Dictionary<string, (int W, int H, Vector4 Border, Action<SpritePainter> Paint)> m_defs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> m_made = new(StringComparer.Ordinal);
    private readonly List<Texture2D> m_pages = new();
    private int m_x, m_y, m_rowH;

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

    /// <summary>The sprite of a name, drawn on first use; null when not defined here.</summary>
    public Sprite? GetSprite(string name)
    {
        if (m_made.TryGetValue(name, out var s)) return s;
        if (!m_defs.TryGetValue(name, out var def)) return null;
        // Painted ahead: take the pixels (painting them here if the painter has not started, else waiting for it).
        if (!m_ahead.Remove(name, out var job))
        {
            job = new SpritePaintJob(def.W, def.H, def.Paint);
            SpriteLibrary.DrawnOnFirstUse++;
        }
        return Place(name, def.Border, job);
    }

    private Sprite Place(string name, Vector4 border, SpritePaintJob job)
    {
        var (w, h, rgba, error) = job.Take();
        if (error != null) Core.Log.Error($"Sprite {Name}/{name} failed to draw: {error}");
        Texture2D page;
        int x = 0, y = 0;
        if (w + 2 > PageSize || h + 2 > PageSize) page = new Texture2D(w, h, rgba) { Name = $"{Name} (large)" };
        else
        {
            (page, x, y) = Allocate(w, h);
            SpritePainter.CopyBytes(rgba, w, h, page, x, y);
            page.ApplyRows(y - 1, y + h + 1);
        }
        SpriteLibrary.Changed(page);
        var s = new Sprite(name, page, x, y, w, h, border);
        m_made[name] = s;
        return s;
    }

    private (Texture2D, int, int) Allocate(int w, int h)
    {
        if (m_pages.Count == 0 || m_x + w + 2 > PageSize && m_y + m_rowH + h + 2 > PageSize || m_y + h + 2 > PageSize)
            NewPage();
        if (m_x + w + 2 > PageSize) { m_x = 0; m_y += m_rowH; m_rowH = 0; }
        if (m_y + h + 2 > PageSize) NewPage();
        int x = m_x + 1, y = m_y + 1;
        m_x += w + 2;
        m_rowH = Math.Max(m_rowH, h + 2);
        return (m_pages[^1], x, y);
    }

    private void NewPage()
    {
        m_pages.Add(new Texture2D(PageSize, PageSize) { Name = $"{Name} page {m_pages.Count}" });
        m_x = m_y = m_rowH = 0;
    }
}
