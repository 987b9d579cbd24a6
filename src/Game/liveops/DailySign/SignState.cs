/*
 * Numbers a day's state; SignCell builds sprite names from these values.
 */
namespace SkyCluster.Game.LiveOps.DailySign;

public enum SignState
{
    None = 0,
    CannotSign = 1,
    CanSign = 2,
    CompleteSign = 3,
}
