using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// The word over the shop when a purchase in a level wanted more coins than the player holds (and,
/// made the same way, other short words such as a start's notice). It shows for a moment and fades
/// by itself; it catches no pointer input, so the buttons under it answer the first tap.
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
        Instance = Say(Path, Instance, string.IsNullOrEmpty(text) ? "Not enough coins." : text, false, HoldSeconds);
    }

    /// <summary>
    /// Shows a word that fades by itself and takes no taps: along the bottom, or at the top kept over
    /// whatever opens meanwhile. Reuses the notice already made under its path.
    /// </summary>
    public static ShopNotice? Say(string path, ShopNotice? made, string text, bool atTop, float holdSeconds)
    {
        if (!Component.Exists(made) || made!.SceneObject.IsDestroyPending)
        {
            LevelTemplates.Ensure(path, () => Build(path[(path.LastIndexOf('/') + 1)..], atTop));
            made = UIManager.LoadUi(path)?.GetComponent<ShopNotice>();
            if (made == null) return null;
        }
        made.m_keepOnTop = atTop;
        made.Show(text, holdSeconds);
        return made;
    }

    private bool m_keepOnTop;

    private bool m_low;

    protected override void Update()
    {
        if (!m_keepOnTop || Transform.Parent is not { } p) return;
        // Dialogs opened after it (a start's pop-ups) go on top: it stays over them while it shows.
        if (p.ChildCount > 0 && p.GetChild(p.ChildCount - 1) != Transform) Transform.SetAsLastSibling();
        // Under the top bar it would cover an open dialog's title: meanwhile it stands along the bottom, below the frame.
        bool low = AnyDialogOpen(p);
        if (low != m_low) PlacePill(low);
    }

    private static bool AnyDialogOpen(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var o = parent.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.GetComponent<Framework.DialogBase>() is { IsOpen: true }) return true;
        }
        return false;
    }

    /// <summary>Seconds of each half of a move between the two places: out where it stood, in where it goes.</summary>
    public const float MoveFadeSeconds = 0.15f;

    private void PlacePill(bool low)
    {
        m_low = low;
        if (Transform.Find("Bg") is not RectTransform pill) return;
        // It fades out where it stood and back in at its other place, rather than jumping across the screen.
        var fade = PillFade(pill);
        Tween.KillByTarget(fade);
        Tween.To(() => fade.Alpha, a => fade.Alpha = a, 0f, Math.Max(0.02f, MoveFadeSeconds * fade.Alpha)).SetTarget(fade).OnComplete(() =>
        {
            Put(pill, !m_low);
            Tween.To(() => fade.Alpha, a => fade.Alpha = a, 1f, MoveFadeSeconds).SetEase(Ease.OutCubic).SetTarget(fade);
        });
    }

    private static CanvasGroup PillFade(RectTransform pill)
    {
        var fade = pill.SceneObject.GetOrAddComponent<CanvasGroup>();
        fade.BlocksRaycasts = false;
        fade.Interactable = false;
        return fade;
    }

    /// <summary>A word that comes up stands at once where it belongs now; only a word in sight moves with a fade.</summary>
    private void PlaceNow()
    {
        if (!m_keepOnTop || Transform.Parent is not { } p || Transform.Find("Bg") is not RectTransform pill) return;
        m_low = AnyDialogOpen(p);
        var fade = PillFade(pill);
        Tween.KillByTarget(fade);
        fade.Alpha = 1f;
        Put(pill, !m_low);
    }

    // At the top it stands between home's side columns, so their entrances stay in sight. Along the bottom it
    // is a wide low strip under a dialog's or the shop's frame, so it covers none of its prices or buttons.
    private static readonly Vector2 TopSize = new(380, 230), BottomSize = new(640, 112);

    private static void Put(RectTransform pill, bool top)
    {
        if (top) pill.Place(new Vector2(0.5f, 1f), TopSize, new Vector2(0, -170));
        else pill.Place(new Vector2(0.5f, 0f), BottomSize, new Vector2(0, BottomLift()));
    }

    /// <summary>
    /// How high the low strip stands: clear of the banner while it shows, as that is drawn over
    /// everything; else under the frame of the dialog or shop over which it speaks (the shop hides
    /// the banner as it opens, so the strip does not cover the shop's lowest edge).
    /// </summary>
    private static float BottomLift()
    {
        var ads = Services.AdMediationManager.Instance;
        return ads.IsCanShowBanner() ? ads.GetBannerHeight() + 8f : 40f;
    }

    private bool m_bannerHeard;

    protected override void OnEnable()
    {
        if (m_bannerHeard) return;
        m_bannerHeard = true;
        Services.AdMediationManager.Instance.BannerChanged += OnBannerChanged;
    }

    protected override void OnDisable()
    {
        if (!m_bannerHeard) return;
        m_bannerHeard = false;
        if (Services.AdMediationManager.bCheckExist()) Services.AdMediationManager.Instance.BannerChanged -= OnBannerChanged;
    }

    /// <summary>A banner that comes back (its next load) while the word shows along the bottom lifts it clear; one that goes lets it down.</summary>
    private void OnBannerChanged()
    {
        if (!IsShowing || Transform.Find("Bg") is not RectTransform pill) return;
        bool low = !m_keepOnTop || m_low;
        if (low) Put(pill, false);
    }

    private void Show(string text, float holdSeconds)
    {
        if (txtTip != null) txtTip.Content = text;
        bool wasShowing = IsShowing;
        SceneObject.SetActive(true);
        if (!wasShowing) PlaceNow();
        if (!m_keepOnTop && Transform.Find("Bg") is RectTransform low) Put(low, false);
        // Over the shop, which was opened (and put on top) a moment before.
        Transform.SetAsLastSibling();
        m_group ??= SceneObject.GetComponent<CanvasGroup>();
        var group = m_group!;
        Tween.KillByTarget(group);
        group.Alpha = 0f;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeInSeconds).SetTarget(group).OnComplete(() =>
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeOutSeconds).SetDelay(holdSeconds).SetTarget(group)
                .OnComplete(() => SceneObject.SetActive(false)));
    }

    private static SceneObject Build(string name, bool atTop)
    {
        var root = UiBuild.Node(name, null);
        root.Rect().Fill();
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var notice = root.AddComponent<ShopNotice>();
        var size = atTop ? TopSize : BottomSize;
        var pill = UiBuild.Image(root.Transform, "Bg", new Color(0.1f, 0.14f, 0.24f, 0.94f), UiShapes.Rounded((int)size.X, (int)size.Y, 56), raycast: false);
        Put(pill.RectTransform, atTop);
        var tip = UiBuild.Label(pill.Transform, "txtTip", "", UiLook.BodySize + 2, Color.White, bold: true);
        tip.RectTransform.Fill(20f);
        // Longer languages take more lines in the narrow pill (or the low strip): the words shrink to fit rather than spill.
        tip.BestFit = atTop;
        notice.txtTip = tip;
        return root;
    }
}
