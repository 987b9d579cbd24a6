namespace SkyCluster.Game.Level;

/// <summary>Skill release (least form: releases nothing until the skills land).</summary>
public static class SkillController
{
    public static void ReleaseSkill(int kind1, int kind2, int kind3) { }

    /// <summary>Starts (1) or stops (0) the random skill spawner with its gap and default skill.</summary>
    public static void InitSkill(int nRegister, int gap, string defaultSkill) { }
}
