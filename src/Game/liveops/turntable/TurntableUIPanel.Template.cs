/*
 * Builds the turntable's object tree in code and registers the builder under Path, from which the
 * panel's Instance loads it. The panel's constructor then looks the nodes up by name, so a name
 * changed here must change there too. Child order matters as well: prize cells are read by slot
 * and boxes by mark. PrizeRing places its cells by the same angle rule that the wheel's picture
 * and the spin's stopping angle follow, so these have to change together.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

public sealed partial class TurntableUIPanel
{
    /// <summary>
    /// The wheel's holder and the prize ring's radius both come from this, so they scale together.
    /// </summary>
    public const float WheelSide = 560f;

    public static void Register()
    {
        // Instance calls this each time it builds a panel; the check keeps a second call from
        // registering the template again.
        if (!ResourceStore.IsRegistered(Path)) ResourceStore.RegisterTemplate(Path, Build);
    }

    /// <summary>Prize cells around a wheel: slot s sits s × (360 / n) degrees anticlockwise from the top, upright when under the pointer.</summary>
    public static Transform PrizeRing(Transform wheel, int slots, float radius)
    {
        var list = UiBuild.Node("rewardList", wheel);
        list.Rect().Fill();
        // The cells are created in slot order because the panel fetches them with GetChild(slot).
        for (int s = 0; s < slots; s++)
        {
            float a = s * 360f / slots;
            float rad = a * MathF.PI / 180f;
            var cell = UiBuild.Image(list.Transform, "reward" + s, Color.White, null, raycast: false);
            // The minus on the sine makes the order anticlockwise with y upwards. With 8 slots and
            // a radius of 184.8, slot 2 is at 90 degrees and lands at (-184.8, 0), the left side.
            cell.RectTransform.Center(new Vector2(84, 84), new Vector2(-MathF.Sin(rad) * radius, MathF.Cos(rad) * radius));
            // The cell leans by its own angle, so a wheel turned by minus that angle shows it
            // upright at the top.
            cell.Transform.LocalEulerAngles = new Vector3(0, 0, a);
            var num = UiBuild.Label(cell.Transform, "rewardNum", "", UiLook.BodySize - 2, Color.White, bold: true, outline: true);
            num.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150, 40), new Vector2(0, -22));
            // Takes the same spot under the icon as rewardNum; FillPrizeCell shows one of the two,
            // depending on whether the item is timed.
            var endless = UiBuild.Image(cell.Transform, "endlessImg", UiShapes.Hex("#6B4BD6"), SpriteLibrary.Get("pill"), raycast: false);
            endless.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(110, 34), new Vector2(0, -22));
            var time = UiBuild.Label(endless.Transform, "timeText", "", UiLook.BodySize - 6, Color.White, bold: true);
            time.RectTransform.Fill();
            endless.SceneObject.SetActive(false);
        }
        return list.Transform;
    }

    private static SceneObject Build()
    {
        // Comes ahead of the SpriteLibrary lookups below; keep it first.
        LevelUiSprites.Ensure();
        var root = UiBuild.Node("TurntableUIPanel", null);
        root.Rect().Fill();
        // Leaves raycast at its default, unlike the plain decorations, because the panel binds a
        // close click to this backdrop.
        UiBuild.Image(root.Transform, "imgBg", new Color(0, 0, 0, 0.75f)).RectTransform.Fill();
        var frame = UiBuild.Node("Frame", root.Transform);
        frame.Rect().Center(new Vector2(680, 1120));

        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440, 84), new Vector2(0, -50));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 8, Color.White, key: "Turntable_Title", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        // Each prize cell holds a timeText too, so the panel looks for this one directly under
        // Frame and not by a deep search.
        var time = UiBuild.Label(frame.Transform, "timeText", "", UiLook.BodySize - 4, Color.White, bold: true, outline: true);
        time.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 36), new Vector2(0, -140));
        var close = UiBuild.Image(frame.Transform, "closeBtn", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-20, -30));

        var parent = UiBuild.Node("turntableFgParent", frame.Transform);
        // Low enough that the countdown over it stands clear of its pointer.
        parent.Rect().Center(new Vector2(WheelSide, WheelSide), new Vector2(0, 70));
        // Drawn for awardNum slots, the same count the ring gets, so that each cell lies on its
        // own segment.
        var wheel = UiBuild.Image(parent.Transform, "turntableFg", Color.White, WheelArt.Wheel(awardNum), raycast: false);
        wheel.RectTransform.Fill();
        // The mark of the won prize, behind its cell while the wheel rests on it.
        var prizeGlow = UiBuild.Image(wheel.Transform, "prizeGlow", new Color(1f, 0.95f, 0.55f, 0.9f), SpriteLibrary.Get("circle"), raycast: false);
        prizeGlow.RectTransform.Center(new Vector2(136, 136));
        prizeGlow.SceneObject.SetActive(false);
        // Added after the glow so that the cells lie over it. The radius is 560 × 0.33 = 184.8,
        // well within the wheel's half side of 280.
        PrizeRing(wheel.Transform, awardNum, WheelSide * 0.33f);
        // A child of the holder and not of the wheel, so it stays at the top while the wheel turns
        // beneath it.
        var pointer = UiBuild.Image(parent.Transform, "pointerIcon", Color.White, WheelArt.Pointer(), raycast: false);
        pointer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(64, 80), new Vector2(0, 10));

        var start = UiBuild.Button(frame.Transform, "startBtn", new Vector2(300, 110), UiBuild.ButtonStyle.Primary, out var label);
        // The wheel's lower edge is at 70 - 280 = -210 and this button's top at -290 + 55 = -235,
        // which leaves 25 between them.
        start.Transform.LocalPosition = new Vector3(0, -290, 0);
        label.SceneObject.AddComponent<I18nText>().Key = "Turntable_Spin";
        // Covers the whole button with the same caption; RefreshSpinCounter shows it when the
        // day's spins are used up or no ad can be shown.
        var cover = UiBuild.Image(start.Transform, "disableBtnBg", Color.White, SpriteLibrary.Get("btn_grey"));
        cover.Type = ImageType.Sliced;
        cover.RectTransform.Fill();
        var coverText = UiBuild.LocalisedText(cover.Transform, "Text", UiLook.ButtonSize, Color.White, key: "Turntable_Spin", bold: true, outline: true);
        ((RectTransform)coverText.Transform).Fill(8f);
        var badge = UiBuild.Image(start.Transform, "RedPoint", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(48, 48), new Vector2(-6, -6));
        UiBuild.Label(badge.Transform, "pointNum", "5", UiLook.BodySize - 4, Color.White, bold: true).RectTransform.Fill();

        var bar = UiBuild.Image(frame.Transform, "proBg", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        bar.RectTransform.Center(new Vector2(500, 30), new Vector2(0, -410));
        var fill = UiBuild.Image(bar.Transform, "proFg", Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
        fill.RectTransform.Fill(3f);
        // FillAmount only crops an image of the Filled type; it starts at 0 and
        // InitBoxProRewardList sets it from the count.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var count = UiBuild.Label(frame.Transform, "turnNum", "0", UiLook.BodySize, Color.White, bold: true, outline: true);
        count.RectTransform.Center(new Vector2(90, 40), new Vector2(-300, -410));
        // Shares the bar's centre, so a box's x is measured from the middle of the bar.
        var boxes = UiBuild.Node("proRewardList", frame.Transform);
        boxes.Rect().Center(new Vector2(10, 10), new Vector2(0, -410));
        // Stands for the mark at 0 and keeps child indexes equal to mark indexes: box1 is child 1,
        // for 20 spins.
        UiBuild.Node("box0", boxes.Transform).Rect().Center(new Vector2(10, 10), new Vector2(-260, 0));
        // Four boxes for the four marks above 0 in boxProgressCountList; a further mark needs a
        // further box here.
        for (int i = 1; i <= 4; i++)
        {
            var box = UiBuild.Image(boxes.Transform, "box" + i, Color.White, SpriteLibrary.Get("gift"), raycast: false);
            // Only the height of 8 lasts, as InitBoxProRewardList sets x from the mark on the
            // first build.
            box.RectTransform.Center(new Vector2(72, 72), new Vector2(0, 8));
            var mark = UiBuild.Label(box.Transform, "proLabel", "", UiLook.BodySize - 6, Color.White, bold: true, outline: true);
            mark.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(80, 30), new Vector2(0, -40));
            var items = UiBuild.Node("itemListMask", box.Transform);
            items.Rect().Place(new Vector2(0.5f, 1f), new Vector2(200, 90), new Vector2(0, 60));
            items.AddComponent<HorizontalLayoutGroup>().Spacing = 4;
            items.SetActive(false);
            var corner = UiBuild.Image(box.Transform, "cornerImg", Color.White, SpriteLibrary.Get("check"), raycast: false);
            corner.RectTransform.Place(new Vector2(1f, 0f), new Vector2(32, 32), new Vector2(-4, 4));
            corner.SceneObject.SetActive(false);
        }
        // Handed over inactive, so that building the tree does not by itself put it on screen.
        root.SetActive(false);
        return root;
    }
}
