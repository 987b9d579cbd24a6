/*
 * Draws a localised sprite: ApplyValue looks up its key in the language table, loads the sprite at
 * that path and hands it to the Image on the same object.
 */
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Shows the sprite whose path the current language gives for its key.</summary>
public sealed class I18nImage : I18n
{
    public bool IsNativeSize = true;
    private Image? mImg;

    private Image? Img => mImg ??= GetComponent<Image>();

    public override void ApplyValue()
    {
        var path = GetValue(mKey);
        // With no path, no Image or no loadable sprite, the picture already shown stays.
        if (string.IsNullOrEmpty(path) || Img == null) return;
        var sprite = ResourceStore.Load<Sprite>(path, "sprite");
        if (sprite == null) return;
        Img.Sprite = sprite;
        if (IsNativeSize) Img.SetNativeSize();
    }
}
