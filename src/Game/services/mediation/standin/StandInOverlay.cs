/*
 * Builds and removes two separate layers under the UI root, the ad card and the banner strip.
 * StandInAdUnit shows its card when an ad displays and hides it when the ad's time is up, while
 * StandInBanner drives the strip. Static fields remember what is up, so that a later hide finds
 * it. A tap on the card goes through StandInCard back to the unit, which raises its click event.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Services;

/// <summary>
/// What the mediation stand-in draws over the game in the window: a displayed full-screen ad as a
/// card with its countdown, the banner as a strip along the bottom. Headless nothing is drawn, so
/// nothing is built.
/// </summary>
public static class StandInOverlay
{
    /// <summary>
    /// The card sorts above the strip, 400 over 350, so a full-screen ad covers a visible banner.
    /// </summary>
    public const int CardSortingOrder = 400, StripSortingOrder = 350;

    private static SceneObject? s_card, s_strip;
    /// <summary>
    /// The unit that owns the card; a hide from another unit is ignored.
    /// </summary>
    private static StandInAdUnit? s_cardUnit;

    static StandInOverlay() => EngineReset.Register(() => { s_card = s_strip = null; s_cardUnit = null; });

    /// <summary>
    /// Also false while no engine is running, since the pattern does not match null.
    /// </summary>
    private static bool Drawn => GameEngine.Current is { Options.Headless: false } && UIManager.root != null;

    /// <summary>The strip, while the banner is visible in the window.</summary>
    public static SceneObject? Strip => SceneObject.Exists(s_strip) ? s_strip : null;

    /// <summary>The card, while a full-screen ad is up in the window.</summary>
    public static SceneObject? Card => SceneObject.Exists(s_card) ? s_card : null;

    internal static void ShowCard(StandInAdUnit unit, string unitId, float seconds)
    {
        if (!Drawn) return;
        // Takes down a card still up, whichever unit owns it. If the rewarded card is replaced by
        // the interstitial's, the rewarded unit's own later hide no longer matches and leaves the
        // new card alone.
        HideCard(s_cardUnit);
        var root = Layer("StandInAdCard", CardSortingOrder);
        var dim = UiBuild.Image(root.Transform, "Dim", new Color(0.05f, 0.07f, 0.12f, 0.92f));
        dim.RectTransform.Fill();
        var frame = UiBuild.Panel(root.Transform, "Card", new Vector2(480, 560));
        UiBuild.LocalisedText(frame.Transform, "Title", UiLook.TitleSize, UiLook.TextDark, "Ad_StandIn", bold: true).SceneObject.Rect().Place(new Vector2(0.5f, 1f), new Vector2(440, 90), new Vector2(0, -40));
        var count = UiBuild.Label(frame.Transform, "Count", "", 120, UiLook.SecondaryTop, bold: true);
        count.RectTransform.Center(new Vector2(300, 160), new Vector2(0, -20));
        var clock = root.AddComponent<StandInCard>();
        clock.Setup(count, seconds, () => unit.Tapped(unitId));
        var button = dim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = dim;
        button.OnClick.AddListener(clock.OnTap);
        s_card = root;
        s_cardUnit = unit;
    }

    internal static void HideCard(StandInAdUnit? unit)
    {
        // Null is what ShowCard passes when no card is up.
        if (unit == null || unit != s_cardUnit) return;
        if (SceneObject.Exists(s_card)) SceneObject.Destroy(s_card!);
        s_card = null;
        s_cardUnit = null;
    }

    internal static void ShowStrip(float height)
    {
        // A repeated show keeps the existing strip with its first height.
        if (!Drawn || SceneObject.Exists(s_strip)) return;
        var root = Layer("StandInBanner", StripSortingOrder);
        var strip = UiBuild.Image(root.Transform, "Strip", Color.FromHex("FFFFFF"));
        // Anchored to both bottom corners, so the zero width in SizeDelta means the full parent
        // width and only the height is absolute, 104 by default.
        strip.RectTransform.AnchorMin = Vector2.Zero;
        strip.RectTransform.AnchorMax = new Vector2(1, 0);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0);
        strip.RectTransform.SizeDelta = new Vector2(0, height);
        strip.RectTransform.AnchoredPosition = Vector2.Zero;
        var rim = UiBuild.Image(strip.Transform, "Rim", Color.FromHex("D8E6F5"), raycast: false);
        // The rim hangs 4 units down from the strip's top edge, inside it.
        rim.RectTransform.AnchorMin = new Vector2(0, 1);
        rim.RectTransform.AnchorMax = Vector2.One;
        rim.RectTransform.Pivot = new Vector2(0.5f, 1);
        rim.RectTransform.SizeDelta = new Vector2(0, 4);
        UiBuild.LocalisedText(strip.Transform, "Text", UiLook.BodySize, UiLook.TextDark, "Ad_StandIn", bold: true).SceneObject.Rect().Fill(8f);
        s_strip = root;
    }

    internal static void HideStrip()
    {
        if (SceneObject.Exists(s_strip)) SceneObject.Destroy(s_strip!);
        s_strip = null;
    }

    private static SceneObject Layer(string name, int order)
    {
        var root = UiBuild.Node(name, UIManager.root);
        root.Rect().Fill();
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return root;
    }
}
