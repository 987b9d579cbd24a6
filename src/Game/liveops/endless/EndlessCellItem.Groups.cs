/*
 * Shows what the current offer holds. NewInitRewardList, called by InitEndlessData once the offer
 * is loaded, sorts the items by id into four separate lists, shows the groups that have any and
 * sets the spacing by their number. It then passes the whole, unsorted item list to FillDetails
 * for the detail list. Nothing is kept between calls except the detail cells, which are reused.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.LiveOps;

// The offer's contents: coins, ordinary items, timed items and lives in up to four groups, and the detail list.
public sealed partial class EndlessCellItem
{
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Items whose amount is shown as a time, through StringTools.GetEnergyVIP, and not as "x3".
    /// </summary>
    private static bool IsTimed(int id) => id is ItemConfig.Endless_LightningID or ItemConfig.Endless_AddTimeID or ItemConfig.Endless_MagnifierID or ItemConfig.Collect_DoubleID;

    private static bool IsEnergy(int id) => id is 99995 or 99993;

    public void NewInitRewardList()
    {
        var items = m_RewardCellData.itemGroup;
        if (m_ItemConten == null || items == null || items.Count == 0) return;
        var coins = items.Where(i => i.itemID == 99991).ToList();
        var timed = items.Where(i => IsTimed(i.itemID)).ToList();
        var energy = items.Where(i => IsEnergy(i.itemID)).ToList();
        // Takes whatever the other three tests leave, so the lists never overlap and an id unknown
        // here still shows as an ordinary item.
        var plain = items.Where(i => i.itemID != 99991 && !IsTimed(i.itemID) && !IsEnergy(i.itemID)).ToList();

        var coinGroup = m_ItemConten.Find("coinGroup");
        var itemGroup = m_ItemConten.Find("itemGroup");
        var endlessGroup = m_ItemConten.Find("endlessGroup");
        var energyGroup = m_ItemConten.Find("energyGroup");
        RoadBuild.Show(coinGroup, coins.Count > 0);
        RoadBuild.Show(itemGroup, plain.Count > 0);
        RoadBuild.Show(endlessGroup, timed.Count > 0);
        RoadBuild.Show(energyGroup, energy.Count > 0);
        // Coins are added up: entries of 100 and 50 show "x150". The two icon groups below have
        // one label each and take the amount of their last item instead.
        if (coins.Count > 0) SetNum(coinGroup, "x" + N(coins.Sum(c => c.itemNum)));
        if (plain.Count > 0) FillIcons(itemGroup, plain, "x" + N(plain[^1].itemNum));
        if (timed.Count > 0) FillIcons(endlessGroup, timed, StringTools.GetEnergyVIP(timed[^1].itemNum));
        if (energy.Count > 0)
        {
            var e = energy[0];
            // The two ids differ in their unit: 99993 is shown as a time, 99995 as a count. Only
            // the first such item is shown.
            SetNum(energyGroup, e.itemID == 99993 ? StringTools.GetEnergyVIP(e.itemNum) : "x" + N(e.itemNum));
        }
        // Between 1 and 4, since there is at least one item and each falls in one list, so the
        // index into GroupSpacing stays in range. Coins with timed items give 2 and a spacing of
        // -200.
        int shown = (coins.Count > 0 ? 1 : 0) + (plain.Count > 0 ? 1 : 0) + (timed.Count > 0 ? 1 : 0) + (energy.Count > 0 ? 1 : 0);
        var layout = m_ItemConten.SceneObject.GetComponent<HorizontalLayoutGroup>();
        if (layout != null) layout.Spacing = GroupSpacing[shown];
        FillDetails(items);
    }

    private static void SetNum(Transform? group, string text)
    {
        var label = group?.FindChildByChild("numLabel")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Content = text;
    }

    private static void FillIcons(Transform? group, List<ItemProp> items, string num)
    {
        var types = group?.Find("itemTypeNode");
        if (types != null)
        {
            int k = items.Count;
            for (int c = 0; c < types.ChildCount; c++)
            {
                var child = types.GetChild(c);
                // The children are ready layouts for one icon, two icons and so on: three items
                // show child 2 and hide the others. The template needs a layout for each count in
                // use.
                child.SceneObject.SetActive(c == k - 1);
                if (c != k - 1) continue;
                for (int i = 0; i < k && i < child.ChildCount; i++)
                {
                    var img = child.GetChild(i).SceneObject.GetComponent<Image>();
                    if (img != null) img.Sprite = RoadBuild.Item(items[i].itemID) ?? img.Sprite;
                }
            }
        }
        SetNum(group, num);
    }

    // The detail list: one award cell per item, from the shared cell pool.
    private void FillDetails(List<ItemProp> items)
    {
        var list = m_ItemListMask?.FindChildByChild("itemList");
        if (list == null) return;
        // Cells are only added, never removed: after an offer of 5 items, one of 3 reuses the
        // first three and hides two. The break is needed because without a new cell the child
        // count would never reach the goal.
        while (list.ChildCount < items.Count)
        {
            var cell = UserData.CreatCommonAwardItemCell();
            if (cell == null) break;
            cell.Transform.SetParent(list, false);
        }
        for (int i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChild(i);
            child.SceneObject.SetActive(i < items.Count);
            if (i < items.Count) child.SceneObject.GetOrAddComponent<CommonAwardItemCell>().InitCellData(items[i].itemID, items[i].itemNum, 0.6f);
        }
    }
}
