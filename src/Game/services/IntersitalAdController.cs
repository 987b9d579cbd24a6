namespace SkyCluster.Game.Services;

/// <summary>The interstitial gate (least form: no interstitial is ready, so it goes on at once).</summary>
public static class IntersitalAdController
{
    public static void ShowIntersitial(int level, Action? then, Action? fail) => then?.Invoke();
}
