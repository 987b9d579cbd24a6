using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The texture pages every atlas draws its sprites into, shared: a page is only started when no
/// page has room left, so an atlas of a few icons costs no page of its own (and sprites of different
/// atlases batch together). Sprites are packed on shelves: each shelf is as tall as the first sprite
/// on it, and a sprite goes to the open shelf it fits with the least height to spare, else onto a new
/// shelf below the others. A page's pixels are let go once a device holds them; sprites placed later
/// reach it as written rectangles. A page starts as tall as its first shelf needs (a power of two)
/// and doubles when a shelf goes below, so a page half used holds half the memory; its sprites keep
/// their pixels, but their texture coordinates change with the height (see <see cref="Generation"/>).
/// </summary>
internal static class SpritePages
{
    public const int PageSize = 1024;

    /// <summary>The height a page starts at, at least.</summary>
    public const int MinPageHeight = 128;

    /// <summary>Increases whenever a page grows: meshes built from sprites' texture coordinates must be built again.</summary>
    public static int Generation { get; private set; }

    private sealed class Shelf
    {
        public int Y, Height, X;
    }

    private sealed class Page
    {
        public required Texture2D Texture;
        public readonly List<Shelf> Shelves = new();
        public int Bottom;
    }

    private static readonly List<Page> s_pages = new();

    static SpritePages() => Core.EngineReset.Register(() => s_pages.Clear());

    /// <summary>Whether a texture is one of the shared pages.</summary>
    public static bool IsPage(Texture2D texture)
    {
        foreach (var p in s_pages) if (ReferenceEquals(p.Texture, texture)) return true;
        return false;
    }

    /// <summary>Whether a sprite of this size fits a page (with its one-pixel margin).</summary>
    public static bool Fits(int w, int h) => w + 2 <= PageSize && h + 2 <= PageSize;

    /// <summary>A place for a sprite that fits: its page and the top-left pixel.</summary>
    public static (Texture2D Page, int X, int Y) Allocate(int w, int h)
    {
        int cw = w + 2, ch = h + 2;
        Page? bestPage = null;
        Shelf? best = null;
        foreach (var page in s_pages)
            foreach (var shelf in page.Shelves)
                if (shelf.Height >= ch && shelf.X + cw <= PageSize && (best == null || shelf.Height < best.Height))
                {
                    best = shelf;
                    bestPage = page;
                }
        // A short sprite on a much taller shelf would waste the shelf's height: a shelf of its own is
        // better while the page has room below.
        if (best != null && best.Height > ch * 2 && RoomBelow(ch) is { } roomy) (bestPage, best) = (roomy, NewShelf(roomy, ch));
        if (best == null)
        {
            bestPage = RoomBelow(ch) ?? NewPage(ch);
            best = NewShelf(bestPage, ch);
        }
        int x = best.X + 1, y = best.Y + 1;
        best.X += cw;
        return (bestPage!.Texture, x, y);
    }

    private static Page? RoomBelow(int ch)
    {
        foreach (var page in s_pages)
            if (page.Bottom + ch <= PageSize) return page;
        return null;
    }

    private static Shelf NewShelf(Page page, int ch)
    {
        var shelf = new Shelf { Y = page.Bottom, Height = ch };
        page.Bottom += ch;
        if (page.Bottom > page.Texture.Height)
        {
            page.Texture.GrowRows(HeightFor(page.Bottom));
            SpriteLibrary.Changed(page.Texture);
            Generation++;
        }
        page.Shelves.Add(shelf);
        return shelf;
    }

    private static int HeightFor(int rows)
    {
        int h = MinPageHeight;
        while (h < rows) h *= 2;
        return Math.Min(h, PageSize);
    }

    private static Page NewPage(int firstShelf)
    {
        // The device keeps the pixels once it has them. No alpha plane stays here: the few sprites
        // hit-tested by alpha keep their own (see Sprite.AlphaAt), a page's would be 1 MB.
        var page = new Page
        {
            Texture = new Texture2D(PageSize, HeightFor(firstShelf)) { Name = $"Sprite page {s_pages.Count}", ReleaseAfterUpload = true },
        };
        s_pages.Add(page);
        return page;
    }
}
