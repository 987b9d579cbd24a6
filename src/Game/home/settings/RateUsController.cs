namespace SkyCluster.Game.Home;

/// <summary>The rate-us prompt, which this game never shows.</summary>
public static class RateUsController
{
    public const int RATEUS_ADD_DIAMOND = 20;

    public static bool CheckCanShowRateUsView() => false;

    public static void ShowRateUsView() { }

    public static void RateUs() { }

    public static void OpenRateUsSucc() { }
}
