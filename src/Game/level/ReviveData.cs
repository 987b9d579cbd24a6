/*
 * Converts one configured offer into a read-only form for the revive states: the constructor
 * copies the plain numbers and splits the three comma-separated ladder texts into lists.
 */
namespace SkyCluster.Game.Level;

/// <summary>A revive offer with its ladders parsed; unreadable ladder items read 0 (an ad step).</summary>
public sealed class ReviveData
{
    public int Type { get; }
    public bool IsPurchaseType { get; }
    public List<float> DiscountInfo1 { get; }
    public List<float> DiscountInfo2 { get; }
    public List<float> DiscountInfo3 { get; }
    public int DiamondBalance { get; }
    public int MaxReviveNum { get; }
    public int UnlockStage { get; }

    public ReviveData(ReviveModel model, bool isPurchase)
    {
        Type = model.type;
        IsPurchaseType = isPurchase;
        DiscountInfo1 = Ladder(model.discountInfo1);
        DiscountInfo2 = Ladder(model.discountInfo2);
        DiscountInfo3 = Ladder(model.discountInfo3);
        DiamondBalance = model.diamondBalance;
        MaxReviveNum = model.maxReviveNum;
        UnlockStage = model.unlockStage;
    }

    /// <summary>
    /// Missing text gives an empty list, never null, so callers need only check Count. Empty items
    /// are dropped and later ones move up: "0.8,,0" becomes two steps, 0.8 and 0.
    /// </summary>
    private static List<float> Ladder(string? text) =>
        (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => StringTools.ParseFloatNumber(s, 0)).ToList();
}
