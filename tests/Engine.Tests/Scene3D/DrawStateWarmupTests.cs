/*
 * Runs DrawStateWarmup through real engine frames against a device that draws nothing and notes
 * each call as a DrawState. Start builds the engine on that device, a test sets the frame budget
 * and requests s_states, and RunFrame then makes the warmup draw. The tests compare the recorded
 * draws with the request and follow the static Released events to see when textures and meshes are
 * let go. Budget, queue and events are shared by the process, so WarmupRun.Dispose and the finally
 * blocks must put them back.
 */
using System.Numerics;
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Tests.Scene3D;

/// <summary>Drawing states asked for ahead are drawn once each, as asked, within a frame budget, and nothing of them can be seen.</summary>
[Collection("engine")]
public class DrawStateWarmupTests
{
    /// <summary>
    /// The texture is kept beside the state so that a test can look up its id among the released
    /// ones.
    /// </summary>
    private sealed record Draw(DrawState State, bool OutsideView, Texture? Texture);

    /// <summary>Records what it is asked to draw, as the state a driver would see for it.</summary>
    private sealed class RecordingDevice : IGraphicsDevice
    {
        public readonly List<Draw> Draws = new();
        /// <summary>
        /// These follow the Begin and End calls, since a draw call itself doesn't say whether it
        /// goes to a render texture or falls inside a 3D pass.
        /// </summary>
        private bool m_target, m_in3D;
        private Matrix4x4 m_viewProjection;
        public int Width => 720;
        public int Height => 1280;
        public int TrianglesThisFrame => 0;
        public int DrawCallsThisFrame => Draws.Count;
        public void Clear(Color color, bool clearColor = true, bool clearDepth = true) { }
        public void SetViewport(int x, int y, int width, int height) { }
        public void PushClip(int x, int y, int width, int height) { }
        public void PopClip() { }
        /// <summary>
        /// System.Numerics multiplies row vectors, so view comes before projection here and world
        /// before both in DrawMesh.
        /// </summary>
        public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection) { m_viewProjection = view * projection; m_in3D = true; }
        public void End3D() => m_in3D = false;
        public void BeginTarget(RenderTexture target) => m_target = true;
        public void EndTarget() => m_target = false;
        public ImageData ReadPixels(RenderTexture target) => ImageData.Transparent(target.Width, target.Height);

        public void DrawTriangles2D(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, BlendMode blend = BlendMode.Alpha)
        {
            var state = DrawState.Flat(blend, Shape(texture), m_target, texture?.Smooth ?? true);
            // Stricter than being off the screen: each corner must have both X and Y below zero,
            // so (-1, 5) would not pass. The draw must also be a single triangle made outside a 3D
            // pass.
            bool outside = true;
            foreach (var v in vertices) outside &= v.Position.X < 0 && v.Position.Y < 0;
            Draws.Add(new Draw(state, outside && indices.Length == 3 && !m_in3D, texture));
        }

        public void DrawMesh(Mesh mesh, in Matrix4x4 world, in MaterialParams m)
        {
            var state = DrawState.Mesh(m.Shading, m.Blend, Shape(m.Texture), m_target, m.DepthWrite, m.DepthTest);
            var wvp = world * m_viewProjection;
            // Corners stay undivided by W for the test below. One shared plane is required because
            // a mesh whose corners are outside by different planes can still cross the view.
            var clip = mesh.Vertices.Select(v => Vector4.Transform(new Vector4(v, 1), wvp)).ToArray();
            // Outside the clip volume: every corner beyond the same plane.
            bool outside = clip.All(c => c.Z > c.W) || clip.All(c => c.X > c.W) || clip.All(c => c.X < -c.W);
            Draws.Add(new Draw(state, outside && m_in3D, m.Texture));
        }

        /// <summary>
        /// Each side is judged by itself: 256×100 gives PowerOfTwoWidth, 100×256 PowerOfTwoHeight,
        /// and no texture None.
        /// </summary>
        private static TextureShape Shape(Texture? t) => t == null ? TextureShape.None
            : (BitOperations.IsPow2(t.Width), BitOperations.IsPow2(t.Height)) switch
            {
                (true, true) => TextureShape.PowerOfTwo,
                (true, false) => TextureShape.PowerOfTwoWidth,
                (false, true) => TextureShape.PowerOfTwoHeight,
                _ => TextureShape.NotPowerOfTwo,
            };
    }

    /// <summary>
    /// The entries must all differ: a repeated request counts once in Pending, so a duplicate would
    /// break the comparisons with Length. Those that draw to a render texture are mixed in among
    /// the screen's, which gives the order check something to prove.
    /// </summary>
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
        // Drawn over what is in front (a count over the bunch): a state of its own.
        DrawState.Mesh(ShadingMode.Unlit, BlendMode.Alpha, depthTest: false),
        DrawState.Mesh(ShadingMode.Unlit, BlendMode.Additive, TextureShape.PowerOfTwo),
        DrawState.Mesh(ShadingMode.Lit, BlendMode.Alpha, TextureShape.NotPowerOfTwo, toTarget: true),
    ];

    /// <summary>
    /// Resets the engine's static state before the window and engine are built on it. The list
    /// comes back empty; each test's own Released handlers fill it.
    /// </summary>
    private static (WarmupRun Host, List<int> Released) Start()
    {
        EngineReset.ResetAll();
        var device = new RecordingDevice();
        var window = new SkyCluster.Engine.Tests.Core.WindowStandIn(device);
        var dir = Path.Combine(Path.GetTempPath(), "scd-test-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataDir = dir };
        Assert.True(window.Open(options, out _));
        return (new WarmupRun(new GameEngine(window, options), device, dir), new List<int>());
    }

    /// <summary>
    /// Owns the engine and its data folder. The engine goes first, while its folder still exists;
    /// the budget is static, so a test's 0 or MaxValue would otherwise reach the next test.
    /// </summary>
    private sealed class WarmupRun(GameEngine engine, RecordingDevice device, string dir) : IDisposable
    {
        public GameEngine Engine => engine;
        public RecordingDevice Device => device;
        public void Dispose()
        {
            engine.Dispose();
            DrawStateWarmup.FrameBudgetMilliseconds = 4;
            EngineReset.ResetAll();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void EachStateIsDrawnOnceAsAskedOutOfSightAndItsTexturesAndMeshAreLetGo()
    {
        var (host, released) = Start();
        void OnTexture(Texture t) => released.Add(t.Id);
        // Mesh ids go in negated so that one list serves both kinds: texture 7 is 7, mesh 7 is -7.
        void OnMesh(Mesh m) => released.Add(-m.Id);
        Texture.Released += OnTexture;
        Mesh.Released += OnMesh;
        try
        {
            using (host)
            {
                // A budget no frame can spend: every state is drawn in the first frame however long
                // this machine takes for a draw (the budget's own cut is the next test's).
                DrawStateWarmup.FrameBudgetMilliseconds = double.MaxValue;
                DrawStateWarmup.Request(s_states);
                DrawStateWarmup.Request(s_states.Take(3)); // asked twice: drawn once
                Assert.Equal(s_states.Length, DrawStateWarmup.Pending);
                host.Engine.RunFrame();

                Assert.Equal(0, DrawStateWarmup.Pending);
                var draws = host.Device.Draws;
                // Both sides are sorted by their text because the warmup picks its own order;
                // equal sequences then mean that no state is missing, repeated or altered.
                Assert.Equal(s_states.OrderBy(s => s.ToString()), draws.Select(d => d.State).OrderBy(s => s.ToString()));
                // Out of sight (meshes inside 3D, interface triangles outside it); the screen's before the render texture's.
                Assert.All(draws, d => Assert.True(d.OutsideView, $"{d.State} could be seen"));
                // False sorts before true, so the draws match their own sorted copy only if no
                // screen draw follows a render texture's.
                Assert.Equal(draws.Select(d => d.State.ToTarget).Order(), draws.Select(d => d.State.ToTarget));
                // OfType drops the draws without a texture, and Distinct joins states that share
                // one.
                var textures = draws.Select(d => d.Texture).OfType<Texture>().Distinct().ToList();
                Assert.All(textures, t => Assert.Contains(t.Id, released));
                Assert.Contains(released, id => id < 0);

                draws.Clear();
                host.Engine.RunFrame();
                Assert.Empty(draws);
            }
        }
        finally
        {
            Texture.Released -= OnTexture;
            Mesh.Released -= OnMesh;
        }
    }

    [Fact]
    public void OverItsBudgetAFrameDrawsOneStateAndTheRestFollowInTheNextFrames()
    {
        var (host, released) = Start();
        void OnTexture(Texture t) => released.Add(t.Id);
        Texture.Released += OnTexture;
        try
        {
            using (host)
            {
                // Zero is spent before any draw, yet a frame must still draw one state or the
                // queue would never empty. With 13 states, frame 1 leaves 12 pending and frame 13
                // leaves none.
                DrawStateWarmup.FrameBudgetMilliseconds = 0;
                DrawStateWarmup.Request(s_states);
                for (int frame = 1; frame <= s_states.Length; frame++)
                {
                    // The first frame's state has to carry a texture: All over no textured draws
                    // is true, which would fail the release check below.
                    host.Engine.RunFrame();
                    Assert.Equal(frame, host.Device.Draws.Count);
                    Assert.Equal(s_states.Length - frame, DrawStateWarmup.Pending);
                    // What the states draw with stays until the last is drawn.
                    Assert.Equal(frame == s_states.Length, host.Device.Draws.Where(d => d.Texture != null).All(d => released.Contains(d.Texture!.Id)));
                }
                host.Engine.RunFrame();
                Assert.Equal(s_states.Length, host.Device.Draws.Count);
            }
        }
        finally { Texture.Released -= OnTexture; }
    }
}
