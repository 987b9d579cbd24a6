/*
 * Makes game callbacks throw at the places where the engine calls them, and checks that the
 * exception surfaces as an UnexpectedCaughtException with the thrown one inside. Arrange builds
 * the scene for a named site and returns the step that meets the fault, which the theory then runs
 * under Assert.Throws. The site's name ties it together: the data row, the case in Arrange and the
 * text given to Fail must agree, or the message check fails. A quitting handler has a test of its
 * own, because it runs as the host is disposed and its report is collected from TestEnd.
 */
using System.Collections;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Storage;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Tests.Ui;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Core;

/// <summary>
/// Each place where the engine calls back into game code and goes on after an exception: the step
/// that ran it fails naming the exception, as for a behaviour's update. A place that only logged
/// would let a fault that throws there pass every test.
/// </summary>
[Collection("engine")]
public class CaughtSiteTests
{
    /// <summary>
    /// Must stay a stack frame of its own: the theory looks for this method's name in the stack
    /// trace, and inlining could remove it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Fail(string where) => throw new InvalidOperationException($"thrown in the {where}");

    private sealed class Holder : Behaviour
    {
        // Asked at once as the routine yields it, and then once a frame.
        public IEnumerator WaitOnFailing(string site, int askedBefore)
        {
            int asked = 0;
            yield return Wait.Until(() =>
            {
                // Throws on one ask only, as the count moves on even when Fail throws. With 0 it
                // is the first ask; with 2 the first two answer false and the third throws.
                if (asked++ == askedBefore) Fail(site);
                return false;
            });
        }
    }

    private sealed class ContactThrower : Behaviour, ICollisionHandler
    {
        public void OnCollisionEnter(Collision c) => Fail("collision handler");
    }

    private sealed class ClonedThrower : Behaviour
    {
        protected internal override void OnCloned(Component original) => Fail("clone hook");
    }

    private sealed class ThrowingEffect : Behaviour, ICameraImageEffect
    {
        public void OnRenderImage(ImageData source, ImageData destination) => Fail("image effect");
    }

    private sealed class ThrowingRenderer : Renderer
    {
        /// <summary>
        /// An internal override compiles here only while the engine lets this assembly see its
        /// internals.
        /// </summary>
        internal override void CollectDraws(DrawList list, Camera camera) => Fail("renderer");
    }

    private sealed class MessageThrower : Behaviour
    {
        /// <summary>
        /// The empty slice adds nothing to the text, so the message matches the site's name
        /// whatever the reply. It does read the reply: a null one would raise
        /// NullReferenceException instead and fail the type check.
        /// </summary>
        public void OnNativeReply(string reply) => Fail($"native message{reply[..0]}");
    }

    private sealed class ThrowingGraphic : Graphic
    {
        protected override void PopulateMesh(UiMesh mesh, UiRect rect) => Fail("graphic build");
    }

    /// <summary>No temporary file can be made: every save fails.</summary>
    private sealed class FailingSteps : AtomicWriteSteps
    {
        public override FileStream Create(string tmp) => throw new IOException("the folder takes no writes");
    }

    /// <summary>
    /// Has no target texture set, unlike the camera of the image effect case.
    /// </summary>
    private static Camera ScreenCamera() => new SceneObject("camera").AddComponent<Camera>();

    /// <summary>Sets up a callback that throws at one site; returns the step that meets it.</summary>
    private static Action Arrange(TestHost host, string site, string dir)
    {
        // The step for sites that ordinary frames reach. Five frames leave room for the later wait
        // condition, which throws only on its third ask, at one ask a frame after the first.
        var frames = () => host.RunFrames(5);
        switch (site)
        {
            case "collision handler":
                var mover = new SceneObject("mover");
                mover.AddComponent<SphereCollider>().Radius = 0.5f;
                // Without gravity the mover does not fall away from the still sphere.
                mover.AddComponent<Rigidbody>().UseGravity = false;
                mover.AddComponent<ContactThrower>();
                var still = new SceneObject("still");
                // The radii add up to 1.0 and the centres are 0.6 apart, so the spheres overlap by
                // 0.4 from the start and no motion is needed for a contact.
                still.Transform.Position = new Vector3(0.6f, 0, 0);
                still.AddComponent<SphereCollider>().Radius = 0.5f;
                return () => host.RunSeconds(0.2);
            case "animator state":
                var animated = new SceneObject("animated").AddComponent<Animator>();
                // Throws at whichever pose comes first, while the clip case below lets the pose at
                // time 0 pass.
                animated.Controller = new AnimatorController().State(new AnimationClipData("Spin", 1f, loop: true, (_, _) => Fail("animator state")));
                return frames;
            case "clip":
                var legacy = new SceneObject("clipped").AddComponent<LegacyAnimation>();
                // Its first pose is set at once by the play itself; the frames' poses throw.
                legacy.AddClip(new AnimationClipData("pop", 1f, loop: true, (_, t) => { if (t > 0) Fail("clip"); }));
                legacy.Play("pop");
                return frames;
            case "clone hook":
                var original = new SceneObject("original");
                original.AddComponent<ClonedThrower>();
                return () =>
                {
                    // The engine has to catch the hook's exception and let this call return; the
                    // frame after it is the host step that fails. Let out here, it would be an
                    // InvalidOperationException, which Assert.Throws does not accept in place of
                    // the exact type it names.
                    SceneObject.Instantiate(original);
                    host.RunFrames(1);
                };
            case "typed listener":
                var canvas = UiTestKit.MakeCanvas();
                var box = UiTestKit.Rect("Box", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
                box.With<Image>();
                // This listener takes the toggle's new value, where a button's click listener
                // takes no argument.
                box.With<Toggle>().OnValueChanged.AddListener(_ => Fail("typed listener"));
                return () => host.Tap("Box");
            case "wait condition":
            case "later wait condition":
                var holder = new SceneObject("holder").AddComponent<Holder>();
                // With 0 the throw comes on the ask made as the routine yields the wait, with 2 on
                // a later frame's ask, so both moments at which the engine calls the condition are
                // covered.
                holder.StartRoutine(holder.WaitOnFailing(site, site == "wait condition" ? 0 : 2));
                return frames;
            case "graphic build":
                var c = UiTestKit.MakeCanvas();
                UiTestKit.Rect("Shape", c.Transform, Vector2.Zero, new Vector2(100, 100)).With<ThrowingGraphic>();
                // Headless frames draw no interface: the canvases are drawn here as a window's frame does.
                return () =>
                {
                    host.RunFrames(1);
                    UiFrame.BeforeDraw();
                    UiFrame.Draw(null, new CountingDevice());
                    // The drawing above ran outside the host's own steps, so what it caught has to
                    // be checked for by hand.
                    host.ThrowIfUnexpectedCaught();
                };
            case "image effect":
                var cam = new SceneObject("effect camera").AddComponent<Camera>();
                cam.TargetTexture = new RenderTexture(16, 16);
                cam.SceneObject.AddComponent<ThrowingEffect>();
                return frames;
            case "renderer":
                ScreenCamera();
                new SceneObject("drawn").AddComponent<ThrowingRenderer>();
                return frames;
            case "render texture reader":
                ScreenCamera();
                Screenshot.ReadRenderTexture(new RenderTexture(16, 16), _ => Fail("render texture reader"));
                return frames;
            case "tween start":
                float value = 0;
                bool started = false;
                // Only the start value set at once throws (the step that comes next fails on it), not the tween's own steps.
                Tween.To(() => value, v =>
                {
                    // The flag is set before the throw. The other way round it would never be set,
                    // and each later call of the setter would throw too.
                    if (!started) { started = true; Fail("tween start"); }
                    value = v;
                }, 1f, 0.5f).From(-1f);
                return frames;
            case "save-failure handler":
                // In place before the flush, so that the store's save meets the failing Create.
                AtomicWriteSteps.Current = new FailingSteps();
                var store = new PreferenceStore(Path.Combine(dir, "prefs.json"));
                store.SaveFailed += _ => Fail("save-failure handler");
                // Gives the flush a changed value to write; the save then fails and the handler is
                // called.
                store.SetInt("level", 2);
                return () =>
                {
                    // The failed save is still told by the return value, although the handler
                    // threw as well. No frame runs in this step, hence the check by hand after it.
                    Assert.False(store.Flush());
                    host.ThrowIfUnexpectedCaught();
                };
            case "native message":
                new SceneObject("bridge").AddComponent<MessageThrower>();
                // The object and the method are found by these strings, so renaming either one in
                // the code means changing it here too.
                NativeMessages.Send("bridge", "OnNativeReply", "paid");
                return frames;
            case "asset builder":
                // The return is never reached. The compiler cannot tell that Fail always throws,
                // and the lambda needs a result to be a builder.
                ResourceStore.RegisterTemplate("Prefabs/Thrower", () => { Fail("asset builder"); return new SceneObject("never"); });
                return () =>
                {
                    // A builder that throws gives the caller null, not the exception; the report
                    // follows in the next frame's step.
                    Assert.Null(ResourceStore.Instantiate("Prefabs/Thrower"));
                    host.RunFrames(1);
                };
            case "sprite painter":
                SpriteLibrary.Define("Thrower", "pic", 8, 8, _ => Fail("sprite painter"));
                return () =>
                {
                    // Asking for the sprite is what calls its painter. The result is left
                    // unchecked, as only the report matters here.
                    SpriteLibrary.Get("Thrower", "pic");
                    host.RunFrames(1);
                };
        }
        // Reached only by a site that has no case, since each case returns. It is thrown outside
        // Assert.Throws, so a misspelt data row fails its test.
        throw new ArgumentException(site);
    }

    [Theory]
    [InlineData("collision handler")]
    [InlineData("animator state")]
    [InlineData("clip")]
    [InlineData("clone hook")]
    [InlineData("typed listener")]
    [InlineData("wait condition")]
    [InlineData("later wait condition")]
    [InlineData("graphic build")]
    [InlineData("image effect")]
    [InlineData("renderer")]
    [InlineData("render texture reader")]
    [InlineData("tween start")]
    [InlineData("save-failure handler")]
    [InlineData("native message")]
    [InlineData("asset builder")]
    [InlineData("sprite painter")]
    public void TheStepThatMetAThrowingCallbackFailsNamingIt(string site)
    {
        var dir = Path.Combine(Path.GetTempPath(), "scd-caughtsite-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Declared inside the try, so the host is disposed before the finally deletes the
            // folder that a store may be using.
            using var host = TestHost.StartEmpty();
            // Set-up runs outside Assert.Throws: an exception that the engine lets out here fails
            // the test directly instead of passing for the step's report.
            var step = Arrange(host, site, dir);
            var e = Assert.Throws<UnexpectedCaughtException>(step);
            Assert.Contains($"thrown in the {site}", e.Message);
            Assert.Contains(nameof(Fail), Assert.IsType<InvalidOperationException>(e.InnerException).StackTrace);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AQuittingHandlerThatThrowsFailsTheEnd()
    {
        // Disposed by hand and not by a using, because the end is what is tested and its report is
        // read afterwards.
        var host = TestHost.StartEmpty();
        host.Engine.Quitting += () => Fail("quitting handler");
        // Passes, as the handler has not been called yet; the fault comes only with the Dispose
        // below.
        host.RunFrames(1);
        host.Dispose();
        // Handed to the test's end, beside whatever else failed the test.
        var e = Assert.IsType<UnexpectedCaughtException>(Assert.Single(TestEnd.Take()));
        Assert.Contains("thrown in the quitting handler", e.Message);
    }
}
