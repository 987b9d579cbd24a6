/*
 * Gives each item kind a fixed number, and tells timed items from the rest by an explicit list of
 * ids. The number ranges do not decide it: 30002 counts as timed while its neighbour 30001 does
 * not. A new timed item must therefore be added to that check as well as declared here.
 */
namespace SkyCluster.Game.Data;

/// <summary>Item ids: props, boosters, timed items, currencies.</summary>
public static class ItemConfig
{
    public const int Item_RemoveAd = 10000;
    public const int Item_HintID = 10001;
    public const int Item_WithdrawID = 10002;
    public const int Item_RefreshID = 10003;
    public const int Item_SwitchID = 10004;
    public const int Item_TimeID = 10005;
    public const int Item_LightningID = 20001;
    public const int Item_AddTimeID = 20002;
    public const int Item_MagnifierID = 20003;
    public const int Endless_LightningID = 20101;
    public const int Endless_AddTimeID = 20102;
    public const int Endless_MagnifierID = 20103;
    public const int Skill_LightningID = 30001;
    public const int Collect_DoubleID = 30002;
    public const int GameEntry_Light = 41001;
    public const int GameEntry_Time = 42001;
    public const int GameEntry_Skill = 43001;
    public const int Item_CoinID = 99991;
    public const int Item_StarID = 99992;
    /// <summary>
    /// Timed despite its Item_ prefix: bIsEndlessItem returns true for 99993 but false for
    /// Item_Energy, 99995.
    /// </summary>
    public const int Item_EnergyVIP = 99993;
    public const int Item_Decorate_Flower = 99994;
    public const int Item_Energy = 99995;

    /// <summary>The timed items, shown as durations in the shop's bundles.</summary>
    public static bool bIsEndlessItem(int nId) =>
        nId is Endless_LightningID or Endless_AddTimeID or Endless_MagnifierID or Collect_DoubleID or Item_EnergyVIP;
}
