using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Board;

/// <summary>A magic hat of a magic-hat wave; the magic-hat feature fills in its behaviour.</summary>
public class MagicHat : Behaviour
{
    public virtual void RizeNext() { }
}
