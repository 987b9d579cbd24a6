using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Window.Tests;

// Models of one colour and another shape that share a shipped level, drawn at a late level's
// scale from the angles the bunch turns them to: their outlines must differ as a player sees them.
public sealed partial class GameWindowTests
{
    // Yaw about the upright (0: the face to the camera) and the bunch's tilt, in degrees.
    private static readonly (float Yaw, float Tilt)[] s_bunchAngles =
    {
        (0, 0), (30, 0), (60, 0), (90, 0), (135, 0), (0, 20), (45, 20), (90, 20), (0, -20), (45, -20), (90, -20),
    };

    // The share of the two outlines that is not common (1 - intersection / union, centres laid on each other).
    private const float OutlineApart = 0.2f;

    /// <summary>Pairs of templates of one colour and another body that some shipped level brings together.</summary>
    private static List<(string A, string B, List<int> Levels)> LookAlikeCandidates(Func<string, (Color Colour, object Body)?> look, Dictionary<string, float> sizes)
    {
        var pairs = new Dictionary<(string, string), List<int>>();
        for (int level = 1; ModelManager.GetLevelModel(level) is { } lm && lm.Level_Id == level; level++)
        {
            var styles = (lm.Style ?? new()).Concat(lm.Style_Extra?.Values ?? Enumerable.Empty<string>())
                .SelectMany(w => LevelModel.ParseInfoList(w, false)).Select(i => ModelManager.GetBloonModel(i.Style))
                .OfType<BloonModel>().Where(m => m.Prefab != null).DistinctBy(m => m.Prefab).OrderBy(m => m.Prefab)
                .Select(m => { sizes[m.Prefab!] = (float)m.Size; return m.Prefab!; }).ToList();
            for (int i = 0; i < styles.Count; i++)
                for (int j = i + 1; j < styles.Count; j++)
                {
                    if (look(styles[i]) is not { } a || look(styles[j]) is not { } b) continue;
                    if (a.Colour != b.Colour || Equals(a.Body, b.Body)) continue;
                    if (!pairs.TryGetValue((styles[i], styles[j]), out var list)) pairs[(styles[i], styles[j])] = list = new();
                    list.Add(level);
                }
        }
        return pairs.Select(p => (p.Key.Item1, p.Key.Item2, p.Value)).ToList();
    }

    [WindowFact]
    public void ModelsOfOneColourThatShareALevelShowOtherOutlinesFromEveryAngleOfTheBunch()
    {
        using var game = StartDebugLevel("shapes-apart");
        GameController.bBattleShowGaneEntry = false;
        var fc = FightController.Instance;
        fc.m_LevelModel = ModelManager.GetLevelModel(200);
        fc.StartGame(-1, false);
        Assert.True(game.Until(Going, 600), "level 200 did not start");
        game.Frames(30);
        // The play scale: a star of level 200's first wave as the bunch draws it.
        var star = fc.m_listBloonControler.First(b => b.KeyName == "Star_Blue");
        float perSize = star.Transform.LossyScale.X / (float)ModelManager.GetBloonModel("Star_Blue")!.Size;

        // What a template looks like: its body's colour, and its mesh with the body's own scale.
        var looks = new Dictionary<string, (Color, object)?>();
        (Color Colour, object Body)? Look(string prefab)
        {
            if (looks.TryGetValue(prefab, out var known)) return known;
            var o = ResourceStore.Instantiate(BloonModel.TemplateRoot + prefab);
            var body = o?.Transform.Find("Balloon")?.SceneObject.GetComponent<MeshRenderer>();
            looks[prefab] = body?.SharedMaterial is { } m && body.Mesh is { } mesh ? (m.Color, (mesh, body.Transform.LocalScale)) : null;
            if (o != null) SceneObject.Destroy(o);
            return looks[prefab];
        }
        var sizes = new Dictionary<string, float>();
        var pairs = LookAlikeCandidates(Look, sizes);
        Assert.Contains(pairs, p => p.A == "Bloon_Round_Blue" && p.B == "Bloon_Star_Blue" && p.Levels.Contains(95));
        Assert.Contains(pairs, p => p.A == "Bloon_Heart_Blue" && p.B == "Bloon_Star_Blue" && p.Levels.Contains(200));

        // Only the models on screen: the bunch, its ropes and box and the developer buttons away.
        foreach (var b in fc.m_listBloonControler) { b.SceneObject.SetActive(false); b.m_LineTrans?.SceneObject.SetActive(false); }
        fc.m_GiftBox?.SceneObject.SetActive(false);
        DebugView.mInstance?.SceneObject.SetActive(false);
        var panel = SkyCluster.Game.LevelUi.BattleUIPanel.Instance!;
        foreach (var node in new[] { panel.m_DebugNode, panel.m_EditorNode, panel.m_IsShowDebugNodeBtn }) node?.SceneObject.SetActive(false);
        game.Frames(3);
        var sky = TakeShot("shapes-apart-sky");

        var cam = Camera.Main!;
        var centre = fc.m_BloonParentTrans!.Position;
        var ahead = cam.Transform.Forward with { Y = 0 };
        var facing = MathUtil.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
        var results = new List<string>();
        var failures = new List<string>();
        foreach (var (yaw, tilt) in s_bunchAngles)
        {
            var turn = Quaternion.CreateFromAxisAngle(cam.Transform.Right, tilt * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * facing;
            var masks = new Dictionary<string, bool[,]>();
            foreach (var prefab in pairs.SelectMany(p => new[] { p.A, p.B }).Distinct())
            {
                var o = ResourceStore.Instantiate(BloonModel.TemplateRoot + prefab)!;
                if (o.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = true;
                float size = sizes[prefab];
                o.Transform.Position = centre;
                o.Transform.Rotation = turn;
                o.Transform.LocalScale = new Vector3(size * perSize);
                game.Frames(2);
                var shot = TakeShot($"shapes-apart-{prefab}-{yaw}-{tilt}");
                var at = cam.WorldToScreenPoint(centre);
                masks[prefab] = Mask(shot, sky, new Vector2(at.X, at.Y), cam.WorldToScreenPoint(centre + cam.Transform.Right * size * perSize).X - at.X);
                SceneObject.Destroy(o);
                game.Frames(1);
            }
            foreach (var (a, b, levels) in pairs)
            {
                float apart = 1f - Overlap(masks[a], masks[b]);
                results.Add($"{a} / {b} at yaw {yaw}, tilt {tilt}: {apart:0.00} apart");
                if (apart < OutlineApart) failures.Add($"{a} and {b} (levels {string.Join(",", levels.Take(5))}...) at yaw {yaw}, tilt {tilt}: outlines only {apart:0.00} apart");
            }
        }
        File.WriteAllLines(Path.Combine(ShotDir, "shapes-apart.txt"), results);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The pixels unlike the empty sky in a square of twice the model's size round its centre.
    private static bool[,] Mask(Picture shot, Picture sky, Vector2 c, float unit)
    {
        int half = (int)MathF.Ceiling(Math.Abs(unit) * 1.1f);
        var m = new bool[2 * half, 2 * half];
        for (int y = 0; y < 2 * half; y++)
            for (int x = 0; x < 2 * half; x++)
            {
                var p = shot.At(c.X - half + x, c.Y - half + y);
                var q = sky.At(c.X - half + x, c.Y - half + y);
                m[y, x] = Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 45;
            }
        return m;
    }

    // Intersection over union of two masks, each moved so that its centre of area lies on the other's.
    private static float Overlap(bool[,] a, bool[,] b)
    {
        (float X, float Y, int N) Centre(bool[,] m)
        {
            float sx = 0, sy = 0; int n = 0;
            for (int y = 0; y < m.GetLength(0); y++) for (int x = 0; x < m.GetLength(1); x++) if (m[y, x]) { sx += x; sy += y; n++; }
            return n == 0 ? (0, 0, 0) : (sx / n, sy / n, n);
        }
        var ca = Centre(a); var cb = Centre(b);
        Assert.True(ca.N > 30 && cb.N > 30, "a model is not drawn");
        int dx = (int)MathF.Round(cb.X - ca.X), dy = (int)MathF.Round(cb.Y - ca.Y);
        int both = 0, either = 0, h = a.GetLength(0), w = a.GetLength(1);
        bool B(int y, int x) => y >= 0 && x >= 0 && y < h && x < w && b[y, x];
        for (int y = -Math.Abs(dy); y < h + Math.Abs(dy); y++)
            for (int x = -Math.Abs(dx); x < w + Math.Abs(dx); x++)
            {
                bool inA = y >= 0 && x >= 0 && y < h && x < w && a[y, x], inB = B(y + dy, x + dx);
                if (inA && inB) both++;
                if (inA || inB) either++;
            }
        return either == 0 ? 1f : both / (float)either;
    }
}
