/*
 * Checks that a transform's rotation, matrix, scale and sibling order stay consistent when it has
 * a parent, and that lookups leave out inactive or destroyed objects. Results are compared through
 * Near where they are vectors, since rotation and scale bring rounding errors. Each test builds
 * its own objects in an empty host and steps frames only where a destruction has to take effect.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>Transforms under rotated and scaled parents, sibling order and lookups that skip what is gone.</summary>
[Collection("engine")]
public class TransformRulesTests
{
    private sealed class Marker : Behaviour { }

    private static void Near(Vector3 expected, Vector3 actual, string what)
    {
        // Compares by distance, so the error of all three axes together must stay below 0.0001.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    }

    [Fact]
    public void UnderARotatedParentTheRotationTheMatrixAndTheDirectionsAgree()
    {
        using var host = TestHost.StartEmpty();
        var parent = new SceneObject("parent").Transform;
        // Quarter turns about different axes do not commute, so combining parent and child in the
        // wrong order gives visibly wrong directions.
        parent.LocalRotation = MathUtil.FromEuler(new Vector3(0, 90, 0));
        parent.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalRotation = MathUtil.FromEuler(new Vector3(90, 0, 0));
        child.LocalPosition = new Vector3(0, 0, 1);

        foreach (var d in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            // Subtracting the position removes the translation from the matrix result. Nothing
            // here is scaled, so what is left must equal the direction turned by the rotation
            // alone.
            Near(child.TransformPoint(d) - child.Position, child.TransformDirection(d), $"direction {d} by rotation and by matrix");
            Near(d, child.InverseTransformDirection(child.TransformDirection(d)), $"direction {d} there and back");
        }
        Near(child.TransformPoint(Vector3.UnitZ) - child.Position, child.Forward, "forward");

        // Rotate turns about the object's own axes.
        var before = child.Rotation;
        var turn = MathUtil.FromEuler(new Vector3(0, 0, 90));
        child.Rotate(new Vector3(0, 0, 90));
        // The new turn is applied first and the old world rotation after it. The other order would
        // turn about the world's z axis instead.
        Near(Vector3.Transform(Vector3.Transform(Vector3.UnitX, turn), before), child.Right, "right after a turn about its own forward");
    }

    [Fact]
    public void ReparentingUnderAScaledParentKeepsTheWorldScale()
    {
        using var host = TestHost.StartEmpty();
        var parent = new SceneObject("parent").Transform;
        parent.LocalScale = new Vector3(2, 4, 1);
        var child = new SceneObject("child").Transform;
        child.LocalScale = new Vector3(1, 1, 1);
        // With true the world scale is kept, so the local scale must undo the parent's: 1/2 = 0.5,
        // 1/4 = 0.25 and 1/1 = 1. With false the local values would stay as they are.
        child.SetParent(parent, true);
        Near(Vector3.One, child.LossyScale, "world scale");
        Near(new Vector3(0.5f, 0.25f, 1), child.LocalScale, "local scale");
    }

    [Theory]
    [InlineData(-5, "b a c")]
    [InlineData(0, "b a c")]
    [InlineData(1, "a b c")]
    [InlineData(99, "a c b")]
    public void ASiblingIndexOutsideTheRangeGoesToTheNearestEnd(int index, string order)
    {
        using var host = TestHost.StartEmpty();
        var parent = new SceneObject("parent").Transform;
        var kids = new[] { "a", "b", "c" }.Select(n => { var t = new SceneObject(n).Transform; t.SetParent(parent, false); return t; }).ToArray();
        // Moves "b", the middle child: -5 acts as 0 and puts it first, 1 is its own place and
        // changes nothing, and 99 puts it last.
        kids[1].SetSiblingIndex(index);
        Assert.Equal(order, string.Join(" ", parent.Children.Select(c => c.SceneObject.Name)));
    }

    [Fact]
    public void LookupsSkipInactiveAndDestroyedParts()
    {
        using var host = TestHost.StartEmpty();
        var root = new SceneObject("root");
        var off = new SceneObject("off");
        off.Transform.SetParent(root.Transform, false);
        off.AddComponent<Marker>();
        off.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Marker>());
        // The same call finds the marker once inactive objects are allowed, which shows that the
        // null above came from the inactive state and not from a missing component.
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));

        var gone = new SceneObject("gone");
        var marker = gone.AddComponent<Marker>();
        host.RunFrames(1);
        SceneObject.Destroy(gone);
        // Destruction in the scene takes effect at the end of the frame, so one must pass before
        // the checks.
        host.RunFrames(1);
        Assert.Null(gone.GetComponent<Marker>());
        Assert.True(marker.IsRemoved);

        // A template's part destroyed while it is built is gone at once, though it keeps its place.
        var template = SceneObject.BuildAsset(() =>
        {
            var t = new SceneObject("template");
            var part = new SceneObject("part");
            part.Transform.SetParent(t.Transform, false);
            SceneObject.Destroy(part);
            return t;
        });
        // No frame has run since the Destroy call, unlike in the scene case above.
        Assert.Null(template.Transform.Find("part"));
    }
}
