using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

/// <summary>Where the trails act when they arrive: the panel's clock, its freeze prop, the level clock and the bloon swap.</summary>
internal static class TrailTargets
{
    public static Transform? ClockImage() => BattleUIPanel.Instance?.m_ImgTimeTrans;

    /// <summary>A free freeze prop: only while the level runs, behind the prop guard, not while frozen.</summary>
    public static void Freeze() => FightController.Instance.UseFreeProp(10005);

    /// <summary>Adds the seconds without counting a revive and leaves a pause as it is.</summary>
    public static void AddTime(int seconds) => FightController.Instance.AddTimeFromTrail(seconds);

    public static void Paint(BloonController bc, BloonModel model) => bc.ChangeToNewBloon(model);
}
