/*
 * Shows rewards parsed from text as a row of items and pays them when the panel closes. ShowView
 * loads the dialog and calls Show, which parses the list and schedules ShowItems; the first item's
 * landing then calls ShowContinue, which reveals the button. The button and Hide both end in
 * OnClose, where the payout, the Close event and the destruction happen once per panel.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

/// <summary>A second chest-items panel: rewards given as text ("id:count#..."), laid out like the chest's, paid when continued.</summary>
public sealed class TaskRewardUIPanel : LevelDialog
{
    public const string Path = "UIManager/TaskUI/TaskRewardUIPanel";

    public Transform? ClaimTran, StartTran, EndTran, LeftTran, RightTran;
    public event Action? Close;
    public List<ChestItemInfo> Rewards = new();
    /// <summary>
    /// Set by the first OnClose and not reset, so one panel pays once.
    /// </summary>
    private bool m_ended;

    public static TaskRewardUIPanel? ShowView(string rewards)
    {
        var panel = LoadDialog<TaskRewardUIPanel>(Path, Build);
        panel?.Show(rewards);
        return panel;
    }

    public void Show(string reward)
    {
        DoShow(null, false);
        Rewards = new();
        // "3:50#7" gives item 3 with count 50 and item 7 with count 0, as a missing count becomes
        // 0. Null or empty text gives no rewards.
        foreach (var entry in (reward ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = entry.Split(':');
            Rewards.Add(new ChestItemInfo(StringTools.ParseIntNumber(p[0], 0), p.Length > 1 ? StringTools.ParseIntNumber(p[1], 0) : 0));
        }
        ClaimTran?.SceneObject.SetActive(false);
        Tween.Delayed(OpenChest.ItemsDelay, ShowItems).SetTarget(this);
    }

    private void ShowItems()
    {
        int n = Rewards.Count;
        if (m_FrameTrans == null) return;
        // With nothing to fly in, no landing would reveal the button, so it is shown directly.
        if (n == 0)
        {
            ShowContinue();
            return;
        }
        float d = (RightTran?.LocalPosition.X ?? 0f) - (LeftTran?.LocalPosition.X ?? 0f);
        var end = EndTran?.LocalPosition ?? Vector3.Zero;
        for (int j = 0; j < n; j++)
        {
            var o = PrefabLoadManager.CreatePrefab(OpenChest.ItemPath);
            var item = o?.GetComponent<ChestItem>();
            if (o == null || item == null) continue;
            item.Init(Rewards[j].Id, Rewards[j].Num);
            o.Transform.SetParent(m_FrameTrans, false);
            o.Transform.LocalPosition = StartTran?.LocalPosition ?? Vector3.Zero;
            o.Transform.LocalScale = Vector3.Zero;
            o.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
            // Splits the width d into n + 1 equal gaps around x 0. With d = 580 and three items
            // the step is 145, giving -145, 0 and 145; a single item lands at 0.
            var move = o.Transform.LocalMoveTo(new Vector3(d / (n + 1) * (j + 1) - d / 2, end.Y, end.Z), 0.5f).SetEase(Ease.OutBack);
            if (j == 0) move.OnComplete(ShowContinue);
        }
    }

    private void ShowContinue()
    {
        // Runs from a tween callback, by which time the panel may already be gone.
        if (!Component.Exists(this) || ClaimTran == null) return;
        ClaimTran.SceneObject.SetActive(true);
        var button = ClaimTran.Find("ButContinue")?.SceneObject.GetComponent<Button>();
        if (button == null) return;
        // Removing first keeps a single listener even if this runs again.
        button.OnClick.RemoveListener(OnContinue);
        button.OnClick.AddListener(OnContinue);
    }

    private void OnContinue()
    {
        AudioManager.Instance.Play("Game_Click");
        OnClose();
    }

    public override void Hide() => DoHide(OnClose, false);

    private void OnClose()
    {
        if (m_ended) return;
        // Set before the payout, so a second call arriving during it or from a Close handler
        // returns at once.
        m_ended = true;
        foreach (var r in Rewards)
        {
            if (r.Id == ItemConfig.Item_EnergyVIP) EnergyController.Instance.AddEnergyVipTime(r.Num, true);
            else UserData.bAddItem(r.Id, r.Num, true);
        }
        // Handlers run after the items are granted, and the event is cleared first so they are
        // called once.
        var close = Close;
        Close = null;
        close?.Invoke();
        // A Close handler may have destroyed the panel already.
        if (Component.Exists(this)) SceneObject.Destroy(SceneObject);
    }

    private static SceneObject Build()
    {
        // ShowItems creates chest items by this path, so their template must exist even if no
        // chest was opened before.
        if (!ResourceStore.IsRegistered(OpenChest.ItemPath)) OpenChest.EnsureItemTemplate();
        var root = LevelDialogBuild.Root<TaskRewardUIPanel>("TaskRewardUIPanel", new Vector2(640, 560), "OpenChest_Title", out var d, out var frame);
        d.StartTran = Node(frame, "StartTran", new Vector2(0, 80));
        d.EndTran = Node(frame, "EndTran", new Vector2(0, 20));
        // Only the x distance between LeftTran and RightTran is used; the landing height comes
        // from EndTran.
        d.LeftTran = Node(frame, "LeftTran", new Vector2(-290, 20));
        d.RightTran = Node(frame, "RightTran", new Vector2(290, 20));
        var claim = UiBuild.Node("ClaimTran", frame);
        claim.Rect().Place(new Vector2(0.5f, 0f), new Vector2(600, 130), new Vector2(0, 90));
        LevelDialogBuild.Button(claim.Transform, "ButContinue", "OpenChest_Claim", UiBuild.ButtonStyle.Primary, new Vector2(280, 110), Vector2.Zero);
        d.ClaimTran = claim.Transform;
        return root;
    }

    private static Transform Node(Transform frame, string name, Vector2 at)
    {
        var o = UiBuild.Node(name, frame);
        o.Rect().Center(new Vector2(10, 10), at);
        return o.Transform;
    }
}
