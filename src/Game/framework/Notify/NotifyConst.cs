/*
 * Event keys in NotificationManager's key type; two equal values would share their listeners.
 */
namespace SkyCluster.Game.kestrel;

public static class NotifyConst
{
    public const uint CMD_PURCHASE_SUCCESS = 1;
    public const uint CMD_CUSTOM_SUCCESS = 2;
    public const uint CMD_AD_SUCCESS = 3;
    public const uint CMD_AD_FAIL = 4;
    public const uint CMD_IAP_CONFIG_UPDATE = 5;
}
