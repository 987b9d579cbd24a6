/*
 * Builds the debug log overlay in code and connects its buttons. The Instance getter calls
 * RegisterTemplate before loading the panel, then BindButtons once on the panel it created. The
 * builder also fills m_MovePanel, content and logText, which the other half of the class uses to
 * move the panel, size the scroll area and show lines.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tools;

public sealed partial class ScreenOutPutPanel
{
    /// <summary>
    /// Declares the overlay: an input-transparent root holding "MovePanel", a dark sheet over the top
    /// of the screen with the scrolling "Scroll/Content/LogText" and the buttons "BtnClear" and "BtnClose".
    /// </summary>
    private void BindButtons()
    {
        // A bare panel, made when loading gave nothing, has no m_MovePanel; the null checks then
        // leave the buttons unbound instead of throwing. Names must match those given in
        // RegisterTemplate.
        var sheet = m_MovePanel?.Find("Sheet");
        sheet?.Find("BtnClear")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(EmptyOutPut);
        sheet?.Find("BtnClose")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(ClosePanel);
    }

    private static void RegisterTemplate()
    {
        // Instance comes here each time it has to create a panel, so a path that is already
        // registered is left alone.
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = UiBuild.Node("ScreenOutPutPanel", null);
            root.Rect().Fill();
            var panel = root.AddComponent<ScreenOutPutPanel>();

            var move = UiBuild.Node("MovePanel", root.Transform);
            move.Rect().Fill();
            panel.m_MovePanel = move.Transform;

            var sheet = UiBuild.Image(move.Transform, "Sheet", new Color(0.05f, 0.07f, 0.12f, 0.82f));
            // Covers the top 45% of the parent, less 96 at the top and 12 at each side. In a
            // parent 1000 high the sheet runs from 550 to 904.
            sheet.RectTransform.AnchorMin = new Vector2(0, 0.55f);
            sheet.RectTransform.AnchorMax = Vector2.One;
            sheet.RectTransform.OffsetMin = new Vector2(12, 0);
            sheet.RectTransform.OffsetMax = new Vector2(-12, -96);

            var scroll = UiBuild.Node("Scroll", sheet.Transform);
            var scrollRt = scroll.Rect().Fill(10f);
            // Widens the top inset from 10 to 58, which keeps the log text below the 48-high
            // buttons.
            scrollRt.OffsetMax = new Vector2(-10f, -58f);
            scroll.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
            scroll.AddComponent<RectMask2D>();
            var contentRt = UiBuild.Node("Content", scroll.Transform).Rect();
            // Anchors and pivot at the top left make the content grow downward. Its height starts
            // at 0 and AddText sets it to 23.5 per held line, so 4 lines give 94.
            contentRt.AnchorMin = new Vector2(0, 1);
            contentRt.AnchorMax = new Vector2(0, 1);
            contentRt.Pivot = new Vector2(0, 1);
            contentRt.SizeDelta = new Vector2(ContentWidth, 0);
            var sr = scroll.AddComponent<ScrollRect>();
            sr.Content = contentRt;
            sr.Horizontal = false;
            sr.Vertical = true;
            panel.content = contentRt;

            var text = UiBuild.Label(contentRt, "LogText", "", 17, Color.White);
            text.Alignment = TextAnchor.UpperLeft;
            // Needed for the colour tags HandleLog puts around messages; otherwise they would show
            // as plain text.
            text.SupportRichText = true;
            text.RectTransform.AnchorMin = new Vector2(0, 1);
            text.RectTransform.AnchorMax = new Vector2(0, 1);
            text.RectTransform.Pivot = new Vector2(0, 1);
            text.RectTransform.SizeDelta = new Vector2(660, 520);
            // AddText returns at once while logText is null, so without this link no line would be
            // kept.
            panel.logText = text;

            var clear = UiBuild.Button(sheet.Transform, "BtnClear", new Vector2(130, 48), UiBuild.ButtonStyle.Secondary, out var clearLabel);
            clearLabel.FontSize = 24;
            clearLabel.SceneObject.AddComponent<I18nText>().Key = "Debug_ClearLog";
            clear.SceneObject.Rect().Place(new Vector2(1, 1), new Vector2(130, 48), new Vector2(-220, -30));
            var close = UiBuild.Button(sheet.Transform, "BtnClose", new Vector2(130, 48), UiBuild.ButtonStyle.Danger, out var closeLabel);
            closeLabel.FontSize = 24;
            closeLabel.SceneObject.AddComponent<I18nText>().Key = "Common_Close";
            close.SceneObject.Rect().Place(new Vector2(1, 1), new Vector2(130, 48), new Vector2(-76, -30));
            return root;
        });
    }
}
