/*
 * Taps and drags on a scene with two bloons behind a full-screen panel, and checks which bloon
 * UIManager remembers and which screen events it raises. The shared helper builds the camera,
 * bloons and panel and counts clicks; the tests that need down events subscribe OnDown themselves,
 * because its absence is a case of its own. UIManager.curClickBloon carries the remembered bloon
 * from one press to the next, so several tests press the centre first and then the empty corner.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the 720 by 1280 screen, where the camera's axis runs through both bloons;
    /// Corner lies well clear of them.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);
    private static readonly Vector2 Corner = new(40, 40);
    private int m_downs, m_clicks;

    /// <summary>A camera looking at two bloons in a line at the screen centre, behind a full-screen panel with no handlers.</summary>
    private (TestHost Host, BloonController Near, BloonController Far) Start()
    {
        var host = UiFixture.Start();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent<PhysicsRaycaster>();
        // The camera stands at z = -10 looking along the axis, so the bloon at 0 is 10 away and
        // the one at 3 is 13 away. The nearer one must win.
        var near = MakeBloon("near", 0f);
        var far = MakeBloon("far", 3f);
        var panel = UiBuild.Image(UIManager.root!, "Guidance", new Engine.Rendering.Color(0, 0, 0, 0.5f));
        panel.RectTransform.Fill();
        m_downs = m_clicks = 0;
        UIManager.ScreenClickResult += () => m_clicks++;
        host.RunFrames(1);
        return (host, near, far);
    }

    private static BloonController MakeBloon(string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        o.AddComponent<SphereCollider>().Radius = 1f;
        return o.AddComponent<BloonController>();
    }

    private void OnDown() => m_downs++;

    [Fact]
    public void WithoutAScreenDownHandlerTheRootRoutesNothing()
    {
        var (host, _, _) = Start();
        using var _h = host;
        host.Tap(Centre);
        // The tap lies over both bloons, yet none is remembered while ScreenDownResult has no
        // subscriber; the click event does not depend on that.
        Assert.Null(UIManager.curClickBloon);
        Assert.Equal(1, m_clicks);
    }

    [Fact]
    public void WithAHandlerTheTopmostBloonIsPressedAndTheUpRaisesScreenDownOnce()
    {
        var (host, near, _) = Start();
        using var _h = host;
        UIManager.ScreenDownResult += OnDown;
        host.Tap(Centre);
        Assert.Same(near, UIManager.curClickBloon);
        Assert.Equal(1, m_downs);
        Assert.Equal(1, m_clicks);
    }

    [Fact]
    public void ADownOverInterfaceOnlyKeepsTheRememberedBloon()
    {
        var (host, near, _) = Start();
        using var _h = host;
        UIManager.ScreenDownResult += OnDown;
        host.Tap(Centre);
        host.Tap(Corner);
        Assert.Same(near, UIManager.curClickBloon);
        // The corner tap finds no bloon of its own, but the remembered one is still alive, so the
        // down event is raised a second time.
        Assert.Equal(2, m_downs);
    }

    [Fact]
    public void ADestroyedRememberedBloonCountsAsAbsent()
    {
        var (host, near, _) = Start();
        using var _h = host;
        UIManager.ScreenDownResult += OnDown;
        host.Tap(Centre);
        SceneObject.Destroy(near.SceneObject);
        SceneObject.Destroy(SceneObject.Find("far"));
        host.RunFrames(1);
        host.Tap(Corner);
        // The one down comes from the first tap. With the remembered bloon destroyed, the corner
        // tap adds nothing.
        Assert.Equal(1, m_downs);
    }

    [Fact]
    public void DragsGoToTheRememberedBloon()
    {
        var (host, near, _) = Start();
        using var _h = host;
        UIManager.ScreenDownResult += OnDown;
        host.Drag(Centre, Centre + new Vector2(0, 120), 8);
        Assert.Same(near, UIManager.curClickBloon);
        Assert.Equal(1, m_downs);
        // A drag still raises the down event once, but unlike a tap it does not count as a click.
        Assert.Equal(0, m_clicks);
    }
}
