/*
 * Puts skill parts on board bloons at intervals and turns the part of a popped triple into an
 * effect on FightController. InitSkill opens or closes the feature for a wave; while it is open,
 * Update feeds Timer, which asks CreateButterFly for one part each time the gap has passed.
 * ReleaseSkill is the other end: it takes the three parts of a triple and fires one. The static
 * bSkillOpen gates both ends, while the clock lives on the instance. InitSkill reads the level
 * number from FightController, so that must be set first.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Level;

/// <summary>
/// Random skills: skill parts put on bloons at a steady pace in levels from
/// <see cref="SkillConfig.nSkillOpenLevel"/> on; a triple carrying one releases it.
/// </summary>
public sealed class SkillController : MonoSingleton<SkillController>
{
    public static bool bSkillOpen;
    public static float fSkillCreateGap;

    /// <summary>
    /// Weights for GetRandomSkillPart. With 1 on the last entry and 0 on the others, each draw
    /// gives EM_SKILL_PURE_COLOR; a kind with weight 0 can still come from a default skill list.
    /// </summary>
    public static readonly List<(ENUM_BLOON_PART Kind, int Weight)> MAP_SKILL_DICT = new()
    {
        (ENUM_BLOON_PART.EM_SKILL_LIGHTING, 0),
        (ENUM_BLOON_PART.EM_SKILL_TIME, 0),
        (ENUM_BLOON_PART.EM_SKILL_HINT, 0),
        (ENUM_BLOON_PART.EM_SKILL_SWICH_POSITION, 0),
        (ENUM_BLOON_PART.EM_SKILL_RANDOM, 0),
        (ENUM_BLOON_PART.EM_SKILL_PURE_COLOR, 1),
    };

    public float m_fTime;
    public bool m_bTiming;

    static SkillController() => EngineReset.Register(() =>
    {
        bSkillOpen = false;
        fSkillCreateGap = 0;
    });

    /// <summary>Opens (1) or closes (0) the random skills for a wave.</summary>
    public static void InitSkill(int nRegister, int gap, string defaultSkill) => InitSkill(nRegister != 0, gap, defaultSkill);

    public static void InitSkill(bool bRegister, float fSkillGap, string defaultSkill)
    {
        if (!bRegister)
        {
            // Existence is asked first, so closing reaches for Instance only when there is one to
            // stop and destroy.
            if (bSkillOpen && bCheckExist())
            {
                Instance.m_bTiming = false;
                Instance.m_fTime = 0;
                SceneObject.Destroy(Instance.SceneObject);
            }
            bSkillOpen = false;
            fSkillCreateGap = fSkillGap;
            return;
        }
        // Closed before the level check, so a level below the limit leaves the feature off even if
        // the last wave had it on; Timer then ignores a clock still marked as running.
        bSkillOpen = false;
        fSkillCreateGap = fSkillGap;
        if (FightController.Instance.m_nLevelID < SkillConfig.nSkillOpenLevel) return;
        bSkillOpen = true;
        Instance.m_fTime = 0;
        Instance.m_bTiming = true;
        Instance.CreateDefaultSkill(defaultSkill);
    }

    /// <summary>
    /// Takes kinds as numbers split by '#': "a#b" makes two calls, each placing at most one part. A
    /// number equal to EM_PART_NONE makes CreateButterFly draw a random kind.
    /// </summary>
    public void CreateDefaultSkill(string defaultSkill)
    {
        if (string.IsNullOrEmpty(defaultSkill)) return;
        foreach (var k in defaultSkill.Split('#'))
        {
            int kind = StringTools.String2Int(k, 0);
            CreateButterFly(kind, 1, (ENUM_BLOON_PART)kind);
        }
    }

    protected override void Update() => Timer(GameTime.DeltaTime);

    public void Timer(float dt)
    {
        // Outside a running fight the clock stands still but keeps its time, so a pause only
        // delays the next part.
        if (GameData.CurScene != GameScene.Game || !bSkillOpen || !m_bTiming) return;
        if (FightController.Instance.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
        m_fTime += dt;
        if (m_fTime < fSkillCreateGap) return;
        // Restarts from 0 instead of subtracting the gap: one long frame gives one part, and the
        // overshoot is dropped. The restart also comes when no bloon can take a part, so the next
        // try is a full gap later.
        m_fTime = 0;
        CreateButterFly(0, 1, ENUM_BLOON_PART.EM_PART_NONE);
    }

    /// <summary>Skill parts on bloons of random groups of three of a model.</summary>
    public void CreateButterFly(int nFromType, int nCount, ENUM_BLOON_PART emSkillPart)
    {
        var fc = FightController.Instance;
        for (int n = 0; n < nCount; n++)
        {
            // Built anew each round, so parts placed earlier in the loop count. Selected bloons
            // help a model reach three, though they cannot carry the part themselves.
            var groups = fc.m_listBloonControler
                .Where(b => b != null && b.m_BloonModel != null && (b.IsNornal() || b.IsSelected()) && !b.IsSpecial() && !b.HasChildBloon
                    && b.m_nCanHaveTargetBloon != 0 && !b.bHaveBloonPart())
                .GroupBy(b => b.m_BloonModel!).Where(g => g.Count() >= 3).Select(g => g.ToList()).ToList();
            if (groups.Count == 0) continue;
            var kind = emSkillPart == ENUM_BLOON_PART.EM_PART_NONE ? GetRandomSkillPart() : emSkillPart;
            var group = groups[GameRandom.Range(0, groups.Count)];
            // If the drawn group is all selected, the round ends without trying another group.
            var bloon = group.FirstOrDefault(b => !b.IsSelected());
            if (bloon == null) continue;
            bloon.AddBloonPart(kind);
            Log.Info("Crate One Skill Ball");
        }
    }

    /// <summary>
    /// Walks the running total up to a draw from 1 to the sum. Weights 2, 0, 3 give a sum of 5:
    /// draws 1 and 2 pick the first kind, 3 to 5 the third.
    /// </summary>
    public static ENUM_BLOON_PART GetRandomSkillPart()
    {
        int s = MAP_SKILL_DICT.Sum(e => e.Weight);
        int r = GameRandom.Range(1, s + 1);
        int run = 0;
        foreach (var (kind, w) in MAP_SKILL_DICT)
        {
            run += w;
            if (s > 0 && run >= r) return kind;
        }
        return ENUM_BLOON_PART.EM_SKILL_LIGHTING;
    }

    public static void ReleaseSkill(int kind1, int kind2, int kind3) =>
        ReleaseSkill((ENUM_BLOON_PART)kind1, (ENUM_BLOON_PART)kind2, (ENUM_BLOON_PART)kind3);

    /// <summary>A triple popped: the first skill part among its three bloons fires.</summary>
    public static void ReleaseSkill(ENUM_BLOON_PART em1, ENUM_BLOON_PART em2, ENUM_BLOON_PART em3)
    {
        if (!bSkillOpen) return;
        // Argument order decides; further parts in the same triple are lost.
        var kind = em1 != ENUM_BLOON_PART.EM_PART_NONE ? em1 : em2 != ENUM_BLOON_PART.EM_PART_NONE ? em2 : em3;
        if (kind == ENUM_BLOON_PART.EM_PART_NONE) return;
        if (kind == ENUM_BLOON_PART.EM_SKILL_RANDOM)
        {
            var pick = new[] { ENUM_BLOON_PART.EM_SKILL_LIGHTING, ENUM_BLOON_PART.EM_SKILL_TIME, ENUM_BLOON_PART.EM_SKILL_HINT,
                ENUM_BLOON_PART.EM_SKILL_SWICH_POSITION, ENUM_BLOON_PART.EM_SKILL_PURE_COLOR };
            // An even draw among five kinds, independent of the weights in MAP_SKILL_DICT.
            kind = pick[GameRandom.Range(0, pick.Length)];
        }
        var fc = FightController.Instance;
        switch (kind)
        {
            case ENUM_BLOON_PART.EM_SKILL_LIGHTING: fc.PropEffect(ItemConfig.Item_LightningID, false); break;
            case ENUM_BLOON_PART.EM_SKILL_TIME: fc.PropEffect(ItemConfig.Item_AddTimeID, false); break;
            case ENUM_BLOON_PART.EM_SKILL_HINT: fc.PropEffect(ItemConfig.Item_MagnifierID, false); break;
            case ENUM_BLOON_PART.EM_SKILL_SWICH_POSITION: fc.UseFreeProp(10004); break;
            case ENUM_BLOON_PART.EM_SKILL_PURE_COLOR: fc.Skill_ChangeTwoBloonsToPureColor("", 2, Vector3.Zero, false); break;
        }
    }

    public void CollectStar(int n) { }

    /// <summary>
    /// Stopping without bRestart keeps the elapsed time, so a later start goes on from there.
    /// </summary>
    public void StartOrStopTimer(bool bStart, bool bRestart)
    {
        m_bTiming = bStart;
        if (bRestart) m_fTime = 0;
    }
}
