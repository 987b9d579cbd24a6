/*
 * Follows the level's background from entry to exit through FightController: it is made once,
 * changes its picture for a collect wave, answers the picture and darken commands, widens with the
 * screen and is destroyed on leaving. Every test builds its own LevelKit, whose level already has
 * a background, and calls the controller's methods directly, reading the result from bgRoot and
 * bgRender.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Level;

public class LevelBackgroundTests
{
    [Fact]
    public void EnteringALevelShowsOneBackgroundAndShowingAgainKeepsIt()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        Assert.NotNull(fc.bgRoot);
        Assert.NotNull(fc.bgRender);
        var root = fc.bgRoot;
        fc.ShowGameBg(true);
        Assert.Same(root, fc.bgRoot);
        // The count is taken a frame later and leaves out destroyed roots, so it sees only what
        // lives on after the repeated call.
        kit.Host.RunFrames(1);
        Assert.Single(kit.Host.Engine.Scene.Roots, r => r.Name == "GameBgRoot" && !r.IsDestroyed);
        Assert.True(fc.bgRender!.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, fc.bgRender.Transform.LocalScale);
    }

    [Fact]
    public void ACollectWaveSwapsThePictureAndAnOrdinaryWaveBringsItBack()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        // The level's own texture is kept before the switch, as the return must bring back this
        // same object and not merely a similar one.
        var own = fc.bgRender!.Texture;
        var clouds = fc.bgRender.Transform.GetChild(0).SceneObject;
        fc.IsObjectCollectLevel = true;
        fc.ShowGameBg(true);
        Assert.NotSame(own, fc.bgRender.Texture);
        Assert.False(clouds.ActiveSelf);
        fc.IsObjectCollectLevel = false;
        fc.ShowGameBg(true);
        Assert.Same(own, fc.bgRender.Texture);
        Assert.True(clouds.ActiveSelf);
    }

    [Fact]
    public void ThePictureCommandCyclesAndTheDarkenCommandTwiceRestoresTheColour()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        var seen = new List<int>();
        // Four calls for three pictures show the wrap: 1, 2, back to 0, then 1 again. The expected
        // list holds only if the id stands at 0 beforehand.
        for (int i = 0; i < 4; i++)
        {
            fc.ChangeBgImageSprite();
            seen.Add(FightController.CurRenderBgId);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
        var colour = fc.bgRender!.Color;
        fc.ChangeBgImgColor();
        Assert.Equal(Color.Black, fc.bgRender.Color);
        fc.ChangeBgImgColor();
        Assert.Equal(colour, fc.bgRender.Color);
    }

    [Fact]
    public void OnAWideScreenThePictureFillsTheCameraWidth()
    {
        using var kit = new LevelKit();
        var fc = kit.Fight;
        // The size changes after the level is built, so the fit is asked for again by hand.
        Screen.SetSize(1280, 720);
        fc.AdjustGameBg();
        var cam = fc.bgCam!.SceneObject.GetComponent<Camera>()!;
        float width = fc.bgRender!.Size.X * fc.bgRender.Transform.LocalScale.X;
        // Orthographic size is half the view's height, so the width is twice that times the
        // aspect: a size of 5 at 1280x720 needs about 17.778.
        Assert.Equal(2 * cam.OrthographicSize * 1280f / 720f, width, 3);
    }

    [Fact]
    public void LeavingTheLevelRemovesTheBackground()
    {
        using var kit = new LevelKit();
        // The reference is taken before leaving, so the old object can still be asked whether it
        // was destroyed.
        var root = kit.Fight.bgRoot!;
        kit.Fight.ExitGameDirect();
        kit.Host.RunFrames(1);
        Assert.True(root.SceneObject.IsDestroyed);
        Assert.Null(kit.Fight.bgRender);
    }
}
