/*
 * Compares the two ways of finding objects: through a Transform, which sees inactive descendants,
 * and through SceneObject's static lookups, which see only active ones. Each test builds the same
 * small tree, with two objects named "Img", and turns the results into full paths to tell which
 * one was found. The last test follows a destroyed branch through the end of its frame.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Core;

[Collection("engine")]
public class SceneLookupTests
{
    private sealed class Marker : Behaviour { }

    /// <summary>Root / Panel (inactive) / ImgLoading / Img, and Root / Bar / Img.</summary>
    private static SceneObject BuildTree()
    {
        var root = new SceneObject("Root");
        SceneObject Child(string name, SceneObject parent)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform);
            return o;
        }
        // Panel must be added before Bar: the depth-first test relies on its Img being met first.
        var panel = Child("Panel", root);
        var loading = Child("ImgLoading", panel);
        Child("Img", loading).Tag = "Deep";
        Child("Img", Child("Bar", root));
        // Only Panel itself is switched off; ImgLoading and the Img below it are inactive through
        // their parent.
        panel.SetActive(false);
        return root;
    }

    [Theory]
    [InlineData("Panel/ImgLoading/Img", "Root/Panel/ImgLoading/Img")]
    [InlineData("Bar/Img", "Root/Bar/Img")]
    [InlineData("Panel/Img", null)]
    [InlineData("Panel/ImgLoading/Nope", null)]
    public void ChildPathLookupIncludesInactive(string path, string? expected)
    {
        using var host = TestHost.StartEmpty();
        var root = BuildTree();
        // A path has to name each level: "Panel/Img" finds nothing because ImgLoading lies between
        // them.
        Assert.Equal(expected, PathOf(root.Transform.Find(path)));
    }

    [Fact]
    public void DeepLookupIsDepthFirstWithInactiveOnesWhileSceneLookupSeesOnlyActive()
    {
        using var host = TestHost.StartEmpty();
        var root = BuildTree();
        // Depth first: the inactive panel's Img comes before the later sibling's.
        Assert.Equal("Root/Panel/ImgLoading/Img", PathOf(root.Transform.FindDeep("Img")));
        // The Img under Panel is passed over as inactive, so the same name gives a different
        // object than FindDeep does.
        Assert.Equal("Root/Bar/Img", PathOf(SceneObject.Find("Img")?.Transform));
        Assert.Null(SceneObject.Find("Root/Panel/ImgLoading"));
        Assert.Equal("Root/Bar/Img", PathOf(SceneObject.Find("Root/Bar/Img")?.Transform));
        Assert.Null(SceneObject.FindWithTag("Deep"));
    }

    [Fact]
    public void DestroyedObjectsReadAbsentAfterTheFrameAndLookupsSkipThem()
    {
        using var host = TestHost.StartEmpty();
        var root = BuildTree();
        var bar = root.Transform.Find("Bar")!.SceneObject;
        var img = bar.Transform.Find("Img")!.SceneObject;
        img.Tag = "Thing";
        img.AddComponent<Marker>();
        // Destroying Bar takes its child Img along, which is why the checks below look at both.
        SceneObject.Destroy(bar);
        // Still there until the frame ends.
        Assert.True(SceneObject.Exists(img));
        Assert.Same(img, SceneObject.FindWithTag("Thing"));
        host.RunFrames(1);
        Assert.True(bar.IsDestroyed && img.IsDestroyed);
        Assert.False(SceneObject.Exists(img));
        Assert.Null(root.Transform.Find("Bar"));
        Assert.Null(root.Transform.FindDeep("Bar"));
        Assert.Null(SceneObject.Find("Root/Bar/Img"));
        Assert.Null(SceneObject.FindWithTag("Thing"));
        Assert.Null(SceneObject.FindFirst<Marker>());
        // Root had Panel and Bar; the destroyed child no longer counts, and the inactive one still
        // does.
        Assert.Equal(1, root.Transform.ChildCount);
    }

    /// <summary>
    /// Walks up to the root, putting each name in front. Null stays null, so a failed lookup can be
    /// compared with an expected null.
    /// </summary>
    private static string? PathOf(Transform? t)
    {
        if (t == null) return null;
        var parts = new List<string>();
        for (var x = t; x != null; x = x.Parent) parts.Insert(0, x.SceneObject.Name);
        return string.Join("/", parts);
    }
}
