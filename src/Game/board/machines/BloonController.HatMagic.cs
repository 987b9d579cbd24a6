/*
 * Runs a machine that shows how many children still wait and raises them in batches. InitHatMagic
 * sets the batch limits, finds the knot and container and fills the list; HatMagicRize and
 * HatMagicRemove then go through MachineRize and MachineRemove and refresh the label.
 * OutputHatMagic is the child's way out and calls the machine's removal. A mChildIndex of -1 makes
 * the label, rise and reorder methods return at once.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

// The hat magic: children pop out of the hat in batches of a fixed or drawn size; no previews.
public sealed partial class BloonController
{
    public void HatMagicCalcRizeCount() => mRizeCount = DrawBatchSize();

    public void MagicBoxCalcRizeCount() => mRizeCount = DrawBatchSize();

    /// <summary>
    /// A valid range wins over the fixed size: limits 2 and 4 draw from 2 up to 4, the + 1 bringing
    /// the maximum into reach. A minimum of 0 or a maximum below the minimum falls back to
    /// mRizeNum.
    /// </summary>
    private int DrawBatchSize() =>
        mRizeMin > 0 && mRizeMax >= mRizeMin ? GameRandom.Range(mRizeMin, mRizeMax + 1) : mRizeNum;

    public void InitHatMagic(List<BloonController> bloonList, int rizeNum, int rizeMin, int rizeMax)
    {
        mRizeNum = rizeNum;
        mRizeMin = rizeMin;
        mRizeMax = rizeMax;
        mRizeScaleFactor = 1.2f;
        mTextFaceCamera = true;
        HatMagicCalcRizeCount();
        mLinkTrans = m_Trans.Find("LinkPos");
        mLinkType = MACHINE_LINK_TYPE.SINGLE;
        mLinkLength = 0.9f * m_Trans.LocalScale.X;
        mContainer = m_Trans.Find("Container");
        MachineContainerRotate();
        mChildIndex = 0;
        foreach (var b in bloonList)
        {
            mChildBloons.Add(b);
            b.InputHatMagic(this);
        }
        HatMagicCount();
    }

    public void InputHatMagic(BloonController machine)
    {
        if (machine == null || !machine.IsHatMagic) return;
        InputMachine(machine);
        InHatMagic = true;
    }

    public void HatMagicCount()
    {
        if (mChildIndex == -1) return;
        int n = mChildBloons.Count;
        SetText(mChildIndex < n ? CountText(n - mChildIndex) : "");
    }

    public void HatMagicRize(int count)
    {
        if (mChildIndex == -1 || mChildIndex >= mChildBloons.Count) return;
        // The requested count can enlarge a batch but not shrink it: count 1 with a drawn size of
        // 3 raises 3. A count of 0 draws a new size first.
        if (count != 0) MachineRize(Math.Max(count, Math.Max(mRizeCount, 1)));
        else
        {
            HatMagicCalcRizeCount();
            MachineRize(Math.Max(mRizeCount, 1));
        }
        HatMagicCount();
    }

    public void HatMagicRemove(BloonController bc)
    {
        // MachineRemove may raise the next batch itself, using mRizeCount, so the new size has to
        // be drawn before the last risen child goes.
        if (mChildIndex == 1) HatMagicCalcRizeCount();
        var (risen, index) = MachineRemove(bc);
        if (risen || index >= 0) HatMagicCount();
        ShowHiddenChildAsLeaving(bc);
    }

    public void OutputHatMagic()
    {
        var m = ParentBloon;
        if (m == null || !m.IsHatMagic) return;
        // The place must be worked out before the removal, which takes this child off the list its
        // index is read from. A child still flying to the knot is not normal yet but lies below
        // mChildIndex, so it gets no effect.
        Transform? place = null;
        if (m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
        {
            place = m.m_TransText;
            if (m.mChildBloons.IndexOf(this) < m.mChildIndex) place = null;
        }
        m.HatMagicRemove(this);
        InHatMagic = false;
        ShowLeaveEffect(place);
    }

    public void HatMagicReorder()
    {
        if (mChildIndex == -1 || mChildIndex >= mChildBloons.Count) return;
        Utils.RandomShuffle(mChildBloons);
        // This hides the risen children too. The index keeps its value, so with 2 risen out of 6,
        // HatMagicPreview brings back whichever two now stand first.
        foreach (var c in mChildBloons) c.InputHatMagic(this);
        HatMagicPreview();
        HatMagicCount();
    }

    /// <summary>After a shuffle the risen children stand again around the knot, under the hat's root.</summary>
    public void HatMagicPreview()
    {
        for (int i = 0; i < mChildBloons.Count; i++)
        {
            var c = mChildBloons[i];
            if (i >= mChildIndex)
            {
                c.m_Trans.SceneObject.SetActive(false);
                continue;
            }
            var p = KnotPoint(mLinkLength);
            // A lone child sits exactly on the knot point; several get a random offset so that
            // they do not start in the same spot.
            if (mChildIndex > 1)
                p += new Vector3(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(0f, 0.3f), GameRandom.Range(-0.5f, 0.5f));
            c.m_Trans.Position = p;
            c.m_Trans.LocalScale = new Vector3(c.Scale);
            c.m_Trans.SceneObject.SetActive(true);
            PlaceRopeOnKnot(c);
            c.SetCollision(true);
            c.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_NORMAL;
        }
    }

    private void PlaceRopeOnKnot(BloonController child)
    {
        if (child.m_LineTrans == null) child.CreateLine();
        if (child.m_LineTop != null && child.m_BloonBottom != null) child.m_LineTop.Position = child.m_BloonBottom.Position;
        if (child.m_LineBottom != null && mLinkTrans != null) child.m_LineBottom.Position = mLinkTrans.Position;
        child.m_LineEndPoint = mLinkTrans;
        child.mLinkLength = mLinkLength;
        child.ShowLine(true);
    }
}
