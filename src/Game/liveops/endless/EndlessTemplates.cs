/*
 * Builds the endless offers' dialog tree in code; EndlessMarathonDialog passes BuildDialog to its
 * loader as the builder. BuildDialog first makes sure the cell pictures exist, then lays out the
 * frame, the three cells and the finished node. Cell builds one card and calls Group for each kind
 * of reward. Node names are the link to the code that fills the dialog, since the dialog finds its
 * parts by name, so a rename here has to be made there as well.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

/// <summary>The endless offers' dialog template, its three cells and the cell pictures of the three places.</summary>
internal static class EndlessTemplates
{
    public static readonly Vector2 CellSize = new(600, 290);

    /// <summary>Where in the frame's height (0 bottom, 1 top) the cards' content is anchored.</summary>
    public const float ContentAnchorY = 0.59f;

    /// <summary>
    /// Indexed by place from the top, as are the sprites "endless_cell0" to "endless_cell2" made
    /// from it.
    /// </summary>
    private static readonly (string Top, string Bottom)[] PlaceColours =
        { ("#FFD66B", "#F5A623"), ("#9FD3FF", "#4A90E2"), ("#C9B8FF", "#8A6FE0") };

    public static void EnsureSprites()
    {
        var atlas = SpriteLibrary.Atlas(EndlessCellItem.Atlas);
        // The three pictures are defined in one pass, so finding the first is enough to know that
        // the set exists.
        if (atlas.Has("endless_cell0")) return;
        for (int i = 0; i < 3; i++)
        {
            var (top, bottom) = PlaceColours[i];
            // The gradient is inset by 3 on each side (3 + 114 + 3 = 120), which leaves a white
            // rim. The border of 20 is wider than the corner radius of 18, so slicing stretches
            // the middle and keeps the corners round at 600 x 290.
            atlas.Define("endless_cell" + i, 120, 60, p =>
            {
                p.RoundedRect(0, 0, 120, 60, 18, Color.FromHex("FFFFFF"));
                p.RoundedRectGradient(3, 3, 114, 54, 16, Color.FromHex(top), Color.FromHex(bottom));
            }, new Vector4(20, 20, 20, 20));
        }
    }

    public static SceneObject BuildDialog()
    {
        // Has to come before the cells are built, because Cell looks the pictures up by name.
        EnsureSprites();
        var root = RoadBuild.Root<EndlessMarathonDialog>("EndlessUIDialog", new Vector2(660, 1140), "EndlessUIDialogTitle", true, out _, out var frame);
        var close = frame.FindChildByChild("BtnClose");
        // The shared frame calls its button "BtnClose", while the dialog's BindParts searches for
        // "closeBtn".
        if (close != null) close.SceneObject.Name = "closeBtn";
        var time = UiBuild.Label(frame, "timeText", "", UiLook.BodySize, UiLook.SecondaryLip, bold: true);
        time.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 44), new Vector2(0, -70));

        var content = UiBuild.Node("endlessConten", frame);
        // The ribbon stays on the screen above a frame of 1140. The dialog sets the content's offset
        // (lower without a banner, scaled down with one); measured from a point a little above the
        // frame's middle, the cards sit between the timer and the frame's bottom edge either way
        // (from the middle the third card stuck out below the panel).
        var contentRt = content.Rect().Center(new Vector2(CellSize.X, 3 * EndlessCellItem.CellStep), new Vector2(0, -145));
        // Set after Center so that this anchor is the one that stays. In a frame of 1140 it lies
        // 0.09 * 1140 = 102.6 above the middle, so the offset -145 ends 42.4 below the middle and
        // -70 ends 32.6 above it.
        contentRt.AnchorMin = contentRt.AnchorMax = new Vector2(0.5f, ContentAnchorY);
        // Creation order becomes sibling order, which the dialog uses as each cell's index.
        for (int i = 0; i < 3; i++) Cell(content.Transform, i);

        var all = UiBuild.Node("getAllNode", frame);
        all.Rect().Center(new Vector2(560, 600), new Vector2(0, -40));
        RoadBuild.Icon(all.Transform, "AllIcon", SpriteLibrary.Get("gift"), new Vector2(220, 220), new Vector2(0, 120));
        var tip = UiBuild.LocalisedText(all.Transform, "AllTip", UiLook.TitleSize, UiLook.TextDark, "Endless_AllTaken", bold: true);
        ((RectTransform)tip.Transform).Center(new Vector2(540, 80), new Vector2(0, -40));
        RoadBuild.Button(all.Transform, "okBtn", "Common_OK", UiBuild.ButtonStyle.Primary, new Vector2(260, 100), new Vector2(0, -200));
        // The finished node starts hidden and the dialog switches it on when no offers remain;
        // okBtn lies inside it and so appears only with it.
        all.SetActive(false);
        return root;
    }

    private static void Cell(Transform content, int place)
    {
        // The base picture is that of the place above, with the top cell wrapping round to the
        // bottom one: places 0, 1, 2 take pictures 2, 0, 1. The cell's own picture lies over it in
        // changeImg, so hiding changeImg reveals the other.
        var cell = UiBuild.Image(content, "Cell" + place, Color.White, SpriteLibrary.Get(EndlessCellItem.Atlas, "endless_cell" + (place == 0 ? 2 : place - 1)));
        cell.Type = ImageType.Sliced;
        // Places 0, 1, 2 give offsets of +1, 0 and -1 steps, from top to bottom around the
        // content's centre.
        cell.RectTransform.Center(CellSize, new Vector2(0, EndlessCellItem.CellStep * (1 - place)));
        var change = UiBuild.Image(cell.Transform, "changeImg", Color.White, SpriteLibrary.Get(EndlessCellItem.Atlas, "endless_cell" + place), raycast: false);
        change.Type = ImageType.Sliced;
        change.RectTransform.Fill();

        var box = RoadBuild.Icon(cell.Transform, "boxImg", SpriteLibrary.Get("gift"), new Vector2(110, 110), new Vector2(-220, 20));
        UiBuild.Node("boxSpine", box.Transform).Rect().Fill();

        var items = UiBuild.Node("itemContent", cell.Transform);
        items.Rect().Center(new Vector2(420, 130), new Vector2(50, 30));
        // The groups share the width; the spacing by group count then keeps their centres about 100 apart.
        var layout = items.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        // An icon count of 0 asks for one fixed picture, so a sprite name is required; a count of
        // 3 prepares layouts for one, two or three icons and needs no name.
        Group(items.Transform, "coinGroup", 0, "coin");
        Group(items.Transform, "itemGroup", 3, null);
        Group(items.Transform, "endlessGroup", 3, null);
        Group(items.Transform, "energyGroup", 0, "heart");

        var get = UiBuild.Button(cell.Transform, "getBtn", new Vector2(220, 90), UiBuild.ButtonStyle.Primary, out var price);
        get.SceneObject.Rect().Center(new Vector2(220, 90), new Vector2(170, -90));
        price.SceneObject.Name = "priceText";
        var select = RoadBuild.Icon(cell.Transform, "selectImg", SpriteLibrary.Get("check"), new Vector2(90, 90), new Vector2(170, -90));
        // The check mark shares the claim button's spot and stays active, but at zero scale it
        // cannot be seen until something scales it up.
        select.Transform.LocalScale = Vector3.Zero;

        var details = UiBuild.Image(cell.Transform, "detailsBtn", Color.FromHex("4A90E2"), SpriteLibrary.Get("circle"));
        details.RectTransform.Center(new Vector2(48, 48), new Vector2(-220, -90));
        details.SceneObject.AddComponent<Button>().TargetGraphic = details;
        UiBuild.Label(details.Transform, "Mark", "i", UiLook.SmallSize, Color.White, bold: true).RectTransform.Fill();
        var corner = UiBuild.Image(cell.Transform, "cornerImg", Color.FromHex("2B3A55"), raycast: false);
        // Bridges the gap between the details button, whose top is at -66, and the item list
        // panel, whose bottom is at -45: the corner spans -64 to -44. Both it and the panel start
        // hidden.
        corner.RectTransform.Center(new Vector2(20, 20), new Vector2(-220, -54));
        corner.SceneObject.SetActive(false);
        var mask = UiBuild.Image(cell.Transform, "itemListMask", new Color(0.17f, 0.23f, 0.33f, 0.92f), SpriteLibrary.Get("btn_green"), raycast: false);
        mask.Type = ImageType.Sliced;
        mask.RectTransform.Center(new Vector2(520, 130), new Vector2(0, 20));
        var list = UiBuild.Node("itemList", mask.Transform);
        list.Rect().Fill(8f);
        list.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
        mask.SceneObject.SetActive(false);

        // Added last and stretched over the whole card with raycasts on, so it covers the buttons
        // beneath while it is active. It is left active here.
        var lockImg = UiBuild.Image(cell.Transform, "lockImg", new Color(0.1f, 0.12f, 0.2f, 0.45f), SpriteLibrary.Get("btn_green"), raycast: true);
        lockImg.Type = ImageType.Sliced;
        lockImg.RectTransform.Fill();
        RoadBuild.Icon(lockImg.Transform, "Padlock", SpriteLibrary.Get("lock"), new Vector2(64, 64), new Vector2(36, -90));
    }

    // A group: one icon (coins, lives) or an "itemTypeNode" with one child per icon count, and its "numLabel".
    private static void Group(Transform parent, string name, int icons, string? sprite)
    {
        var g = UiBuild.Node(name, parent);
        // Narrow enough that four groups, overlapping by the spacing four take, fit in the content's
        // 420 (wider, the fourth ran over the card's edge).
        g.Rect().Center(new Vector2(icons > 0 ? 150 : 100, 130));
        if (icons == 0) RoadBuild.Icon(g.Transform, "Icon", SpriteLibrary.Get(sprite!), new Vector2(72, 72), new Vector2(0, 16));
        else
        {
            var types = UiBuild.Node("itemTypeNode", g.Transform);
            types.Rect().Fill();
            for (int k = 1; k <= icons; k++)
            {
                var child = UiBuild.Node("Icons" + k, types.Transform);
                child.Rect().Fill();
                // Centres k icons 36 apart: one sits at 0, two at -18 and 18, three at -36, 0 and
                // 36. The float division keeps the half step for two. Several icons shrink from 72
                // to 48 and overlap by 12.
                for (int i = 0; i < k; i++)
                    RoadBuild.Icon(child.Transform, "Icon" + i, null, new Vector2(k > 1 ? 48 : 72, k > 1 ? 48 : 72), new Vector2((i - (k - 1) / 2f) * 36, 16));
                // Only the single-icon layout starts visible; whoever fills the group has to
                // switch to the child that matches its icon count.
                child.SetActive(k == 1);
            }
        }
        var num = UiBuild.Label(g.Transform, "numLabel", "", UiLook.SmallSize, Color.White, bold: true, outline: true);
        num.RectTransform.Center(new Vector2(110, 40), new Vector2(0, -40));
        // Every group starts hidden, so a card shows just those that are switched on for its
        // offer.
        g.SetActive(false);
    }
}
