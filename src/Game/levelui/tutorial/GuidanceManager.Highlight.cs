/*
 * Runs the tutorial steps that point at one bloon or at the ice tip. A bloon step picks a target,
 * stores it in m_TargetBloon, moves it to a layer that only the copy camera draws, and opens a
 * hole in the background over it. The hole is then re-placed each frame through Follow, which
 * reads the same shared target, so the target must be set before anything is highlighted. Steps
 * that find no bloon call NextStep, so the tutorial does not wait on a missing target.
 */
using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.LevelUi;

// Highlighted bloons: drawn above the dark background by a copy of the main camera, with the hint
// bubble beneath them; the special-bloon, collect, ice and machine steps.
public static partial class GuidanceManager
{
    /// <summary>
    /// World units added to the target's Y to place the hint; negative puts it below the bloon.
    /// </summary>
    public const float HighlightOffset = -1.6f;

    public static void GuidanceBloonFixed(string styleName)
    {
        // The first match in list order wins, not the nearest. KeyName must equal the style name
        // exactly, otherwise the step is skipped.
        var target = Bloons().FirstOrDefault(b => b.IsNornal() && b.KeyName == styleName);
        if (target == null)
        {
            NextStep();
            return;
        }
        // Set before Highlight, because the hole and the finger are both placed from
        // m_TargetBloon.
        m_TargetBloon = target;
        target.IsNotGatherCenter = true;
        Highlight(target, HighlightOffset);
    }

    public static void GuidanceCollect()
    {
        // Chosen by carrying a collect part, whatever the bloon's style.
        var target = Bloons().FirstOrDefault(b => b.IsNornal() && b.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT) != null);
        if (target == null)
        {
            NextStep();
            return;
        }
        m_TargetBloon = target;
        target.IsNotGatherCenter = true;
        Highlight(target, HighlightOffset);
    }

    public static void GuidanceBloonGift() => GuidanceBloonFixed("Special_Gift");
    public static void GuidanceBloonLightning() => GuidanceBloonFixed("Style_Lightning");
    public static void GuidanceBloonRocket() => GuidanceBloonFixed("Style_Rocket");
    public static void GuidanceBloonDyeing() => GuidanceBloonFixed("Style_Dyeing_Green");
    public static void GuidanceBloonEyes() => GuidanceBloonFixed("Style_Eyes");
    public static void GuidanceBloonClock() => GuidanceBloonFixed("Style_Clock");

    public static void GuidanceBloonMushroom()
    {
        // Counting from 0, calls one to three highlight a mushroom; the fourth moves on and leaves
        // the counter at 0 again.
        mStep++;
        if (mStep <= 3)
        {
            GuidanceBloonFixed("Style_Mushroom");
            return;
        }
        NextStep();
        mStep = 0;
    }

    /// <summary>The background with the target alone drawn above it and tappable through it, and the hint beneath it.</summary>
    private static void Highlight(BloonController target, float offset)
    {
        Show(m_BgTrans);
        // Removes the previous overlay and camera first, so the new camera copies the main
        // camera's present pose. The camera must then exist before the overlay is made, since the
        // overlay's canvas draws with it.
        DestroyBloonOverlay();
        ShowOnCopyCamera(target.m_Trans);
        MakeBloonOverlay(target.m_Trans, offset, m_GuidanceStruct?.m_strKey ?? "", m_GuidanceStruct?.m_strDesc ?? "");
        FollowTarget();
    }

    /// <summary>
    /// The hint under the target, its tail towards it, and a hand on it. It draws with the copy
    /// camera, after the highlighted bloon, so the hand lies over the bloon.
    /// </summary>
    private static void MakeBloonOverlay(Transform target, float offset, string key, string desc)
    {
        var overlay = Engine.Resources.ResourceStore.Instantiate(GuidanceTemplates.BloonClickPath, null);
        if (overlay == null) return;
        m_ClickSpecialBloon = overlay.Transform;
        overlay.Transform.LocalScale = Vector3.One;
        if (overlay.GetComponent<Canvas>() is { } canvas) canvas.WorldCamera = m_CopyCamera ?? GameController.Instance?.m_UICamera ?? Camera.Main;
        var p = World2UI(target.Position);
        // X stays 0, so the bubble is centred across the panel and only its height follows the
        // target.
        if (overlay.Transform.Find("Canvas") is RectTransform rt) rt.AnchoredPosition = new Vector2(0, World2UI(target.Position + new Vector3(0, offset, 0)).Y);
        // The tail leans towards the bloon but stops 250 from the centre: a target at x 300 puts
        // it at 250.
        if (overlay.Transform.Find("Canvas/Image/Tail") is RectTransform tail) tail.AnchoredPosition = new Vector2(Math.Clamp(p.X, -250, 250), tail.AnchoredPosition.Y);
        SetDescText(overlay.Transform.Find("Canvas/Image/Text"), key, desc);
        PlaceOverlayFinger();
        // The clip moves the Hand inside Finger, so placing Finger each frame does not disturb the
        // tapping.
        overlay.GetComponent<GuidanceAnima>()?.Play("Finger");
    }

    private static void PlaceOverlayFinger()
    {
        // Also reached from PlaceHole during the machine step, which makes no overlay of its own.
        if (!Alive(m_ClickSpecialBloon) || !Component.Exists(m_TargetBloon)) return;
        if (m_ClickSpecialBloon!.Find("Finger") is RectTransform f) f.AnchoredPosition = World2UI(m_TargetBloon!.m_Trans.Position);
    }

    private static void ShowOnCopyCamera(Transform target)
    {
        var main = Camera.Main;
        // A living copy camera is reused, and its pose and projection are taken only when it is
        // created.
        if (main != null && !Component.Exists(m_CopyCamera))
        {
            var o = new SceneObject("GuidanceCamera");
            o.Transform.Position = main.Transform.Position;
            o.Transform.Rotation = main.Transform.Rotation;
            var cam = o.AddComponent<Camera>();
            // The copy keeps the main camera's projection so the bloon is drawn exactly over itself.
            cam.Orthographic = main.Orthographic;
            cam.OrthographicSize = main.OrthographicSize;
            cam.FieldOfView = main.FieldOfView;
            cam.NearClip = main.NearClip;
            cam.FarClip = main.FarClip;
            cam.Depth = 10;
            // Clearing depth alone keeps the picture already drawn, so the bloon is added on top
            // of it.
            cam.ClearFlags = CameraClear.DepthOnly;
            cam.CullingMask = 1 << LayerMaskConfig.Guidance;
            m_CopyCamera = cam;
        }
        // Needed on each call, even with a reused camera, because the target may be a new one.
        GameController.ChangeTransMask(target, LayerMaskConfig.Guidance, true);
    }

    /// <summary>Opens the background's hole over the target and keeps it there while the bloon sways.</summary>
    private static void FollowTarget()
    {
        // Opened before registering, because Follow stops itself when it finds neither a visible
        // hand nor a hole with a radius above 0.
        PlaceHole();
        RegisterUpdate(true);
    }

    private static void PlaceHole()
    {
        var bg = m_BgTrans?.SceneObject.GetComponent<GuidanceMask>();
        if (bg == null || !Component.Exists(m_TargetBloon)) return;
        var pos = m_TargetBloon!.m_Trans.Position;
        var centre = World2UI(pos);
        // A point to the target's right, projected to measure the radius on the panel. Scale 1
        // gives 0.6 world units; scales under 0.5 count as 0.5, giving 0.3. The result is never
        // below 60 panel units.
        var edge = World2UI(pos + new Vector3(0.6f * Math.Max(0.5f, m_TargetBloon.m_Trans.LocalScale.X), 0, 0));
        // The background is inset past the panel's edges, so its local space is the panel's.
        bg.HoleCenter = centre;
        bg.HoleRadius = Math.Max(60f, Vector2.Distance(centre, edge));
        PlaceOverlayFinger();
    }

    public static void DestroyBloonOverlay()
    {
        if (Alive(m_ClickSpecialBloon)) SceneObject.Destroy(m_ClickSpecialBloon!.SceneObject);
        m_ClickSpecialBloon = null;
        if (Component.Exists(m_CopyCamera)) SceneObject.Destroy(m_CopyCamera!.SceneObject);
        m_CopyCamera = null;
        // A zero radius closes the hole, which also lets Follow end once the hand is hidden.
        if (m_BgTrans?.SceneObject.GetComponent<GuidanceMask>() is { } bg) bg.HoleRadius = 0;
    }

    public static void GuidanceIceBloon()
    {
        var ice = m_IceBloonTrans;
        if (ice == null) return;
        Show(ice);
        var tip = ice.Find("tipBg");
        if (tip != null) tip.LocalPosition = new Vector3(0, -150, 0);
        SetDescText(tip?.Find("Text"));
        var img = ice.SceneObject.GetComponent<Image>();
        if (img != null) img.Enabled = false;
        // Restarting the step drops the earlier wait, so only one can fire.
        s_iceWait?.Kill();
        s_iceWait = Engine.Motion.Tween.Delayed(5f, () =>
        {
            s_iceWait = null;
            if (img != null && Component.Exists(img)) img.Enabled = true;
            // Subscribed only after the five seconds, so earlier taps do not end the step through
            // this handler.
            UIManager.ScreenDownResult += OnIceScreenDown;
        });
    }

    private static void OnIceScreenDown()
    {
        // Clears every handler, before NextStep, so one that the next step adds is kept.
        UIManager.ScreenDownResult = null;
        NextStep();
    }

    public static void MachineBloonGuidance()
    {
        // The caller must have set m_TargetBloon; this step does not search for one.
        var target = m_TargetBloon;
        if (!Component.Exists(target))
        {
            NextStep();
            return;
        }
        Show(m_BgTrans);
        Show(m_MachineTip);
        ShowOnCopyCamera(target!.m_Trans);
        var p = World2UI(target!.m_Trans.Position);
        var finger = m_MachineTip?.Find("ImgFinger") as RectTransform;
        var tip = m_MachineTip?.Find("tipBg") as RectTransform;
        // In the upper half the finger and tip go below the target, otherwise above. At y 200 they
        // land at 60 and -100; at y -200, at -60 and 100.
        if (p.Y > 0)
        {
            if (finger != null)
            {
                finger.LocalScale = new Vector3(-1, -1, 1);
                finger.AnchoredPosition = new Vector2(p.X, p.Y - 140);
            }
            if (tip != null) tip.AnchoredPosition = new Vector2(0, p.Y - 140 - 160);
        }
        else
        {
            if (finger != null)
            {
                finger.LocalScale = Vector3.One;
                finger.AnchoredPosition = new Vector2(p.X, p.Y + 140);
            }
            if (tip != null) tip.AnchoredPosition = new Vector2(0, p.Y + 140 + 160);
        }
        SetDescText(tip?.Find("Text"));
        // Only the hole keeps following; the machine finger and tip stay where they were placed
        // above.
        FollowTarget();
    }
}
