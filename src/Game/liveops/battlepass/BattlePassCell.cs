/*
 * Draws one row of the road and runs its arrival and finishing animations. Each draw goes through
 * SetData, which resets the fills and then calls InitContent, either at once or after the arrival
 * sequence; QuickUnlock, ArriveAni and GetCellItemClick reach it through Redraw with different
 * flags. Paying for the next level leads from OnUnlockBtnClick to UnlockAni, which holds the keys
 * in m_pendingKeys while the bars empty. FlushPendingKeys then adds them to the pass, and it must
 * also run before the row is reused, or the held keys would be overwritten.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// A row of the battle-pass road: the header (with its buy prompt) or a pass level with its number
/// on the progress line, its free and paid reward, and, on the last completed level's row, the
/// arrival bars and the button that finishes the next level for coins.
/// </summary>
public sealed class BattlePassCell : CellView
{
    public const string ReportEvent = "balloonPass";
    /// <summary>
    /// An arrival takes 0.5 s for the line and 0.5 s for both bars, 1 s in all; emptying takes 0.5
    /// s of delay and 0.6 s of bars, 1.1 s.
    /// </summary>
    public const float FillSeconds = 0.5f, EmptyDelay = 0.5f, EmptySeconds = 0.6f;

    public Transform? Tran_topNode, Tran_normalNode;
    public Image? UImage_lightImg, UImage_leftCell, UImage_rightCell, UImage_midProFg, UImage_arriveLeftPro, UImage_arriveRightPro;
    public Button? UImage_unlockLevelBtn;
    public Text? UText_unlockPriceText;
    public Text? levelText;
    public Button? midLevelBtn;
    public Transform? midDetailNode, bottomMidDetailNode;
    public Button? rightBtn;
    public BattlePassCellData? battlePassCellData;
    public BattlePassUIPanle? mBattlePassUIPanle;
    public BattlePassCellItem? leftBattlePassCellItem, rightBattlePassCellItem;

    private Transform? m_leftNode, m_rightNode;
    private bool m_found;
    // Keys the finishing animation adds at its end; never lost when the row is redrawn or the panel closes.
    private int m_pendingKeys;

    private void FindParts()
    {
        // The lookups run once per row object. A node that is not found stays null, which is why
        // later uses test for it.
        if (m_found) return;
        m_found = true;
        var t = Transform;
        Tran_topNode = t.FindChildByChild("_topNode");
        Tran_normalNode = t.FindChildByChild("_normalNode");
        UImage_lightImg = Img("_lightImg");
        m_leftNode = t.FindChildByChild("_leftCell");
        m_rightNode = t.FindChildByChild("_rightCell");
        UImage_midProFg = Img("_midProFg");
        UImage_arriveLeftPro = Img("_arriveLeftPro");
        UImage_arriveRightPro = Img("_arriveRightPro");
        UImage_unlockLevelBtn = t.FindChildByChild("_unlockLevelBtn")?.SceneObject.GetOrAddComponent<Button>();
        UText_unlockPriceText = t.FindChildByChild("_unlockPriceText")?.SceneObject.GetComponent<Text>();
        levelText = t.FindChildByChild("levelText")?.SceneObject.GetComponent<Text>();
        midLevelBtn = t.FindChildByChild("midlevelMask")?.SceneObject.GetOrAddComponent<Button>();
        midLevelBtn?.OnClick.RemoveAllListeners();
        midLevelBtn?.OnClick.AddListener(OnShowMidDetailNode);
        midDetailNode = t.FindChildByChild("midDeatilNode");
        bottomMidDetailNode = t.FindChildByChild("bottomMidDeatilNode");
        rightBtn = Tran_topNode?.FindChildByChild("passTip")?.SceneObject.GetOrAddComponent<Button>();
        // The argument true also finds items on inactive objects, which an item without rewards
        // is.
        leftBattlePassCellItem = m_leftNode?.SceneObject.GetComponentInChildren<BattlePassCellItem>(true);
        rightBattlePassCellItem = m_rightNode?.SceneObject.GetComponentInChildren<BattlePassCellItem>(true);
    }

    private Image? Img(string name) => Transform.FindChildByChild(name)?.SceneObject.GetComponent<Image>();

    /// <summary>The last completed level, 0 before the first.</summary>
    private static int P => BattlePassUIPanle.LastCompletedLevel;

    private int Level => battlePassCellData?.level ?? 0;

    private static void Show(Component? c, bool on) => c?.SceneObject.SetActive(on);

    /// <summary>Draws the row; arriving plays the fill of the line and the bars before the content.</summary>
    public void SetData(BattlePassUIPanle? panel, BattlePassCellData data, bool first, bool arriving)
    {
        FindParts();
        // Must come before the level is read below: adding the held keys can raise the last
        // completed level.
        FlushPendingKeys();
        mBattlePassUIPanle = panel;
        battlePassCellData = data;
        if (UText_unlockPriceText != null) UText_unlockPriceText.Content = UserData.GetBattlePassUnlockPrice().ToString();
        // A sequence still running for the old data would otherwise go on moving the fills and, at
        // its end, draw content over the new row.
        KillFills();
        int p = P;
        // With 5 levels completed, row 5 gets the light, the bars, the button and its line; row 3
        // gets only the line, and row 6 none of them.
        bool atP = Level == p;
        Show(UImage_lightImg, atP);
        Show(UImage_midProFg, p >= Level);
        Show(UImage_arriveLeftPro, atP);
        Show(UImage_arriveRightPro, atP);
        Show(UImage_unlockLevelBtn, atP);
        // A stopped animation can leave a fill half way, so all three start again from full.
        SetFill(UImage_midProFg, 1f);
        SetFill(UImage_arriveLeftPro, 1f);
        SetFill(UImage_arriveRightPro, 1f);
        if (UImage_unlockLevelBtn != null) UImage_unlockLevelBtn.Transform.LocalScale = Vector3.One;
        // A first draw shows the final state even when arriving is set.
        if (first || !arriving)
        {
            InitContent(first, false);
            return;
        }
        Show(UImage_lightImg, false);
        Show(UImage_unlockLevelBtn, false);
        SetFill(UImage_midProFg, 0f);
        SetFill(UImage_arriveLeftPro, 0f);
        SetFill(UImage_arriveRightPro, 0f);
        // The row is the target, so KillFills can find and stop the sequence. A missing image is
        // replaced by a pause of the same length to keep the timing.
        var seq = Tween.Sequence().SetTarget(this);
        if (UImage_midProFg != null) seq.Append(UImage_midProFg.FillAmountTo(1f, FillSeconds));
        else seq.AppendInterval(FillSeconds);
        if (UImage_arriveLeftPro != null) seq.Append(UImage_arriveLeftPro.FillAmountTo(1f, FillSeconds));
        else seq.AppendInterval(FillSeconds);
        // Join runs the right bar together with the left one, not after it.
        if (UImage_arriveRightPro != null) seq.Join(UImage_arriveRightPro.FillAmountTo(1f, FillSeconds));
        seq.OnComplete(() =>
        {
            if (SceneObject.IsDestroyed) return;
            Show(UImage_lightImg, true);
            Show(UImage_unlockLevelBtn, true);
            if (UImage_unlockLevelBtn != null)
            {
                // With the pass complete there is no next level to pay for, so the button stays
                // hidden.
                if (UserData.JudgeBattlePassComplete()) Show(UImage_unlockLevelBtn, false);
                else
                {
                    var t = UImage_unlockLevelBtn.Transform;
                    t.LocalScale = Vector3.Zero;
                    t.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
                }
            }
            // Passing arriving on makes a claimable item's button grow in as well.
            InitContent(false, true);
        });
    }

    private static void SetFill(Image? img, float v)
    {
        if (img != null) img.FillAmount = v;
    }

    private void KillFills()
    {
        // Stops the sequences by their target, the row, and then the fill tweens by theirs, the
        // images.
        Tween.KillByTarget(this);
        foreach (var img in new[] { UImage_midProFg, UImage_arriveLeftPro, UImage_arriveRightPro })
            if (img != null) Tween.KillByTarget(img);
    }

    /// <summary>
    /// The items get both flags: first sets the claimed tick to its final fill, arriving lets the
    /// claim button grow in.
    /// </summary>
    private void InitContent(bool first, bool arriving)
    {
        if (battlePassCellData == null) return;
        if (UserData.JudgeBattlePassComplete()) Show(UImage_unlockLevelBtn, false);
        if (UImage_unlockLevelBtn != null)
        {
            // Rows are drawn again and again; without the clearing, one tap would open the dialog
            // once per draw. Only the last completed level's row gets the listener back.
            UImage_unlockLevelBtn.OnClick.RemoveAllListeners();
            if (Level == P) UImage_unlockLevelBtn.OnClick.AddListener(OnUnlockBtnClick);
        }
        // The header is told by its index, not by its level.
        bool header = battlePassCellData.cellIndex == 0;
        Tran_topNode?.SceneObject.SetActive(header);
        Tran_normalNode?.SceneObject.SetActive(!header);
        Show(midLevelBtn, !header);
        if (!header)
        {
            if (levelText != null) levelText.Content = Level.ToString();
            var badge = midLevelBtn?.SceneObject.GetComponent<Image>();
            if (badge != null) badge.Sprite = BattlePassArt.Get(P >= Level ? "badge" : "badge_off");
            // The fifth argument picks the track: false for the free item on the left, true for
            // the paid one on the right.
            leftBattlePassCellItem?.InitBattlePassCellItem(this, battlePassCellData.freeAwards, Level, first, false, arriving);
            rightBattlePassCellItem?.InitBattlePassCellItem(this, battlePassCellData.passAwards, Level, first, true, arriving);
            return;
        }
        if (rightBtn == null) return;
        rightBtn.OnClick.RemoveAllListeners();
        rightBtn.SceneObject.SetActive(!UserData.mIsBuyBattlePass);
        if (!UserData.mIsBuyBattlePass)
            rightBtn.OnClick.AddListener(() =>
            {
                CellItemClick();
                BattlePassBuyTip.ShowView(BattlePassUIPanle.PlayBuyPassAniWhenBought);
            });
    }

    /// <summary>
    /// Draws the final state with no animation, ticks included.
    /// </summary>
    public void QuickUnlock() => Redraw(true, false);

    /// <summary>
    /// Plays the arrival: line, then bars, then content.
    /// </summary>
    public void ArriveAni() => Redraw(false, true);

    /// <summary>
    /// With both flags false nothing is animated, and the tick's fill is left alone for the claim
    /// animation to drive.
    /// </summary>
    public void GetCellItemClick() => Redraw(false, false);

    private void Redraw(bool first, bool arriving)
    {
        if (battlePassCellData != null) SetData(mBattlePassUIPanle, battlePassCellData, first, arriving);
    }

    public void OnUnlockBtnClick()
    {
        if (UserData.mBattlePassState != BattlePassState.Open) return;
        CellItemClick();
        // The key count is read when the dialog calls back, not when it opens, so it fits the
        // level reached by then.
        BattlePassUnlockTip.ShowView(() => UnlockAni(UserData.GetBattlePassLevelNeedExp()));
    }

    /// <summary>Empties the arrival bars, then adds the keys (which drive the panel's level-up) and redraws.</summary>
    public void UnlockAni(int keys)
    {
        ReportPass();
        // Keys from an earlier run are handed over before the field is overwritten below.
        FlushPendingKeys();
        KillFills();
        // Stored before the animation starts, so a redraw half way still adds them through
        // SetData.
        m_pendingKeys = keys;
        var seq = Tween.Sequence().SetTarget(this).AppendInterval(EmptyDelay);
        if (UImage_arriveLeftPro != null) seq.Append(UImage_arriveLeftPro.FillAmountTo(0f, EmptySeconds));
        else seq.AppendInterval(EmptySeconds);
        if (UImage_arriveRightPro != null) seq.Join(UImage_arriveRightPro.FillAmountTo(0f, EmptySeconds));
        seq.OnComplete(() =>
        {
            FlushPendingKeys();
            // The redraw follows the flush, so it reads the level the new keys have led to.
            if (!SceneObject.IsDestroyed) Redraw(true, false);
        });
    }

    /// <summary>Hands over at once the keys a running finishing animation holds.</summary>
    public void FlushPendingKeys()
    {
        int keys = m_pendingKeys;
        // Cleared before the keys are added, because adding them can redraw this row and come back
        // here; the second call then finds 0 and adds nothing.
        m_pendingKeys = 0;
        if (keys != 0) UserData.AddBattlePassExp(keys);
    }

    /// <summary>The interface-event report of the pass, also from home where no level runs.</summary>
    public static void ReportPass()
    {
        UIEventReport.Send(ReportEvent);
    }

    public void OnShowMidDetailNode()
    {
        CellItemClick();
        // A level already reached has no keys missing, so the tap ends after the panel has been
        // told of it.
        if (Level <= P || battlePassCellData == null) return;
        var node = IsHighOnScreen(Transform) ? bottomMidDetailNode : midDetailNode;
        if (node == null) return;
        // The total for the levels up to this one, less the keys held. A total of 60 with 25 held
        // shows 35; with 70 held the result is -10 and the text shows 0. The cast to long keeps
        // the subtraction from overflowing.
        long need = (long)UserData.SumPassExp(ModelManager.mBattlePassCellDatas.Where(c => c.level <= Level)) - UserData.mBattlePassExp;
        var text = node.FindChildByChild("detailText")?.SceneObject.GetComponent<Text>();
        if (text != null) text.Content = string.Format(I18n.GetValue("BattlePass_StageKeys"), Math.Max(need, 0), Level);
        node.SceneObject.SetActive(true);
    }

    /// <summary>Whether a node sits higher than 0.2 units below the screen's middle: pop-ups there open downwards.</summary>
    internal static bool IsHighOnScreen(Transform t) => (t.Position.Y - Tasks.RewardSpace.Centre.Y) / Tasks.RewardSpace.Unit > -0.2f;

    /// <summary>
    /// Tells the panel of a tap on this row; the handlers here call it before they open a dialog or
    /// pop-up of their own.
    /// </summary>
    public void CellItemClick() => mBattlePassUIPanle?.OnPointerClick();

    public void HideItemListDeatil()
    {
        leftBattlePassCellItem?.HideItemListDeatil();
        rightBattlePassCellItem?.HideItemListDeatil();
    }

    public void HideMidDetailNode()
    {
        midDetailNode?.SceneObject.SetActive(false);
        bottomMidDetailNode?.SceneObject.SetActive(false);
    }

    public void InitCellLockSpine(bool open)
    {
        // Only the paid item is passed on, since StateOf gives Lock to no free reward.
        rightBattlePassCellItem?.InitCellLockSpine(open);
        // The header's "Activate" tip goes with the purchase, as a redraw would take it.
        if (open && rightBtn != null && UserData.mIsBuyBattlePass) rightBtn.SceneObject.SetActive(false);
    }
}
