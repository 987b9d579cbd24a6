using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The word over the shop when a purchase in a level wanted more coins than the player holds. It
/// shows for a moment and fades by itself; it catches no pointer input, so the shop's buttons
/// under it answer the first tap.
/// </summary>
public sealed class ShopNotice : Behaviour
{
    public const string Path = "UIManager/Shop/ShopNotice";
    public const string TooFewCoinsKey = "Coin_NotEnough";
    public const float FadeInSeconds = 0.2f, HoldSeconds = 1.8f, FadeOutSeconds = 0.5f;

    public static ShopNotice? Instance { get; private set; }

    public Text? txtTip;
    private CanvasGroup? m_group;

    /// <summary>Whether the word shows (fading in, holding or fading out).</summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    static ShopNotice() => EngineReset.Register(() => Instance = null);

    /// <summary>Says so over the shop just opened.</summary>
    public static void TooFewCoins()
    {
        string text = I18n.GetValue(TooFewCoinsKey);
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
        {
            LevelTemplates.Ensure(Path, Build);
            Instance = UIManager.LoadUi(Path)?.GetComponent<ShopNotice>();
            if (Instance == null) return;
        }
        Instance.Show(string.IsNullOrEmpty(text) ? "Not enough coins." : text);
    }

    private void Show(string text)
    {
        if (txtTip != null) txtTip.Content = text;
        SceneObject.SetActive(true);
        // Over the shop, which was opened (and put on top) a moment before.
        Transform.SetAsLastSibling();
        m_group ??= SceneObject.GetComponent<CanvasGroup>();
        var group = m_group!;
        Tween.KillByTarget(group);
        group.Alpha = 0f;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeInSeconds).SetTarget(group).OnComplete(() =>
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeOutSeconds).SetDelay(HoldSeconds).SetTarget(group)
                .OnComplete(() => SceneObject.SetActive(false)));
    }

    private static SceneObject Build()
    {
        var root = UiBuild.Node("ShopNotice", null);
        root.Rect().Fill();
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var notice = root.AddComponent<ShopNotice>();
        var pill = UiBuild.Image(root.Transform, "Bg", new Color(0.1f, 0.14f, 0.24f, 0.94f), UiShapes.Rounded(640, 112, 56), raycast: false);
        // Along the bottom, below the shop's frame, so it covers none of the shop's prices.
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640, 112), new Vector2(0, 40));
        var tip = UiBuild.Label(pill.Transform, "txtTip", "", UiLook.BodySize + 2, Color.White, bold: true);
        tip.RectTransform.Fill(20f);
        notice.txtTip = tip;
        return root;
    }
}
