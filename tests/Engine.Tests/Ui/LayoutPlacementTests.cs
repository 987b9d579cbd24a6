/*
 * Checks where a column puts its children and how high a fitted grid grows. Both tests build a
 * 300-wide group on a new canvas and run one frame before reading the geometry. The column test
 * compares corners as text through TopLeft, and the grid test compares the group's height.
 */
using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A column places children by their corners whatever their pivots; a grid's fitted size counts a part row.</summary>
[Collection("engine")]
public class LayoutPlacementTests
{
    /// <summary>
    /// Positions count from the group's centre with y up; adding 150 and subtracting from 100 turns
    /// them into distances from the top-left corner of a 300x200 group, so the helper fits that
    /// size alone.
    /// </summary>
    private static string TopLeft(RectTransform k) =>
        $"{k.LocalPosition.X + k.Rect.XMin + 150:0.0},{100 - (k.LocalPosition.Y + k.Rect.YMax):0.0}";

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 0.8f)]
    public void AColumnPlacesChildrenByTheirCornersWhateverTheirPivots(float px, float py)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var g = UiTestKit.Rect("G", c.Transform, Vector2.Zero, new Vector2(300, 200));
        g.With<VerticalLayoutGroup>().Spacing = 10;
        var kids = Enumerable.Range(0, 3).Select(i =>
        {
            var k = UiTestKit.Rect("k" + i, g, Vector2.Zero, new Vector2(50, 40));
            k.Pivot = new Vector2(px, py);
            return k;
        }).ToArray();
        host.RunFrames(1);
        Assert.Equal("0.0,0.0 0.0,50.0 0.0,100.0", string.Join(" ", kids.Select(TopLeft)));
    }

    [Theory]
    [InlineData(4, 2 * 40 + 5)]
    [InlineData(5, 3 * 40 + 2 * 5)]
    [InlineData(1, 40)]
    public void AGridSizedByAFitterCountsItsPartRow(int children, float height)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var g = UiTestKit.Rect("G", c.Transform, Vector2.Zero, new Vector2(300, 10));
        var grid = g.With<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40); grid.Spacing = new Vector2(5, 5); grid.ColumnCount = 2;
        // The group starts only 10 high, so the asserted height has to come from the fitter: five
        // children in two columns make three rows, 3 * 40 + 2 * 5 = 130.
        g.With<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < children; i++) UiTestKit.Rect("k" + i, g, Vector2.Zero, new Vector2(10, 10));
        host.RunFrames(1);
        Assert.Equal(height, g.Size.Y, 2);
    }
}
