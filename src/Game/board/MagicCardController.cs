/*
 * Deals a list of goals onto the cards in groups and keeps their counts. After Init and
 * InitMagicCards, goals come in through AddInfo, SetGroupCards fills the cards and OnReady opens
 * them for counting. OnSelectChange then passes a selection to a matching card and, when that
 * finishes the group, schedules the next deal itself. mInfoIndex and mReady carry the state
 * between these steps, and the delayed steps are tied to this object so that Clear can cancel
 * them.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

/// <summary>
/// The goals of a magic-card wave on up to six cards: bloons landing in the slot bar count for the
/// first open card of their style; a finished group deals the next goals after 0.5 s; the wave is won
/// once every goal has been dealt and done. While not ready, selections are kept and counted later.
/// </summary>
public sealed class MagicCardController
{
    public const int CardCount = 6;
    public const float NextGroupDelay = 0.5f;
    public const float CacheApplyDelay = 0.02f;

    public Transform? mCardRootTrans;
    public Transform? mCardStackTrans;
    public Transform? mCardStackTop;
    public List<MagicCard>? mCardList;
    public List<MagicCardInfo>? mInfoList;
    /// <summary>
    /// Index in mInfoList of the first goal not dealt yet; equal to the list's count once the last
    /// group is out.
    /// </summary>
    public int mInfoIndex;
    public bool mReady;
    public Sprite? FrontSprite;
    public Sprite? BackSprite;
    /// <summary>
    /// Net selections per style made while mReady is false: two taken and one given back are kept
    /// as 1.
    /// </summary>
    public Dictionary<string, int> mCacheStyles = new();

    public List<MagicCard>? CardList => mCardList;

    public void Init(Transform cardTrans) => mCardRootTrans = cardTrans;

    public void InitMagicCards()
    {
        if (mCardRootTrans == null) return;
        mCardStackTrans = mCardRootTrans.Find("CardStack");
        mCardStackTop = mCardStackTrans?.Find("Card2");
        FrontSprite = mCardStackTrans?.Find("CardFront")?.SceneObject.GetComponent<Image>()?.Sprite;
        BackSprite = mCardStackTop?.SceneObject.GetComponent<Image>()?.Sprite;
        // Old cards must hand their pictures back to the slots before new MagicCard objects search
        // the slots for them.
        if (mCardList != null)
            foreach (var c in mCardList) c.Clear();
        mCardList ??= new List<MagicCard>();
        mCardList.Clear();
        mInfoList ??= new List<MagicCardInfo>();
        mInfoList.Clear();
        mInfoIndex = 0;
        mReady = false;
        for (int i = 0; i < CardCount; i++)
            if (mCardRootTrans.Find("Card" + i) is { } slot) mCardList.Add(new MagicCard(slot, this));
    }

    public void Show(bool bShow) => mCardRootTrans?.SceneObject.SetActive(bShow);

    public void AddInfo(MagicCardInfo info)
    {
        mInfoList ??= new List<MagicCardInfo>();
        mInfoList.Add(info);
    }

    /// <summary>Deals the next goals onto the cards; whether at least one card was filled.</summary>
    public bool SetGroupCards()
    {
        if (mCardList == null) return false;
        int n = mInfoList?.Count ?? 0;
        int k = mInfoIndex;
        int filled = 0;
        for (int j = 0; j < mCardList.Count; j++)
        {
            // With 8 goals and six cards, the first deal fills six and moves mInfoIndex to 6; the
            // second has n - k = 2, so it fills two cards and hides four.
            if (j < n - k)
            {
                mCardList[j].Show(mInfoList![k + j]);
                filled++;
            }
            else mCardList[j].Show(null);
        }
        mInfoIndex += filled;
        // Comes after the loop because Show may render previews for the card icons.
        PrefabPreview.ClearPreview();
        CentreSlots();
        return filled > 0;
    }

    /// <summary>The shown cards' slots side by side about the strip's middle, in their order.</summary>
    public void CentreSlots()
    {
        if (mCardList == null) return;
        var shown = mCardList.Where(c => c.mTrans.SceneObject.ActiveSelf).ToList();
        // Three shown cards get offsets of −1, 0 and 1 gaps, two get −0.5 and 0.5; the 2f keeps
        // that half from being lost to integer division.
        for (int k = 0; k < shown.Count; k++)
            if (shown[k].mTrans is RectTransform rt)
                rt.AnchoredPosition = new Vector2((k - (shown.Count - 1) / 2f) * MagicModeNodes.CardGap, rt.AnchoredPosition.Y);
    }

    /// <summary>The done cards of a finished group are put back for the next deal.</summary>
    public void GroupClear()
    {
        mCacheStyles.Clear();
        if (mCardList == null) return;
        foreach (var c in mCardList)
            if (c.Num == 0) c.Clear();
    }

    public void OnSelectChange(string style, bool sel)
    {
        if (mInfoList == null || mInfoList.Count == 0) return;
        int d = sel ? 1 : -1;
        // Between groups there is no open card to count on, so the change is stored for OnReady.
        if (!mReady)
        {
            mCacheStyles.TryGetValue(style, out int v);
            mCacheStyles[style] = v + d;
            return;
        }
        if (mCardList == null) return;
        bool changed = false, allDone = true;
        foreach (var c in mCardList)
        {
            if (c.Num <= 0 || c.Info == null) continue;
            // One selection counts on one card, even when two cards want the same style. The loop
            // still runs on, because allDone needs the remaining open cards checked.
            if (!changed && c.Info.Target == style)
            {
                c.SubNum(d);
                changed = true;
            }
            if (c.Num > 0) allDone = false;
        }
        // With no goals left to deal the finished cards stay as they are, and CheckWin reports the
        // win.
        if (!changed || !allDone || mInfoIndex >= mInfoList.Count) return;
        // Closed before the wait, so selections made during the 0.5 s go to the cache that
        // GroupClear has just emptied.
        mReady = false;
        GroupClear();
        Tween.Delayed(NextGroupDelay, () =>
        {
            if (mCardList == null) return;
            if (SetGroupCards()) OnReady();
        }).SetTarget(this);
    }

    public void OnReady()
    {
        mReady = true;
        if (mCardList != null)
            foreach (var c in mCardList)
                if (c.Info != null) c.ApplyInfo();
        if (mCacheStyles.Count == 0) return;
        // The delayed step works on a copy: mReady is already true, so new selections count
        // directly and must not mix with the stored ones.
        var cache = new Dictionary<string, int>(mCacheStyles);
        mCacheStyles.Clear();
        Tween.Delayed(CacheApplyDelay, () =>
        {
            if (mCardList == null) return;
            foreach (var c in mCardList)
            {
                if (c.Num <= 0 || c.Info == null || !cache.TryGetValue(c.Info.Target, out int n)) continue;
                c.SubNum(n);
                // Removed once used, so a second card of the same style does not count the same
                // bloons again.
                cache.Remove(c.Info.Target);
            }
        }).SetTarget(this);
    }

    public Vector3 GetStackPos() => mCardStackTop?.Position ?? Vector3.Zero;

    public bool CheckWin()
    {
        // Goals still waiting in the list block the win during the pause between groups, when the
        // cards on the table are all done.
        if (mInfoList == null || mInfoIndex < mInfoList.Count) return false;
        return mCardList == null || mCardList.All(c => c.Num <= 0);
    }

    public Transform? GetCardParent() => mCardRootTrans?.Parent;

    public void DoLayout()
    {
        if (mCardList == null) return;
        // The slots move first, since Layout sends the pictures to wherever the slots now are.
        CentreSlots();
        foreach (var c in mCardList) c.Layout();
    }

    public void Clear()
    {
        // Stops a pending deal or cache replay from running on the emptied controller.
        Tween.KillByTarget(this);
        mCacheStyles.Clear();
        if (mCardList != null)
            foreach (var c in mCardList) c.Clear();
        mCardList = null;
        mCardRootTrans = null;
        mCardStackTrans = null;
        mCardStackTop = null;
        FrontSprite = null;
        BackSprite = null;
        mInfoList?.Clear();
        mInfoList = null;
        mInfoIndex = 0;
        mReady = false;
    }

    /// <summary>The remaining number of the first open card for the model's style; 0 when none.</summary>
    public int IsTarget(BloonModel model)
    {
        if (mCardList == null) return 0;
        foreach (var c in mCardList)
            if (c.Num > 0 && c.Info != null && c.Info.Target == model.KeyName) return c.Num;
        return 0;
    }
}
