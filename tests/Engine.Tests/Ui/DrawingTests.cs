using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class DrawingTests
{
    private sealed class CountingDevice : IGraphicsDevice
    {
        public int Calls, Clips, Vertices;
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => Calls;
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha) { Calls++; Vertices += vertices.Length; }
        public void PushClip(int x, int y, int width, int height) => Clips++;
        public void PopClip() { }
        public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { }
        public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams material) { }
        public void End3D() { }
        public void BeginTarget(RenderTexture target) { }
        public void EndTarget() { }
        public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);
    }

    [Fact]
    public void DrawingThePanelBatchesClipsAndAllocatesNothingOnceBuilt()
    {
        using var host = TestHost.StartEmpty();
        TestPanel.Open();
        host.RunFrames(2);
        var device = new CountingDevice();
        for (int i = 0; i < 3; i++) { UiFrame.BeforeDraw(); UiFrame.Draw(null, device); }
        device.Calls = device.Clips = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) { UiFrame.BeforeDraw(); UiFrame.Draw(null, device); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 20 frames");
        Assert.True(device.Calls / 20 < 40, $"{device.Calls / 20} draw calls a frame");
        Assert.True(device.Clips > 0);
    }
}
