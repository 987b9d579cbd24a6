/*
 * Keeps one goal's picture, count and animations on a card slot. The constructor looks up the
 * nodes and lifts the picture out of the slot; Show then takes a goal and switches the slot on,
 * ApplyInfo reveals the picture with its number, and SubNum counts bloons off. When the count
 * reaches 0 the slot is hidden at once, while the picture shrinks away and then asks the
 * controller to lay the cards out again. MagicCardController reads Num, Info and the slot's active
 * state to tell open, done and unused cards apart.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

/// <summary>One goal card over its slot node; the card picture floats above the slots so the slots can close up.</summary>
public sealed class MagicCard
{
    public const string CardTexturePath = "CardTexture/";

    public Transform mTrans;
    public MagicCardController mCtrl;
    public Transform? mCardTrans;
    public Transform? mTickTrans;
    public Transform? mNumBgTrans;
    public Text? mTxtNum;
    public Image? mImgFace;
    public Image? mImgIcon;
    /// <summary>
    /// Bloons still to collect: above 0 the card is open, 0 means its goal is done, and −1 is the
    /// value before the first deal and after Clear.
    /// </summary>
    public int Num = -1;
    public MagicCardInfo? Info;
    public Tween? mCollectTween;

    public Transform Trans => mTrans;
    public Transform? CardTrans => mCardTrans;

    public MagicCard(Transform slot, MagicCardController ctrl)
    {
        mTrans = slot;
        mCtrl = ctrl;
        mCardTrans = slot.Find("Card");
        mTickTrans = mCardTrans?.Find("Tick");
        mNumBgTrans = mCardTrans?.Find("Num");
        mTxtNum = mNumBgTrans?.Find("Text")?.SceneObject.GetComponent<Text>();
        mImgFace = mCardTrans?.Find("Face")?.SceneObject.GetComponent<Image>();
        mImgIcon = mCardTrans?.Find("Image")?.SceneObject.GetComponent<Image>();
        Num = -1;
        mCardTrans?.SceneObject.SetActive(false);
        mTickTrans?.SceneObject.SetActive(false);
        mNumBgTrans?.SceneObject.SetActive(false);
        mImgIcon?.SceneObject.SetActive(false);
        // Once moved out, the picture no longer hides with the slot, which SubNum switches off
        // while the shrink must still be seen. Clear puts it back, because the constructor of a
        // later card looks for "Card" under the slot.
        var parent = ctrl.GetCardParent();
        if (mCardTrans != null && parent != null) mCardTrans.SetParent(parent, true);
    }

    /// <summary>
    /// Num is set here, before ApplyInfo reveals the card, so CheckWin already sees a freshly dealt
    /// goal as open. A null info also hides the slot, which takes it out of CentreSlots.
    /// </summary>
    public void Show(MagicCardInfo? info)
    {
        Info = info;
        if (info != null)
        {
            Num = info.Num;
            var model = ModelManager.GetBloonModel(info.Target);
            if (model != null && mImgIcon != null) mImgIcon.Sprite = IconOf(model) ?? mImgIcon.Sprite;
        }
        else
        {
            mCardTrans?.SceneObject.SetActive(false);
            mNumBgTrans?.SceneObject.SetActive(false);
            mTickTrans?.SceneObject.SetActive(false);
            mImgIcon?.SceneObject.SetActive(false);
        }
        mTrans.SceneObject.SetActive(info != null);
    }

    /// <summary>The target's picture: a "CardTexture/" sprite when there is one, else a picture rendered from the bloon template.</summary>
    private static Sprite? IconOf(BloonModel model)
    {
        string path = CardTexturePath + model.Prefab;
        // No card picture is a normal case: the rendered one stands in without a warning.
        if (ResourceStore.IsRegistered(path) && ResourceStore.Load<Sprite>(path, "sprite") is { } sprite) return sprite;
        var template = ResourceStore.LoadTemplate(model.TemplatePath);
        if (template == null) return null;
        var euler = model.Type == 11 ? Vector3.Zero : new Vector3(0, 180, 0);
        var tex = PrefabPreview.GetAssetPreview(template, euler, false);
        return Sprite.FromTexture("Card_" + model.KeyName, tex);
    }

    /// <summary>
    /// Hides everything first so that a tick from an earlier goal does not show on the new one.
    /// </summary>
    public void ApplyInfo()
    {
        mCardTrans?.SceneObject.SetActive(false);
        mNumBgTrans?.SceneObject.SetActive(false);
        mTickTrans?.SceneObject.SetActive(false);
        mImgIcon?.SceneObject.SetActive(false);
        mCardTrans?.SceneObject.SetActive(true);
        if (Info == null) return;
        Num = Info.Num;
        SetNumText();
        mNumBgTrans?.SceneObject.SetActive(true);
        mImgIcon?.SceneObject.SetActive(true);
    }

    private void SetNumText()
    {
        if (mTxtNum != null) mTxtNum.Content = Num.ToString(CultureInfo.InvariantCulture);
    }

    public void Clear()
    {
        Num = -1;
        if (mCardTrans != null)
        {
            mCardTrans.SetParent(mTrans, true);
            mCardTrans.LocalScale = Vector3.One;
        }
        FinishTween();
    }

    private void FinishTween()
    {
        // Held in a local because the callbacks set in SubNum clear mCollectTween themselves.
        var t = mCollectTween;
        if (t != null && t.IsActive) t.Complete();
        mCollectTween = null;
    }

    /// <summary>Counts <paramref name="num"/> bloons (−1 counts one back); at 0 the card ticks, shrinks away and the cards close up.</summary>
    public void SubNum(int num)
    {
        // With Num 3, a num of 1 leaves 2 and −1 gives 4; with Num 1, a num of 2 stops at 0 and
        // finishes the card.
        Num = Math.Max(Num - num, 0);
        SetNumText();
        if (Num > 0)
        {
            FinishTween();
            if (mNumBgTrans != null)
            {
                var bg = mNumBgTrans;
                // Back to full size first, so that quick hits do not build on a half-played punch.
                bg.LocalScale = Vector3.One;
                mCollectTween = bg.PunchScale(new Vector3(0.3f), 0.5f, 1, 1).OnComplete(() => mCollectTween = null);
            }
            return;
        }
        mTrans.SceneObject.SetActive(false);
        mNumBgTrans?.SceneObject.SetActive(false);
        if (mTickTrans != null)
        {
            mTickTrans.SceneObject.SetActive(true);
            mTickTrans.LocalScale = Vector3.One;
            mTickTrans.PunchScale(new Vector3(0.5f), 0.4f, 1, 1);
        }
        FinishTween();
        if (mCardTrans == null) return;
        var card = mCardTrans;
        // The delay leaves the tick on view for 0.35 s; the other cards close up after about 0.8 s
        // in all.
        mCollectTween = card.ScaleTo(0.1f, 0.45f).SetDelay(0.35f).SetEase(Ease.InBack).OnComplete(() =>
        {
            mCollectTween = null;
            card.SceneObject.SetActive(false);
            mCtrl.DoLayout();
        });
    }

    /// <summary>Moves the card picture to its slot node.</summary>
    public void Layout()
    {
        if (mCardTrans == null) return;
        // CentreSlots may just have moved the slot, so the canvases are brought up to date before
        // its world position is read.
        Canvas.ForceUpdateCanvases();
        mCardTrans.MoveTo(mTrans.Position, 0.1f);
    }
}
