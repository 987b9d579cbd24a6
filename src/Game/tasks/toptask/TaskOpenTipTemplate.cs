/*
 * Builds the node tree of the top task's page in code and registers it under
 * TaskOpenTipDialog.Path. ShowTaskOpenTipDialog calls Register before it loads the page, and Build
 * is handed over as the factory. The tree holds just the fixed look; the texts, progress and
 * choice of picture are filled in later by the dialog, which finds the nodes by the names given
 * here.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tasks;

/// <summary>The template of the top task's event page: a ribbon title, the event's strip, its picture and time, one button.</summary>
internal static class TaskOpenTipTemplate
{
    /// <summary>
    /// Runs before each load of the page, so it first checks the store and registers the path once.
    /// </summary>
    public static void Register()
    {
        if (!ResourceStore.IsRegistered(TaskOpenTipDialog.Path)) ResourceStore.RegisterTemplate(TaskOpenTipDialog.Path, Build);
    }

    private static Sprite? Img(string name) => SpritesTool.GetSpriteByName(name, TaskSprites.ImgAtlas, true);

    /// <summary>
    /// Renaming or moving a node here needs the same change in TaskOpenTipDialog.InitTrans, since a
    /// lookup that fails there gives null and no error.
    /// </summary>
    private static SceneObject Build()
    {
        // Comes before the first Img lookup, which reads from the task atlas.
        TaskSprites.Ensure();
        var root = FrameTemplates.DialogRoot<TaskOpenTipDialog>("TaskOpenTipDialog", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(620, 760));
        frame.AddComponent<CanvasGroup>();

        var top = UiBuild.Node("Top", frame.Transform);
        top.Rect().Place(new Vector2(0.5f, 1), new Vector2(620, 300), new Vector2(0, 40));
        var ribbon = UiBuild.Image(top.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 84));
        var title = UiBuild.Label(top.Transform, "TextTtile", "", UiLook.TitleSize - 8, Color.White, bold: true, outline: true);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 76), new Vector2(0, -2));
        var close = UiBuild.Image(top.Transform, "BtnClose", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(10, -46));
        close.SceneObject.AddComponent<Button>().TargetGraphic = close;

        var area = UiBuild.Image(top.Transform, "TaskArea", Color.FromHex("EAF4FF"), SpriteLibrary.Get("panel"), raycast: false);
        area.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(540, 112), new Vector2(0, -118));
        var ballon = UiBuild.Image(area.Transform, "ImgBallon", Color.White, Img("task_01"), raycast: false);
        ballon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(14, 2));
        // The bar and the reward come from the home strip's template, so the dialog can fill them
        // with the same MainUI_Task helpers as the home page.
        Home.HomeTaskStripTemplate.Bar(area.Transform, new Vector2(300, 40), new Vector2(108, 0));
        Home.HomeTaskStripTemplate.Reward(area.Transform, new Vector2(-14, 4));

        var mid = UiBuild.Node("Mid", frame.Transform);
        mid.Rect().Center(new Vector2(560, 300), new Vector2(0, -10));
        // Created before the pictures, so it is drawn behind them.
        var glow = UiBuild.Image(mid.Transform, "Glow", new Color(1, 0.92f, 0.55f, 0.6f), SpriteLibrary.Get("circle"), raycast: false);
        glow.RectTransform.Center(new Vector2(220, 220), new Vector2(0, 40));
        // The three pictures lie on the same spot, and the first is active until ShowPage picks
        // one by the event's icon. InitTrans must find all three, or that choice is skipped.
        for (int i = 1; i <= 3; i++)
        {
            var pic = UiBuild.Image(mid.Transform, "Task_0" + i, Color.White, Img("task_0" + i), raycast: false);
            pic.RectTransform.Center(new Vector2(180, 180), new Vector2(0, 40));
            pic.SceneObject.SetActive(i == 1);
        }
        var desc = UiBuild.LocalisedText(mid.Transform, "TxtDesc", UiLook.BodySize - 2, UiLook.TextDark, key: "TaskOpen_Desc");
        ((RectTransform)desc.Transform).Place(new Vector2(0.5f, 0), new Vector2(520, 80), new Vector2(0, 24));
        var time = UiBuild.Image(mid.Transform, "ImgTime", Color.White, SpriteLibrary.Get("pill"), raycast: false);
        time.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(220, 44), new Vector2(0, -46));
        var clock = UiBuild.Image(time.Transform, "Icon", Color.White, Img("Task_Clock"), raycast: false);
        clock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(6, 1));
        var txt = UiBuild.Label(time.Transform, "TxtTime", "", UiLook.SmallSize, Color.White, bold: true);
        txt.RectTransform.Fill();
        // Keeps 40 units free on the left for the 36-wide clock icon.
        txt.RectTransform.OffsetMin = new Vector2(40, 0);

        var bottom = UiBuild.Node("Bottom", frame.Transform);
        bottom.Rect().Place(new Vector2(0.5f, 0), new Vector2(560, 140), new Vector2(0, 20));
        UiBuild.Button(bottom.Transform, "BtnPlay", new Vector2(320, 110), UiBuild.ButtonStyle.Primary, out var label);
        // ShowPage finds the label under this name to write "Play" or "Continue" into it.
        label.SceneObject.Name = "startBtnTip";
        return root;
    }
}
