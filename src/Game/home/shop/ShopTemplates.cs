using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>The shop's row templates, declared in code with the children the rows look up.</summary>
public static partial class ShopTemplates
{
    public const float RowWidth = 700f, HalfRowWidth = 340f;

    // A coin row's tag stands between its count and its price (the 170-unit row is too low for it to
    // stand over the price button's corner); a half card's, a narrower one, beside its picture under the title.
    private const float HalfTagWidth = 104f;

    /// <summary>The side of a bundle item's picture.</summary>
    public const float BundleItemSize = 92f;

    /// <summary>Reward items a bundle row can show, in the order they stand.</summary>
    public static readonly int[] BundleItems = { 99991, 10001, 10002, 10003, 10004, 10005, 20001, 20002, 20003, 20101, 20102, 20103, 30002, 99993 };

    private static readonly Color Slate = Color.FromHex("2B3A55");

    public static void Ensure()
    {
        ShopSprites.Ensure();
        Register(ShopRowList.BundlePath, BuildBundle);
        Register(ShopRowList.RemoveAdPath, () => BuildRemoveAd(false));
        Register(ShopRowList.RemoveAdAddCoinPath, () => BuildRemoveAd(true));
        Register(ShopRowList.CoinPath, () => BuildCoinRow(false));
        Register(ShopRowList.WatchAdPath, () => BuildCoinRow(true));
    }

    private static void Register(string path, Func<SceneObject> build)
    {
        if (!ResourceStore.IsRegistered(path)) ResourceStore.RegisterTemplate(path, build);
    }

    private static SceneObject Row(string name, Vector2 size)
    {
        var root = UiBuild.Node(name, null);
        root.Layer = Layers.UI;
        root.Rect().Center(size);
        return root;
    }

    private static Transform Card(Transform parent, string name, Vector2 size, Color tint)
    {
        var card = UiBuild.Node(name, parent);
        card.Rect().Center(size);
        UiBuild.Image(card.Transform, "Bg", tint, SpriteLibrary.Get("panel"), raycast: false).RectTransform.Fill(-6f);
        return card.Transform;
    }

    private static Text Title(Transform parent, Vector2 size, Vector2 at, int fontSize = UiLook.BodySize + 4)
    {
        var t = UiBuild.Label(parent, "TxtTitle", "", fontSize, Slate, bold: true);
        t.RectTransform.Center(size, at);
        return t;
    }

    private static Button BuyButton(Transform parent, Vector2 size, Vector2 at)
    {
        var b = UiBuild.Button(parent, "BtnBuy", size, UiBuild.ButtonStyle.Primary, out var label);
        label.SceneObject.Name = "Txt";
        ((RectTransform)b.Transform).AnchoredPosition = at;
        return b;
    }

    /// <summary>
    /// The discount tag, turned 12 degrees (on a card's top right corner where the card has room): <paramref name="at"/> keeps the
    /// whole turned tag inside the card (at the full width it reaches 64 units to each side of its centre
    /// and 38 up and down), so neither the card's edge nor the window's cuts it.
    /// </summary>
    private static void Discount(Transform parent, Vector2 at, float width = 120f)
    {
        var badge = UiBuild.Image(parent, "ImgDiscount", Color.White, SpriteLibrary.Get("btn_red"), raycast: false);
        badge.Type = ImageType.Sliced;
        badge.RectTransform.Center(new Vector2(width, 52), at);
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, 12);
        UiBuild.Label(badge.Transform, "Txt1", "", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill(2f);
        UiBuild.Label(badge.Transform, "Txt2", "", UiLook.SmallSize - 4, Color.White).RectTransform.Fill(2f);
        badge.SceneObject.SetActive(false);
    }

    private static void Got(Transform parent, Vector2 at)
    {
        var got = UiBuild.Image(parent, "ImgGot", Color.FromHex("3CC85A"), SpriteLibrary.Get("check"), raycast: false);
        got.RectTransform.Center(new Vector2(90, 90), at);
        got.SceneObject.SetActive(false);
    }

    private static SceneObject BuildBundle()
    {
        var root = Row("MainUI_Shop_Bundle", new Vector2(RowWidth, 330));
        foreach (var (name, tint) in new[] { ("StarBundle", Color.FromHex("FFF4D6")), ("OtherBundle", Color.White) })
        {
            var card = Card(root.Transform, name, new Vector2(RowWidth, 330), tint);
            if (name != "OtherBundle")
            {
                Title(card, new Vector2(440, 56), new Vector2(-100, 120));
            }
            else
            {
                Title(card, new Vector2(400, 56), new Vector2(-120, 120));
                // Left of the "Best value" badge on the row's corner, right of the title and above the items.
                var icon = UiBuild.Image(card, "ImgIcon", Color.White, null, raycast: false);
                icon.RectTransform.Center(new Vector2(88, 88), new Vector2(148, 120));
            }
        }
        // Each item's picture fills its cell; its count stands under the cell, clear of the picture's
        // lower edge, and above the buy button.
        var rewards = UiBuild.Node("Rewards", root.Transform);
        rewards.Rect().Center(new Vector2(RowWidth - 40, BundleItemSize), new Vector2(0, 30));
        var row = rewards.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (int id in BundleItems)
        {
            var cell = UiBuild.Node(id.ToString(System.Globalization.CultureInfo.InvariantCulture), rewards.Transform);
            cell.Rect().SizeDelta = new Vector2(BundleItemSize, BundleItemSize);
            var img = cell.AddComponent<Image>();
            img.Sprite = SpriteLibrary.Get(LevelUiSprites.Atlas, "Shop_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            img.PreserveAspect = true;
            var txt = UiBuild.Label(cell.Transform, "Txt", "", UiLook.SmallSize, Slate, bold: true);
            txt.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120, 32), new Vector2(0, -34));
        }
        BuyButton(root.Transform, new Vector2(250, 96), new Vector2(190, -105));
        Discount(root.Transform, new Vector2(280, 118));
        var time = UiBuild.Image(root.Transform, "ImgTime", Color.White, SpriteLibrary.Get("btn_blue"), raycast: false);
        time.Type = ImageType.Sliced;
        time.RectTransform.Center(new Vector2(230, 56), new Vector2(-200, -105));
        UiBuild.Label(time.Transform, "TxtTime", "", UiLook.SmallSize, Color.White, bold: true).RectTransform.Fill(4f);
        time.SceneObject.SetActive(false);
        return root;
    }

    private static SceneObject BuildRemoveAd(bool withCoins)
    {
        var root = Row(withCoins ? "MainUI_Shop_RemoveAdAddCoin" : "MainUI_Shop_RemoveAd", new Vector2(HalfRowWidth, 260));
        Card(root.Transform, "Card", new Vector2(HalfRowWidth, 260), Color.White);
        Title(root.Transform, new Vector2(300, 50), new Vector2(0, 96), UiLook.BodySize - 2);
        if (!withCoins)
        {
            var noAd = UiBuild.Image(root.Transform, "ImgNoAd", Color.White, SpriteLibrary.Get(LevelUiSprites.Atlas, "shop_noads"), raycast: false);
            noAd.RectTransform.Center(new Vector2(96, 96), new Vector2(0, 20));
        }
        else
        {
            var coin = UiBuild.Image(root.Transform, "CoinReward", Color.White, null, raycast: false);
            // The coins keep this box (whatever the picture's own size), with their count above the price button.
            coin.PreserveAspect = true;
            coin.RectTransform.Center(new Vector2(84, 84), new Vector2(0, 38));
            // The count stands under the pile, which reaches down nearly to the box's lower edge.
            var num = UiBuild.Label(coin.Transform, "TxtCoin", "", UiLook.SmallSize, Slate, bold: true);
            num.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140, 30), new Vector2(0, -22));
        }
        BuyButton(root.Transform, new Vector2(220, 84), new Vector2(0, -80));
        Got(root.Transform, new Vector2(0, -80));
        Discount(root.Transform, new Vector2(106, 22), HalfTagWidth);
        return root;
    }

    private static SceneObject BuildCoinRow(bool watchAd)
    {
        var root = Row(watchAd ? "MainUI_Shop_WatchAd" : "MainUI_Shop_Coin", new Vector2(RowWidth, 170));
        Card(root.Transform, "Card", new Vector2(RowWidth, 170), watchAd ? Color.FromHex("E6F4FF") : Color.White);
        var icon = UiBuild.Image(root.Transform, "ImgCoinIcon", Color.White, null, raycast: false);
        icon.RectTransform.Center(new Vector2(128, 128), new Vector2(-270, 0));
        var num = UiBuild.Label(root.Transform, "Text", "0", UiLook.TitleSize - 6, Slate, bold: true);
        num.RectTransform.Center(new Vector2(200, 70), new Vector2(-110, 0));
        if (!watchAd)
        {
            BuyButton(root.Transform, new Vector2(230, 96), new Vector2(225, 0));
            Discount(root.Transform, new Vector2(42, 44));
            return root;
        }
        var b = UiBuild.Button(root.Transform, "BtnBuy", new Vector2(230, 96), UiBuild.ButtonStyle.Secondary, out var label);
        ((RectTransform)b.Transform).AnchoredPosition = new Vector2(225, 0);
        label.SceneObject.AddComponent<Framework.I18nText>().Key = "Shop_Free";
        var i1 = UiBuild.Node("Image1", b.Transform);
        i1.Rect().Place(new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-4, -4));
        // The label keeps left of the count in the corner, so a longer word ("Gratuit") is not hidden under it.
        label.RectTransform.OffsetMax = new Vector2(-(56 + 4), label.RectTransform.OffsetMax.Y);
        var i2 = UiBuild.Image(i1.Transform, "Image2", Color.FromHex("FF5A5A"), SpriteLibrary.Get("circle"), raycast: false);
        i2.RectTransform.Fill();
        UiBuild.Label(i2.Transform, "Text", "0", UiLook.SmallSize, Color.White, bold: true).RectTransform.Fill();
        return root;
    }
}
