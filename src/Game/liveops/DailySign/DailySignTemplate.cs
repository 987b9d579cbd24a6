/*
 * Builds the sign-in sheet in code: Build makes the dialog root and its holder, then calls Cell
 * once for each day. The panel's fields are set directly, while a cell's parts are left for
 * SignCell to find by name, so the names here and in SignCell.Find must agree. Sprites and texts
 * are only a starting look, since SignCell.InitCell redraws them for the day's state and reward.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps.DailySign;

/// <summary>The sign-in sheet: six day cells in two rows and the wide seventh day under them.</summary>
internal static class DailySignTemplate
{
    public static SceneObject Build()
    {
        // Defines the atlas sprites first, because Cell asks for them by name while it builds.
        DailySignSprites.Ensure();
        var root = LevelDialogBuild.Root<DailySignPanel>("DailySignPanel", new Vector2(640, 900), "DailySign", out var panel, out var frame);
        var close = LevelDialogBuild.Close(frame);
        close.SceneObject.Name = "btnClose";
        panel.btnClose = close;
        var desc = UiBuild.LocalisedText(frame, "TxtDesc", UiLook.SmallSize + 2, UiLook.TextDark, "DailySign_Desc");
        ((RectTransform)desc.Transform).Center(new Vector2(560, 70), new Vector2(0, 330));
        var gifts = UiBuild.Node("rootGifts", frame);
        gifts.Rect().Center(new Vector2(580, 720), new Vector2(0, -60));
        panel.rootGifts = gifts.Transform;
        // Order is part of the contract: day d becomes child d - 1 of rootGifts, the index
        // DailySignPanel uses to pair cells with days.
        for (int d = 1; d <= 7; d++)
        {
            bool wide = d == 7;
            var size = wide ? new Vector2(560, 200) : new Vector2(176, 220);
            // Column is (d - 1) % 3 - 1, so day 1 lies at x -192, and day 5 at x 0 in the second
            // row, y 0. Steps of 192 between cells 176 wide leave gaps of 16, and a row spans 560,
            // the same as the wide cell.
            var at = wide ? new Vector2(0, -250) : new Vector2(((d - 1) % 3 - 1) * 192, (d <= 3 ? 235 : 0));
            Cell(gifts.Transform, d, size, at, wide);
        }
        return root;
    }

    private static void Cell(Transform parent, int day, Vector2 size, Vector2 at, bool wide)
    {
        var img = UiBuild.Image(parent, "Day" + day, Color.White, SpriteLibrary.Get(DailySignSprites.Atlas, "cell_sign_1"));
        img.RectTransform.Center(size, at);
        // The button sits on the cell's own image, so the whole cell takes the tap and not just
        // the collect band.
        img.SceneObject.AddComponent<Button>().TargetGraphic = img;
        var cell = img.SceneObject.AddComponent<SignCell>();
        var txtDay = UiBuild.LocalisedText(img.Transform, "txtDay", UiLook.SmallSize + 2, Color.White, "DailySign_Day", bold: true, outline: true);
        // The day's name sits clear of the gift under it: in the corner of the wide cell, above the icon in the others.
        ((RectTransform)txtDay.Transform).Place(new Vector2(wide ? 0f : 0.5f, 1f), new Vector2(wide ? 150 : size.X - 20, wide ? 36 : 40), new Vector2(wide ? 24 : 0, wide ? -14 : -26));
        var itemAt = wide ? new Vector2(-60, 6) : new Vector2(0, 16);
        // Made before the item picture, so it lies behind it on the same centre.
        var box = UiBuild.Image(img.Transform, "imgBox", Color.White, SpriteLibrary.Get(DailySignSprites.Atlas, "box_back"), raycast: false);
        box.RectTransform.Center(wide ? new Vector2(110, 110) : new Vector2(72, 72), itemAt);
        var item = UiBuild.Image(img.Transform, "imgItem", Color.White, null, raycast: false);
        item.RectTransform.Center(wide ? new Vector2(84, 84) : new Vector2(60, 60), itemAt);
        var count = UiBuild.Label(img.Transform, "txtItem", "", wide ? UiLook.SmallSize + 4 : UiLook.SmallSize, UiLook.TextDark, bold: true);
        count.RectTransform.Center(new Vector2(150, 32), wide ? new Vector2(70, 6) : new Vector2(0, -28));
        // A translucent cover over the name, picture and count made before it. The tick comes
        // later, so it stays undimmed on top.
        var done = UiBuild.Image(img.Transform, "rootItem", new Color(0.17f, 0.23f, 0.33f, 0.25f), SpriteLibrary.Get(DailySignSprites.Atlas, "cell_sign_3"), raycast: false);
        done.RectTransform.Fill();
        var tick = UiBuild.Image(img.Transform, "imgGou", Color.FromHex("#3CC85A"), SpriteLibrary.Get("check"), raycast: false);
        // A claimed day's tick takes the place of its collect button, under the count.
        tick.RectTransform.Center(wide ? new Vector2(76, 76) : new Vector2(60, 60), wide ? new Vector2(200, 0) : new Vector2(0, -75));
        var mask = UiBuild.Image(img.Transform, "imgCollectMask", Color.White, SpriteLibrary.Get(DailySignSprites.Atlas, "mask_sign_1"), raycast: false);
        mask.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(wide ? 260 : size.X - 24, 44), new Vector2(0, 26));
        // A child of the band, so hiding the band on a taken day hides this text too.
        var collect = UiBuild.LocalisedText(mask.Transform, "txtCollect", UiLook.SmallSize, Color.White, "DailySign_Collect", bold: true, outline: true);
        ((RectTransform)collect.Transform).Fill();
        // Day 7 alone has a txtTip; in the other cells SignCell.Find leaves that field null, which
        // InitCell allows for.
        if (wide)
        {
            var tip = UiBuild.LocalisedText(img.Transform, "txtTip", UiLook.SmallSize, Color.White, "DailySign_BigDay", bold: true, outline: true);
            ((RectTransform)tip.Transform).Place(new Vector2(1f, 1f), new Vector2(220, 40), new Vector2(-120, -26));
        }
        cell.atlasPath = DailySignSprites.Atlas;
    }
}
