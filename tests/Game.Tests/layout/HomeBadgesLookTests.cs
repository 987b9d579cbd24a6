using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>
/// Home's small marks as a player meets them: the gift hunt's reward count and the special offer's
/// discount stay on their own boxes, and the rank page's offline note hides the sky behind it.
/// </summary>
public sealed class HomeBadgesLookTests
{
    // The gift hunt and the time-limited gift both run then.
    private static readonly DateTime Clock = new(2035, 12, 20, 10, 0, 0, DateTimeKind.Utc);

    // Where the white face of a "panel" box starts, inside its rim.
    private const float PanelRim = 6f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    public void TheGiftHuntsRewardCountStaysOnItsStripAtHomeInItsAnnouncementAndItsSteps(int width, int height)
    {
        bool announced = false;
        using var kit = LaterHome(width, height, tip =>
        {
            var area = tip.Transform.FindDeep("TaskArea")!;
            AssertOnFace(area, area.Find("Reward/Image")!, "in the hunt's announcement");
            AssertUnderItsPicture(area.Find("Reward")!, "in the hunt's announcement");
            announced = true;
        });
        Assert.True(announced, "the arrival did not announce the gift hunt");
        var strip = kit.Home.m_MainUITask!.m_Trans!;
        Assert.True(strip.SceneObject.ActiveInHierarchy, "the gift hunt's strip is not shown");
        AssertOnFace(strip.Find("ImgBottom")!, strip.Find("Reward/Image")!, "at home");
        AssertUnderItsPicture(strip.Find("Reward")!, "at home");

        kit.Host.Tap(strip.Find("ImgBottom")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => TaskDetailPanel.Instance is { Interactable: true }, 180), "the gift hunt's steps did not open");
        var reward = TaskDetailPanel.Instance!.m_TransReward!;
        AssertOnFace(reward.Parent!, reward.Find("Image")!, "in the hunt's steps");
        AssertUnderItsPicture(reward, "in the hunt's steps");
    }

    [Theory]
    [InlineData(540, 960, "en")]
    [InlineData(400, 900, "jp")]
    [InlineData(540, 960, "kr")]
    public void TheSpecialOffersDiscountStaysOnItsTintedBoxOnOneLine(int width, int height, string language)
    {
        using var kit = LaterHome(width, height, language: language);
        var entrance = kit.Panel.m_Trans!.FindDeep("ButPurchaseGift")!;
        Assert.True(entrance.SceneObject.ActiveInHierarchy, "the special offer's entrance is not shown");
        kit.Host.Tap(entrance.SceneObject);
        Assert.True(kit.Host.RunUntil(() => PurchaseGiftTip.Instance is { Interactable: true }, 180), "the special offer did not open");
        var frame = PurchaseGiftTip.Instance!.Transform.FindDeep("Frame")!;
        var badge = frame.Find("discountBadge")!;
        Assert.True(badge.SceneObject.ActiveInHierarchy, "the offer shows no discount");
        Assert.Contains("50%", badge.Find("discountLabel")!.SceneObject.GetComponent<Text>()!.Content);
        AssertOnFace(frame.Find("Glow")!, badge, "in the offer");
        // A round badge's few words on one line, shrunk to fit if need be, never broken inside a word.
        var label = badge.Find("discountLabel")!.SceneObject.GetComponent<Text>()!;
        Assert.True(label.LaidOutSize.Y < 1.5f * label.ShownFontSize, $"\"{label.Content}\" takes {label.LaidOutSize.Y:0} units at size {label.ShownFontSize}: more than one line");
        var glyphs = LayoutAudit.GlyphBox(label);
        var disc = LayoutAudit.WorldRect((RectTransform)badge);
        Assert.True(glyphs.Min.X >= disc.Min.X && glyphs.Max.X <= disc.Max.X, $"\"{label.Content}\" runs past its disc");
    }

    [Fact]
    public void TheRankPagesOfflineNoteHidesTheSkyBehindIt()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        // A player well on: the own record stands in the board (no server is named, as shipped).
        UserData.SaveMaxLevel(60);
        kit.Host.Tap(kit.Panel.mPageView!.m_PageDots![1].SceneObject);
        kit.Host.RunSeconds(1.5);
        var note = kit.Panel.mPageView.GetPage(1)!.Transform.FindDeep("OfflineNote")!;
        Assert.True(note.SceneObject.ActiveInHierarchy, "the offline board says nothing about being offline");
        // The drifting clouds pass behind it: at its middle it lets next to nothing through.
        var img = note.SceneObject.GetComponent<Image>()!;
        var sprite = img.Sprite!;
        float drawn = sprite.Texture.GetPixel(sprite.X + sprite.Width / 2, sprite.Y + sprite.Height / 2).A / 255f * img.Color.A;
        Assert.True(drawn >= 0.9f, $"the note lets {1 - drawn:P0} of what lies behind it show through");
        var text = note.Find("TxtOffline")!.SceneObject.GetComponent<Text>()!;
        Assert.True(DrawnContrast.ShareStandingOut(img, text.Color, 0.4f) > 0.5, "the note's text does not stand out on it");
    }

    // A level-50 player at home on the day, the arrival's pop-ups looked at and closed.
    private static HomeKit LaterHome(int width, int height, Action<TaskOpenTipDialog>? announced = null, string language = "en")
    {
        var kit = new HomeKit(o => o.ClockStartUtc = Clock);
        try
        {
            Arrive(kit, width, height, announced, language);
            return kit;
        }
        catch
        {
            kit.Dispose();
            throw;
        }
    }

    private static void Arrive(HomeKit kit, int width, int height, Action<TaskOpenTipDialog>? announced, string language)
    {
        kit.RunUntilLevelBuilt();
        UserData.SavePassedLevel(50);
        Assert.True(I18n.SetLanguage(I18n.GetLanguages().First(l => I18n.GetLanguageName(l) == language)), $"language {language} did not load");
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        Screen.SetSize(width, height);
        kit.Host.RunSeconds(3);
        for (int i = 0; i < 10 && OverHome(kit).Any(); i++)
        {
            Assert.True(kit.Host.RunUntil(() => !OpenDialogs().Any(d => d.IsRunning), 120), "a dialog over home did not finish opening or closing");
            kit.Host.RunSeconds(0.3);
            // The hunt's announcement takes no "back": its one button.
            if (TaskOpenTipDialog.Instance is { IsOpen: true } tip)
            {
                announced?.Invoke(tip);
                announced = null;
                kit.Host.Tap(tip.m_BtnPlay!.SceneObject);
            }
            else kit.Host.Key(Key.Escape);
            kit.Host.RunSeconds(1.2);
        }
        Assert.True(!OverHome(kit).Any(), "the arrival's pop-ups stayed: " + string.Join(", ", OverHome(kit).Select(t => t.SceneObject.Name)));
        kit.RunUntilMaskGone();
    }

    // What the player opened over home's panel.
    private static IEnumerable<Transform> OverHome(HomeKit kit)
    {
        var root = UIManager.root!;
        for (int i = kit.Panel.m_Trans!.GetSiblingIndex() + 1; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (!c.SceneObject.ActiveInHierarchy) continue;
            if (c.SceneObject.GetComponent<DialogBase>() is { } d ? d.IsOpen || d.IsRunning : UIManager.OpenPanels.Any(p => p.m_Obj == c.SceneObject)) yield return c;
        }
    }

    private static IEnumerable<DialogBase> OpenDialogs() =>
        UIManager.root!.SceneObject.GetComponentsInChildren<DialogBase>(false).Where(d => d.IsOpen || d.IsRunning);

    // The mark lies within the box's white face, off its rim.
    // The count badge stands under the middle of the reward's picture (a couple of units aside at most).
    private static void AssertUnderItsPicture(Transform reward, string where)
    {
        var pic = LayoutAudit.WorldRect((RectTransform)reward.Find("ImgReward")!);
        var badge = LayoutAudit.WorldRect((RectTransform)reward.Find("Image")!);
        float aside = MathF.Abs((badge.Min.X + badge.Max.X) / 2 - (pic.Min.X + pic.Max.X) / 2);
        Assert.True(aside <= 0.08f * (pic.Max.X - pic.Min.X), $"{where}: the reward's count stands {aside:0.#} units aside of its picture's middle");
    }

    private static void AssertOnFace(Transform box, Transform mark, string where)
    {
        var b = LayoutAudit.WorldRect((RectTransform)box);
        float rim = PanelRim * (b.Max.X - b.Min.X) / ((RectTransform)box).Size.X;
        var face = (Min: b.Min + new Vector2(rim), Max: b.Max - new Vector2(rim));
        var m = LayoutAudit.WorldRect((RectTransform)mark);
        float past = new[] { face.Min.X - m.Min.X, face.Min.Y - m.Min.Y, m.Max.X - face.Max.X, m.Max.Y - face.Max.Y }.Max();
        Assert.True(past <= 0, $"{where}: {mark.SceneObject.Name} reaches {past:0.#} units past the face of {box.SceneObject.Name}");
    }
}
