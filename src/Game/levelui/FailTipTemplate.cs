/*
 * Builds the fail dialog's object tree in code and returns its root, which FailTip.ShowView hands
 * to RoadBuild.Load as the builder. Most parts reach FailTip by name, so the names here and the
 * lookups in OnAwake, Show and InitProps must change together. Only the title and the prop cells
 * are assigned to the component directly. Parts that depend on the player's state start hidden or
 * empty, and Show fills them.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>The fail dialog's template: the lost life, the streak strip, the prop cells, retry with the ad start, home and ad coins.</summary>
internal static class FailTipTemplate
{
    public static SceneObject Build()
    {
        var root = RoadBuild.Root<FailTip>("FailTip", new Vector2(640, 820), "FailTip_Title", close: false, out var tip, out var frame);
        tip.TxtTitle = frame.FindDeep("TxtTitle")?.SceneObject.GetComponent<Text>();

        RoadBuild.Icon(frame, "Heart", RoadBuild.Road("broken_heart"), new Vector2(110, 110), new Vector2(0, 280));
        RoadBuild.Body(frame, "TxtInfo", "FailTip_Info", new Vector2(560, 60), new Vector2(0, 195), UiLook.BodySize, bold: true);

        var strip = UiBuild.Node("StreakStrip", frame);
        strip.Rect().Center(new Vector2(520, 90), new Vector2(0, 115));
        var bg = UiBuild.Image(strip.Transform, "ProgressWinNumBG", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        // The bar spans -220 to 140 in the strip, which leaves 15 units before the 90-wide chest
        // centred at 200.
        bg.RectTransform.Center(new Vector2(360, 30), new Vector2(-40, 0));
        var fg = UiBuild.Image(bg.Transform, "ProgressWinNumFG", Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
        fg.RectTransform.Fill();
        // Only a filled image is cut by FillAmount, which InitStreak runs from n / 3 down to 0.
        fg.Type = ImageType.Filled;
        fg.FillMethod = FillMethod.Horizontal;
        fg.FillAmount = 0;
        var pro = UiBuild.Label(bg.Transform, "ProText", "0/3", UiLook.SmallSize, Color.White, bold: true, outline: true);
        pro.RectTransform.Fill();
        var open = UiBuild.Node("openList", strip.Transform);
        open.Rect().Center(new Vector2(90, 90), new Vector2(200, 0));
        // Position in openList is the streak it stands for: InitStreak switches on child n, so
        // these four come first and in order. Child 0 is the greyed chest without a count, shown
        // when no streak is left.
        for (int i = 0; i <= 3; i++)
        {
            var m = UiBuild.Image(open.Transform, "open" + i, i == 0 ? new Color(0.6f, 0.65f, 0.72f, 1) : Color.White, RoadBuild.Road("chest"), raycast: false);
            m.RectTransform.Fill();
            if (i > 0) UiBuild.Label(m.Transform, "Num", i + "/3", UiLook.SmallSize - 4, Color.White, bold: true, outline: true).RectTransform.Place(new Vector2(0.5f, 0), new Vector2(90, 28));
        }
        // Added after the four markers so that their indexes stay 0 to 3.
        var chest = UiBuild.Image(open.Transform, "BtnSpine", Color.White, RoadBuild.Road("chest"), raycast: false);
        chest.RectTransform.Fill();
        chest.SceneObject.SetActive(false);

        var bottomBg = UiBuild.Node("BottomBg", frame);
        bottomBg.SetActive(false);
        var road = LiveOps.WinningRoadBuild.Strip(frame, new Vector2(0, -530));
        // Hidden until InitWinningRoad finds the road running.
        road.SetActive(false);

        var cells = UiBuild.Node("PropCells", frame);
        cells.Rect().Center(new Vector2(560, 170), new Vector2(0, -30));
        tip.PropItems = new SelectPropItem?[3];
        // The cells sit at x = -180, 0 and 180. Their order in PropItems is the order
        // PreLevelRow.InitProps receives them in.
        for (int i = 0; i < 3; i++) tip.PropItems[i] = PropCellBuild.Cell(cells.Transform, "PropItem" + i, new Vector2((i - 1) * 180f, 0));

        PropCellBuild.BottomRow(frame, -200, "FailTip_Retry", "BtnPlay");

        // Home covers x from -250 to -20 and the coin button from 0 to 270, which leaves a gap of
        // 20 between them.
        RoadBuild.Button(frame, "BtnHome", "FailTip_Home", UiBuild.ButtonStyle.Secondary, new Vector2(230, 96), new Vector2(-135, -325));
        var gold = RoadBuild.Button(frame, "ad2goldBtn", "FailTip_Ad2Gold", UiBuild.ButtonStyle.Primary, new Vector2(270, 96), new Vector2(135, -325));
        var goldLabel = (RectTransform)gold.Transform.Find("Text")!;
        // The left inset keeps the text clear of the ad icon at the button's left edge.
        goldLabel.OffsetMin = new Vector2(60, 8 + UiLook.ButtonLip);
        goldLabel.SceneObject.GetComponent<Text>()!.FontSize = UiLook.SmallSize + 4;
        var adImg = UiBuild.Image(gold.Transform, "adImg", Color.White, RoadBuild.Road("ad_play"), raycast: false);
        adImg.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(16, 3));
        // Empty until an ad pays out; OnAd2GoldBtnClick then writes the amount, such as "+120".
        var dec = UiBuild.Label(gold.Transform, "decLabel", "", UiLook.SmallSize, UiLook.TextDark, bold: true);
        dec.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 30), new Vector2(0, -32));
        return root;
    }
}
