/*
 * Builds the node trees for the gold reserve's offer dialog and its payout panel in code. Each
 * builder returns a root object that RoadBuild.Load receives as a factory from GoldReserveTip or
 * GoldReserveGetTip. Those classes then find the parts by node name, so the names here are a
 * contract: renaming one leaves the matching field null there, and the null checks hide the loss.
 * Texts and positions set here are starting values, many of which the dialogs overwrite when they
 * open.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

/// <summary>The gold reserve's two templates: the offer dialog and the payout panel, with exactly the parts their code looks up.</summary>
internal static class GoldReserveTemplates
{
    /// <summary>
    /// Makes a bold, centred number label that starts at "0"; the owning dialog writes the real
    /// value after looking the label up by name.
    /// </summary>
    private static Text Number(Transform parent, string name, Vector2 size, Vector2 offset, int fontSize, Color color)
    {
        var t = UiBuild.Label(parent, name, "0", fontSize, color, bold: true);
        t.RectTransform.Center(size, offset);
        return t;
    }

    public static SceneObject BuildTip()
    {
        var root = RoadBuild.Root<GoldReserveTip>("GoldReserveTip", new Vector2(600, 720), "GoldReserve_Title", true, out _, out var frame);
        var level = UiBuild.Label(frame, "levelLabel", "Lv.1", UiLook.BodySize, UiLook.SecondaryLip, bold: true);
        level.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200, 44), new Vector2(0, -64));

        var pig = UiBuild.Node("PileNode", frame);
        pig.Rect().Center(new Vector2(520, 200), new Vector2(0, 150));
        RoadBuild.Icon(pig.Transform, "rewardIcon1", SpriteLibrary.Get("coin"), new Vector2(150, 150), new Vector2(-120, 0));
        // Both icons share one spot. This one starts hidden, and GoldReserveTip.InitView shows
        // exactly one of the two, switching when the pile reaches the buyable mark.
        var full = RoadBuild.Icon(pig.Transform, "rewardIcon2", SpriteLibrary.Get("gift"), new Vector2(160, 160), new Vector2(-120, 0));
        full.SceneObject.SetActive(false);
        Number(pig.Transform, "tipGoldNum", new Vector2(260, 90), new Vector2(90, 0), 64, UiLook.CoinGold).SceneObject.AddComponent<Outline>().EffectColor = UiLook.TextOutline;

        // InitView fetches the I18nText on this node and formats the buyable mark into it, so a
        // plain label would not do here.
        var tip = UiBuild.LocalisedText(frame, "tipText", UiLook.BodySize, UiLook.TextDark, "GoldReserve_Tip");
        ((RectTransform)tip.Transform).Center(new Vector2(520, 90), new Vector2(0, 10));

        var bar = UiBuild.Node("ProBar", frame);
        // The width comes from GoldReserveTip.BarWidth because InitView uses the same constant to
        // place the middle marker. The rounded shapes below repeat 460 and 452 as literals and
        // have to change along with it.
        bar.Rect().Center(new Vector2(GoldReserveTip.BarWidth, 36), new Vector2(0, -90));
        UiBuild.Image(bar.Transform, "proGoldBg", Color.FromHex("D8E6F5"), UiShapes.Rounded(460, 36, 18), raycast: false).RectTransform.Fill();
        var fill = UiBuild.Image(bar.Transform, "proGoldFg", UiLook.CoinGold, UiShapes.Rounded(452, 28, 14), raycast: false);
        // The inset of 4 on each side turns the 460 by 36 bar into 452 by 28, the size of the
        // fill's rounded shape.
        fill.RectTransform.Fill(4f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // The marker starts in the middle; InitView slides it along the bar to the buyable mark's
        // share of the cap and keeps its Y. The number is its child so that it moves with it.
        var mid = UiBuild.Node("midCoinTrans", bar.Transform);
        mid.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(6, 52), Vector2.Zero);
        UiBuild.Image(mid.Transform, "Mark", UiLook.SecondaryLip, raycast: false).RectTransform.Fill();
        Number(mid.Transform, "getCoinNum", new Vector2(160, 40), new Vector2(0, 46), UiLook.SmallSize, UiLook.TextDark);
        Number(bar.Transform, "proGoldNum1", new Vector2(140, 36), new Vector2(-GoldReserveTip.BarWidth / 2 + 10, -44), UiLook.SmallSize, UiLook.TextDark);
        // Hidden but still needed: InitView writes the buyable mark here and copies this text into
        // getCoinNum above the marker.
        Number(bar.Transform, "proGoldNum2", new Vector2(140, 36), new Vector2(0, -44), UiLook.SmallSize, UiLook.TextDark).SceneObject.SetActive(false);
        Number(bar.Transform, "proGoldNum3", new Vector2(140, 36), new Vector2(GoldReserveTip.BarWidth / 2 - 10, -44), UiLook.SmallSize, UiLook.TextDark);

        var buy = UiBuild.Button(frame, "buyBtn", new Vector2(300, 110), UiBuild.ButtonStyle.Primary, out var label);
        buy.SceneObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(300, 110), new Vector2(0, 40));
        // The button helper creates the label, so it is renamed to the name under which BindParts
        // looks for the price text.
        label.SceneObject.Name = "buyNum";
        // Covers the button while the pile is too small to buy. It takes no raycasts, so it cannot
        // block the button beneath it.
        var grey = UiBuild.Image(buy.Transform, "butGrayImg", new Color(0.45f, 0.48f, 0.52f, 0.75f), SpriteLibrary.Get("btn_green"), raycast: false);
        grey.RectTransform.Fill();
        grey.SceneObject.SetActive(false);
        return root;
    }

    public static SceneObject BuildGetTip()
    {
        var root = UiBuild.Node("GoldReseverGetTip", null);
        root.Rect().Fill();
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 60;
        // GoldReserveGetTip turns this group's input off when it binds the panel and on again when
        // it shows the payout.
        root.AddComponent<CanvasGroup>();
        var mask = UiBuild.Image(root.Transform, "mask", new Color(0.04f, 0.06f, 0.12f, 0.82f));
        mask.RectTransform.Fill();
        var button = mask.SceneObject.AddComponent<Button>();
        button.TargetGraphic = mask;
        // The mask stays off until the payout is shown, so a panel that is only built does not
        // darken the screen.
        mask.SceneObject.SetActive(false);

        var spine = UiBuild.Node("amassGetSpine", root.Transform);
        spine.Rect().Center(new Vector2(420, 420), new Vector2(0, 120));
        UiBuild.Image(spine.Transform, "Glow", new Color(1f, 0.86f, 0.35f, 0.35f), SpriteLibrary.Get("circle"), raycast: false).RectTransform.Fill();
        RoadBuild.Icon(spine.Transform, "Coins", SpriteLibrary.Get("coin"), new Vector2(240, 240), Vector2.Zero);
        var amount = Number(root.Transform, "amassNum", new Vector2(500, 110), new Vector2(0, -150), 84, UiLook.CoinGold);
        amount.SceneObject.AddComponent<Outline>().EffectColor = UiLook.TextOutline;

        var tip = UiBuild.LocalisedText(root.Transform, "tipNode", UiLook.BodySize, Color.White, "GoldReserve_Got", bold: true, outline: true);
        ((RectTransform)tip.Transform).Center(new Vector2(520, 70), new Vector2(0, -240));
        var cont = LevelDialogBuild.Button(root.Transform, "continueBtn", "Deco_TapToContinue", UiBuild.ButtonStyle.Primary, new Vector2(320, 100), new Vector2(0, -380));
        // The payout fades the button in through this group, and the end of that fade is what lets
        // a tap on the mask close the panel. Without the group the mask may close it at once.
        cont.SceneObject.AddComponent<CanvasGroup>();
        return root;
    }
}
