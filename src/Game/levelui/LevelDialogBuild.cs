/*
 * Assembles the shared pieces of the level dialogs' templates. Root makes the dialog and hands out
 * its frame, which the other builders can then take as their parent. They return the component
 * they made, so the caller can go on to fill or adjust it. No state is kept between calls.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>Builders for the level dialogs' templates: a rounded frame with a title ribbon, a close badge and chunky buttons.</summary>
internal static class LevelDialogBuild
{
    /// <summary>The dialog root with its mask and a frame of a size; the title ribbon shows a localised key.</summary>
    public static SceneObject Root<T>(string name, Vector2 size, string titleKey, out T dialog, out Transform frame) where T : DialogBase, new()
    {
        var root = FrameTemplates.DialogRoot(name, out dialog);
        root.Layer = Layers.UI;
        var f = UiBuild.Panel(root.Transform, "Frame", size);
        f.AddComponent<CanvasGroup>();
        frame = f.Transform;
        var ribbon = UiBuild.Image(frame, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        // The ribbon is 40 narrower than the dialog but at most 460 wide: a width of 400 gives
        // 360, a width of 600 gives 460.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(Math.Min(size.X - 40, 460), 92), new Vector2(0, 40));
        // OffsetMin has to follow Fill, which sets all the offsets; it then raises only the bottom
        // inset to 14.
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.TitleSize - 8, Color.White, titleKey, bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        ((RectTransform)title.Transform).OffsetMin = new Vector2(6, 14);
        return root;
    }

    /// <summary>
    /// No click handler is added here, because copies of a template start without listeners; a
    /// dialog binds its own on each copy, for which the name "BtnClose" can serve.
    /// </summary>
    public static Button Close(Transform frame)
    {
        var o = UiBuild.Node("BtnClose", frame);
        o.Rect().Place(new Vector2(1f, 1f), new Vector2(72, 72), new Vector2(18, 18));
        var img = o.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get("close");
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }

    /// <summary>
    /// The caption comes from the I18nText put on the label, not from a text passed in.
    /// </summary>
    public static Button Button(Transform parent, string name, string key, UiBuild.ButtonStyle style, Vector2 size, Vector2 offset)
    {
        var b = UiBuild.Button(parent, name, size, style, out var label);
        if (b.Transform is RectTransform rt) rt.AnchoredPosition = offset;
        var loc = label.SceneObject.AddComponent<I18nText>();
        loc.Key = key;
        return b;
    }

    public static Text Body(Transform parent, string name, string key, Vector2 size, Vector2 offset, int fontSize = UiLook.BodySize, bool bold = false)
    {
        // LocalisedText does not hand back the Text itself, so it is fetched from the same object.
        var t = UiBuild.LocalisedText(parent, name, fontSize, UiLook.TextDark, key, bold);
        ((RectTransform)t.Transform).Center(size, offset);
        return t.SceneObject.GetComponent<Text>()!;
    }

    /// <summary>A pill with an icon and a bold number (coins, lives, stars).</summary>
    public static Text Counter(Transform parent, string name, string sprite, Vector2 offset, Vector2 anchor)
    {
        // The pill gets the suffix so that a search for the plain name finds the number and not
        // its container.
        var pill = UiBuild.Node(name + "Pill", parent);
        pill.Rect().Place(anchor, new Vector2(190, 60), offset);
        UiBuild.Image(pill.Transform, "Bg", new Color(0.17f, 0.23f, 0.33f, 0.18f), SpriteLibrary.Get("pill"), raycast: false).RectTransform.Fill();
        UiBuild.Image(pill.Transform, "Icon", Color.White, SpriteLibrary.Get(sprite), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(-10, 0));
        var t = UiBuild.Label(pill.Transform, name, "0", UiLook.BodySize, UiLook.TextDark, bold: true);
        t.RectTransform.Fill();
        // Set after Fill, this moves the number's left edge 50 inwards, away from the icon at the
        // pill's left end.
        t.RectTransform.OffsetMin = new Vector2(50, 0);
        return t;
    }
}
