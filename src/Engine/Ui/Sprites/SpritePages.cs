using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The texture pages every atlas draws its sprites into, shared: a page is only started when the
/// last one is full, so an atlas of a few icons costs no page of its own (and sprites of different
/// atlases batch together). Rows of sprites are filled left to right, top to bottom.
/// </summary>
internal static class SpritePages
{
    public const int PageSize = 1024;
    private static readonly List<Texture2D> s_pages = new();
    private static int s_x, s_y, s_rowH;

    static SpritePages() => Core.EngineReset.Register(() => { s_pages.Clear(); s_x = s_y = s_rowH = 0; });

    /// <summary>Whether a texture is one of the shared pages.</summary>
    public static bool IsPage(Texture2D texture) => s_pages.Contains(texture);

    /// <summary>Whether a sprite of this size fits a page (with its one-pixel margin).</summary>
    public static bool Fits(int w, int h) => w + 2 <= PageSize && h + 2 <= PageSize;

    /// <summary>A place for a sprite that fits: its page and the top-left pixel.</summary>
    public static (Texture2D Page, int X, int Y) Allocate(int w, int h)
    {
        if (s_pages.Count == 0) NewPage();
        if (s_x + w + 2 > PageSize) { s_x = 0; s_y += s_rowH; s_rowH = 0; }
        if (s_y + h + 2 > PageSize) NewPage();
        int x = s_x + 1, y = s_y + 1;
        s_x += w + 2;
        s_rowH = Math.Max(s_rowH, h + 2);
        return (s_pages[^1], x, y);
    }

    private static void NewPage()
    {
        s_pages.Add(new Texture2D(PageSize, PageSize) { Name = $"Sprite page {s_pages.Count}" });
        s_x = s_y = s_rowH = 0;
    }
}
