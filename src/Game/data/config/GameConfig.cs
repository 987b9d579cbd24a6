namespace SkyCluster.Game.Data;

/// <summary>Static tuning constants (least form: the ones the board reads).</summary>
public static class GameConfig
{
    public static float BloonFlyToTop = 0.2f;
    public static float BloonFlyToSide = 0.2f;
    public static float BloonEraseMoveTime = 0.2f;
    public static float PCRotationSpeed = 2f;
    public static float MobRotaSpeedHorizal = 0.1f;
    public static float MobRotaSpeedVertical = 0.1f;
    public static float StartOffSideAngle = 12f;
    public static float SwingOneSideTime = 2f;
    public static float AxisOffsetY = 2.5f;
    public static float BloonSwingWithGiftBoxFactor = 0.2f;
    public static int HelpTipTriggerLevel = 10;
    public static float HelpTipYieldTime = 1f;
    public static int AddTimeHelpTipTimeLeft = 30;
}
