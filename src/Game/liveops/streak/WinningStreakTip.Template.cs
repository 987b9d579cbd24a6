/*
 * Builds the streak dialog's object tree: the bar with its arrow, three award steps and the play
 * button. ShowView registers Build as the template for its path, and the loaded copy then looks up
 * its nodes by name in OnAwake. The fill, the arrow and the highlights are only placed here;
 * ShowStreak sets and moves them. Positions must therefore agree with m_ProList, m_ArrowPosYList
 * and orignArrowY in the dialog's other part.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps.Streak;

public sealed partial class WinningStreakTip
{
    /// <summary>Bar bottom and length: the fills 0.25, 0.55 and 1 end at the arrow heights of steps 1 to 3.</summary>
    private const float BarBottom = -203.5f, BarLength = 300f;

    private static SceneObject Build()
    {
        StreakSprites.Ensure();
        var root = LevelDialogBuild.Root<WinningStreakTip>("WiningStreakTip", new Vector2(620, 780), "WinningStreak_Title", out _, out var frame);
        LevelDialogBuild.Close(frame);
        LevelDialogBuild.Body(frame, "TxtDesc", "WinningStreak_Desc", new Vector2(540, 100), new Vector2(0, 270));

        var pro = UiBuild.Node("ProNode", frame);
        pro.Rect().Center(new Vector2(560, 420), new Vector2(0, 20));
        var bg = UiBuild.Image(pro.Transform, "ProWinBg", Color.White, StreakSprites.Get(StreakSprites.BarBg), raycast: false);
        bg.Type = ImageType.Sliced;
        // The extra 16 makes room for the fill's inset of 8 at each end, so the fill itself is 300
        // long and runs from -203.5 to 96.5. At step 3 the arrow stands at that same top, -183.5 +
        // 280 = 96.5.
        bg.RectTransform.Center(new Vector2(50, BarLength + 16), new Vector2(-180, BarBottom + BarLength / 2));
        var fg = UiBuild.Image(bg.Transform, "ProWinFg", Color.White, StreakSprites.Get(StreakSprites.BarFill), raycast: false);
        fg.Type = ImageType.Filled;
        fg.FillMethod = FillMethod.Vertical;
        fg.RectTransform.Fill(8f);
        UiBuild.Image(pro.Transform, "StartCrown", Color.White, StreakSprites.Get(StreakSprites.Crown(0)), raycast: false)
            .RectTransform.Center(new Vector2(72, 60), new Vector2(-180, BarBottom - 40));
        var arrow = UiBuild.Image(pro.Transform, "ProArrowImg", Color.White, StreakSprites.Get(StreakSprites.Arrow), raycast: false);
        // The height is orignArrowY, the rest position of step 0. Later moves change only Y, so
        // the X given here stays.
        arrow.RectTransform.Center(new Vector2(48, 40), new Vector2(-236, -183.5f));

        var list = UiBuild.Node("awardList", pro.Transform);
        // Filling the parent gives the list the same centre as ProNode, so step heights and arrow
        // heights are measured from one origin.
        list.Rect().Fill();
        // These are m_ArrowPosYList without its leading 0, which centres each award where the
        // arrow stops: -133.5, -18.5 and 96.5.
        float[] heights = { 50f, 165f, 280f };
        // Highlight takes child j as step j + 1, so the list must hold just the steps, in rising
        // order.
        for (int j = 0; j < 3; j++) Step(list.Transform, j, -183.5f + heights[j]);

        var bottom = UiBuild.Node("Bottom", frame);
        bottom.Rect().Center(new Vector2(560, 120), new Vector2(0, -300));
        LevelDialogBuild.Button(bottom.Transform, "BtnPlay", "GameEntry_Play", UiBuild.ButtonStyle.Primary, new Vector2(300, 104), Vector2.Zero);
        return root;
    }

    /// <summary>Award step j (streak j + 1): its crown, "Win n" and the boosters it gives, over a highlight "selectBg".</summary>
    private static void Step(Transform list, int j, float y)
    {
        var step = UiBuild.Node("award" + j.ToString(CultureInfo.InvariantCulture), list);
        step.Rect().Center(new Vector2(400, 100), new Vector2(50, y));
        // Made before the plate so that it lies behind it, and 6 larger on each side so that it
        // shows as a rim. It starts hidden until Highlight turns it on.
        var select = UiBuild.Image(step.Transform, "selectBg", Color.FromHex("FFE9A8"), SpriteLibrary.Get("panel"), raycast: false);
        select.Type = ImageType.Sliced;
        select.RectTransform.Fill(-6f);
        select.SceneObject.SetActive(false);
        var plate = UiBuild.Image(step.Transform, "Plate", new Color(0.17f, 0.23f, 0.33f, 0.12f), SpriteLibrary.Get("pill"), raycast: false);
        plate.Type = ImageType.Sliced;
        plate.RectTransform.Fill();
        UiBuild.Image(step.Transform, "Crown", Color.White, StreakSprites.Get(StreakSprites.Crown(j + 1)), raycast: false)
            .RectTransform.Place(new Vector2(0, 0.5f), new Vector2(84, 70), new Vector2(8, 0));
        var label = UiBuild.LocalisedText(step.Transform, "TxtWin", UiLook.SmallSize + 2, UiLook.TextDark, "WinningStreak_Step", bold: true);
        ((RectTransform)label.Transform).Place(new Vector2(0, 0.5f), new Vector2(110, 50), new Vector2(96, 0));
        label.ApplyFormat(j + 1);
        // A step shows the boosters of the steps below it as well, as AddWinningStreakUseItem
        // gives them: a streak of 2 gives items 0 and 1.
        for (int i = 0; i <= j; i++)
        {
            var icon = UiBuild.Image(step.Transform, "Item" + i.ToString(CultureInfo.InvariantCulture), Color.White,
                RoadBuild.Item(UserData.WinningStreakItems[i]), raycast: false);
            // Icons are set from the right edge, 62 wide with a gap of 4. For j = 2 the offsets
            // are -142, -76 and -10, so the newest booster is always rightmost.
            icon.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(62, 62), new Vector2(-10 - (j - i) * 66, 0));
        }
    }
}
