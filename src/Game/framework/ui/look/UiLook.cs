using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Framework;

/// <summary>The interface palette and type sizes at the 720 × 1280 reference.</summary>
public static class UiLook
{
    public static readonly Color Panel = FromHex("FFFFFF", 0.96f);
    public static readonly Color PanelRim = FromHex("D8E6F5");
    public static readonly Color Shadow = new(0.08f, 0.16f, 0.3f, 0.28f);
    public static readonly Color Ribbon = FromHex("FF8A3D");
    public static readonly Color TextDark = FromHex("2B3A55");
    public static readonly Color TextOutline = new(0.1f, 0.14f, 0.24f, 0.85f);
    public static readonly Color PrimaryTop = FromHex("3CC85A");
    public static readonly Color PrimaryLip = FromHex("249A3F");
    public static readonly Color SecondaryTop = FromHex("3C9BFF");
    public static readonly Color SecondaryLip = FromHex("2373C9");
    public static readonly Color DangerTop = FromHex("FF5A5A");
    public static readonly Color DangerLip = FromHex("C93737");
    public static readonly Color BadgeRed = FromHex("FF4D4D");
    public static readonly Color CoinGold = FromHex("FFC83D");
    public static readonly Color SkyTop = FromHex("7FD3FF");
    public static readonly Color SkyBottom = FromHex("CFF1FF");

    public const int TitleSize = 52;
    public const int ButtonSize = 40;
    public const int BodySize = 30;
    public const int SmallSize = 24;
    public const float CornerRadius = 24f;
    public const float RimWidth = 4f;
    public const float ButtonLip = 6f;

    private static Color FromHex(string rgb, float a = 1f) => Color.FromHex(rgb).WithAlpha(a);
}
