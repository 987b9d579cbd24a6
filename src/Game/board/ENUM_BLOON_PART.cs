/*
 * Names what a bloon carries, one value at a time; EM_PART_NONE is 0, an unset field's default.
 */
namespace SkyCluster.Game.Board;

/// <summary>The parts a bloon carries.</summary>
public enum ENUM_BLOON_PART
{
    EM_PART_NONE = 0,
    EM_PART_COLLECT = 1,
    EM_PART_ICE = 2,
    EM_SKILL_LIGHTING = 3,
    EM_SKILL_TIME = 4,
    EM_SKILL_HINT = 5,
    EM_SKILL_SWICH_POSITION = 6,
    EM_SKILL_RANDOM = 7,
    EM_SKILL_PURE_COLOR = 8,
}
