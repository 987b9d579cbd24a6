using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Board;

/// <summary>A part attached to a bloon (ice, collect item, skill); the parts feature fills in its behaviour.</summary>
public class BloonPartController : Behaviour
{
    public ENUM_BLOON_PART m_emPartType;
    public BloonController? m_ParentBloon;
    public int m_nRotType;

    public bool IsSkillPart => m_emPartType >= ENUM_BLOON_PART.EM_SKILL_LIGHTING && m_emPartType <= ENUM_BLOON_PART.EM_SKILL_PURE_COLOR;

    public virtual void OnMsgOneBloonClicked(bool self) { }
}
