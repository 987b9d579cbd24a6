/*
 * Builds the object trees for the buy dialog, the unlock dialog and the explanation sheet, and
 * returns the root of each. The two dialogs start from FrameTemplates.DialogRoot and put their
 * content in a framed panel, while the explanation sheet is a bare full-size node with a dark
 * mask. Child names act as a contract with the scripts that look them up, so renaming one here
 * breaks the lookup there. Later siblings draw over earlier ones, which makes the order of the
 * build calls part of the layout.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

// The buy and unlock dialogs and the explanation sheet.
public static partial class BattlePassTemplates
{
    private static SceneObject BuildBuyTip()
    {
        var root = FrameTemplates.DialogRoot<BattlePassBuyTip>("BattlePassBuyTip", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(620, 780));
        // A CanvasGroup lets the whole frame be faded as one, without touching each graphic in it.
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(460, 92), new Vector2(0, 40));
        Localised(ribbon.Transform, "TxtTitle", "BattlePassUIPanel01", UiLook.BodySize + 10, Color.White, outline: true).RectTransform.Fill(6);

        Countdown(frame.Transform, -74);

        // Created before the ticket so that it lies behind it. Both share the centre (0, 150), and
        // the glow's larger size leaves a rim of 52 units at the sides and 42 above and below.
        var glow = UiBuild.Image(frame.Transform, "glow", Color.White, Art("glow"), raycast: false);
        glow.RectTransform.Center(new Vector2(360, 260), new Vector2(0, 150));
        var ticket = UiBuild.Image(frame.Transform, "ticket", Color.White, Art("ticket"), raycast: false);
        ticket.RectTransform.Center(new Vector2(256, 176), new Vector2(0, 150));
        var desc = Localised(frame.Transform, "TxtDesc", "BattlePass_BuyDesc", UiLook.BodySize, UiLook.TextDark);
        desc.RectTransform.Center(new Vector2(540, 110), new Vector2(0, -10));

        // A glimpse of what the paid track holds, each kind named under its icon.
        var row = UiBuild.Node("preview", frame.Transform);
        row.Rect().Center(new Vector2(520, 130), new Vector2(0, -150));
        (string Icon, string Key)[] perks = { ("icon_items_coin", "Coins"), ("Items_99993", "BattlePass_PerkLives"), ("Items_20102", "BattlePass_PerkBoosters") };
        for (int i = 0; i < perks.Length; i++)
        {
            var card = UiBuild.Image(row.Transform, "card" + i, Color.White, Art("card_paid"), raycast: false);
            // The middle card, index 1, lands on the centre: the three sit at x = -166, 0 and 166.
            // At 150 wide this leaves gaps of 16 and a total span of 482, inside the row's 520.
            // The (i - 1) offset assumes exactly three perks, so another entry would need a new
            // formula.
            card.RectTransform.Center(new Vector2(150, 124), new Vector2((i - 1) * 166, 0));
            var icon = UiBuild.Image(card.Transform, "icon", Color.White, LevelUi.LevelUiSprites.Get(perks[i].Icon), raycast: false);
            icon.RectTransform.Center(new Vector2(66, 66), new Vector2(0, 22));
            // The caption covers y from -56 to -12 and the icon above it from -11 to 55, so they
            // nearly touch and neither can grow without overlapping the other.
            Localised(card.Transform, "caption", perks[i].Key, UiLook.SmallSize, UiLook.TextDark).RectTransform.Center(new Vector2(140, 44), new Vector2(0, -34));
        }

        SpriteButton(frame.Transform, "_getBtn", Art("btn_gold"), new Vector2(0.5f, 0f), new Vector2(320, 104), new Vector2(0, 44), "_getLabel", UiLook.ButtonSize);
        CloseButton(frame.Transform, "_closeBtn", new Vector2(18, 18));
        return root;
    }

    /// <summary>
    /// Same shape as the buy dialog but smaller, with a level badge in place of the ticket and a
    /// priced button carrying a coin.
    /// </summary>
    private static SceneObject BuildUnlockTip()
    {
        var root = FrameTemplates.DialogRoot<BattlePassUnlockTip>("BattlePassUnlockTip", out _);
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(580, 560));
        frame.AddComponent<CanvasGroup>();
        var ribbon = UiBuild.Image(frame.Transform, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420, 88), new Vector2(0, 38));
        Localised(ribbon.Transform, "TxtTitle", "BattlePass_UnlockTitle", UiLook.BodySize + 6, Color.White, outline: true).RectTransform.Fill(6);
        KeyBadge(frame.Transform, "levelMask", "_levelText", new Vector2(0, 110), 150);
        var desc = Localised(frame.Transform, "TxtDesc", "BattlePass_UnlockDesc", UiLook.BodySize, UiLook.TextDark);
        desc.RectTransform.Center(new Vector2(500, 100), new Vector2(0, -40));
        // SpriteButton returns the button's label, which is why its text can be set directly on
        // the result.
        SpriteButton(frame.Transform, "BtnBuy", SpriteLibrary.Get("btn_green"), new Vector2(0.5f, 0f), new Vector2(280, 100), new Vector2(0, 40),
            "buyLabel", UiLook.ButtonSize, SpriteLibrary.Get("coin"), 60).Content = "200";
        CloseButton(frame.Transform, "BtnClose", new Vector2(18, 18));
        return root;
    }

    /// <summary>
    /// Lays the explanation out from top to bottom by centre height: title 500, key 360, arrow 250,
    /// second tip 170, level bar 80, arrow -20, gift -120, ticket -300 and the continue button.
    /// BattlePassExplainTip reveals the parts in this same order, so moving one here without
    /// changing its place in the sequence breaks the downward flow.
    /// </summary>
    private static SceneObject BuildExplainTip()
    {
        var root = UiBuild.Node("BattlePassExplainTip", null);
        root.Rect().Fill();
        UiBuild.Image(root.Transform, "Mask", new Color(0.05f, 0.08f, 0.18f, 0.88f)).RectTransform.Fill();
        var title = Localised(root.Transform, "_titleLable", "BattlePass_ExplainTitle", UiLook.TitleSize, Color.White, outline: true);
        title.RectTransform.Center(new Vector2(640, 80), new Vector2(0, 500));

        Step(root.Transform, "_keyImg", Art("key"), "_firstTip", "BattlePass_Explain1", 360);
        Arrow(root.Transform, "_firstArrow", 250);
        var second = Localised(root.Transform, "_secondTip", "BattlePass_Explain2", UiLook.BodySize, Color.White);
        second.RectTransform.Center(new Vector2(600, 80), new Vector2(0, 170));
        var node = UiBuild.Node("_levelProNode", root.Transform);
        node.Rect().Center(new Vector2(460, 110), new Vector2(0, 80));
        var fill = Bar(node.Transform, "levelProBg", "_levelProFg", new Vector2(330, 44));
        // The parent of the fill is the bar's background, so moving it carries the whole bar.
        // Shifted right by 50, the 330-wide bar runs from -115 to 215 within the 460-wide node,
        // which leaves the left side to the badge centred at -160.
        fill.Transform.Parent!.LocalPosition = new Vector3(50, 0, 0);
        // Attached to the background and not to the fill, and created after the fill so that the
        // figures stay readable on top of it.
        Label(fill.Transform.Parent!, "_levelProLabel", "0/0", UiLook.SmallSize + 2, Color.White, outline: true).RectTransform.Fill();
        KeyBadge(node.Transform, "levelMask", "_levelText", new Vector2(-160, 0), 104);
        // The wrapper holds the arrow's place in the column, so the arrow itself sits at 0 inside
        // it and is scaled on its own by the opening.
        var secondNode = UiBuild.Node("secondNode", root.Transform);
        secondNode.Rect().Center(new Vector2(64, 64), new Vector2(0, -20));
        Arrow(secondNode.Transform, "_secondArrow", 0);
        Step(root.Transform, "_rewardImg", SpriteLibrary.Get("gift"), "_thirdTip", "BattlePass_Explain3", -120);
        Step(root.Transform, "_passImg", Art("ticket"), "_passTip", "BattlePass_Explain4", -300);

        // The position comes from the constant that BattlePassExplainTip also uses, so the built
        // place and the one it sets without a banner agree.
        var cont = UiBuild.Button(root.Transform, "_continueBtn", new Vector2(300, 100), UiBuild.ButtonStyle.Primary, out var label);
        ((RectTransform)cont.Transform).Center(new Vector2(300, 100), new Vector2(0, BattlePassExplainTip.ContinueY));
        label.SceneObject.AddComponent<I18nText>().Key = "BattlePass_Continue";
        return root;
    }

    /// <summary>
    /// Builds one picture-and-text line of the sheet. The two are siblings under the root, not
    /// nested, because the opening scales each one separately by its own name.
    /// </summary>
    private static void Step(Transform root, string imgName, Sprite sprite, string tipName, string key, float y)
    {
        var img = UiBuild.Image(root, imgName, Color.White, sprite, raycast: false);
        // The picture covers x from -290 to -170 and the tip from -140 to 280, leaving a gap of 30
        // between them.
        img.RectTransform.Center(new Vector2(120, 100), new Vector2(-230, y));
        // Keeps a sprite of other proportions from being stretched to the 120 by 100 box.
        img.PreserveAspect = true;
        var tip = Localised(root, tipName, key, UiLook.BodySize, Color.White);
        tip.Alignment = TextAnchor.MiddleLeft;
        tip.RectTransform.Center(new Vector2(420, 110), new Vector2(70, y));
    }

    /// <summary>
    /// The sprite is tinted gold through the image colour. y is relative to the given parent, so
    /// the arrow inside secondNode passes 0.
    /// </summary>
    private static void Arrow(Transform parent, string name, float y)
    {
        var a = UiBuild.Image(parent, name, BattlePassArt.Gold, Art("arrow"), raycast: false);
        a.RectTransform.Center(new Vector2(56, 56), new Vector2(0, y));
    }
}
