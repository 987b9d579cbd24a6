using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

// Daily mode: the level's collect targets are presented on a mask; a tap sends them to their places and starts play.
public sealed partial class BattleUIPanel
{
    public Image? mCollectMask;
    public List<Transform>? mDisplayTargets;
    public Text? mTxtDailyTap;
    public Text? mTxtDailyTip;
    public bool mDailyTargetsReady;

    /// <summary>Whether a daily wave's targets are presented on the mask, waiting for the tap that starts play.</summary>
    public bool DailyTargetsShowing => mCollectMask != null && Component.Exists(mCollectMask) && mCollectMask.SceneObject.ActiveSelf;

    public void InitDailyCollectMask()
    {
        if (mCollectMask == null)
        {
            mCollectMask = Root.Transform.Find("CollectMask")?.SceneObject.GetComponent<Image>();
            if (mCollectMask == null) return;
            mCollectMask.SceneObject.GetOrAddComponent<Button>().OnClick.AddListener(DailyTapContinue);
            mTxtDailyTap = mCollectMask.Transform.Find("TextTap")?.SceneObject.GetComponent<Text>();
            mTxtDailyTip = mCollectMask.Transform.Find("TextTip")?.SceneObject.GetComponent<Text>();
        }
        if (!GameData.IsDailyMode)
        {
            mCollectMask.SceneObject.SetActive(false);
            mDisplayTargets = null;
            return;
        }
        mDisplayTargets = mCollectMask.Transform.Find("ImgBgCard")?.Children.ToList();
    }

    public void PrepareDailyCollect()
    {
        mDailyTargetsReady = false;
        mTxtDailyTap?.SceneObject.SetActive(false);
        mTxtDailyTip?.SceneObject.SetActive(false);
    }

    /// <summary>Presents the wave's cards one after another on the mask and pauses; a tap may continue a moment later.</summary>
    public void ShowCollectTargets(List<MagicCard> targets)
    {
        var slots = mDisplayTargets;
        var mask = mCollectMask;
        if (targets.Count == 0 || slots == null || slots.Count == 0 || mask == null)
        {
            DailyTapContinue();
            return;
        }
        mask.SceneObject.SetActive(true);
        CentreDisplaySlots(slots, targets.Count(c => c.Info != null && c.mCardTrans != null));
        float d = 0;
        for (int k = 0; k < targets.Count && k < slots.Count; k++)
        {
            var card = targets[k];
            if (card.Info == null || card.mCardTrans == null)
            {
                slots[k].SceneObject.SetActive(false);
                continue;
            }
            slots[k].SceneObject.SetActive(true);
            var pic = card.mCardTrans;
            pic.SceneObject.SetActive(true);
            pic.SetParent(slots[k], false);
            pic.LocalPosition = Vector3.Zero;
            pic.LocalScale = Vector3.Zero;
            d = Math.Max(d, (k + 1) * 0.1f);
            pic.ScaleTo(1f, 1f).SetDelay(d + 0.1f).SetTarget(pic);
        }
        FightController.Instance.SetPause(true);
        Tween.Delayed(d + 1.0f, () =>
        {
            mDailyTargetsReady = true;
            mTxtDailyTap?.SceneObject.SetActive(true);
            mTxtDailyTip?.SceneObject.SetActive(true);
        }).SetTarget(mask);
    }

    /// <summary>The intro's used slots in rows of three about the middle, a lone row in the middle height.</summary>
    private static void CentreDisplaySlots(List<Transform> slots, int used)
    {
        int rows = (Math.Min(used, slots.Count) + 2) / 3;
        for (int k = 0; k < slots.Count && k < used; k++)
        {
            if (slots[k] is not RectTransform rt) continue;
            int row = k / 3, inRow = Math.Min(3, used - row * 3);
            float y = rows <= 1 ? 0 : (row == 0 ? 80 : -90);
            rt.AnchoredPosition = new Vector2((k % 3 - (inRow - 1) / 2f) * 200, y);
        }
    }

    public void DailyTapContinue()
    {
        if (!mDailyTargetsReady) return;
        mDailyTargetsReady = false;
        FightController.Instance.DailyCollectStart();
        mCollectMask?.SceneObject.SetActive(false);
    }
}
