namespace SkyCluster.Game.Level;

/// <summary>Skill release (least form: releases nothing until the skills land).</summary>
public static class SkillController
{
    public static void ReleaseSkill(int kind1, int kind2, int kind3) { }
}
