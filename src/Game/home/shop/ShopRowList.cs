using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

/// <summary>
/// The shop's rows, shared by the home shop page and the in-level shop dialog: one row per product
/// in table order from five row templates, skipped when bought out or expired; priced rows buy
/// through the purchase service, the watch-ad row grants coins for a rewarded ad a few times a day;
/// time-limited rows count down; the remove-ads rows turn into a "got" mark.
/// </summary>
public sealed partial class ShopRowList
{
    public const string BundlePath = "UIManager/MainUI/MainUI_Shop_Bundle", RemoveAdPath = "UIManager/MainUI/MainUI_Shop_RemoveAd",
        CoinPath = "UIManager/MainUI/MainUI_Shop_Coin", WatchAdPath = "UIManager/MainUI/MainUI_Shop_WatchAd",
        RemoveAdAddCoinPath = "UIManager/MainUI/MainUI_Shop_RemoveAdAddCoin";

    public Transform? m_Content;
    public Text? m_TxtCoin;
    public VerticalLayoutGroup? m_verLayoutGroup;
    public Dictionary<int, int> m_CurRewardDict = new();
    public string m_CurGoodsName = "";
    public readonly Dictionary<Text, ShopModel> m_mapShopBuyItemPrice = new();
    public readonly Dictionary<int, AdClass> m_mapAdElementDict = new();
    public readonly List<ShopItemTimeExpire> m_listShopItemExpireCountDown = new();
    public bool m_bHaveAd;
    public double fAdTime;

    /// <summary>Runs after a remove-ads product was bought here (the owner refreshes the home panel).</summary>
    private readonly Action m_afterRemoveAd;

    public ShopRowList(Transform? content, Text? coinText, Action afterRemoveAd)
    {
        m_Content = content;
        m_TxtCoin = coinText;
        m_verLayoutGroup = content?.SceneObject.GetComponent<VerticalLayoutGroup>();
        m_afterRemoveAd = afterRemoveAd;
        ShopTemplates.Ensure();
    }

    public bool bCaAdContinueClick => GameTime.RealtimeSinceStartup >= fAdTime;

    /// <summary>Builds every row anew.</summary>
    public void InitPage()
    {
        if (m_verLayoutGroup != null)
        {
            m_verLayoutGroup.ChildAlignment = TextAnchor.UpperLeft;
            m_verLayoutGroup.Spacing = 10;
            m_verLayoutGroup.Padding.Top = 10;
            m_verLayoutGroup.Padding.Left = 10;
        }
        m_mapShopBuyItemPrice.Clear();
        m_mapAdElementDict.Clear();
        m_listShopItemExpireCountDown.Clear();
        RefreshItemId(ItemConfig.Item_CoinID);
        foreach (var product in ModelManager.m_mapShopItemDict.Values)
        {
            if (!UserData.bCanBeBought(product)) continue;
            var (limited, left) = UserData.GetShopItemExpire(product);
            if (limited && left <= 0) continue;
            switch (product.Type)
            {
                case 1: InitBundleItem(NewRow(BundlePath, product, true), product, limited, left); break;
                case 2 when GameController.bShowAd: InitRemoveAdItem(NewRow(RemoveAdPath, product, true), product, false); break;
                case 3: InitCoinItem(NewRow(CoinPath, product, true), product); break;
                case 4: InitWatchAd(NewRow(WatchAdPath, product, true), product); break;
                case 5 when GameController.bShowAd: InitRemoveAdAndAddCoinItem(NewRow(RemoveAdAddCoinPath, product, false), product, false); break;
            }
        }
        if (m_listShopItemExpireCountDown.Count > 0) RegisterTimerCountDown(true);
        foreach (var (text, product) in m_mapShopBuyItemPrice) text.Content = "US$ " + product.Price;
    }

    private Transform? NewRow(string path, ShopModel product, bool parent)
    {
        var o = PrefabLoadManager.CreatePrefab(path);
        if (o == null) return null;
        if (parent && m_Content != null) o.Transform.SetParent(m_Content, false);
        o.Transform.LocalScale = Vector3.One;
        o.Name = product.ID.ToString(CultureInfo.InvariantCulture);
        return o.Transform;
    }

    private static void SetIcon(Transform? t, string sprite)
    {
        var img = t?.SceneObject.GetComponent<Image>();
        if (img == null) return;
        img.Sprite = SpritesTool.GetSpriteByName(sprite, LevelUiSprites.Atlas, true);
        // A picture that keeps its box (PreserveAspect) fits into it; the others take their own size.
        if (!img.PreserveAspect) img.SetNativeSize();
    }

    private static void SetText(Transform? t, string content)
    {
        var text = t?.SceneObject.GetComponent<Text>();
        if (text != null) text.Content = content;
    }

    public static int CoinsOf(ShopModel product) => TryGetValue(Rewards(product), ItemConfig.Item_CoinID);

    public static Dictionary<int, int> Rewards(ShopModel product)
    {
        try
        {
            return product.GetRewardDict();
        }
        catch (FormatException e)
        {
            Log.Warning(e.Message);
            return new();
        }
    }

    public static int TryGetValue(Dictionary<int, int> map, int nID) => map.TryGetValue(nID, out int n) ? n : 0;

    public void AddAdElement(int nType, Transform t, ShopModel sm) => m_mapAdElementDict.TryAdd(nType, new AdClass(t, sm));

    public AdClass? GetAdElement(int type) => m_mapAdElementDict.GetValueOrDefault(type);

    public void AddShopTimeExpireItem(Transform t, Text? txt, int nLeftTime) => m_listShopItemExpireCountDown.Add(new ShopItemTimeExpire(t, txt, nLeftTime));

    public void AddButPriceToMap(Text? text, ShopModel? sp)
    {
        if (text == null || sp == null) return;
        m_mapShopBuyItemPrice.TryAdd(text, sp);
    }

    /// <summary>The coin counter follows the coins.</summary>
    public void RefreshItemId(int nID)
    {
        if (nID == ItemConfig.Item_CoinID && m_TxtCoin != null) m_TxtCoin.Content = UserData.m_nCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stops what the rows keep running.</summary>
    public void Close()
    {
        RegisterTimerCountDown(false);
        foreach (var row in m_listShopItemExpireCountDown) row.m_Trans.KillTweens();
    }
}
