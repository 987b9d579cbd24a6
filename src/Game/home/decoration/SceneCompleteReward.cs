using SkyCluster.Game.Data;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

/// <summary>
/// The reward of a completed area (least form: the items listed in a simple dialog). Continuing
/// grants them, raises <see cref="Close"/> once and destroys the dialog.
/// </summary>
public sealed class SceneCompleteReward : DialogBase
{
    public const string Path = "UIManager/DecorationUI/SceneCompleteReward";

    public static SceneCompleteReward? Instance;

    public Transform? ClaimTran;
    public List<ChestItemInfo>? Rewards;
    public event Action? Close;
    private bool m_closed;

    static SceneCompleteReward() => EngineReset.Register(() => Instance = null);

    /// <summary>Opens a new reward dialog for a reward text ("id|count#id|count").</summary>
    public static SceneCompleteReward ShowView(string rewards)
    {
        DecorationTemplates.Register();
        var obj = UIManager.LoadUi(Path) ?? DecorationTemplates.BuildReward();
        var dialog = obj.GetComponent<SceneCompleteReward>()!;
        Instance = dialog;
        dialog.Show(rewards);
        return dialog;
    }

    public override void OnAwake()
    {
        base.OnAwake();
        isMaskClose = false;
        ClaimTran = Transform.FindDeep("ClaimTran");
    }

    public void Show(string reward)
    {
        DoShow(null, false);
        Rewards = new List<ChestItemInfo>();
        foreach (var entry in (reward ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = entry.Split('|');
            Rewards.Add(new ChestItemInfo(StringTools.ParseIntNumber(p[0], 0), p.Length > 1 ? StringTools.ParseIntNumber(p[1], 0) : 0));
        }
        FillRow();
        ClaimTran?.SceneObject.SetActive(false);
        Invoke(nameof(ShowChestItems), 0.8f);
    }

    // One icon with its count per reward, spread over the row.
    private void FillRow()
    {
        var row = Transform.FindDeep("RewardRow");
        if (row == null || Rewards == null) return;
        float gap = 130f, x0 = -(Rewards.Count - 1) * gap / 2f;
        for (int i = 0; i < Rewards.Count; i++)
        {
            var r = Rewards[i];
            var icon = UiBuild.Image(row, "Item", Color.White, SpriteLibrary.Get(IconOf(r.Id)), raycast: false);
            icon.RectTransform.Center(new Vector2(90, 90), new Vector2(x0 + i * gap, 14));
            var count = UiBuild.Label(icon.Transform, "Num", r.Id == ItemConfig.Item_EnergyVIP ? $"{r.Num / 60}m" : "x" + r.Num, UiLook.SmallSize + 4, UiLook.TextDark, bold: true);
            count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(130, 40), new Vector2(0, -40));
        }
    }

    private static string IconOf(int id) => id switch
    {
        ItemConfig.Item_CoinID => "coin",
        ItemConfig.Item_StarID => "star",
        ItemConfig.Item_EnergyVIP => "heart",
        ItemConfig.Item_Decorate_Flower => "flower",
        _ => "gift",
    };

    public void ShowChestItems()
    {
        if (ClaimTran == null) return;
        ClaimTran.SceneObject.SetActive(true);
        MainUI_Home.Bind(ClaimTran, "ButContinue", () =>
        {
            if (!Interactable) return;
            AudioManager.Instance.Play("Game_Click");
            OnClose();
        });
        AudioManager.Instance.Play("Reward");
    }

    public void OnClose()
    {
        if (m_closed) return;
        m_closed = true;
        if (Rewards != null && Rewards.Count > 0)
        {
            UserData.AddItemNotBroad(Rewards);
            CommonHomeGetRewardTip.Instance.PlayCompositionAni(Rewards);
        }
        var close = Close;
        Close = null;
        close?.Invoke();
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }

    public override void Hide() => DoHide(OnClose, false);

    internal static void BuildFrame(SceneObject root)
    {
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(580, 460));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 80), new Vector2(0, 34));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 6, Color.White, key: "Deco_AreaComplete", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var gift = UiBuild.Image(frame.Transform, "Icon", Color.White, SpriteLibrary.Get("gift"), raycast: false);
        gift.RectTransform.Center(new Vector2(130, 130), new Vector2(0, 100));
        var row = UiBuild.Node("RewardRow", frame.Transform);
        row.Rect().Center(new Vector2(520, 120), new Vector2(0, -40));
        var claim = UiBuild.Node("ClaimTran", frame.Transform);
        claim.Rect().Place(new Vector2(0.5f, 0f), new Vector2(300, 110), new Vector2(0, 40));
        var button = UiBuild.Button(claim.Transform, "ButContinue", new Vector2(280, 100), UiBuild.ButtonStyle.Primary, out var label);
        button.Transform.LocalPosition = Vector3.Zero;
        label.SceneObject.AddComponent<I18nText>().Key = "Deco_Continue";
    }
}
