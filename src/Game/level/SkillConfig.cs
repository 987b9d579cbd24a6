namespace SkyCluster.Game.Level;

/// <summary>Skill timings.</summary>
public static class SkillConfig
{
    /// <summary>Default seconds between two skill spawns of an object-collect wave.</summary>
    public const int nSkillTriggerTimeGap = 10;

    /// <summary>Seconds a skill part lives on a bloon.</summary>
    public const float fSkillLifeTime = 10f;
}
