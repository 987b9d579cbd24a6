namespace SkyCluster.Engine.Ui;

/// <summary>
/// Runs layout groups and content size fitters before drawing: groups measure deepest first (so a
/// group knows its nested groups' needs), fitters then size their rects, and groups arrange their
/// children from the top down.
/// </summary>
internal static class LayoutPass
{
    private static readonly List<(int Depth, LayoutGroup Group)> s_groups = new();
    private static readonly Comparison<(int Depth, LayoutGroup Group)> s_deepFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    public static void Run()
    {
        var groups = LayoutGroup.All;
        var fitters = ContentSizeFitter.All;
        if (groups.Count == 0 && fitters.Count == 0) return;
        s_groups.Clear();
        for (int i = 0; i < groups.Count; i++)
            if (groups[i].IsActiveAndEnabled && groups[i].Transform is RectTransform) s_groups.Add((Depth(groups[i].Transform), groups[i]));
        s_groups.Sort(s_deepFirst);
        for (int i = 0; i < s_groups.Count; i++) s_groups[i].Group.Measure();
        for (int i = 0; i < fitters.Count; i++) if (fitters[i].IsActiveAndEnabled) fitters[i].Fit();
        for (int i = s_groups.Count - 1; i >= 0; i--) s_groups[i].Group.Arrange();
        // Text fitters depend on widths set by the arrangement.
        for (int i = 0; i < fitters.Count; i++) if (fitters[i].IsActiveAndEnabled) fitters[i].Fit();
    }

    private static int Depth(Core.Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Lays out now (callers that read sizes right after building).</summary>
    public static void ForceRebuild() => Run();
}
