using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The winning-road strip of the win and fail dialogs: a page of seven numbered nodes on a road.
/// After a win it fills up to the new count and opens the box of a step just reached; after a
/// loss it drains back to the start, at most two pages.
/// </summary>
public sealed partial class WinningRoadCell : Behaviour
{
    /// <summary>Road fill at node position p (0 before the first node).</summary>
    public float[] proList = { 0f, 0.11f, 0.27f, 0.42f, 0.58f, 0.73f, 0.89f, 1.0f };
    /// <summary>Seconds per node of the way back, before the fixed 0.05.</summary>
    public float failSpeed = 0.3f;
    public bool m_IsRewardBox;
    public Transform? boxTrans;
    public float m_CurPro;
    public Image? targetImg;
    public int cacheWinCoe;

    public Image? ProWinFg => Transform.FindChildByChild("proWinFg")?.SceneObject.GetComponent<Image>();
    public Transform? RoadList => Transform.FindChildByChild("roadList");
    public int NodeCount => RoadList?.ChildCount ?? 0;

    private static int Count => UserData.m_nWinningRoadCount;

    /// <summary>Lays the strip out at the count just reached: the page that holds it, the nodes passed before this win filled.</summary>
    public void InitWinningRoad()
    {
        m_IsRewardBox = false;
        boxTrans = null;
        targetImg = null;
        m_CurPro = 0;
        var list = RoadList;
        var fill = ProWinFg;
        if (list == null) return;
        int n = list.ChildCount, c = Count;
        if (n == 0) return;
        int page = (c - 1) / n;
        float pro = 0;
        // A step left unclaimed (the app closed during its box or chest) opens on the next win.
        bool due = UserData.IsWinningRoadStepDue();
        int stepNode = UserData.GetCurWinningRoadNeedAwardsWinNum();
        for (int i = 0; i < n; i++)
        {
            var node = list.GetChild(i);
            int v = n * page + i + 1;
            SetNode(node, v, v <= c - 1, 1f);
            if (due && (v == stepNode || (v == c && !OnPage(stepNode, page, n))))
            {
                m_IsRewardBox = true;
                boxTrans = node.FindChildByChild("rewardDialog");
                boxTrans?.SceneObject.SetActive(true);
            }
            if (v == c - 1) pro = Math.Clamp(proList[Math.Min(i + 1, proList.Length - 1)], 0f, 1f);
            if (v == c)
            {
                m_CurPro = proList[Math.Min(i + 1, proList.Length - 1)];
                targetImg = node.FindChildByChild("roadFg")?.SceneObject.GetComponent<Image>();
            }
        }
        if (fill != null)
        {
            Tween.KillByTarget(fill);
            fill.FillAmount = pro;
        }
    }

    private static bool OnPage(int num, int page, int n) => num > n * page && num <= n * page + n;

    /// <summary>One node: its number, its fill shown when passed, its reward box by the step rule.</summary>
    private static void SetNode(Transform node, int v, bool fgOn, float fgFill)
    {
        var num = node.FindChildByChild("roadNum")?.SceneObject.GetComponent<Text>();
        if (num != null) num.Content = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var fg = node.FindChildByChild("roadFg")?.SceneObject.GetComponent<Image>();
        if (fg != null)
        {
            Tween.KillByTarget(fg);
            fg.FillAmount = fgFill;
            fg.SceneObject.SetActive(fgOn);
        }
        node.FindChildByChild("rewardDialog")?.SceneObject.SetActive(UserData.IsWinningRoadRewardNode(v));
    }

    /// <summary>
    /// The advance: the road fills to the node just reached, <paramref name="done"/> hears whether a
    /// box opens; after the box's chest it hears false.
    /// </summary>
    public void ShowProAni(Action<bool>? done)
    {
        Tween.Delayed(0.5f, () =>
        {
            if (!Component.Exists(this)) return;
            var fill = ProWinFg;
            void Reached()
            {
                bool box = m_IsRewardBox;
                done?.Invoke(box);
                if (box) GetRewards(() => done?.Invoke(false));
            }
            if (fill == null) Reached();
            else
            {
                Tween.KillByTarget(fill);
                fill.FillAmountTo(m_CurPro, 0.5f).SetTarget(fill).OnComplete(Reached);
            }
        }).SetTarget(this);
        Tween.Delayed(0.8f, () =>
        {
            var img = targetImg;
            if (!Component.Exists(this) || img == null || img.SceneObject.IsDestroyed) return;
            Tween.KillByTarget(img);
            img.FillAmount = 0;
            img.SceneObject.SetActive(true);
            img.FillAmountTo(1f, 0.2f).SetTarget(img);
        }).SetTarget(this);
    }

    /// <summary>
    /// The claim: the box opens where it stands and its chest pays the step's reward as it closes.
    /// The step counts as claimed as the box opens, with its reward kept as owed until the chest pays
    /// it, so a game closed during the box or the chest pays it at the next start, and only once.
    /// </summary>
    public void GetRewards(Action? finish)
    {
        var box = boxTrans;
        if (box == null || box.SceneObject.IsDestroyed)
        {
            finish?.Invoke();
            return;
        }
        var at = box.Position;
        box.SceneObject.SetActive(false);
        var rewards = new List<ChestItemInfo>();
        foreach (var p in UserData.GetCurWinningRoadRewards().itemGroup ?? new()) rewards.Add(new ChestItemInfo(p.itemID, p.itemNum));
        string? owed = OwedChest.Keep(rewards);
        UserData.AddWinningRoadGetRewardNum(1, false);
        CommonRewardTip.Instance.ShowWinningRoadSpine(at, () =>
        {
            var chest = OpenChest.ShowView(rewards, false, "2", false);
            if (chest != null)
            {
                chest.Owed = owed;
                chest.Close += Claimed;
            }
            else
            {
                OwedChest.Settle(owed);
                Claimed();
            }

            void Claimed()
            {
                if (chest != null) chest.Close -= Claimed;
                if (!box.SceneObject.IsDestroyed) box.SceneObject.SetActive(true);
                finish?.Invoke();
            }
        }, "");
    }
}
