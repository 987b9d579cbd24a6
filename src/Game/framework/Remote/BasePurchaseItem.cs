namespace SkyCluster.Game.kestrel;

/// <summary>A product of the shipped catalogue; JSON keys are the field names.</summary>
public class BasePurchaseItem
{
    public string price = "";
    public string product_id = "";
    public string product_type = "";
    public int reward_diamonds;
    public string title = "";
}
