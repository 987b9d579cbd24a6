using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

/// <summary>
/// One magic hat over its interface node: a stack of bloons whose last one rises to stand on the hat,
/// the next one peeking out; the count shows how many wait under the top one.
/// </summary>
public sealed class MagicHat
{
    public const float SpriteDepth = 4.2f;
    public const float PointDepth = 4f;
    public const float SpriteScale = 0.38f;

    public Transform mTrans;
    public Transform? mTransUp;
    public Transform? mTransDown;
    public Transform? mTransTopPos;
    public Transform? mTransNextPos;
    public Text? mTextNum;
    public Transform? mTransSpr;
    public List<BloonController>? mBloonList;
    public BloonController? mTopBloon;
    public BloonController? mNextBloon;

    public MagicHat(Transform trans)
    {
        mTrans = trans;
        mTransUp = trans.Find("ImageUp");
        mTransDown = trans.Find("ImageDown");
        mTransTopPos = trans.Find("ImageUp/TopPos");
        mTransNextPos = trans.Find("ImageUp/NextPos");
        mTextNum = trans.Find("ImageUp/Image/Text")?.SceneObject.GetComponent<Text>();
        mTransDown?.SceneObject.SetActive(true);
        mTransUp?.SceneObject.SetActive(false);
        trans.SceneObject.SetActive(false);
    }

    /// <summary>The number the hat shows.</summary>
    public string ShownCount => mTextNum?.Content ?? "";

    /// <summary>Whether the hat shows its empty look.</summary>
    public bool ShowsEmpty => mTransDown != null && mTransDown.SceneObject.ActiveSelf && !(mTransUp?.SceneObject.ActiveSelf ?? false);

    public void Init(List<BloonController> bloonList)
    {
        SetCount(bloonList.Count);
        mTransDown?.SceneObject.SetActive(false);
        mTransUp?.SceneObject.SetActive(false);
        mTrans.SceneObject.SetActive(true);
        mBloonList = bloonList;
        foreach (var b in bloonList) b.SetMagicHat(this);
    }

    private void SetCount(int n)
    {
        if (mTextNum != null) mTextNum.Content = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The world copy of the hat picture, made once per filling in front of the board.</summary>
    public void CreateSprite()
    {
        if (mTransSpr != null && !mTransSpr.SceneObject.IsDestroyed) return;
        if (mTransUp == null) return;
        var img = mTransUp.SceneObject.GetComponent<Image>();
        if (img != null) img.Enabled = false;
        var copy = MagicModeModels.CreateHatModel(mTrans.SceneObject.Name);
        mTransUp.SceneObject.SetActive(true);
        copy.Transform.Position = UiWorldPoint.Of(mTransUp, UiWorldPoint.Depth(SpriteDepth));
        copy.Transform.LocalScale = new Vector3(UiWorldPoint.Depth(SpriteScale));
        mTransSpr = copy.Transform;
    }

    public Vector3 GetTopWorldPos() => mTransTopPos == null ? Vector3.Zero : UiWorldPoint.Of(mTransTopPos, UiWorldPoint.Depth(PointDepth));

    public Vector3 GetNextWorldPos() => mTransNextPos == null ? Vector3.Zero : UiWorldPoint.Of(mTransNextPos, UiWorldPoint.Depth(PointDepth));

    public void RizeTop()
    {
        if (mBloonList is { Count: > 0 })
        {
            CreateSprite();
            var top = mBloonList[^1];
            mBloonList.RemoveAt(mBloonList.Count - 1);
            SetCount(mBloonList.Count);
            top.RizeTop();
            mTopBloon = top;
            if (mBloonList.Count > 0)
            {
                mNextBloon = mBloonList[^1];
                mNextBloon.ShowNext();
            }
            else mNextBloon = null;
            return;
        }
        mTransSpr?.SceneObject.SetActive(false);
        mTransUp?.SceneObject.SetActive(false);
        mTransDown?.SceneObject.SetActive(true);
        mTopBloon = null;
        mNextBloon = null;
    }

    /// <summary>The hat's next bloon rises (after its top bloon was taken).</summary>
    public void RizeNext() => RizeTop();

    /// <summary>
    /// A bloon of this hat has landed in the slot bar: the next rises only if it was still the top one. A missile may
    /// strike the top one on its way and the hat has then already moved on.
    /// </summary>
    public void Landed(BloonController b)
    {
        if (b == mTopBloon) RizeTop();
    }

    /// <summary>
    /// A bloon of this hat is cleared where it is (a missile): the top one makes the next rise; one still on the
    /// stack only leaves it, so the top one keeps standing alone and the count stays true.
    /// </summary>
    public void TakeOut(BloonController b)
    {
        if (mBloonList == null || !mBloonList.Remove(b))
        {
            if (b == mTopBloon) RizeTop();
            return;
        }
        SetCount(mBloonList.Count);
        if (b != mNextBloon) return;
        mNextBloon = mBloonList.Count > 0 ? mBloonList[^1] : null;
        mNextBloon?.ShowNext();
    }

    public void Clear()
    {
        DestroySprite();
        mBloonList = null;
        mTopBloon = null;
        mNextBloon = null;
    }

    /// <summary>The shuffle: the top bloon goes back on the stack, the stack is shuffled and a bloon rises again.</summary>
    public void Reorder()
    {
        if (mBloonList == null || mBloonList.Count == 0) return;
        if (mNextBloon != null)
        {
            mNextBloon.m_Trans.KillTweens();
            mNextBloon.SceneObject.SetActive(false);
            mNextBloon = null;
        }
        if (mTopBloon != null)
        {
            mTopBloon.m_Trans.KillTweens();
            mTopBloon.m_emStatus = ENUM_BLOON_STATUS.EM_BLOON_COVERED;
            mTopBloon.ShowLine(false);
            mTopBloon.SceneObject.SetActive(false);
            mBloonList.Add(mTopBloon);
            mTopBloon = null;
        }
        Utils.RandomShuffle(mBloonList);
        RizeTop();
    }

    /// <summary>Pours the hat onto the board; whether it still held anything.</summary>
    public bool Empty()
    {
        bool held = (mBloonList != null && mBloonList.Count > 0) || mTopBloon != null;
        if (mTopBloon != null && mTopBloon.IsNornal()) Pour(mTopBloon);
        mTopBloon = null;
        if (mBloonList != null)
            foreach (var b in mBloonList) Pour(b);
        mBloonList = null;
        DestroySprite();
        mNextBloon = null;
        mTransUp?.SceneObject.SetActive(false);
        mTransDown?.SceneObject.SetActive(true);
        return held;
    }

    private void Pour(BloonController b)
    {
        if (b.IsDestroyed() || b.Cleaned) return;
        b.PrepareHatPour(GetTopWorldPos());
        b.FlyBack(true);
    }

    private void DestroySprite()
    {
        if (mTransSpr != null && !mTransSpr.SceneObject.IsDestroyed) SceneObject.Destroy(mTransSpr.SceneObject);
        mTransSpr = null;
    }
}
