using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tasks;

/// <summary>One item of a chest's row: its icon and count (hours and minutes for unlimited-lives time).</summary>
public sealed class ChestItem : Behaviour
{
    public Image? ImgIcon;
    public Text? TxtNum;
    public int ItemId, ItemNum;

    public void Init(int itemId, int itemNum)
    {
        ItemId = itemId;
        ItemNum = itemNum;
        if (ImgIcon != null) ImgIcon.Sprite = SpritesTool.GetSpriteByName("Items_" + itemId.ToString(CultureInfo.InvariantCulture), "ImgAtlas", true);
        if (TxtNum != null)
            TxtNum.Content = itemId == ItemConfig.Item_EnergyVIP ? StringTools.GetEnergyVIP(itemNum) : itemNum.ToString(CultureInfo.InvariantCulture);
    }
}
