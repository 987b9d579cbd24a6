/*
 * Builds the board's object tree in code: the top buttons, a middle area for the running or
 * finished race, the list with its overlays, and the bottom button. Build sets Scroller and
 * rankCell directly on the dialog component, while Show and FindChildren find the rest by name or
 * by path from "Frame", so names and nesting here must match those strings. Parts that depend on
 * the race's state or the connection start hidden and are switched by InitTop, InitList,
 * RequestList and SetBottomRow. Row makes the single cell template that CellFor hands to the list.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

public sealed partial class GroupRankView
{
    /// <summary>
    /// Fits the list: 660 of dialog width less 20 on each side and an inset of 8 on each side
    /// leaves 604.
    /// </summary>
    public const float RowWidth = 600f;

    private static Sprite? S(string name) => GroupRankTemplates.S(name);

    private static SceneObject Build()
    {
        GroupRankSprites.Ensure();
        var root = LevelDialogBuild.Root<GroupRankView>("GroupRankView", new Vector2(660, 1040), "GroupRank_Title", out var d, out var frame);
        var top = UiBuild.Node("Top", frame);
        top.Rect().Fill();
        var close = LevelDialogBuild.Close(top.Transform);
        // Renamed because Show wires this button by the path "Frame/Top/_closeBtn".
        close.SceneObject.Name = "_closeBtn";
        var detail = UiBuild.Node("_detailBtn", top.Transform);
        detail.Rect().Place(new Vector2(0f, 1f), new Vector2(64, 64), new Vector2(24, -24));
        var dImg = detail.AddComponent<Image>();
        dImg.Sprite = SpriteLibrary.Get("btn_blue");
        dImg.Type = ImageType.Sliced;
        detail.AddComponent<Button>().TargetGraphic = dImg;
        UiBuild.Label(detail.Transform, "Text", "?", UiLook.BodySize, Color.White, bold: true, outline: true).RectTransform.Fill();

        var mid = UiBuild.Node("Mid", frame);
        mid.Rect().Place(new Vector2(0.5f, 1f), new Vector2(620, 270), new Vector2(0, -60));
        // _topStart and _topFinish fill the same area; InitTop shows one and hides the other, so
        // their contents may overlap.
        var start = UiBuild.Node("_topStart", mid.Transform);
        start.Rect().Fill();
        for (int i = 0; i < 3; i++)
        {
            // Podium order again: places 2, 1, 3 at x -110, 0, 110, with the winner larger and 14
            // higher.
            int place = i == 1 ? 1 : i == 0 ? 2 : 3;
            float size = place == 1 ? 96 : 78;
            UiBuild.Image(start.Transform, "Medal" + place, Color.White, S("icon_rank" + place), raycast: false)
                .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size * 0.9f, size), new Vector2((i - 1) * 110, place == 1 ? 0 : -14));
        }
        LevelDialogBuild.Body(start.Transform, "TxtDes", "GroupRank_Board", new Vector2(580, 70), new Vector2(0, -15), UiLook.SmallSize);

        var finish = UiBuild.Node("_topFinish", mid.Transform);
        finish.Rect().Fill();
        var rankMask = UiBuild.Image(finish.Transform, "rankMask", Color.White, SpriteLibrary.Get("btn_blue"), raycast: false);
        rankMask.Type = ImageType.Sliced;
        rankMask.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220, 110), new Vector2(-130, -10));
        UiBuild.LocalisedText(rankMask.Transform, "TxtRank", UiLook.SmallSize - 4, Color.White, "GroupRank_YourRank", bold: true)
            .SceneObject.Rect().Place(new Vector2(0.5f, 1f), new Vector2(220, 34), new Vector2(0, -10));
        // InitTop replaces this with the rank, such as "#7", and goes back to a bare "#" while no
        // own row is known.
        UiBuild.Label(rankMask.Transform, "_rankNum", "#", UiLook.BodySize + 6, Color.White, bold: true, outline: true)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(0, 8));
        // InitTop swaps the sprite by rank, with ranks 4 to 10 sharing icon_box4, and hides the
        // box beyond rank 10.
        UiBuild.Image(finish.Transform, "_rewardBox", Color.White, S("icon_box1"), raycast: false)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120, 108), new Vector2(120, -10));
        // Takes the box's place when the run ends without a reward: beyond rank 10, or when the
        // final list lacks the player.
        var noReward = UiBuild.Node("_rewardMask", finish.Transform);
        noReward.Rect().Place(new Vector2(0.5f, 1f), new Vector2(280, 110), new Vector2(130, -10));
        LevelDialogBuild.Body(noReward.Transform, "TxtNone", "GroupRank_NoReward", new Vector2(280, 110), Vector2.Zero, UiLook.SmallSize);
        finish.SetActive(false);
        // Hangs on Mid and not on either top state, so it stays visible in both: first as the
        // countdown, then with the finish text.
        GroupRankTemplates.TimeRow(mid.Transform, "timeMask", "_timeCd", new Vector2(0, -100));

        var board = UiBuild.Node("Board", frame);
        var brt = board.Rect();
        brt.Fill();
        // The margins clear the neighbours: Bottom reaches 12 + 130 = 142 from below, Mid reaches
        // 60 + 270 = 330 from above. Enlarging either one means changing these too.
        brt.OffsetMin = new Vector2(20, 150);
        brt.OffsetMax = new Vector2(-20, -340);
        UiBuild.Image(board.Transform, "Bg", new Color(0.17f, 0.23f, 0.33f, 0.1f), SpriteLibrary.Get("pill"), raycast: false).RectTransform.Fill();
        var listObj = UiBuild.Node("Scroller", board.Transform);
        listObj.Rect().Fill(8);
        // Alpha 0 keeps it unseen; it gives the whole list area a graphic for touches, also
        // between the rows.
        listObj.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        listObj.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", listObj.Transform).Rect();
        var sr = listObj.AddComponent<ScrollRect>();
        sr.Content = content;
        sr.Horizontal = false;
        sr.Vertical = true;
        d.Scroller = listObj.AddComponent<RecyclingListView>();
        d.Scroller.Spacing = 4;
        // The template lives under the list's content but stays inactive, so it does not show up
        // as a row of its own.
        d.rankCell = Row(content);
        d.rankCell.SetActive(false);

        // InitList shows this and hides the list while there is no connection, and the reverse
        // once there is one.
        var offline = UiBuild.Node("internetIcon", board.Transform);
        offline.Rect().Fill();
        UiBuild.Image(offline.Transform, "Icon", Color.White, S("rank_offline"), raycast: false).RectTransform.Center(new Vector2(96, 96), new Vector2(0, 40));
        LevelDialogBuild.Body(offline.Transform, "TxtOffline", "GroupRank_Offline", new Vector2(500, 60), new Vector2(0, -40));
        offline.SetActive(false);

        // Added after the list so that it lies over the rows. RequestList shows it until the
        // answer arrives, and Update turns loadIcon while it is active.
        var load = UiBuild.Node("loadMask", board.Transform);
        load.Rect().Fill();
        load.AddComponent<Image>().Color = new Color(0.17f, 0.23f, 0.33f, 0.45f);
        UiBuild.Image(load.Transform, "loadIcon", Color.White, S("rank_load"), raycast: false).RectTransform.Center(new Vector2(96, 96));
        load.SetActive(false);

        var bottom = UiBuild.Node("Bottom", frame);
        bottom.Rect().Place(new Vector2(0.5f, 0f), new Vector2(620, 130), new Vector2(0, 12));
        // SetBottomRow switches this wrapper, not the button, so the button's own state is left
        // alone.
        var maskGet = UiBuild.Node("_maskGetBtn", bottom.Transform);
        maskGet.Rect().Fill();
        var get = LevelDialogBuild.Button(maskGet.Transform, "_getBtn", "PropUnlockBtn", UiBuild.ButtonStyle.Primary, new Vector2(300, 104), Vector2.Zero);
        var label = get.Transform.FindDeep("Text");
        // FindChildren expects the label under this name. If no "Text" child is found, m_GetLabel
        // stays null and InitTop leaves the caption as built.
        if (label != null) label.SceneObject.Name = "_getLabel";
        maskGet.SetActive(false);

        // Marks where the claim's box animation starts. It has _rewardBox's size, and its offset
        // is that of Mid plus that of the box: x 0 + 120, y -60 - 10 = -70. Moving either one
        // means moving this.
        UiBuild.Image(frame, "boxImg", Color.White, S("icon_box1"), raycast: false)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120, 108), new Vector2(120, -70));
        frame.Find("boxImg")!.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>The row template: background, medal or rank, name, race icon and progress, the box and its details.</summary>
    private static SceneObject Row(Transform parent)
    {
        var slate = GroupRankTemplates.Slate;
        var o = UiBuild.Node("rankCell", parent);
        // CellHeight is also the row height ShowRows gives the list, so cell and spacing stay in
        // step.
        o.Rect().Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, CellHeight));
        o.Layer = Layers.UI;
        var bg = o.AddComponent<Image>();
        bg.Sprite = S("mask_rank1");
        bg.Type = ImageType.Sliced;
        o.AddComponent<GroupRankCell>();
        UiBuild.Image(o.Transform, "_rankIcon", Color.White, S("icon_rank1"), raycast: false)
            .RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(62, 70), new Vector2(40, 0));
        // Shares the medal's column: 31 + 80 / 2 and 40 + 62 / 2 both put the centre at 71.
        UiBuild.Label(o.Transform, "_rankNum", "", UiLook.BodySize, slate, bold: true)
            .RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80, 60), new Vector2(31, 0));
        var name = UiBuild.Label(o.Transform, "_playerName", "", UiLook.BodySize - 4, slate, bold: true);
        name.Alignment = TextAnchor.MiddleLeft;
        // Ends at 140 + 210 = 350, just before the score pill, which begins at 600 - 112 - 130 =
        // 358. A wider name would run under the pill.
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(210, 56), new Vector2(140, 0));
        var num = UiBuild.Image(o.Transform, "numMask", new Color(0.17f, 0.23f, 0.33f, 0.12f), SpriteLibrary.Get("pill"), raycast: false);
        num.Type = ImageType.Sliced;
        num.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(130, 52), new Vector2(-112, 0));
        UiBuild.Image(num.Transform, "_scoreIcon", Color.White, S("icon_rank_collect1"), raycast: false)
            .RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(4, 0));
        UiBuild.Label(num.Transform, "_scoreNum", "0", UiLook.SmallSize + 2, slate, bold: true)
            .RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(80, 44), new Vector2(48, 0));
        // The one picture in the row built with raycast on, so that it can receive taps.
        UiBuild.Image(o.Transform, "_boxIcon", Color.White, S("icon_box1"), raycast: true)
            .RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(72, 62), new Vector2(-16, 0));
        // The details' backing lies to the left of the box and, being added later, covers the
        // score. It starts hidden, as does the item list above it.
        var corner = UiBuild.Image(o.Transform, "cornerImg", Color.White, SpriteLibrary.Get("panel"), raycast: false);
        corner.Type = ImageType.Sliced;
        corner.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(300, 88), new Vector2(-104, 0));
        corner.SceneObject.SetActive(false);
        var items = UiBuild.Node("itemListMask", o.Transform);
        items.Rect().Place(new Vector2(1f, 0.5f), new Vector2(282, 88), new Vector2(-113, 0));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(84, 84);
        grid.Spacing = new Vector2(6, 0);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // Three items fit in one line: 3 * 84 + 2 * 6 = 264 of the 282 available.
        grid.ColumnCount = 3;
        items.SetActive(false);
        return o;
    }
}
