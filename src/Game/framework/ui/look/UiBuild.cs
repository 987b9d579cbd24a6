using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Small builders for code-made interface templates in the game's look.</summary>
public static class UiBuild
{
    public enum ButtonStyle { Primary, Secondary, Danger }

    public static SceneObject Node(string name, Transform? parent)
    {
        var o = new SceneObject(name, so => new RectTransform(so));
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    public static RectTransform Rect(this SceneObject o) => (RectTransform)o.Transform;

    /// <summary>Fills the parent, inset by the given margin on every side.</summary>
    public static RectTransform Fill(this RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>A fixed-size rectangle at a point of the parent (anchor = pivot).</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    public static RectTransform Center(this RectTransform rt, Vector2 size, Vector2 offset = default) =>
        rt.Place(new Vector2(0.5f, 0.5f), size, offset);

    public static Image Image(Transform parent, string name, Color color, Sprite? sprite = null, bool raycast = true)
    {
        var img = Node(name, parent).AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = sprite != null && sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(Transform parent, string name, string content, int size, Color color, bool bold = false, bool outline = false)
    {
        var o = Node(name, parent);
        var t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.Alignment = TextAnchor.MiddleCenter;
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        // A longer translation or a bigger number shrinks to stay in its box.
        t.BestFit = true;
        t.RaycastTarget = false;
        if (outline)
        {
            var ol = o.AddComponent<Outline>();
            ol.EffectColor = UiLook.TextOutline;
            ol.EffectDistance = new Vector2(2, -2);
        }
        return t;
    }

    /// <summary>A label that shows the text of a key in the current language.</summary>
    public static I18nText LocalisedText(Transform parent, string name, int size, Color color, string key, bool bold = false, bool outline = false)
    {
        var t = Label(parent, name, key, size, color, bold, outline);
        var loc = t.SceneObject.AddComponent<I18nText>();
        loc.Key = key;
        return loc;
    }

    /// <summary>
    /// A rounded panel with its drop shadow and rim. The named object has no graphic of its own, so
    /// a group alpha on it fades the whole panel.
    /// </summary>
    public static SceneObject Panel(Transform parent, string name, Vector2 size)
    {
        var frame = Node(name, parent);
        frame.Rect().Center(size);
        // The starter panel carries its own rim and soft shadow.
        Image(frame.Transform, "Bg", Color.White, SpriteLibrary.Get("panel")).RectTransform.Fill(-6f);
        return frame;
    }

    /// <summary>A chunky button: a coloured face over a darker lip, with a white outlined label.</summary>
    public static Button Button(Transform parent, string name, Vector2 size, ButtonStyle style, out Text label, string text = "")
    {
        string sprite = style switch
        {
            ButtonStyle.Secondary => "btn_blue",
            ButtonStyle.Danger => "btn_red",
            _ => "btn_green",
        };
        var o = Node(name, parent);
        o.Rect().Center(size);
        var img = o.AddComponent<Image>();
        img.Sprite = SpriteLibrary.Get(sprite);
        img.Type = ImageType.Sliced;
        label = Label(o.Transform, "Text", text, UiLook.ButtonSize, Color.White, bold: true, outline: true);
        label.RectTransform.Fill(8f);
        // The face sits above its darker lip.
        label.RectTransform.OffsetMin = new Vector2(8f, 8f + UiLook.ButtonLip);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }
}
