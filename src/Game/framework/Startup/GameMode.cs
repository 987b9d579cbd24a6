/*
 * Selects whether GameData.PlayLevel follows the passed level or the daily challenge.
 */
namespace SkyCluster.Game.Framework;

public enum GameMode
{
    Normal = 0,
    Daily = 1,
}
