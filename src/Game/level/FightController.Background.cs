/*
 * Creates, dresses and removes the level's background and lets the player's screen show it behind
 * the board. ShowGameBg is the way in: ShowBg instantiates the template if there is none, and
 * UsePicture makes one child of the background camera the current picture. That picture is kept in
 * bgRender, which the colour, texture and scale methods work on and which they check for null
 * first. BackgroundFit calls AdjustGameBg again when the screen changes size.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    /// <summary>Shows (creating when needed) or removes the level's background.</summary>
    public void ShowGameBg(bool bShow)
    {
        if (bShow) ShowBg();
        else if (bgRoot != null)
        {
            // Nothing paints behind the board once the background is gone, so the main camera has
            // to clear the colour itself again.
            if (Camera.Main is { } main) main.ClearFlags = CameraClear.SolidColor;
            DestroyAtOnce(bgRoot);
            bgRoot = null;
            bgCam = null;
            bgRender = null;
            // The remembered texture goes with its picture; if it stayed, the next ShowBg would
            // put it on a newly made background.
            mDefaultBgSprite = null;
        }
        var transition = SceneObject.Find("TransitionAnimationScene");
        if (transition != null) SceneObject.Destroy(transition);
    }

    private void ShowBg()
    {
        // The root can have been destroyed elsewhere while this reference still points to it, so
        // both cases build a new one.
        if (bgRoot == null || bgRoot.SceneObject.IsDestroyed)
        {
            LevelBackground.EnsureRegistered();
            var root = ResourceStore.Instantiate(LevelBackground.TemplatePath);
            if (root == null) return;
            bgRoot = root.Transform;
            root.AddComponent<BackgroundFit>();
            LetMainCameraShowBackground();
            bgCam = bgRoot.Find(LevelBackground.CameraName);
            if (bgCam != null)
            {
                bgCam.SceneObject.SetActive(true);
                foreach (var pic in bgCam.Children) pic.SceneObject.SetActive(false);
                // The index outlives the background it was chosen on, so one past the new picture
                // count falls back to 0.
                if (CurRenderBgId >= bgCam.ChildCount) CurRenderBgId = 0;
                if (bgCam.ChildCount > 0) UsePicture(bgCam.GetChild(CurRenderBgId));
            }
        }
        if (bgRender == null) return;
        // The first pass remembers the picture's own texture and later passes put it back, so a
        // collect level's texture does not carry over into an ordinary level.
        if (mDefaultBgSprite == null) mDefaultBgSprite = bgRender.Texture;
        else bgRender.Texture = mDefaultBgSprite;
        if (IsObjectCollectLevel)
            bgRender.Texture = ResourceStore.Load<Texture>(LevelBackground.CollectSpritePath, "sprite") ?? bgRender.Texture;
        if (bgRender.Transform.ChildCount > 0)
            bgRender.Transform.GetChild(0).SceneObject.SetActive(!IsObjectCollectLevel);
    }

    /// <summary>The board camera draws over the background: it clears depth only and skips the background's layer.</summary>
    private static void LetMainCameraShowBackground()
    {
        var main = Camera.Main;
        if (main == null) return;
        main.ClearFlags = CameraClear.DepthOnly;
        main.CullingMask &= ~(1 << LevelBackground.BgLayer);
    }

    private void UsePicture(Transform pic)
    {
        bgRender = pic.SceneObject.GetComponent<WorldSprite>();
        pic.SceneObject.SetActive(true);
        if (bgRender == null) return;
        bgRenderOrignColor = bgRender.Color;
        AdjustGameBg();
    }

    /// <summary>Fits the picture in use to the width of screens wider than the design shape.</summary>
    public void AdjustGameBg()
    {
        if (bgRender == null || bgCam == null) return;
        // Back at the design shape or narrower (a resized window), the picture is at its own size again.
        if (ScreenAdapter.AspectRatio <= ScreenAdapter.DesignRatio)
        {
            bgRender.Transform.LocalScale = Vector3.One;
            return;
        }
        var cam = bgCam.SceneObject.GetComponent<Camera>();
        if (cam == null || bgRender.Size.X <= 0) return;
        // The visible width is the full height times the aspect ratio. With an orthographic size
        // of 5, a ratio of 0.8 and a picture 6 wide, f = 2 * 5 * 0.8 / 6, about 1.33. The scale is
        // uniform, so the height grows too.
        float f = 2 * cam.OrthographicSize * ScreenAdapter.AspectRatio / bgRender.Size.X;
        bgRender.Transform.LocalScale = new Vector3(f);
    }

    public void ChangeBgImgColor()
    {
        if (bgRender == null) return;
        IsBlack = !IsBlack;
        bgRender.Color = IsBlack ? Color.Black : bgRenderOrignColor;
    }

    public void ChangeBgImageSprite()
    {
        if (bgCam == null || bgCam.ChildCount == 0) return;
        foreach (var pic in bgCam.Children)
        {
            // Whitening comes before the next picture's colour is read below, so the black from
            // ChangeBgImgColor is not recorded as its original colour.
            if (pic.SceneObject.GetComponent<WorldSprite>() is { } s) s.Color = Color.White;
            pic.SceneObject.SetActive(false);
        }
        // Wraps round: with three pictures, index 2 is followed by 0.
        CurRenderBgId = (CurRenderBgId + 1) % bgCam.ChildCount;
        var next = bgCam.GetChild(CurRenderBgId);
        bgRender = next.SceneObject.GetComponent<WorldSprite>();
        next.SceneObject.SetActive(true);
        if (bgRender == null) return;
        bgRenderOrignColor = bgRender.Color;
        IsBlack = false;
        bgRender.Color = bgRenderOrignColor;
    }
}
