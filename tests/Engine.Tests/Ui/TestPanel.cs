/*
 * Builds a panel with one or more of each widget kind the tests use and logs what the widgets
 * report. Register describes the panel as a tree of UiNode templates and stores it under Path; the
 * small factory methods supply its repeated parts. Open registers the template, creates a canvas,
 * instantiates the panel under it and adds listeners that append short strings to Events. Node
 * names tie these steps together: the Link callbacks and Open both find widgets by path, so a
 * renamed or moved node has to be changed in each place.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>A panel holding every widget, built from a template; used headless and for the window screenshot.</summary>
internal sealed class TestPanel
{
    /// <summary>
    /// Key under which the template is registered and then instantiated. Inside this class the
    /// plain name Path means this constant and not System.IO.Path.
    /// </summary>
    public const string Path = "UIManager/Debug/WidgetPanel";
    /// <summary>
    /// Holds one string per reported event, in the order raised, such as "click BtnPlay", "ToggleA
    /// on", "slider 0.3", "submit Fox" or "row 3". Tests match on the exact text, so the formats
    /// used in Open are part of the contract.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Root and Canvas are filled in by Open; an instance made with new alone has null in both.
    /// </summary>
    public SceneObject Root = null!;
    public Canvas Canvas = null!;

    private static Color Hex(string h) => Color.FromHex(h);

    public static void Register()
    {
        // Returns the node itself, so a caller can chain more onto it, as BtnQuit does to switch
        // itself off. At 200 wide and placed at -220, 0 and 220, the three buttons leave gaps of
        // 20 and span 640 of the frame's 680.
        var btn = (string name, string sprite, string label, float x, float y) => UiNode.Create(name).At(x, y).Size(200, 90)
            .With<Image>(i => { i.Sprite = SpriteLibrary.Get(sprite); i.Type = ImageType.Sliced; })
            .With<Button>()
            .Child(UiNode.Create("Text").Stretch(0, 6, 0, 0).With<Text>(t => { t.Content = label; t.FontSize = 40; t.FontStyle = FontStyle.Bold; t.Alignment = TextAnchor.MiddleCenter; t.Color = Color.White; })
                .With<Outline>(o => { o.EffectColor = new Color(0, 0, 0, 0.6f); o.EffectDistance = new Vector2(2, -2); }));
        // With sets up a component on its own node, while Link receives a lookup for the whole
        // panel and connects a component to other nodes. Link paths start at the panel's root,
        // hence the leading "Frame/". The slider gets its fill and handle before its value, so
        // both are in place when 0.3 is set.
        UiNode.Create("WidgetPanel").Stretch()
            .Child(UiNode.Create("Frame").Size(680, 1240)
                .With<Image>(i => { i.Sprite = SpriteLibrary.Get("panel"); i.Type = ImageType.Sliced; })
                .Child(UiNode.Create("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -16).Size(600, 70)
                    .With<Image>(i => { i.Sprite = SpriteLibrary.Get("ribbon"); i.Type = ImageType.Sliced; })
                    .Child(UiNode.Create("Text").Stretch().With<Text>(t => { t.Content = "Every widget"; t.FontSize = 52; t.Alignment = TextAnchor.MiddleCenter; t.Color = Color.White; })))
                .Child(UiNode.Create("Counters").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -100).Size(640, 70)
                    .With<HorizontalLayoutGroup>(g => { g.Spacing = 16; g.ChildAlignment = TextAnchor.MiddleCenter; })
                    .Children(Counter("Coins", "coin", "1,250"), Counter("Stars", "star", "36"), Counter("Lives", "heart", "5")))
                .Child(btn("BtnPlay", "btn_green", "Play", -220, 400))
                .Child(btn("BtnShop", "btn_blue", "Shop", 0, 400))
                .Child(btn("BtnQuit", "btn_red", "Quit", 220, 400).Link<Button>((b, _) => b.Interactable = false))
                .Child(UiNode.Create("Rich").At(0, 300).Size(620, 90).With<Text>(t =>
                {
                    // Mixes colour, bold and size tags with Chinese, Japanese and Korean text, so
                    // markup and glyphs beyond Latin go through one Text. The tagged 40 stands out
                    // against the base size of 30.
                    t.Content = "Rich text: <color=#FF4D6D>red</color>, <b>bold</b> and <size=40>big</size>; 中文 日本語 한국어";
                    t.FontSize = 30; t.Color = Hex("#2B3A55"); t.Alignment = TextAnchor.MiddleCenter;
                }))
                .Child(UiNode.Create("Toggles").At(-150, 200).Size(300, 80).With<ToggleGroup>()
                    .Children(Toggle("ToggleA", -70, true), Toggle("ToggleB", 70, false)))
                .Child(UiNode.Create("Slider").At(150, 200).Size(260, 30)
                    .With<Image>(i => { i.Sprite = SpriteLibrary.Get("bar_bg"); i.Type = ImageType.Sliced; })
                    .Child(UiNode.Create("Fill").Stretch().With<Image>(i => { i.Sprite = SpriteLibrary.Get("bar_fill"); i.Type = ImageType.Sliced; i.RaycastTarget = false; }))
                    .Child(UiNode.Create("Handle").Size(44, 14).With<Image>(i => { i.Sprite = SpriteLibrary.Get("circle"); i.Color = Hex("#3C9BFF"); i.RaycastTarget = false; }))
                    .With<Slider>()
                    .Link<Slider>((s, c) => { s.FillRect = c.Rect("Frame/Slider/Fill"); s.HandleRect = c.Rect("Frame/Slider/Handle"); s.Value = 0.3f; }))
                .Child(UiNode.Create("InputField").At(0, 100).Size(520, 80)
                    .With<Image>(i => { i.Sprite = SpriteLibrary.Get("slot"); i.Type = ImageType.Sliced; })
                    .Child(UiNode.Create("Placeholder").Stretch(20, 0, 20, 0).With<Text>(t => { t.Content = "Nickname"; t.FontSize = 30; t.Alignment = TextAnchor.MiddleLeft; t.Color = new Color(0.17f, 0.23f, 0.33f, 0.45f); }))
                    .Child(UiNode.Create("Text").Stretch(20, 0, 20, 0).With<Text>(t => { t.FontSize = 30; t.Alignment = TextAnchor.MiddleLeft; t.Color = Hex("#2B3A55"); t.HorizontalOverflow = HorizontalWrapMode.Overflow; }))
                    .Child(UiNode.Create("Caret").Anchor(1, 0.5f).At(-16, 0).Size(3, 40).With<Image>(i => { i.Color = Hex("#2B3A55"); i.RaycastTarget = false; i.Enabled = false; }))
                    .With<InputField>(f => { f.CharacterLimit = 12; f.ContentType = ContentType.Alphanumeric; })
                    .Link<InputField>((f, c) => { f.TextComponent = c.Get<Text>("Frame/InputField/Text"); f.Placeholder = c.Get<Graphic>("Frame/InputField/Placeholder"); f.Caret = c.Get<Graphic>("Frame/InputField/Caret"); }))
                .Child(UiNode.Create("Fills").At(0, -20).Size(620, 120)
                    .With<HorizontalLayoutGroup>(g => { g.Spacing = 20; g.ChildAlignment = TextAnchor.MiddleCenter; })
                    .Children(Filled("Radial", FillMethod.Radial360, 0.7f), Filled("Horizontal", FillMethod.Horizontal, 0.6f), Filled("Vertical", FillMethod.Vertical, 0.4f),
                        UiNode.Create("GreyStar").Size(100, 100).With<Image>(i => { i.Sprite = SpriteLibrary.Get("star"); i.Grey = true; }),
                        UiNode.Create("Raw").Size(100, 100).With<RawImage>(r => r.Texture = Checker())))
                .Child(UiNode.Create("Builtin").At(0, -125).Size(640, 60).With<Text>(t =>
                {
                    // Names the built-in font explicitly; the panel's other texts leave Font
                    // unset.
                    t.Font = FontLibrary.Builtin; t.FontSize = 30; t.Color = Hex("#2B3A55"); t.Alignment = TextAnchor.MiddleCenter;
                    t.Content = "Built-in: Fox 0123456789 {?!} @#%";
                }))
                .Child(UiNode.Create("ScrollView").At(0, -380).Size(620, 400)
                    .With<Image>(i => i.Color = new Color(0.85f, 0.92f, 1f, 1f))
                    .With<RectMask2D>()
                    .Child(UiNode.Create("Content").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 0)
                        .With<VerticalLayoutGroup>(g => { g.Spacing = 10; g.Padding = new RectOffset(10, 10, 10, 10); g.ChildControlWidth = true; g.ChildForceExpandWidth = true; })
                        .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize)
                        .Children(Enumerable.Range(1, 8).Select(i => Row(i)).ToArray()))
                    .With<ScrollRect>(s => { s.Horizontal = false; s.MovementType = MovementType.Elastic; })
                    .Link<ScrollRect>((s, c) => s.Content = c.Rect("Frame/ScrollView/Content"))))
            .Register(Path);
    }

    /// <summary>
    /// Colours alternate with the parity of x + y: (0, 0) is orange, (1, 0) white, (1, 1) orange
    /// again.
    /// </summary>
    private static Texture2D Checker()
    {
        var t = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) t.SetPixel(x, y, (x + y) % 2 == 0 ? new Color32(255, 138, 61) : new Color32(255, 255, 255));
        // Each texel covers 12.5 units when the 8 by 8 texture fills its 100 by 100 node, so
        // smoothing would blur the edges of the squares.
        t.Smooth = false;
        return t;
    }

    /// <summary>
    /// Three counters of 200 with two gaps of 16 take 632 of the row's 640, so a fourth or a wider
    /// one would not fit. The value's inset of 64 keeps the text clear of the 56 wide icon.
    /// </summary>
    private static UiNode Counter(string name, string icon, string value) => UiNode.Create(name).Size(200, 60)
        .With<Image>(i => { i.Sprite = SpriteLibrary.Get("pill"); i.Type = ImageType.Sliced; })
        .Child(UiNode.Create("Icon").Anchor(0, 0.5f).At(30, 0).Size(56, 56).With<Image>(i => i.Sprite = SpriteLibrary.Get(icon)))
        .Child(UiNode.Create("Value").Stretch(64, 0, 10, 0).With<Text>(t => { t.Content = value; t.FontSize = 30; t.FontStyle = FontStyle.Bold; t.Alignment = TextAnchor.MiddleCenter; t.Color = Color.White; }));

    /// <summary>
    /// The node must sit directly under Frame/Toggles, since its check mark is looked up by that
    /// path. Graphic and group are linked before the state is set, and the state is set without
    /// notifying, so the starting choice is not reported as a change.
    /// </summary>
    private static UiNode Toggle(string name, float x, bool on) => UiNode.Create(name).At(x, 0).Size(70, 70)
        .With<Image>(i => { i.Sprite = SpriteLibrary.Get("slot"); i.Type = ImageType.Sliced; })
        .Child(UiNode.Create("Check").Stretch(6, 6, 6, 6).With<Image>(i => { i.Sprite = SpriteLibrary.Get("check"); i.RaycastTarget = false; }))
        .With<Toggle>()
        .Link<Toggle>((t, c) => { t.CheckGraphic = c.Get<Graphic>($"Frame/Toggles/{name}/Check"); t.Group = c.Get<ToggleGroup>("Frame/Toggles"); t.SetIsOnWithoutNotify(on); });

    /// <summary>
    /// The amount is the share of the coin to show, from 0 to 1: 0.7 with Radial360 leaves three
    /// tenths of the circle out. With the star and the raw image, five items of 100 and four gaps
    /// of 20 take 580 of the row's 620.
    /// </summary>
    private static UiNode Filled(string name, FillMethod m, float amount) => UiNode.Create(name).Size(100, 100)
        .With<Image>(i => { i.Sprite = SpriteLibrary.Get("coin"); i.Type = ImageType.Filled; i.FillMethod = m; i.FillAmount = amount; });

    /// <summary>
    /// Width is 0 because the layout group controls it and stretches each row. Eight rows of 80,
    /// seven gaps of 10 and 20 of padding make the content 730 high in a view of 400, so there are
    /// 330 units to scroll. Even rows are blue and odd ones green.
    /// </summary>
    private static UiNode Row(int i) => UiNode.Create($"Row{i}").Size(0, 80)
        .With<Image>(img => { img.Sprite = SpriteLibrary.Get(i % 2 == 0 ? "btn_blue" : "btn_green"); img.Type = ImageType.Sliced; })
        .With<Button>()
        .Child(UiNode.Create("Text").Stretch().With<Text>(t => { t.Content = $"Row {i}"; t.FontSize = 30; t.Alignment = TextAnchor.MiddleCenter; t.Color = Color.White; }));

    /// <summary>Opens the panel on a fresh overlay canvas and hooks every widget to the event log.</summary>
    public static TestPanel Open()
    {
        // Registering on each call means a caller needs no setup step for the template before
        // opening the panel.
        Register();
        var p = new TestPanel();
        // The factory gives the root a RectTransform, which the canvas and the panel's anchored
        // nodes are laid out against.
        var canvasObj = new SceneObject("UIRoot", o => new RectTransform(o));
        p.Canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        // Updates the new canvas once before the panel is instantiated under it.
        Canvas.ForceUpdateCanvases();
        p.Root = SkyCluster.Engine.Resources.ResourceStore.Instantiate(Path, canvasObj.Transform)!;
        // Paths below are relative to the frame, so they lack the "Frame/" that the Link callbacks
        // need.
        var f = p.Root.Transform.Find("Frame")!;
        foreach (var name in new[] { "BtnPlay", "BtnShop", "BtnQuit" })
        {
            var n = name;
            // BtnQuit is hooked as well although it is not interactable, so a click that wrongly
            // gets through would appear in the log.
            f.Find(name)!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => p.Events.Add("click " + n));
        }
        foreach (var name in new[] { "ToggleA", "ToggleB" })
        {
            var n = name;
            f.Find("Toggles/" + name)!.SceneObject.GetComponent<Toggle>()!.OnValueChanged.AddListener(v => p.Events.Add($"{n} {(v ? "on" : "off")}"));
        }
        // Rounded to one decimal: 0.64 is logged as "slider 0.6", so small moves can log the same
        // text more than once.
        f.Find("Slider")!.SceneObject.GetComponent<Slider>()!.OnValueChanged.AddListener(v => p.Events.Add($"slider {v:0.0}"));
        var field = f.Find("InputField")!.SceneObject.GetComponent<InputField>()!;
        // Ending an edit and submitting are logged apart, so a test can tell which of them the
        // field raised.
        field.OnEndEdit.AddListener(t => p.Events.Add("end " + t));
        field.OnSubmit.AddListener(t => p.Events.Add("submit " + t));
        // The bound matches the eight rows made in Register; with a higher one Find would have no
        // row to return and the call chain would fail.
        for (int i = 1; i <= 8; i++)
        {
            // A for loop has one variable for all its turns, so the listener captures this copy;
            // capturing i would make each row log "row 9" after the loop has ended.
            int k = i;
            f.Find($"ScrollView/Content/Row{i}")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => p.Events.Add("row " + k));
        }
        return p;
    }
}
