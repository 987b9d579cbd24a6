namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    public BloonPartController? GetBloonPart(ENUM_BLOON_PART type)
    {
        if (m_listBloonPart == null) return null;
        foreach (var p in m_listBloonPart)
            if (Engine.Core.Component.Exists(p) && p.m_emPartType == type) return p;
        return null;
    }

    public bool bHaveBloonPart() => m_listBloonPart != null && m_listBloonPart.Count > 0;

    public void AddBloonPartToList(BloonPartController part)
    {
        m_listBloonPart ??= new List<BloonPartController>();
        if (!m_listBloonPart.Contains(part)) m_listBloonPart.Add(part);
    }

    internal BloonPartController? GetBloonSkillPartController()
    {
        if (m_listBloonPart == null) return null;
        BloonPartController? best = null;
        foreach (var p in m_listBloonPart)
            if (Engine.Core.Component.Exists(p) && p.IsSkillPart && (best == null || p.m_emPartType < best.m_emPartType)) best = p;
        return best;
    }

    /// <summary>The kind of the bloon's skill part (3 to 8), 0 when it has none.</summary>
    public int GetBloonSkillPart() => (int)(GetBloonSkillPartController()?.m_emPartType ?? ENUM_BLOON_PART.EM_PART_NONE);

    /// <summary>Sets the colliders of the items hanging on this bloon (a gift, a skill item) by where the bloon now is.</summary>
    internal void ResetHangingPartColliders()
    {
        if (m_listBloonPart == null) return;
        foreach (var p in m_listBloonPart)
            if (Engine.Core.Component.Exists(p) && (p.IsCollect || p.IsSkillPart)) p.ResetCollectCollider();
    }

    public bool bHaveColoredChild() => m_listColorBloon != null && m_listColorBloon.Count > 0;
    public bool bHavePetalBallon() => m_listPetalBallon != null && m_listPetalBallon.Count > 0;

    /// <summary>Leaves a holding machine by that machine's rules.</summary>
    internal void OutputFromMachine() => LeaveHoldingMachine();
}
