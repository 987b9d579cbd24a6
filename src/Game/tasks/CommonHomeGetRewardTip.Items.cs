using System.Numerics;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

// Whole reward lists and the flights of items (every reward but coins, unlimited-lives time and flowers).
public sealed partial class CommonHomeGetRewardTip
{
    private readonly record struct SortedRewards(int Coin, Vector3 CoinStart, int Time, Vector3 TimeStart, int Flower, Vector3 FlowerStart, List<HomeRewardInfo> Items);

    // The last coin, lives-time and flower records give their counts and starts; the rest are items, in order.
    private static SortedRewards Sort(List<HomeRewardInfo>? infos)
    {
        int coin = 0, time = 0, flower = 0;
        Vector3 coinStart = HomeRewardInfo.NotSet, timeStart = HomeRewardInfo.NotSet, flowerStart = HomeRewardInfo.NotSet;
        var items = new List<HomeRewardInfo>();
        foreach (var r in infos ?? new List<HomeRewardInfo>())
        {
            switch (r.Id)
            {
                case ItemConfig.Item_CoinID: coin = r.Num; coinStart = r.StartPos; break;
                case ItemConfig.Item_EnergyVIP: time = r.Num; timeStart = r.StartPos; break;
                case ItemConfig.Item_Decorate_Flower: flower = r.Num; flowerStart = r.StartPos; break;
                default: items.Add(r); break;
            }
        }
        return new SortedRewards(coin, coinStart, time, timeStart, flower, flowerStart, items);
    }

    /// <summary>
    /// Presents a mixed reward list at once; the panel closes when the last coin lands (or, without
    /// coins, the last item) and <paramref name="action"/> runs once, right after.
    /// </summary>
    public void PlayAllAni(List<HomeRewardInfo>? homeRewardInfos, Action? action, Transform? endTrans)
    {
        m_IsAutoCloseUI = false;
        var s = Sort(homeRewardInfos);
        if (s.Time >= 1 && s.Items.Count == 0)
        {
            // Only the lives icon flies: the coins and flowers beside it were granted with no flight to
            // count their counters up, so the counters are brought to what the player owns here.
            if (s.Coin > 0) UserData.RefreshCoinDisplays();
            if (s.Flower > 0) UserData.RefreshFlowerDisplays();
            PlayEnergyAni(s.Time, s.TimeStart, () =>
            {
                CloseUI();
                action?.Invoke();
            });
            return;
        }
        PlayCoinAni(s.Coin, s.CoinStart, () =>
        {
            if (s.Coin < 1) return;
            CloseUI();
            action?.Invoke();
        }, endTrans);
        PlayFlowerAni(s.Flower, s.FlowerStart, null);
        PlayEnergyAni(s.Time, s.TimeStart, null);
        PlayStartPosItemAni(s.Items, () =>
        {
            if (s.Coin > 0) return;
            CloseUI();
            action?.Invoke();
        }, endTrans);
    }

    /// <summary>Chest items appear in the slots and jump to the item target; coins, flowers and time fly beside them.</summary>
    public void PlayCompositionAni(List<ChestItemInfo>? chestItemInfos)
    {
        m_IsAutoCloseUI = false;
        int coin = 0, time = 0, flower = 0;
        var items = new List<HomeRewardInfo>();
        foreach (var c in chestItemInfos ?? new List<ChestItemInfo>())
        {
            switch (c.Id)
            {
                case ItemConfig.Item_CoinID: coin = c.Num; break;
                case ItemConfig.Item_EnergyVIP: time = c.Num; break;
                case ItemConfig.Item_Decorate_Flower: flower = c.Num; break;
                default:
                    m_ClickMask?.SceneObject.SetActive(true);
                    items.Add(new HomeRewardInfo(c.Id, c.Num));
                    break;
            }
        }
        PlayCoinAni(coin, () =>
        {
            if (coin >= 1) CloseUI();
        });
        PlayFlowerAni(flower, null);
        PlayEnergyAni(time, null);
        PlayItemAni(items, () =>
        {
            if (m_ClickMask != null && !m_ClickMask.SceneObject.IsDestroyed) m_ClickMask.SceneObject.SetActive(false);
            if (coin <= 0) CloseUI();
        });
    }

    /// <summary>Coins, flowers, time and items one after the other; the panel stays open.</summary>
    public void PlayCompositionAni(List<HomeRewardInfo>? homeRewardInfos, Action? action)
    {
        m_IsAutoCloseUI = false;
        var s = Sort(homeRewardInfos);
        PlayCoinAni(s.Coin, s.CoinStart, () =>
            PlayFlowerAni(s.Flower, s.FlowerStart, () =>
                PlayEnergyAni(s.Time, s.TimeStart, () =>
                    PlayStartPosItemAni(s.Items, () => action?.Invoke(), null))), null);
    }

    /// <summary>The counted kinds one after the other, then the items, then the close.</summary>
    public void PlayCompositionAni(int coinNum, int flowerNum, int energyNum, List<HomeRewardInfo>? homeRewardInfos)
    {
        PlayCoinAni(coinNum, () =>
            PlayFlowerAni(flowerNum, () =>
                PlayEnergyAni(energyNum, () =>
                    PlayItemAni(homeRewardInfos, CloseUI))));
    }

    /// <summary>Item flights from the records' starts (default: the slots) to the item target, the records' targets or <paramref name="endTrans"/>.</summary>
    public void PlayStartPosItemAni(List<HomeRewardInfo>? homeRewardInfos, Action? finishCb, Transform? endTrans) =>
        FlyItems(homeRewardInfos, finishCb, endTrans, spotting: false);

    /// <summary>Item flights from given starts to given targets; <paramref name="endTrans"/> takes the arrival effect.</summary>
    public void PlaySpottingItemAni(List<HomeRewardInfo>? homeRewardInfos, Action? finishCb, Transform? endTrans) =>
        FlyItems(homeRewardInfos, finishCb, endTrans, spotting: true);

    private void FlyItems(List<HomeRewardInfo>? list, Action? finishCb, Transform? endTrans, bool spotting)
    {
        if (list == null || list.Count == 0)
        {
            finishCb?.Invoke();
            return;
        }
        var records = list.ToList();
        var batch = NewBatch(records.Count, finishCb);
        int index = 0;
        for (int i = 0; i < records.Count; i++)
            Schedule(batch, i, () =>
            {
                if (batch.Done) return;
                int k = index++;
                ItemStep(batch, records[k], k, endTrans, spotting);
            });
    }

    private void ItemStep(FlightBatch batch, HomeRewardInfo record, int k, Transform? endTrans, bool spotting)
    {
        var start = RewardSpace.Centre;
        if (m_ItemListPoint != null && m_ItemListPoint.ChildCount > 0)
            start = m_ItemListPoint.GetChild(k < m_ItemListPoint.ChildCount ? k : 0).Position;
        var targetPos = m_TargetItemTrans?.Position ?? RewardSpace.Centre;
        if (HomeRewardInfo.IsSet(record.StartPos)) start = record.StartPos;
        Transform? target;
        if (HomeRewardInfo.IsSet(record.TargetPos))
        {
            targetPos = record.TargetPos;
            target = spotting && endTrans != null ? endTrans : SetTargetButton();
        }
        else target = m_TargetItemTrans;
        if (!spotting && endTrans != null)
        {
            target = endTrans;
            targetPos = endTrans.Position;
        }
        var star = CreatStarAni();
        if (star == null)
        {
            ItemArrive(batch, target);
            return;
        }
        star.ShowStarGetAni(start, targetPos, StarAniShowType.UseItem, () => ItemArrive(batch, target), record.Id, true);
    }

    // An item with its own target: the shop dialog's button in a level, the home tab elsewhere.
    private static Transform? SetTargetButton() =>
        GameData.CurScene == GameScene.Game ? PurchaseShop.Instance?.m_ButTrans : MainUIPanel.GetHomeBtn();

    private void ItemArrive(FlightBatch batch, Transform? target)
    {
        if (batch.Done) return;
        if (target != null) PlayArriveTargetAni(target, null);
        batch.Arrived++;
        if (batch.Arrived < batch.Size) return;
        batch.End();
        StopSteps(batch);
        if (m_IsAutoCloseUI) CloseUI();
        batch.Finish?.Invoke();
    }

    /// <summary>Chest items: each appears in its slot, then they jump to the gathering point, the last-made first.</summary>
    public void PlayItemAni(List<HomeRewardInfo>? homeRewardInfos, Action? finishCb)
    {
        if (homeRewardInfos == null || homeRewardInfos.Count == 0)
        {
            finishCb?.Invoke();
            return;
        }
        var records = homeRewardInfos.ToList();
        int n = records.Count;
        var slots = m_ItemListPoint;
        if (slots != null && slots.ChildCount > 0)
        {
            // Centre the used slots: the list's height from the middle becomes minus that of its last used slot.
            var last = slots.GetChild(Math.Min(n, slots.ChildCount) - 1);
            float centreY = RewardSpace.Centre.Y;
            var p = slots.Position;
            slots.Position = new Vector3(p.X, centreY - (last.Position.Y - centreY), p.Z);
        }
        var batch = NewBatch(n, finishCb);
        var icons = new List<StarAni>();
        int shown = 0, index = 0;
        for (int i = 0; i < n; i++)
            Schedule(batch, i, () =>
            {
                if (batch.Done) return;
                int k = index++;
                var slot = slots != null && slots.ChildCount > 0 ? slots.GetChild(Math.Min(k, slots.ChildCount - 1)).Position : RewardSpace.Centre;
                var star = CreatStarAni();
                if (star == null)
                {
                    if (++shown == n) StartJumps(batch, icons);
                    return;
                }
                icons.Add(star);
                m_ItemStarAniList.Add(star);
                star.ShowStarGetAni(slot, itemTargetPosition, StarAniShowType.UseItem, () =>
                {
                    if (++shown == n) StartJumps(batch, icons);
                }, records[k].Id, false);
            });
    }

    private void StartJumps(FlightBatch batch, List<StarAni> icons)
    {
        if (batch.Done) return;
        StopSteps(batch);
        int m = icons.Count;
        if (m == 0)
        {
            EndChestBatch(batch);
            return;
        }
        int landed = 0, j = 0;
        for (int i = 0; i < m; i++)
            Schedule(batch, i, () =>
            {
                if (batch.Done) return;
                j++;
                InitTransByType(StarAniShowType.UseItem);
                var star = icons[Math.Abs(j - m)];
                if (!Component.Exists(star)) return;
                star.ItemJumpAni(itemTargetPosition, () =>
                {
                    if (batch.Done) return;
                    var eff = MainUIPanel.HasInstance ? MainUIPanel.Instance.m_ItemTargetPoint : null;
                    PlayArriveTargetAni(m_TargetItemTrans, eff);
                    if (++landed == m) EndChestBatch(batch);
                });
            });
    }

    private void EndChestBatch(FlightBatch batch)
    {
        if (!batch.End()) return;
        StopSteps(batch);
        if (m_IsAutoCloseUI && instance == this) CloseUI();
        batch.Finish?.Invoke();
    }
}
