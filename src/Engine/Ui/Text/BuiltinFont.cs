using System.Numerics;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// The last-resort font when no TrueType face exists: printable ASCII drawn as strokes on a small
/// grid (x 0..4, y 0 at cap height to 6 on the baseline, 8 for descenders), rasterised on the CPU.
/// Other characters show as a hollow box.
/// </summary>
internal static class BuiltinFont
{
    public const float Ascent = 0.8f;
    public const float Descent = -0.2f;
    public const float LineHeight = 1.15f;
    private const float Unit = 0.7f / 6f;

    // One entry per character from '!' to '~': strokes separated by spaces, each a run of points
    // written as two digits (x, y).
    private static readonly string[] s_glyphs =
    {
        "2024 2626", "1012 3032", "1115 3135 0242 0444", "413010010213334445361605 2027", "4006 1111 3535",
        "4602102104163644", "2022", "30212536", "10212516", "2125 0244 4204", "2125 0343", "2617", "0343", "2626", "4006",
        "103041453616050110", "112026 1636", "01103041420646", "0110304142334445361605 1333", "36300444",
        "4000033344453606", "30100105163645443303", "004016", "13020110304142331304051636454433", "43130201103041453616",
        "2222 2525", "2222 2517", "400346", "0242 0444", "004306", "01103041422324 2626", "3432221324344341301001051646",
        "062046 1333", "06003041423303 3344453606", "4130100105163645", "00304145360600", "40000646 0333", "400006 0333",
        "41301001051636454323", "0006 4046 0343", "1030 2026 1636", "4045361605", "0006 4004 1346", "000646",
        "0600234046", "06004640", "103041453616050110", "06003041423303", "103041453616050110 2446", "06003041423303 2346",
        "413010010213334445361605", "0040 2026", "000516364540", "002640", "0016233640", "0046 4006", "002340 2326", "00400646",
        "30202636", "0046", "10202616", "022042", "0747", "1021",
        "12324346 441405163645", "0006 0312324345361605", "4332120305163645", "4046 4332120305163645", "044443321203051646",
        "30201116 0232", "42473818 4332120304153544", "0006 0312324346", "2226 2020", "32372818 3030", "0006 3205 1436",
        "10202536", "0206 03122326 23324346", "0206 0312324346", "123243453616050312", "0208 0312324345361605",
        "4248 4332120305163645", "0206 042242", "4212031434453606", "10152636 0232", "0205163645 4246", "022642",
        "0216243642", "0246 4206", "0226 4218", "02420646",
        "30212213242536", "2027", "10212233242516", "04133443",
    };

    public static float Advance(int codepoint) => codepoint switch
    {
        ' ' => 0.3f,
        '\t' => 1.2f,
        >= 0x2E80 => 1f,
        _ => 0.6f,
    };

    /// <summary>An alpha bitmap of a glyph at a pixel size, and its offset from the pen (y down from the baseline).</summary>
    public static byte[] Rasterize(int codepoint, float pixelSize, out int w, out int h, out int xoff, out int yoff)
    {
        if (codepoint is ' ' or '\t' or '\n') { w = h = xoff = yoff = 0; return Array.Empty<byte>(); }
        float u = Unit * pixelSize;
        float half = MathF.Max(0.6f, pixelSize * 0.045f);
        float pad = half + 1f;
        w = (int)MathF.Ceiling(4 * u + 2 * pad);
        h = (int)MathF.Ceiling(9 * u + 2 * pad);
        xoff = (int)MathF.Round(pixelSize * 0.07f - pad);
        int top = (int)MathF.Ceiling(6 * u + pad + u);
        yoff = -top;
        var buf = new byte[w * h];
        var segs = Segments(codepoint);
        // Grid point (gx, gy) sits at pixel (pad + gx*u, top - (6 - gy)*u) of the bitmap.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = float.MaxValue;
                foreach (var (a, b) in segs)
                {
                    var pa = new Vector2(pad + a.X * u, top - (6 - a.Y) * u);
                    var pb = new Vector2(pad + b.X * u, top - (6 - b.Y) * u);
                    d = MathF.Min(d, DistanceToSegment(p, pa, pb));
                }
                float cov = Math.Clamp(half + 0.5f - d, 0f, 1f);
                buf[y * w + x] = (byte)(cov * 255);
            }
        return buf;
    }

    private static List<(Vector2, Vector2)> Segments(int cp)
    {
        var list = new List<(Vector2, Vector2)>();
        if (cp >= '!' && cp <= '~')
        {
            foreach (var stroke in s_glyphs[cp - '!'].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (stroke.Length == 2) { var p = Pt(stroke, 0); list.Add((p, p)); continue; }
                for (int i = 0; i + 3 < stroke.Length; i += 2) list.Add((Pt(stroke, i), Pt(stroke, i + 2)));
            }
            return list;
        }
        // A hollow box for characters the font lacks.
        list.Add((new(0, 0), new(4, 0))); list.Add((new(4, 0), new(4, 6)));
        list.Add((new(4, 6), new(0, 6))); list.Add((new(0, 6), new(0, 0)));
        return list;
    }

    private static Vector2 Pt(string s, int i) => new(s[i] - '0', s[i + 1] - '0');

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-9f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
