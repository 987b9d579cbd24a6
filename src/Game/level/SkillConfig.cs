using System.Numerics;

namespace SkyCluster.Game.Level;

/// <summary>Skill settings.</summary>
public static class SkillConfig
{
    /// <summary>Lowest level number with random skills.</summary>
    public const int nSkillOpenLevel = 10000;

    /// <summary>Default seconds between two skill parts when the wave gives no gap.</summary>
    public const int nSkillTriggerTimeGap = 10;

    /// <summary>Local place of a skill part under its bloon.</summary>
    public static readonly Vector3 vecBallOffset = new(0, -1, 0);

    /// <summary>Seconds a skill part lives on a bloon.</summary>
    public const float fSkillLifeTime = 10f;
}
