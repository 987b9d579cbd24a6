/*
 * Keeps colours and sizes in one place, so a change here reaches each template that reads them;
 * UiBuild takes its outline colour, button text size and lip height from here.
 */
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Framework;

/// <summary>The interface colours and type sizes the frame's templates use, at the 720 × 1280 reference.</summary>
public static class UiLook
{
    public static readonly Color TextDark = Color.FromHex("2B3A55");
    public static readonly Color TextOutline = new(0.1f, 0.14f, 0.24f, 0.85f);
    public static readonly Color SecondaryTop = Color.FromHex("3C9BFF");
    public static readonly Color SecondaryLip = Color.FromHex("2373C9");
    public static readonly Color CoinGold = Color.FromHex("FFC83D");

    public const int TitleSize = 52;
    public const int ButtonSize = 40;
    public const int BodySize = 30;
    public const int SmallSize = 24;
    /// <summary>
    /// UiBuild adds this to a button label's bottom inset, 8 + 6 = 14, which centres the text on
    /// the face.
    /// </summary>
    public const float ButtonLip = 6f;
}
