/*
 * Sends scripted taps and drags at a board with a full-screen image above it and checks which
 * bloon gets them. Start sets up the board, the UI root and a raycaster on the main camera;
 * ScreenOf turns a bloon's position into the point to press. A press gets past the cover in one of
 * two ways: through UIManager when ScreenDownResult is set, or through a UITouchHandler on the
 * cover while it is enabled.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tests.Board;

namespace SkyCluster.Game.Tests.Framework.Ui;

/// <summary>Pointer routing onto real bloons of a hand-built board.</summary>
public class BoardPointerTests
{
    /// <summary>
    /// The scene owns the host and has to be disposed by the caller. The board comes first because
    /// the camera used here is the main one of that scene.
    /// </summary>
    private static (BoardScene Scene, Camera Camera) Start()
    {
        var scene = new BoardScene(giftBox: false);
        UiFixture.MakeRoot();
        var camera = Camera.Main!;
        camera.SceneObject.AddComponent<PhysicsRaycaster>();
        scene.Host.RunFrames(1);
        return (scene, camera);
    }

    private static Vector2 ScreenOf(Camera c, BloonController b)
    {
        var p = c.WorldToScreenPoint(b.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Fills the whole root, so that a tap anywhere on the board meets this image first.
    /// </summary>
    private static Image Cover(string name)
    {
        var img = UiBuild.Image(UIManager.root!, name, new Engine.Rendering.Color(0, 0, 0, 0.3f));
        img.RectTransform.Fill();
        return img;
    }

    [Fact]
    public void UnderTheTutorialCoverATapReachesTheBloonThroughTheRoot()
    {
        var (scene, cam) = Start();
        // A deconstructed variable cannot be declared with using, so this second name makes sure
        // the scene is disposed.
        using var _ = scene;
        var b = scene.Add("blue", new Vector3(0, 0.5f, 0));
        Cover("Guidance");
        scene.Host.RunFrames(1);
        var at = ScreenOf(cam, b);

        scene.Host.Tap(at);
        scene.Host.RunFrames(2);
        Assert.False(b.IsSelected()); // no ScreenDown handler: the cover swallows it

        int downs = 0;
        // The same tap now goes through, and the count shows that the handler is called once per
        // tap.
        UIManager.ScreenDownResult = () => downs++;
        scene.Host.Tap(at);
        scene.Host.RunSeconds(1);
        Assert.Same(b, UIManager.curClickBloon);
        Assert.Equal(1, downs);
        Assert.True(b.IsSelected());
        Assert.Equal("blue", scene.BarKeys()[0]);
    }

    [Fact]
    public void DraggingAcrossBloonsHoldsOneAtATimeAndLiftingPicksIt()
    {
        var (scene, cam) = Start();
        using var _ = scene;
        var left = scene.Add("left", new Vector3(-1.5f, 0.5f, 0));
        var right = scene.Add("right", new Vector3(1.5f, 0.5f, 0));
        // The handler must exist for a frame before it is used; the assert below checks that it
        // has found the main camera by then.
        var handler = Cover("Mask").SceneObject.AddComponent<UITouchHandler>();
        scene.Host.RunFrames(1);
        Assert.Same(cam, handler.mCamera);
        UITouchHandler.Enabled = true;

        var input = scene.Host.Backend.Script;
        var a = ScreenOf(cam, left);
        var b = ScreenOf(cam, right);
        // A point 300 pixels away from the left bloon in Y only, where no bloon lies, so the path
        // to the right one passes through empty space.
        var empty = new Vector2(a.X, a.Y - 300);
        input.Press(a);
        scene.Host.RunFrames(1);
        Assert.Same(left, handler.mDragData.PointerObject);
        // Six small steps are scripted, then seven frames play them out, so the handler sees a
        // drag and not a jump.
        for (int i = 1; i <= 6; i++) input.Move(Vector2.Lerp(a, empty, i / 6f));
        scene.Host.RunFrames(7);
        Assert.True(handler.mDragData.IsPointerDown);
        Assert.Null(handler.mDragData.PointerObject); // off every bloon: let go
        for (int i = 1; i <= 6; i++) input.Move(Vector2.Lerp(empty, b, i / 6f));
        scene.Host.RunFrames(7);
        Assert.Same(right, handler.mDragData.PointerObject);
        // Lifting picks the bloon held at that moment; the left one, where the press began, must
        // stay unpicked.
        input.Release();
        scene.Host.RunSeconds(1);
        Assert.False(handler.mDragData.IsPointerDown);
        Assert.Null(handler.mDragData.PointerObject);
        Assert.True(right.IsSelected());
        Assert.False(left.IsSelected());
    }

    [Fact]
    public void OutsideDailyLevelsThePressDoesNothing()
    {
        var (scene, cam) = Start();
        using var _ = scene;
        var bloon = scene.Add("blue", new Vector3(0, 0.5f, 0));
        var handler = Cover("Mask").SceneObject.AddComponent<UITouchHandler>();
        scene.Host.RunFrames(1);
        // Enabled is static and the drag test turns it on, so the starting value is checked before
        // the tap relies on it.
        Assert.False(UITouchHandler.Enabled);
        scene.Host.Tap(ScreenOf(cam, bloon));
        scene.Host.RunSeconds(1);
        Assert.False(bloon.IsSelected());
        Assert.False(handler.mDragData.IsPointerDown);
    }
}
