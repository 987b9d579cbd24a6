/*
 * Builds the shop dialog's node tree in code and fills the fields the rest of PurchaseShop works
 * with. ShowView hands Build to LoadDialog; the dialog component itself arrives through the out
 * parameter d. The scrolling list is laid out first, then a bar of three counters, each made by
 * Pill. The life and flower texts set here are starting values that Show and the energy messages
 * overwrite.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

public sealed partial class PurchaseShop
{
    private static readonly Color Slate = Color.FromHex("2B3A55");

    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<PurchaseShop>("PurchaseShop", new Vector2(ShopTemplates.RowWidth + 20, 880), "Home_TabShop", out var d, out var frame);
        // The frame is as wide as the screen: its close button sits inside the corner, not past the edge.
        ((RectTransform)LevelDialogBuild.Close(frame).Transform).AnchoredPosition = new Vector2(-10, -10);
        var list = ShopTemplates.ScrollList(frame, new Vector2(0, 20), new Vector2(0, -70));
        d.ScrollContent = list.Find("Viewport/Content");
        // Carries no picture: a bare position 40 above the frame's bottom edge.
        var target = UiBuild.Node("ButTarget", frame);
        target.Rect().Place(new Vector2(0.5f, 0f), new Vector2(10, 10), new Vector2(0, 40));
        d.m_ButTrans = target.Transform;

        // The top bar above the frame's ribbon: lives, coins, flowers.
        var top = UiBuild.Node("Top", frame);
        // Three pills 210 wide at -230, 0 and 230 leave gaps of 20 and take 670 of the 700.
        top.Rect().Place(new Vector2(0.5f, 1f), new Vector2(700, 100), new Vector2(0, 150));
        // One group over the whole bar lets Show and Close fade the three counters together.
        d.TopCanvasGroup = top.AddComponent<CanvasGroup>();
        var life = Pill(top.Transform, "ImgLife", -230, out d.m_LiftTimeText);
        d.m_EnergyTrans = life;
        d.m_LifeIcon = life.Find("targetIcon")!.SceneObject.GetComponent<Image>();
        d.m_LiftText = UiBuild.Label(life.Find("targetIcon")!, "TxtLife", "5", UiLook.SmallSize, Color.White, bold: true, outline: true);
        d.m_LiftText.RectTransform.Fill();
        var add = UiBuild.Image(life, "ImgAdd", Color.FromHex("3CC85A"), SpriteLibrary.Get("circle"), raycast: false);
        add.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(40, 40), new Vector2(-4, 0));
        UiBuild.Label(add.Transform, "Plus", "+", UiLook.BodySize, Color.White, bold: true).RectTransform.Fill();
        // RefreshEnergy hides this plus at full lives, and EnergyVIP hides it too.
        d.m_ImgAddObj = add.SceneObject;
        var coin = Pill(top.Transform, "ImgCoin", 0, out d.TxtUserCoin);
        coin.Find("targetIcon")!.SceneObject.GetComponent<Image>()!.Sprite = SpriteLibrary.Get("coin");
        d.m_CoinTrans = coin;
        var flower = Pill(top.Transform, "ImgFlower", 230, out d.m_FlowerText);
        flower.Find("targetIcon")!.SceneObject.GetComponent<Image>()!.Sprite = SpriteLibrary.Get("flower");
        d.m_FlowerTrans = flower;
        return root;
    }

    /// <summary>
    /// The picture starts as a heart, which Build replaces for coins and flowers. Build looks it up
    /// by the name "targetIcon", so a rename must be made in both places.
    /// </summary>
    private static Transform Pill(Transform parent, string name, float x, out Text text)
    {
        var pill = UiBuild.Node(name, parent);
        pill.Rect().Center(new Vector2(210, 64), new Vector2(x, 0));
        // The rim reaches 4 past the face on each side: 210 + 8 = 218 and 64 + 8 = 72.
        UiBuild.Image(pill.Transform, "Rim", HomeArt.PanelRim, UiShapes.Rounded(218, 72, 36), raycast: false).RectTransform.Fill(-4);
        UiBuild.Image(pill.Transform, "Bg", HomeArt.PanelFace, UiShapes.Rounded(210, 64, 32), raycast: false).RectTransform.Fill();
        // Flying rewards land on "targetIcon", the counter's picture.
        var icon = UiBuild.Image(pill.Transform, "targetIcon", Color.White, SpriteLibrary.Get("heart"), raycast: false);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(8, 0));
        text = UiBuild.Label(pill.Transform, "Txt", "0", UiLook.SmallSize + 2, Slate, bold: true);
        text.RectTransform.Fill();
        // Insets of 76 and 40 leave the text 210 - 76 - 40 = 94 wide, keeping room for the picture
        // and the plus.
        text.RectTransform.OffsetMin = new Vector2(76, 0);
        text.RectTransform.OffsetMax = new Vector2(-40, 0);
        return pill.Transform;
    }
}
