using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Home;

public sealed partial class MainUIDaily
{
    public const string Atlas = "DailyAtlas";

    private static void EnsureSprites()
    {
        var a = SpriteLibrary.Atlas(Atlas);
        if (a.Has("icon_ad")) return;
        a.Define("icon_ad", 48, 40, p =>
        {
            p.RoundedRect(0, 0, 48, 40, 10, Color.White);
            p.Polygon(new[] { new Vector2(18, 10), new Vector2(34, 20), new Vector2(18, 30) }, Color.FromHex("3C9BFF"));
        });
        a.Define("icon_loading", 44, 44, p =>
        {
            p.Ring(22, 22, 18, 6, Color.White.WithAlpha(0.35f));
            p.Fill((x, y) => Math.Max(Vector2.Distance(new(x, y), new(22, 22)) - 21, Math.Max(15 - Vector2.Distance(new(x, y), new(22, 22)), Math.Max(22 - x, y - 22))), Color.White);
        });
        a.Define("puzzle", 64, 64, p =>
        {
            var c = Color.FromHex("FFB020");
            p.RoundedRect(8, 14, 44, 44, 8, c);
            p.Circle(30, 12, 9, c);
            p.Circle(54, 36, 9, c);
        });
    }

    /// <summary>Builds the page under the pager's slot and sets the page's fields.</summary>
    public static void BuildPage(Transform page)
    {
        EnsureSprites();
        var card = UiBuild.Panel(page, "Card", new Vector2(640, 880));
        card.Rect().Center(new Vector2(640, 880), new Vector2(0, -50));
        var ribbon = UiBuild.Image(card.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 96), new Vector2(0, 40));
        var title = UiBuild.LocalisedText(ribbon.Transform, "Title", UiLook.TitleSize - 8, Color.White, key: "Home_TabDaily", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6);

        var cal = UiBuild.Node("Calendar", card.Transform);
        cal.Rect().Center(new Vector2(7 * DailyCalendar.Cell, 7 * DailyCalendar.Cell), new Vector2(0, 90));
        var calendar = cal.AddComponent<DailyCalendar>();
        var month = UiBuild.Label(cal.Transform, "TxtMonth", "", UiLook.BodySize + 4, UiLook.TextDark, bold: true);
        month.RectTransform.Center(new Vector2(500, 60), new Vector2(0, 230));
        calendar.TxtMonth = month;

        var rew = UiBuild.Node("Rewards", card.Transform);
        rew.Rect().Center(new Vector2(540, 90), new Vector2(0, -260));
        var rewards = rew.AddComponent<DailyRewards>();
        var track = UiBuild.Image(rew.Transform, "Track", Color.FromHex("D5DEEA"), UiShapes.Rounded(420, 36, 18), raycast: false);
        track.RectTransform.Center(new Vector2(420, 36), new Vector2(-40, 0));
        var fill = UiBuild.Image(track.Transform, "Fill", Color.FromHex("FFB020"), UiShapes.Rounded(420, 36, 18), raycast: false);
        fill.RectTransform.Fill();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var score = UiBuild.Label(track.Transform, "TxtScore", "", UiLook.SmallSize, UiLook.TextDark, bold: true);
        score.RectTransform.Fill();
        var target = UiBuild.Image(rew.Transform, "ImgPuzzle", Color.White, SpriteLibrary.Get(Atlas, "puzzle"), raycast: false);
        target.RectTransform.Center(new Vector2(64, 64), new Vector2(-270, 0));
        rewards.ImgFill = fill;
        rewards.TxtScore = score;
        rewards.PuzzleTarget = target.Transform;
        for (int i = 0; i < DailyRewards.Thresholds.Length; i++)
        {
            float x = -250 + 420 * DailyRewards.Thresholds[i] / (float)DailyRewards.Thresholds[^1];
            var box = UiBuild.Image(rew.Transform, "Box" + i, Color.White, SpriteLibrary.Get("gift"), raycast: false);
            box.RectTransform.Center(new Vector2(60, 60), new Vector2(x, 34));
            rewards.Boxes.Add(box);
        }

        var btn = UiBuild.Button(card.Transform, "BtnPlay", new Vector2(360, 110), UiBuild.ButtonStyle.Primary, out var label);
        ((RectTransform)btn.Transform).AnchoredPosition = new Vector2(0, -390);
        var loading = UiBuild.LocalisedText(btn.Transform, "TxtAdLoading", UiLook.BodySize, Color.White, key: "Daily_AdLoading", bold: true, outline: true);
        ((RectTransform)loading.Transform).Center(new Vector2(240, 80), new Vector2(30, 0));
        var ad = UiBuild.Image(btn.Transform, "ImgAd", Color.White, SpriteLibrary.Get(Atlas, "icon_ad"), raycast: false);
        ad.RectTransform.Center(new Vector2(48, 40), new Vector2(-120, 0));
        ad.SceneObject.SetActive(false);
        loading.SceneObject.SetActive(false);

        var fly = UiBuild.Image(card.Transform, "ImgFlyPuzzle", Color.White, SpriteLibrary.Get(Atlas, "puzzle"), raycast: false);
        fly.RectTransform.Center(new Vector2(64, 64));
        var mask = UiBuild.Image(page, "ImgEventMask", Color.White.WithAlpha(0f), null);
        mask.RectTransform.Fill();

        var d = page.SceneObject.AddComponent<MainUIDaily>();
        d.m_Calendar = calendar;
        d.m_Rewards = rewards;
        d.m_BtnPlay = btn.Transform;
        d.m_TxtBtnPlay = label;
        d.m_TxtAdLoading = loading.SceneObject.GetComponent<Text>();
        d.m_ImgAd = ad;
        d.m_SprAd = SpriteLibrary.Get(Atlas, "icon_ad");
        d.m_SprLoading = SpriteLibrary.Get(Atlas, "icon_loading");
        d.m_ImgFlyPuzzle = fly;
        d.m_ImgEventMask = mask.Transform;
    }
}
