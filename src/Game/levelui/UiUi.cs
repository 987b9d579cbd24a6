using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.LevelUi;

/// <summary>Colours of the level-road dialogs beyond the frame's own.</summary>
internal static class UiUi
{
    public static readonly Color BonusBg = new(1f, 0.88f, 0.29f, 0.45f);
    public static readonly Color TimeBlue = Color.FromHex("2373C9");
}
