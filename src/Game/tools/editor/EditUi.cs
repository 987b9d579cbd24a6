using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

/// <summary>Plain builders for the editor's developer screens: labelled fields, small buttons, sliders, toggles and scroll lists.</summary>
internal static class EditUi
{
    public static readonly Color Sheet = new(0.93f, 0.96f, 1f, 1f);
    public static readonly Color Ink = new(0.17f, 0.23f, 0.33f, 1f);
    public static readonly Color FieldBg = Color.White;
    public static readonly Color TipRed = new(0.9f, 0.1f, 0.1f, 1f);

    /// <summary>A row at a given top offset: a label on the left and an input field "InputField" on the right.</summary>
    public static InputField Field(Transform parent, string rowName, string label, float top, float fieldWidth = 300, float rowWidth = 0)
    {
        var row = Row(parent, rowName, top, 44);
        var text = UiBuild.Label(row.Transform, "Label", label, 22, Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(200, 40), new Vector2(12, 0));
        return Input(row.Transform, "InputField", new Vector2(fieldWidth, 40), new Vector2(220, 0));
    }

    /// <summary>A full-width row node of a height, placed from the top of its parent.</summary>
    public static SceneObject Row(Transform parent, string name, float top, float height)
    {
        var row = UiBuild.Node(name, parent);
        var rt = row.Rect();
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, height);
        rt.AnchoredPosition = new Vector2(0, -top);
        return row;
    }

    /// <summary>An input field with a white background, left-anchored at an offset.</summary>
    public static InputField Input(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var bg = UiBuild.Image(parent, name, FieldBg, SpriteLibrary.Get("white"));
        bg.RectTransform.Place(new Vector2(0, 0.5f), size, offset);
        var t = UiBuild.Label(bg.Transform, "Text", "", 20, Ink);
        t.Alignment = TextAnchor.MiddleLeft;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.RectTransform.Fill(6);
        var field = bg.SceneObject.AddComponent<InputField>();
        field.TextComponent = t;
        field.TargetGraphic = bg;
        field.PressScaleEffect = false;
        return field;
    }

    /// <summary>A red tip text beside a field row, hidden until its value is rejected.</summary>
    public static Text Tip(Transform row, string name, string content, float left)
    {
        var tip = UiBuild.Label(row, name, content, 18, TipRed);
        tip.Alignment = TextAnchor.MiddleLeft;
        tip.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(290, 52), new Vector2(left, 0));
        return tip;
    }

    /// <summary>A small flat button with a label.</summary>
    public static Button SmallButton(Transform parent, string name, string label, Vector2 size, UiBuild.ButtonStyle style = UiBuild.ButtonStyle.Secondary)
    {
        var b = UiBuild.Button(parent, name, size, style, out var text, label);
        text.FontSize = 22;
        return b;
    }

    /// <summary>A slider running 0 to 1 with a fill, left-anchored at an offset.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, Vector2 offset)
    {
        var back = UiBuild.Image(parent, name, new Color(0.78f, 0.84f, 0.92f, 1), SpriteLibrary.Get("white"));
        back.RectTransform.Place(new Vector2(0, 0.5f), size, offset);
        var fill = UiBuild.Image(back.Transform, "Fill", new Color(0.24f, 0.61f, 1f, 1), SpriteLibrary.Get("white"), raycast: false);
        fill.RectTransform.Fill();
        var handle = UiBuild.Image(back.Transform, "Handle", Color.White, SpriteLibrary.Get("circle"), raycast: false);
        handle.RectTransform.Center(new Vector2(size.Y + 8, size.Y + 8));
        var s = back.SceneObject.AddComponent<Slider>();
        s.MinValue = 0;
        s.MaxValue = 1;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.TargetGraphic = back;
        s.PressScaleEffect = false;
        return s;
    }

    /// <summary>A toggle: a box with a check mark and a label.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, Vector2 size, Vector2 offset, out Text text)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Place(new Vector2(0, 0.5f), size, offset);
        var box = UiBuild.Image(o.Transform, "Background", FieldBg, SpriteLibrary.Get("white"));
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(size.Y - 4, size.Y - 4), new Vector2(2, 0));
        var check = UiBuild.Image(box.Transform, "Checkmark", Color.White, SpriteLibrary.Get("check"), raycast: false);
        check.RectTransform.Fill(3);
        text = UiBuild.Label(o.Transform, "Label", label, 22, Ink);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RectTransform.Fill();
        text.RectTransform.OffsetMin = new Vector2(size.Y + 6, 0);
        var t = o.AddComponent<Toggle>();
        t.CheckGraphic = check;
        t.TargetGraphic = box;
        t.PressScaleEffect = false;
        return t;
    }

    /// <summary>A vertical scroll view "name" with "Viewport/Content" (content anchored at the top, of a given height).</summary>
    public static ScrollRect Scroll(Transform parent, string name, out RectTransform content)
    {
        var view = UiBuild.Node(name, parent);
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
        var viewport = UiBuild.Node("Viewport", view.Transform);
        viewport.Rect().Fill();
        viewport.AddComponent<RectMask2D>();
        content = UiBuild.Node("Content", viewport.Transform).Rect();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        var sr = view.AddComponent<ScrollRect>();
        sr.Content = content;
        sr.Viewport = viewport.Rect();
        sr.Horizontal = false;
        sr.Vertical = true;
        return sr;
    }
}
