namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    public BloonPartController? GetBloonPart(ENUM_BLOON_PART type)
    {
        if (m_listBloonPart == null) return null;
        foreach (var p in m_listBloonPart)
            if (p != null && p.m_emPartType == type) return p;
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
        foreach (var p in m_listBloonPart)
            if (p != null && p.IsSkillPart) return p;
        return null;
    }

    /// <summary>The kind of the bloon's skill part (3 to 8), 0 when it has none.</summary>
    public int GetBloonSkillPart() => (int)(GetBloonSkillPartController()?.m_emPartType ?? ENUM_BLOON_PART.EM_PART_NONE);

    public bool bHaveColoredChild() => m_listColorBloon != null && m_listColorBloon.Count > 0;
    public bool bHavePetalBallon() => m_listPetalBallon != null && m_listPetalBallon.Count > 0;

    /// <summary>Another bloon was taken: groups and parts react (the group features fill this in).</summary>
    public void OnMsgOneBloonClicked(bool self, BloonController taken, List<BloonController> colored, List<BloonController> petals) { }

    /// <summary>Packages let their children out (the package feature fills this in).</summary>
    public void ReleasePackageBloon() => IsPackage = false;

    public void RemoveFromPackage() => ParentBloon = null;

    /// <summary>Leaves a holding machine by that machine's rules.</summary>
    internal void OutputFromMachine() => LeaveHoldingMachine();

    public void RecoverQuestionStyle() => mQuestionType = -1;
}
