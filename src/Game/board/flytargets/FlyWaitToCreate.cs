/*
 * Turns one waiting creation into a fly target on the board. The constructor copies what describes
 * the target, TemplateName maps that to a model name, and CreateFlyTarget builds the object and
 * initialises its component. CreateFlyTarget does not look at the wait time itself, so the caller
 * decides when it has run out.
 */
using System.Numerics;

namespace SkyCluster.Game.Board;

/// <summary>One queued creation of a fly target, waiting <see cref="m_fCreateWaitTime"/> seconds of running level.</summary>
public sealed class FlyWaitToCreate : CreateInfo
{
    public float m_fCreateWaitTime;

    public FlyWaitToCreate() { }

    /// <summary>
    /// m_nNum is not copied and stays 0, because an entry stands for a single target whatever the
    /// count in info.
    /// </summary>
    public FlyWaitToCreate(CreateInfo info, float wait)
    {
        m_emType = info.m_emType;
        m_bSpecial = info.m_bSpecial;
        m_strPaintColor = info.m_strPaintColor;
        m_nEffectCount = info.m_nEffectCount;
        m_fCreateWaitTime = wait;
    }

    /// <summary>The template of a kind: special or ordinary, paint colour appended; null for an unknown kind.</summary>
    public static string? TemplateName(ENUM_FLY_TARGET_TYPE type, bool special, string colour) => type switch
    {
        ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING => special ? "SkillModel_Lightning" : "Balloon_Style_Lightning",
        ENUM_FLY_TARGET_TYPE.EM_FLY_FROZEN_ROUNDS => special ? "SkillModel_IceClock" : "SkillBall_IceClock",
        ENUM_FLY_TARGET_TYPE.EM_FLY_EYE => special ? "SkillModel_Eyes" : "SkillBall_Eyes",
        ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT => (special ? "SkillModel_Dyeing_" : "SkillBall_Dyeing_") + colour,
        ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE => special ? "SkillModel_Rocket" : "SkillBall_Rocket",
        ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME => special ? "SkillModel_Clock" : "Balloon_Style_Clock",
        ENUM_FLY_TARGET_TYPE.EM_FLY_MUSH_ROOM => special ? "SkillModel_Mushroom" : "Balloon_Mushroom",
        _ => null,
    };

    /// <summary>
    /// Gives null for a kind without a template or when no prefab comes back, so callers must
    /// check. The templates are registered before the prefab is created, as the path could not be
    /// found otherwise.
    /// </summary>
    public BotmToTopFlyTarget? CreateFlyTarget()
    {
        string? name = TemplateName(m_emType, m_bSpecial, m_strPaintColor);
        if (name == null) return null;
        FlyTargetTemplates.Register();
        var obj = PrefabLoadManager.CreatePrefab(string.Format(BotmToTopCreator.PrefabPath, name));
        if (obj == null) return null;
        var target = obj.GetOrAddComponent<BotmToTopFlyTarget>();
        target.Init(m_emType, m_bSpecial, m_strPaintColor, m_nEffectCount);
        return target;
    }
}
