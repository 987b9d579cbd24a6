/*
 * Builds the input field and the error tip that the profile dialogs place in their frames. Field
 * returns its finished component, while ErrorTip returns nothing: its users find "errorTipNode"
 * and "errorTipText" by name and hand them to the ErrorTip class, which does the fading.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The templates of the profile and nickname dialogs.</summary>
internal static class ProfileTemplates
{
    private static readonly Color Slate = Color.FromHex("2B3A55");

    /// <summary>A one-line text field: a rounded face, the value text and its "bg/Placeholder".</summary>
    public static InputField Field(Transform parent, string name, Vector2 size, Vector2 at)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(size, at);
        var face = o.AddComponent<Image>();
        face.Sprite = UiShapes.Rounded((int)size.X, (int)size.Y, 24);
        face.Color = Color.FromHex("EEF4FB");
        var bg = UiBuild.Node("bg", o.Transform);
        bg.Rect().Fill();
        var hint = UiBuild.Label(bg.Transform, "Placeholder", "", UiLook.BodySize, Slate.WithAlpha(0.45f));
        hint.RectTransform.Fill(16f);
        var value = UiBuild.Label(o.Transform, "Text", "", UiLook.BodySize, Slate, bold: true);
        value.RectTransform.Fill(16f);
        // Typed tags such as <b> stay visible as plain characters instead of styling the value.
        value.SupportRichText = false;
        var field = o.AddComponent<InputField>();
        // The field works on these references and not on node names, so each part has to be
        // assigned here.
        field.TextComponent = value;
        field.Placeholder = hint;
        field.TargetGraphic = face;
        return field;
    }

    public static void ErrorTip(Transform parent, Vector2 at)
    {
        var tip = UiBuild.Node("errorTipNode", parent);
        tip.Rect().Center(new Vector2(520, 80), at);
        var group = tip.AddComponent<CanvasGroup>();
        // Starts invisible but active; ErrorTip.Show fades this group in by its alpha.
        group.Alpha = 0f;
        var bg = UiBuild.Image(tip.Transform, "Bg", Color.FromHex("FF5A5A"), UiShapes.Rounded(520, 80, 30), raycast: false);
        bg.RectTransform.Fill();
        UiBuild.Label(tip.Transform, "errorTipText", ProfileErrorText, UiLook.SmallSize + 2, Color.White, bold: true).RectTransform.Fill(10f);
    }

    /// <summary>
    /// The Home prefix is needed because, inside this class, the bare name ErrorTip means the
    /// method above.
    /// </summary>
    private const string ProfileErrorText = Home.ErrorTip.DefaultText;
}
