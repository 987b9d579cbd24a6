using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Home;

/// <summary>One product of the shop table.</summary>
public sealed class ShopModel
{
    public int ID;
    public int Type;
    public string Price = "";
    public string Discount = "";
    public string PackDes = "";
    public string DesKey = "";
    public string CoinImg = "";
    public int LimitedTime;
    public int BuyTime;
    public string RewardType = "";
    public string DiscountDesc = "";
    public string GoogleItemId = "";

    public bool bIsEndlessBuy() => BuyTime <= 0;

    /// <summary>Limited in time or in number: a bundle row then uses its "StarBundle" layout.</summary>
    public bool bIsStarPack() => LimitedTime > 0 || BuyTime > 0;

    /// <summary>A row's title: the translation of <see cref="DesKey"/> when there is one, else <see cref="PackDes"/>, else the template's text.</summary>
    public void SetDes(Transform? txtTran)
    {
        if (txtTran == null) return;
        if (!string.IsNullOrEmpty(DesKey) && !string.IsNullOrEmpty(I18n.GetValue(DesKey)))
        {
            txtTran.SceneObject.GetOrAddComponent<I18nText>().Key = DesKey;
            return;
        }
        if (string.IsNullOrEmpty(PackDes)) return;
        // A translation no longer wanted would write over the plain title.
        SceneObject.Destroy(txtTran.SceneObject.GetComponent<I18nText>());
        var text = txtTran.SceneObject.GetComponent<Engine.Ui.Text>();
        if (text != null) text.Content = PackDes;
    }

    /// <summary>A row's discount badge: shown only with a discount text, translated by <see cref="DiscountDesc"/> when it can be.</summary>
    public void InitItemDiscount(Transform? discount)
    {
        if (discount == null) return;
        discount.SceneObject.SetActive(!string.IsNullOrEmpty(Discount));
        if (!string.IsNullOrEmpty(Discount))
        {
            var t1 = discount.Find("Txt1");
            var text = t1?.SceneObject.GetComponent<Engine.Ui.Text>();
            if (t1 != null && text != null)
            {
                text.LineSpacing = 0.8f;
                t1.SceneObject.SetActive(true);
                text.Content = Discount;
                if (!string.IsNullOrEmpty(DiscountDesc) && !string.IsNullOrEmpty(I18n.GetValue(DiscountDesc)))
                    t1.SceneObject.GetOrAddComponent<I18nText>().Key = DiscountDesc;
            }
        }
        discount.Find("Txt2")?.SceneObject.SetActive(false);
    }

    /// <summary>The granted items by id; throws <see cref="FormatException"/> on a malformed reward text.</summary>
    public Dictionary<int, int> GetRewardDict()
    {
        try
        {
            return StringTools.getMapFromString<int, int>(RewardType, ':', '#');
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException)
        {
            throw new FormatException($"Shop product {ID} has a malformed reward text '{RewardType}'.", e);
        }
    }
}
