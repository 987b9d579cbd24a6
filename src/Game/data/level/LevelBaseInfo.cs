/*
 * Copies level-wide settings out of a LevelModel with From and back into one with ApplyTo, leaving
 * the per-wave lists alone. The record keeps no link to the model, so an edit reaches it only
 * through ApplyTo.
 */
namespace SkyCluster.Game.Data;

/// <summary>The level-wide settings as one record, for the level editor.</summary>
public sealed class LevelBaseInfo
{
    public int LevelId;
    public int LevelTime;
    public int LevelWave;
    public int LevelClass;
    public bool BackHome;
    public int LevelHard;
    /// <summary>
    /// Carries the model's FailCountStartSub in both directions.
    /// </summary>
    public int LevelFail;
    /// <summary>
    /// Carries the model's MinRandStyleCount in both directions.
    /// </summary>
    public int LevelStyle;

    public static LevelBaseInfo From(LevelModel m) => new()
    {
        LevelId = m.Level_Id,
        LevelTime = m.Level_Time,
        LevelWave = m.Bubble_Wave,
        LevelClass = m.LevelClass,
        BackHome = m.BackHome,
        LevelHard = m.LevelHard,
        LevelFail = m.FailCountStartSub,
        LevelStyle = m.MinRandStyleCount,
    };

    public void ApplyTo(LevelModel m)
    {
        m.Level_Id = LevelId;
        m.Level_Time = LevelTime;
        m.Bubble_Wave = LevelWave;
        m.LevelClass = LevelClass;
        m.BackHome = BackHome;
        m.LevelHard = LevelHard;
        m.FailCountStartSub = LevelFail;
        m.MinRandStyleCount = LevelStyle;
    }
}
