using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Layout;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// The shop's free-coins row: its button's word ("Free", in French "Gratuit") and the count of ads
/// left in the button's corner never lie over each other, in any language, on the reference and a
/// wide window. With the word centred over the whole button the count hid the French word's last letter.
/// </summary>
public class WatchAdLabelTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheFreeWordStaysClearOfTheCountInEveryLanguage(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        kit.Host.Tap(kit.Panel.mPageView!.m_PageDots![MainUIPanel.ShopPage].SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage is { } p && p.m_Content!.ChildCount > 0, 120), "the shop page was not built");
        kit.Host.RunSeconds(1);
        var button = kit.Panel.m_ShopPage!.m_Rows.FindRow(1301)!.Find("BtnBuy")!;
        var word = button.Find("Text")!.SceneObject.GetComponent<Text>()!;
        var count = button.Find("Image1/Image2")!.SceneObject.GetComponent<Image>()!;
        Assert.True(count.SceneObject.ActiveInHierarchy, "the count of ads left does not show");

        var faults = new List<string>();
        foreach (var lan in I18n.GetLanguages())
        {
            Assert.True(I18n.SetLanguage(lan));
            kit.Host.RunFrames(2);
            var glyphs = LayoutAudit.GlyphBox(word);
            var badge = LayoutAudit.WorldRect(count.RectTransform);
            float across = MathF.Min(glyphs.Max.X, badge.Max.X) - MathF.Max(glyphs.Min.X, badge.Min.X);
            float down = MathF.Min(glyphs.Max.Y, badge.Max.Y) - MathF.Max(glyphs.Min.Y, badge.Min.Y);
            if (across > 0.5f && down > 0.5f)
                faults.Add($"{I18n.GetLanguageName(lan)}: \"{word.Content}\" runs {across:0} units under the count");
            if (word.Content.Trim().Length == 0) faults.Add($"{I18n.GetLanguageName(lan)}: the button shows no word");
        }
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }
}
