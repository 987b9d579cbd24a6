/*
 * Implements the state machine behind one revive offer. UseAd, UseMoney and CloseWindow are the
 * player's three moves; they adjust the counters, step a ladder through the IncreaseDiscount
 * methods and refresh the price with CalcDiscount. A ladder entry of 0 grants an ad, and a
 * positive one is the coin-price multiplier. The main state moves from ladder 1 to ladder 2, while
 * ladder 3 is an extra run that takes precedence and leaves the main position untouched. The
 * constructor restores a cached state and CopyTo writes it back.
 */
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

public sealed partial class ReviveManager
{
    /// <summary>
    /// The numbers are written to the cache as integers, so changing them would alter the meaning
    /// of states already stored.
    /// </summary>
    public enum DiscountType
    {
        Default = 0,
        Discount1 = 1,
        Discount2 = 2,
        Discount3 = 3,
        Last = 4,
    }

    /// <summary>The offer state of one revive type: where it stands on the main and extra ladders.</summary>
    public sealed class ReviveContext
    {
        public const int DefaultAdCount = 1;

        private readonly ReviveData? mReviveData;
        private int mAdCount;

        public DiscountType DiscType { get; private set; }
        public int DiscIdx { get; private set; }
        public int CloseCount { get; private set; }
        public DiscountType DiscExType { get; private set; }
        public int DiscExIdx { get; private set; }
        public int CloseExCount { get; private set; }
        public float Discount { get; private set; } = 1f;

        /// <summary>
        /// The order matters: cached values are restored, then brought into range, and only then
        /// priced. Without a cache the state starts with one ad in hand, ahead of the first ladder
        /// step.
        /// </summary>
        public ReviveContext(ReviveData? data, ReviveCacheData? cache)
        {
            mReviveData = data;
            if (cache != null)
            {
                mAdCount = cache.AdCount;
                DiscType = (DiscountType)cache.DiscType;
                DiscIdx = cache.DiscIdx;
                CloseCount = cache.CloseCount;
                DiscExType = (DiscountType)cache.DiscExType;
                DiscExIdx = cache.DiscExIdx;
                CloseExCount = cache.CloseExCount;
            }
            else mAdCount = DefaultAdCount;
            ValidAdCount();
            ValidDiscountType();
            CalcDiscount();
        }

        public ReviveData? Data => mReviveData;
        public bool Enable => mReviveData != null && UserData.m_nPassedLevel >= mReviveData.UnlockStage;
        public bool HasAd => mAdCount > 0;
        public int AdCount => mAdCount;

        private List<float> Ladder1 => mReviveData!.DiscountInfo1;
        private List<float> Ladder2 => mReviveData!.DiscountInfo2;
        private List<float> Ladder3 => mReviveData!.DiscountInfo3;
        /// <summary>
        /// Reads the current coin balance at each use, so the answer can differ between two moves.
        /// It needs offer data, which its callers check first.
        /// </summary>
        private bool RichEnough => UserData.m_nCoin >= mReviveData!.DiamondBalance;

        public void ValidAdCount() => mAdCount = Math.Clamp(mAdCount, 0, 1);

        /// <summary>
        /// Repairs a state that no longer fits the configuration, for example after a ladder was
        /// emptied. Ladder 2 is tested before ladder 1 so that one pass can fall from 2 to 1 and on
        /// to Default. Indexes are not limited here; At handles those past the end.
        /// </summary>
        public void ValidDiscountType()
        {
            if (mReviveData == null) return;
            if (DiscType is not (DiscountType.Discount1 or DiscountType.Discount2))
            {
                DiscType = DiscountType.Discount1;
                DiscIdx = 0;
            }
            if (DiscType == DiscountType.Discount2 && Ladder2.Count == 0)
            {
                DiscType = DiscountType.Discount1;
                DiscIdx = 0;
            }
            if (DiscType == DiscountType.Discount1 && Ladder1.Count == 0)
            {
                DiscType = DiscountType.Default;
                DiscIdx = 0;
            }
            if (DiscExType != DiscountType.Discount3)
            {
                DiscExType = DiscountType.Default;
                DiscExIdx = 0;
            }
        }

        /// <summary>The ladder entry the state stands on: the extra ladder while it runs, else the main one.</summary>
        private float? CurrentEntry()
        {
            if (mReviveData == null) return null;
            if (DiscExType == DiscountType.Discount3) return At(Ladder3, DiscExIdx);
            return DiscType switch
            {
                DiscountType.Discount1 => At(Ladder1, DiscIdx),
                DiscountType.Discount2 => At(Ladder2, DiscIdx),
                _ => null,
            };
        }

        /// <summary>
        /// An index outside the ladder is a valid resting state and yields null, which CalcDiscount
        /// turns into the full price.
        /// </summary>
        private static float? At(List<float> ladder, int i) => i >= 0 && i < ladder.Count ? ladder[i] : null;

        /// <summary>
        /// The multiplier is 1 while an ad is in hand, on an ad step or past a ladder's end. With
        /// no ad left and the state on an entry of 0.8, it is 0.8.
        /// </summary>
        public void CalcDiscount()
        {
            Discount = 1f;
            if (mReviveData == null || mAdCount != 0) return;
            if (CurrentEntry() is { } e && e > 0) Discount = e;
        }

        public void UseAd()
        {
            if (mAdCount == 0) return;
            CloseCount = 0;
            CloseExCount = 0;
            mAdCount = 0;
            // Steps on only if the ad came from a 0 entry. The starting ad stands before the
            // ladder, so on a ladder beginning with 0.8 using it leaves the index at 0 and makes
            // 0.8 the next price. The count was cleared above, so the step can grant a new ad.
            if (CurrentEntry() is 0f)
            {
                if (DiscExType == DiscountType.Discount3) IncreaseDiscount3();
                else if (DiscType == DiscountType.Discount2) IncreaseDiscount2();
                else if (DiscType == DiscountType.Discount1) IncreaseDiscount1();
            }
            CalcDiscount();
        }

        public void UseMoney()
        {
            if (mReviveData == null || mAdCount > 0) return;
            CloseCount = 0;
            CloseExCount = 0;
            // The index tests stop payments at a ladder's end: paying there changes no position,
            // and only refusals lead beyond it.
            if (DiscExType == DiscountType.Discount3) IncreaseDiscount3();
            else if (DiscType == DiscountType.Discount1 && DiscIdx < Ladder1.Count) IncreaseDiscount1();
            else if (DiscType == DiscountType.Discount2 && DiscIdx < Ladder2.Count) IncreaseDiscount2();
            CalcDiscount();
        }

        /// <summary>
        /// Refusals count only when no ad is in hand; closing the dialog with an ad still available
        /// leaves the state as it was.
        /// </summary>
        public void CloseWindow()
        {
            if (mReviveData == null || mAdCount > 0) return;
            bool atEnd2 = DiscType == DiscountType.Discount2 && DiscIdx >= Ladder2.Count;
            bool atEnd1 = DiscType == DiscountType.Discount1 && DiscIdx >= Ladder1.Count;
            if (atEnd2 || atEnd1)
            {
                CloseExCount += 1;
                // CloseExCount is cleared by an ad or a payment, not here. Once the limit is
                // reached, further refusals at an end therefore step again at once.
                if (CloseExCount >= mReviveData.MaxReviveNum)
                {
                    if (atEnd2) IncreaseDiscount2();
                    else IncreaseDiscount1();
                }
            }
            if (Ladder3.Count == 0 || mReviveData.IsPurchaseType || mAdCount != 0) return;
            CloseCount += 1;
            // Tests for equality, so the extra ladder opens on exactly that refusal. With a limit
            // of 3 the third one opens it, and a fourth does not send it back to its first step.
            if (CloseCount != mReviveData.MaxReviveNum) return;
            DiscExType = DiscountType.Discount3;
            DiscExIdx = 0;
            if (Ladder3[0] == 0) mAdCount = 1;
            CalcDiscount();
        }

        public void IncreaseDiscount1()
        {
            if (DiscType != DiscountType.Discount1 || mReviveData == null) return;
            DiscIdx += 1;
            // The index has already moved, so a player with enough coins still advances but is not
            // granted the ad of a 0 step.
            if (RichEnough) return;
            float entry;
            if (DiscIdx < Ladder1.Count) entry = Ladder1[DiscIdx];
            else if (DiscIdx == Ladder1.Count || Ladder1.Count == 0) return;
            else
            {
                DiscType = DiscountType.Discount2;
                DiscIdx = 0;
                if (Ladder2.Count == 0) return;
                entry = Ladder2[0];
            }
            if (entry == 0) mAdCount = 1;
        }

        /// <summary>
        /// Ladder 2 repeats instead of leading on: with two entries, index 2 rests at the end and
        /// the next step returns to 0. The coin balance is checked only at that return, so 0
        /// entries inside the ladder grant an ad whatever the balance.
        /// </summary>
        public void IncreaseDiscount2()
        {
            if (DiscType != DiscountType.Discount2 || mReviveData == null) return;
            DiscIdx += 1;
            float entry;
            if (DiscIdx < Ladder2.Count) entry = Ladder2[DiscIdx];
            else if (DiscIdx == Ladder2.Count) return;
            else
            {
                if (RichEnough) return;
                DiscIdx = 0;
                if (Ladder2.Count == 0) return;
                entry = Ladder2[0];
            }
            if (entry == 0) mAdCount = 1;
        }

        public void IncreaseDiscount3()
        {
            if (DiscExType != DiscountType.Discount3 || mReviveData == null) return;
            DiscExIdx += 1;
            if (DiscExIdx < Ladder3.Count)
            {
                if (Ladder3[DiscExIdx] == 0) mAdCount = 1;
                return;
            }
            // The extra run is over, so the main ladder applies again from where it stood.
            // Clearing CloseCount lets a new series of refusals open the extra ladder once more.
            DiscExType = DiscountType.Default;
            DiscExIdx = 0;
            CloseCount = 0;
        }

        /// <summary>
        /// Discount is left out because the constructor derives it again from these values.
        /// </summary>
        public void CopyTo(ReviveCacheData d)
        {
            d.AdCount = mAdCount;
            d.DiscType = (int)DiscType;
            d.DiscIdx = DiscIdx;
            d.CloseCount = CloseCount;
            d.DiscExType = (int)DiscExType;
            d.DiscExIdx = DiscExIdx;
            d.CloseExCount = CloseExCount;
        }
    }
}
