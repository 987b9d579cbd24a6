/*
 * Fills the rows that InitPage creates from templates, one Init method per product type. Each
 * looks up the template's children by name, sets icon, texts and discount, and binds the button to
 * its buy method. Price texts are only registered here; InitPage writes them after all rows are
 * built. The remove-ads and watch-ad methods also run again on existing rows when the state
 * changes, so they must give the right result on a row already set up.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Home;

public sealed partial class ShopRowList
{
    private void InitBundleItem(Transform? t, ShopModel product, bool limited, int left)
    {
        // NewRow returns null when the template cannot be created; the product then simply has no
        // row.
        if (t == null) return;
        var star = t.Find("StarBundle");
        var other = t.Find("OtherBundle");
        // The row takes the star variant's size whichever variant is shown, as this comes before
        // the choice.
        if (t is RectTransform rt && star is RectTransform srt) rt.SizeDelta = srt.SizeDelta;
        Transform? title;
        if (product.bIsStarPack())
        {
            star?.SceneObject.SetActive(true);
            other?.SceneObject.SetActive(false);
            title = star?.Find("TxtTitle");
        }
        else
        {
            other?.SceneObject.SetActive(true);
            star?.SceneObject.SetActive(false);
            title = other?.Find("TxtTitle");
            SetIcon(other?.Find("ImgIcon"), product.CoinImg);
        }
        product.SetDes(title);
        var rewards = Rewards(product);
        var list = t.Find("Rewards");
        if (list != null)
            foreach (var child in list.Children)
            {
                // Each child is named after an item id and is shown only if the product gives that
                // item. With rewards of 3 for item 2, child "2" shows "x3"; an endless item shows
                // its amount as a duration instead.
                int id = StringTools.ParseIntNumber(child.SceneObject.Name, 0);
                int n = TryGetValue(rewards, id);
                child.SceneObject.SetActive(n > 0);
                if (n > 0)
                    SetText(child.Find("Txt"), ItemConfig.bIsEndlessItem(id) ? StringTools.GetEnergyVIP(n) : "x" + n.ToString(CultureInfo.InvariantCulture));
            }
        var buy = t.Find("BtnBuy");
        AddButPriceToMap(buy?.Find("Txt")?.SceneObject.GetComponent<Text>(), product);
        OnPress(buy, () => BuyBundle(t, product));
        product.InitItemDiscount(t.Find("ImgDiscount"));
        var time = t.Find("ImgTime");
        time?.SceneObject.SetActive(limited);
        if (limited && time != null)
        {
            var txt = time.Find("TxtTime")?.SceneObject.GetComponent<Text>();
            // Written here because the first tick comes only a second later.
            if (txt != null) txt.Content = StringTools.GetTimeStampFromSecond(left);
            // Registers the whole row, not just the time badge, so that Tick can shrink it on
            // expiry.
            AddShopTimeExpireItem(t, txt, left);
        }
    }

    private void InitRemoveAdItem(Transform? t, ShopModel product, bool isBuySuccess)
    {
        if (t == null) return;
        // On a repeated setup this changes nothing, since the first entry under a key is kept.
        AddAdElement(1, t, product);
        product.SetDes(t.Find("TxtTitle"));
        product.InitItemDiscount(t.Find("ImgDiscount"));
        BoughtState(t, product, isBuySuccess, () => BuyRemoveAd(product));
    }

    private void InitRemoveAdAndAddCoinItem(Transform? t, ShopModel product, bool isBuySuccess)
    {
        if (t == null) return;
        AddAdElement(2, t, product);
        var removeAd = GetAdElement(1);
        // The offer shares the remove-ads row if that row was built before it. The parent check
        // keeps a repeated setup from moving it again.
        if (removeAd != null && t.ParentTransform != removeAd.m_Trans)
        {
            t.SetParent(removeAd.m_Trans, false);
            float w = removeAd.m_Trans is RectTransform rrt ? rrt.Rect.Width : 0f;
            // The offset depends on the host row's width: at 1000 wide, x is 700 - 1000 = -300.
            t.LocalPosition = new Vector3(700 - w, 0, 0);
        }
        else if (removeAd == null && t.ParentTransform == null && m_Content != null)
            // No remove-ads row before it: it takes a row of its own.
            t.SetParent(m_Content, false);
        product.SetDes(t.Find("TxtTitle"));
        var coin = t.Find("CoinReward");
        SetIcon(coin, product.CoinImg);
        SetText(coin?.Find("TxtCoin"), "x" + CoinsOf(product).ToString(CultureInfo.InvariantCulture));
        product.InitItemDiscount(t.Find("ImgDiscount"));
        BoughtState(t, product, isBuySuccess, () => BuyRemoveAdAndCoins(product));
    }

    /// <summary>
    /// UserData.bRemovedAd alone decides between the buy button and the got mark; isBuySuccess only
    /// adds the animation. The two remove-ads products share that flag, so buying either one turns
    /// both rows.
    /// </summary>
    private void BoughtState(Transform t, ShopModel product, bool isBuySuccess, Action buy)
    {
        var button = t.Find("BtnBuy");
        var got = t.Find("ImgGot");
        if (!UserData.bRemovedAd)
        {
            AddButPriceToMap(button?.Find("Txt")?.SceneObject.GetComponent<Text>(), product);
            OnPress(button, buy);
            button?.SceneObject.SetActive(true);
            got?.SceneObject.SetActive(false);
            return;
        }
        got?.SceneObject.SetActive(true);
        button?.SceneObject.SetActive(false);
        // False when the page is built, so an earlier purchase shows its mark without animation.
        if (!isBuySuccess || got == null) return;
        got.KillTweens();
        // The mark grows from zero to 1.2 and settles at 1, 0.2 seconds each, so the gold
        // particles start after about 0.4 seconds.
        got.LocalScale = Vector3.Zero;
        got.ScaleTo(1.2f, 0.2f).OnComplete(() => got.ScaleTo(1f, 0.2f).OnComplete(() =>
            FightController.Instance.ShowUIParticleEffect("Ef_Gold", got.Position, 5)));
        GotAnimations++;
    }

    /// <summary>Got animations played (tests read it).</summary>
    public int GotAnimations { get; private set; }

    private void InitCoinItem(Transform? t, ShopModel product)
    {
        if (t == null) return;
        SetIcon(t.Find("ImgCoinIcon"), product.CoinImg);
        SetText(t.Find("Text"), CoinsOf(product).ToString(CultureInfo.InvariantCulture));
        var buy = t.Find("BtnBuy");
        AddButPriceToMap(buy?.Find("Txt")?.SceneObject.GetComponent<Text>(), product);
        OnPress(buy, () => BuyCoins(product));
        product.InitItemDiscount(t.Find("ImgDiscount"));
    }

    private void InitWatchAd(Transform? t, ShopModel product)
    {
        if (t == null) return;
        SetIcon(t.Find("ImgCoinIcon"), product.CoinImg);
        SetText(t.Find("Text"), CoinsOf(product).ToString(CultureInfo.InvariantCulture));
        SetText(t.Find("BtnBuy/Image1/Image2/Text"), UserData.m_nShopWatchAdLeftTime.ToString(CultureInfo.InvariantCulture));
        var buy = t.Find("BtnBuy")?.SceneObject.GetComponent<Button>();
        // Updated before the button check, so AdStatusChange sees no difference and does not
        // redraw each frame even if the button is missing.
        m_bHaveAd = AdMediationManager.Instance.IsCanShow();
        if (buy == null) return;
        buy.OnClick.RemoveAllListeners();
        // Needs both views left and an ad ready; WatchAd checks the remaining views again on the
        // press.
        buy.Interactable = UserData.m_nShopWatchAdLeftTime > 0 && m_bHaveAd;
        buy.OnClick.AddListener(() => WatchAd(product));
    }

    private static void OnPress(Transform? t, Action press)
    {
        var button = t?.SceneObject.GetComponent<Button>();
        if (button == null) return;
        // Without this, setting up a row twice would make one press run its action twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(press);
    }
}
