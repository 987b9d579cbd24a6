using System.Numerics;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

// The free band of the screen between the top bar (clock, progress and combo bars) and the row of
// prop buttons, with both bars at their shown places whether or not they have slid in yet.
public sealed partial class BattleUIPanel
{
    /// <summary>The band's top and bottom in screen pixels (y down), or null while the bars are not built.</summary>
    public (float Top, float Bottom)? BoardBand()
    {
        if (m_TranTop is not RectTransform top || m_TranBottom is not RectTransform bottom) return null;
        float hudBottom = float.MinValue;
        var topShift = m_TranTopShow != null ? m_TranTopShow.Position - top.Position : Vector3.Zero;
        // The wave and combo bars show in levels of two waves or more, the parked row's backdrop while targets park.
        foreach (var node in new[] { TopParkedShown ? m_TopParked : null, m_ImgWaveTrans, m_ImgComboTrans, m_ImgComboTrans?.Find("Text") })
            if (node is RectTransform rt && rt.SceneObject.ActiveInHierarchy) hudBottom = Math.Max(hudBottom, ScreenBox(rt, topShift).Y1);
        foreach (var name in new[] { "ImgPause", "ImgTime", "ImgScore" })
            if (top.Find(name) is RectTransform rt) hudBottom = Math.Max(hudBottom, ScreenBox(rt, topShift).Y1);
        // The event counters under the clock's row belong to the bar too. The foil's is shown or hidden a
        // moment after the wave is built, by whether the level shows foil: that is what counts here.
        if (m_ImgTask is RectTransform task && task.SceneObject.ActiveInHierarchy) hudBottom = Math.Max(hudBottom, ScreenBox(task, topShift).Y1);
        if (top.FindDeep("ImgGoldFoil") is RectTransform foil && LiveOps.GoldFoil.GoldFoilSystem.IsCanShowGoldFoil())
            hudBottom = Math.Max(hudBottom, ScreenBox(foil, topShift).Y1);
        var bottomShift = m_TranBottomShow != null ? m_TranBottomShow.Position - bottom.Position : Vector3.Zero;
        // The row's top is that of its buttons (their box is smaller than the row's).
        float rowTop = float.MaxValue;
        foreach (var child in bottom.Children)
            if (child is RectTransform b && b.SceneObject.ActiveSelf) rowTop = Math.Min(rowTop, ScreenBox(b, bottomShift).Y0);
        if (rowTop == float.MaxValue) rowTop = ScreenBox(bottom, bottomShift).Y0;
        if (hudBottom == float.MinValue || rowTop <= hudBottom) return null;
        return (hudBottom, rowTop);
    }

    /// <summary>The bottom in screen pixels (y down) of the row the wave's cards stand in, with the bar at its shown place; null without one.</summary>
    public float? CardRowBottom()
    {
        if (m_TranTop is not RectTransform top || mTopExpand?.Find("ImgBgCard") is not RectTransform row) return null;
        var topShift = m_TranTopShow != null ? m_TranTopShow.Position - top.Position : Vector3.Zero;
        return ScreenBox(row, topShift).Y1;
    }

    private static (float Y0, float Y1) ScreenBox(RectTransform rt, Vector3 shift)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float y = RectTransformUtility.WorldToScreenPoint(rt, c[i] + shift).Y;
            y0 = Math.Min(y0, y);
            y1 = Math.Max(y1, y);
        }
        return (y0, y1);
    }
}
