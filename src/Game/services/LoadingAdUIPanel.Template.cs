/*
 * Builds the object tree of the rewarded-ad panel and connects the finished tree to the panel's
 * fields. GetOrCreate registers the template, loads an object by Path and constructs the panel on
 * it, and the constructor then calls BindParts. The two halves meet only through object names, so
 * a name changed in Build must be changed in the paths of BindParts as well.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Services;

public sealed partial class LoadingAdUIPanel
{
    /// <summary>Drawn above the game's dialogs.</summary>
    public const int SortingOrder = 90;

    /// <summary>
    /// Must run after InitTrans, as the constructor does. A part that is not found leaves its field
    /// null, and the countdown then skips it without a message.
    /// </summary>
    private void BindParts()
    {
        var t = m_Obj?.Transform;
        m_WaittingArea = t?.Find("ImageWatting")?.SceneObject;
        m_NoAdArea = t?.Find("ImageNoAdd")?.SceneObject;
        m_RebornCountDownProgress = t?.Find("ImageWatting/ImageProgress")?.SceneObject.GetComponent<Image>();
        m_RebornCountDownTime = t?.Find("ImageWatting/Text")?.SceneObject.GetComponent<Text>();
        // When the wait has run out, Step has already run the failure action and cleared it, so
        // closing the notice does not run it a second time.
        var close = t?.Find("ImageNoAdd/ButtonClose")?.SceneObject.GetComponent<Button>();
        close?.OnClick.AddListener(OnNoAdCloseClick);
    }

    /// <summary>Declares the panel: a dim cover, the waiting area "ImageWatting" (ring "ImageProgress", digits "Text") and the notice "ImageNoAdd" with "ButtonClose".</summary>
    public static void RegisterTemplate()
    {
        if (ResourceStore.IsRegistered(Path)) return;
        ResourceStore.RegisterTemplate(Path, Build);
    }

    private static SceneObject Build()
    {
        var root = UiBuild.Node("LoadingAdUIPanel", null);
        root.Rect().Fill();
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        // The cover takes every tap while the panel is up.
        UiBuild.Image(root.Transform, "Mask", new Color(0.05f, 0.08f, 0.15f, 0.72f)).RectTransform.Fill();

        var wait = UiBuild.Node("ImageWatting", root.Transform);
        wait.Rect().Center(new Vector2(420, 420));
        // Disc, ring and digits share the offset (0, 50) to stay concentric, so move them
        // together; the ring is 240 wide on a disc of 250, leaving a rim of 5 on each side.
        UiBuild.Image(wait.Transform, "Bg", new Color(1f, 1f, 1f, 0.18f), SpriteLibrary.Get("circle"), raycast: false)
            .RectTransform.Center(new Vector2(250, 250), new Vector2(0, 50));
        var ring = UiBuild.Image(wait.Transform, "ImageProgress", UiLook.CoinGold, SpriteLibrary.Get("ring"), raycast: false);
        ring.RectTransform.Center(new Vector2(240, 240), new Vector2(0, 50));
        // DrawCountDown sets the fill to the share of the wait that is left: 3 of 5 gives 0.6.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        // The "5" stands only until the first DrawCountDown, which writes the time left plus one,
        // cut to a whole number: 3.4 shows 4.
        UiBuild.Label(wait.Transform, "Text", "5", 96, Color.White, bold: true, outline: true)
            .RectTransform.Center(new Vector2(200, 140), new Vector2(0, 50));
        UiBuild.LocalisedText(wait.Transform, "TxtLoading", UiLook.BodySize, Color.White, key: "Ad_Loading", bold: true, outline: true).SceneObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(420, 70), new Vector2(0, 0));

        var notice = UiBuild.Panel(root.Transform, "ImageNoAdd", new Vector2(500, 380));
        UiBuild.LocalisedText(notice.Transform, "Title", UiLook.TitleSize, UiLook.TextDark, key: "Ad_NoAdTitle", bold: true).SceneObject.Rect().Place(new Vector2(0.5f, 1f), new Vector2(460, 80), new Vector2(0, -30));
        UiBuild.LocalisedText(notice.Transform, "Info", UiLook.BodySize, UiLook.TextDark, key: "Ad_NoAd").SceneObject.Rect().Center(new Vector2(440, 120), new Vector2(0, 10));
        var button = UiBuild.Button(notice.Transform, "ButtonClose", new Vector2(240, 96), UiBuild.ButtonStyle.Primary, out var label);
        button.SceneObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(240, 96), new Vector2(0, 34));
        var loc = label.SceneObject.AddComponent<I18nText>();
        loc.Key = "Common_OK";
        // The tree starts in its waiting state; Step swaps the two areas when the time is up, and
        // Request swaps them back for the next ad.
        notice.SetActive(false);
        return root;
    }
}
