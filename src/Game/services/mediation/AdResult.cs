namespace SkyCluster.Game.Services;

/// <summary>The result of an ad show as the facade hands it to the caller.</summary>
public enum AdResult
{
    AD_SUCCESS = 1,
    AD_FAILED = 2,
    AD_CANCEL = 3,
    AD_CLICK = 4,
    AD_Interstitial_SUCCESS = 5,
}
