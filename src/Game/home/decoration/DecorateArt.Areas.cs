/*
 * Holds the data and the pixel functions behind the pictures of the home screen's three areas. The
 * Areas table is built once by the static initialiser, and Define, PaintAhead, ReadAhead and Find
 * look an area up in it by folder. Each entry pairs a background function made by Isle with a list
 * of parts, whose shapes come from the R, C, E and P helpers or from small builders such as Fence.
 * When a background pixel is painted, Isle's function calls Island, which stacks clouds, rock,
 * side and top and asks the area's own decor function for the ground colour.
 */
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Home;

// The three shipped areas: floating islands with a garden, a café and a sky harbour.
public static partial class DecorateArt
{
    /// <summary>
    /// Both glass colours must stay above Areas: static fields are initialised in textual order,
    /// and Window reads these two while Areas is being built.
    /// </summary>
    private static readonly Color Glass = UiShapes.Hex("#FFE28A");
    private static readonly Color GlassBar = UiShapes.Hex("#C99A3A");

    /// <summary>
    /// Shapes are painted in list order, so later ones cover earlier ones: legs, posts and strings
    /// come first, doors and trims last. A trailing true marks a window, which gets no "_empty"
    /// picture and is therefore always drawn in its own colours.
    /// </summary>
    internal static readonly AreaArt[] Areas =
    {
        new("Deco_Garden", "Garden_bg", Isle("#8FDB6B", "#5DB34A", GardenTop), new PartArt[]
        {
            new("Garden_path", 280, 110, new[] { E(40, 80, 36, 21), E(108, 62, 34, 19), E(178, 78, 36, 21), E(244, 48, 30, 17), E(150, 26, 26, 14) }),
            new("Garden_balloons", 140, 260, new[]
            {
                R(44, 120, 4, 135, 2, 0.7f), R(68, 140, 4, 115, 2, 0.7f), R(94, 120, 4, 135, 2, 0.7f),
                E(40, 60, 34, 42), E(100, 55, 34, 42), E(70, 110, 34, 42, 0.9f),
            }),
            new("Garden_roof", 320, 150, new[] { R(228, 18, 34, 80, 5, 0.8f), P(1f, 10, 138, 160, 8, 310, 138), R(0, 126, 320, 22, 9, 0.82f) }),
            new("Garden_house", 260, 200, new[] { R(10, 0, 240, 200, 12), R(102, 88, 56, 112, 22, 0.7f), C(146, 148, 5, 0.4f), R(0, 184, 260, 16, 6, 0.8f) }),
            new("Garden_window1", 60, 60, Window(60, 60, 12), true),
            new("Garden_window2", 60, 60, Window(60, 60, 12), true),
            new("Garden_tree2", 130, 200, new[] { R(55, 120, 20, 80, 7, 0.7f), C(65, 68, 55), C(35, 96, 35, 0.88f), C(95, 96, 35, 0.88f) }),
            new("Garden_tree1", 170, 260, new[] { R(72, 160, 26, 100, 9, 0.7f), C(85, 88, 70), C(45, 128, 45, 0.88f), C(125, 128, 45, 0.88f), C(85, 42, 40) }),
            new("Garden_fountain", 150, 170, new[] { R(63, 48, 24, 80, 8, 0.8f), E(75, 54, 42, 14, 0.9f), C(75, 24, 18), R(8, 108, 134, 40, 18), E(75, 144, 70, 22, 0.85f) }),
            new("Garden_fence", 300, 80, Fence()),
            new("Garden_bench", 150, 90, new[] { R(15, 48, 12, 42, 4, 0.65f), R(123, 48, 12, 42, 4, 0.65f), R(6, 0, 138, 28, 9), R(0, 38, 150, 18, 8, 0.85f) }),
            new("Garden_flowers", 180, 80, new[] { E(90, 60, 86, 20, 0.72f), C(28, 36, 16), C(62, 24, 18), C(98, 36, 16), C(132, 22, 18), C(160, 42, 14) }),
        }),
        new("Deco_Cafe", "Cafe_bg", Isle("#F7DDB0", "#DDB47A", CafeTop), new PartArt[]
        {
            new("Cafe_building", 300, 230, new[] { R(0, 0, 300, 230, 14), R(120, 108, 60, 122, 26, 0.7f), C(168, 170, 5, 0.4f), R(0, 212, 300, 18, 6, 0.8f) }),
            new("Cafe_awning", 340, 90, Awning()),
            new("Cafe_sign", 170, 64, new[] { R(40, 40, 8, 24, 3, 0.65f), R(122, 40, 8, 24, 3, 0.65f), R(0, 0, 170, 46, 20), C(85, 23, 10, 0.75f) }),
            new("Cafe_window1", 80, 80, Window(80, 80, 32), true),
            new("Cafe_window2", 80, 80, Window(80, 80, 32), true),
            new("Cafe_lamp", 50, 260, new[] { R(19, 40, 12, 206, 5, 0.7f), R(5, 0, 40, 50, 14), R(8, 240, 34, 20, 7, 0.7f) }),
            new("Cafe_umbrella", 220, 220, new[] { R(104, 90, 12, 130, 5, 0.7f), P(1f, 10, 92, 110, 8, 210, 92), E(110, 92, 100, 16, 0.85f) }),
            new("Cafe_chair1", 70, 110, Chair()),
            new("Cafe_chair2", 70, 110, Chair()),
            new("Cafe_table", 130, 100, new[] { R(58, 20, 14, 70, 5, 0.7f), E(65, 92, 36, 8, 0.7f), E(65, 20, 62, 16) }),
            new("Cafe_cart", 170, 130, new[] { R(45, 4, 80, 34, 12, 0.95f), R(10, 38, 150, 62, 12), C(40, 108, 18, 0.6f), C(130, 108, 18, 0.6f) }),
            new("Cafe_plant", 90, 120, new[] { E(45, 40, 22, 38), E(22, 56, 18, 26, 0.88f), E(68, 56, 18, 26, 0.88f), P(0.75f, 14, 70, 76, 70, 66, 120, 24, 120) }),
        }),
        new("Deco_Harbour", "Harbour_bg", Isle("#F4E4AC", "#D9C07A", HarbourTop), new PartArt[]
        {
            new("Harbour_airship", 200, 300, new[]
            {
                R(76, 218, 4, 46, 2, 0.7f), R(120, 218, 4, 46, 2, 0.7f),
                P(1f, 22, 140, 178, 140, 126, 226, 74, 226), E(100, 100, 94, 100), R(70, 260, 60, 40, 9, 0.7f),
            }),
            new("Harbour_flags", 400, 80, Flags()),
            new("Harbour_lighthouse", 130, 380, new[]
            {
                P(1f, 30, 378, 100, 378, 86, 92, 44, 92), R(40, 172, 50, 28, 4, 0.78f), R(35, 272, 60, 28, 4, 0.78f),
                R(40, 40, 50, 46, 6, 0.9f), P(1f, 36, 44, 94, 44, 65, 6), R(28, 82, 74, 14, 6, 0.8f),
            }),
            new("Harbour_window1", 44, 38, new[] { R(2, 2, 40, 34, 8, own: Glass) }, true),
            new("Harbour_kiosk", 150, 160, new[] { R(15, 48, 120, 110, 8, 0.9f), P(1f, 0, 52, 75, 2, 150, 52), R(5, 100, 140, 20, 7, 0.75f) }),
            new("Harbour_sail", 120, 170, new[] { R(56, 0, 8, 170, 3, 0.65f), P(1f, 66, 12, 66, 150, 116, 150), P(0.85f, 54, 30, 54, 150, 4, 150) }),
            new("Harbour_boat", 260, 120, new[] { P(1f, 2, 22, 258, 22, 214, 118, 46, 118), R(0, 10, 260, 22, 9, 0.85f), C(80, 66, 10, 0.6f), C(130, 66, 10, 0.6f), C(180, 66, 10, 0.6f) }),
            new("Harbour_pier", 360, 90, new[] { R(30, 24, 20, 66, 6, 0.7f), R(170, 24, 20, 66, 6, 0.7f), R(310, 24, 20, 66, 6, 0.7f), R(0, 0, 360, 30, 9) }),
            new("Harbour_crates", 150, 120, new[] { R(0, 40, 80, 80, 7), R(72, 50, 76, 70, 7, 0.88f), R(30, 0, 70, 48, 7, 0.95f) }),
        }),
    };

    /// <summary>
    /// The shapes carry their own colours, so PaintPart skips the grey shading for them. At 60 by
    /// 60 the pane runs from 2 to 58 and the upright bar covers x 28 to 32; the bars follow the
    /// pane so that they lie on top of it.
    /// </summary>
    private static Shape[] Window(float w, float h, float r) => new[]
    {
        R(2, 2, w - 4, h - 4, r, own: Glass),
        R(w / 2 - 2, 6, 4, h - 12, 1, own: GlassBar),
        R(6, h / 2 - 2, w - 12, 4, 1, own: GlassBar),
    };

    /// <summary>
    /// The two rails go in first so that the pickets added after them are painted in front.
    /// </summary>
    private static Shape[] Fence()
    {
        var s = new List<Shape> { R(0, 26, 300, 12, 5, 0.8f), R(0, 56, 300, 12, 5, 0.8f) };
        // Pickets are 22 wide and stand 56 apart, each a post with a pointed top. For i = 1 the
        // post spans x 64 to 86 and its tip is at (75, 2).
        for (int i = 0; i < 6; i++) s.Add(P(1f, 8 + i * 56, 80, 8 + i * 56, 14, 19 + i * 56, 2, 30 + i * 56, 14, 30 + i * 56, 80));
        return s.ToArray();
    }

    /// <summary>
    /// Ten stripes of 34 fill the 340 width given in Areas, so the count, the step and that width
    /// have to change together. A stripe and the half-round flap below it share one shade, which
    /// makes them read as one strip of cloth.
    /// </summary>
    private static Shape[] Awning()
    {
        var s = new List<Shape>();
        for (int i = 0; i < 10; i++)
        {
            float shade = i % 2 == 0 ? 1f : 0.78f;
            s.Add(R(i * 34, 0, 34, 52, 0, shade));
            s.Add(C(17 + i * 34, 52, 17, shade));
        }
        return s.ToArray();
    }

    /// <summary>
    /// The legs start at y 64, behind the seat that spans 54 to 70, so their upper ends are hidden.
    /// The 2 pixel gap between back and seat is filled by the dark rim, which reaches 4 pixels
    /// outside the shapes.
    /// </summary>
    private static Shape[] Chair() => new[]
    {
        R(5, 64, 10, 46, 4, 0.65f), R(55, 64, 10, 46, 4, 0.65f), R(5, 0, 60, 52, 16), R(0, 54, 70, 16, 7, 0.85f),
    };

    /// <summary>
    /// Flags hang from y 12, overlapping the string at 10 to 15, so no gap shows. The eighth one
    /// spans x 351 to 393, which still fits the 400 wide picture.
    /// </summary>
    private static Shape[] Flags()
    {
        var s = new List<Shape> { R(0, 10, 400, 5, 2, 0.6f) };
        for (int i = 0; i < 8; i++) s.Add(P(i % 2 == 0 ? 1f : 0.8f, 8 + i * 49, 12, 50 + i * 49, 12, 29 + i * 49, 66));
        return s.ToArray();
    }

    // The island: a rounded top over a rocky underside that tapers to a point, with clouds at its foot.
    private const float Cx = BgWidth / 2f, TopY = 705f, Rx = 420f, Ry = 225f;

    // One painting function per area, made once: it is called for every pixel of the background.
    private static Func<float, float, Color> Isle(string top, string side, Func<float, float, Color, Color> decor)
    {
        // The hex strings are parsed here, outside the returned function, so that the work is not
        // repeated for each pixel.
        Color t = UiShapes.Hex(top), s = UiShapes.Hex(side);
        return (x, y) => Island(x, y, t, s, decor);
    }

    /// <summary>
    /// These may stand below Areas, unlike the glass colours, because Island and the decor
    /// functions read them only when a picture is painted, after initialisation has finished.
    /// </summary>
    private static readonly Color StoneTop = UiShapes.Hex("#C99D70"), StoneFoot = UiShapes.Hex("#8C6446"), StoneRim = UiShapes.Hex("#7A553A"),
        Tuft = UiShapes.Hex("#6CC352"), TileGap = UiShapes.Hex("#E9C690"), TileLight = UiShapes.Hex("#F2D3A0"),
        PondEdge = UiShapes.Hex("#7FD3FF"), PondDeep = UiShapes.Hex("#3C9BFF"), PondShore = UiShapes.Hex("#E6D08E");

    /// <summary>
    /// Works from back to front: each layer is a signed distance, negative inside, which Cover
    /// turns into coverage and Over blends onto the colour so far. Changing the order of the steps
    /// changes what hides what. A pixel no layer reaches stays clear.
    /// </summary>
    private static Color Island(float x, float y, Color top, Color side, Func<float, float, Color, Color> decor)
    {
        var c = Color.Clear;
        foreach (var (px, py, r) in BackClouds) c = Over(c, new Color(1, 1, 1, 0.85f), Cover(Dist(x, y, px, py) - r));
        // Min joins the ellipse and the triangle, and Max with TopY - y cuts away everything above
        // y 705. The ellipse ends at y 1080, so the tip below that comes from the triangle alone.
        float rock = MathF.Max(MathF.Min(Ellipse(x, y, Cx, 760, 400, 320), Tri(x, y)), TopY - y);
        if (rock < 1)
        {
            float t = Math.Clamp((y - TopY) / 460f, 0, 1);
            var stone = Color.Lerp(StoneTop, StoneFoot, t);
            // Every second band of 46 pixels is darker: y 760 gives 55 / 46, band 1, so it is
            // dimmed. WithAlpha(1) below keeps the stone opaque after the blending and scaling.
            if (((int)((y - TopY) / 46f) & 1) == 1) stone *= 0.93f;
            c = Over(c, stone.WithAlpha(1), Cover(rock));
            c = Over(c, StoneRim, Cover(MathF.Abs(rock + 3) - 3));
        }
        // This ellipse sits 22 lower than the top face and is 4 taller, so once the face is
        // painted over it, a lip 26 pixels high remains at the front, from y 930 to 956.
        c = Over(c, side, Cover(Ellipse(x, y, Cx, TopY + 22, Rx, Ry + 4)));
        float face = Ellipse(x, y, Cx, TopY, Rx, Ry);
        if (face < 1)
        {
            // Soft light from the upper left: 12 percent white at (330, 615), half of that 260
            // pixels away, none from 520 on.
            float light = Math.Clamp(1 - Dist(x, y, Cx - 120, TopY - 90) / 520f, 0, 1) * 0.12f;
            var f = decor(x, y, top);
            c = Over(c, Color.Lerp(f, Color.White, light).WithAlpha(1), Cover(face));
        }
        foreach (var (px, py, r) in FrontClouds) c = Over(c, Color.White, Cover(Dist(x, y, px, py) - r));
        return c;
    }

    /// <summary>
    /// Each entry is a circle's centre x, centre y and radius in background pixels; neighbouring
    /// circles overlap to form one cloud.
    /// </summary>
    private static readonly (float, float, float)[] BackClouds = { (90, 600, 55), (150, 570, 70), (810, 640, 60), (760, 610, 48) };
    private static readonly (float, float, float)[] FrontClouds = { (250, 1010, 60), (320, 1030, 72), (400, 1040, 54), (600, 1000, 58), (660, 975, 46), (540, 1025, 44) };

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    // The underside's point: a triangle below the top's middle.
    private static float Tri(float x, float y)
    {
        // The half width shrinks from 330 at y 705 to 0 at y 1175, the island's lowest point. The
        // result is floored at -1, so it tells inside from outside but carries no depth.
        float halfW = 330f * (1 - (y - TopY) / 470f);
        return MathF.Max(MathF.Abs(x - Cx) - halfW, -1);
    }

    private static Color GardenTop(float x, float y, Color top)
    {
        // Tufts of darker grass scattered over the lawn.
        int cx = (int)(x / 38f), cy = (int)(y / 30f);
        // Hashing the cell gives all its pixels the same answer without storing anything. Bits 4
        // and 5 must be zero for a tuft to grow, and the lower bits shift it by -4 to 3. Cell (11,
        // 16) ends in bits 001111, so its tuft is centred at (440, 492). Shift plus radius stays
        // inside the 38 by 30 cell, so neighbours need no check.
        int h = (cx * 73856093) ^ (cy * 19349663);
        float ox = cx * 38 + 19 + (h & 7) - 4, oy = cy * 30 + 15 + ((h >> 3) & 7) - 4;
        bool tuft = (h & 0x30) == 0 && Dist(x, y, ox, oy) < 5;
        return tuft ? Tuft : top;
    }

    private static Color CafeTop(float x, float y, Color top)
    {
        // Both values run from 0 in the middle of a 56 pixel tile to 28 at its edge, so above 26
        // means within 2 pixels of a joint. Odd columns are shifted by 28, which staggers their
        // cross joints by half a tile.
        float gx = MathF.Abs((x % 56f) - 28f), gy = MathF.Abs(((y + (((int)(x / 56f) & 1) * 28)) % 56f) - 28f);
        return gx > 26 || gy > 26 ? TileGap : (((int)(x / 56f) + (int)(y / 56f)) & 1) == 0 ? top : TileLight;
    }

    private static Color HarbourTop(float x, float y, Color top)
    {
        // A pond of sky-blue water on the sand.
        float pond = Ellipse(x, y, 560, 885, 130, 52);
        // Ellipse scales by the smaller radius, so the value is -52 at the pond's centre and full
        // depth colour is reached at -40. For the same reason the shore below is 6 pixels wide
        // above and below the water but 15 at its sides.
        if (pond < 0) return Color.Lerp(PondEdge, PondDeep, Math.Clamp(-pond / 40f, 0, 1));
        if (pond < 6) return PondShore;
        return top;
    }
}
