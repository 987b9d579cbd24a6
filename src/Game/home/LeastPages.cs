/*
 * Fills a page that has no content of its own with a fixed card. BuildAreas only chooses the title
 * key, the icon and the accent colour; Card does the building for the page it is given and keeps
 * no state.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The looks of the pages that are not built yet (areas): a titled
/// card with a picture and a "coming soon" line.
/// </summary>
internal static class LeastPages
{
    public static void BuildAreas(Transform page) => Card(page, "Home_TabAreas", "flower", UiShapes.Hex("#FF7EB6"));

    private static void Card(Transform page, string titleKey, string icon, Color accent)
    {
        var card = UiBuild.Panel(page, "Card", new Vector2(600, 560));
        card.Rect().Center(new Vector2(600, 560), new Vector2(0, -40));
        var ribbon = UiBuild.Image(card.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.Type = ImageType.Simple;
        // The anchor is the card's top edge, so the positive 40 lifts the ribbon above that edge.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 96), new Vector2(0, 40));
        var title = UiBuild.LocalisedText(ribbon.Transform, "Title", UiLook.TitleSize - 8, Color.White, key: titleKey, bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6);
        // Made before the icon so that it lies behind it. Both share one centre, and 230 against
        // 170 leaves a tinted rim of 30 on each side.
        var halo = UiBuild.Image(card.Transform, "Halo", accent.WithAlpha(0.25f), SpriteLibrary.Get("circle"), raycast: false);
        halo.RectTransform.Center(new Vector2(230, 230), new Vector2(0, 40));
        var pic = UiBuild.Image(card.Transform, "Icon", Color.White, SpriteLibrary.Get(icon), raycast: false);
        pic.RectTransform.Center(new Vector2(170, 170), new Vector2(0, 40));
        var soon = UiBuild.LocalisedText(card.Transform, "TxtSoon", UiLook.BodySize + 4, UiLook.TextDark, key: "Common_ComingSoon", bold: true);
        ((RectTransform)soon.Transform).Place(new Vector2(0.5f, 0), new Vector2(540, 80), new Vector2(0, 60));
    }
}
