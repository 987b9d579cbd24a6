/*
 * Holds tuning values as mutable static fields that other code reads directly. On first use of the
 * class, the static constructor registers a reset with the engine, which puts five of the fields
 * back to their starting values. The other fields keep whatever was last written to them, across
 * resets too.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Data;

/// <summary>Static tuning constants; the three advertisement fields are replaced by the game configuration record.</summary>
public static class GameConfig
{
    public static float CameraFileOfView = 60f;
    public static Vector3 CameraInitPos = new(0f, -0.15f, -8.3f);
    public static Vector3 CameraInitAngle = new(5f, 0f, 0f);
    public static float BloonFlyToTop = 0.2f;
    public static float BloonFlyToSide = 0.2f;
    public static float BloonEraseMoveTime = 0.2f;
    public static float BloonUnpackFlySpeed = 30f;
    public static float PCRotationSpeed = 2f;
    public static float MobRotaSpeedHorizal = 0.1f;
    public static float MobRotaSpeedVertical = 0.1f;
    public static float StartOffSideAngle = 12f;
    public static float SwingOneSideTime = 2f;
    public static float AxisOffsetY = 2.5f;
    public static float BloonSwingWithGiftBoxFactor = 0.2f;
    public static float BloonRotationWithGiftBoxFactor = 100f;
    public static int EnergyMax = 5;
    public static int EnergyAddGap = 1800;
    public static Dictionary<int, int> DefaultItem = new() { { ItemConfig.Item_CoinID, 0 } };
    public static float AlphaBloonAlpha = 0.1f;
    public static int HelpTipTriggerLevel = 10;
    public static float HelpTipYieldTime = 1f;
    public static int AddTimeHelpTipTimeLeft = 30;
    public static int ShowItemUseLevel = 10;
    /// <summary>
    /// The starting value is repeated in ResetOverridable; change both together, or a reset brings
    /// back the old number.
    /// </summary>
    public static int ShowInterstitalLevel = 8;
    public static int nWatchAdGap = 120;
    /// <summary>Real seconds an interstitial may take to answer before the screen goes on without it.</summary>
    public static float InterstitialAnswerSeconds = 30f;
    public static List<ChestItemInfo> CacheChestItemInfoList = new();
    public static bool bFixedMainUITop = true;
    public static int IceBallonStartLevel = 1;
    public static int MainUIUnlockRemoveAdAndAddCoin = 9;
    public static int AdBack3 = 0;

    /// <summary>
    /// Field initializers run before this constructor, so the starting values are in place when the
    /// reset is registered.
    /// </summary>
    static GameConfig() => EngineReset.Register(ResetOverridable);

    private static void ResetOverridable()
    {
        ShowInterstitalLevel = 8;
        nWatchAdGap = 120;
        InterstitialAnswerSeconds = 30f;
        AdBack3 = 0;
        // A new list replaces the old one instead of clearing it, so code still holding the
        // earlier reference keeps its entries and misses later additions.
        CacheChestItemInfoList = new();
    }
}
