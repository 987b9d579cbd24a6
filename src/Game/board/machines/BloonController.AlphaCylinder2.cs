/*
 * Runs the partitioned column, where children stand in rows of random size and a whole row rises
 * at once. mPreviewList holds the rows, top first, and mChildIndex counts children dealt so far,
 * whether they still stand in a row or are already out; the number out is therefore mChildIndex
 * less ChildrenInRows. AlphaCylinder2Rize lets the top row out and AlphaCylinder2NextPreview
 * refills the rows from the hidden children. AlphaCylinder2RemoveChild keeps the counts true when
 * a child goes, and starts the next rise once nobody is out.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

// The partitioned cylinder: rows of children stand behind partition plates; the top row rises at once.
public sealed partial class BloonController
{
    /// <summary>
    /// Here mPreviewCount is the number of rows and mRizeCount the widest row allowed, both at
    /// least 1. The partitions are set up before the positions, because
    /// AlphaCylinder2InitPreviewPos overwrites the X of the plate scale read there; the first
    /// layout needs both.
    /// </summary>
    public void InitAlphaCylinder2(List<BloonController> bloonList, int rowCount, int colCount, int rizeMin, int rizeMax)
    {
        mPreviewOutTrans = m_Trans.Find("Balloon/AlphaCylinderBottom");
        mText1Trans = m_Trans.Find("Text1");
        mText2Trans = m_Trans.Find("Text2");
        mLinkTrans = m_Trans.Find("LinkPos");
        mLinkType = MACHINE_LINK_TYPE.SINGLE;
        mLinkLength = 1.2f * m_Trans.LocalScale.X;
        mContainer = m_Trans.Find("Container");
        MachineContainerRotate();
        mRizeMin = rizeMin;
        mRizeMax = rizeMax;
        mPreviewCount = Math.Max(rowCount, 1);
        mRizeCount = Math.Max(colCount, 1);
        mPreviewScale = 0.3f;
        mAnimTime = 0.2f;
        mChildSpaceY = 0.5f;
        mChildSpaceX = 0.4f;
        mChildIndex = 0;
        foreach (var b in bloonList)
        {
            mChildBloons.Add(b);
            b.InputAlphaCylinder2(this);
        }
        HoldStillWhenPinned();
        AlphaCylinder2InitSpliter();
        AlphaCylinder2InitPreviewPos();
        AlphaCylinder2NextPreview(false);
        AlphaCylinder2Count();
    }

    public void InputAlphaCylinder2(BloonController machine)
    {
        if (machine == null || !machine.IsAlphaCylinder2) return;
        InputMachine(machine);
        InAlphaCylinder2 = true;
    }

    /// <summary>
    /// Makes one plate per row, the model's own plate being the first. Only the gaps between rows
    /// show a plate, so one is spare; it comes in from the bottom at the next rise while the top
    /// plate leaves.
    /// </summary>
    public void AlphaCylinder2InitSpliter()
    {
        mSpliterList ??= new List<Transform>();
        mSpliterList.Clear();
        var plate = m_Trans.Find("Partition");
        if (plate == null) return;
        mSpliterScale = plate.LocalScale;
        plate.SetAsLastSibling();
        plate.SceneObject.SetActive(false);
        mSpliterList.Add(plate);
        for (int i = 1; i < mPreviewCount; i++)
        {
            var copy = SceneObject.Instantiate(plate.SceneObject, plate.Parent);
            copy.SetActive(false);
            mSpliterList.Add(copy.Transform);
        }
    }

    /// <summary>
    /// Fits the column to its rows and width. Three rows of up to three give h = 1.61, row heights
    /// 0.75, 1.25 and 1.75, and sides at -0.992 and 0.992. The collider is enlarged from its
    /// present size, so a second call would enlarge it again.
    /// </summary>
    public void AlphaCylinder2InitPreviewPos()
    {
        int r = mPreviewCount, q = mRizeCount;
        float h = (r - 1) * 0.98f - 0.35f;
        SetLocalY(m_Trans.Find("Balloon/Top"), h);
        var cap = m_Trans.Find("Balloon/AlphaCylinderTop");
        if (cap != null)
        {
            var before = cap.Position;
            SetLocalY(cap, h * 0.5f + 1.2f);
            if (mLinkTrans != null) mLinkTrans.Position += cap.Position - before;
        }
        mRowYList = new List<float>();
        // Heights run from the bottom row up, the reverse of mPreviewList, which starts at the
        // top.
        for (int k = 1; k <= r; k++) mRowYList.Add(0.5f * k + 0.25f);
        float a = h * 0.5f - 0.5f;
        float w = mChildSpaceX * (q - 1) * 0.5f;
        SetLocalX(m_Trans.Find("Balloon/Left"), -0.2f - 1.98f * w);
        SetLocalX(m_Trans.Find("Balloon/Right"), 1.98f * w + 0.2f);
        if (m_Trans.SceneObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Size += new Vector3(w + 0.5f, a, 0);
            box.Center += new Vector3(0, a * 0.5f + 0.45f, 0);
            mSpliterScale.X = (box.Size.X - 0.4f) * 2.6f;
        }
        MachineLook.FitColumn(m_Trans);
    }

    private static void SetLocalY(Transform? t, float y) { if (t != null) t.LocalPosition = t.LocalPosition with { Y = y }; }
    private static void SetLocalX(Transform? t, float x) { if (t != null) t.LocalPosition = t.LocalPosition with { X = x }; }

    /// <summary>Deals the missing rows from the hidden children and lays out rows and partitions.</summary>
    public void AlphaCylinder2NextPreview(bool withAnim)
    {
        int r = mPreviewCount, q = mRizeCount;
        // With all rows present there is nothing to deal or move, so a caller wanting a new layout
        // must take a row out first.
        if (mPreviewList != null && mPreviewList.Count >= r) return;
        mPreviewList ??= new List<List<BloonController>>();
        int missing = r - mPreviewList.Count;
        var rows = mRowYList ?? new List<float> { 0.75f };
        for (int m = 0; m < missing; m++)
        {
            // The configured range counts only when its minimum is above 0 and not above its
            // maximum; otherwise a row gets from 1 to q children. A range of 2 to 5 with q = 3 is
            // cut to at most 3.
            int size = mRizeMin > 0 && mRizeMax >= mRizeMin
                ? Math.Clamp(GameRandom.Range(mRizeMin, mRizeMax + 1), 1, q)
                : GameRandom.Range(1, q + 1);
            // When the hidden children run out the row is short or even empty, yet it is still
            // added, so the list reaches its r rows.
            int count = Math.Min(size, Math.Max(0, mChildBloons.Count - mChildIndex));
            var row = new List<BloonController>();
            for (int j = 0; j < count; j++)
            {
                var c = mChildBloons[mChildIndex++];
                c.SetCollision(false);
                c.m_Trans.SceneObject.SetActive(true);
                c.m_Trans.LocalScale = new Vector3(mPreviewScale);
                // Centres the row on x = 0: three children stand at -0.4, 0 and 0.4, two at -0.2
                // and 0.2. The height is provisional; the loop below sets or animates the final
                // one.
                c.m_Trans.LocalPosition = new Vector3(mChildSpaceX * j - mChildSpaceX * (count - 1) * 0.5f, rows[Math.Min(m, rows.Count - 1)], 0);
                row.Add(c);
            }
            mPreviewList.Add(row);
        }
        for (int i = 0; i < mPreviewList.Count; i++)
        {
            // Turns the top-first row number into the bottom-first height: with three rows, row 0
            // takes height 2 and row 2 takes height 0.
            float y = rows[Math.Clamp(r - 1 - i, 0, rows.Count - 1)];
            foreach (var c in mPreviewList[i])
            {
                if (!withAnim) c.m_Trans.LocalPosition = c.m_Trans.LocalPosition with { Y = y };
                else if (i == r - 1)
                {
                    // The bottom row enters from the column's lower end. Its target is worked out
                    // first, because the next line overwrites the X it is taken from.
                    var place = new Vector3(c.m_Trans.LocalPosition.X, y, 0);
                    c.m_Trans.LocalPosition = mPreviewOutTrans?.LocalPosition ?? Vector3.Zero;
                    c.m_Trans.LocalScale = new Vector3(0.1f);
                    c.m_Trans.LocalMoveTo(place, mAnimTime);
                    c.m_Trans.ScaleTo(new Vector3(mPreviewScale), mAnimTime);
                }
                else c.m_Trans.LocalMoveY(y, mAnimTime);
            }
            // A plate lies 0.2 below each row but the last, which has nothing beneath it to be
            // parted from.
            if (i < r - 1 && mSpliterList != null && i < mSpliterList.Count)
            {
                var plate = mSpliterList[i];
                bool wasHidden = !plate.SceneObject.ActiveSelf;
                plate.SceneObject.SetActive(true);
                if (withAnim)
                {
                    plate.KillTweens();
                    if (wasHidden)
                    {
                        if (mPreviewOutTrans != null) plate.LocalPosition = mPreviewOutTrans.LocalPosition;
                        plate.LocalScale = new Vector3(0.1f);
                        plate.ScaleTo(mSpliterScale, mAnimTime);
                    }
                    plate.LocalMoveY(y - 0.2f, mAnimTime);
                }
                else
                {
                    plate.LocalScale = mSpliterScale;
                    plate.LocalPosition = plate.LocalPosition with { Y = y - 0.2f };
                }
            }
        }
    }

    /// <summary>
    /// Lets the top row out to the knot, then refills. mChildIndex stays as it is for the risen
    /// children, since they were counted when dealt; dropping their row is what turns them from
    /// shown to out.
    /// </summary>
    public void AlphaCylinder2Rize()
    {
        if (mChildIndex == -1) return;
        // A single row emptied by a prop leaves no row to let out: deal one first.
        if (mPreviewList == null || mPreviewList.Count == 0) AlphaCylinder2NextPreview(false);
        if (mPreviewList == null || mPreviewList.Count == 0) return;
        var top = mPreviewList[0];
        foreach (var c in top)
        {
            c.m_Trans.KillTweens();
            c.m_Trans.LocalPosition = Vector3.Zero;
            c.m_Trans.LocalScale = new Vector3(0.1f);
            c.m_Trans.ScaleTo(new Vector3(c.Scale * mRizeScaleFactor), mAnimTime);
            c.m_Trans.SceneObject.SetActive(true);
            var child = c;
            c.m_Trans.MoveTo(KnotPoint(mLinkLength), mAnimTime).OnComplete(() =>
            {
                if (child.StillOnBoard) SettleOnKnot(child);
            });
        }
        mPreviewList.RemoveAt(0);
        // Two or more children on the knot need the multiple link, a lone one the single link.
        mLinkType = top.Count >= 2 ? MACHINE_LINK_TYPE.MULTIPLE : MACHINE_LINK_TYPE.SINGLE;
        if (mSpliterList != null && mSpliterList.Count > 1)
        {
            // The top plate shrinks into the knot and goes to the end of the list, where it
            // becomes the spare; every other plate moves up one place in the list and so follows
            // its row.
            var plate = mSpliterList[0];
            plate.KillTweens();
            plate.ScaleTo(new Vector3(0.1f), mAnimTime);
            plate.MoveTo(KnotPoint(0), mAnimTime).OnComplete(() => plate.SceneObject.SetActive(false));
            mSpliterList.RemoveAt(0);
            mSpliterList.Add(plate);
        }
        AlphaCylinder2NextPreview(true);
        AlphaCylinder2Count();
    }

    /// <summary>
    /// Subtracted from mChildIndex this gives the children that are out: 7 dealt with 5 in rows
    /// leaves 2.
    /// </summary>
    private int ChildrenInRows()
    {
        int k = 0;
        if (mPreviewList != null) foreach (var row in mPreviewList) k += row.Count;
        return k;
    }

    /// <summary>
    /// Handles a child in a row first, then one that is out or still hidden. A column left without
    /// children is removed from the fight on either path.
    /// </summary>
    public void AlphaCylinder2RemoveChild(BloonController child)
    {
        if (mPreviewList != null)
        {
            for (int i = mPreviewList.Count - 1; i >= 0; i--)
            {
                var row = mPreviewList[i];
                if (!row.Remove(child)) continue;
                mChildBloons.Remove(child);
                // The child was counted when its row was dealt, so the count goes down with it.
                mChildIndex--;
                Release(child);
                if (row.Count > 0) return;
                mPreviewList.RemoveAt(i);
                // An emptied row makes space. If nobody is out, the next row rises, which also
                // refills and recounts; otherwise the rows only close up and a new one is dealt.
                if (mChildIndex == ChildrenInRows()) AlphaCylinder2Rize();
                else
                {
                    AlphaCylinder2NextPreview(true);
                    AlphaCylinder2Count();
                }
                if (mChildBloons.Count == 0) FightController.Instance.RemoveBloon(this);
                return;
            }
        }
        int index = mChildBloons.IndexOf(child);
        if (index < 0) return;
        Release(child);
        ShowHiddenChildAsLeaving(child);
        mChildBloons.RemoveAt(index);
        // Only a child that is out gets its index below mChildIndex here, as those in rows were
        // dealt with above. A hidden child was never counted, so the index stays.
        if (index < mChildIndex) mChildIndex--;
        int k = ChildrenInRows();
        if (mChildBloons.Count > 0)
        {
            // Equal numbers mean that every dealt child stands in a row and the knot is empty, so
            // the next row has to rise.
            if (mChildIndex == k)
            {
                mLinkType = MACHINE_LINK_TYPE.SINGLE;
                AlphaCylinder2Rize();
            }
            else
            {
                AlphaCylinder2Count();
                mLinkType = mChildIndex - k < 2 ? MACHINE_LINK_TYPE.SINGLE : MACHINE_LINK_TYPE.MULTIPLE;
            }
            return;
        }
        FightController.Instance.RemoveBloon(this);
        mLinkType = mChildIndex - k < 2 ? MACHINE_LINK_TYPE.SINGLE : MACHINE_LINK_TYPE.MULTIPLE;
        if (mChildIndex == k && mPreviewList is { Count: > 0 }) AlphaCylinder2Rize();
    }

    /// <summary>
    /// Cuts the child's tie to the column and gives it the column's own line end point.
    /// </summary>
    private void Release(BloonController child)
    {
        child.ParentBloon = null;
        child.InMachine = false;
        child.m_LineEndPoint = m_LineEndPoint;
    }

    public void OutputAlphaCylinder2()
    {
        var m = ParentBloon;
        if (m == null || !m.IsAlphaCylinder2) return;
        Transform? place = null;
        if (m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
        {
            place = m.NearerLabel();
            // mChildIndex already includes the children in rows, so no preview count is added;
            // only a child not yet dealt keeps the label as its place.
            if (m.mChildBloons.IndexOf(this) < m.mChildIndex) place = null;
        }
        m.AlphaCylinder2RemoveChild(this);
        InAlphaCylinder2 = false;
        ShowLeaveEffect(place);
    }

    /// <summary>
    /// Shows the children not yet dealt: 12 children with 2 out and 5 in rows give 5.
    /// </summary>
    public void AlphaCylinder2Count()
    {
        int n = mChildBloons.Count;
        ShowOnBothLabels(mChildIndex < n ? CountText(n - mChildIndex) : "");
    }

    public void AlphaCylinder2Reorder()
    {
        Utils.RandomShuffle(mChildBloons);
        foreach (var c in mChildBloons) c.InputAlphaCylinder2(this);
        // Dealing starts again from the front of the shuffled list. The rows must be cleared as
        // well, or AlphaCylinder2NextPreview would find them full and return without dealing.
        mChildIndex = 0;
        mPreviewList?.Clear();
        AlphaCylinder2NextPreview(false);
        AlphaCylinder2Count();
    }
}
