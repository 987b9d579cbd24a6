/*
 * Checks text and camera effects on what the running frame really draws, rather than by calling
 * the effects directly. The text tests lay a plain label and one with an effect on the same spot,
 * bring both to the same vertex layout and compare them vertex by vertex. The blur test lets a
 * camera draw into a small texture, paints one pixel on it and reads the result back after the
 * effects have run. Frames must run before anything is read, as drawing happens there.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

/// <summary>The text and camera effects as the frame's drawing builds and runs them.</summary>
public class EffectDrawingTests
{
    /// <summary>
    /// The size is fixed at 300 by 60 so that two labels with equal text get matching vertices,
    /// whose positions can be compared index by index.
    /// </summary>
    private static Text Label(string name, string content, Vector2 at)
    {
        var t = UiBuild.Label(UIManager.root!, name, content, 40, Color.White);
        t.RectTransform.Center(new Vector2(300, 60), at);
        return t;
    }

    /// <summary>
    /// Fills a new list on each call, so vertices taken before further frames can be compared with
    /// those taken after.
    /// </summary>
    private static List<Vertex2D> Drawn(Graphic g)
    {
        var list = new List<Vertex2D>();
        g.CopyDrawnVertices(list);
        return list;
    }

    // A plain text draws indexed quads; with an effect it draws the same quads as a triangle list.
    private static List<Vertex2D> AsTriangles(List<Vertex2D> quads)
    {
        var list = new List<Vertex2D>();
        // Splits each quad into triangles 0-1-2 and 0-2-3, so four vertices become six. The bound
        // leaves out an incomplete quad at the end.
        for (int q = 0; q + 3 < quads.Count; q += 4)
            foreach (int k in new[] { 0, 1, 2, 0, 2, 3 }) list.Add(quads[q + k]);
        return list;
    }

    [Fact]
    public void TheBeatLiftsItsCharactersInTheDrawnTextAndKeepsLifting()
    {
        using var host = UiFixture.Start();
        var plain = Label("Plain", "ABCD", new Vector2(0, 200));
        var beating = Label("Beating", "ABCD", new Vector2(0, 200));
        var beat = beating.SceneObject.AddComponent<FontBeat>();
        // The range is half open: 1 to 3 covers characters 1 and 2 of "ABCD" and leaves A and D
        // alone.
        beat.StartIndex = 1;
        beat.EndIndex = 3;
        beat.Speed = 4;
        beat.Density = 1;
        beat.Magnitude = 10;
        host.RunFrames(10);
        var a = AsTriangles(Drawn(plain));
        var b = Drawn(beating);
        // Four characters of six vertices make 24, so character c starts at index 6 * c: index 6
        // is B and 18 is D.
        Assert.Equal(24, a.Count);
        Assert.Equal(a.Count, b.Count);
        // Characters 0 and 3 stand still; 1 and 2 move one unit right and up or down by the wave.
        for (int k = 0; k < 6; k++)
        {
            Assert.Equal(a[k].Position, b[k].Position);
            Assert.Equal(a[18 + k].Position, b[18 + k].Position);
            Assert.Equal(a[6 + k].Position.X + 1, b[6 + k].Position.X, 3);
        }
        float liftBefore = b[6].Position.Y - a[6].Position.Y;
        Assert.NotEqual(0f, liftBefore, 3);
        // More frames move the wave on. The plain text is read again so that the lift is measured
        // against the same moment.
        host.RunFrames(7);
        float liftAfter = Drawn(beating)[6].Position.Y - AsTriangles(Drawn(plain))[6].Position.Y;
        Assert.NotEqual(liftBefore, liftAfter, 3);
    }

    [Fact]
    public void TheCurveBendsTheDrawnTextAndLetsGoWhenSwitchedOff()
    {
        using var host = UiFixture.Start();
        var plain = Label("Plain", "WAVE", new Vector2(0, -200));
        var bent = Label("Bent", "WAVE", new Vector2(0, -200));
        var curve = bent.SceneObject.AddComponent<FontCurve>();
        curve.curveMultiplier = 2;
        host.RunFrames(2);
        var a = AsTriangles(Drawn(plain));
        var b = Drawn(bent);
        Assert.Equal(a.Count, b.Count);
        // The curve spans the 300-wide rectangle from its left edge: 0 there, 10 (times 2) at the right edge.
        Assert.Equal(300f, curve.curve.Keys[^1].Time);
        Assert.Equal(20f, curve.curve.Evaluate(300) * curve.curveMultiplier, 3);
        // The rectangle reaches only 30 above and below its centre, so a vertex beyond 60 shows
        // that the text was visibly bent.
        Assert.Contains(b, v => MathF.Abs(v.Position.Y) > 60);
        // Vertex x runs from -150 to 150 around the centre; adding 150 turns it into the curve's
        // time from 0 to 300.
        for (int i = 0; i < a.Count; i++)
            Assert.Equal(a[i].Position.Y + curve.curve.Evaluate(a[i].Position.X + 150) * 2f, b[i].Position.Y, 2);
        // The comparison goes back to plain quads without AsTriangles, because a disabled effect
        // must also stop turning the text into a triangle list.
        curve.Enabled = false;
        host.RunFrames(1);
        Assert.Equal(Drawn(plain).Select(v => v.Position), Drawn(bent).Select(v => v.Position));
    }

    /// <summary>Paints one opaque white pixel in the middle of what the camera drew.</summary>
    private sealed class Dot : Behaviour, ICameraImageEffect
    {
        public void OnRenderImage(ImageData source, ImageData destination)
        {
            // Copies the whole picture first, since the destination is a separate image and would
            // otherwise hold nothing but the dot.
            Buffer.BlockCopy(source.Rgba, 0, destination.Rgba, 0, source.Rgba.Length);
            // Four bytes per pixel, row by row: for 16 by 16 this is (8 * 16 + 8) * 4 = 544.
            int k = (destination.Height / 2 * destination.Width + destination.Width / 2) * 4;
            for (int c = 0; c < 4; c++) destination.Rgba[k + c] = 255;
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void TheBlurRunsOnTheImageItsCameraDrew(int passes, bool spreads)
    {
        using var host = UiFixture.Start();
        new SceneObject("Main Camera").AddComponent<Camera>().Depth = 1; // a screen camera serves the read-back
        var o = new SceneObject("BlurCamera");
        var cam = o.AddComponent<Camera>();
        cam.ClearFlags = CameraClear.SolidColor;
        // A fully transparent background means that any alpha found later comes from the dot.
        cam.BackgroundColor = new Color(0, 0, 0, 0);
        cam.TargetTexture = new RenderTexture(16, 16);
        // Added before the blur, which needs the dot in its source image to have something to
        // spread.
        o.AddComponent<Dot>();
        var blur = o.AddComponent<BlurProjectorClip>();
        blur.ImgShader = "Blur";
        blur.BlurAmount = passes;
        ImageData? seen = null;
        Screenshot.ReadRenderTexture(cam.TargetTexture, img => seen = img);
        host.RunFrames(2);
        Assert.NotNull(seen);
        // The + 3 picks the alpha byte: 547 for the centre and 555 for the pixel two to its right,
        // which two blur passes reach and zero passes leave empty.
        int centre = (8 * 16 + 8) * 4 + 3, beside = (8 * 16 + 10) * 4 + 3;
        Assert.True(seen!.Rgba[centre] > 0);
        Assert.Equal(spreads, seen.Rgba[beside] > 0);
        if (spreads) Assert.True(seen.Rgba[centre] < 255);
    }
}
