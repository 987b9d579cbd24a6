/*
 * Eight directions, numbered counter-clockwise from up; StringTools.getDir picks among them.
 */
namespace SkyCluster.Game.Framework;

public enum Dir
{
    DIR_NULL = 0,
    DIR_UP = 1,
    DIR_LEFT_UP = 2,
    DIR_LEFT = 3,
    DIR_LEFT_DOWN = 4,
    DIR_DOWN = 5,
    DIR_RIGHT_DOWN = 6,
    DIR_RIGHT = 7,
    DIR_RIGHT_UP = 8,
}
