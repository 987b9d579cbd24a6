/*
 * Applies the lightning, added-time and magnifier effects and returns the seconds a caller should
 * wait, 0 when lightning or magnifier found no target. PropEffect picks the effect by prop id.
 * Lightning and magnifier group the usable bloons of m_listBloonControler by KeyName, need at
 * least three of a model, shuffle the groups and then rank them with stable sorts, so equal groups
 * stay in random order. Lightning schedules one Strike per chosen bloon, while the magnifier calls
 * MagnifierTarget on its bloons directly. The repeating variants start a routine that waits out
 * one round before beginning the next.
 */
using System.Collections;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

/// <summary>The timed props' effects: lightning, added time and the magnifier; each returns the seconds it needs.</summary>
public sealed partial class FightController
{
    public float PropEffect(int propId, bool useFlag)
    {
        Log.Info("PropEffect: " + propId);
        return propId switch
        {
            ItemConfig.Item_LightningID => PropLightningEffect(useFlag ? 3 : 1),
            ItemConfig.Item_AddTimeID => PropAddTimeEffect(20),
            ItemConfig.Item_MagnifierID => PropMagnifierEffect(),
            _ => 0,
        };
    }

    private static int Flag(bool b) => b ? 1 : 0;

    /// <summary>How many magic cards still want the model of a group of bloons (0 outside card levels).</summary>
    private int CardsWanting(IReadOnlyList<BloonController> group)
    {
        // Groups are built by KeyName, so the first bloon's model stands for the whole group.
        var model = group.Count > 0 ? group[0].m_BloonModel : null;
        return mCardCtrl != null && model != null ? mCardCtrl.IsTarget(model) : 0;
    }

    /// <summary>Strikes up to three bloons of each of up to <paramref name="groupCount"/> models, one every 0.15 s.</summary>
    public float PropLightningEffect(int groupCount)
    {
        var groups = m_listBloonControler.Where(IsCandidate).GroupBy(b => b.KeyName).Where(g => g.Count() >= 3)
            .Select(g => g.ToList()).ToList();
        if (groups.Count == 0) return 0;
        Utils.RandomShuffle(groups);
        // Three normal bloons score 30000, while two normal, three packaged and three in machines
        // reach only 5300, so a full normal triple outranks any mix.
        groups = groups.OrderByDescending(g =>
        {
            int n = Capped(g.Count(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL));
            int p = Capped(g.Count(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED));
            int m = Capped(g.Count(b => b.InMachine));
            return (n == 3 ? 30000 : 1000 * n) + 1000 * p + 100 * m;
        }).ToList();
        // Models that no magic card still asks for are struck first.
        if (IsMagicCardLevel) groups = groups.OrderBy(CardsWanting).ToList();
        groups = groups.Take(Math.Max(0, groupCount)).ToList();
        if (groups.Count == 0) return 0;
        float last = 0;
        bool slotsChanged = false;
        for (int i = 0; i < groups.Count; i++)
        {
            var chosen = groups[i].OrderByDescending(b => 10000 * Flag(b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
                + 1000 * Flag(b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED) + 100 * Flag(b.InMachine)).ToList();
            int c = Math.Min(chosen.Count, 3);
            for (int j = 0; j < c; j++)
            {
                var b = chosen[j];
                b.m_nWillBeDestroyed = 2;
                if (m_SBC != null && m_SBC.CleanSlot(b)) slotsChanged = true;
                // Every group here holds at least three bloons, so c is 3 and groups follow each
                // other without a gap: group 0 strikes at 0.2, 0.35 and 0.5 s, group 1 starts at
                // 0.65 s. One group therefore returns 0.52 s and three return 1.42 s.
                float d = c * 0.15f * i + 0.2f + j * 0.15f;
                last = Math.Max(last, d);
                Tween.Delayed(d, () => Strike(b)).SetTarget(this);
            }
        }
        // One reorder after all slots are cleaned, rather than one per bloon.
        if (slotsChanged) m_SBC?.DoReorder();
        return last + 0.02f;
    }

    private void Strike(BloonController b)
    {
        // The strike runs after a delay, so the bloon may have been destroyed in the meantime.
        if (!Component.Exists(b) || b.IsDestroyed()) return;
        b.Cleaned = true;
        b.HandlePackage();
        b.HandleInside();
        // A hat's bloon leaves its hat's stack (or, standing on top, lets the next one rise), so the hat stays true.
        b.mHat?.TakeOut(b);
        b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
        CardSelectChange(b.KeyName, true);
        CheckGiftLink();
        CheckWin();
        ShowParticleEffect("Ef_Prop_Lightning", b.m_Trans.Position, "Light", null, true);
    }

    /// <summary>Adds seconds to the clock with the clock's effect and warning colour.</summary>
    public float PropAddTimeEffect(int seconds)
    {
        // The clock is raised first because the text and the warning test below read the new
        // total; without a panel the seconds still count.
        m_nLeftGameTime += seconds;
        var panel = BattleUIPanel.Instance;
        panel?.ShowAddTimeEffect();
        panel?.ShowLeftTime(StringTools.GetMinSecond(m_nLeftGameTime));
        panel?.ShowTimeColorAni(m_nLeftGameTime <= WarningSeconds);
        return 0.15f;
    }

    /// <summary>The magnifier's targets: three bloons of the group with the most normal and the smallest bloons.</summary>
    public List<BloonController> FindMagnifierTargets()
    {
        var groups = m_listBloonControler.Where(b => IsCandidate(b) && !b.IsPropMagnifierMark).GroupBy(b => b.KeyName)
            .Where(g => g.Count() >= 3).Select(g => g.ToList()).ToList();
        if (groups.Count == 0) return new List<BloonController>();
        Utils.RandomShuffle(groups);
        var ranked = groups.OrderByDescending(g =>
        {
            // The score is divided by the smallest scale in thousandths, so small bloons raise it:
            // three normal bloons give 30000 / 500 = 60 at scale 0.5 and 120 at 0.25. The lower
            // bound of 1 prevents a division by zero.
            int s = (int)(1000 * g.Min(b => b.Scale));
            int n = Capped(g.Count(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL));
            int w = n == 3 ? 30000 : 1000 * n;
            return w / Math.Max(s, 1);
        }).ToList();
        // The model the magic cards want most is enlarged first.
        if (IsMagicCardLevel) ranked = ranked.OrderByDescending(CardsWanting).ToList();
        var first = ranked[0];
        // Normal bloons go first, then smaller ones; scales below 2 tie on the second key and are
        // ordered by the third.
        var ordered = first.OrderByDescending(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL)
            .ThenByDescending(b => 10000 / Math.Max((int)b.Scale, 1))
            .ThenBy(b => (int)(1000 * b.Scale))
            .ToList();
        return ordered.Take(Math.Max(1, Math.Min(ordered.Count, 3))).ToList();
    }

    /// <summary>
    /// Takes targets the caller has already found, so UesProp can hand the same list to its tip; a
    /// delay of 0.5 returns 0.7 s.
    /// </summary>
    public float PropMagnifierEffect(List<BloonController> targets, float delay)
    {
        if (targets.Count == 0) return 0;
        foreach (var b in targets) b.MagnifierTarget(delay);
        return delay + 0.2f;
    }

    public float PropMagnifierEffect()
    {
        var targets = FindMagnifierTargets();
        foreach (var b in targets) b.MagnifierTarget(0);
        return targets.Count > 0 ? 0.3f : 0;
    }

    /// <summary>
    /// Strikes one model per round and picks again from the current board each time. The chain ends
    /// when the count runs out or no model qualifies. The result covers only the first round: a
    /// count of 3 returns 0.52 s although the later rounds start at about 0.52 and 1.04 s.
    /// </summary>
    public float PropMutipleLightningEffect(int nTypeCount)
    {
        if (nTypeCount <= 0) return 0;
        float t = PropLightningEffect(1);
        if (t > 0) StartRoutine(YieldShowPropLighingEffect(t, nTypeCount - 1));
        return t;
    }

    private IEnumerator YieldShowPropLighingEffect(float t, int n)
    {
        yield return Wait.Seconds(t);
        PropMutipleLightningEffect(n);
    }

    /// <summary>
    /// Works like the lightning chain with rounds 0.3 s apart; bloons whose IsPropMagnifierMark is
    /// set are passed over when a round picks its targets.
    /// </summary>
    public float MutiplePropMagnifierEffect(int nTypeCount)
    {
        if (nTypeCount <= 0) return 0;
        float t = PropMagnifierEffect();
        if (t > 0) StartRoutine(YieldShowPropMagnifierEffect(t, nTypeCount - 1));
        return t;
    }

    private IEnumerator YieldShowPropMagnifierEffect(float t, int n)
    {
        yield return Wait.Seconds(t);
        MutiplePropMagnifierEffect(n);
    }
}
