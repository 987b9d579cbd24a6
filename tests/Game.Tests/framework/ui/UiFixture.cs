/*
 * Builds the smallest scene in which interface tests can run. Start boots an empty host, adds the
 * root through MakeRoot and runs one frame before handing the host over. RegisterPanel stores only
 * a factory, so a panel's nodes come into being when the resource store calls it.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

/// <summary>A scenario with the interface root the first scene holds: a canvas with a scaler and the manager.</summary>
internal static class UiFixture
{
    public static TestHost Start(int width = 720, int height = 1280, string? resourceRoot = null)
    {
        var host = TestHost.StartEmpty(o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
            if (resourceRoot != null) o.ExtraResourceRoots.Add(resourceRoot);
        });
        MakeRoot();
        host.RunFrames(1);
        return host;
    }

    public static UIManager MakeRoot()
    {
        var root = new SceneObject("UIRoot", o => new RectTransform(o));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        return root.AddComponent<UIManager>();
    }

    /// <summary>A template with one full-screen image, registered under a path.</summary>
    public static void RegisterPanel(string path, Vector2 offsetMin = default)
    {
        Engine.Resources.ResourceStore.RegisterTemplate(path, () =>
        {
            var o = UiBuild.Node("Panel", null);
            var rt = o.Rect();
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            // With the anchors at the parent's corners, the offsets are insets from its edges: a
            // 720x1280 parent and the default offsetMin give a panel of 690x1240.
            rt.OffsetMin = offsetMin;
            rt.OffsetMax = new Vector2(-30, -40);
            o.AddComponent<Image>().Color = Engine.Rendering.Color.White;
            return o;
        });
    }
}
