/*
 * Builds the gold-foil dialog's object tree in code and returns its root. The root helper hands
 * back the GoldFoilTip component and the frame; visible parts are laid out under that frame, and
 * those that change or take clicks are stored in the component's fields. Texts and fill hold only
 * starting values here.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps.GoldFoil;

public sealed partial class GoldFoilTip
{
    private static SceneObject Build()
    {
        GoldFoilSprites.Ensure();
        var root = LevelDialogBuild.Root<GoldFoilTip>("GoldFoilTip", new Vector2(600, 640), "GoldFoil_Title", out var d, out var frame);
        d.btnClose = LevelDialogBuild.Close(frame);

        var cd = UiBuild.Image(frame, "TimeCd", Color.White, SpriteLibrary.Get("pill"), raycast: false);
        // Replaces the white passed above with a dark tint at 0.2 alpha, so the pill stays a faint
        // backing for the countdown.
        cd.Color = new Color(0.17f, 0.23f, 0.33f, 0.2f);
        cd.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240, 50), new Vector2(0, -74));
        UiBuild.Image(cd.Transform, "Clock", Color.White, LevelUiSprites.Get("icon_clock"), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(6, 0));
        d.txtTimeCd = UiBuild.Label(cd.Transform, "txtTimeCd", "", UiLook.BodySize, UiLook.TextDark, bold: true);
        d.txtTimeCd.RectTransform.Fill();
        // Must follow Fill, which stretches the label over the whole pill; the left edge then
        // moves in by 44 to leave room for the clock.
        d.txtTimeCd.RectTransform.OffsetMin = new Vector2(44, 0);

        var icon = UiBuild.Image(frame, "FoilIcon", Color.White, GoldFoilSprites.Get(GoldFoilSprites.Foil), raycast: false);
        icon.RectTransform.Center(new Vector2(150, 150), new Vector2(0, 110));
        LevelDialogBuild.Body(frame, "TxtDesc", "GoldFoil_Desc", new Vector2(520, 110), new Vector2(0, -20));

        var bar = UiBuild.Image(frame, "BoxPro", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        // 400 wide and centred at -30, the bar spans x from -230 to 170, leaving room on the right
        // for the gift that overhangs its end.
        bar.RectTransform.Center(new Vector2(400, 44), new Vector2(-30, -120));
        d.imgBoxPro = UiBuild.Image(bar.Transform, "imgBoxPro", Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
        // Filled horizontally, the image can show partial progress without its rectangle being
        // resized.
        d.imgBoxPro.Type = ImageType.Filled;
        d.imgBoxPro.FillMethod = FillMethod.Horizontal;
        d.imgBoxPro.RectTransform.Fill(3f);
        d.txtBoxPro = UiBuild.Label(bar.Transform, "txtBoxPro", "0/0", UiLook.SmallSize + 2, Color.White, bold: true, outline: true);
        d.txtBoxPro.RectTransform.Fill();
        UiBuild.Image(bar.Transform, "Box", Color.White, SpriteLibrary.Get("gift"), raycast: false).RectTransform.Place(new Vector2(1, 0.5f), new Vector2(84, 84), new Vector2(30, 6));

        var bottom = UiBuild.Node("Bottom", frame);
        bottom.Rect().Center(new Vector2(560, 120), new Vector2(0, -230));
        d.btnPlay = LevelDialogBuild.Button(bottom.Transform, "btnPlay", "GameEntry_Play", UiBuild.ButtonStyle.Primary, new Vector2(300, 104), Vector2.Zero);
        return root;
    }
}
