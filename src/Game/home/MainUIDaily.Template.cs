/*
 * Builds the daily page's node tree in code and hands the nodes to a new MainUIDaily on the page.
 * Sprites are ensured first, because the calendar, the score strip and the images below take
 * theirs while being built. The order of creation is also the order of drawing, which puts the
 * flying piece and the touch mask last.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Home;

public sealed partial class MainUIDaily
{
    public const string Atlas = DailyWidgetBuild.Atlas;

    /// <summary>Builds the page under the pager's slot and sets the page's fields.</summary>
    public static void BuildPage(Transform page)
    {
        DailyWidgetBuild.EnsureSprites();
        var card = UiBuild.Panel(page, "Card", new Vector2(640, 880));
        card.Rect().Center(new Vector2(640, 880), new Vector2(0, -50));
        var ribbon = UiBuild.Image(card.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 96), new Vector2(0, 40));
        var title = UiBuild.LocalisedText(ribbon.Transform, "Title", UiLook.TitleSize - 8, Color.White, key: "Home_TabDaily", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6);

        var calendar = DailyWidgetBuild.Calendar(card.Transform, new Vector2(0, 70));
        var rewards = DailyWidgetBuild.Strip(card.Transform, new Vector2(0, -250));

        var btn = UiBuild.Button(card.Transform, "BtnPlay", new Vector2(360, 110), UiBuild.ButtonStyle.Primary, out var label);
        ((RectTransform)btn.Transform).AnchoredPosition = new Vector2(0, -390);
        var loading = UiBuild.LocalisedText(btn.Transform, "TxtAdLoading", UiLook.BodySize, Color.White, key: "Daily_AdLoading", bold: true, outline: true);
        ((RectTransform)loading.Transform).Center(new Vector2(240, 80), new Vector2(30, 0));
        // Icon and loading text sit side by side: the icon spans x -144 to -96, the text -90 to
        // 150.
        var ad = UiBuild.Image(btn.Transform, "ImgAd", Color.White, DailyWidgetBuild.Get("icon_ad"), raycast: false);
        ad.RectTransform.Center(new Vector2(48, 40), new Vector2(-120, 0));
        ad.SceneObject.SetActive(false);
        loading.SceneObject.SetActive(false);

        var fly = UiBuild.Image(card.Transform, "ImgFlyPuzzle", Color.White, DailyWidgetBuild.Get("puzzle"), raycast: false);
        fly.RectTransform.Center(new Vector2(64, 64));
        // A child of the page, not of the card, so it covers the whole page. It is invisible but
        // still takes raycasts, which is how it blocks taps during the puzzle's flight.
        var mask = UiBuild.Image(page, "ImgEventMask", Color.White.WithAlpha(0f), null);
        mask.RectTransform.Fill();

        // Awake hides the button through these fields and records the label's resting x, so it
        // must run only once they are set.
        var d = page.SceneObject.AddComponent<MainUIDaily>();
        d.m_Calendar = calendar;
        d.m_Rewards = rewards;
        d.m_BtnPlay = btn.Transform;
        d.m_TxtBtnPlay = label;
        d.m_TxtAdLoading = loading.SceneObject.GetComponent<Text>();
        d.m_ImgAd = ad;
        d.m_SprAd = DailyWidgetBuild.Get("icon_ad");
        d.m_SprLoading = DailyWidgetBuild.Get("icon_loading");
        d.m_ImgFlyPuzzle = fly;
        d.m_ImgEventMask = mask.Transform;
    }
}
