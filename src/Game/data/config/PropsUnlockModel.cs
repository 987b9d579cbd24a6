namespace SkyCluster.Game.Data;

/// <summary>A prop that unlocks at a level, with the stock granted then. Type 1: at a level start; 2: when a dialog shows it.</summary>
public sealed class PropsUnlockModel
{
    public int Level_Id;
    public int Prop_Id;
    public int Prop_Num;
    public int Prop_Type;
}
