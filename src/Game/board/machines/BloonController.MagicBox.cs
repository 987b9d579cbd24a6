/*
 * Runs a machine whose list falls into three stretches: risen children below mChildIndex, then
 * mPreviewCount previews, then the hidden rest, which the two labels count. Batch size is drawn
 * before preview count, since the previews must cover the batch. MagicBoxRize and MagicBoxRemove
 * change the list through MachineRize and MachineRemove, then bring sizes, previews and labels
 * back in line. OutputMagicBox is called on the child that leaves.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

// The magic box: drawn batch sizes and a drawn number of previews standing inside the box.
public sealed partial class BloonController
{
    public void InitMagicBox(List<BloonController> bloonList, int rizeNum, int rizeMin, int rizeMax, int previewMin, int previewMax)
    {
        mPreviewOutTrans = m_Trans.Find("OutPos");
        mText1Trans = m_Trans.Find("Text1");
        mText2Trans = m_Trans.Find("Text2");
        mLinkTrans = m_Trans.Find("LinkPos");
        mLinkType = MACHINE_LINK_TYPE.SINGLE;
        mLinkLength = 0.8f * m_Trans.LocalScale.X;
        mContainer = m_Trans.Find("Container");
        MachineContainerRotate();
        mPreviewScale = 0.5f;
        mAnimTime = 0.2f;
        mChildIndex = 0;
        foreach (var b in bloonList)
        {
            mChildBloons.Add(b);
            b.InputMagicBox(this);
        }
        mRizeNum = rizeNum;
        mRizeMin = rizeMin;
        mRizeMax = rizeMax;
        MagicBoxCalcRizeCount();
        mPreviewMin = previewMin;
        mPreviewMax = previewMax;
        MagicBoxCalcPreviewCount();
        AlphaCylinderNextPreview(false);
        MagicBoxCount();
    }

    public void InputMagicBox(BloonController machine)
    {
        if (machine == null || !machine.IsMagicBox) return;
        InputMachine(machine);
        InMagicBox = true;
    }

    public void MagicBoxCalcPreviewCount()
    {
        // A drawn 2 with a batch of 3 gives 3 previews. MagicBoxInitPreviewPos may still cut the
        // number to 1 if the model has no matching places.
        mPreviewCount = Math.Max(GameRandom.Range(mPreviewMin, mPreviewMax + 1), mRizeCount);
        MagicBoxInitPreviewPos();
    }

    public void MagicBoxInitPreviewPos()
    {
        mPreviewPosList.Clear();
        if (mPreviewCount >= 2 && mPreviewCount <= 8)
        {
            var set = m_Trans.Find("Pos_" + mPreviewCount);
            if (set != null)
            {
                mPreviewScale = 0.3f;
                foreach (var p in set.Children) mPreviewPosList.Add(p.LocalPosition);
            }
            else Log.Warning($"Magic box {m_Trans.SceneObject.Name} has no places for {mPreviewCount} previews; showing one");
        }
        // Reached with an empty list for counts outside 2 to 8 and for a missing or empty place
        // set; the box then shows one larger preview, so the list ends with at least one place.
        if (mPreviewPosList.Count > 0) return;
        mPreviewCount = 1;
        mPreviewScale = 0.5f;
        var single = m_Trans.Find("PreviewPos");
        mPreviewPosList.Add(single?.LocalPosition ?? Vector3.Zero);
    }

    public void MagicBoxNextPreview(bool withAnim) => AlphaCylinderNextPreview(withAnim);

    public void MagicBoxCount()
    {
        int n = mChildBloons.Count;
        // With 10 children, 2 risen and 3 previews the labels show 5.
        if (mChildIndex >= 0 && mChildIndex < n) ShowOnBothLabels(CountText(n - mChildIndex - mPreviewCount));
        else ShowOnBothLabels("");
    }

    public void MagicBoxRize(int count)
    {
        if (mChildIndex == -1 || mChildIndex >= mChildBloons.Count) return;
        MachineRize(Math.Max(count, Math.Max(mRizeCount, 1)));
        AlphaCylinderNextPreview(true);
        MagicBoxCount();
    }

    public void MagicBoxRemove(BloonController bc)
    {
        // Both values are read before MachineRemove, which can move the index, so the child's old
        // place is compared with the old stretches.
        int first = mChildIndex, p = mPreviewCount;
        var (risen, index) = MachineRemove(bc);
        if (risen)
        {
            // The batch that just rose used the old size; new sizes are drawn afterwards for the
            // one to come.
            MagicBoxCalcRizeCount();
            MagicBoxCalcPreviewCount();
            AlphaCylinderNextPreview(true);
            MagicBoxCount();
        }
        else if (index >= first && index <= first + p - 1)
        {
            // The previews left are exactly the next batch; they keep their places.
            mRizeCount = mPreviewCount = p - 1;
            // A batch size of 0 would raise nothing, so a new one is drawn. The labels need no
            // update in this branch: 10 - 2 - 3 and 9 - 2 - 2 are both 5.
            if (p - 1 == 0) MagicBoxCalcRizeCount();
        }
        else if (index >= first + p) MagicBoxCount();
        ShowHiddenChildAsLeaving(bc);
    }

    public void OutputMagicBox()
    {
        var m = ParentBloon;
        if (m == null || !m.IsMagicBox) return;
        Transform? place = null;
        if (m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
        {
            place = m.NearerLabel();
            // Risen children and previews are already in view, so the effect at the label is kept
            // for children hidden behind them. With 2 risen and 3 previews it starts at index 5.
            if (m.mChildBloons.IndexOf(this) < m.mChildIndex + m.mPreviewCount) place = null;
        }
        m.MagicBoxRemove(this);
        InMagicBox = false;
        ShowLeaveEffect(place);
    }

    public void MagicBoxReorder()
    {
        Utils.RandomShuffle(mChildBloons);
        // Puts the listed children back to hidden and covered without adding them again, so
        // previews can be laid out in the new order.
        foreach (var c in mChildBloons) c.InputMagicBox(this);
        AlphaCylinderNextPreview(false);
        MagicBoxCount();
    }
}
