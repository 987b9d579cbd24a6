/*
 * Builds the win dialog's object tree: three stars, the star count, the puzzle reward and the two
 * buttons. Build stores just the star count and the reward root in fields. The dialog finds its
 * buttons and the ad button's parts by name, in OnAwake and Show, so the names given here must
 * match the strings used there.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

public sealed partial class DailyChallengeWin
{
    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<DailyChallengeWin>("DailyChallengeWin", new Vector2(600, 700), "Daily_WinTitle", out var d, out var frame);
        // The middle star is larger and higher: i = 0, 1, 2 gives x offsets of -120, 0, 120, sizes
        // of 118, 150, 118 and y offsets of 130, 172, 130.
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 150 : 118;
            UiBuild.Image(frame, "Star" + i, Color.White, SpriteLibrary.Get("star"), raycast: false)
                .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2((i - 1) * 120, i == 1 ? 172 : 130));
        }
        var count = UiBuild.Node("StarCount", frame);
        count.Rect().Center(new Vector2(360, 110), new Vector2(0, 170));
        LevelDialogBuild.Body(count.Transform, "TxtGot", "GameWin_Stars", new Vector2(360, 40), new Vector2(0, 36), UiLook.SmallSize);
        // Show overwrites the "0" with the level's star count.
        d.TxtStarCount = UiBuild.Label(count.Transform, "TxtStarCount", "0", 76, UiShapes.Hex("#FFB020"), bold: true, outline: true);
        d.TxtStarCount.RectTransform.Center(new Vector2(300, 90), new Vector2(0, -20));

        // The day's puzzle piece, on its way to the calendar's score.
        var rewards = UiBuild.Node("RewardsRoot", frame);
        rewards.Rect().Center(new Vector2(420, 120), new Vector2(0, 30));
        var cell = UiBuild.Node("Puzzle", rewards.Transform);
        cell.Rect().Center(new Vector2(200, 100));
        UiBuild.Image(cell.Transform, "Img", Color.White, DailyWidgetBuild.Get("puzzle"), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(10, 0));
        UiBuild.Label(cell.Transform, "Text", "x1", UiLook.BodySize + 6, UiLook.TextDark, bold: true).RectTransform.Place(new Vector2(1, 0.5f), new Vector2(90, 60));
        // Show passes this root to RewardCellPop, which animates the cells under it.
        d.RewardsRoot = rewards.Transform;

        var bottom = UiBuild.Node("Bottom", frame);
        bottom.Rect().Center(new Vector2(560, 250), new Vector2(0, -210));
        LevelDialogBuild.Button(bottom.Transform, "BtnHome", "GameWin_Home", UiBuild.ButtonStyle.Primary, new Vector2(340, 104), new Vector2(0, 60));
        var ad = LevelDialogBuild.Button(bottom.Transform, "ad2goldBtn", "GameWin_AdCoins", UiBuild.ButtonStyle.Secondary, new Vector2(340, 84), new Vector2(0, -60));
        var face = ad.SceneObject.GetComponent<Image>()!;
        face.Sprite = SpriteLibrary.Get("panel");
        face.Color = UiShapes.Hex("#FFF4D6");
        var label = ad.Transform.FindDeep("Text")?.SceneObject.GetComponent<Text>();
        if (label != null)
        {
            // Show looks the label up as "decLabel"; under its first name, "Text", it would not be
            // found and the field would stay null.
            label.SceneObject.Name = "decLabel";
            if (label.SceneObject.GetComponent<Outline>() is { } outline) outline.Enabled = false;
            // Moves only the label's left edge inwards, on the side where the coin is placed; the
            // bottom offset is kept.
            label.RectTransform.OffsetMin = new Vector2(64, label.RectTransform.OffsetMin.Y);
        }
        UiBuild.Image(ad.Transform, "adImg", Color.White, SpriteLibrary.Get("coin"), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(14, 3));
        return root;
    }
}
