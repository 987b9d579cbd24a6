/*
 * Checks the geometry of filled images straight from the mesh that GetMesh returns, without
 * drawing a frame. The first test finds where a quarter fill lies from the area and centroid of
 * its triangles, which holds however the shape is split up. The second looks at the outermost
 * vertices of a bordered bar and compares their UVs with the sprite's own ends.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class ImageFillTests
{
    // Where the filled part's centre lies (sign of x and y from the rect's centre, y up).
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, -1, -1)]   // from the bottom, clockwise: toward the left
    [InlineData(FillMethod.Radial360, 0, false, 1, -1)]
    [InlineData(FillMethod.Radial360, 2, true, 1, 1)]     // from the top, clockwise: toward the right
    [InlineData(FillMethod.Radial90, 0, true, -1, 1)]     // around the lower-left corner, from its top edge
    [InlineData(FillMethod.Horizontal, 0, true, -1, 0)]
    [InlineData(FillMethod.Horizontal, 1, true, 1, 0)]
    [InlineData(FillMethod.Vertical, 0, true, 0, -1)]
    public void QuarterFillsStartAtTheirOrigin(FillMethod method, int origin, bool clockwise, int sx, int sy)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var img = UiTestKit.Rect("I", c.Transform, Vector2.Zero, new Vector2(100, 100)).With<Image>();
        img.Type = ImageType.Filled; img.FillMethod = method; img.FillOrigin = origin; img.FillClockwise = clockwise; img.FillAmount = 0.25f;
        var mesh = img.GetMesh();
        // Each triangle's centroid is weighted by its area, so the sum divided by the total area
        // is the centre of the whole shape.
        Vector2 sum = Vector2.Zero; float area = 0;
        for (int i = 0; i < mesh.m_indexCount; i += 3)
        {
            var a = mesh.m_verts[mesh.m_indices[i]].Position; var b = mesh.m_verts[mesh.m_indices[i + 1]].Position; var d = mesh.m_verts[mesh.m_indices[i + 2]].Position;
            // Half the cross product of two edges; the absolute value makes the winding order
            // irrelevant.
            float ar = MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2;
            sum += (a + b + d) / 3 * ar; area += ar;
        }
        var centre = sum / area;
        // A quarter of 100×100 is 2500. A 90° sweep around a corner is left out: its quarter is
        // 22.5°, a triangle of about 100 * 41.4 / 2 = 2071.
        if (method != FillMethod.Radial90) Assert.Equal(2500, area, 0);
        // Rounding first turns a tiny float residue into 0, so a fill centred on an axis gives
        // sign 0: the left quarter has its centre at (-37.5, 0).
        Assert.Equal(sx, Math.Sign(MathF.Round(centre.X)));
        Assert.Equal(sy, Math.Sign(MathF.Round(centre.Y)));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void ABarWithRoundedEndsKeepsBothEndsAtEveryAmount(float amount)
    {
        using var host = TestHost.StartEmpty();
        var c = UiTestKit.MakeCanvas();
        var img = UiTestKit.Rect("Bar", c.Transform, Vector2.Zero, new Vector2(300, 24)).With<Image>();
        img.Sprite = SpriteLibrary.Get("bar_fill");
        // Without a border the sprite would have no end caps to keep, and the UV checks below
        // would lose their point.
        Assert.True(img.Sprite!.HasBorder);
        img.Type = ImageType.Filled; img.FillMethod = FillMethod.Horizontal; img.FillAmount = amount;
        var mesh = img.GetMesh();
        var verts = Enumerable.Range(0, mesh.m_vertCount).Select(i => mesh.m_verts[i]).ToList();
        float left = verts.Min(v => v.Position.X), right = verts.Max(v => v.Position.X);
        // The bar shrinks with the amount, not just its visible part: 0.2 gives a mesh 60 wide.
        Assert.Equal(300 * amount, right - left, 2);
        // The rightmost edge shows the sprite's own right end (its rounded cap), not a cut through its middle.
        Assert.All(verts.Where(v => v.Position.X > right - 0.01f), v => Assert.Equal(img.Sprite.UvMax.X, v.UV.X, 4));
        // The left edge likewise has to start at the sprite's own left end; the 0.01 margin picks
        // out just the vertices on that edge.
        Assert.All(verts.Where(v => v.Position.X < left + 0.01f), v => Assert.Equal(img.Sprite.UvMin.X, v.UV.X, 4));
    }
}
