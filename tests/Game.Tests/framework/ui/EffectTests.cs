/*
 * Checks small UI and scene effects one at a time: the toggle switch, the press scale, the spiral,
 * the slide, the text effects and the blur. Those that move over time are driven by running the
 * host for set seconds, with the end state checked afterwards. The text effects and the blur are
 * called directly with made-up vertices or images, so their results can be worked out by hand
 * without drawing a frame.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class EffectTests
{
    [Fact]
    public void AFreshSwitchIsOnSoTurningItOnChangesNothingAndTurningItOffSlidesAndTells()
    {
        using var host = UiFixture.Start();
        var o = UiBuild.Node("Switch", UIManager.root);
        var sw = o.AddComponent<ToggleButton>();
        sw.ImgHandle = UiBuild.Image(o.Transform, "Handle", Color.White);
        // Laid out as the pause dialog's switches are: centred in the track at the "on" end.
        sw.ImgHandle.RectTransform.Center(new Vector2(54, 54), new Vector2(ToggleButton.HandleX, 3));
        sw.ImgOn = UiBuild.Image(o.Transform, "On", Color.Green);
        sw.ImgOff = UiBuild.Image(o.Transform, "Off", Color.Grey);
        var told = new List<bool>();
        sw.Toggle += told.Add;

        // The switch starts on, so setting the same value again must raise no event.
        sw.IsOn = true;
        Assert.Empty(told);
        sw.IsOn = false;
        // Gives the slide time to end: the handle goes from x = 50 to its mirror place at -50,
        // while the event has already been raised by the setter.
        host.RunSeconds(0.15);
        Assert.Equal(new[] { false }, told);
        Assert.Equal(-50f, sw.ImgHandle.RectTransform.AnchoredPosition.X, 3);
        Assert.False(sw.ImgOn.SceneObject.ActiveSelf);
        Assert.True(sw.ImgOff.SceneObject.ActiveSelf);
        // A click flips the current state, here from off back to on, and reports it like the
        // setter does.
        sw.OnClick();
        Assert.Equal(new[] { false, true }, told);
        // Off and on again, the handle is back where it was laid out, inside the track.
        host.RunSeconds(0.15);
        Assert.Equal(new Vector2(50, 3), sw.ImgHandle.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void APressSwellsAndTheReleaseSettles()
    {
        using var host = UiFixture.Start();
        var img = UiBuild.Image(UIManager.root!, "Btn", Color.White);
        img.RectTransform.Center(new Vector2(200, 200));
        img.SceneObject.AddComponent<ClickScale>();
        host.RunFrames(1);
        // The press lands on the centre of the 720 by 1280 screen, where the 200 by 200 image
        // lies. It is held until Release, so the image grows to 1.2 and stays there.
        host.Backend.Script.Press(new Vector2(360, 640));
        host.RunSeconds(0.3);
        Assert.Equal(1.2f, img.Transform.LocalScale.X, 3);
        host.Backend.Script.Release();
        host.RunSeconds(0.2);
        Assert.Equal(1f, img.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ASpiralCirclesItsTargetAndStaysStillWithout()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("orbiter");
        o.Transform.Position = new Vector3(2, 0, 0);
        var spiral = o.AddComponent<MoveSpiral>();
        // At 90 degrees per second, one second is a quarter turn. The first second has no target
        // and must leave the object in place; the second carries it from (2, 0, 0) to about 2
        // along Z, with its distance to the centre unchanged.
        spiral.degree = 90f;
        host.RunSeconds(1);
        Assert.Equal(new Vector3(2, 0, 0), o.Transform.Position);
        spiral.target = new SceneObject("centre").Transform;
        host.RunSeconds(1);
        Assert.Equal(2f, o.Transform.Position.Length(), 3);
        Assert.InRange(MathF.Abs(o.Transform.Position.Z), 1.9f, 2.01f); // a quarter turn about the up axis
    }

    [Fact]
    public void ASlideRecordsWhereItGoes()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The vector is an offset from the current local position, not a destination: 2 - 100
        // gives -98. Both ends are known as soon as the object is built.
        var m = new MoveAnima(o.Transform, new Vector3(0, -100, 0));
        Assert.Equal(new Vector3(1, 2, 3), m.m_from);
        Assert.Equal(new Vector3(1, -98, 3), m.m_to);
    }

    /// <summary>
    /// Builds six vertices per character with x equal to the index, so character c starts at x = 6
    /// * c. The extra ones form an incomplete group at the end.
    /// </summary>
    private static List<Vertex2D> Glyphs(int chars, int extra = 0) =>
        Enumerable.Range(0, chars * 6 + extra).Select(i => new Vertex2D(new Vector2(i, 0), Vector2.Zero, new Color32(255, 255, 255, 255))).ToList();

    /// <summary>
    /// An empty range moves nothing even with a magnitude of 2. The rows with magnitude 0 still
    /// expect a shift of 1, since the sideways step does not depend on the magnitude; the range 1
    /// to 2 moves the middle character alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2f, new[] { 0f, 0f, 0f })]
    [InlineData(0, 3, 0f, new[] { 1f, 1f, 1f })]
    [InlineData(1, 2, 0f, new[] { 0f, 1f, 0f })]
    public void TheBeatMovesOnlyItsCharacters(int start, int end, float magnitude, float[] xShift)
    {
        using var host = TestHost.StartEmpty();
        var beat = new SceneObject("t", o => new RectTransform(o)).AddComponent<FontBeat>();
        beat.StartIndex = start;
        beat.EndIndex = end;
        beat.Magnitude = magnitude;
        beat.Speed = 3;
        // Makes 3 * 6 + 4 = 22 vertices, of which 18 come back.
        var input = Glyphs(3, extra: 4);
        var output = beat.ModifyMesh(input, 0.5f);
        Assert.Equal(18, output.Count); // a trailing short group is dropped
        for (int c = 0; c < 3; c++)
            Assert.Equal(input[c * 6].Position.X + xShift[c], output[c * 6].Position.X);
    }

    [Fact]
    public void TheCurveSpansTheTextAndBendsIt()
    {
        using var host = TestHost.StartEmpty();
        var o = new SceneObject("t", so => new RectTransform(so));
        var rt = (RectTransform)o.Transform;
        // Set before FontCurve is added, because the curve's last key is expected to match the
        // width at once, with no frame run. A vertex at x = 100 then reads the curve at 100 + 100
        // = 200, its end.
        rt.SizeDelta = new Vector2(200, 40);
        var curve = o.AddComponent<FontCurve>();
        Assert.Equal(200f, curve.curve.Keys[^1].Time);
        var bent = curve.ModifyMesh(new[] { new Vertex2D(new Vector2(100, 0), default, default) });
        Assert.Equal(10f, bent[0].Position.Y, 3); // the right edge of a centred rectangle: the curve's end
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void BlurPassesSpreadAPointAndNoPassCopies(int passes, bool unchanged)
    {
        using var host = TestHost.StartEmpty();
        var cam = new SceneObject("cam");
        var blur = cam.AddComponent<BlurProjectorClip>();
        blur.ImgShader = "Blur";
        blur.BlurAmount = passes;
        var src = ImageData.Transparent(9, 9);
        // Sets the alpha of the middle pixel: (4 * 9 + 4) * 4 + 3 = 163. Everything else stays
        // transparent, so alpha two pixels to the right can only come from the blur.
        src.Rgba[(4 * 9 + 4) * 4 + 3] = 255;
        // Copied first, so the comparison holds even if the call writes to its source.
        var before = (byte[])src.Rgba.Clone();
        var dst = ImageData.Transparent(9, 9);
        blur.OnRenderImage(src, dst);
        Assert.Equal(unchanged, dst.Rgba.SequenceEqual(before));
        if (!unchanged) Assert.True(dst.Rgba[(4 * 9 + 6) * 4 + 3] > 0);
    }

    [Fact]
    public void WithoutAShaderTheImageIsCopied()
    {
        using var host = TestHost.StartEmpty();
        var blur = new SceneObject("cam").AddComponent<BlurProjectorClip>();
        // Passes are requested here, so the missing shader is the only reason left for a plain
        // copy; no material is created either.
        blur.BlurAmount = 3;
        var src = ImageData.Transparent(4, 4);
        src.Rgba[3] = 200;
        var dst = ImageData.Transparent(4, 4);
        blur.OnRenderImage(src, dst);
        Assert.Equal(src.Rgba, dst.Rgba);
        Assert.Null(blur.material);
    }
}
