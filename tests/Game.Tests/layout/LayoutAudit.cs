using System.Numerics;
using System.Reflection;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// Looks at a laid-out interface tree the way a reader does: every shown label's text must fit its
/// rectangle, and no sibling drawn after a label may lie over the text.
/// </summary>
internal static class LayoutAudit
{
    private const float Slack = 1.5f;
    // Part of a text's box that a later sibling may cover (a badge on a corner) before it hides the text.
    private const float CoverShare = 0.2f;

    /// <summary>Every interface template: the builders in code and every registered interface path.</summary>
    public static List<(string Name, Func<SceneObject?> Build)> Templates()
    {
        var asm = typeof(SkyCluster.Game.Home.MainUIPanel).Assembly;
        var list = new List<(string, Func<SceneObject?>)>();
        foreach (var t in asm.GetTypes())
        {
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.ReturnType != typeof(SceneObject) || m.GetParameters().Length != 0 || m.IsGenericMethod || !m.Name.StartsWith("Build", StringComparison.Ordinal)) continue;
                var method = m;
                list.Add(($"{t.Name}.{m.Name}", () => (SceneObject?)method.Invoke(null, null)));
            }
        }
        return list;
    }

    /// <summary>
    /// Runs every template registration the game has (most register when first shown), so the
    /// paths below are the same whatever ran before in this process.
    /// </summary>
    public static void RegisterAll()
    {
        var asm = typeof(SkyCluster.Game.Home.MainUIPanel).Assembly;
        foreach (var t in asm.GetTypes())
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.IsGenericMethod && m.Name is "RegisterTemplate" or "RegisterTemplates")
                    m.Invoke(null, null);
    }

    /// <summary>Interface paths registered now that no builder above stands for.</summary>
    public static IEnumerable<string> RegisteredInterfacePaths() =>
        ResourceStore.RegisteredPaths.Where(p => p.StartsWith("UIManager/", StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal).ToList();

    // Drawn over their label on purpose, each for its reason.
    private static readonly Dictionary<string, string> s_meantToCover = new(StringComparer.Ordinal)
    {
        ["ImgNoAd/Slash"] = "the stroke that crosses out the remove-ads offer's \"AD\"",
        ["ButNoAdd/ImgStrike"] = "the same stroke on the level's remove-ads button",
    };

    /// <param name="coverLevels">
    /// How far up the tree later siblings count as drawn over a label: 1 for its own siblings (a
    /// template shows every alternative state at once), more for a live screen, where what shows is real.
    /// </param>
    public static void Check(string where, Transform root, List<string> faults, Vector2 screenMin, Vector2 screenMax, int coverLevels = 1)
    {
        foreach (var text in root.SceneObject.GetComponentsInChildren<Text>(false))
        {
            if (!Shown(text)) continue;
            var rt = text.RectTransform;
            if (rt.Size.X <= 0.5f || rt.Size.Y <= 0.5f) continue;
            var clip = ClipOf(text.Transform);
            if (clip != null && !Inside(WorldRect(rt), clip.Value, partly: true)) continue;
            var need = text.LaidOutSize;
            string label = $"{where}: {PathOf(text.Transform, root)} \"{Short(text.Content)}\"";
            if (need.X > rt.Size.X + Slack || need.Y > rt.Size.Y + Slack)
                faults.Add($"{label} needs {need.X:0}x{need.Y:0} in {rt.Size.X:0}x{rt.Size.Y:0}");
            var box = TextBox(text, need);
            var cover = CoveringSibling(text.Transform, box, root, coverLevels);
            if (cover != null) faults.Add($"{label} is covered by {PathOf(cover, root)}");
            if (clip == null && !Inside(box, (screenMin, screenMax), partly: false))
                faults.Add($"{label} runs off the screen");
        }
        foreach (var button in root.SceneObject.GetComponentsInChildren<Button>(false))
        {
            if (button.TargetGraphic is not { } g || !Shown(g)) continue;
            // What a scrolling list or the pager clips away is not on the screen to be cut.
            if (ClipOf(button.Transform) != null) continue;
            var r = WorldRect(g.RectTransform);
            if (!Inside(r, (screenMin, screenMax), partly: false))
                faults.Add($"{where}: button {PathOf(button.Transform, root)} is cut by the screen's edge ({r.Min.X:0},{r.Min.Y:0})-({r.Max.X:0},{r.Max.Y:0}) on ({screenMin.X:0},{screenMin.Y:0})-({screenMax.X:0},{screenMax.Y:0})");
        }
    }

    /// <summary>
    /// On a live screen, where only what really shows is shown: no two shown texts lie over each
    /// other, and no shown button lies over another (one would take the other's taps).
    /// </summary>
    /// <param name="skip">Parts left out (a picture whose pieces take taps only in an edit mode).</param>
    public static void CheckOverlaps(string where, Transform root, List<string> faults, Func<Transform, bool>? skip = null)
    {
        var texts = new List<(Text T, (Vector2 Min, Vector2 Max) Box)>();
        foreach (var text in root.SceneObject.GetComponentsInChildren<Text>(false))
        {
            if (!Shown(text) || skip?.Invoke(text.Transform) == true) continue;
            var box = Clipped(text.Transform, TextBox(text, text.LaidOutSize));
            if (Area(box) > 1f) texts.Add((text, box));
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (a.T.Transform.IsChildOf(b.T.Transform) || b.T.Transform.IsChildOf(a.T.Transform)) continue;
                float shared = Overlap(a.Box, b.Box);
                if (shared > CoverShare * MathF.Min(Area(a.Box), Area(b.Box)))
                    faults.Add($"{where}: \"{Short(a.T.Content)}\" ({PathOf(a.T.Transform, root)}) and \"{Short(b.T.Content)}\" ({PathOf(b.T.Transform, root)}) lie over each other");
            }
        var buttons = root.SceneObject.GetComponentsInChildren<Button>(false)
            .Where(b => b.TargetGraphic is { } g && Shown(g) && b.Interactable && skip?.Invoke(b.Transform) != true)
            .Select(b => (B: b, Box: Clipped(b.Transform, WorldRect(b.TargetGraphic!.RectTransform)))).Where(b => Area(b.Box) > 1f).ToList();
        // A button half hidden under something drawn after it (a list's row over a tab) is one a player misses.
        foreach (var (b, box) in buttons)
            if (CoveringSibling(b.TargetGraphic!.Transform, box, root, 3) is { } cover && skip?.Invoke(cover) != true)
                faults.Add($"{where}: button {PathOf(b.Transform, root)} is covered by {PathOf(cover, root)}");
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                if (a.B.Transform.IsChildOf(b.B.Transform) || b.B.Transform.IsChildOf(a.B.Transform)) continue;
                // A see-through button over a whole area (a page's backdrop) is not a button a player aims at.
                if (Area(a.Box) > 0.25f * Area(WorldRect((RectTransform)root)) || Area(b.Box) > 0.25f * Area(WorldRect((RectTransform)root))) continue;
                if (Overlap(a.Box, b.Box) > CoverShare * MathF.Min(Area(a.Box), Area(b.Box)))
                    faults.Add($"{where}: button {PathOf(a.B.Transform, root)} and button {PathOf(b.B.Transform, root)} lie over each other");
            }
    }

    /// <summary>
    /// Every shown image whose sprite has nine-slice borders but is drawn as one stretched quad: its
    /// rounded corners and rims come out squashed or drawn out to the rectangle's size.
    /// </summary>
    public static void CheckStretchedCorners(string where, Transform root, List<string> faults)
    {
        var verts = new List<Engine.Rendering.Vertex2D>();
        foreach (var img in root.SceneObject.GetComponentsInChildren<Image>(false))
        {
            if (!Shown(img) || img.Sprite is not { HasBorder: true } sprite) continue;
            var size = img.RectTransform.Size;
            // Drawn at the sprite's own size a single quad stretches nothing.
            if (MathF.Abs(size.X - sprite.Width) <= 2f && MathF.Abs(size.Y - sprite.Height) <= 2f) continue;
            img.CopyDrawnVertices(verts);
            if (verts.Count == 0) continue;
            int columns = verts.Select(v => MathF.Round(v.Position.X, 1)).Distinct().Count();
            int rows = verts.Select(v => MathF.Round(v.Position.Y, 1)).Distinct().Count();
            if (columns <= 2 && rows <= 2)
                faults.Add($"{where}: {PathOf(img.Transform, root)} stretches the bordered sprite {sprite.Name} ({sprite.Width}x{sprite.Height}) to {size.X:0}x{size.Y:0}");
        }
    }

    // The part of a box that its scrolling list or the pager lets show.
    private static (Vector2 Min, Vector2 Max) Clipped(Transform t, (Vector2 Min, Vector2 Max) box)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } && p is RectTransform prt)
            {
                var c = WorldRect(prt);
                box = (Vector2.Max(box.Min, c.Min), Vector2.Min(box.Max, c.Max));
            }
        return box;
    }

    private static float Area((Vector2 Min, Vector2 Max) r) => MathF.Max(0, r.Max.X - r.Min.X) * MathF.Max(0, r.Max.Y - r.Min.Y);

    private static float Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        MathF.Max(0, MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X)) * MathF.Max(0, MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y));

    /// <summary>A counter's text with four-digit numbers in place of its numbers, or null when it shows none.</summary>
    public static string? Grown(string content)
    {
        var t = content.Trim();
        if (t.Length == 0 || t.Length > 12 || !t.Any(char.IsDigit) || t.Any(c => char.IsLetter(c) && c != 'x' && c != 'X')) return null;
        return System.Text.RegularExpressions.Regex.Replace(t, "[0-9]+", "8888");
    }

    private static (Vector2 Min, Vector2 Max)? ClipOf(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } && p is RectTransform prt) return WorldRect(prt);
        return null;
    }

    private static bool Inside((Vector2 Min, Vector2 Max) r, (Vector2 Min, Vector2 Max) area, bool partly) => partly
        ? r.Max.X > area.Min.X + Slack && r.Min.X < area.Max.X - Slack && r.Max.Y > area.Min.Y + Slack && r.Min.Y < area.Max.Y - Slack
        : r.Min.X >= area.Min.X - Slack && r.Min.Y >= area.Min.Y - Slack && r.Max.X <= area.Max.X + Slack && r.Max.Y <= area.Max.Y + Slack;

    /// <summary>The world rectangle of the screen: the root canvas's.</summary>
    public static (Vector2 Min, Vector2 Max) Screen(RectTransform canvas) => WorldRect(canvas);

    private static bool Shown(Graphic g) => g.IsActiveAndEnabled && g.Color.A > 0.05f && EffectiveAlpha(g.Transform) > 0.05f && (g is not Text t || t.Content.Trim().Length > 0);

    private static float EffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.Parent)
        {
            var group = p.SceneObject.GetComponent<CanvasGroup>();
            if (group != null) a *= group.Alpha;
        }
        return a;
    }

    /// <summary>The world rectangle a label's glyphs take, as the checks above see it.</summary>
    public static (Vector2 Min, Vector2 Max) GlyphBox(Text text) => TextBox(text, text.LaidOutSize);

    // The world rectangle the text's glyphs take inside its own rectangle, by its alignment.
    internal static (Vector2 Min, Vector2 Max) TextBox(Text text, Vector2 need)
    {
        var (min, max) = WorldRect(text.RectTransform);
        var size = text.RectTransform.Size;
        float sx = size.X > 0 ? (max.X - min.X) / size.X : 1f, sy = size.Y > 0 ? (max.Y - min.Y) / size.Y : 1f;
        float w = MathF.Min(need.X, size.X) * sx, h = MathF.Min(need.Y, size.Y) * sy;
        int va = (int)text.Alignment / 3, ha = (int)text.Alignment % 3;
        float x0 = ha switch { 0 => min.X, 1 => (min.X + max.X - w) / 2, _ => max.X - w };
        float y1 = va switch { 0 => max.Y, 1 => (min.Y + max.Y + h) / 2, _ => min.Y + h };
        return (new Vector2(x0, y1 - h), new Vector2(x0 + w, y1));
    }

    // Graphics drawn after the label (later siblings of the label and of its parents, so many
    // levels up within the tree) whose rectangles together lie over more than a fifth of its text.
    private static Transform? CoveringSibling(Transform label, (Vector2 Min, Vector2 Max) box, Transform root, int levels)
    {
        float area = (box.Max.X - box.Min.X) * (box.Max.Y - box.Min.Y);
        if (area <= 1f) return null;
        float covered = 0;
        Transform? first = null;
        var level = label;
        for (int up = 0; up < levels && level != root && level.Parent != null; up++, level = level.Parent)
        {
            var parent = level.Parent;
            for (int i = level.GetSiblingIndex() + 1; i < parent.ChildCount; i++)
            {
                foreach (var g in parent.GetChild(i).SceneObject.GetComponentsInChildren<Graphic>(false))
                {
                    // A see-through shade (a collected day's veil) dims the text under it but hides nothing.
                    if (!Shown(g) || g is Text || g.Color.A < 0.5f) continue;
                    if (g is Image img && img.Sprite == null && img.Color.A < 0.3f) continue;
                    var parentName = g.Transform.Parent?.SceneObject.Name;
                    if (s_meantToCover.ContainsKey($"{parentName}/{g.SceneObject.Name}")) continue;
                    var (min, max) = WorldRect(g.RectTransform);
                    var clip = ClipOf(g.Transform);
                    if (clip != null) { min = Vector2.Max(min, clip.Value.Min); max = Vector2.Min(max, clip.Value.Max); }
                    float ix = MathF.Min(max.X, box.Max.X) - MathF.Max(min.X, box.Min.X);
                    float iy = MathF.Min(max.Y, box.Max.Y) - MathF.Max(min.Y, box.Min.Y);
                    if (ix <= 0 || iy <= 0) continue;
                    covered += ix * iy;
                    first ??= g.Transform;
                    if (covered > CoverShare * area) return first;
                }
            }
        }
        return null;
    }

    internal static (Vector2 Min, Vector2 Max) WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return (min, max);
    }

    private static string PathOf(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var p = t; p != null && p != root.Parent; p = p.Parent) parts.Add(p.SceneObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static string Short(string s)
    {
        s = s.Replace("\n", " ");
        return s.Length <= 40 ? s : s[..40] + "…";
    }
}
