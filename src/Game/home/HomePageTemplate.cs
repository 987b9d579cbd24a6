/*
 * Lays out the home page as a tree of named nodes, with placeholder values such as "5", "Full" and
 * "0/0" and without click handlers. Build makes "TopArea" first, then "MidArea", and creates the
 * two side columns before it hands them to the entrance templates. Pill is the common body of the
 * lives, coin and flower counters. Icons are fetched by name from the HomeArt atlas; Build does
 * not call HomeArt.Define itself, so that has to come first.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The home page's part of the panel template: "TopArea" with the counters, the settings button,
/// the task strip and the side columns; "MidArea" with the play block "Level" and the decorate buttons.
/// </summary>
public static class HomePageTemplate
{
    /// <summary>
    /// Centre line of the top bar. The pills, 60 high, start at -90 + 30 = -60 and the settings
    /// button, 76 high, at -90 + 38 = -52, so both have their middle at -90.
    /// </summary>
    public const float TopBarY = -90f;
    private static readonly Color Slate = UiShapes.Hex("#2B3A55");

    /// <summary>Where the lives countdown starts in its pill, and its width: clear of the "+" at the pill's end.</summary>
    public const float LifeTimeX = 50f, LifeTimeWidth = 74f;

    public static void Build(Transform page)
    {
        var top = UiBuild.Node("TopArea", page);
        var topRt = top.Rect();
        topRt.AnchorMin = new Vector2(0, 1);
        topRt.AnchorMax = Vector2.One;
        topRt.Pivot = new Vector2(0.5f, 1);
        topRt.SizeDelta = new Vector2(0, 220);

        // The empty text makes Pill leave out its own "Txt", so the label of that name added next,
        // over the heart, is the only one.
        var life = Pill(top.Transform, "ImgLife", 22, 164, "Icon_Energy", "", Slate);
        var lifeCount = UiBuild.Label(life, "Txt", "5", 30, Color.White, bold: true, outline: true);
        lifeCount.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(76, 64), new Vector2(-14, 2));
        // The countdown ("29:45") stands between the heart and the "+" that shows beside it.
        var time = UiBuild.Label(life, "TxtTime", "Full", UiLook.SmallSize, Slate, bold: true);
        // In the pill of 164 the countdown takes 50 to 124, and the plus, pushed out by 8 at the
        // end, takes 126 to 172. A wider box would run under the plus.
        time.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(LifeTimeWidth, 56), new Vector2(LifeTimeX, 0));
        time.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var add = UiBuild.Image(life, "ImgAdd", Color.White, SpriteLibrary.Get(HomeArt.Atlas, "plus"), raycast: false);
        add.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(46, 46), new Vector2(8, 0));
        // An invisible button over the full pill: a tap anywhere on it counts, while the plus is
        // only a picture. On the other counters the plus itself is the button.
        var lifeBtn = UiBuild.Image(life, "ButAdd", new Color(1, 1, 1, 0));
        lifeBtn.RectTransform.Fill();
        lifeBtn.SceneObject.AddComponent<Button>().TargetGraphic = lifeBtn;

        Counter(top.Transform, "ImgCoin", 222, "coin");
        // The positions are the icons' left edges: the coin counter runs from 222 to 400 with its
        // plus, so the flowers start 10 further on.
        Counter(top.Transform, "ImgFlower", 410, "flower");

        var setting = UiBuild.Image(top.Transform, "ButSetting", Color.White, SpriteLibrary.Get("btn_blue"));
        setting.Type = ImageType.Sliced;
        setting.RectTransform.Place(new Vector2(1, 1), new Vector2(76, 76), new Vector2(-24, TopBarY + 38));
        setting.SceneObject.AddComponent<Button>().TargetGraphic = setting;
        var gear = UiBuild.Image(setting.Transform, "Icon", Color.White, SpriteLibrary.Get(HomeArt.Atlas, "gear"), raycast: false);
        gear.RectTransform.Center(new Vector2(44, 44), new Vector2(0, 3));

        HomeTaskStripTemplate.Build(top.Transform);

        var left = Column(top.Transform, "LeftBtnList", new Vector2(0, 1), 20);
        var right = Column(top.Transform, "RightBtnList", new Vector2(1, 1), -20);

        var mid = UiBuild.Node("MidArea", page);
        mid.Rect().Fill();
        PlayBlock(mid.Transform);
        Decorate(mid.Transform);
        HomeEntranceTemplate.Build(left, right, mid.Transform);
        HomeRoadSignTemplate.Build(left, right);
    }

    private static Transform Pill(Transform parent, string name, float x, float width, string icon, string text, Color textColour)
    {
        var pill = UiBuild.Node(name, parent);
        // The icon hangs 20 out of the pill's left end, so the pill moves right by 20 and x
        // remains the icon's left edge.
        pill.Rect().Place(new Vector2(0, 1), new Vector2(width, 60), new Vector2(x + 20, TopBarY + 30));
        // The rim's shape is 8 larger each way, and the Fill of -4 lets it stand out by 4 all
        // round the face. The radii, 34 and 30, are half the heights, which gives round ends.
        var rim = UiBuild.Image(pill.Transform, "Rim", HomeArt.PanelRim, UiShapes.Rounded((int)width + 8, 68, 34), raycast: false);
        rim.RectTransform.Fill(-4);
        var face = UiBuild.Image(pill.Transform, "Face", HomeArt.PanelFace, UiShapes.Rounded((int)width, 60, 30), raycast: false);
        face.RectTransform.Fill();
        var img = UiBuild.Image(pill.Transform, "targetIcon", Color.White, SpriteLibrary.Get(HomeArt.Atlas, icon), raycast: false);
        img.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(-20, 2));
        if (text.Length > 0)
        {
            var t = UiBuild.Label(pill.Transform, "Txt", text, 32, textColour, bold: true);
            t.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(width - 90, 56), new Vector2(54, 0));
            // Counts of several digits stay on one line.
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        return pill.Transform;
    }

    private static void Counter(Transform parent, string name, float x, string icon)
    {
        var pill = Pill(parent, name, x, 150, icon, "0", Slate);
        var add = UiBuild.Image(pill, "ButAdd", Color.White, SpriteLibrary.Get(HomeArt.Atlas, "plus"));
        add.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(46, 46), new Vector2(8, 0));
        add.SceneObject.AddComponent<Button>().TargetGraphic = add;
    }

    private static Transform Column(Transform parent, string name, Vector2 corner, float x)
    {
        var col = UiBuild.Node(name, parent);
        // corner serves as anchor and pivot alike, so x counts inward: 20 from the left edge, -20
        // from the right. The column starts 200 below the top and, being 520 high, extends past
        // the 220 of "TopArea".
        col.Rect().Place(corner, new Vector2(130, 520), new Vector2(x, -200));
        return col.Transform;
    }

    private static void PlayBlock(Transform mid)
    {
        var level = UiBuild.Node("Level", mid);
        level.Rect().Place(new Vector2(0.5f, 0), new Vector2(480, 170), new Vector2(0, 70));
        // The motion sits on "Level", so glow, button and label swell together. Offset stays zero,
        // so only the scale is animated: up to 1.04 in 0.9 seconds and back in another 0.9,
        // without end.
        var breathe = level.AddComponent<HomeIdleMotion>();
        breathe.Scale = 1.04f;
        breathe.Seconds = 0.9f;
        var effect = UiBuild.Image(level.Transform, "PlayEffect", new Color(1, 1, 0.7f, 0.8f), SpriteLibrary.Get(HomeArt.Atlas, "glow"), raycast: false);
        effect.RectTransform.Center(new Vector2(620, 300));
        var play = UiBuild.Image(level.Transform, "ButPlay", Color.White, SpriteLibrary.Get("btn_green"));
        play.Type = ImageType.Sliced;
        play.RectTransform.Center(new Vector2(440, 150));
        play.SceneObject.AddComponent<Button>().TargetGraphic = play;
        var label = UiBuild.LocalisedText(play.Transform, "startLabel", 56, Color.White, key: "Level_Format", bold: true, outline: true);
        var rt = (RectTransform)label.Transform;
        rt.Fill(10);
        // The button picture has a lip at its bottom; raising the text's lower edge by ButtonLip
        // centres it on the face above.
        rt.OffsetMin = new Vector2(10, 10 + UiLook.ButtonLip);
        label.ApplyFormat(1);
    }

    // The decorate button shows the area's name and a bar of its coloured groups; the new-area
    // button takes its place once an area is finished and claimed.
    private static void Decorate(Transform mid)
    {
        var btn = UiBuild.Image(mid, "ButDecorate", Color.White, UiShapes.Rounded(124, 124, 62));
        btn.RectTransform.Place(new Vector2(0, 0), new Vector2(124, 124), new Vector2(28, 340));
        btn.SceneObject.AddComponent<Button>().TargetGraphic = btn;
        var ring = UiBuild.Image(btn.Transform, "Ring", UiShapes.Hex("#FF7EB6"), SpriteLibrary.Get("ring"), raycast: false);
        ring.RectTransform.Fill(-2);
        var icon = UiBuild.Image(btn.Transform, "Icon", Color.White, SpriteLibrary.Get("flower"), raycast: false);
        icon.RectTransform.Center(new Vector2(84, 84), new Vector2(0, 6));
        var name = UiBuild.LocalisedText(btn.Transform, "TxtName", UiLook.SmallSize, Color.White, key: "Home_AreaFormat", bold: true, outline: true);
        ((RectTransform)name.Transform).Place(new Vector2(0.5f, 0), new Vector2(180, 40), new Vector2(0, -24));
        name.ApplyFormat(1);
        var bar = UiBuild.Image(btn.Transform, "Image", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        bar.Type = ImageType.Sliced;
        bar.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(140, 30), new Vector2(0, -62));
        var fill = UiBuild.Image(bar.Transform, "ImgFill", UiShapes.Hex("#FF7EB6"), UiShapes.Rounded(132, 22, 11), raycast: false);
        fill.RectTransform.Fill(4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var count = UiBuild.Label(bar.Transform, "Text", "0/0", UiLook.SmallSize - 2, Color.White, bold: true, outline: true);
        count.RectTransform.Fill();
        var tip = UiBuild.Image(btn.Transform, "ImageTip", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
        tip.RectTransform.Place(new Vector2(1, 1), new Vector2(34, 34), new Vector2(4, 4));
        tip.SceneObject.SetActive(false);

        var next = UiBuild.Button(mid, "ButNewArea", new Vector2(200, 96), UiBuild.ButtonStyle.Secondary, out var label);
        ((RectTransform)next.Transform).Place(new Vector2(0, 0), new Vector2(200, 96), new Vector2(24, 340));
        label.SceneObject.AddComponent<I18nText>().Key = "Deco_NewArea";
        // Both buttons occupy the same lower left place at height 340, so this one begins hidden;
        // code that shows it must hide "ButDecorate".
        next.SceneObject.SetActive(false);
    }
}
