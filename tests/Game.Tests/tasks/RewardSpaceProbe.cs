/*
 * Passes coordinates straight to RewardSpace.FromCentre under a Rewards namespace.
 */
using System.Numerics;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.Rewards;

internal static class RewardSpaceProbe
{
    public static Vector3 FromCentre(float x, float y) => RewardSpace.FromCentre(x, y);
}
