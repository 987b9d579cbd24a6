/*
 * Draws one reward of a level on one track and keeps its claim button bouncing.
 * InitBattlePassCellItem, run on each draw of the row, takes the rewards, works out the state with
 * StateOf, and sets picture, count, lock, tick and button from it. More than one reward makes the
 * item a box, whose two lists FillList builds from pooled cells. ArmGetButton, StartBounce and
 * StopBounce share mSequence, which is null when no bounce runs, and the button's measured rest
 * height.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// One reward of a pass level on one track: its picture and count (or timed look, or a box of
/// several), its lock, claim button and claimed tick; it claims, and shows its tip or reward list on tap.
/// </summary>
public sealed partial class BattlePassCellItem : Behaviour
{
    /// <summary>
    /// One bounce cycle is 1 s of rest, 0.2 s up and 0.2 s down: 1.4 s.
    /// </summary>
    public const float BounceDelay = 1f, BounceRise = 20f, BounceSeconds = 0.2f, TickSeconds = 0.5f;

    public Image? itemIcon, popItemIcon, gouImg, cellLockMask, cellLockIcon, cellGetMask;
    public Text? itemNumText, popItemNum, timeText;
    public Button? cellGetBtn, cellBtn;
    public Transform? endlessNode, boxMode, detailNode, bottomDetailNode, tipNode, bottomTipNode;
    public Text? tipLabel, bottomTipLabel;
    public BattlePassCellState mBattlePassCellState;
    public bool IsBoxCellItem;
    public int cellItemLevel;
    public bool isRightCellItem;
    public bool isShowDetail;
    /// <summary>
    /// The running bounce; StartBounce does nothing while this is set, so StopBounce has to clear
    /// it.
    /// </summary>
    public Sequence? mSequence;
    public BattlePassCell? mBattlePassCell;

    private Transform? m_popEndless, m_lockSpine;
    private float m_getBtnY;
    private bool m_found, m_getBtnYKnown;
    private List<ItemProp> m_rewards = new();

    private void FindParts()
    {
        // Lookups and the tap listener are set up once per item object, however often the row is
        // drawn.
        if (m_found) return;
        m_found = true;
        var t = Transform;
        cellGetMask = Img("cellGetMask");
        itemIcon = Img("itemIcon");
        itemNumText = Txt("itemNum");
        gouImg = Img("gouImg");
        cellLockMask = Img("cellLockMask");
        cellLockIcon = Img("cellLockIcon");
        cellGetBtn = t.FindChildByChild("cellGetBtn")?.SceneObject.GetOrAddComponent<Button>();
        popItemIcon = Img("popItemIcon");
        m_popEndless = popItemIcon?.Transform.FindChildByChild("popEndlessImg");
        popItemNum = Txt("popItemNum");
        endlessNode = t.FindChildByChild("EndlessItemNode");
        // Searched inside its own node, because the pop icon has a "timeText" too; the two
        // "tipLabel" texts below are kept apart in the same way.
        timeText = endlessNode?.FindChildByChild("timeText")?.SceneObject.GetComponent<Text>();
        boxMode = t.FindChildByChild("boxNode");
        detailNode = boxMode?.FindChildByChild("detailNode");
        bottomDetailNode = boxMode?.FindChildByChild("bottomDetailNode");
        tipNode = t.FindChildByChild("tipNode");
        bottomTipNode = t.FindChildByChild("bottomTipNode");
        tipLabel = tipNode?.FindChildByChild("tipLabel")?.SceneObject.GetComponent<Text>();
        bottomTipLabel = bottomTipNode?.FindChildByChild("tipLabel")?.SceneObject.GetComponent<Text>();
        m_lockSpine = t.FindChildByChild("cellLockSpine");
        cellBtn = SceneObject.GetOrAddComponent<Button>();
        cellBtn.OnClick.RemoveAllListeners();
        cellBtn.OnClick.AddListener(OnCellItemBtnClick);
        boxMode?.SceneObject.SetActive(false);
        tipNode?.SceneObject.SetActive(false);
        bottomTipNode?.SceneObject.SetActive(false);
    }

    private Image? Img(string name) => Transform.FindChildByChild(name)?.SceneObject.GetComponent<Image>();
    private Text? Txt(string name) => Transform.FindChildByChild(name)?.SceneObject.GetComponent<Text>();

    private static void Show(Component? c, bool on) => c?.SceneObject.SetActive(on);
    private static void Show(Transform? t, bool on) => t?.SceneObject.SetActive(on);

    private static int P => BattlePassUIPanle.LastCompletedLevel;

    /// <summary>The item's state from the player's pass: claimed, claimable, not reached, or locked (paid, not bought).</summary>
    public static BattlePassCellState StateOf(int level, bool paid)
    {
        // Tested first, so a paid reward reads as locked whatever level is reached until the pass
        // is bought. After that, with 4 levels completed, an unclaimed level 3 gives CanClaim and
        // level 5 gives Unlock, which here means not reached yet.
        if (paid && !UserData.mIsBuyBattlePass) return BattlePassCellState.Lock;
        if (UserData.IsBattlePassGetByLevel(level, paid)) return BattlePassCellState.Claim;
        return P >= level ? BattlePassCellState.CanClaim : BattlePassCellState.Unlock;
    }

    public void InitBattlePassCellItem(BattlePassCell? row, List<ItemProp>? rewards, int level, bool first, bool paid, bool arriving)
    {
        FindParts();
        mBattlePassCell = row;
        cellItemLevel = level;
        isRightCellItem = paid;
        // A copy of its own, so later changes to the caller's list do not reach this item; null
        // becomes an empty list.
        m_rewards = rewards == null ? new() : new List<ItemProp>(rewards);
        // No reward, or a first one with count 0, hides the whole item; the counts of further
        // rewards are not looked at.
        if (m_rewards.Count == 0 || m_rewards[0].itemNum == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        // The first reward supplies icon and count. For a box they are set as well but hidden
        // further down.
        int id = m_rewards[0].itemID, n = m_rewards[0].itemNum;
        var sprite = SpritesTool.GetSpriteByName(SpriteName(id), LevelUi.LevelUiSprites.Atlas, true);
        if (itemIcon != null) itemIcon.Sprite = sprite;
        if (popItemIcon != null) popItemIcon.Sprite = sprite;
        string count = "x" + n;
        // This item's number is passed through GetEnergyVIP before it is shown; others show it
        // plainly, such as "x5" for 5.
        if (id == ItemConfig.Item_EnergyVIP) count = "x" + StringTools.GetEnergyVIP(n);
        if (itemNumText != null) itemNumText.Content = count;
        if (popItemNum != null) popItemNum.Content = count;
        var popTime = m_popEndless?.FindChildByChild("timeText")?.SceneObject.GetComponent<Text>();
        if (popTime != null) popTime.Content = StringTools.GetEnergyVIP(n);
        bool timed = UserData.JudgeIsEndlessItemId(id);
        Show(endlessNode, timed);
        Show(m_popEndless, timed);
        if (timed && timeText != null) timeText.Content = StringTools.GetEnergyVIP(n);
        // Replaces the "x" count set above, as a timed reward shows a time.
        if (timed && popItemNum != null) popItemNum.Content = StringTools.GetEnergyVIP(n);

        mBattlePassCellState = StateOf(level, paid);
        var state = mBattlePassCellState;
        Show(cellLockMask, state is BattlePassCellState.Lock or BattlePassCellState.Unlock);
        Show(cellLockIcon, paid && !UserData.mIsBuyBattlePass);
        // With false this only hides an open padlock left from an earlier unlock.
        if (paid) InitCellLockSpine(false);

        IsBoxCellItem = m_rewards.Count > 1;
        Show(itemIcon, !IsBoxCellItem);
        Show(itemNumText, !IsBoxCellItem && !timed);
        // Overrides the timed look set above when the box's first reward is a timed one.
        if (IsBoxCellItem) Show(endlessNode, false);
        Show(boxMode, IsBoxCellItem);
        if (IsBoxCellItem)
        {
            // Both lists are filled now, since which of them opens depends on where the row stands
            // on the screen when it is tapped.
            FillList(detailNode, 1f);
            FillList(bottomDetailNode, -1f);
        }

        Show(cellGetMask, false);
        Show(gouImg, state == BattlePassCellState.Claim);
        Show(cellGetBtn, state == BattlePassCellState.CanClaim);
        // Only a first draw sets the fill. The redraw after a claim leaves it, because
        // PlayClaimAni then runs it from 0 to 1.
        if (first && gouImg != null) gouImg.FillAmount = state == BattlePassCellState.Claim ? 1f : 0f;
        if (state == BattlePassCellState.CanClaim) ArmGetButton(arriving);
        else StopBounce();
    }

    private static string SpriteName(int id) => id == ItemConfig.Item_CoinID ? "icon_items_coin" : "Items_" + id;

    private void ArmGetButton(bool arriving)
    {
        if (cellGetBtn == null) return;
        var t = cellGetBtn.Transform;
        // Measured once, before any bounce. A later reading could catch the button in mid-air and
        // shift its rest height.
        if (!m_getBtnYKnown)
        {
            m_getBtnY = t.LocalPosition.Y;
            m_getBtnYKnown = true;
        }
        // Draws arm the button repeatedly; clearing keeps it at one claim call per tap.
        cellGetBtn.OnClick.RemoveAllListeners();
        bool paid = isRightCellItem;
        cellGetBtn.OnClick.AddListener(() => OnGetBtnClick(paid));
        if (arriving)
        {
            // Clears mSequence first, or StartBounce would return early once the button has grown
            // in.
            StopBounce();
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(this).OnComplete(StartBounce);
        }
        else StartBounce();
    }

    private void StartBounce()
    {
        var btn = cellGetBtn;
        // A bounce already running goes on undisturbed, so a redraw does not restart its rhythm.
        if (mSequence != null || btn == null || SceneObject.IsDestroyed) return;
        var t = btn.Transform;
        t.LocalScale = Vector3.One;
        t.LocalPosition = new Vector3(t.LocalPosition.X, m_getBtnY, t.LocalPosition.Z);
        mSequence = Tween.Sequence().SetTarget(this);
        mSequence.AppendInterval(BounceDelay)
            .Append(t.LocalMoveY(m_getBtnY + BounceRise, BounceSeconds))
            .Append(t.LocalMoveY(m_getBtnY, BounceSeconds));
        // Repeats without end, until StopBounce kills it.
        mSequence.SetLoops(-1);
    }

    private void StopBounce()
    {
        mSequence?.Kill();
        mSequence = null;
        if (cellGetBtn == null) return;
        var t = cellGetBtn.Transform;
        // A stopped tween leaves the button wherever it was, so scale and height are put back
        // below.
        t.KillTweens();
        t.LocalScale = Vector3.One;
        if (m_getBtnYKnown) t.LocalPosition = new Vector3(t.LocalPosition.X, m_getBtnY, t.LocalPosition.Z);
    }

    /// <summary>Fills a box's reward list from the award-cell pool, at most three to a row.</summary>
    private void FillList(Transform? node, float scaleY)
    {
        var grid = node?.FindChildByChild("itemListMask");
        if (grid == null) return;
        // Goes backwards because removing a child can shift the indexes of those after it.
        for (int i = grid.ChildCount - 1; i >= 0; i--)
        {
            // Pooled cells go back to the pool; other children are destroyed.
            var child = grid.GetChild(i).SceneObject.GetComponent<CommonAwardItemCell>();
            if (child != null) PoolManager.Recyle(child);
            else SceneObject.Destroy(grid.GetChild(i).SceneObject);
        }
        var layout = grid.SceneObject.GetComponent<GridLayoutGroup>();
        if (layout != null) layout.ColumnCount = Math.Min(m_rewards.Count, 3);
        if (node is RectTransform rt)
        {
            // The bubble wraps its rows and opens above (or, flipped, below) the item.
            int cols = Math.Min(m_rewards.Count, 3), rows = (m_rewards.Count + 2) / 3;
            // Five rewards make 3 columns and (5 + 2) / 3 = 2 rows, so the bubble is 3 * 124 + 36
            // = 408 wide and 2 * 124 + 26 = 274 high.
            var size = new Vector2(cols * 124 + 36, rows * 124 + 26);
            rt.SizeDelta = size;
            // Half the item, half the bubble and a gap of 6 put the bubble just clear of the item;
            // scaleY is 1 for above and -1 for below.
            rt.AnchoredPosition = new Vector2(0, scaleY * (BattlePassTemplates.ItemSize.Y / 2 + size.Y / 2 + 6));
        }
        foreach (var r in m_rewards)
        {
            var cell = UserData.CreatCommonAwardItemCell();
            // When no cell can be had, that reward is left out of the list and the rest still
            // appear.
            if (cell == null) continue;
            cell.Transform.SetParent(grid, false);
            cell.InitCellData(r.itemID, r.itemNum, AwardCellShowType.DialogBox, Vector3.Zero, 0.5f, 6, scaleY);
            cell.Transform.LocalScale = new Vector3(0.75f);
        }
    }

    /// <summary>The number of columns of a box's reward list.</summary>
    public int ListColumns => detailNode?.FindChildByChild("itemListMask")?.SceneObject.GetComponent<GridLayoutGroup>()?.ColumnCount ?? 0;
}
