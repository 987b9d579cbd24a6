/*
 * Turns the home screen to the shop page at three screen sizes and, in each language the game
 * lists, measures the coin card's pile, count, title and price button against one another. The
 * page must have been turned and come to rest before anything is measured, and each language
 * change is followed by two frames so the new texts are laid out. Overlaps are gathered as text
 * and checked at the end, so one failing run lists them for all languages.
 */
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Layout;

/// <summary>The shop's "No Ads + Coins" card as a player turns to the shop: the coin count stands between the pile and the price, the pile under the title.</summary>
public sealed class ShopCoinCardLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(540, 720)]
    public void TheCoinCountStandsClearOfItsPileAndThePrice(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var view = kit.Panel.mPageView!;
        kit.Host.Tap(view.m_PageDots![MainUIPanel.ShopPage].SceneObject);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == MainUIPanel.ShopPage, 10), "the shop was not turned to");
        kit.Host.RunSeconds(1.5);

        var faults = new List<string>();
        foreach (var lan in I18n.GetLanguages())
        {
            Assert.True(I18n.SetLanguage(lan), $"language {lan} did not load");
            kit.Host.RunFrames(2);
            // Looked up afresh for each language; Single throws unless exactly one image found
            // bears this name.
            var pile = kit.Panel.m_Trans!.SceneObject.GetComponentsInChildren<Image>(false).Single(i => i.SceneObject.Name == "CoinReward");
            var card = pile.Transform.ParentTransform!;
            var count = pile.Transform.Find("TxtCoin")!.SceneObject.GetComponent<Text>()!;
            var title = card.Find("TxtTitle")!.SceneObject.GetComponent<Text>()!;
            var price = (RectTransform)card.Find("BtnBuy")!;
            Assert.StartsWith("x", count.Content);
            string where = $"{I18n.GetLanguageName(lan)} {width}x{height} \"{count.Content}\"";
            var coins = DrawnBox.Of(pile);
            var digits = LayoutAudit.GlyphBox(count);
            const float slack = 0.5f;
            // The pattern names the overlap and tests it in one go: 0.4 passes, 0.6 is reported
            // with its size. The same slack serves all three pairs.
            if (DrawnBox.Overlap(digits, coins) is var a and > slack) faults.Add($"{where}: the count lies {a:0.0} over the coin pile");
            if (DrawnBox.Overlap(digits, LayoutAudit.WorldRect(price)) is var b and > slack) faults.Add($"{where}: the count lies {b:0.0} over the price button");
            if (DrawnBox.Overlap(coins, LayoutAudit.GlyphBox(title)) is var c and > slack) faults.Add($"{where}: the pile reaches {c:0.0} into the title \"{title.Content}\"");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }
}
