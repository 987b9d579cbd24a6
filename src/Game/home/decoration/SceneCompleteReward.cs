/*
 * Presents an area's reward and hands it over when the dialog closes. The opener parses the reward
 * text and, after a delay, items grow out of a start marker into an evenly spaced row; the
 * continue button appears only then, or at once if there is nothing to show. Continuing and hiding
 * both lead to one closing routine, guarded by a flag, which grants the parsed list, tells the
 * listeners and destroys the object. The grant depends on that list and not on the items on
 * screen.
 */
using SkyCluster.Game.Data;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Home;

/// <summary>
/// The reward of a completed area: the items pop out of the gift into a row, continuing grants
/// them, sends them flying to the home counters, raises <see cref="Close"/> once and destroys the dialog.
/// </summary>
public sealed class SceneCompleteReward : DialogBase
{
    public const string Path = "UIManager/DecorationUI/SceneCompleteReward";
    public const string ReportEvent = "dcrorateReward";
    public const float ItemsDelay = 0.8f;

    public static SceneCompleteReward? Instance;

    public Transform? ClaimTran, StartTran, EndTran, LeftTran, RightTran;
    public List<ChestItemInfo>? Rewards;
    public event Action? Close;
    /// <summary>
    /// Holds the items that were really created; it can be shorter than Rewards, which is what gets
    /// granted.
    /// </summary>
    private readonly List<ChestItem> m_Items = new();
    private bool m_closed;

    static SceneCompleteReward() => EngineReset.Register(() => Instance = null);

    /// <summary>Opens a new reward dialog for a reward text ("id|count#id|count").</summary>
    public static SceneCompleteReward ShowView(string rewards)
    {
        // Registers the templates before loading; if the load still gives nothing, the dialog is
        // built directly. An open dialog is not reused: Instance moves on to the new one.
        DecorationTemplates.Register();
        var obj = UIManager.LoadUi(Path) ?? DecorationTemplates.BuildReward();
        var dialog = obj.GetComponent<SceneCompleteReward>()!;
        Instance = dialog;
        dialog.Show(rewards);
        return dialog;
    }

    public IReadOnlyList<ChestItem> Items => m_Items;

    public override void OnAwake()
    {
        base.OnAwake();
        isMaskClose = false;
        // These markers are found by name at any depth, so the names must match those set in
        // BuildFrame.
        ClaimTran = Transform.FindDeep("ClaimTran");
        StartTran = Transform.FindDeep("StartTran");
        EndTran = Transform.FindDeep("EndTran");
        LeftTran = Transform.FindDeep("LeftTran");
        RightTran = Transform.FindDeep("RightTran");
    }

    /// <summary>The reward entries of a text "id|count#...": unparsable numbers count 0, an entry without "|" is skipped.</summary>
    public static List<ChestItemInfo> ParseRewards(string? reward)
    {
        // "1|50#2|3" gives id 1 with count 50 and id 2 with count 3. Fields after the second are
        // ignored, and null or empty text gives an empty list.
        var list = new List<ChestItemInfo>();
        foreach (var entry in (reward ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = entry.Split('|');
            if (p.Length < 2)
            {
                Log.Warning($"area reward entry '{entry}' has no count; skipped");
                continue;
            }
            list.Add(new ChestItemInfo(StringTools.ParseIntNumber(p[0], 0), StringTools.ParseIntNumber(p[1], 0)));
        }
        return list;
    }

    public void Show(string reward)
    {
        DoShow(null, false);
        Rewards = ParseRewards(reward);
        // Prepares the item template here, ahead of the delayed ShowChestItems, which creates its
        // items from that path.
        OpenChest.EnsureItemTemplate();
        // Nothing to pop out: the continue button shows at once, so the dialog can always be closed.
        if (Rewards.Count == 0)
        {
            WireContinue();
            return;
        }
        // Hidden until the items are out; WireContinue shows it again.
        ClaimTran?.SceneObject.SetActive(false);
        // Started by name after the delay, so ShowChestItems must keep a signature without
        // parameters.
        Invoke(nameof(ShowChestItems), ItemsDelay);
    }

    /// <summary>Slot i (1..n) of the row, in the frame's space.</summary>
    public Vector3 SlotPlace(int i, int n)
    {
        // Splits the width between the side markers into n + 1 equal steps. With markers at -300
        // and 300 and two items, w is 600 and the places are 600 / 3 * 1 - 300 = -100 and 100; a
        // single item lands at 0. Subtracting w / 2 assumes the markers lie evenly around the
        // frame's centre.
        float w = (RightTran?.LocalPosition.X ?? 0f) - (LeftTran?.LocalPosition.X ?? 0f);
        var end = EndTran?.LocalPosition ?? Vector3.Zero;
        return new Vector3(w / (n + 1) * i - w / 2, end.Y, end.Z);
    }

    public void ShowChestItems()
    {
        // The call comes late, so the dialog may be gone by now.
        if (Rewards == null || Rewards.Count == 0 || !Component.Exists(this)) return;
        int n = Rewards.Count;
        var parent = m_FrameTrans ?? Transform;
        var start = StartTran?.LocalPosition ?? Vector3.Zero;
        for (int j = 0; j < n; j++)
        {
            var o = PrefabLoadManager.CreatePrefab(OpenChest.ItemPath);
            var item = o?.GetComponent<ChestItem>();
            // An item that cannot be created leaves its slot empty, as places go by j and not by
            // the items made. Its reward is still granted on closing.
            if (o == null || item == null) continue;
            item.Init(Rewards[j].Id, Rewards[j].Num);
            // Parented to the frame first, because the start and slot places are local to it.
            o.Transform.SetParent(parent, false);
            o.Transform.LocalPosition = start;
            o.Transform.LocalScale = Vector3.Zero;
            o.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
            o.Transform.LocalMoveTo(SlotPlace(j + 1, n), 0.5f).SetEase(Ease.OutBack);
            m_Items.Add(item);
        }
        WireContinue();
        AudioManager.Instance.Play("Reward");
    }

    private void WireContinue()
    {
        if (ClaimTran == null) return;
        ClaimTran.SceneObject.SetActive(true);
        MainUI_Home.Bind(ClaimTran, "ButContinue", () =>
        {
            // Taps made while the dialog is not interactable are dropped before the click sound.
            if (!Interactable) return;
            AudioManager.Instance.Play("Game_Click");
            OnClose();
        });
    }

    public void OnClose()
    {
        // The continue button and Hide can both arrive here; the flag keeps the reward from being
        // granted twice.
        if (m_closed) return;
        m_closed = true;
        // Null means Show has not run, so nothing is granted or reported. An empty list is still
        // reported, but grants nothing.
        if (Rewards != null)
        {
            if (Rewards.Count > 0)
            {
                UserData.AddItemNotBroad(Rewards);
                CommonHomeGetRewardTip.Instance.PlayCompositionAni(Rewards);
            }
            // Reported the way the level's controller does, which need not exist on the home page.
            UIEventReport.Send(ReportEvent);
        }
        // The event is emptied before it is raised, so a handler that leads back here cannot raise
        // it again. Handlers run after the grant and before the object is destroyed.
        var close = Close;
        Close = null;
        close?.Invoke();
        // A handler may have opened another reward dialog; its reference must stay.
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Passes OnClose as the callback of the hide, so dismissing the dialog without the button
    /// still grants the reward.
    /// </summary>
    public override void Hide() => DoHide(OnClose, false);

    internal static void BuildFrame(SceneObject root)
    {
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(660, 560));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440, 84), new Vector2(0, 34));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 6, Color.White, key: "Deco_AreaComplete", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var gift = UiBuild.Image(frame.Transform, "Icon", Color.White, SpriteLibrary.Get("gift"), raycast: false);
        gift.RectTransform.Center(new Vector2(140, 140), new Vector2(0, 130));
        // StartTran shares the gift's centre, so the items seem to come out of it. EndTran gives
        // the row's height, and the side markers lie evenly around x 0, as SlotPlace needs.
        Marker(frame.Transform, "StartTran", new Vector2(0, 130));
        Marker(frame.Transform, "EndTran", new Vector2(0, -40));
        Marker(frame.Transform, "LeftTran", new Vector2(-300, -40));
        Marker(frame.Transform, "RightTran", new Vector2(300, -40));
        // A holder of its own for the button, so that Show can hide and WireContinue reveal it as
        // a whole.
        var claim = UiBuild.Node("ClaimTran", frame.Transform);
        claim.Rect().Place(new Vector2(0.5f, 0f), new Vector2(300, 110), new Vector2(0, 75));
        var button = UiBuild.Button(claim.Transform, "ButContinue", new Vector2(280, 100), UiBuild.ButtonStyle.Primary, out var label);
        button.Transform.LocalPosition = Vector3.Zero;
        label.SceneObject.AddComponent<I18nText>().Key = "Deco_Continue";
    }

    private static void Marker(Transform parent, string name, Vector2 at) =>
        UiBuild.Node(name, parent).Rect().Center(new Vector2(10, 10), at);
}
