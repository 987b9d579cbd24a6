/*
 * Builds the win dialog's node tree in code; Load gives Build to LoadDialog as the builder for the
 * dialog. Parts go under one frame, from the stars down to the buttons, and those that later code
 * drives directly are stored in fields of the dialog component. The rest is found again by node
 * name at run time: OnAwake binds the buttons, SetUpView switches the children of Bottom, and
 * ShowChestProgress and ShowCollectTask look up labels and images. Renaming or reparenting a node
 * therefore breaks those lookups without a compile error.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

public sealed partial class GameWin
{
    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<GameWin>("GameWin", new Vector2(620, 780), "GameWin_Title", out var d, out var frame);

        // Three stars over the ribbon, the middle one raised, their lower points clear of the title's
        // letters: the level's stars count under them.
        for (int i = 0; i < 3; i++)
        {
            // With i at 0, 1, 2 the x is -120, 0, 120; the middle star is 150 wide at height 170,
            // its neighbours 118 at 130.
            float x = (i - 1) * 120;
            float size = i == 1 ? 150 : 118;
            UiBuild.Image(frame, "Star" + i, Color.White, SpriteLibrary.Get("star"), raycast: false)
                .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(size, size), new Vector2(x, i == 1 ? 170 : 130));
        }
        var count = UiBuild.Node("StarCount", frame);
        count.Rect().Center(new Vector2(360, 110), new Vector2(0, 200));
        LevelDialogBuild.Body(count.Transform, "TxtGot", "GameWin_Stars", new Vector2(360, 40), new Vector2(0, 36), UiLook.SmallSize);
        d.TxtStarCount = UiBuild.Label(count.Transform, "TxtStarCount", "0", 76, UiShapes.Hex("#FFB020"), bold: true, outline: true);
        d.TxtStarCount.RectTransform.Center(new Vector2(300, 90), new Vector2(0, -20));

        var rewards = UiBuild.Node("Flower", frame);
        rewards.Rect().Center(new Vector2(420, 110), new Vector2(0, 70));
        var flower = UiBuild.Node("ImgFlower", rewards.Transform);
        // Same place as ShowCollectTask gives the flower when there are no task parts; with parts
        // it moves the flower to -140 and puts the task at 30.
        flower.Rect().Center(new Vector2(160, 90), new Vector2(-37, 9));
        UiBuild.Image(flower.Transform, "Img", Color.White, SpriteLibrary.Get("flower"), raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 80));
        UiBuild.Label(flower.Transform, "Text", "x1", UiLook.BodySize + 6, UiLook.TextDark, bold: true).RectTransform.Place(new Vector2(1, 0.5f), new Vector2(80, 60));
        var task = UiBuild.Node("ImgTask", rewards.Transform);
        task.Rect().Center(new Vector2(160, 90), new Vector2(30, 9));
        UiBuild.Image(task.Transform, "Img", Color.White, null, raycast: false).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 80));
        UiBuild.Label(task.Transform, "Text", "x0", UiLook.BodySize + 6, UiLook.TextDark, bold: true).RectTransform.Place(new Vector2(1, 0.5f), new Vector2(80, 60));
        task.SetActive(false);

        // ShowChestProgress reaches the label and the bar by the paths ImageBg/Text and
        // ImageBg/ImageBar from this node.
        var chest = UiBuild.Node("ChestRoot", frame);
        chest.Rect().Center(new Vector2(500, 100), new Vector2(0, -50));
        var box = UiBuild.Image(chest.Transform, "boxImg", Color.White, SpriteLibrary.Get("gift"), raycast: false);
        box.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(0, 4));
        var bg = UiBuild.Image(chest.Transform, "ImageBg", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        bg.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(380, 40));
        var fill = UiBuild.Image(bg.Transform, "ImageBar", Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
        // FillAmount only shows on a filled image, and ShowChestProgress animates it. Between
        // chest levels 10 and 20, a player on 13 sees 3/10 while the bar grows from 0.2 to 0.3.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.Fill(3f);
        UiBuild.Label(bg.Transform, "Text", "", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill();

        // On a back-home level SetUpView shows BtnBg3 alone, otherwise all direct children except
        // it, so a button added here joins that switch by its name.
        var bottom = UiBuild.Node("Bottom", frame);
        bottom.Rect().Center(new Vector2(560, 250), new Vector2(0, -250));
        d.m_NextBtn = LevelDialogBuild.Button(bottom.Transform, "BtnNext", "GameWin_Next", UiBuild.ButtonStyle.Primary, new Vector2(300, 104), new Vector2(110, 60));
        LevelDialogBuild.Button(bottom.Transform, "BtnHome", "GameWin_Home", UiBuild.ButtonStyle.Secondary, new Vector2(200, 104), new Vector2(-160, 60));
        // Sits in the same row as BtnNext and BtnHome and would overlap them, so it starts hidden
        // until SetUpView chooses between the two sets.
        var home3 = LevelDialogBuild.Button(bottom.Transform, "BtnBg3", "GameWin_Home", UiBuild.ButtonStyle.Primary, new Vector2(340, 104), new Vector2(0, 60));
        home3.SceneObject.SetActive(false);
        d.m_Ad2goldBtn = LevelDialogBuild.Button(bottom.Transform, "ad2goldBtn", "GameWin_AdCoins", UiBuild.ButtonStyle.Secondary, new Vector2(340, 84), new Vector2(0, -60));
        // A light face: the label takes its own ready and not-ready colours.
        var face = d.m_Ad2goldBtn.SceneObject.GetComponent<Image>()!;
        face.Sprite = SpriteLibrary.Get("panel");
        face.Color = UiShapes.Hex("#FFF4D6");
        var outline = d.m_Ad2goldBtn.Transform.FindDeep("Text")?.SceneObject.GetComponent<Outline>();
        if (outline != null) outline.Enabled = false;
        d.m_Ad2GoldAdImg = UiBuild.Image(d.m_Ad2goldBtn.Transform, "adImg", Color.White, SpriteLibrary.Get("coin"), raycast: false);
        d.m_Ad2GoldAdImg.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(14, 3));
        d.m_Ad2GoldDecLabel = d.m_Ad2goldBtn.Transform.FindDeep("Text")?.SceneObject.GetComponent<Text>();
        // OffsetMin is set as a whole vector, so the current Y is read back and only the left edge
        // moves, making room for the coin.
        if (d.m_Ad2GoldDecLabel != null) d.m_Ad2GoldDecLabel.RectTransform.OffsetMin = new Vector2(64, d.m_Ad2GoldDecLabel.RectTransform.OffsetMin.Y);

        BuildGroupRankBtn(frame);
        // The crown node and m_NextBtn must be set before BuildStreak runs: it puts an image on
        // the crown, and stops early without a next button. It also renames that button's Text to
        // startLabel, the name InitSpine looks for.
        d.crownImg = UiBuild.Node("crownImg", frame).Transform;
        d.crownImg.SceneObject.SetActive(false);
        BuildStreak(frame, d);
        // The road strip sits under the frame, which rests higher while the road runs.
        d.m_WinningRoadCell = LiveOps.WinningRoadBuild.Strip(frame, new Vector2(0, -505)).Transform;
        d.m_WinningRoadCell.SceneObject.SetActive(false);
        d.ArticleRoot = UiBuild.Node("ArticleRoot", frame).Transform;
        d.Flower = rewards.Transform;
        d.ChestRoot = chest.Transform;
        // ShowOpenChest punches this box, then ShowChestOpenAni hides it and starts the gift
        // animation from its position.
        d.m_BoxTrans = box.Transform;
        return root;
    }
}
