namespace SkyCluster.Game.QuillFireHoseNetwork;

/// <summary>Ad-revenue event kinds; a record's event name is the value's name.</summary>
public enum QuillAdEventNameEnum
{
    ad_click = 0,
    video_imp = 1,
    interstitial_imp = 2,
    iap = 3,
}
