using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using Camera = SkyCluster.Engine.Scene3D.Camera;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Our own templates of the article unlock dialog and of its preview scene: a camera far below the
/// board drawing only the preview layer, and eight slots "Pos0" to "Pos7" in two rows of four.
/// </summary>
public static class ArticleUnlockTemplate
{
    public const string LayerName = "ArticlePreview";
    public const int DefaultLayer = 19;
    public const int TextureSize = 512;
    public static readonly Vector3 PreviewPlace = new(0, -3000, 0);

    /// <summary>The preview layer (given a number on first use).</summary>
    public static int PreviewLayer
    {
        get
        {
            int l = Layers.NameToLayer(LayerName);
            if (l >= 0) return l;
            Layers.Define(DefaultLayer, LayerName);
            return DefaultLayer;
        }
    }

    public static void Register()
    {
        if (!ResourceStore.IsRegistered(ArticleUnlock.PreviewPath)) ResourceStore.RegisterTemplate(ArticleUnlock.PreviewPath, BuildPreview);
        Board.BoardTemplates.Register();
    }

    /// <summary>The slot places: two rows of four, 1.3 apart, around the preview's centre.</summary>
    public static Vector3 SlotPlace(int i) => new((i % 4 - 1.5f) * 1.3f, i < 4 ? 0.75f : -0.75f, 0);

    private static SceneObject BuildPreview()
    {
        int layer = PreviewLayer;
        var root = new SceneObject("ArticlePreview") { Layer = layer };
        root.Transform.Position = PreviewPlace;
        var camObj = new SceneObject("PreviewCamera") { Layer = layer };
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0, 0, -6.5f);
        var cam = camObj.AddComponent<Camera>();
        cam.CullingMask = 1 << layer;
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.FieldOfView = 30f;
        cam.Depth = -50;
        for (int i = 0; i < ArticleUnlock.SlotCount; i++)
        {
            var slot = new SceneObject("Pos" + i) { Layer = layer };
            slot.Transform.SetParent(root.Transform, false);
            slot.Transform.LocalPosition = SlotPlace(i);
        }
        return root;
    }

    /// <summary>The dialog: mask, the progress bar in the middle, and the frame with the preview picture and the claim button.</summary>
    public static SceneObject BuildDialog()
    {
        var root = FrameTemplates.DialogRoot<ArticleUnlock>("ArticleUnlock", out var dialog);
        root.Layer = Layers.UI;

        var progress = UiBuild.Node("ProgressRoot", root.Transform);
        progress.Rect().Center(new Vector2(520, 120));
        UiBuild.Image(progress.Transform, "ImgBar", new Color(1, 1, 1, 0.25f), SpriteLibrary.Get("pill"), raycast: false).RectTransform.Center(new Vector2(480, 44));
        var fill = UiBuild.Image(progress.Transform, "ImgProgress", UiLook.SecondaryTop, SpriteLibrary.Get("pill"), raycast: false);
        fill.RectTransform.Center(new Vector2(472, 36));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var txt = UiBuild.Label(progress.Transform, "TxtProgress", "", UiLook.BodySize, Color.White, bold: true, outline: true);
        txt.RectTransform.Center(new Vector2(300, 48), new Vector2(0, 62));

        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(600, 440));
        frame.AddComponent<CanvasGroup>();
        var picture = UiBuild.Node("PreviewImg", frame.Transform);
        picture.Rect().Center(new Vector2(560, 280), new Vector2(0, 50));
        var raw = picture.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        RoadBuild.Button(frame.Transform, "BtnClaim", "Common_OK", UiBuild.ButtonStyle.Primary, new Vector2(260, 96), new Vector2(0, -150));

        dialog.ProgressRoot = progress.Transform;
        dialog.TxtProgress = txt;
        dialog.ImgProgress = fill;
        dialog.PreviewImg = raw;
        dialog.isMaskClose = false;
        return root;
    }
}
