using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Board;

/// <summary>
/// The interface nodes of the two card and hat modes, made in code: the hats under the panel's
/// "MagicHats" node and the six card slots (with the unused deck) under its "ImgBgCard" node.
/// A node that already has children is left as it is.
/// </summary>
public static class MagicModeNodes
{
    public const string Atlas = "MagicModes";
    public const int HatCount = 3;
    public const float HatGap = 250f;
    /// <summary>The hats stand above the row of prop buttons that shares their part of the panel.</summary>
    public const float HatLift = 170f;
    public const float CardGap = 112f;

    private static readonly Color HatColour = Color.FromHex("3A2E63");
    private static readonly Color BandColour = Color.FromHex("E2465A");

    public static void EnsureSprites()
    {
        if (SpriteLibrary.Has(Atlas, "hat")) return;
        SpriteLibrary.Define(Atlas, "hat", 128, 112, p => PaintHat(p, HatColour, BandColour));
        SpriteLibrary.Define(Atlas, "hat_empty", 128, 112, p => PaintHat(p, new Color(0.55f, 0.55f, 0.62f, 0.8f), new Color(0.7f, 0.7f, 0.76f, 0.8f)));
        SpriteLibrary.Define(Atlas, "card", 96, 120, p =>
        {
            p.RoundedRect(2, 2, 92, 116, 14, Color.FromHex("5B7BD8"));
            p.RoundedRect(8, 8, 80, 104, 10, Color.FromHex("F7F3E8"));
        });
    }

    private static void PaintHat(SpritePainter p, Color hat, Color band)
    {
        p.RoundedRect(4, 84, 120, 22, 11, hat);
        p.RoundedRect(28, 10, 72, 82, 8, hat);
        p.RoundedRect(28, 62, 72, 14, 2, band);
    }

    /// <summary>Three hats in a row, each with its up and empty pictures, the two bloon points and the count.</summary>
    public static void EnsureHats(Transform root)
    {
        if (root.ChildCount > 0) return;
        EnsureSprites();
        for (int i = 0; i < HatCount; i++)
        {
            var hat = UiBuild.Node("Hat" + i, root);
            hat.Rect().Center(new Vector2(150, 140), new Vector2((i - (HatCount - 1) / 2f) * HatGap, HatLift));
            var up = UiBuild.Image(hat.Transform, "ImageUp", Color.White, SpriteLibrary.Get(Atlas, "hat"), raycast: false);
            up.RectTransform.Center(new Vector2(128, 112), new Vector2(0, -10));
            var top = UiBuild.Node("TopPos", up.Transform);
            top.Rect().Center(new Vector2(10, 10), new Vector2(0, 150));
            var next = UiBuild.Node("NextPos", up.Transform);
            next.Rect().Center(new Vector2(10, 10), new Vector2(0, 52));
            var badge = UiBuild.Image(up.Transform, "Image", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
            badge.RectTransform.Center(new Vector2(46, 46), new Vector2(50, -34));
            UiBuild.Label(badge.Transform, "Text", "0", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill();
            var down = UiBuild.Image(hat.Transform, "ImageDown", Color.White, SpriteLibrary.Get(Atlas, "hat_empty"), raycast: false);
            down.RectTransform.Center(new Vector2(128, 112), new Vector2(0, -10));
        }
    }

    /// <summary>Six card slots with their cards (tick, number, face, icon) and the deck.</summary>
    public static void EnsureCards(Transform root)
    {
        if (root.ChildCount > 0) return;
        EnsureSprites();
        for (int i = 0; i < MagicCardController.CardCount; i++)
        {
            var slot = UiBuild.Node("Card" + i, root);
            slot.Rect().Center(new Vector2(96, 120), new Vector2((i - 2.5f) * CardGap, 0));
            var card = UiBuild.Image(slot.Transform, "Card", Color.White, SpriteLibrary.Get(Atlas, "card"), raycast: false);
            // A size of its own: the picture moves between parents of other sizes (the intro's slots, the strip).
            card.RectTransform.Center(new Vector2(96, 120));
            UiBuild.Image(card.Transform, "Face", new Color(1, 1, 1, 0), null, raycast: false).RectTransform.Fill(8);
            UiBuild.Image(card.Transform, "Image", Color.White, null, raycast: false).RectTransform.Center(new Vector2(72, 72), new Vector2(0, 8));
            var num = UiBuild.Image(card.Transform, "Num", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
            num.RectTransform.Center(new Vector2(48, 40), new Vector2(0, -44));
            UiBuild.Label(num.Transform, "Text", "0", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill();
            UiBuild.Image(card.Transform, "Tick", Color.White, SpriteLibrary.Get("check"), raycast: false).RectTransform.Center(new Vector2(64, 64));
        }
        var stack = UiBuild.Node("CardStack", root);
        stack.Rect().Place(new Vector2(1, 0.5f), new Vector2(60, 76), new Vector2(-10, 0));
        UiBuild.Image(stack.Transform, "CardFront", Color.White, SpriteLibrary.Get(Atlas, "card"), raycast: false).RectTransform.Fill();
        UiBuild.Image(stack.Transform, "Card2", Color.White, SpriteLibrary.Get(Atlas, "card"), raycast: false).RectTransform.Fill();
        stack.SetActive(false);
    }
}
