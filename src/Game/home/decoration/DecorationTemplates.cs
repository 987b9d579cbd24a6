/*
 * Supplies the builders for the decoration screen, its part node, the capture picture, the dialogs
 * and the unlock effect. Register files each builder under its path in ResourceStore and must run
 * before such a path is loaded, as DecorateViewUIPanel.Instance does. Builders that use this
 * class's own sprites call DefineSprites first, then put nodes together with UiBuild and return
 * the root. Nodes carry fixed names, and code that looks a child up by name depends on them, so a
 * rename has to be made on both sides.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The decoration screen's templates: the screen with its two bottom bars, the picture node of a
/// part, the plain capture picture, the area reward dialog and the unlock sparkles.
/// </summary>
public static class DecorationTemplates
{
    public const string Atlas = "DecorateUi";
    private static readonly Color Pink = UiShapes.Hex("#FF7EB6");

    /// <summary>
    /// Can be called before each use, since Add passes over paths that are already known. Only the
    /// functions are handed over here; no node is made by this method itself.
    /// </summary>
    public static void Register()
    {
        Add(DecorationUI.TemplatePath, BuildScreen);
        Add(DecorationUI.PartPath, BuildPart);
        Add(DecorationUI.AreasPicPath, () =>
        {
            var o = UiBuild.Node("AreasPic", null);
            o.Rect().Center(new Vector2(100, 100));
            // The picture is for show only, so it must not catch taps meant for what lies under
            // it.
            o.AddComponent<Image>().RaycastTarget = false;
            return o;
        });
        Add(SceneCompleteReward.Path, BuildReward);
        Add(MoreFlowerTip.Path, MoreFlowerTip.Build);
        Add(DecorateViewUIPanel.Path, DecorateViewUIPanel.Build);
        Add("Effects/" + DecorationUI.UnlockEffect, BuildSparkles);
    }

    private static void Add(string path, Func<SceneObject> build)
    {
        // The first builder registered for a path stays; a later one for the same path is ignored.
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    internal static void DefineSprites()
    {
        // "brush" stands for the whole set: once it exists, none of the sprites below is defined
        // again. A new sprite therefore belongs in this method, and "brush" must not be defined in
        // this atlas from elsewhere.
        if (SpriteLibrary.Has(Atlas, "brush")) return;
        // A paint drop on a pink badge: "colour me".
        SpriteLibrary.Define(Atlas, "brush", 84, 84, p =>
        {
            // The dark disc reaches down to y 83 and the white one only to 78, so a 5 pixel edge
            // shows at the bottom and almost nothing at the top. The pink disc then leaves a white
            // ring 5 wide.
            p.Circle(42, 45, 38, UiShapes.Hex("#C94F8A"));
            p.Circle(42, 42, 36, Color.White);
            p.Circle(42, 42, 31, Pink);
            // The triangle's base at y 44 is 24 wide, close to the width of the circle at that
            // height, so the two join into one drop without a step.
            p.Polygon(new[] { new Vector2(42, 16), new Vector2(54, 44), new Vector2(30, 44) }, Color.White);
            p.Circle(42, 50, 13, Color.White);
            p.Circle(37, 51, 4, Pink.WithAlpha(0.6f));
        });
        SpriteLibrary.Define(Atlas, "back", 64, 64, p =>
        {
            // The tip points left at x 8, the head ends at x 32 and the shaft runs from y 24 to
            // 40.
            p.Polygon(new[] { new Vector2(8, 32), new Vector2(32, 10), new Vector2(32, 24), new Vector2(56, 24), new Vector2(56, 40), new Vector2(32, 40), new Vector2(32, 54) }, Color.White);
        });
        SpriteLibrary.Define(Atlas, "swatch", 96, 96, p =>
        {
            // Same radius, 3 pixels lower: only a thin grey crescent stays visible under the white
            // disc.
            p.Circle(48, 50, 44, UiShapes.Hex("#B9C9DC"));
            p.Circle(48, 47, 44, Color.White);
        });
        SpriteLibrary.Define(Atlas, "sample", 72, 72, p =>
        {
            p.Circle(36, 36, 34, Color.White);
            p.Fill((x, y) => Vector2.Distance(new(x, y), new(26, 24)) - 10, new Color(1, 1, 1, 0.4f));
        });
        SpriteLibrary.Define(Atlas, "sparkle", 32, 32, p => p.Star(16, 16, 15, 5, 4, Color.White));
    }

    /// <summary>
    /// The capture node, bgImg, the tap layer and the veil are left inactive, so the code that
    /// needs one has to switch it on. The two bottom bars are left active.
    /// </summary>
    private static SceneObject BuildScreen()
    {
        DefineSprites();
        var root = UiBuild.Node("DecorationUIPanel", null);
        root.Rect().Fill();
        root.AddComponent<DecorationUI>();

        var area = UiBuild.Node("DecorateArea", root.Transform);
        area.Rect().Fill();
        UiBuild.Node("DecoratePics", area.Transform).Rect().Fill();
        var capture = UiBuild.Node("DecorateCapture", area.Transform);
        capture.Rect().Fill();
        capture.SetActive(false);
        var bgImg = UiBuild.Image(root.Transform, "bgImg", Color.White, raycast: false);
        bgImg.RectTransform.Center(new Vector2(100, 100));
        bgImg.SceneObject.SetActive(false);

        ColourBar(root.Transform);
        ReturnBar(root.Transform);

        // Alpha 0 makes the layer invisible, yet it fills the screen and keeps its raycast on, so
        // a tap anywhere on it reaches the button.
        var tap = UiBuild.Image(root.Transform, "ButTapToContinue", new Color(1, 1, 1, 0));
        tap.RectTransform.Fill();
        tap.SceneObject.AddComponent<Button>().TargetGraphic = tap;
        var tapText = UiBuild.LocalisedText(tap.Transform, "Text", UiLook.ButtonSize, Color.White, key: "Deco_TapToContinue", bold: true, outline: true);
        ((RectTransform)tapText.Transform).Place(new Vector2(0.5f, 0f), new Vector2(600, 70), new Vector2(0, 270));
        // The prompt swells gently to draw the eye; it sits on the text alone, so the tap area
        // keeps its size.
        var pulse = tapText.SceneObject.AddComponent<HomeIdleMotion>();
        pulse.Scale = 1.08f;
        pulse.Seconds = 0.7f;
        tap.SceneObject.SetActive(false);

        // Black over the whole screen, with raycast off so that the veil itself takes no taps
        // while it is shown.
        var veil = UiBuild.Image(root.Transform, "UnlockNew", Color.Black, raycast: false);
        veil.RectTransform.Fill();
        veil.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the bar for choosing a colour: cancel on the left, confirm on the right, four
    /// swatches between them and a price tag at the upper edge.
    /// </summary>
    private static void ColourBar(Transform root)
    {
        var bar = UiBuild.Panel(root, "DecorateBut", new Vector2(680, 190));
        Bottom((RectTransform)bar.Transform);
        // At 100 wide and 272 from the middle, each round button begins at 222, just past the 440
        // wide swatch row that ends at 220. Widening the row means moving them.
        var cancel = Round(bar.Transform, "ButCancel", "btn_red", "close", new Vector2(-272, 0));
        var ok = Round(bar.Transform, "ButOk", "btn_green", "check", new Vector2(272, 0));
        _ = cancel; _ = ok;
        var buttons = UiBuild.Node("Buttons", bar.Transform);
        buttons.Rect().Center(new Vector2(440, 120));
        for (int i = 0; i < 4; i++)
        {
            // The index becomes part of the name, But0 to But3. Centres fall at -165, -55, 55 and
            // 165, symmetric about the middle, with 14 pixels between the 96 wide swatches.
            var b = UiBuild.Image(buttons.Transform, "But" + i, Color.White, SpriteLibrary.Get(Atlas, "swatch"));
            b.RectTransform.Center(new Vector2(96, 96), new Vector2(-165 + i * 110, 0));
            b.SceneObject.AddComponent<Button>().TargetGraphic = b;
            // The sample is white so that the image's colour can tint it, and raycast is off so
            // that the swatch below gets the tap.
            var sample = UiBuild.Image(b.Transform, "ImgExample", Color.White, SpriteLibrary.Get(Atlas, "sample"), raycast: false);
            sample.RectTransform.Center(new Vector2(72, 72), new Vector2(0, 2));
            var tick = UiBuild.Image(b.Transform, "Selected", Color.White, SpriteLibrary.Get("check"), raycast: false);
            tick.RectTransform.Place(new Vector2(1, 1), new Vector2(36, 36), new Vector2(2, 2));
            // The shared "check" sprite is tinted here instead of having a green copy. The tick
            // starts inactive on all four swatches, so none looks chosen at first.
            tick.Color = UiShapes.Hex("#3CC85A");
            tick.SceneObject.SetActive(false);
        }
        // Anchored to the bar's top middle, so the tag keeps its place at that edge if the bar's
        // height changes.
        var price = UiBuild.Image(bar.Transform, "Price", Color.White, UiShapes.Rounded(170, 64, 32), raycast: false);
        price.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(170, 64), new Vector2(0, 36));
        var flower = UiBuild.Image(price.Transform, "Icon", Color.White, SpriteLibrary.Get("flower"), raycast: false);
        flower.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(14, 0));
        var txt = UiBuild.Label(price.Transform, "TxPrice", "1", UiLook.BodySize + 4, UiLook.TextDark, bold: true);
        txt.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 56), new Vector2(78, 0));
    }

    private static void ReturnBar(Transform root)
    {
        var bar = UiBuild.Node("ConfirmCancelBut", root);
        var rt = bar.Rect();
        rt.Center(new Vector2(680, 150));
        // Bottom comes after Center so that its anchors, pivot and position are the ones that
        // remain.
        Bottom(rt);
        var back = UiBuild.Button(bar.Transform, "ButReturn", new Vector2(150, 120), UiBuild.ButtonStyle.Secondary, out var backLabel);
        back.Transform.LocalPosition = new Vector3(-250, 0, 0);
        // UiBuild.Button hands back a text label, but this button shows an arrow instead, so the
        // label is removed.
        SceneObject.Destroy(backLabel.SceneObject);
        var arrow = UiBuild.Image(back.Transform, "Icon", Color.White, SpriteLibrary.Get(Atlas, "back"), raycast: false);
        // Half the lip's height upwards centres the arrow on the button's raised face, not on the
        // whole picture including the lip.
        arrow.RectTransform.Center(new Vector2(64, 64), new Vector2(0, UiLook.ButtonLip / 2f));
        var fight = UiBuild.Button(bar.Transform, "ButFight", new Vector2(400, 130), UiBuild.ButtonStyle.Primary, out var label);
        fight.Transform.LocalPosition = new Vector3(110, 0, 0);
        // The text comes from a localisation key, so the label is given no fixed wording here.
        label.SceneObject.AddComponent<I18nText>().Key = "Level_Format";
    }

    /// <summary>
    /// With anchor and pivot both at the bottom middle, 110 is the distance from the parent's lower
    /// edge to the bar's lower edge, whatever the bar's height. Both bars use it and so share the
    /// same spot.
    /// </summary>
    private static void Bottom(RectTransform rt)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0, 110);
    }

    private static Image Round(Transform parent, string name, string face, string icon, Vector2 pos)
    {
        var b = UiBuild.Image(parent, name, Color.White, SpriteLibrary.Get(face));
        // The face is drawn as a sliced image, so its corners keep their shape when it is fitted
        // to 100 by 100.
        b.Type = ImageType.Sliced;
        b.RectTransform.Center(new Vector2(100, 100), pos);
        b.SceneObject.AddComponent<Button>().TargetGraphic = b;
        var i = UiBuild.Image(b.Transform, "Icon", Color.White, SpriteLibrary.Get(icon), raycast: false);
        i.RectTransform.Center(new Vector2(52, 52), new Vector2(0, UiLook.ButtonLip / 2f));
        return b;
    }

    /// <summary>
    /// A part has two buttons: the picture itself and the brush badge on it. They are separate
    /// components, so each can have its own click handler.
    /// </summary>
    private static SceneObject BuildPart()
    {
        DefineSprites();
        var node = UiBuild.Node("DecoratePart", null);
        node.Rect().Center(new Vector2(100, 100));
        var img = node.AddComponent<Image>();
        node.AddComponent<Button>().TargetGraphic = img;
        // Half transparent and without raycast, so the part's picture shows through and still
        // receives the taps.
        var mask = UiBuild.Image(node.Transform, "ImgMask", new Color(1, 1, 1, 0.5f), raycast: false);
        mask.RectTransform.Center(new Vector2(100, 100));
        var clip = UiBuild.Image(node.Transform, "ButClip", Color.White, SpriteLibrary.Get(Atlas, "brush"));
        clip.RectTransform.Center(new Vector2(84, 84));
        var clipButton = clip.SceneObject.AddComponent<Button>();
        clipButton.TargetGraphic = clip;
        // A press that shrank the badge would let a tap near its rim end on the part beneath and
        // be lost; the badge pops in and out by its own scale anyway.
        clipButton.PressScaleEffect = false;
        return node;
    }

    /// <summary>
    /// What the dialog contains is laid out by SceneCompleteReward.BuildFrame, so changes to its
    /// content belong there.
    /// </summary>
    internal static SceneObject BuildReward()
    {
        var root = FrameTemplates.DialogRoot<SceneCompleteReward>("SceneCompleteReward", out _);
        SceneCompleteReward.BuildFrame(root);
        return root;
    }

    private static SceneObject BuildSparkles()
    {
        DefineSprites();
        var o = UiBuild.Node("Ef_Uinlock", null);
        o.Rect().Center(new Vector2(10, 10), new Vector2(0, 120));
        var ps = o.AddComponent<UiParticleSystem>();
        // A single burst of 70 particles at time 0 fits under the cap of 80; a bigger burst needs
        // a higher cap. The longest-lived ones last 1.2 seconds, slightly beyond the 1 second
        // duration. They fade to nothing and shrink to 30 percent, so a 40 pixel one ends at 12.
        ps.Settings = new ParticleSettings
        {
            Duration = 1f,
            StartLifetime = new Vector2(0.7f, 1.2f),
            StartSpeed = new Vector2(260, 620),
            StartSize = new Vector2(18, 40),
            StartColorA = UiShapes.Hex("#FFE04A"),
            StartColorB = UiShapes.Hex("#FF7EB6"),
            Gravity = 40,
            Bursts = new[] { new ParticleBurst(0, 70) },
            MaxParticles = 80,
            Shape = EmitShape.Sphere,
            Radius = 60,
            EndAlphaFactor = 0,
            EndSizeFactor = 0.3f,
            Spin = 180,
        };
        return o;
    }
}
