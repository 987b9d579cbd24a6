/*
 * Gives each kind of tutorial step an explicit number from 0 to 26. Members can be reordered
 * freely, but changing a number would make existing step data select another step. NONE is 0, the
 * value a field of this type holds until it is set.
 */
namespace SkyCluster.Game.LevelUi;

/// <summary>Kinds of tutorial steps; the numbers are the ones the step data uses.</summary>
public enum ENUM_GUIDANCE_TYPE
{
    NONE = 0,
    EM_SELECTE_SAME_THREE = 1,
    EM_ROTATION_TIP = 2,
    EM_USE_ITEM_TIP_01 = 3,
    EM_USE_ITEM_WITHDRAW_02 = 4,
    EM_USE_ITEM_WITHDRAW_SAME_THREE_03 = 5,
    EM_USE_ITEM_CHANGE_POSITION_04 = 6,
    EM_USE_ITEM_ADD_TIME_05 = 7,
    EM_CLICK_PACKAGE_BLOON = 8,
    EM_CLICK_GOLD_BLOON = 9,
    EM_CLICK_QUESTION_BLOON = 10,
    EM_SELECT_ITEM = 11,
    EM_HELP_TIP = 12,
    EM_BLOON_RAINBOW = 13,
    EM_BLOON_GIFT = 14,
    EM_BLOON_LIGHTNING = 15,
    EM_BLOON_ROCKET = 16,
    EM_BLOON_DYEING = 17,
    EM_BLOON_EYES = 18,
    EM_BLOON_CLOCK = 19,
    EM_BLOON_MUSHROOM = 20,
    EM_DECORATE_GUID = 21,
    EM_MAGIC_HAT = 22,
    EM_BLOON_ICE = 23,
    EM_BLOON_SKILL = 24,
    EM_MACHINE = 25,
    EM_COLLECT = 26,
}
