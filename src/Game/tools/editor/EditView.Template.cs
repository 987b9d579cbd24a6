using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

public sealed partial class EditView
{
    public const float BottomHeight = 96;
    /// <summary>The band over the tabs that holds the notice line.</summary>
    public const float NoticeBand = 64;
    private static readonly string[] BottomLabels = { "关卡", "回合", "保存", "加载", "运行", "关闭" };

    /// <summary>Declares the view: an opaque sheet with the "Notice" line at the top, "Content" below it and the six-button "Bottom" bar.</summary>
    private static void RegisterTemplate()
    {
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Image(null!, "EditView", EditUi.Sheet, SpriteLibrary.Get("white"));
            root.RectTransform.Fill();
            var view = root.SceneObject.AddComponent<EditView>();
            DebugLayers.Raise(root.SceneObject, DebugLayers.Editor);
            var content = UiBuild.Node("Content", root.Transform).Rect();
            content.Fill();
            content.OffsetMin = new Vector2(0, BottomHeight);
            content.OffsetMax = new Vector2(0, -NoticeBand);
            view.Content = content;
            // The editor's own words (saved, a value rejected, edits left unsaved) in the band over the tabs.
            var notice = UiBuild.Label(root.Transform, "Notice", "", 22, EditUi.Ink, bold: true);
            notice.SupportRichText = true;
            notice.Alignment = TextAnchor.MiddleCenter;
            notice.RectTransform.AnchorMin = new Vector2(0, 1);
            notice.RectTransform.AnchorMax = Vector2.One;
            notice.RectTransform.Pivot = new Vector2(0.5f, 1);
            // Below the strip the frame-time overlay takes at the very top in debug mode.
            notice.RectTransform.SizeDelta = new Vector2(-16, NoticeBand - 24);
            notice.RectTransform.AnchoredPosition = new Vector2(0, -24);
            view.Notice = notice;
            var bottom = UiBuild.Image(root.Transform, "Bottom", new Color(0.75f, 0.83f, 0.93f, 1), SpriteLibrary.Get("white"));
            bottom.RectTransform.AnchorMin = Vector2.Zero;
            bottom.RectTransform.AnchorMax = new Vector2(1, 0);
            bottom.RectTransform.Pivot = new Vector2(0.5f, 0);
            bottom.RectTransform.SizeDelta = new Vector2(0, BottomHeight);
            view.Bottom = bottom.RectTransform;
            for (int i = 0; i < BottomLabels.Length; i++)
            {
                var style = i == 5 ? UiBuild.ButtonStyle.Danger : i < 2 ? UiBuild.ButtonStyle.Secondary : UiBuild.ButtonStyle.Primary;
                var b = EditUi.SmallButton(bottom.Transform, "Button" + i, BottomLabels[i], new Vector2(108, 72), style);
                var rt = b.SceneObject.Rect().Place(new Vector2((i + 0.5f) / BottomLabels.Length, 0.5f), new Vector2(108, 72));
                rt.Pivot = new Vector2(0.5f, 0.5f);
            }
            return root.SceneObject;
        });
    }
}
