namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    /// <summary>Takes the bloon out of the container machine that holds it, by that machine's own rules.</summary>
    internal void LeaveHoldingMachine()
    {
        if (InAlphaCylinder) OutputAlphaCylinder();
        else if (InAlphaCylinder2) OutputAlphaCylinder2();
        else if (InMagicBox) OutputMagicBox();
        else if (InHatMagic) OutputHatMagic();
        else if (InSteamMachine) OutputSteamMachine();
        else
        {
            ParentBloon?.mChildBloons.Remove(this);
            ParentBloon = null;
        }
        InHatMagic = InMagicBox = InAlphaCylinder = InAlphaCylinder2 = InSteamMachine = InMachine = false;
    }
}
