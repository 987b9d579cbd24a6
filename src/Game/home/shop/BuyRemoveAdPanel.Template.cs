/*
 * Assembles the node tree of the remove-ads offer in code, as the template ShowBuyRemoveAdDialog
 * registers. The frame is split into Top with the close button, Mid with the artwork and coin
 * count, and Bottom with the buy button. SetUp finds its nodes by name along these paths, so
 * renaming or moving Frame, Top, Mid, Bottom, BtnPlay, TxtNum or startBtnTip here must be matched
 * there.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

public sealed partial class BuyRemoveAdPanel
{
    private static SceneObject Build()
    {
        // The dialog component is discarded here because SetUp fills its fields later by searching
        // the tree.
        var root = LevelDialogBuild.Root<BuyRemoveAdPanel>("BuyRemoveAdPanel", new Vector2(600, 680), "RemoveAd_Title", out _, out var frame);

        var top = UiBuild.Node("Top", frame);
        top.Rect().Place(new Vector2(0.5f, 1f), new Vector2(600, 100), new Vector2(0, -50));
        var close = LevelDialogBuild.Close(top.Transform);
        ((RectTransform)close.Transform).Place(new Vector2(1f, 1f), new Vector2(72, 72), new Vector2(18, 68));

        var mid = UiBuild.Node("Mid", frame);
        mid.Rect().Center(new Vector2(540, 330), new Vector2(0, 60));
        // A crossed-out "AD" badge beside the coins the offer brings.
        var badge = UiBuild.Image(mid.Transform, "ImgNoAd", Color.FromHex("FF5A5A"), SpriteLibrary.Get("circle"), raycast: false);
        badge.RectTransform.Center(new Vector2(150, 150), new Vector2(-120, 70));
        UiBuild.Label(badge.Transform, "TxtAd", "AD", UiLook.TitleSize, Color.White, bold: true, outline: true).RectTransform.Fill();
        var slash = UiBuild.Image(badge.Transform, "Slash", Color.White, SpriteLibrary.Get("white"), raycast: false);
        slash.RectTransform.Center(new Vector2(170, 14), Vector2.Zero);
        slash.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var coin = UiBuild.Image(mid.Transform, "ImgCoin", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        coin.RectTransform.Center(new Vector2(130, 130), new Vector2(100, 80));
        // Shows "x0" only until ShowPage writes the product's coin amount.
        var num = UiBuild.Label(mid.Transform, "TxtNum", "x0", UiLook.TitleSize, UiLook.TextDark, bold: true);
        num.RectTransform.Center(new Vector2(240, 70), new Vector2(100, -20));
        LevelDialogBuild.Body(mid.Transform, "TxtDes", "RemoveAd_Des", new Vector2(500, 90), new Vector2(0, -100));

        var bottom = UiBuild.Node("Bottom", frame);
        bottom.Rect().Place(new Vector2(0.5f, 0f), new Vector2(600, 150), new Vector2(0, 75));
        var buy = UiBuild.Button(bottom.Transform, "BtnPlay", new Vector2(300, 110), UiBuild.ButtonStyle.Primary, out var label);
        // The button's own label is blanked because the price label below fills the same area.
        label.Content = "";
        var price = UiBuild.Label(buy.Transform, "startBtnTip", "", UiLook.ButtonSize, Color.White, bold: true, outline: true);
        price.RectTransform.Fill();
        return root;
    }
}
