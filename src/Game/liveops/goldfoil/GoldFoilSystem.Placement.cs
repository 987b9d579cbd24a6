using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LiveOps.GoldFoil;

public static partial class GoldFoilSystem
{
    public const float FoilScale = 1.1f;

    /// <summary>
    /// Entering a level (or replaying it): its collected foils start from 0. They are counted over all
    /// the level's waves, so a won level pays the foils of every wave, not only of its last one.
    /// </summary>
    public static void ResetLevelCount()
    {
        s.LevelCollect = 0;
        s.LevelShow = 0;
        s.CacheCollect = 0;
    }

    /// <summary>Whether this wave got foils (the level panel shows its counter then).</summary>
    public static bool IsCanShowGoldFoil() => s.LevelShow > 0;

    /// <summary>Foils for a wave: n = bloons / factor, at least 3, at most 10 / waves.</summary>
    public static int FoilsForWave(int bloons, int factor, int waves)
    {
        if (factor < 1 || waves < 1) return 0;
        return Math.Min(Math.Max(bloons / factor, 3), 10 / waves);
    }

    /// <summary>At each wave's preparation, once its bloons exist: wraps a few of them in foil.</summary>
    public static void AddGoldFoil()
    {
        s.LevelShow = 0;
        var gap = s.Gap;
        if (!IsOpen() || IsCanGetReward() || gap == null || !gap.IsShowOrHideGap()) return;
        int factor = s.Config == null ? 0 : StringTools.GetFixedOrRandomIntFromStr(s.Config.createFactor, '-', 0);
        if (factor < 1) return;
        var fight = FightController.Instance;
        var bloons = fight.m_listBloonControler.Where(b => b != null && Component.Exists(b)).ToList();
        int n = FoilsForWave(bloons.Count, factor, fight.m_nMaxWave);
        s.LevelShow = n;
        if (n <= 0) return;
        var picked = PickCarriers(bloons, n);
        foreach (var bloon in picked) Wrap(bloon);
    }

    /// <summary>Packaged or covered bloons first, in the wave's order; then shuffled open ones; then all shuffled and cut to n.</summary>
    public static List<BloonController> PickCarriers(IReadOnlyList<BloonController> bloons, int n)
    {
        var first = bloons.Where(b => Plain(b) && (b.IsPackaged() || b.IsCovered()) && b.m_nCanHaveTargetBloon != 0).ToList();
        if (first.Count < n)
        {
            var others = bloons.Where(b => Plain(b) && !b.IsPackaged() && !b.IsCovered()).ToList();
            Utils.RandomShuffle(others);
            first.AddRange(others.Take(n - first.Count));
        }
        Utils.RandomShuffle(first);
        return first.Take(n).ToList();
    }

    private static bool Plain(BloonController b) => !b.IsSpecial() && !b.HasChildBloon;

    private static void Wrap(BloonController bloon)
    {
        var foil = CreateGoldFoil();
        if (foil == null || bloon.m_Trans == null) return;
        var t = foil.Transform;
        t.SetParent(bloon.m_Trans, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(FoilScale);
        foil.SetLayerRecursively(bloon.m_Trans.SceneObject.Layer);
        foil.GetComponent<GoldFoilBalloon>()?.Init(bloon);
    }
}
