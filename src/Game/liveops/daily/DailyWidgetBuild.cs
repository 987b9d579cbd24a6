/*
 * Builds the month calendar and the score strip in code: nodes, pictures, labels and buttons, with
 * the finished parts assigned to the fields of DailyCalendar, DailyDateDot, DailyRewards,
 * DailyNumDot and DailyRewardBox. Calendar and Strip are the entry points; both define the atlas
 * pictures first, then place children around the centre of their own root node, with y growing
 * upward. The builders set geometry and wiring only: dates, scores and box places come later, for
 * the strip from DailyRewards.SetupRewards. A button is bound after its image and component exist,
 * because the binding looks them up.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>Builds the daily challenge's calendar grid and score strip into a template, with their pictures.</summary>
public static class DailyWidgetBuild
{
    public const string Atlas = "DailyAtlas";
    /// <summary>
    /// Distance between the centres of neighbouring calendar cells. A day is 6 smaller, 70 wide,
    /// which leaves a gap of 6; the grid is 7 * 76 = 532 wide.
    /// </summary>
    public const float Cell = 76f;
    /// <summary>
    /// Six rows cover the longest case: 31 days that start in the last column take 6 + 31 = 37
    /// cells, more than the 35 of five rows.
    /// </summary>
    public const int Weeks = 6;
    /// <summary>
    /// Upper limit of score boxes on the strip: DailyRewards.Shown takes the smallest of the
    /// configured boxes, the markers and the box cells, so a sixth configured box would not show.
    /// </summary>
    public const int StripSlots = 5;
    /// <summary>
    /// Half the length of the bar. The rounded pictures of the track and its fill are drawn 440
    /// wide, which is twice this value, so a change here has to reach those literals too.
    /// </summary>
    public const float StripHalf = 220f;

    public static readonly Color Blue = UiShapes.Hex("#5B8DEF"), Orange = UiShapes.Hex("#FF8A3D"), Gold = UiShapes.Hex("#FFB020");

    /// <summary>
    /// Defines the pictures once. The test looks at "dot_normal" alone and takes it to stand for
    /// the whole set, so new pictures belong in this same method, after the test. Inside the
    /// painters y grows downward, unlike in the layout code: the lid of the closed box is at y 11
    /// and its body at y 19.
    /// </summary>
    public static void EnsureSprites()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        if (a.Has("dot_normal")) return;
        a.Define("dot_normal", 68, 68, p => p.RoundedRectGradient(2, 2, 64, 64, 18, UiShapes.Hex("#7FA8FF"), Blue));
        a.Define("dot_select", 68, 68, p =>
        {
            p.RoundedRectGradient(2, 2, 64, 64, 18, UiShapes.Hex("#FFB36B"), Orange);
            p.Ring(34, 34, 30, 3, Color.White.WithAlpha(0.8f));
        });
        a.Define("dot_coming", 68, 68, p => p.RoundedRect(2, 2, 64, 64, 18, UiShapes.Hex("#F6E7E1")));
        a.Define("dot_done", 68, 68, p =>
        {
            p.RoundedRectGradient(2, 2, 64, 64, 18, UiShapes.Hex("#6FDC86"), UiShapes.Hex("#3CC85A"));
            p.Polygon(new[] { new Vector2(16, 35), new Vector2(29, 48), new Vector2(53, 22), new Vector2(47, 16), new Vector2(29, 36), new Vector2(22, 29) }, Color.White);
        });
        a.Define("puzzle", 64, 64, p =>
        {
            p.RoundedRect(8, 14, 44, 44, 8, Gold);
            p.Circle(30, 12, 9, Gold);
            p.Circle(54, 36, 9, Gold);
        });
        a.Define("num_light", 44, 44, p => p.Circle(22, 22, 20, Orange));
        a.Define("num_dark", 44, 44, p => p.Circle(22, 22, 20, UiShapes.Hex("#F6E7E1")));
        a.Define("box_closed", 56, 50, p =>
        {
            p.RoundedRect(5, 19, 46, 28, 7, UiShapes.Hex("#C8732E"));
            p.RoundedRect(2, 11, 52, 13, 5, UiShapes.Hex("#E8914A"));
            p.RoundedRect(24, 11, 8, 36, 3, Gold);
            p.RoundedRect(22, 20, 12, 10, 3, UiShapes.Hex("#FFE04A"));
        });
        // Has the same 56 x 50 size as "box_closed": DailyRewardBox.Refresh calls SetNativeSize
        // after swapping the two, and a different size would make the box jump on opening.
        a.Define("box_open", 56, 50, p =>
        {
            p.Circle(28, 22, 21, UiShapes.Hex("#FFF3B0").WithAlpha(0.8f));
            p.RoundedRect(5, 24, 46, 23, 7, UiShapes.Hex("#A9A9B4"));
            p.RoundedRect(2, 3, 52, 11, 5, UiShapes.Hex("#C7C7D1"));
        });
        a.Define("icon_ad", 48, 40, p =>
        {
            p.RoundedRect(0, 0, 48, 40, 10, Color.White);
            p.Polygon(new[] { new Vector2(18, 10), new Vector2(34, 20), new Vector2(18, 30) }, UiShapes.Hex("#3C9BFF"));
        });
        a.Define("icon_loading", 44, 44, p =>
        {
            p.Ring(22, 22, 18, 6, Color.White.WithAlpha(0.35f));
            // Fills the part where the function is below 0: no more than 21 and no less than 15
            // from the centre, right of it and above it. That is the upper right quarter of the
            // faint ring drawn before, whose radius 18 and width 6 cover the same 15 to 21. The
            // point (35, 9) is about 18.4 away and gives -2.6, inside; (9, 35) is as far away but
            // gives 13, outside.
            p.Fill((x, y) => Math.Max(Vector2.Distance(new(x, y), new(22, 22)) - 21, Math.Max(15 - Vector2.Distance(new(x, y), new(22, 22)), Math.Max(22 - x, y - 22))), Color.White);
        });
    }

    /// <summary>
    /// Defines the pictures before the lookup, so a caller need not have built a widget first.
    /// </summary>
    public static Sprite Get(string name)
    {
        EnsureSprites();
        return SpriteLibrary.Get(Atlas, name);
    }

    /// <summary>A month calendar: title, weekday row and six weeks of cells, centred at an offset.</summary>
    public static DailyCalendar Calendar(Transform parent, Vector2 offset)
    {
        EnsureSprites();
        var cal = UiBuild.Node("Calendar", parent);
        cal.Rect().Center(new Vector2(7 * Cell, (Weeks + 2) * Cell), offset);
        var calendar = cal.AddComponent<DailyCalendar>();
        // Upper edge of the node, 8 * 76 / 2 = 304. The title then stands at y 274, the weekdays
        // at 217, the first row of days at 171 and the sixth at -209.
        float top = (Weeks + 2) * Cell / 2f;
        var month = UiBuild.Label(cal.Transform, "TxtMonth", "", UiLook.BodySize + 6, UiLook.TextDark, bold: true);
        month.RectTransform.Center(new Vector2(7 * Cell, 56), new Vector2(0, top - 30));
        calendar.m_TxtMonth = month;
        var week = new Text[7];
        for (int i = 0; i < 7; i++)
        {
            week[i] = UiBuild.Label(cal.Transform, "TxtWeek" + i, "", UiLook.SmallSize, UiLook.TextDark.WithAlpha(0.6f), bold: true);
            week[i].RectTransform.Center(new Vector2(Cell, 40), new Vector2((i - 3) * Cell, top - 30 - Cell * 0.75f));
        }
        calendar.m_TxtWeek = week;
        var dots = new DailyDateDot[7 * Weeks];
        for (int i = 0; i < dots.Length; i++)
        {
            // Row by row from the top left: the column is i % 7, moved by 3 so that the fourth
            // column is at x 0, and the row is i / 7. Index 8 is column 1, row 1: x = -152, y =
            // 171 - 76 = 95. Whoever fills m_DateDots has to count in this order.
            var at = new Vector2((i % 7 - 3) * Cell, top - Cell * 1.75f - (i / 7) * Cell);
            dots[i] = Dot(cal.Transform, "Dot" + i, at);
        }
        calendar.m_DateDots = dots;
        return calendar;
    }

    private static DailyDateDot Dot(Transform parent, string name, Vector2 at)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(new Vector2(Cell - 6, Cell - 6), at);
        var hit = o.AddComponent<Image>();
        // Invisible, but it is the surface that takes the tap over the full cell: the four faces
        // are built with raycast off.
        hit.Color = Color.White.WithAlpha(0f);
        var dot = o.AddComponent<DailyDateDot>();
        dot.m_ImgNormal = Face(o.Transform, "ImgNormal", "dot_normal");
        dot.m_ImgComing = Face(o.Transform, "ImgComing", "dot_coming");
        dot.m_ImgSelect = Face(o.Transform, "ImgSelect", "dot_select");
        dot.m_ImgDone = Face(o.Transform, "ImgDone", "dot_done");
        var txt = UiBuild.Label(o.Transform, "TxtNum", "", 40, Color.White, bold: true, outline: true);
        txt.RectTransform.Fill();
        dot.m_TxtNum = txt;
        dot.m_Outline = txt.SceneObject.GetComponent<Outline>();
        var b = o.AddComponent<Button>();
        b.TargetGraphic = hit;
        dot.BindButton();
        // Comes last, when the faces and the label are assigned, and leaves the cell empty until
        // the calendar gives it a day.
        dot.SetState(DateDotState.Empty);
        return dot;
    }

    private static Image Face(Transform parent, string name, string sprite)
    {
        var img = UiBuild.Image(parent, name, Color.White, Get(sprite), raycast: false);
        img.RectTransform.Fill();
        return img;
    }

    /// <summary>The score strip: the puzzle icon and score at the left, the bar, markers below and boxes above it.</summary>
    public static DailyRewards Strip(Transform parent, Vector2 offset)
    {
        EnsureSprites();
        var rew = UiBuild.Node("Rewards", parent);
        rew.Rect().Center(new Vector2(2 * StripHalf + 120, 150), offset);
        var strip = rew.AddComponent<DailyRewards>();
        // Moves the bar right to make room for the icon: it runs from -180 to 260, while the 64
        // wide icon at -230 ends at -198. The end nodes and the track must use the same shift, or
        // boxes and fill would disagree.
        float shift = 40f;
        var left = UiBuild.Node("ProgressLeft", rew.Transform);
        left.Rect().Center(Vector2.Zero, new Vector2(-StripHalf + shift, 0));
        var right = UiBuild.Node("ProgressRight", rew.Transform);
        right.Rect().Center(Vector2.Zero, new Vector2(StripHalf + shift, 0));
        var track = UiBuild.Image(rew.Transform, "Track", UiShapes.Hex("#D5DEEA"), UiShapes.Rounded(440, 30, 15), raycast: false);
        track.RectTransform.Center(new Vector2(2 * StripHalf, 30), new Vector2(shift, 0));
        var fill = UiBuild.Image(track.Transform, "Fill", Gold, UiShapes.Rounded(440, 30, 15), raycast: false);
        fill.RectTransform.Fill();
        // The fill amount set by DailyRewards shows only with the filled type; horizontal matches
        // the left to right order of the boxes.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Both ends are children of the strip's root, like the markers and boxes, so their local
        // positions can be compared. With 28 as the top score, a box for 7 goes to -180 + 440 * 7
        // / 28 = -70, unless close neighbours push it.
        strip.m_ProgressLeft = left.Transform;
        strip.m_ProgressRight = right.Transform;
        strip.m_ProgressBar = fill;
        var icon = UiBuild.Image(rew.Transform, "IconPuzzle", Color.White, Get("puzzle"), raycast: false);
        icon.RectTransform.Center(new Vector2(64, 64), new Vector2(-StripHalf - 10, 0));
        strip.m_IconPuzzle = icon.Transform;
        // A child of the icon, so it follows the punch that DailyRewards.PlayShowAni plays there.
        strip.m_Score = NumDot(icon.Transform, "Score", new Vector2(16, -20));
        var dots = new DailyNumDot[StripSlots];
        var boxes = new DailyRewardBox[StripSlots];
        for (int i = 0; i < StripSlots; i++)
        {
            // Only y counts here, the marker below the bar and the box above it; SetupRewards
            // replaces x for the slots it shows.
            dots[i] = NumDot(rew.Transform, "Num" + i, new Vector2(0, -40));
            boxes[i] = Box(rew.Transform, "Box" + i, new Vector2(0, 44));
        }
        strip.m_Dots = dots;
        strip.m_Boxes = boxes;
        return strip;
    }

    private static DailyNumDot NumDot(Transform parent, string name, Vector2 at)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(new Vector2(44, 44), at);
        var d = o.AddComponent<DailyNumDot>();
        d.m_ImgLight = Face(o.Transform, "ImgLight", "num_light");
        d.m_ImgDark = Face(o.Transform, "ImgDark", "num_dark");
        var t = UiBuild.Label(o.Transform, "TxtNum", "0", UiLook.SmallSize, Color.White, bold: true, outline: true);
        t.RectTransform.Fill();
        d.m_TxtNum = t;
        d.m_Outline = t.SceneObject.GetComponent<Outline>();
        return d;
    }

    private static DailyRewardBox Box(Transform parent, string name, Vector2 at)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(new Vector2(56, 50), at);
        var box = o.AddComponent<DailyRewardBox>();
        // Keeps raycast on, unlike the other pictures here, because the image itself takes the
        // tap; Refresh turns it off once the box is open.
        var img = UiBuild.Image(o.Transform, "ImgBox", Color.White, Get("box_closed"));
        img.RectTransform.Center(new Vector2(56, 50));
        box.m_ImgBox = img;
        box.m_SprNormal = Get("box_closed");
        box.m_SprOpen = Get("box_open");
        var b = img.SceneObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // BindButton finds the button through m_ImgBox, so both must be in place before this call.
        // It removes its listener before adding it, so a further call from Awake does not make one
        // tap count twice.
        box.BindButton();
        return box;
    }
}
