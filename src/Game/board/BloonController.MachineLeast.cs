using SkyCluster.Game.Data;

namespace SkyCluster.Game.Board;

// Whether the bloon sits in a magic hat, which the wave build asks before it sets up disguises and parts.
public sealed partial class BloonController
{
    public bool InMagicHat() => mHat != null;
}
