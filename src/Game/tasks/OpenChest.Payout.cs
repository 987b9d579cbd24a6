using System.Numerics;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

public sealed partial class OpenChest
{
    /// <summary>
    /// Pays out (times the ad multiplier) and ends: at once for a box chest, after the fly-in for the daily
    /// challenge's, whose opener has paid it once already, so only an ad's double is paid here.
    /// </summary>
    private void OnClose()
    {
        if (m_paid) return;
        m_paid = true;
        var list = new List<HomeRewardInfo>();
        var doubled = new Dictionary<int, int>();
        foreach (var r in Rewards)
        {
            int n = r.Num * m_nMult;
            if (!isChanllenge) Grant(r.Id, n);
            else if (m_nMult > 1) doubled[r.Id] = doubled.GetValueOrDefault(r.Id) + r.Num * (m_nMult - 1);
            list.Add(FlightOf(r.Id, n));
        }
        if (!isChanllenge) OwedChest.Settle(Owed);
        if (isChanllenge)
        {
            // The daily box's opener has paid the items once; a watched ad's double adds the rest, counted
            // in by the fly-in as the first part is (unlimited lives through the cache it applies).
            if (doubled.Count > 0) UserData.AddItemNotBroad(doubled);
            OwedChest.Settle(Owed);
            m_FrameTrans?.SceneObject.SetActive(false);
            CommonHomeGetRewardTip.Instance.PlayAllAni(list, End, null);
            return;
        }
        End();
    }

    internal static void Grant(int id, int n)
    {
        switch (id)
        {
            case ItemConfig.Item_EnergyVIP:
                EnergyController.Instance.AddEnergyVipTime(n, true);
                break;
            case ItemConfig.Item_Energy:
                EnergyController.Instance.bAddEnergy(n);
                break;
            default:
                UserData.bAddItem(id, n, true);
                Messenger<int>.Broadcast(MessageDefines.ItemChange, ItemConfig.Item_CoinID);
                break;
        }
    }

    private static HomeRewardInfo FlightOf(int id, int n) => id switch
    {
        ItemConfig.Item_CoinID => new HomeRewardInfo(id, n, RewardSpace.FromCentre(-1, 0)),
        ItemConfig.Item_EnergyVIP => new HomeRewardInfo(id, n, RewardSpace.Centre),
        ItemConfig.Item_Decorate_Flower => new HomeRewardInfo(id, n),
        _ => new HomeRewardInfo(id, n, RewardSpace.FromCentre(1, 0), ItemTarget()),
    };

    private static Vector3 ItemTarget()
    {
        if (PurchaseShop.Instance?.m_ButTrans is { } shopButton) return shopButton.Position;
        if (UIManager.bIsPageExist<MainUIPanel>()) return MainUIPanel.GetHomeBtnPos();
        return RewardSpace.Centre;
    }

    private void End()
    {
        var close = Close;
        Close = null;
        close?.Invoke();
        m_FrameTrans?.SceneObject.SetActive(true);
        if (Component.Exists(this)) SceneObject.Destroy(SceneObject);
    }
}
