/*
 * Handles what a tap on a reward does. OnCellItemBtnClick either claims, opens the purchase
 * dialog, or toggles a tip or reward list. OnGetBtnClick records the claim, has the row redrawn
 * and only then starts the pop and grants the rewards, since the redraw takes its state from the
 * recorded claim. InitCellLockSpine plays the padlock's opening after a purchase and arms the
 * claim button at its end; the ordinary draw calls it with false just to hide the open padlock.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

// The item's tap, its claim with the pop of the reward, its tips and the paid item's unlock.
public sealed partial class BattlePassCellItem
{
    /// <summary>
    /// Copy i of a box's rewards starts after 0.5 + i * 0.05 s, so the third one (i = 2) starts at
    /// 0.6 s.
    /// </summary>
    public const float BoxPopDelay = 0.5f, BoxPopStep = 0.05f;

    public static string TipNotReached => I18n.GetValue("BattlePass_TipKeys");
    public static string TipLockedAhead => I18n.GetValue("BattlePass_TipLockAhead");
    public static string TipLocked => I18n.GetValue("BattlePass_TipLock");
    public static string TipClaimed => I18n.GetValue("BattlePass_TipClaimed");

    public void OnCellItemBtnClick()
    {
        if (mBattlePassCellState == BattlePassCellState.CanClaim)
        {
            OnGetBtnClick(isRightCellItem);
            return;
        }
        // The first paid level leads straight to the purchase while the pass is not bought; locked
        // rewards further on show a tip.
        if (isRightCellItem && cellItemLevel == 1 && !UserData.mIsBuyBattlePass)
        {
            mBattlePassCell?.CellItemClick();
            BattlePassBuyTip.ShowView(BattlePassUIPanle.PlayBuyPassAniWhenBought);
            return;
        }
        mBattlePassCell?.CellItemClick();
        // A second tap closes what the first one opened.
        isShowDetail = !isShowDetail;
        string text = TipText();
        if (tipLabel != null) tipLabel.Content = text;
        if (bottomTipLabel != null) bottomTipLabel.Content = text;
        if (isRightCellItem && cellLockIcon != null && cellLockIcon.SceneObject.ActiveSelf)
        {
            var lockT = cellLockIcon.Transform;
            lockT.KillTweens();
            // A shake stopped half way leaves the padlock tilted, so it is set upright before the
            // next one.
            lockT.LocalRotation = Quaternion.Identity;
            lockT.PunchRotation(new Vector3(0, 0, -10), 0.1f, 10, 1).SetLoops(2);
        }
        bool high = BattlePassCell.IsHighOnScreen(Transform);
        // A box shows its reward list until it is claimed, and then the "claimed" tip like a
        // single reward. High on the screen the lower node is used, so it opens downwards.
        bool list = IsBoxCellItem && mBattlePassCellState != BattlePassCellState.Claim;
        var node = list ? (high ? bottomDetailNode : detailNode) : (high ? bottomTipNode : tipNode);
        node?.SceneObject.SetActive(isShowDetail);
    }

    /// <summary>
    /// Lock is split by progress. With 4 levels completed and the pass not bought, paid level 6
    /// gives TipLockedAhead and paid level 3 gives TipLocked; a level not reached falls through to
    /// TipNotReached.
    /// </summary>
    private string TipText() => mBattlePassCellState switch
    {
        BattlePassCellState.Claim => TipClaimed,
        BattlePassCellState.Lock when isRightCellItem => cellItemLevel > P ? TipLockedAhead : TipLocked,
        _ => TipNotReached,
    };

    /// <summary>Claims this track of the level: marks it claimed, redraws the row, plays the pop and grants item by item.</summary>
    public void OnGetBtnClick(bool paid)
    {
        // Asks the player's data again and does not rely on the state stored at the last draw, so
        // a second tap on a claimed reward grants nothing.
        if (UserData.IsBattlePassGetByLevel(cellItemLevel, paid) || StateOf(cellItemLevel, paid) != BattlePassCellState.CanClaim) return;
        // Must come before the redraw, which reads this record to show the tick and hide the claim
        // button.
        UserData.AddBattlePassGetLevel(cellItemLevel, paid);
        mBattlePassCell?.GetCellItemClick();
        // Runs after the redraw, which would otherwise set the icon and tick again over the
        // animation.
        PlayClaimAni();
        UserData.GrantItemByItem(UserData.GetBattlePassRewards(cellItemLevel, paid));
        if (IsBoxCellItem) PopBoxCells();
        BattlePassCell.ReportPass();
        Messenger.Broadcast(MessageDefines.RedPointChange);
    }

    // The box's rewards fly out as copies; they were granted above, so the copies grant nothing.
    private void PopBoxCells()
    {
        var grid = detailNode?.FindChildByChild("itemListMask");
        if (grid == null || detailNode == null) return;
        var cells = grid.SceneObject.GetComponentsInChildren<CommonAwardItemCell>(true);
        var origin = detailNode.Position;
        float unit = RewardSpace.Unit;
        for (int i = 0; i < cells.Count; i++)
        {
            // Copied now because the cells are pooled: by the time the delay ends they may hold
            // another reward.
            int id = cells[i].AwardId, n = cells[i].AwardNum;
            // Lays the copies out three to a row around the list's centre: i = 0 is at (-0.8, 0.8)
            // units, i = 4 at (0, 0).
            var at = origin + new Vector3(((i % 3) * 0.8f - 0.8f) * unit, (0.8f - (i / 3) * 0.8f) * unit, 0);
            TimerManager.Instance.DelayInvoke(BoxPopDelay + i * BoxPopStep, () =>
                UserData.CreatCommonAwardItemCell()?.InitCellData(id, n, AwardCellShowType.Popup, at, 0.5f, 4, 1));
        }
    }

    private void PlayClaimAni()
    {
        var pop = popItemIcon;
        Show(pop, false);
        if (gouImg != null)
        {
            Show(gouImg, true);
            Tween.KillByTarget(gouImg);
            // The tick wipes in from empty; the redraw before it left the fill as it was.
            gouImg.FillAmount = 0f;
            gouImg.FillAmountTo(1f, TickSeconds).SetTarget(gouImg);
        }
        // A box pops its rewards as separate copies, so the single icon stays hidden.
        if (pop == null || IsBoxCellItem) return;
        Show(pop, true);
        Show(popItemNum, !UserData.JudgeIsEndlessItemId(m_rewards.Count > 0 ? m_rewards[0].itemID : 0));
        var t = pop.Transform;
        // The icon rises 80 from here and is put back at the end for its next use.
        var home = t.LocalPosition;
        var size = Vector3.One;
        t.KillTweens();
        Tween.KillByTarget(pop);
        pop.Alpha = 1f;
        t.LocalScale = size;
        var seq = Tween.Sequence().SetTarget(this);
        // Shrinks to nothing almost at once, then grows for 0.3 s. The joined fade waits 0.25 s
        // and lasts 0.25 s, so it ends together with the 0.5 s rise.
        seq.Append(t.ScaleTo(0f, 0.01f));
        seq.Append(t.ScaleTo(size, 0.3f));
        seq.Join(pop.FadeTo(0f, 0.25f).SetDelay(0.25f));
        seq.Join(t.LocalMoveTo(home + new Vector3(0, 80, 0), 0.5f).SetEase(Ease.InOutBack));
        seq.OnComplete(() =>
        {
            if (SceneObject.IsDestroyed) return;
            pop.SceneObject.SetActive(false);
            popItemNum?.SceneObject.SetActive(false);
            pop.Alpha = 1f;
            t.LocalPosition = home;
        });
    }

    public void HideItemListDeatil()
    {
        Show(detailNode, false);
        Show(bottomDetailNode, false);
        Show(tipNode, false);
        Show(bottomTipNode, false);
        // Reset with the nodes, so the next tap opens a tip and does not count as the closing one.
        isShowDetail = false;
    }

    /// <summary>The paid item's unlock after a purchase: the padlock shakes and springs open, then the claim button comes.</summary>
    public void InitCellLockSpine(bool open)
    {
        // The call may come before the item was ever drawn.
        FindParts();
        Show(m_lockSpine, false);
        // An item without rewards is inactive and has nothing to unlock.
        if (!open || !SceneObject.ActiveSelf) return;
        // A level not reached yet turns from locked to not reached, so its tip no longer asks for the purchase.
        mBattlePassCellState = StateOf(cellItemLevel, true);
        // Kept for the shade below. The delayed step reads the field again instead, because the
        // reward may have been claimed by then.
        var state = mBattlePassCellState;
        var padlock = cellLockIcon?.Transform;
        padlock?.KillTweens();
        var shake = padlock?.PunchRotation(new Vector3(0, 0, -30), 0.25f, 10, 1).SetLoops(2);
        void Opened()
        {
            if (SceneObject.IsDestroyed) return;
            if (padlock != null) padlock.LocalRotation = Quaternion.Identity;
            // The shade stays on a level not reached yet, though its padlock goes.
            Show(cellLockMask, state is BattlePassCellState.Lock or BattlePassCellState.Unlock);
            if (m_lockSpine != null)
            {
                Show(m_lockSpine, true);
                var s = m_lockSpine;
                s.KillTweens();
                s.LocalScale = new Vector3(0.4f);
                s.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
                var img = s.SceneObject.GetComponent<Image>();
                if (img != null)
                {
                    Tween.KillByTarget(img);
                    img.Alpha = 1f;
                    // The open padlock holds for 0.6 s and fades for 0.4 s, so it is gone after 1
                    // s.
                    img.FadeTo(0f, 0.4f).SetDelay(0.6f).SetTarget(img).OnComplete(() => Show(s, false));
                }
            }
            Show(cellLockIcon, !UserData.mIsBuyBattlePass);
            TimerManager.Instance.DelayInvoke(0.3f, () =>
            {
                if (SceneObject.IsDestroyed || mBattlePassCellState != BattlePassCellState.CanClaim) return;
                Show(cellGetBtn, true);
                ArmGetButton(false);
            });
        }
        // Without a padlock there is no shake to wait for, so the opening runs at once.
        if (shake == null) Opened();
        else shake.OnComplete(Opened);
    }
}
