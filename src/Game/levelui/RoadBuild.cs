using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>Builders and lookups shared by the level-road dialogs (entry, lose, fail, ad item tip).</summary>
internal static class RoadBuild
{
    public const float MaskAlpha = 0.6f;

    /// <summary>Loads a dialog's template (registered on first use) under the interface root, with a canvas of its own where there is none.</summary>
    public static SceneObject? Load(string path, Func<SceneObject> build)
    {
        RoadSprites.Ensure();
        LevelTemplates.Ensure(path, build);
        var o = UIManager.LoadUi(path);
        if (o == null) return null;
        if (o.GetComponentInParent<Canvas>() == null)
        {
            var canvas = o.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Engine.Scene3D.Camera.Main;
            canvas.SortingOrder = 10;
            o.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(ScreenAdapter.DesignWidth, ScreenAdapter.DesignHeight);
        }
        return o;
    }

    /// <summary>A dialog root with its mask and frame, a title ribbon (its text "TxtTitle") and, when asked, a close badge "BtnClose".</summary>
    public static SceneObject Root<T>(string name, Vector2 size, string titleKey, bool close, out T dialog, out Transform frame) where T : DialogBase, new()
    {
        var root = FrameTemplates.DialogRoot(name, out dialog);
        root.Layer = Layers.UI;
        var f = UiBuild.Panel(root.Transform, "Frame", size);
        f.AddComponent<CanvasGroup>();
        frame = f.Transform;
        var ribbon = UiBuild.Image(frame, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(Math.Min(size.X - 60, 470), 96), new Vector2(0, 42));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.TitleSize - 6, Color.White, titleKey, bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        ((RectTransform)title.Transform).OffsetMin = new Vector2(6, 16);
        if (close)
        {
            var o = UiBuild.Node("BtnClose", frame);
            o.Rect().Place(new Vector2(1f, 1f), new Vector2(76, 76), new Vector2(20, 20));
            var img = o.AddComponent<Image>();
            img.Sprite = SpriteLibrary.Get("close");
            o.AddComponent<Button>().TargetGraphic = img;
        }
        return root;
    }

    public static Button Button(Transform parent, string name, string key, UiBuild.ButtonStyle style, Vector2 size, Vector2 offset)
    {
        var b = UiBuild.Button(parent, name, size, style, out var label);
        ((RectTransform)b.Transform).AnchoredPosition = offset;
        label.SceneObject.AddComponent<I18nText>().Key = key;
        return b;
    }

    public static Text Body(Transform parent, string name, string key, Vector2 size, Vector2 offset, int fontSize = UiLook.BodySize, bool bold = false)
    {
        var t = UiBuild.LocalisedText(parent, name, fontSize, UiLook.TextDark, key, bold);
        ((RectTransform)t.Transform).Center(size, offset);
        return t.SceneObject.GetComponent<Text>()!;
    }

    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2 offset)
    {
        var img = UiBuild.Image(parent, name, Color.White, sprite, raycast: false);
        img.RectTransform.Center(size, offset);
        return img;
    }

    public static Sprite Road(string name) => SpriteLibrary.Get(RoadSprites.Atlas, name);

    public static Sprite? Item(int id) => SpritesTool.GetSpriteByName("Items_" + id, RoadSprites.ImgAtlas, true);

    /// <summary>A pill with an icon and a bold number (coins).</summary>
    public static Text Counter(Transform parent, string name, string sprite, Vector2 anchor, Vector2 offset)
    {
        var pill = UiBuild.Node(name + "Pill", parent);
        pill.Rect().Place(anchor, new Vector2(190, 58), offset);
        UiBuild.Image(pill.Transform, "Bg", new Color(0.17f, 0.23f, 0.33f, 0.16f), SpriteLibrary.Get("pill"), raycast: false).RectTransform.Fill();
        UiBuild.Image(pill.Transform, "Icon", Color.White, SpriteLibrary.Get(sprite), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(62, 62), new Vector2(-12, 0));
        var t = UiBuild.Label(pill.Transform, name, "0", UiLook.BodySize, UiLook.TextDark, bold: true);
        t.RectTransform.Fill();
        t.RectTransform.OffsetMin = new Vector2(46, 0);
        return t;
    }

    /// <summary>Binds a button found by name anywhere below a root; a missing button is left unbound.</summary>
    public static Button? Bind(Transform root, string name, Action onClick)
    {
        var t = root.FindChildByChild(name);
        var b = t?.SceneObject.GetComponent<Button>();
        b?.OnClick.AddListener(() => onClick());
        return b;
    }

    public static void Show(Transform? t, bool show) => t?.SceneObject.SetActive(show);
}
