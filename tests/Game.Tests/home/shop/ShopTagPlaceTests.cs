using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tests.Layout;

namespace SkyCluster.Game.Tests.HomeShop;

/// <summary>
/// A shop row's discount tag ("Best value" on the Big Pack) stands on its card's corner: wholly
/// inside the card, so neither the card's edge nor the window's cuts it, its words fit it, and it
/// stands clear of the row's title, picture and price, on a small, the reference and a wide window. The shipped table tags only the Big Pack; a
/// remote table may tag any row, so every row is tried with a tag.
/// </summary>
public class ShopTagPlaceTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 700)]
    [InlineData(1280, 720)]
    public void EveryRowsTagStandsInsideItsCardAndTheWindow(int width, int height)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        var view = kit.Panel.mPageView!;
        kit.Host.Tap(view.m_PageDots![MainUIPanel.ShopPage].SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_ShopPage is { } p && p.m_Content!.ChildCount > 0, 120), "the shop page was not built");
        kit.Host.RunSeconds(1);
        var page = kit.Panel.m_ShopPage!;
        var faults = new List<string>();
        var screen = LayoutAudit.Screen((RectTransform)UIManager.root!.Root);

        // The shipped tag first, as the table gives it.
        var big = page.m_Rows.FindRow(1102)!;
        Assert.True(big.Find("ImgDiscount")!.SceneObject.ActiveInHierarchy, "the Big Pack shows no tag");
        Check("1102", big, screen, faults);
        Assert.Equal(I18n.GetValue("Shop_Discount"), big.Find("ImgDiscount/Txt1")!.SceneObject.GetComponent<Text>()!.Content);

        // Then every row tagged as a remote table could tag it.
        int tagged = 0;
        foreach (var model in ModelManager.m_mapShopItemDict.Values)
        {
            var row = page.m_Rows.FindRow(model.ID) ?? page.m_Content!.FindDeep(model.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (row?.Find("ImgDiscount") is not { } tag || !row.SceneObject.ActiveInHierarchy) continue;
            var shown = new ShopModel { Discount = "+50%", DiscountDesc = "Shop_Discount" };
            shown.InitItemDiscount(tag);
            tagged++;
        }
        Assert.True(tagged >= 5, $"only {tagged} rows could carry a tag");
        kit.Host.RunFrames(2);
        foreach (var tag in page.m_Content!.SceneObject.GetComponentsInChildren<Image>(false).Where(i => i.SceneObject.Name == "ImgDiscount"))
            Check(tag.Transform.Parent!.SceneObject.Name, tag.Transform.Parent!, screen, faults);
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>The tag stands inside its card and the window, its words fit it, and nothing of the row (title, picture, price) lies under it.</summary>
    private static void Check(string name, Transform row, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) screen, List<string> faults)
    {
        var tag = (RectTransform)row.Find("ImgDiscount")!;
        // The card a row shows: the bundle's shown card, else the row's own.
        var card = new[] { "OtherBundle", "StarBundle", "Card" }.Select(n => row.Find(n)).FirstOrDefault(c => c != null && c.SceneObject.ActiveSelf) ?? row;
        var c = LayoutAudit.WorldRect((RectTransform)card);
        var t = LayoutAudit.WorldRect(tag);
        if (t.Min.X < c.Min.X || t.Max.X > c.Max.X || t.Min.Y < c.Min.Y || t.Max.Y > c.Max.Y)
            faults.Add($"row {name}: its tag ({t.Min.X:0},{t.Min.Y:0})-({t.Max.X:0},{t.Max.Y:0}) reaches past its card ({c.Min.X:0},{c.Min.Y:0})-({c.Max.X:0},{c.Max.Y:0})");
        if (t.Max.X > screen.Max.X || t.Min.X < screen.Min.X)
            faults.Add($"row {name}: its tag reaches past the window's side ({screen.Min.X:0}..{screen.Max.X:0})");
        // Its words fit it, and nothing in the row (title, picture, price) lies under it.
        LayoutAudit.Check($"row {name}", tag, faults, screen.Min, screen.Max);
        var box = LayoutAudit.WorldRect(tag);
        foreach (var g in row.SceneObject.GetComponentsInChildren<Graphic>(false))
        {
            if (g.Transform.IsChildOf(tag) || g.Transform == card || g.SceneObject.Name == "Bg" || !g.IsActiveAndEnabled) continue;
            if (g is Text text && text.Content.Trim().Length == 0) continue;
            var r = g is Text tx ? LayoutAudit.GlyphBox(tx) : LayoutAudit.WorldRect(g.RectTransform);
            float w = MathF.Min(r.Max.X, box.Max.X) - MathF.Max(r.Min.X, box.Min.X), h = MathF.Min(r.Max.Y, box.Max.Y) - MathF.Max(r.Min.Y, box.Min.Y);
            if (w > 1f && h > 1f) faults.Add($"row {name}: its tag lies over {g.SceneObject.Name} ({w:0}x{h:0})");
        }
    }
}
