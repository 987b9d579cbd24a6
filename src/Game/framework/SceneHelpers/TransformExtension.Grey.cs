using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

public static partial class TransformExtension
{
    /// <summary>Greys an image out (the toolkit's grey look) or gives it back its own colours; a null image is ignored.</summary>
    public static void SetImgGary(this Image? img, bool bGrey)
    {
        if (img == null) return;
        img.Grey = bGrey;
    }
}
