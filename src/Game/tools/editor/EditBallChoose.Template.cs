/*
 * Builds the two templates of the editor's ball picker: the dialog, and the cell for one entry of
 * its grid. RegisterTemplates stores BuildDialog and BuildCell under their paths and must run
 * before either is loaded by path. BuildDialog hands both scroll views to the EditBallChoose
 * component and connects the two buttons to its handlers, while BuildCell lays out the layers of a
 * cell and puts EditBallPreview on it.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

public sealed partial class EditBallChoose
{
    /// <summary>
    /// The templates are registered under these two strings, so loading must use the same ones.
    /// Inside this class Path means this constant, not System.IO.Path.
    /// </summary>
    public const string Path = "UIManager/Edit/EditBallChoose";
    public const string EditBallPreview_Path = "UIManager/Edit/EditBallPreview";

    /// <summary>
    /// Declares the picker (group toggles in "ShapeScrollView" from the content's "temp", the grid in
    /// "PreviewScrollView", buttons "BtnOk" and "BtnClose") and its cell ("Frame", "Image", "InputField").
    /// </summary>
    internal static void RegisterTemplates()
    {
        // Each template has its own check, so repeated calls do no harm and one that is already
        // registered does not hold back the other.
        if (!ResourceStore.IsRegistered(Path)) ResourceStore.RegisterTemplate(Path, BuildDialog);
        if (!ResourceStore.IsRegistered(EditBallPreview_Path)) ResourceStore.RegisterTemplate(EditBallPreview_Path, BuildCell);
    }

    private static SceneObject BuildDialog()
    {
        // Built without a parent, as a template root. The half-transparent black fills the screen
        // and dims what lies behind the sheet.
        var root = UiBuild.Image(null!, "EditBallChoose", new Color(0, 0, 0, 0.55f), SpriteLibrary.Get("white"));
        root.RectTransform.Fill();
        var dlg = root.SceneObject.AddComponent<EditBallChoose>();
        DebugLayers.Raise(root.SceneObject, DebugLayers.Picker);
        var sheet = UiBuild.Image(root.Transform, "Sheet", EditUi.Sheet, SpriteLibrary.Get("white"));
        sheet.RectTransform.Fill(20);
        var title = UiBuild.Label(sheet.Transform, "Title", "选择样式", 30, EditUi.Ink, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 50), new Vector2(0, -10));

        var shapes = EditUi.Scroll(sheet.Transform, "ShapeScrollView", out var shapeContent);
        var srt = shapes.SceneObject.Rect();
        // Both anchors have x = 0, so the offsets fix the column from 10 to 136, a width of 126.
        // Vertically it stretches with the sheet, leaving 100 below for the buttons and 70 above
        // for the title.
        srt.AnchorMin = Vector2.Zero;
        srt.AnchorMax = new Vector2(0, 1);
        srt.Pivot = new Vector2(0, 0.5f);
        srt.OffsetMin = new Vector2(10, 100);
        srt.OffsetMax = new Vector2(136, -70);
        dlg.ShapeScrollView = shapes;
        // The pattern row for the group toggles; its label starts empty, and EditShapeToggle holds
        // references to the toggle and the label. Keep the name "temp" if other code finds the row
        // by it.
        var temp = EditUi.Row(shapeContent, "temp", 0, 76);
        var st = temp.AddComponent<EditShapeToggle>();
        st.Toggle = EditUi.Toggle(temp.Transform, "Toggle", "", new Vector2(124, 60), new Vector2(2, 0), out var label);
        st.Text = label;
        label.FontSize = 20;

        var previews = EditUi.Scroll(sheet.Transform, "PreviewScrollView", out _);
        var prt = previews.SceneObject.Rect();
        prt.AnchorMin = Vector2.Zero;
        prt.AnchorMax = Vector2.One;
        // Starts at 140, just 4 past the toggle column's right edge at 136; change the two
        // together. The top and bottom insets match the column's.
        prt.OffsetMin = new Vector2(140, 100);
        prt.OffsetMax = new Vector2(-4, -70);
        previews.SceneObject.GetComponent<Image>()!.Color = new Color(0.85f, 0.9f, 0.97f, 1);
        dlg.PreviewScrollView = previews;

        var ok = EditUi.SmallButton(sheet.Transform, "BtnOk", "确定", new Vector2(180, 72), UiBuild.ButtonStyle.Primary);
        ok.SceneObject.Rect().Place(new Vector2(0.5f, 0), new Vector2(180, 72), new Vector2(-110, 16));
        // With the pivot on the bottom edge, the button spans 16 to 88 above the sheet's bottom
        // and stays clear of the scroll views, which start at 100. BtnClose mirrors it, leaving 40
        // between the two.
        ok.SceneObject.Rect().Pivot = new Vector2(0.5f, 0);
        ok.OnClick.AddListener(dlg.OnOkClick);
        var close = EditUi.SmallButton(sheet.Transform, "BtnClose", "关闭", new Vector2(180, 72), UiBuild.ButtonStyle.Danger);
        close.SceneObject.Rect().Place(new Vector2(0.5f, 0), new Vector2(180, 72), new Vector2(110, 16));
        close.SceneObject.Rect().Pivot = new Vector2(0.5f, 0);
        close.OnClick.AddListener(dlg.OnCloseClick);
        return root.SceneObject;
    }

    private static SceneObject BuildCell()
    {
        var bg = UiBuild.Image(null!, "EditBallPreview", Color.White, SpriteLibrary.Get("white"));
        bg.RectTransform.Place(new Vector2(0, 1), new Vector2(100, 100));
        // Starts with alpha 0, so it is invisible until its colour changes. "Inner" then covers
        // all but a rim 5 wide, which makes the frame look like a border.
        var frame = UiBuild.Image(bg.Transform, "Frame", new Color(0, 1, 0, 0), SpriteLibrary.Get("white"), raycast: false);
        frame.RectTransform.Fill();
        UiBuild.Image(bg.Transform, "Inner", Color.White, SpriteLibrary.Get("white"), raycast: false).RectTransform.Fill(5);
        // Inset by 7, the icon gets 86 by 86 of the 100-wide cell. It has no sprite yet, and like
        // the frame and "Inner" it ignores raycasts, so clicks go to the background, the button's
        // target graphic.
        var icon = UiBuild.Image(bg.Transform, "Image", Color.White, null, raycast: false);
        icon.RectTransform.Fill(7);
        var count = EditUi.Input(bg.Transform, "InputField", new Vector2(80, 28), new Vector2(10, 0));
        count.SceneObject.Rect().Place(new Vector2(0.5f, 0), new Vector2(80, 28), new Vector2(0, 4));
        if (count.SceneObject.GetComponent<Image>() is { } countBg) countBg.Color = new Color(1, 1, 0.85f, 1);
        var b = bg.SceneObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        bg.SceneObject.AddComponent<EditBallPreview>();
        return bg.SceneObject;
    }
}
