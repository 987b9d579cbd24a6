namespace SkyCluster.Engine.Ui;

/// <summary>
/// Sprites placed so far by the paint function and size that drew them: a name defined with the
/// same function and size as one already placed (the coin under an award cell's name and a chest
/// item's) gets that rectangle instead of a copy of its own, so the copies take no page room and
/// draw in the same batch as the first. A paint function only computes pixels from its size, so the
/// same function, target and size give the same picture.
/// </summary>
internal static class SpritePictures
{
    private static readonly Dictionary<(Action<SpritePainter> Paint, int W, int H), Sprite> s_placed = new();

    static SpritePictures() => Core.EngineReset.Register(() => s_placed.Clear());

    /// <summary>The sprite already placed for this paint function and size, or null.</summary>
    public static Sprite? Find(Action<SpritePainter> paint, int w, int h) => s_placed.GetValueOrDefault((paint, w, h));

    /// <summary>Notes a placed sprite (painted without error) for later names drawn alike.</summary>
    public static void Remember(Action<SpritePainter> paint, int w, int h, Sprite sprite) => s_placed.TryAdd((paint, w, h), sprite);
}
