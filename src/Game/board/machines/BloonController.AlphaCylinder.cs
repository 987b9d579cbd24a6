/*
 * Runs the glass column, which lets its children out at the knot and shows the next ones inside.
 * mChildBloons is read in three stretches: children before mChildIndex are out, the next
 * mPreviewCount stand as previews, and the rest are only counted on the labels. InitAlphaCylinder
 * sets this up; later rises, removals and shuffles change the list or the index and then call
 * AlphaCylinderNextPreview and AlphaCylinderCount to bring the picture into line. A child leaves
 * through its own OutputAlphaCylinder, which calls back into the column.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

// The alpha cylinder: a glass column whose next children stand inside as a stack of previews.
public sealed partial class BloonController
{
    /// <summary>
    /// The order matters: the column is stretched first, since the preview places are measured from
    /// its top mark, and the places must exist before the first layout.
    /// </summary>
    public void InitAlphaCylinder(List<BloonController> bloonList, int previewCount, int rizeCount)
    {
        mPreviewOutTrans = m_Trans.Find("Balloon/Bottom");
        mText1Trans = m_Trans.Find("Text1");
        mText2Trans = m_Trans.Find("Text2");
        mLinkTrans = m_Trans.Find("LinkPos");
        mRizeCount = rizeCount;
        mPreviewCount = previewCount;
        mLinkType = MACHINE_LINK_TYPE.SINGLE;
        mPreviewScale = 0.25f;
        mAnimTime = 0.2f;
        mLinkLength = 0.8f * m_Trans.LocalScale.X;
        mChildIndex = 0;
        foreach (var b in bloonList)
        {
            mChildBloons.Add(b);
            b.InputAlphaCylinder(this);
        }
        HoldStillWhenPinned();
        // The model fits two previews as it is: four make it 0.7 taller, none makes it 0.7
        // shorter.
        if (previewCount >= 0) StretchColumn((previewCount - 2) * 0.35f);
        AlphaCylinderInitPreviewPos();
        AlphaCylinderNextPreview(false);
        AlphaCylinderCount();
    }

    /// <summary>The column grows (or shrinks) by <paramref name="b"/>: its top, the knot, the top mark and the collider.</summary>
    private void StretchColumn(float b)
    {
        var cap = m_Trans.Find("Balloon/AlphaCylinderTop");
        if (cap != null)
        {
            var before = cap.Position;
            cap.LocalPosition += new Vector3(0, b, 0);
            // The knot is moved by the cap's shift in world space, so it keeps its distance from
            // the cap even if their parents are scaled differently.
            if (mLinkTrans != null) mLinkTrans.Position += cap.Position - before;
        }
        var top = m_Trans.Find("Balloon/Top");
        if (top != null) top.LocalPosition += new Vector3(0, b, 0);
        if (m_Trans.SceneObject.GetComponent<BoxCollider>() is { } box)
        {
            box.Size += new Vector3(0, b, 0);
            // Moving the centre by half the growth keeps the collider's bottom where it was.
            box.Center += new Vector3(0, b / 2, 0);
        }
        MachineLook.FitColumn(m_Trans);
    }

    /// <summary>
    /// Spreads the places evenly between the ends, with a gap at each end: two previews over a
    /// length of 0.9 stand 0.3 and 0.6 from the bottom. The list is appended to, not replaced, so
    /// this is meant to run once per column.
    /// </summary>
    public void AlphaCylinderInitPreviewPos()
    {
        var top = m_Trans.Find("Balloon/Top");
        if (top == null || mPreviewOutTrans == null || mPreviewCount == 0) return;
        var t = top.LocalPosition;
        var b = mPreviewOutTrans.LocalPosition;
        var s = new Vector3(b.X, b.Y - 0.12f, b.Z);
        var e = new Vector3(t.X, t.Y + 0.16f, t.Z);
        var d = e - s;
        float step = d.Length() / (mPreviewCount + 1);
        var dir = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitY;
        var places = new List<Vector3>();
        for (int i = 1; i <= mPreviewCount; i++) places.Add(s + dir * step * i);
        // Place 0 becomes the topmost, where the next child to rise stands.
        if (places.Count > 1) places.Reverse();
        mPreviewPosList.AddRange(places);
    }

    /// <summary>Brings risen children out that are not shown yet and stands the next ones as previews.</summary>
    public void AlphaCylinderNextPreview(bool withAnim)
    {
        for (int i = 0; i < mChildBloons.Count; i++)
        {
            var c = mChildBloons[i];
            if (i < mChildIndex)
            {
                // A child that is normal and active is already out and is left alone; one in any
                // other state is brought out again.
                if (c.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL && c.m_Trans.SceneObject.ActiveSelf) continue;
                BringOut(c, withAnim);
            }
            else if (i <= mChildIndex + mPreviewCount - 1)
            {
                int d = i - mChildIndex;
                c.SetCollision(false);
                c.m_Trans.SceneObject.SetActive(true);
                var place = d < mPreviewPosList.Count ? mPreviewPosList[d] : Vector3.Zero;
                if (withAnim)
                {
                    // Only the last preview is new to the column, so it grows in from the bottom
                    // while the others move up a place.
                    if (i == mChildIndex + mPreviewCount - 1 && mPreviewOutTrans != null)
                    {
                        c.m_Trans.LocalPosition = mPreviewOutTrans.LocalPosition;
                        c.m_Trans.LocalScale = new Vector3(0.1f);
                        c.m_Trans.ScaleTo(new Vector3(mPreviewScale), mAnimTime);
                    }
                    else c.m_Trans.LocalScale = new Vector3(mPreviewScale);
                    c.m_Trans.LocalMoveTo(place, mAnimTime);
                }
                else
                {
                    c.m_Trans.LocalScale = new Vector3(mPreviewScale);
                    c.m_Trans.LocalPosition = place;
                }
            }
        }
    }

    private void BringOut(BloonController c, bool withAnim)
    {
        if (withAnim)
        {
            c.m_Trans.KillTweens();
            c.m_Trans.LocalPosition = Vector3.Zero;
            c.m_Trans.LocalScale = new Vector3(0.1f);
            c.m_Trans.ScaleTo(new Vector3(c.Scale), mAnimTime);
            c.m_Trans.SceneObject.SetActive(true);
            c.m_Trans.MoveTo(KnotPoint(mLinkLength), mAnimTime).OnComplete(() =>
            {
                // The child may have left the board during the move, so it is tied to the knot
                // only if it is still there.
                if (c.StillOnBoard) SettleOnKnot(c);
            });
        }
        else
        {
            c.m_Trans.Position = KnotPoint(mLinkLength);
            c.m_Trans.LocalScale = new Vector3(c.Scale);
            c.m_Trans.SceneObject.SetActive(true);
            SettleOnKnot(c);
        }
    }

    /// <summary>
    /// Counts only children that are neither out nor shown: 10 children with 2 out and 3 previews
    /// give 5. Near the end the number passed to CountText can fall below zero.
    /// </summary>
    public void AlphaCylinderCount()
    {
        int n = mChildBloons.Count;
        if (n > 0 && mChildIndex < n) ShowOnBothLabels(CountText(n - mChildIndex - mPreviewCount));
        else ShowOnBothLabels("");
    }

    /// <summary>
    /// At least mRizeCount children rise, and at least one, even when count is smaller.
    /// </summary>
    public void AlphaCylinderRize(int count)
    {
        if (mChildIndex == -1 || mChildIndex >= mChildBloons.Count) return;
        MachineRize(Math.Max(count, Math.Max(mRizeCount, 1)));
        AlphaCylinderNextPreview(true);
        AlphaCylinderCount();
    }

    public void AlphaCylinderRemoveChild(BloonController bc)
    {
        // The window is noted before MachineRemove, which may change mChildIndex. Losing a child
        // from behind the previews needs only a new count, not a new layout.
        int first = mChildIndex, p = mPreviewCount;
        var (risen, index) = MachineRemove(bc);
        if (risen || (index >= first && index <= first + p - 1)) AlphaCylinderNextPreview(true);
        if (index >= 0) AlphaCylinderCount();
        ShowHiddenChildAsLeaving(bc);
    }

    public void AlphaCylinderReorder()
    {
        Utils.RandomShuffle(mChildBloons);
        foreach (var c in mChildBloons) c.InputAlphaCylinder(this);
        AlphaCylinderNextPreview(false);
        AlphaCylinderCount();
    }

    public void InputAlphaCylinder(BloonController machine)
    {
        if (machine == null || !machine.IsAlphaCylinder) return;
        InputMachine(machine);
        InAlphaCylinder = true;
    }

    /// <summary>
    /// Called on the child, not the column. The leave effect gets a label as its place only for a
    /// child hidden behind the previews, so the index is looked up before the removal takes the
    /// child off the list.
    /// </summary>
    public void OutputAlphaCylinder()
    {
        var m = ParentBloon;
        if (m == null || !m.IsAlphaCylinder) return;
        Transform? place = null;
        if (m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
        {
            place = m.NearerLabel();
            if (m.mChildBloons.IndexOf(this) < m.mChildIndex + m.mPreviewCount) place = null;
        }
        m.AlphaCylinderRemoveChild(this);
        InAlphaCylinder = false;
        ShowLeaveEffect(place);
    }
}
