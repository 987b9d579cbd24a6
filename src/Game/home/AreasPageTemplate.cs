/*
 * Builds the areas page in code under the transform it is given. Build first defines the card
 * sprites, because BuildCard looks them up by name, then lays out the title ribbon, the scrolling
 * list with one hidden card, and a hidden plain list. No area's data is filled in here: the card
 * carries placeholder texts and an empty bar. Child names are a contract with the code that drives
 * the page; AreaCell, for one, finds its joining line as "Image".
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>The areas page: its title bar, the recycling list with its card template and the sprites of the cards.</summary>
public static class AreasPageTemplate
{
    public const float CardWidth = 620f;

    /// <summary>The title ribbon's top edge under the page's top: clear of the counters' pills and icons (down to about -126).</summary>
    public const float TitleTop = -135f;

    public static void Build(Transform page)
    {
        DefineSprites();
        // The ribbon hangs below the top bar's counters (which stay over every page), the list below the ribbon.
        var top = UiBuild.Image(page, "ImgTop", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        // Anchored at the top centre, the ribbon covers -135 to -231 below the page's top. The
        // list's upper edge is computed from the same TitleTop, so the two move together.
        top.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440, 96), new Vector2(0, TitleTop));
        var title = UiBuild.LocalisedText(top.Transform, "Title", UiLook.TitleSize - 8, Color.White, key: "Home_TabAreas", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6);
        UiBuild.Image(top.Transform, "Image", UiShapes.Hex("#FFFFFF", 0.5f), null, raycast: false).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440, 4));

        var list = UiBuild.Node("loopScroll", page);
        var rt = list.Rect();
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f, 1);
        // The list follows the page's height but has a fixed width: 620 / 2 + 20 = 330 to each
        // side of the centre, 660 in all. Its bottom stands 10 above the page's; its top lies at
        // -135 - 96 - 4 = -235, which is 4 under the ribbon.
        rt.OffsetMin = new Vector2(-CardWidth / 2 - 20, 10);
        rt.OffsetMax = new Vector2(CardWidth / 2 + 20, TitleTop - 96 - 4);
        list.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        list.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", list.Transform).Rect();
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Elastic;
        list.AddComponent<CellScroller>().Spacing = 0;
        // The card hangs under the list, not under "Content", and stays inactive: it is the
        // pattern for cells, not a cell itself.
        var card = BuildCard(list.Transform);
        card.SetActive(false);

        // A plain list beside the recycling one, only used for centring on a card by its name.
        var plain = UiBuild.Node("ScrollView", page);
        plain.Rect().Fill();
        var viewport = UiBuild.Node("Viewport", plain.Transform);
        viewport.Rect().Fill();
        var plainContent = UiBuild.Node("Content", viewport.Transform);
        plainContent.Rect().Place(new Vector2(0.5f, 1f), new Vector2(CardWidth, 0));
        plainContent.AddComponent<VerticalLayoutGroup>().Spacing = MainUI_Areas.CellSize;
        plain.SetActive(false);
    }

    private static SceneObject BuildCard(Transform parent)
    {
        var card = UiBuild.Node("Areas_Prefab", parent);
        card.Rect().Center(new Vector2(CardWidth, MainUI_Areas.CellSize));
        card.AddComponent<AreaCell>();
        var line = UiBuild.Image(card.Transform, "Image", UiShapes.Hex("#FFB3D4"), null, raycast: false);
        // The line spans -30 to 50 around the card's bottom edge. The background ends 20 above
        // that edge and the next card's begins 20 below it, so the line bridges the 40 between
        // them. It is added before this card's background, which therefore covers its upper end.
        line.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(12, 80), new Vector2(0, -30));
        var bg = UiBuild.Image(card.Transform, "ImgBg", Color.White, Art("d_N"), raycast: false);
        bg.Type = ImageType.Sliced;
        bg.RectTransform.Center(new Vector2(CardWidth - 20, MainUI_Areas.CellSize - 40));
        var frameOn = UiBuild.Image(card.Transform, "ImgFrameUnlock", Color.White, Art("frame_N"), raycast: false);
        frameOn.Type = ImageType.Sliced;
        frameOn.RectTransform.Center(new Vector2(420, 340), new Vector2(0, 10));
        // Both frames share one rectangle, as the two name texts on the plate do. The template
        // leaves all of them active, so the code that fills a card has to choose one of each pair.
        var frameOff = UiBuild.Image(card.Transform, "ImgFrameLock", Color.White, Art("frame_G"), raycast: false);
        frameOff.Type = ImageType.Sliced;
        frameOff.RectTransform.Center(new Vector2(420, 340), new Vector2(0, 10));
        var icon = UiBuild.Node("ImgIcon", card.Transform);
        icon.Rect().Center(new Vector2(320, 320), new Vector2(0, 10));

        var ribbon = UiBuild.Image(card.Transform, "ImgTitle", Color.White, Art("T1_N"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 70), new Vector2(0, -10));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TitleText", UiLook.BodySize + 4, UiShapes.Hex("#9a254e"), key: "Home_AreaFormat", bold: true);
        ((RectTransform)title.Transform).Fill(4);

        var plate = UiBuild.Image(card.Transform, "ImgName", Color.White, Art("N_N"), raycast: false);
        plate.Type = ImageType.Sliced;
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(360, 56), new Vector2(0, 100));
        var gray = UiBuild.LocalisedText(plate.Transform, "TxtNameGray", UiLook.BodySize, UiShapes.Hex("#666666"), key: "RoomName_1", bold: true);
        ((RectTransform)gray.Transform).Fill(4);
        var ok = UiBuild.LocalisedText(plate.Transform, "TxtNameOk", UiLook.BodySize, Color.White, key: "RoomName_1", bold: true, outline: true);
        ((RectTransform)ok.Transform).Fill(4);

        var done = UiBuild.Image(card.Transform, "ImgCompleted", Color.White, Art("done"), raycast: false);
        done.RectTransform.Center(new Vector2(110, 110), new Vector2(200, 150));
        var lockIcon = UiBuild.Image(card.Transform, "ImgLock", Color.White, Art("lock"), raycast: false);
        lockIcon.RectTransform.Center(new Vector2(120, 140), new Vector2(0, 10));

        var view = UiBuild.Button(card.Transform, "ButView", new Vector2(240, 80), UiBuild.ButtonStyle.Primary, out var viewLabel);
        // The buttons and the bar stand under the name plate, not on it.
        ((RectTransform)view.Transform).Place(new Vector2(0.5f, 0f), new Vector2(240, 76), new Vector2(0, 20));
        viewLabel.SceneObject.AddComponent<I18nText>().Key = "Areas_View";
        // The edit button takes x 50 to 250 and the progress bar -230 to 10, side by side with 40
        // between them. "ButView", at -120 to 120, crosses both, so it is laid out for a different
        // state of the card.
        var edit = UiBuild.Button(card.Transform, "ButEdit", new Vector2(200, 80), UiBuild.ButtonStyle.Secondary, out var editLabel);
        ((RectTransform)edit.Transform).Place(new Vector2(0.5f, 0f), new Vector2(200, 76), new Vector2(150, 20));
        editLabel.SceneObject.AddComponent<I18nText>().Key = "Areas_Edit";

        var progress = UiBuild.Image(card.Transform, "ImgProgress", UiShapes.Hex("#E9D7E2"), UiShapes.Rounded(240, 40, 20), raycast: false);
        progress.Type = ImageType.Sliced;
        progress.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240, 40), new Vector2(-110, 38));
        var fill = UiBuild.Image(progress.Transform, "ImgFill", UiShapes.Hex("#FF7EB6"), UiShapes.Rounded(232, 32, 16), raycast: false);
        fill.RectTransform.Fill(4);
        // The fill's sprite is 232 by 32, the bar less 4 on each side, and FillAmount cuts it off
        // horizontally: 0 shows none of it, 0.5 shows half.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var text = UiBuild.Label(progress.Transform, "Text", "0/0", UiLook.SmallSize + 2, UiLook.TextDark, bold: true);
        ((RectTransform)text.Transform).Fill();
        return card;
    }

    private static Sprite Art(string name) => SpriteLibrary.Get(SpritesTool.AtlasPath + MainUI_Areas.Atlas, name);

    public static void DefineSprites()
    {
        string atlas = SpritesTool.AtlasPath + MainUI_Areas.Atlas;
        // "d_N" is the first sprite defined and its presence stands for the whole set, so a second
        // call returns without defining anything again.
        if (SpriteLibrary.Has(atlas, "d_N")) return;
        // The sliced border must be at least as wide as the corner radius (30 and 28 here), or
        // stretching the sprite to card size would distort the corners.
        var border = new Vector4(30, 30, 30, 30);
        SpriteLibrary.Define(atlas, "d_N", 96, 96, p => { p.RoundedRect(0, 2, 96, 94, 30, UiShapes.Hex("#E7B5CB")); p.RoundedRect(0, 0, 96, 92, 30, UiShapes.Hex("#FFF6FA")); }, border);
        // Each "_G" sprite has the size and border of its "_N" partner, so one can replace the
        // other on a card without a change of layout.
        SpriteLibrary.Define(atlas, "d_G", 96, 96, p => { p.RoundedRect(0, 2, 96, 94, 30, UiShapes.Hex("#B8BEC6")); p.RoundedRect(0, 0, 96, 92, 30, UiShapes.Hex("#EEF0F3")); }, border);
        SpriteLibrary.Define(atlas, "frame_N", 96, 96, p => { p.RoundedRect(0, 0, 96, 96, 28, UiShapes.Hex("#FFB3D4")); p.RoundedRect(8, 8, 80, 80, 22, UiShapes.Hex("#DFF3FF")); }, border);
        SpriteLibrary.Define(atlas, "frame_G", 96, 96, p => { p.RoundedRect(0, 0, 96, 96, 28, UiShapes.Hex("#A9AFB8")); p.RoundedRect(8, 8, 80, 80, 22, UiShapes.Hex("#D6DAE0")); }, border);
        // Borders of 28 take up the full height of 56, so the pill keeps its round ends at that
        // height and only the middle 40 of its 96 stretches, as on the name plate, which is 360
        // wide.
        SpriteLibrary.Define(atlas, "N_N", 96, 56, p => p.RoundedRect(0, 0, 96, 56, 28, UiShapes.Hex("#FF7EB6")), new Vector4(28, 28, 28, 28));
        SpriteLibrary.Define(atlas, "N_G", 96, 56, p => p.RoundedRect(0, 0, 96, 56, 28, UiShapes.Hex("#C5CAD2")), new Vector4(28, 28, 28, 28));
        SpriteLibrary.Define(atlas, "T1_N", 300, 70, p =>
        {
            p.Polygon(new[] { new Vector2(0, 8), new Vector2(300, 8), new Vector2(280, 35), new Vector2(300, 62), new Vector2(0, 62), new Vector2(20, 35) }, UiShapes.Hex("#FFD1E4"));
            p.RoundedRect(30, 4, 240, 62, 14, UiShapes.Hex("#FFE7F1"));
        });
        SpriteLibrary.Define(atlas, "T1_G", 300, 70, p =>
        {
            p.Polygon(new[] { new Vector2(0, 8), new Vector2(300, 8), new Vector2(280, 35), new Vector2(300, 62), new Vector2(0, 62), new Vector2(20, 35) }, UiShapes.Hex("#D3D7DD"));
            p.RoundedRect(30, 4, 240, 62, 14, UiShapes.Hex("#E8EAEE"));
        });
        SpriteLibrary.Define(atlas, "lock", 120, 140, p =>
        {
            // The ring is painted first: the body, from y 56 down, then hides its lower part and
            // leaves the shackle.
            p.Ring(60, 52, 34, 12, UiShapes.Hex("#6B7380"));
            p.RoundedRect(14, 56, 92, 80, 16, UiShapes.Hex("#8A93A0"));
            p.Circle(60, 92, 10, UiShapes.Hex("#4A515B"));
        });
        SpriteLibrary.Define(atlas, "done", 110, 110, p =>
        {
            p.Circle(55, 55, 52, UiShapes.Hex("#2FB36B"));
            p.Circle(55, 55, 44, UiShapes.Hex("#46D387"));
            p.Polygon(new[] { new Vector2(28, 56), new Vector2(40, 44), new Vector2(50, 56), new Vector2(76, 30), new Vector2(88, 42), new Vector2(50, 80) }, Color.White);
        });
    }
}
