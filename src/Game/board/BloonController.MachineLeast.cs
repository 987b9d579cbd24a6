using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

// Least forms of the disguise and part set-up the wave build calls; the disguises and parts
// features fill them in.
public sealed partial class BloonController
{
    public bool InMagicHat() => mHat != null;
}
