/*
 * Builds the scene nodes for a pre-level prop cell and for the bottom row with its two start
 * buttons. Cell creates the layers of one cell and stores them in the fields of its
 * SelectPropItem, with just the frame and icon layers left on; PreLevelRow.InitProps later decides
 * which state a cell shows. BottomRow returns nothing: PreLevelRow finds its nodes by name and
 * animates the carousel, so names, child order, CarouselStep and ItemIdList have to agree between
 * the two classes.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>Template of one pre-level prop cell and of the ad-start row with its carousel.</summary>
internal static class PropCellBuild
{
    public const float CellSize = 150f;

    public static SelectPropItem Cell(Transform parent, string name, Vector2 offset)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(new Vector2(CellSize, CellSize), offset);
        var hit = o.AddComponent<Image>();
        // Fully transparent, there only to receive taps. The visible images pass raycast: false,
        // so the whole 150 unit square acts as one button.
        hit.Color = new Color(1, 1, 1, 0);
        var cell = o.AddComponent<SelectPropItem>();
        o.AddComponent<Button>().TargetGraphic = hit;

        var normal = UiBuild.Image(o.Transform, "NormalImg", Color.White, RoadBuild.Road("cell"), raycast: false);
        normal.RectTransform.Fill();
        cell.m_NormalImg = normal;
        var tick = UiBuild.Image(o.Transform, "ImageTick", Color.White, RoadBuild.Road("cell_sel"), raycast: false);
        tick.RectTransform.Fill();
        // A child of the tick frame, so it shows and hides with it.
        var tickMark = UiBuild.Image(tick.Transform, "Check", Color.White, SpriteLibrary.Get("check"), raycast: false);
        tickMark.RectTransform.Place(new Vector2(1, 1), new Vector2(50, 50), new Vector2(12, 12));
        cell.m_ImageTick = tick;
        // No sprite yet; once one is set, PreserveAspect keeps its proportions inside the 96 unit
        // square.
        var icon = UiBuild.Image(o.Transform, "ImageIcon", Color.White, null, raycast: false);
        icon.RectTransform.Center(new Vector2(96, 96));
        icon.PreserveAspect = true;
        cell.m_ImageIcon = icon;

        var add = UiBuild.Image(o.Transform, "ImageAdd", Color.White, RoadBuild.Road("plus"), raycast: false);
        add.RectTransform.Place(new Vector2(1, 0), new Vector2(50, 50), new Vector2(10, -10));
        cell.m_ImageAdd = add;
        // Has the same corner, size and offset as the plus, so the two are alternatives for one
        // spot and would overlap if both were on.
        var num = UiBuild.Image(o.Transform, "ImageNum", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
        num.RectTransform.Place(new Vector2(1, 0), new Vector2(50, 50), new Vector2(10, -10));
        var numText = UiBuild.Label(num.Transform, "Text", "0", UiLook.SmallSize, Color.White, bold: true, outline: true);
        numText.RectTransform.Fill();
        cell.m_ImageNum = num;

        // Reuses the cell sprite with a tint and an alpha of 0.55. The padlock and the level text
        // are its children, so switching this one object locks or unlocks the look of the cell.
        var lockImg = UiBuild.Image(o.Transform, "ImageLock", new Color(0.55f, 0.62f, 0.72f, 0.55f), RoadBuild.Road("cell"), raycast: false);
        lockImg.RectTransform.Fill();
        UiBuild.Image(lockImg.Transform, "Padlock", Color.White, SpriteLibrary.Get("lock"), raycast: false).RectTransform.Center(new Vector2(72, 72), new Vector2(0, 14));
        var lockText = UiBuild.Label(lockImg.Transform, "Text", "Lv.1", UiLook.SmallSize, Color.White, bold: true, outline: true);
        lockText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(CellSize, 40), new Vector2(0, 8));
        cell.m_ImageLock = lockImg;
        lockImg.SceneObject.SetActive(false);

        var endless = UiBuild.Node("EndlessItem", o.Transform);
        endless.Rect().Place(new Vector2(0.5f, 0), new Vector2(CellSize, 40), new Vector2(0, -22));
        UiBuild.Image(endless.Transform, "Bg", UiLook.SecondaryTop, SpriteLibrary.Get("pill"), raycast: false).RectTransform.Fill();
        // Ring and check share one position and are handed over as separate SceneObjects, so each
        // can be switched without the other.
        var endlessIcon = UiBuild.Image(endless.Transform, "EndlessIcon", Color.White, SpriteLibrary.Get("ring"), raycast: false);
        endlessIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(8, 0));
        var tickIcon = UiBuild.Image(endless.Transform, "TickIcon", Color.White, SpriteLibrary.Get("check"), raycast: false);
        tickIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(8, 0));
        var cd = UiBuild.Label(endless.Transform, "CD", "", UiLook.SmallSize - 2, Color.White, bold: true, outline: true);
        cd.RectTransform.Fill();
        // Indents the countdown on the left, where the ring or check sits.
        cd.RectTransform.OffsetMin = new Vector2(34, 0);
        cell.m_EndlessItem = endless;
        cell.m_EndlessItemCD = cd;
        cell.m_EndlessIcon = endlessIcon.SceneObject;
        cell.m_TickIcon = tickIcon.SceneObject;
        endless.SetActive(false);
        tick.SceneObject.SetActive(false);
        add.SceneObject.SetActive(false);
        num.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>The bottom row: the ad start (with the carousel of what it may give) beside the start button.</summary>
    public static void BottomRow(Transform frame, float y, string playKey, string playName)
    {
        // Bottom, maskAd, adBtn, itemList and maskPlay are looked up by name in PreLevelRow; a
        // renamed node would no longer be found there.
        var bottom = UiBuild.Node("Bottom", frame);
        bottom.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 130), new Vector2(0, y));
        var layout = bottom.AddComponent<HorizontalLayoutGroup>();
        // Buttons and gap together take 250 + 24 + 300 = 574 of the row's 600 units.
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var maskAd = UiBuild.Node("maskAd", bottom.Transform);
        maskAd.Rect().Center(new Vector2(250, 120));
        var ad = RoadBuild.Button(maskAd.Transform, "adBtn", "GameEntry_AdPlay", UiBuild.ButtonStyle.Secondary, new Vector2(250, 116), Vector2.Zero);
        // The text keeps to the lower part of the button; its top inset of 52 leaves room for the
        // prizes.
        var label = ad.Transform.Find("Text")!;
        ((RectTransform)label).OffsetMin = new Vector2(8, 8 + UiLook.ButtonLip);
        ((RectTransform)label).OffsetMax = new Vector2(-8, -52);
        label.SceneObject.GetComponent<Text>()!.FontSize = UiLook.SmallSize + 2;
        var list = UiBuild.Node("itemList", ad.Transform);
        // Wide enough for the outer prizes at rest (their centres a carousel step out, 96 across), clear of the ad mark.
        list.Rect().Place(new Vector2(0.5f, 1f), new Vector2(2 * PreLevelRow.CarouselStep + 112, 112), new Vector2(-16, -6));
        // Halves the strip to fit the button: 2 * 130 + 112 = 372 becomes 186 of 250. Children
        // keep their own units, so a carousel step is still 130 inside the list.
        list.Transform.LocalScale = new Vector3(0.5f);
        var play = UiBuild.Image(ad.Transform, "AdIcon", Color.White, RoadBuild.Road("ad_play"), raycast: false);
        play.RectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(-8, -8));
        // The items land at x = -130, 0 and 130. Child 0 has to be the leftmost, because
        // InitItemList records its position as the place where Settle puts the last item.
        for (int i = 0; i < 3; i++)
        {
            var c = UiBuild.Image(list.Transform, "item" + i, Color.White, RoadBuild.Item(PreLevelRow.ItemIdList[i]), raycast: false);
            c.RectTransform.Center(new Vector2(96, 96), new Vector2((i - 1) * PreLevelRow.CarouselStep, 0));
            c.Transform.LocalScale = new Vector3(i == 1 ? 1.2f : 1f);
            // Has to be the item's first child, since the carousel step fades child 0 as the
            // overlay. Alpha 0 leaves the middle prize clear, while 0.5 tints the outer two.
            var overlay = UiBuild.Image(c.Transform, "Overlay", new Color(0.2f, 0.45f, 0.8f, i == 1 ? 0f : 0.5f), RoadBuild.Item(PreLevelRow.ItemIdList[i]), raycast: false);
            overlay.RectTransform.Fill();
        }
        // Hides the item that leaves on the right: its centre goes from 130 to 260, so its left
        // edge at 212 is past the list's edge at 186 when Settle moves it back to the left.
        list.AddComponent<RectMask2D>();

        var maskPlay = UiBuild.Node("maskPlay", bottom.Transform);
        // InitBottomBtn scales this wrapper, not the button: at 0.84 the 300 units become 252,
        // close to the 250 of the ad start.
        maskPlay.Rect().Center(new Vector2(300, 120));
        // The caller picks the node name, so a dialog can bind the click under its own name.
        RoadBuild.Button(maskPlay.Transform, playName, playKey, UiBuild.ButtonStyle.Primary, new Vector2(300, 116), Vector2.Zero);
    }
}
