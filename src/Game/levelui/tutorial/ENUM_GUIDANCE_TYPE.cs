namespace SkyCluster.Game.LevelUi;

/// <summary>Kinds of tutorial steps (the tutorial fills in the rest).</summary>
public enum ENUM_GUIDANCE_TYPE
{
    NONE = 0,
}
