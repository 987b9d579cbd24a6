/*
 * Builds the daily pack panel in code as a detached tree and returns its root, with no controller
 * component added here. Build lays the dimming mask, then the frame, and puts the rest inside the
 * frame. Creation order matters because later siblings draw over earlier ones. Repeated parts
 * carry their row index in their names, as in Pack0, TxtCoin0 and Gou0, so a renamed node is lost
 * to a lookup by name.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps.DailyPack;

/// <summary>The daily pack panel's template: five pack rows bottom to top, their coin texts and check marks, the frame, arrow and light, and the three buttons.</summary>
internal static class DailyPackTemplate
{
    /// <summary>
    /// Rows climb from the lowest: row i is centred at FirstRowY + i * RowGap, so row 0 sits at
    /// -230, row 2 at 10 and row 4 at 250.
    /// </summary>
    public const float RowGap = 120f, FirstRowY = -230f;

    public static SceneObject Build()
    {
        var root = UiBuild.Node("DailyPackPanel", null);
        root.Rect().Fill();
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        // With its own sorting order the panel's place among other canvases comes from the 40 and
        // not from its position in the tree.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 40;
        UiBuild.Image(root.Transform, "Mask", new Color(0.04f, 0.06f, 0.12f, 0.7f)).RectTransform.Fill();
        var frame = UiBuild.Panel(root.Transform, "Frame", new Vector2(600, 900)).Transform;
        var ribbon = UiBuild.Image(frame, "Ribbon", Color.White, SpriteLibrary.Get("ribbon"), raycast: false);
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(460, 92), new Vector2(0, 40));
        var title = UiBuild.LocalisedText(ribbon.Transform, "TxtTitle", UiLook.TitleSize - 8, Color.White, "DailyPack", bold: true, outline: true);
        ((RectTransform)title.Transform).Fill(6f);
        LevelDialogBuild.Close(frame);
        // The coin counter "TxtCoin": its icon "targetIcon" is where the reward's coins fly, its text
        // "Txt" counts up as they land.
        var coin = RoadBuild.Counter(frame, "Txt", "coin", new Vector2(0.5f, 1f), new Vector2(0, -90));
        // The counter call gives back the text, so the node to rename is its parent.
        var counter = coin.Transform.Parent!;
        counter.SceneObject.Name = "TxtCoin";
        if (counter.Find("Icon") is { } icon) icon.SceneObject.Name = "targetIcon";

        // At 500 by 100 behind a 460 by 84 row, the highlight shows as a rim 20 wide at the sides
        // and 8 above and below. It starts on row 0.
        var select = UiBuild.Image(frame, "TransSelect", UiLook.CoinGold, UiShapes.Rounded(500, 100, 40), raycast: false);
        select.RectTransform.Center(new Vector2(500, 100), new Vector2(0, FirstRowY));
        select.SceneObject.AddComponent<CanvasGroup>();

        // Both holders fill the frame, so a centre offset inside them means the same spot as one
        // in the frame, and texts and marks line up with their row.
        var coins = UiBuild.Node("RootCoinTxt", frame);
        coins.Rect().Fill();
        var gou = UiBuild.Node("RootGou", frame);
        gou.Rect().Fill();
        for (int i = 0; i < DailyPackSystem.mDailyPackMaxCount; i++)
        {
            float y = FirstRowY + i * RowGap;
            var row = UiBuild.Image(frame, "Pack" + i, UiShapes.Hex("#EAF3FF"), UiShapes.Rounded(460, 84, 34), raycast: false);
            row.RectTransform.Center(new Vector2(460, 84), new Vector2(0, y));
            // Moves the new row to the holder's index, which pushes both holders up by one. Rows
            // thus stay in order above the highlight and below the coin texts and check marks.
            row.Transform.SetSiblingIndex(coins.Transform.GetSiblingIndex());
            RoadBuild.Icon(row.Transform, "Icon", SpriteLibrary.Get(i == 0 ? "gift" : "coin"), new Vector2(64, 64), new Vector2(-180, 0));
            var t = UiBuild.Label(coins.Transform, "TxtCoin" + i, "0", UiLook.BodySize + 4, UiLook.TextDark, bold: true);
            t.RectTransform.Center(new Vector2(200, 70), new Vector2(0, y));
            var mark = UiBuild.Image(gou.Transform, "Gou" + i, Color.FromHex("3CC85A"), SpriteLibrary.Get("check"), raycast: false);
            mark.RectTransform.Center(new Vector2(60, 60), new Vector2(180, y));
            // Check marks start hidden, so a row looks unclaimed until its mark is switched on.
            mark.SceneObject.SetActive(false);
        }
        // The blinking light is a halo behind the arrow, and goes where it goes.
        var light = UiBuild.Image(frame, "TransChangeLight", new Color(1f, 0.9f, 0.45f, 0.6f), SpriteLibrary.Get("circle"), raycast: false);
        light.RectTransform.Center(new Vector2(100, 100), new Vector2(-260, FirstRowY));
        // Created after the light and on the same centre, so the 60-wide arrow lies on the
        // 100-wide halo and leaves a ring of 20 around it.
        var arrow = UiBuild.Image(frame, "RootArrow", UiLook.SecondaryTop, SpriteLibrary.Get("star"), raycast: false);
        arrow.RectTransform.Center(new Vector2(60, 60), new Vector2(-260, FirstRowY));

        var free = LevelDialogBuild.Button(frame, "BtnFree", "DailyPack_Free", UiBuild.ButtonStyle.Primary, new Vector2(300, 100), Vector2.Zero);
        free.SceneObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(300, 100), new Vector2(0, 40));
        // Takes the same rectangle at the frame's bottom edge as BtnFree. As the later sibling it
        // covers that button while both are active.
        var ad = LevelDialogBuild.Button(frame, "BtnAd", "DailyPack_Ad", UiBuild.ButtonStyle.Secondary, new Vector2(300, 100), Vector2.Zero);
        ad.SceneObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(300, 100), new Vector2(0, 40));
        return root;
    }
}
