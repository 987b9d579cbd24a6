using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// A nested canvas that overrides sorting and names a camera of its own draws in that camera's
/// pass, so 3D of a camera between the two passes lies over it and under the rest of its root.
/// </summary>
[Collection("engine")]
public class CanvasPassTests
{
    /// <summary>Records what a frame draws, in order: "3D" for a mesh, the colour's name for 2D.</summary>
    private sealed class OrderDevice : IGraphicsDevice
    {
        public readonly List<string> Log = new();
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => Log.Count;
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
        {
            // One call may carry both quads when they share a pass: name each by its colour.
            for (int i = 0; i < vertices.Length; i += 4) Log.Add(vertices[i].Color.R > 200 ? "red" : "blue");
        }
        public void PushClip(int x, int y, int width, int height) { }
        public void PopClip() { }
        public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
        public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams material) => Log.Add("3D");
        public void End3D() { }
        public void BeginTarget(RenderTexture target) { }
        public void EndTarget() { }
        public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);
    }

    private static Camera MakeCamera(string name, float depth, int mask)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, -10);
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        c.ClearFlags = CameraClear.DepthOnly;
        c.CullingMask = mask;
        return c;
    }

    private static string Front(Vector2 p)
    {
        var list = new List<RaycastResult>();
        PointerEvents.RaycastAll(p, list);
        return list.Count == 0 ? "" : list[0].SceneObject!.Name;
    }

    [Theory]
    [InlineData(true, "red,3D,blue")]
    // Without a canvas of its own the panel draws with its root, under the 3D camera drawn later.
    [InlineData(false, "3D,red,blue")]
    public void ANestedCanvasWithItsOwnCameraDrawsAndIsHitInThatCamerasPass(bool ownCamera, string order)
    {
        using var host = TestHost.StartEmpty();
        const int ballLayer = 14;
        var ui = MakeCamera("Ui", 4, 0);
        var hudCam = MakeCamera("Hud", 1, 0);
        MakeCamera("Balls", 3, 1 << ballLayer);
        var ball = new SceneObject("Ball") { Layer = ballLayer };
        ball.AddComponent<MeshFilter>().Mesh = ProceduralMeshes.Sphere();
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material("ball", Color.White);

        var root = UiTestKit.MakeCanvas();
        root.RenderMode = RenderMode.ScreenSpaceCamera;
        root.WorldCamera = ui;
        var hud = UiTestKit.Rect("Hud", root.Transform, Vector2.Zero, new Vector2(720, 1280));
        if (ownCamera)
        {
            var hudCanvas = hud.With<Canvas>();
            hudCanvas.OverrideSorting = true;
            hudCanvas.WorldCamera = hudCam;
        }
        UiTestKit.Rect("Button", hud, Vector2.Zero, new Vector2(200, 200)).With<Image>().Color = Color.Red;
        var dim = UiTestKit.Rect("Dim", root.Transform, new Vector2(0, 50), new Vector2(400, 400)).With<Image>();
        dim.Color = Color.Blue;
        host.RunFrames(2);

        var device = new OrderDevice();
        FrameRenderer.Draw(device);
        Assert.Equal(order, string.Join(",", device.Log));
        // The dim over the button takes the tap either way; without it the button does.
        var centre = UiTestKit.Screen(0, 0);
        Assert.Equal("Dim", Front(centre));
        dim.SceneObject.SetActive(false);
        Assert.Equal("Button", Front(centre));
    }
}
