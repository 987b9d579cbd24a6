/*
 * Hands the resource store two builder functions, for the message dialog and the loading dialog,
 * each under the path that its dialog class declares. RegisterAll passes the builders on without
 * running them. Both builders take their root and dialog component from DialogRoot, hang a "Frame"
 * with a CanvasGroup under it, and put the one child the dialog needs at hand (the tip text, the
 * spinner picture) into a field of the component.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>The interface frame's own templates, declared in code under their resource paths.</summary>
public static class FrameTemplates
{
    public static void RegisterAll()
    {
        Register(TipDialog.Path, BuildTipDialog);
        Register(CommonLoadingTip.Path, BuildLoadingTip);
    }

    private static void Register(string path, Func<SceneObject> build)
    {
        // A path that is already taken keeps its builder, so RegisterAll can run again, and a
        // template registered earlier under the same path stays in force.
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    internal static SceneObject? CreatePrefab(string path) => PrefabLoadManager.CreatePrefab(path);

    /// <summary>A dialog's root with its dimming "Mask"; the caller adds the "Frame".</summary>
    public static SceneObject DialogRoot<T>(string name, out T dialog) where T : DialogBase, new()
    {
        var root = UiBuild.Node(name, null);
        root.Rect().Fill();
        UiBuild.Image(root.Transform, "Mask", Color.Black).RectTransform.Fill();
        dialog = root.AddComponent<T>();
        return root;
    }

    private static SceneObject BuildTipDialog()
    {
        var root = DialogRoot<TipDialog>("TipDialog", out var dialog);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(560, 280));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 72), new Vector2(0, 30));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 4, Color.White, key: "Common_Tip", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var tip = UiBuild.Label(frame.Transform, "txtTip", "", UiLook.BodySize, UiLook.TextDark);
        tip.RectTransform.Fill(36f);
        // Fill leaves 36 on every side; the top is then lowered to 56 because the ribbon, 72 high
        // and raised by 30, covers the frame's upper 42. The text thus starts 14 below the ribbon.
        tip.RectTransform.OffsetMax = new Vector2(-36f, -56f);
        dialog.txtTip = tip;
        return root;
    }

    private static SceneObject BuildLoadingTip()
    {
        var root = DialogRoot<CommonLoadingTip>("CommomLoadingTip", out var dialog);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(240, 240));
        frame.AddComponent<CanvasGroup>();
        var spin = UiBuild.Image(frame.Transform, "LoadImg", UiLook.SecondaryTop, SpriteLibrary.Get("spinner"), raycast: false);
        spin.RectTransform.Center(new Vector2(96, 96), new Vector2(0, 24));
        dialog.mLoadImg = spin;
        var label = UiBuild.LocalisedText(frame.Transform, "TxtLoading", UiLook.SmallSize, UiLook.TextDark, key: "Common_Loading");
        ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0f), new Vector2(220, 48), new Vector2(0, 20));
        return root;
    }
}
