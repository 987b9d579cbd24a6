/*
 * Builds in code the scene trees of the extra-time prompt and its wheel. Each dialog's ShowView
 * passes its Build to LoadDialog, and the nodes are later found again by name or by child
 * position, so names and creation order here are part of the contract with the dialog classes.
 * Only layout and look are set: the prompt's OnAwake binds its clicks, while the wheel's Open and
 * Highlight write its numbers.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

public sealed partial class BattleTurntableTips
{
    private static SceneObject Build()
    {
        // Runs before the icon_clock lookup further down, which goes to LevelUiSprites.Atlas.
        LevelUiSprites.Ensure();
        var root = Framework.FrameTemplates.DialogRoot<BattleTurntableTips>("BattleTurntableTips", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(600, 540));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 80), new Vector2(0, 34));
        // OnAwake searches for exactly this spelling, so renaming the node here alone leaves
        // m_LevelText null.
        var title = UiBuild.LocalisedText(ribbon.Transform, "TextTtile", UiLook.BodySize + 6, Color.White, key: "BattleWheel_Title", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        var icon = UiBuild.Image(frame.Transform, "Icon", Color.White, SpriteLibrary.Get(LevelUiSprites.Atlas, "icon_clock"), raycast: false);
        icon.RectTransform.Center(new Vector2(150, 150), new Vector2(0, 95));
        var text = UiBuild.LocalisedText(frame.Transform, "TxtDesc", UiLook.BodySize, UiLook.TextDark, key: "BattleWheel_Desc");
        ((RectTransform)text.Transform).Center(new Vector2(520, 110), new Vector2(0, -45));
        // Unlike the ribbon and icon, this image does not switch raycast off, because it is the
        // surface the Button added below is pressed on.
        var close = UiBuild.Image(frame.Transform, "BtnClose", Color.White, SpriteLibrary.Get("close"));
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-10, -10));
        close.SceneObject.AddComponent<Button>();
        // The button brings its own label, so the translation key is attached to that label as an
        // I18nText instead of building a LocalisedText.
        var start = UiBuild.Button(frame.Transform, "BtnStart", new Vector2(300, 110), UiBuild.ButtonStyle.Secondary, out var label);
        start.Transform.LocalPosition = new Vector3(0, -180, 0);
        label.SceneObject.AddComponent<I18nText>().Key = "BattleWheel_Start";
        return root;
    }
}

public sealed partial class BattleTurntableDialog
{
    // The cells run clockwise round a 3 × 3 grid from its top left corner.
    private static readonly Vector2[] s_ring =
    {
        new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0),
    };

    /// <summary>
    /// Has no close button, since the wheel ends only through Finish.
    /// </summary>
    private static SceneObject Build()
    {
        LevelUiSprites.Ensure();
        var root = Framework.FrameTemplates.DialogRoot<BattleTurntableDialog>("BattleTurntableDialog", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(640, 680));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 80), new Vector2(0, 34));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.BodySize + 6, Color.White, key: "BattleWheel_Wheel", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        // The centre shows the highlighted cell's seconds.
        var centre = UiBuild.Image(frame.Transform, "Centre", UiShapes.Hex("#FFF1B8"), SpriteLibrary.Get("circle"), raycast: false);
        centre.RectTransform.Center(new Vector2(150, 150), new Vector2(0, -20));
        // Shares its name with the label inside each cell. This one is created earlier and sits
        // higher in the tree; Open reaches the others through their own cell.
        var label = UiBuild.Label(frame.Transform, "timeLabel", "", UiLook.BodySize + 22, UiShapes.Hex("#2373C9"), bold: true);
        label.RectTransform.Center(new Vector2(150, 80), new Vector2(0, -10));
        var unit = UiBuild.Image(frame.Transform, "ImgClock", Color.White, SpriteLibrary.Get(LevelUiSprites.Atlas, "icon_clock"), raycast: false);
        unit.RectTransform.Center(new Vector2(44, 44), new Vector2(0, -70));
        // Holds the cells and nothing else, because Open takes each child as a cell and its child
        // index as the index into timeList. It is centred at (0, -20) like the circle, so the ring
        // runs round it.
        var list = UiBuild.Node("RewardListNode", frame.Transform);
        list.Rect().Center(new Vector2(10, 10), new Vector2(0, -20));
        for (int i = 0; i < s_ring.Length; i++)
        {
            var cell = UiBuild.Node("Cell" + i, list.Transform);
            // The ring's unit steps are scaled to 185 by 165, slightly more than the 170 by 150
            // cell, which leaves gaps of 15. Cell 0, for example, lands at (-185, 165) and cell 3
            // at (185, 0).
            cell.Rect().Center(new Vector2(170, 150), s_ring[i] * new Vector2(185, 165));
            // Must stay the cell's first child: Highlight switches GetChild(0) on and off and
            // blinks its Image. Were the background created first, the background would vanish and
            // blink instead.
            var halo = UiBuild.Image(cell.Transform, "ImgSelect", UiShapes.Hex("#FFD34D"), SpriteLibrary.Get("pill"), raycast: false);
            halo.RectTransform.Fill(-10f);
            halo.SceneObject.SetActive(false);
            // Cell 7, the middle of the left side, gets its own colour; it is the one timeList
            // gives 30 seconds, the largest amount. Reordering timeList means moving this index
            // too.
            var bg = UiBuild.Image(cell.Transform, "ImgBg", i == 7 ? UiShapes.Hex("#FF8FB8") : UiShapes.Hex("#8FD0FF"), SpriteLibrary.Get("pill"), raycast: false);
            bg.RectTransform.Fill();
            var icon = UiBuild.Image(cell.Transform, "ImgIcon", Color.White, SpriteLibrary.Get(LevelUiSprites.Atlas, "icon_clock"), raycast: false);
            icon.RectTransform.Center(new Vector2(56, 56), new Vector2(0, 26));
            // Left empty here; Open finds it by name among the cell's children and writes the
            // amount, such as "+19" in cell 0.
            var t = UiBuild.Label(cell.Transform, "timeLabel", "", UiLook.BodySize + 2, Color.White, bold: true, outline: true);
            t.RectTransform.Center(new Vector2(150, 50), new Vector2(0, -36));
        }
        return root;
    }
}
