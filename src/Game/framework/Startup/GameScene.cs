/*
 * Names the scenes GameData tracks; entering Game sets the forced-quit energy flag.
 */
namespace SkyCluster.Game.Framework;

public enum GameScene
{
    None = 0,
    Launch = 1,
    Home = 2,
    Game = 3,
    Last = 4,
}
