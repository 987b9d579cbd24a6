using System.Numerics;
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Tests.Scene3D;

/// <summary>Drawing states asked for ahead are drawn once, each as asked, and nothing of them can be seen.</summary>
[Collection("engine")]
public class DrawStateWarmupTests
{
    private sealed record Draw(DrawState State, Vector4[] ClipPositions, bool OutsideView, Texture? Texture);

    /// <summary>Records what it is asked to draw, as the state a driver would see for it.</summary>
    private sealed class RecordingDevice : IGraphicsDevice
    {
        public readonly List<Draw> Draws = new();
        public readonly List<string> Order = new();
        private bool m_target;
        private Matrix4x4 m_viewProjection;
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => Draws.Count;
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void PushClip(int x, int y, int width, int height) { }
        public void PopClip() { }
        public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { m_viewProjection = view * projection; Order.Add("3d"); }
        public void End3D() => Order.Add("/3d");
        public void BeginTarget(RenderTexture target) { m_target = true; Order.Add("target"); }
        public void EndTarget() { m_target = false; Order.Add("/target"); }
        public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);

        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
        {
            var state = DrawState.Flat(blend, Shape(texture), m_target, texture?.Smooth ?? true);
            bool outside = true;
            foreach (var v in vertices) outside &= v.Position.X < 0 && v.Position.Y < 0;
            Draws.Add(new Draw(state, [], outside && indices.Length == 3, texture));
        }

        public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams m)
        {
            var state = DrawState.Mesh(m.Shading, m.Blend, Shape(m.Texture), m_target, m.DepthWrite);
            var wvp = world * m_viewProjection;
            var clip = mesh.Vertices.Select(v => Vector4.Transform(new Vector4(v, 1), wvp)).ToArray();
            // Outside the clip volume: every corner beyond the same plane.
            bool outside = clip.All(c => c.Z > c.W) || clip.All(c => c.X > c.W) || clip.All(c => c.X < -c.W);
            Draws.Add(new Draw(state, clip, outside && m.DepthTest, m.Texture));
            Order.Add("mesh");
        }

        private static TextureShape Shape(Texture? t) => t == null ? TextureShape.None
            : (BitOperationsIsPow2(t.Width), BitOperationsIsPow2(t.Height)) switch
            {
                (true, true) => TextureShape.PowerOfTwo,
                (true, false) => TextureShape.PowerOfTwoWidth,
                (false, true) => TextureShape.PowerOfTwoHeight,
                _ => TextureShape.NotPowerOfTwo,
            };

        private static bool BitOperationsIsPow2(int n) => System.Numerics.BitOperations.IsPow2(n);
    }

    private sealed class Window(RecordingDevice device) : IPlatformBackend
    {
        private readonly HeadlessBackend m_inner = new();
        public string Name => "recording window";
        public bool IsHeadless => false;
        public bool ShouldClose => false;
        public bool HasFocus => true;
        public IAudioDevice Audio => m_inner.Audio;
        public bool Open(EngineOptions options, out string? error) => m_inner.Open(options, out error);
        public double NextFrameSeconds() => 1.0 / 60.0;
        public void ReadInput(InputState state) => m_inner.ReadInput(state);
        public IGraphicsDevice BeginDraw() => device;
        public void EndDraw() { }
        public bool SaveScreenshot(string path) => false;
        public void Dispose() { }
    }

    private static readonly DrawState[] s_states =
    [
        DrawState.Flat(BlendMode.Alpha, TextureShape.PowerOfTwo),
        DrawState.Flat(BlendMode.Alpha, TextureShape.NotPowerOfTwo, toTarget: true),
        DrawState.Flat(BlendMode.Alpha, TextureShape.PowerOfTwoWidth),
        DrawState.Flat(BlendMode.Alpha, TextureShape.PowerOfTwoHeight, smooth: false),
        DrawState.Flat(BlendMode.Additive, TextureShape.None),
        DrawState.Flat(BlendMode.Opaque, TextureShape.NotPowerOfTwo, smooth: false),
        DrawState.Mesh(ShadingMode.Glossy, BlendMode.Opaque),
        DrawState.Mesh(ShadingMode.Glossy, BlendMode.Alpha, toTarget: true),
        DrawState.Mesh(ShadingMode.Glossy, BlendMode.Opaque, depthWrite: false),
        DrawState.Mesh(ShadingMode.Outline, BlendMode.Opaque),
        DrawState.Mesh(ShadingMode.Unlit, BlendMode.Additive, TextureShape.PowerOfTwo),
        DrawState.Mesh(ShadingMode.Lit, BlendMode.Alpha, TextureShape.NotPowerOfTwo, toTarget: true),
    ];

    [Fact]
    public void EachStateIsDrawnOnceAsAskedOutOfSightAndItsTexturesAndMeshAreLetGo()
    {
        EngineReset.ResetAll();
        var device = new RecordingDevice();
        var window = new Window(device);
        var dir = Path.Combine(Path.GetTempPath(), "scd-test-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataDir = dir };
        var released = new List<int>();
        void OnTexture(Texture t) => released.Add(t.Id);
        void OnMesh(Mesh m) => released.Add(-m.Id);
        Texture.Released += OnTexture;
        Mesh.Released += OnMesh;
        try
        {
            Assert.True(window.Open(options, out _));
            using var engine = new GameEngine(window, options);
            DrawStateWarmup.Request(s_states);
            DrawStateWarmup.Request(s_states.Take(3)); // asked twice: drawn once
            Assert.Equal(s_states.Length, DrawStateWarmup.Pending);
            engine.RunFrame();

            Assert.Equal(0, DrawStateWarmup.Pending);
            Assert.Equal(s_states.OrderBy(s => s.ToString()), device.Draws.Select(d => d.State).OrderBy(s => s.ToString()));
            Assert.All(device.Draws, d => Assert.True(d.OutsideView, $"{d.State} could be seen"));
            // The render texture's states are drawn inside it, the screen's outside it; meshes in 3D.
            Assert.Equal(["3d", "mesh", "mesh", "mesh", "mesh", "/3d", "target", "3d", "mesh", "mesh", "/3d", "/target"], device.Order);
            var textures = device.Draws.Select(d => d.Texture).OfType<Texture>().Distinct().ToList();
            Assert.All(textures, t => Assert.Contains(t.Id, released));
            Assert.Contains(released, id => id < 0);

            device.Draws.Clear();
            engine.RunFrame();
            Assert.Empty(device.Draws);
        }
        finally
        {
            Texture.Released -= OnTexture;
            Mesh.Released -= OnMesh;
            EngineReset.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
