/*
 * Shows a small dialog with a text, a close button and a start button, one at a time. The static
 * opener loads the prefab, picks the text and shows it; showing wires both buttons, and either one
 * ends in the same hide routine. That routine runs once per dialog: it frees the shared instance,
 * destroys the object and then runs the follow-up action. The builder at the end makes the object
 * tree whose child names the lookups rely on.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Home;

/// <summary>More flowers: the chosen colour costs more than the player holds (or, from home, where flowers come from); close, or start a level.</summary>
public sealed class MoreFlowerTip : DialogBase
{
    public const string Path = "UIManager/DecorationUI/MoreFlowerTip";

    public static MoreFlowerTip? Instance;
    private bool m_hiding;

    /// <summary>
    /// Clears the static reference on an engine reset, so that no dialog from before it blocks the
    /// next opening.
    /// </summary>
    static MoreFlowerTip() => EngineReset.Register(() => Instance = null);

    public const string ColourDescKey = "Deco_MoreFlowerDesc";
    public const string HomeDescKey = "Deco_MoreFlowerHomeDesc";

    /// <summary>Opens the tip; <paramref name="forColour"/> when a chosen colour asked for more flowers than held.</summary>
    public static void ShowView(bool forColour = true)
    {
        // While a tip is alive a second call does nothing, and its forColour is ignored too.
        if (Instance != null && Component.Exists(Instance)) return;
        // Registered before the load, which looks the dialog up by its path.
        DecorationTemplates.Register();
        var obj = UIManager.LoadUi(Path);
        Instance = obj?.GetComponent<MoreFlowerTip>();
        if (Instance?.Transform.Find("Frame/TxtDesc")?.SceneObject.GetComponent<I18nText>() is { } desc)
            desc.Key = forColour ? ColourDescKey : HomeDescKey;
        Instance?.Show();
    }

    public override void OnAwake()
    {
        base.OnAwake();
        isMaskClose = false;
    }

    public override void Show()
    {
        DoShow(null, false);
        var frame = Transform.Find("Frame");
        Wire(frame?.Find("BtnClose"), () =>
        {
            Log.Info("关闭");
            HideView(null);
        });
        // BtnStart sits under the Bottom node, so both names must match the built tree; a missing
        // node just leaves its button unwired.
        Wire(frame?.Find("Bottom")?.Find("BtnStart"), () =>
        {
            Log.Info("开始");
            HideView(() => FightController.Instance.ShowGameEntryDialog(1), intoDialog: true);
        });
    }

    /// <summary>
    /// Adds a Button where the node has none, as with BtnClose, which is built as a plain image.
    /// Old listeners go first, so showing the dialog again does not make one tap act twice.
    /// </summary>
    private static void Wire(Transform? t, Action click)
    {
        if (t == null) return;
        var b = t.SceneObject.GetComponent<Button>() ?? t.SceneObject.AddComponent<Button>();
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() =>
        {
            AudioManager.Instance.Play("Game_Click");
            click();
        });
    }

    /// <param name="intoDialog">The action opens a dialog, which takes this one's dimming over.</param>
    public void HideView(Action? action, bool intoDialog = false)
    {
        // A second call during the hide is dropped along with its action, so two quick taps cannot
        // start two follow-ups.
        if (m_hiding) return;
        m_hiding = true;
        void Gone()
        {
            // The instance is released before the action runs, so the action may open a new tip at
            // once.
            if (Instance == this) Instance = null;
            SceneObject.Destroy(SceneObject);
            action?.Invoke();
        }
        if (intoDialog) HideKeepingMask(Gone);
        else DoHide(Gone, false);
    }

    public override void Hide() => HideView(null);

    internal static SceneObject Build()
    {
        var root = FrameTemplates.DialogRoot<MoreFlowerTip>("MoreFlowerTip", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(600, 520));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 80), new Vector2(0, 34));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 6, Color.White, key: "Deco_MoreFlowerTitle", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var icon = UiBuild.Image(frame.Transform, "Icon", Color.White, SpriteLibrary.Get("flower"), raycast: false);
        icon.RectTransform.Center(new Vector2(140, 140), new Vector2(0, 90));
        // This key is the default text; ShowView replaces it before the dialog is shown.
        var text = UiBuild.LocalisedText(frame.Transform, "TxtDesc", UiLook.BodySize, UiLook.TextDark, key: "Deco_MoreFlowerDesc");
        ((RectTransform)text.Transform).Center(new Vector2(520, 110), new Vector2(0, -40));
        var close = UiBuild.Image(frame.Transform, "BtnClose", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-10, -10));
        var bottom = UiBuild.Node("Bottom", frame.Transform);
        bottom.Rect().Place(new Vector2(0.5f, 0f), new Vector2(320, 110), new Vector2(0, 40));
        var start = UiBuild.Button(bottom.Transform, "BtnStart", new Vector2(280, 100), UiBuild.ButtonStyle.Primary, out var label);
        start.Transform.LocalPosition = Vector3.Zero;
        label.SceneObject.AddComponent<I18nText>().Key = "Deco_MoreFlowerStart";
        return root;
    }
}
