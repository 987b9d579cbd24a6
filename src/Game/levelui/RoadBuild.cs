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
        var root = LevelDialogBuild.Root(name, size, titleKey, out dialog, out frame);
        if (close) LevelDialogBuild.Close(frame);
        return root;
    }

    public static Button Button(Transform parent, string name, string key, UiBuild.ButtonStyle style, Vector2 size, Vector2 offset) =>
        LevelDialogBuild.Button(parent, name, key, style, size, offset);

    public static Text Body(Transform parent, string name, string key, Vector2 size, Vector2 offset, int fontSize = UiLook.BodySize, bool bold = false) =>
        LevelDialogBuild.Body(parent, name, key, size, offset, fontSize, bold);

    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 size, Vector2 offset)
    {
        var img = UiBuild.Image(parent, name, Color.White, sprite, raycast: false);
        img.RectTransform.Center(size, offset);
        return img;
    }

    public static Sprite Road(string name) => SpriteLibrary.Get(RoadSprites.Atlas, name);

    public static Sprite? Item(int id) => SpritesTool.GetSpriteByName("Items_" + id, RoadSprites.ImgAtlas, true);

    /// <summary>A pill with an icon and a bold number (coins).</summary>
    public static Text Counter(Transform parent, string name, string sprite, Vector2 anchor, Vector2 offset) =>
        LevelDialogBuild.Counter(parent, name, sprite, offset, anchor);

    /// <summary>Binds a button found by name anywhere below a root; a missing button is left unbound.</summary>
    public static Button? Bind(Transform root, string name, Action onClick)
    {
        var t = root.FindChildByChild(name);
        var b = t?.SceneObject.GetComponent<Button>();
        b?.OnClick.AddListener(() => onClick());
        return b;
    }

    public static void Show(Transform? t, bool show) => t?.SceneObject.SetActive(show);

    /// <summary>Room kept between a lifted dialog's title ribbon and the top of the screen (the top bar's margin).</summary>
    public const float TopMargin = 24f;

    /// <summary>
    /// A frame's resting height, lowered where it would carry the frame or what stands above it (its
    /// title ribbon) closer than <see cref="TopMargin"/> to the top of the dialog's area: on a screen of
    /// the reference's height a lifted frame's ribbon would reach the edge, on a taller one it fits.
    /// </summary>
    public static float HighestRest(Transform frame, float y)
    {
        if (frame is not RectTransform f || f.Parent is not RectTransform area) return y;
        float top = f.Rect.YMax;
        for (int i = 0; i < f.ChildCount; i++)
            if (f.GetChild(i) is RectTransform c && c.SceneObject.ActiveSelf)
                top = MathF.Max(top, c.LocalPosition.Y + c.Rect.YMax);
        return MathF.Min(y, area.Rect.YMax - TopMargin - top);
    }
}
