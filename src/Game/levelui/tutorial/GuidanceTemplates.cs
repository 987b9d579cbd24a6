/*
 * Builds the two object trees the tutorial is shown with and registers them under resource paths.
 * Register hands the builders to ResourceStore; BuildPanel makes the full-screen overlay with one
 * hidden tip per kind of step, and BuildBloonClick makes the separate hint for a highlighted
 * object. Tip, Ring, Hand and Bubble are the shared pieces. GuidanceManager finds children by
 * name, so names and nesting are part of the contract.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>The tutorial's templates, declared in code: the overlay panel and the per-bloon hint.</summary>
public static class GuidanceTemplates
{
    /// <summary>The hand step's hint: its height and its centre above the panel's middle (reference pixels).</summary>
    public const float HandTipHeight = 110f, HandTipY = 430f;

    /// <summary>How far a bubble's tail reaches past its edge (reference pixels).</summary>
    public const float TailDrop = 26f;

    public const string PanelPath = "UIManager/GuidanceUI/GuidanceUIPanel";
    public const string BloonClickPath = "UIManager/GuidanceUI/Guidance_BloonClickNew";
    public const float BgAlpha = 0.62f;
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>
    /// Repeated calls change nothing, as a path already registered is left as it is.
    /// </summary>
    public static void Register()
    {
        GuidanceSprites.Ensure();
        if (!ResourceStore.IsRegistered(PanelPath)) ResourceStore.RegisterTemplate(PanelPath, BuildPanel);
        if (!ResourceStore.IsRegistered(BloonClickPath)) ResourceStore.RegisterTemplate(BloonClickPath, BuildBloonClick);
    }

    /// <summary>
    /// Children are created from back to front: the dark background first, the mask last. Many
    /// lookups in GuidanceManager tolerate a missing child, so a renamed one tends to lose its hint
    /// without an error.
    /// </summary>
    private static SceneObject BuildPanel()
    {
        var root = UiBuild.Node("GuidanceUIPanel", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 5;
        root.AddComponent<GuidanceAnima>();

        var bg = UiBuild.Node("ImgBg", root.Transform).AddComponent<GuidanceMask>();
        bg.Color = new Color(0.04f, 0.07f, 0.16f, BgAlpha);
        bg.RectTransform.Fill(-40f);

        // The hand step's hint, near the top where it hides no bloon.
        var handTip = Bubble(root.Transform, "HandTip", new Vector2(560, HandTipHeight), new Vector2(0, HandTipY), tailDown: true);
        // ShowHand turns it on only when the step has a key or a description.
        handTip.SceneObject.SetActive(false);

        var finger = Tip(root.Transform, "CircleFinger");
        Ring(finger);
        Hand(finger, new Vector2(0, 0));

        var rotate = Tip(root.Transform, "RotationTip");
        ((RectTransform)rotate).AnchoredPosition = new Vector2(0, -330);
        // The step's text is the tip's own "Text" (what the tutorial looks up), laid over the bubble.
        var rotateBubble = Bubble(rotate, "Bubble", new Vector2(520, 110), new Vector2(0, 150), tailDown: false);
        var rotateText = rotateBubble.Find("Text")!;
        // Moving the label out of the bubble loses its fitted layout, so the size is given again:
        // 520 x 110 less the 22 margin on each side is 476 x 66, at the bubble's own centre.
        rotateText.SetParent(rotate, false);
        ((RectTransform)rotateText).Center(new Vector2(476, 66), new Vector2(0, 150));
        var arrowL = UiBuild.Image(rotate, "ArrowLeft", Color.White, GuidanceSprites.Get("arrow"), raycast: false);
        arrowL.RectTransform.Center(new Vector2(72, 72), new Vector2(-220, 40));
        var arrowR = UiBuild.Image(rotate, "ArrowRight", Color.White, GuidanceSprites.Get("arrow"), raycast: false);
        arrowR.RectTransform.Center(new Vector2(72, 72), new Vector2(220, 40));
        // The picture points left, so a negative x scale turns this one outwards.
        arrowR.Transform.LocalScale = new Vector3(-1, 1, 1);
        Hand(rotate, new Vector2(0, 0));

        var use = Tip(root.Transform, "UseItemTip");
        Ring(use);
        Hand(use, Vector2.Zero);
        Bubble(use, "ImgTip", new Vector2(460, 120), new Vector2(0, 190), tailDown: true, textName: "Text");
        // Shares the tip with ImgTip; GuidanceItemClick shows one of the two and hides the other.
        var select = Bubble(use, "selectImgTip", new Vector2(560, 120), new Vector2(0, -215), tailDown: false, textName: "selectTipText");
        select.SceneObject.SetActive(false);

        var help = Tip(root.Transform, "HelpTip");
        Ring(help);
        Hand(help, Vector2.Zero);

        var decorate = Tip(root.Transform, "DecorateTip");
        Ring(decorate);
        Hand(decorate, Vector2.Zero);

        var ice = Tip(root.Transform, "IceBloonTip");
        // Once enabled, the clear image takes presses so the interface root passes them to the bloon beneath.
        ice.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        ((RectTransform)ice).Fill();
        Bubble(ice, "tipBg", new Vector2(560, 130), Vector2.Zero, tailDown: false, textName: "Text");

        var machine = Tip(root.Transform, "MachineTip");
        ((RectTransform)machine).Fill();
        // The hand has its own node here because this tip fills the panel and cannot itself be
        // moved onto a target.
        var imgFinger = UiBuild.Node("ImgFinger", machine);
        imgFinger.Rect().Center(new Vector2(120, 120));
        Hand(imgFinger.Transform, Vector2.Zero);
        Bubble(machine, "tipBg", new Vector2(560, 120), Vector2.Zero, tailDown: false, textName: "Text");

        // Takes no presses, so the copied button can still be tapped while the mask closes in on
        // it.
        var mask = UiBuild.Image(root.Transform, "Mask", new Color(1, 1, 1, 0.5f), raycast: false);
        mask.RectTransform.Center(new Vector2(128, 128));
        mask.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// A hidden node in the middle of its parent. Its parts are laid out around its centre, so
    /// placing the tip on a target brings ring and hand along.
    /// </summary>
    private static Transform Tip(Transform parent, string name)
    {
        var o = UiBuild.Node(name, parent);
        o.Rect().Center(Vector2.Zero);
        o.SetActive(false);
        return o.Transform;
    }

    private static void Ring(Transform parent)
    {
        var ring = UiBuild.Image(parent, "Ring", Color.White, GuidanceSprites.Get("tap_ring"), raycast: false);
        ring.RectTransform.Center(new Vector2(150, 150));
    }

    /// <summary>The hand with its fingertip on the given point; it leans a little so the finger reads as pointing.</summary>
    private static void Hand(Transform parent, Vector2 tip)
    {
        var hand = UiBuild.Node("Hand", parent);
        var rt = hand.Rect();
        rt.AnchorMin = rt.AnchorMax = Mid;
        // The fingertip's place in the hand picture, (50, 8) of 128 x 128, with y turned round
        // because the picture counts down and the pivot counts up: about (0.39, 0.94). Redrawing
        // the hand with another fingertip means changing this too.
        rt.Pivot = new Vector2(50f / 128f, 1f - 8f / 128f);
        rt.SizeDelta = new Vector2(150, 150);
        // With the pivot on the fingertip, the tip lands 18 below the given point, and the lean of
        // 0.35 radians, about 20 degrees, turns the hand around it.
        rt.AnchoredPosition = tip + new Vector2(0, -18);
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        var img = UiBuild.Image(hand.Transform, "Img", Color.White, GuidanceSprites.Get("hand"), raycast: false);
        img.RectTransform.Fill();
    }

    /// <summary>A white hint bubble with its tail towards what it explains, and its text child.</summary>
    private static RectTransform Bubble(Transform parent, string name, Vector2 size, Vector2 offset, bool tailDown, string textName = "Text")
    {
        var b = UiBuild.Image(parent, name, Color.White, GuidanceSprites.Get("bubble"), raycast: false);
        b.RectTransform.Center(size, offset);
        var tail = UiBuild.Image(b.Transform, "Tail", Color.White, GuidanceSprites.Get("bubble_tail"), raycast: false);
        // Anchored to the bottom or top edge and pushed outwards by TailDrop. HandTipBottomFor
        // counts on the same distance, so changing it also moves where the bunch starts.
        tail.RectTransform.Place(new Vector2(0.5f, tailDown ? 0f : 1f), new Vector2(48, 32), new Vector2(0, tailDown ? -TailDrop : TailDrop));
        // The tail picture points down, so an upward tail is flipped.
        if (!tailDown) tail.Transform.LocalScale = new Vector3(1, -1, 1);
        var text = UiBuild.Label(b.Transform, textName, "", UiLook.BodySize, UiLook.TextDark, bold: true);
        text.RectTransform.Fill(22f);
        return b.RectTransform;
    }

    /// <summary>The hint under a highlighted bloon: its own canvas above the tutorial panel, the bubble on "Canvas/Image/Text".</summary>
    private static SceneObject BuildBloonClick()
    {
        var root = UiBuild.Node("Guidance_BloonClickNew", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        // Lies between PanelOrder, 5, and EntryPanelOrder, 50.
        canvas.SortingOrder = 20;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(ScreenAdapter.DesignWidth, ScreenAdapter.DesignHeight);
        root.AddComponent<GuidanceAnima>();
        var finger = Tip(root.Transform, "Finger");
        // Tip makes nodes hidden, but ShowFlyToTopItemGuidance only moves this finger and does not
        // switch it on.
        finger.SceneObject.SetActive(true);
        Ring(finger);
        Hand(finger, Vector2.Zero);
        // A plain node despite its name; it is there for the lookup path and to size the bubble.
        var c = UiBuild.Node("Canvas", root.Transform);
        c.Rect().Center(new Vector2(600, 140));
        var img = UiBuild.Image(c.Transform, "Image", Color.White, GuidanceSprites.Get("bubble"), raycast: false);
        img.RectTransform.Fill();
        var tail = UiBuild.Image(img.Transform, "Tail", Color.White, GuidanceSprites.Get("bubble_tail"), raycast: false);
        // The tail points up at the object above the hint. The 26 is written out here, so a change
        // of TailDrop does not reach it.
        tail.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(48, 32), new Vector2(0, 26));
        tail.Transform.LocalScale = new Vector3(1, -1, 1);
        var text = UiBuild.Label(img.Transform, "Text", "", UiLook.BodySize, UiLook.TextDark, bold: true);
        text.RectTransform.Fill(22f);
        return root;
    }
}
