/*
 * Carries out the skills that start from a point of the scene, and the clean-up when a bloon
 * leaves the board. A targeting skill filters m_listBloonControler, often into groups of three
 * bloons of one model, and then changes the bloons directly, hands them to a trail, or starts one
 * delayed routine per bloon. The delays stagger the shots, so a routine may run after its target
 * has changed. AddSkillBallToScene works the other way round and adds a bloon to the shared list,
 * while SelfBloonDestroyed tells machines, parts and the other bloons that one has gone.
 */
using System.Collections;
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

// The seven skills launched from a point of the scene, and the notice a bloon sends when it leaves the board.
public sealed partial class FightController
{
    /// <summary>
    /// Model names, resolved through ModelManager when a colour skill is called without a colour of
    /// its own.
    /// </summary>
    public static readonly string[] PureColors = { "Common_Blue", "Common_Green", "Common_Orange", "Common_Pink", "Common_Purple", "Common_Red" };

    public float Skill_1_Lighting(int nTypeCount) => PropMutipleLightningEffect(nTypeCount);

    public void Skill_2_FrozenRounds(Vector3 vecBorn, float speed)
    {
        // While the freeze step is above zero a further call does nothing, so no second trail is
        // launched on top of a running freeze.
        if (m_nFreezeStep > 0) return;
        NewTrail("Ef_FrozenRound_Trail")?.InitFreezeRounds(vecBorn, speed);
    }

    public void Skill_3_Eye_RemoveQuestion(Vector3 vecBorn, int nCount)
    {
        // Counts shots, not list positions, so skipped bloons leave no hole in the rhythm: the
        // delays are 0, one gap, two gaps and so on.
        int k = 0;
        foreach (var b in m_listBloonControler)
        {
            if (b == null || !b.IsQuestion() || b.IsDestroyed()) continue;
            StartRoutine(RemoveQuestionShot(b, vecBorn, fRemoveQuestionGap * k));
            k++;
            // Tested after the shot has been scheduled and never below 1, so an nCount of 0 or
            // less still reveals one question bloon if the board has any.
            if (k >= Math.Max(1, nCount)) break;
        }
    }

    private IEnumerator RemoveQuestionShot(BloonController b, Vector3 from, float wait)
    {
        if (wait > 0) yield return Wait.Seconds(wait);
        NewTrail("Ef_Style_RemoveQuestionTrail")?.InitRemoveQuestion(from, b, 10);
    }

    public void Skill_4_ColorPaint(string pureColor, int nTypeCount, Vector3 vecBorn, bool bWithTrail) =>
        Skill_ChangeTwoBloonsToPureColor(pureColor, nTypeCount, vecBorn, bWithTrail);

    /// <summary>Recolours <paramref name="nTypeCount"/> groups of three bloons of one model into a pure colour.</summary>
    public void Skill_ChangeTwoBloonsToPureColor(string pureColor, int nTypeCount, Vector3 vecTrail, bool bWithTrail)
    {
        if (string.IsNullOrEmpty(pureColor)) pureColor = PureColors[GameRandom.Range(0, PureColors.Length)];
        // Takes one triple per model, from models with at least three eligible bloons: seven of a
        // model give one group and four stay as they are. Moving exactly three keeps the model's
        // count the same modulo three. ToList fixes the choice before any bloon is recoloured,
        // since recolouring changes the model the grouping is keyed on.
        var groups = m_listBloonControler
            .Where(b => b != null && b.SceneObject.ActiveInHierarchy && b.m_BloonModel != null && !b.m_BloonModel.bSamePureColor(pureColor)
                && (b.IsNornal() || b.IsSelected()) && !b.IsSpecial() && !b.HasChildBloon)
            .GroupBy(b => b.m_BloonModel!).Where(g => g.Count() >= 3).Select(g => g.Take(3).ToList()).ToList();
        if (groups.Count == 0) return;
        Utils.RandomShuffle(groups);
        var colour = ModelManager.GetBloonModel(pureColor);
        // An unknown colour name ends the skill here, before any bloon has been touched.
        if (colour == null) return;
        int handled = 0;
        foreach (var g in groups)
        {
            Utils.RandomShuffle(g);
            foreach (var b in g)
            {
                // The budget is counted in bloons. With nTypeCount 2 it stops after six, which is
                // two whole groups because each holds exactly three; with 0 or less it returns
                // before the first bloon.
                if (handled >= nTypeCount * 3) return;
                handled++;
                // When no trail is wanted, or its prefab cannot be made, the bloon is recoloured
                // on the spot, so the skill still takes effect.
                var trail = bWithTrail ? NewTrail("Ef_Style_DyeingTrail") : null;
                if (trail != null) trail.InitPaintTarget(vecTrail, b, colour);
                else b.ChangeToNewBloon(colour);
            }
        }
    }

    /// <summary>Up to <paramref name="nTypeCount"/> random groups of three bloons of one model.</summary>
    public List<List<BloonController>> GetNormalBloonByType(int nTypeCount)
    {
        // Unlike the recolouring filter, this one ignores whether a bloon is active or selected,
        // but leaves out those already destroyed or marked for it.
        var groups = m_listBloonControler
            .Where(b => b != null && b.m_BloonModel != null && !b.m_bWillBeDestroyed && !b.IsDestroyed() && !b.IsSpecial() && !b.HasChildBloon)
            .GroupBy(b => b.m_BloonModel!).Where(g => g.Count() >= 3).Select(g => g.Take(3).ToList()).ToList();
        Utils.RandomShuffle(groups);
        // Fewer groups come back when the board has fewer; a negative count gives an empty list.
        return groups.Take(Math.Max(0, nTypeCount)).ToList();
    }

    public void Skill_5_Missile(Vector3 vecBorn, int nTypeCount)
    {
        var all = GetNormalBloonByType(nTypeCount).SelectMany(g => g).ToList();
        int total = all.Count;
        for (int k = 0; k < total; k++)
        {
            // Set when the shot is scheduled, not when the rocket appears, so the bloon carries
            // the mark throughout its wait.
            all[k].m_nWillBeDestroyed = 1;
            // Spreads the launches over less than a second whatever their number: six targets wait
            // 0, 0.17, 0.33, 0.5, 0.67 and 0.83 seconds. The cast matters, because integer
            // division would make each wait 0.
            StartRoutine(LaunchRocket(all[k], vecBorn, (float)k / total));
        }
    }

    private IEnumerator LaunchRocket(BloonController b, Vector3 from, float wait)
    {
        if (wait > 0) yield return Wait.Seconds(wait);
        // The bloon may have been destroyed during the wait, so it is checked again before a
        // rocket is made for it.
        if (!Component.Exists(b) || b.m_Trans == null || b.m_Trans.SceneObject.IsDestroyed) yield break;
        var rocket = PrefabLoadManager.CreatePrefab(MissileController.TemplatePath);
        if (rocket == null) yield break;
        rocket.GetOrAddComponent<MissileController>().Init(b, from, BotmToTopCreator.Instance.Transform);
    }

    public void Skill_6_AddTime(Vector3 vecBorn, int nTime, float speed) =>
        NewTrail("Ef_AddTime_Trail")?.InitAddTimeTrail(vecBorn, speed, nTime);

    /// <summary>
    /// Gives null when the prefab cannot be created, which is why callers use a null-conditional
    /// call and the skill then simply shows no trail.
    /// </summary>
    private static TrailController? NewTrail(string effect) =>
        PrefabLoadManager.CreatePrefab("Effects/" + effect)?.GetOrAddComponent<TrailController>();

    public float Skill_7_Magnifier(int nTypeCount) => MutiplePropMagnifierEffect(nTypeCount);

    /// <summary>A free prop a skill hands out, through the panel (which holds the level status and the prop guard).</summary>
    public void UseFreeProp(int propId) => BattleUIPanel.Instance?.OnPropClick(propId, true);

    /// <summary>
    /// Puts one bloon of the named model at a random place of the current wave. It returns null,
    /// with the board list unchanged, when the model, level, places or parent are missing; the
    /// bloon joins the list after InitBloon has set it up.
    /// </summary>
    public BloonController? AddSkillBallToScene(string modelName)
    {
        var m = ModelManager.GetBloonModel(modelName);
        if (string.IsNullOrEmpty(modelName) || m == null || m_LevelModel == null) return null;
        var list = m_LevelModel.GetPosList(m_nCurWave);
        if (list.Count == 0 || m_BloonParentTrans == null) return null;
        var pos = list[GameRandom.Range(0, list.Count)];
        var bc = NewBloon(m, m_BloonParentTrans);
        if (bc == null) return null;
        bc.InitBloon(bc.Transform, pos, m, (float)m.Size, m_LevelModel.GetPosKey(m_nCurWave), true);
        m_listBloonControler.Add(bc);
        ShowSkillItemEff(bc, true, null);
        return bc;
    }

    /// <summary>Several skill bloons, each at its own place of the wave; nothing calls it.</summary>
    public void AddSkillBallToScene(Dictionary<string, int> ballDict)
    {
        if (m_LevelModel == null || m_BloonParentTrans == null) return;
        var places = m_LevelModel.GetPosList(m_nCurWave);
        string key = m_LevelModel.GetPosKey(m_nCurWave);
        foreach (var (name, count) in ballDict)
        {
            var m = ModelManager.GetBloonModel(name);
            if (m == null) continue;
            for (int i = 0; i < count && places.Count > 0; i++)
            {
                int at = GameRandom.Range(0, places.Count);
                var pos = places[at];
                places.RemoveAt(at);
                var bc = NewBloon(m, m_BloonParentTrans);
                if (bc == null) continue;
                bc.InitBloon(bc.Transform, pos, m, (float)m.Size, key, true);
                m_listBloonControler.Add(bc);
            }
        }
    }

    /// <summary>
    /// Showing plays one effect and returns without calling finishCB. Hiding doubles the size in
    /// 0.2 seconds, plays the effect, shrinks the bloon in 0.25 seconds and then calls finishCB,
    /// about 0.45 seconds after the start. The bloon is not removed here; that is left to the
    /// callback.
    /// </summary>
    public void ShowSkillItemEff(BloonController bc, bool isShow, Action? finishCB)
    {
        if (isShow)
        {
            ShowParticleEffect("Ef_Winning_Road", bc.m_Trans.Position, "Light", null, true);
            return;
        }
        var t = bc.m_Trans;
        t.Rotation = Quaternion.Identity;
        bc.StopRotate();
        t.ScaleTo(t.LocalScale * 2, 0.2f).OnComplete(() =>
        {
            ShowParticleEffect("Ef_Revocation", t.Position, "Light", null, true);
            t.ScaleTo(0.1f, 0.25f).OnComplete(() => finishCB?.Invoke());
        });
    }

    private static readonly ENUM_FLY_TARGET_TYPE[] s_dragonflyKinds =
        { ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING, ENUM_FLY_TARGET_TYPE.EM_FLY_FROZEN_ROUNDS, ENUM_FLY_TARGET_TYPE.EM_FLY_EYE };

    /// <summary>The dragonfly skill: one special fly target of a random kind rises from the skill's point, when the level has fly targets.</summary>
    public void CreateOneRandomFlyTarget(Vector3 vecBorn)
    {
        if (!BotmToTopCreator.bCheckExist()) return;
        // The callee gets a fresh list, so nothing it does to it can alter the shared array of
        // kinds.
        BotmToTopCreator.Instance.CreateOneRandomFlyTarget(vecBorn, new List<ENUM_FLY_TARGET_TYPE>(s_dragonflyKinds));
    }

    /// <summary>A bloon left the board: machines let go of it, its parts and groups react, and no group keeps it.</summary>
    public void SelfBloonDestroyed(BloonController bc)
    {
        Messenger<BloonController>.Broadcast(MessageDefines.InMachine, bc);
        // Walks a copy, because a part may take itself off the bloon's list while reacting, and
        // changing a list during its own foreach throws.
        if (bc.m_listBloonPart != null)
            foreach (var p in bc.m_listBloonPart.ToArray())
                if (Component.Exists(p)) p.OnMsgOneBloonClicked(true);
        bc.OnMsgOneBloonClicked(true, bc, null, null);
        // The leaving bloon may still be in the list at this point, so it is skipped and only the
        // others forget it.
        foreach (var b in m_listBloonControler)
            if (b != null && b != bc) b.ForgetGroupMember(bc);
    }
}
