/*
 * Builds the node trees of the task panels in code and registers each builder under the path by
 * which its panel or icon is loaded. Register can be called before every load, as the reward
 * dialog does, because a path already registered is left alone. The node names are a contract: the
 * dialogs find their parts by name, so a renamed node is simply not found. Sibling order matters
 * too, since later siblings are drawn over earlier ones. Unlike in the sprite painter, y grows
 * upwards here, so offsets from a top edge are negative.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The top task's templates: the reward hand-over panel and its flying parts icon, and the
/// detail panel with its step cell (kept inactive under the list) and its reward tip.
/// </summary>
internal static class TaskUiTemplates
{
    /// <summary>
    /// Distance from the frame's top to the step list. The hint button's position is derived from
    /// it as well, so the two move together.
    /// </summary>
    public const float ListTop = 330f;

    public static void Register()
    {
        Reg(TaskRewardAniDialog.Path, BuildRewardAni);
        Reg(TaskConfig.TaskFlyPrafabPath, BuildFlyTask);
        Reg(TaskDetailPanel.Path, BuildDetail);
        TaskOpenTipTemplate.Register();
    }

    /// <summary>
    /// The check makes repeated registration harmless and keeps a template that was registered
    /// earlier for the same path.
    /// </summary>
    private static void Reg(string path, Func<SceneObject> build)
    {
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    /// <summary>
    /// Finds a sprite by name only and defines nothing, so each builder that uses it calls
    /// TaskSprites.Ensure first.
    /// </summary>
    private static Sprite? Img(string name) => SpritesTool.GetSpriteByName(name, TaskSprites.ImgAtlas, true);

    /// <summary>
    /// TaskRewardAniDialog looks up ImgMask, UIParticle and ButContinue as direct children of this
    /// root, so they must keep these names and this level.
    /// </summary>
    private static SceneObject BuildRewardAni()
    {
        TaskSprites.Ensure();
        var root = UiBuild.Node("TaskRewardAniDialog", null);
        root.Rect().Fill();
        // Starts fully transparent, because the dialog fades this colour to dark and back. As the
        // first child it lies beneath the particles and the button.
        UiBuild.Image(root.Transform, "ImgMask", new Color(0, 0, 0, 0)).RectTransform.Fill();

        var particle = UiBuild.Node("UIParticle", root.Transform);
        particle.Rect().Center(new Vector2(10, 10));
        var ps = particle.AddComponent<UiParticleSystem>();
        // ShowParticle moves the node, activates it and then plays the effect itself. Playing on
        // activation would start it a second time.
        ps.PlayOnAwake = false;
        // A single burst of 36 particles stays under the cap of 48, so none of it is cut off.
        ps.Settings = new ParticleSettings
        {
            Duration = 0.6f,
            StartLifetime = new Vector2(0.5f, 0.9f),
            StartSpeed = new Vector2(180, 420),
            StartSize = new Vector2(14, 30),
            StartColorA = Color.FromHex("FFE04A"),
            StartColorB = Color.FromHex("FFFFFF"),
            Gravity = 60,
            Bursts = new[] { new ParticleBurst(0, 36) },
            MaxParticles = 48,
            Shape = EmitShape.Sphere,
            Radius = 30,
            EndAlphaFactor = 0,
            EndSizeFactor = 0.3f,
            Spin = 180,
            Additive = true,
        };
        // Stays hidden until ShowParticle has put it in place.
        particle.SetActive(false);

        var claim = UiBuild.Button(root.Transform, "ButContinue", new Vector2(300, 110), UiBuild.ButtonStyle.Primary, out var label);
        ((RectTransform)claim.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 110), new Vector2(0, -260));
        // The label gets its text through this key, so no fixed wording is set here.
        var loc = label.SceneObject.AddComponent<I18nText>();
        loc.Key = "OpenChest_Claim";
        // A faint light strip along the button's upper edge, despite its node name. It ignores
        // raycasts, so a press there still reaches the button.
        var shine = UiBuild.Image(claim.Transform, "Reward", new Color(1, 1, 1, 0.35f), SpriteLibrary.Get("pill"), raycast: false);
        shine.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(240, 18), new Vector2(0, -12));
        // Hidden at first, and that state has meaning: the dialog's back and auto-run handling
        // press this button only while it is active and has a listener.
        claim.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// The icon that flies to the task strip. The dialog's CreateFlyTask replaces the sprite with
    /// the running event's icon, resizes the node to it and writes the count, such as "x5", into
    /// the child named Text.
    /// </summary>
    private static SceneObject BuildFlyTask()
    {
        TaskSprites.Ensure();
        var o = UiBuild.Node("ImgTask", null);
        o.Rect().Center(new Vector2(80, 80));
        var img = o.AddComponent<Image>();
        img.Sprite = Img("task_01");
        // The icon crosses the screen above other nodes and must not catch taps on its way.
        img.RaycastTarget = false;
        var txt = UiBuild.Label(o.Transform, "Text", "", UiLook.BodySize, Color.White, bold: true, outline: true);
        txt.RectTransform.Place(new Vector2(1, 0), new Vector2(120, 44), new Vector2(40, -6));
        // Left alignment keeps the start of the count in place beside the icon, and longer numbers
        // grow to the right.
        txt.Alignment = TextAnchor.MiddleLeft;
        return o;
    }

    private static SceneObject BuildDetail()
    {
        TaskSprites.Ensure();
        var root = Framework.FrameTemplates.DialogRoot<TaskDetailPanel>("TaskDetail", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(640, 1040));
        frame.AddComponent<CanvasGroup>();

        var top = UiBuild.Node("TopArea", frame.Transform);
        // Raised 40 above the frame's top edge, so the title ribbon sticks out over the frame.
        // Offsets of the children count from this raised edge: TaskArea at -120 lies 80 below the
        // frame's top.
        top.Rect().Place(new Vector2(0.5f, 1), new Vector2(640, 360), new Vector2(0, 40));
        var ribbon = UiBuild.Image(top.Transform, "ImgTitle", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 84));
        var title = UiBuild.Label(ribbon.Transform, "Text", "", UiLook.TitleSize - 8, Color.White, bold: true, outline: true);
        title.RectTransform.Fill(4f);
        var close = UiBuild.Image(top.Transform, "BtnClose", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(10, -46));
        // The button uses its own image as target graphic. That image is not built with raycasts
        // off, as the decorations around it are, so it can receive the press.
        close.SceneObject.AddComponent<Button>().TargetGraphic = close;

        var area = UiBuild.Image(top.Transform, "TaskArea", Color.FromHex("EAF4FF"), SpriteLibrary.Get("panel"), raycast: false);
        area.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 150), new Vector2(0, -120));
        var ballon = UiBuild.Image(area.Transform, "ImgBallon", Color.White, Img("task_01"), raycast: false);
        ballon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(16, 12));
        // Bar and reward come from the home strip's builders, so a change to those shows up in
        // this panel too.
        Home.HomeTaskStripTemplate.Bar(area.Transform, new Vector2(300, 40), new Vector2(110, 22));
        var time = UiBuild.Image(area.Transform, "ImgTime", Color.White, SpriteLibrary.Get("pill"), raycast: false);
        time.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(220, 40), new Vector2(110, -36));
        var clock = UiBuild.Image(time.Transform, "Icon", Color.White, Img("Task_Clock"), raycast: false);
        clock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(32, 32), new Vector2(6, 1));
        var txt = UiBuild.Label(time.Transform, "TxtTime", "", UiLook.SmallSize, Color.White, bold: true);
        txt.RectTransform.Fill();
        // Has to follow Fill, which sets the offsets itself. The inset of 40 clears the clock
        // icon, which starts at 6 and is 32 wide.
        txt.RectTransform.OffsetMin = new Vector2(40, 0);
        Home.HomeTaskStripTemplate.Reward(area.Transform, new Vector2(-16, 6));

        // The hint: a round "?" above the list whose bubble explains the event.
        var tip = UiBuild.Image(frame.Transform, "BtnTip", Color.White, SpriteLibrary.Get("btn_blue"));
        // Gives an offset of 272 below the frame's top, which is 58 above the list's upper edge.
        tip.RectTransform.Place(new Vector2(0, 1), new Vector2(52, 52), new Vector2(34, -(ListTop - 58)));
        tip.SceneObject.AddComponent<Button>().TargetGraphic = tip;
        UiBuild.Label(tip.Transform, "Mark", "?", UiLook.BodySize, Color.White, bold: true, outline: true).RectTransform.Fill();
        var bubble = UiBuild.Image(tip.Transform, "Image", Color.White, SpriteLibrary.Get("panel"), raycast: false);
        // Starts 62 from the button's left edge, 10 past its width of 52. As a child of the button
        // it moves and hides with it.
        bubble.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(480, 96), new Vector2(62, 0));
        var hint = UiBuild.Label(bubble.Transform, "Text", "", UiLook.SmallSize, UiLook.TextDark);
        hint.RectTransform.Fill(12f);

        BuildList(frame.Transform);
        // Built after the list so that the tip is drawn over the cells.
        BuildRewardTip(frame.Transform);
        return root;
    }

    private static void BuildList(Transform frame)
    {
        var view = UiBuild.Node("ScrollView", frame);
        var rt = view.Rect();
        // Stretches with the frame, inset 30 at the sides and bottom and ListTop at the top. In
        // the 640 by 1040 frame this leaves 580 by 680, and 580 is also the cell's width, so the
        // two have to change together.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 1);
        rt.OffsetMin = new Vector2(30, 30);
        rt.OffsetMax = new Vector2(-30, -ListTop);
        // Serves as the background and gives drags something to hit where no cell lies.
        var hit = view.AddComponent<Image>();
        hit.Color = Color.FromHex("F3F8FF");
        hit.Sprite = SpriteLibrary.Get("panel");
        hit.Type = ImageType.Sliced;
        // Clips cells that are scrolled partly out of the view.
        view.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", view.Transform).Rect();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        view.AddComponent<IndexedScrollList>();
        // The pattern cell hangs under the view beside Content, so it is not scrolled and does not
        // count as one of Content's children. Being inactive, it is not drawn.
        BuildCell(view.Transform).SetActive(false);
    }

    private static SceneObject BuildCell(Transform list)
    {
        var cell = UiBuild.Node("TaskCell", list);
        cell.Rect().Place(new Vector2(0.5f, 1), new Vector2(580, TaskDetailPanel.CellHeight));
        var hit = cell.AddComponent<Image>();
        // Invisible, but still a raycast target across the whole cell, including the parts the
        // plate leaves free.
        hit.Color = new Color(1, 1, 1, 0);

        var plate = UiBuild.Image(cell.Transform, "Plate", Color.White, SpriteLibrary.Get("panel"), raycast: false);
        // Stretches across the cell but is fixed in height around its middle: 580 less 140 and 20
        // gives a width of 420, and 52 each way gives 104, the same height as the step's ring.
        plate.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        plate.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        plate.RectTransform.OffsetMin = new Vector2(140, -52);
        plate.RectTransform.OffsetMax = new Vector2(-20, 52);

        // The step's circle, its highlight ring (the node's own image) and the link to the next step.
        var progress = UiBuild.Image(cell.Transform, "ImgProgress", Color.FromHex("FFC83D"), SpriteLibrary.Get("ring"), raycast: false);
        progress.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(20, 0));
        var link = UiBuild.Image(progress.Transform, "ImgBar", Color.FromHex("BFD4EA"), SpriteLibrary.Get("white"), raycast: false);
        // One cell high and centred half a cell lower, so it runs from this circle's centre to the
        // centre of the next cell's circle. It reaches out of its own cell and depends on the
        // cells following each other without gaps.
        link.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(14, TaskDetailPanel.CellHeight), new Vector2(0, -TaskDetailPanel.CellHeight / 2));
        // Added after the link so that the circle covers the link's upper end. At 80 across it
        // leaves 12 of the 104 wide ring's node free on each side.
        var circle = UiBuild.Image(progress.Transform, "ImgCircle", Color.White, Img("Task_16"), raycast: false);
        circle.RectTransform.Center(new Vector2(80, 80));
        UiBuild.Label(progress.Transform, "Text", "1", UiLook.BodySize + 4, Color.White, bold: true, outline: true).RectTransform.Fill();

        // Has no sprite of its own yet; the picture depends on the step's reward.
        var reward = UiBuild.Image(cell.Transform, "ImgReward", Color.White, null, raycast: false);
        reward.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(70, 6));
        var badge = UiBuild.Image(reward.Transform, "Image", Color.White, Img("Task_Green"), raycast: false);
        badge.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(110, 44), new Vector2(0, -12));
        UiBuild.Label(badge.Transform, "Txt", "", UiLook.SmallSize + 4, Color.White, bold: true, outline: true).RectTransform.Fill();

        var got = UiBuild.Image(cell.Transform, "ImgGot", Color.White, SpriteLibrary.Get("check"), raycast: false);
        // Uses the reward's horizontal offset of 70 and comes later in the cell, so the check mark
        // lies over the reward picture.
        got.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(76, 76), new Vector2(70, 0));
        // The lock and the check mark are both built active, so a cell shows both until the code
        // that fills it switches them.
        var lockImg = UiBuild.Image(cell.Transform, "ImgLock", Color.White, SpriteLibrary.Get("lock"), raycast: false);
        lockImg.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(56, 56), new Vector2(-50, 0));
        return cell;
    }

    private static void BuildRewardTip(Transform frame)
    {
        var tip = UiBuild.Image(frame, "RewardTip", Color.FromHex("FFF7DE"), SpriteLibrary.Get("panel"), raycast: false);
        tip.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(460, 190));
        // With the pivot at the top centre, the tip's position names its upper edge and the box
        // hangs down from there.
        tip.RectTransform.Pivot = new Vector2(0.5f, 1);
        var des = UiBuild.Label(tip.Transform, "TxtDes", "", UiLook.SmallSize, UiLook.TextDark, bold: true);
        des.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 40), new Vector2(0, -10));
        var rewards = UiBuild.Node("Rewards", tip.Transform);
        rewards.Rect().Place(new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 14));
        for (int i = 0; i < 4; i++)
        {
            // Slots are named "0" to "3" after their index, so a reward's position in a list leads
            // to its node. The sprite stays empty until then.
            var item = UiBuild.Image(rewards.Transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.White, null, raycast: false);
            // Spreads the four slots evenly around the middle, at x -150, -50, 50 and 150.
            item.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(-150 + i * 100, 10));
            // The scale applies to the amount label below as well, so its font appears at 0.8 of
            // the size set there.
            item.Transform.LocalScale = new Vector3(0.8f);
            var t = UiBuild.Label(item.Transform, "Text", "", UiLook.SmallSize + 6, UiLook.TextDark, bold: true);
            t.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(140, 40), new Vector2(0, -34));
        }
        // Hidden until a reward's contents are to be shown.
        tip.SceneObject.SetActive(false);
    }
}
