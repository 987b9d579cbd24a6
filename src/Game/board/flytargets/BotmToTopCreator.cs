/*
 * Carries a fly target from the queue to its end. The set-up calls prepare the camera, the parked
 * row and the lists and set m_bInit; Update then counts down the waiting list and turns due
 * entries into targets. A tapped ordinary target goes through AddToTopParkedArea and Arrived into
 * the row, while a special one comes to ReleaseSkill. GameStatusChanged pauses, hides, restores or
 * destroys the live targets as the level's status moves. LeaveGame drops the shared state and
 * destroys this object, so it comes last.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

/// <summary>
/// The owner of the level's fly targets: the waiting list of queued creations, the targets rising,
/// flying or parked, the parked row, the camera that draws them and their reactions to the level's
/// status. It lives on an object of its own until the level is left.
/// </summary>
public sealed partial class BotmToTopCreator : MonoSingleton<BotmToTopCreator>
{
    public const float CameraDepth = 3;
    public const string PrefabPath = "Model/Prefab/BloonsCopy/{0}";
    public const string GuidanceKey = "BotmToTopFlyGuida";

    public Vector3 m_vecParkedScale = new(0.25f);
    public TopParkedController? m_TopParkedController;
    public bool m_bInit;
    public float m_fCreateGap, m_fTimeSpan;
    public bool m_bTiming;
    public List<BotmToTopFlyTarget>? m_listAllFlyTarget;
    public Camera? m_Camera;
    /// <summary>
    /// Zero means not measured yet: MeasureLeftBorder returns early once this holds another value.
    /// </summary>
    public float m_fLeftBorder;
    public float m_fLeftRange, m_fRightRange;
    public FlyTargetConfig? m_CreateConfig;
    public List<CreateRule>? m_listCreateRule;
    public List<FlyWaitToCreate>? m_listFlyWaitToCreate;

    /// <summary>Queues special targets of a kind, one every gap seconds; the paint colour for paint, else "".</summary>
    public string CreateFlyAdBox(ENUM_FLY_TARGET_TYPE emType, int nNum, float fCreatreGap, string paintColor)
    {
        // Update leaves the queue alone until this is set. With nNum 3 and a gap of 2 the waits
        // are 0, 2 and 4 seconds, so the first target is due at the next running Update.
        m_bInit = true;
        bool paint = emType == ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT;
        for (int k = 0; k < nNum; k++)
            AddWaitToCreate(new FlyWaitToCreate
            {
                m_emType = emType,
                m_bSpecial = true,
                m_nEffectCount = 1,
                m_nNum = nNum,
                m_fCreateWaitTime = k * fCreatreGap,
                m_strPaintColor = paint ? paintColor : "",
            });
        m_fLeftRange = m_fRightRange = 1;
        // False keeps the parked row and the targets already on the board, so a booster can join
        // them mid-level.
        SharedSetUp(false);
        return paint ? paintColor : "";
    }

    /// <summary>Camera, parked row, layer contacts, target list and left border, as every set-up needs them.</summary>
    private void SharedSetUp(bool emptyRow)
    {
        CreateOhterCamera();
        var parked = BattleUIPanel.Instance?.m_TopParked;
        if (m_TopParkedController == null)
        {
            m_TopParkedController = new TopParkedController();
            m_TopParkedController.Init(parked);
        }
        else if (emptyRow) m_TopParkedController.EmptyAll();
        Engine.Physics.PhysicsSystem.IgnoreLayerCollision(LayerMaskConfig.Default, LayerMaskConfig.BotmToTopFly, true);
        m_listAllFlyTarget ??= new List<BotmToTopFlyTarget>();
        if (emptyRow) m_listAllFlyTarget.Clear();
        MeasureLeftBorder();
    }

    public void AddWaitToCreate(FlyWaitToCreate? fwtc)
    {
        if (fwtc == null) return;
        (m_listFlyWaitToCreate ??= new List<FlyWaitToCreate>()).Add(fwtc);
    }

    public void AddWaitToCreate(List<FlyWaitToCreate>? list)
    {
        if (list == null) return;
        (m_listFlyWaitToCreate ??= new List<FlyWaitToCreate>()).AddRange(list);
    }

    public void RecyleOneNoneCollectTarget(BotmToTopFlyTarget? bttft, float fTime)
    {
        if (bttft == null) return;
        // The new entry keeps the kind, paint colour, special flag and effect count, so a like
        // target comes back after fTime seconds of play.
        AddWaitToCreate(new FlyWaitToCreate
        {
            m_emType = bttft.m_emType,
            m_bSpecial = bttft.m_bIsSpecial,
            m_nEffectCount = bttft.m_nEffectCount,
            m_strPaintColor = bttft.m_strPaintColor,
            m_fCreateWaitTime = fTime,
        });
    }

    protected override void Update()
    {
        var list = m_listFlyWaitToCreate;
        if (list == null || list.Count == 0 || !m_bInit) return;
        // Waits run down only while the level is going and no guidance is showing, so a pause does
        // not use them up.
        if (FightController.Instance.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING || GuidanceManager.bIsInGuidance()) return;
        float dt = GameTime.DeltaTime;
        // The loop walks a copy because due entries are removed from the list inside it.
        foreach (var entry in list.ToArray())
        {
            entry.m_fCreateWaitTime -= dt;
            if (entry.m_fCreateWaitTime > 0) continue;
            list.Remove(entry);
            var target = entry.CreateFlyTarget();
            if (target != null) (m_listAllFlyTarget ??= new List<BotmToTopFlyTarget>()).Add(target);
        }
    }

    /// <summary>Fires a target's skill at its place through the level controller.</summary>
    public void ReleaseSkill(BotmToTopFlyTarget? Tpc)
    {
        // The target must still exist here, since its position is read; PointerUp destroys it only
        // afterwards. Frozen rounds and added time pass fixed numbers instead of the effect count,
        // and a kind without a case does nothing.
        if (Tpc == null) return;
        var fc = FightController.Instance;
        var p = Tpc.m_Trans.Position;
        int c = Tpc.m_nEffectCount;
        switch (Tpc.m_emType)
        {
            case ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING: fc.Skill_1_Lighting(c); break;
            case ENUM_FLY_TARGET_TYPE.EM_FLY_FROZEN_ROUNDS: fc.Skill_2_FrozenRounds(p, 10); break;
            case ENUM_FLY_TARGET_TYPE.EM_FLY_EYE: fc.Skill_3_Eye_RemoveQuestion(p, c); break;
            case ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT: fc.Skill_4_ColorPaint(PaintStyle(Tpc.m_strPaintColor), c, p, true); break;
            case ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE: fc.Skill_5_Missile(p, c); break;
            case ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME: fc.Skill_6_AddTime(p, 20, 10); break;
            case ENUM_FLY_TARGET_TYPE.EM_FLY_MUSH_ROOM: fc.Skill_7_Magnifier(c); break;
        }
    }

    public static string PaintStyle(string colour) =>
        Array.IndexOf(CreateInfo.PaintColours, colour) >= 0 ? "Common_" + colour : "";

    /// <summary>A tapped ordinary target flies to its place in the parked row, at 25 units a second.</summary>
    public void AddToTopParkedArea(BotmToTopFlyTarget? bttft)
    {
        if (bttft == null) return;
        m_TopParkedController ??= NewRow();
        var e = m_TopParkedController.AddNewParkedTarget(bttft);
        // Distance over speed gives the flight time: 5 units take 0.2 seconds. The scaling and the
        // move share it, so both end together.
        float t = Vector3.Distance(e, bttft.m_Trans.LocalPosition) / 25f;
        bttft.StopTweenMove();
        bttft.m_Trans.ScaleTo(m_vecParkedScale, t).SetTarget(bttft.m_Trans);
        // Kept in m_twTweenMove so that PauseTweenMove and StopTweenMove act on the flight as they
        // did on the rise.
        bttft.m_twTweenMove = bttft.m_Trans.LocalMoveTo(e, t).SetTarget(bttft.m_Trans).OnComplete(() => Arrived(bttft));
    }

    /// <summary>A target has reached its place in the row: it is parked, and the row looks for three of a kind.</summary>
    public void Arrived(BotmToTopFlyTarget bttft)
    {
        bttft.m_twTweenMove = null;
        // The status changes before ParkedToTop runs, so the row's check already finds this target
        // parked.
        bttft.ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_PARKED);
        m_TopParkedController?.ParkedToTop();
    }

    private static TopParkedController NewRow()
    {
        var row = new TopParkedController();
        row.Init(BattleUIPanel.Instance?.m_TopParked);
        return row;
    }

    public void RemoveSingal(BotmToTopFlyTarget bttft)
    {
        m_listAllFlyTarget?.Remove(bttft);
        m_TopParkedController?.RemoveFromList(bttft);
    }

    public void RemoveAll(bool bAni, bool bShowEffect)
    {
        if (m_listAllFlyTarget != null)
        {
            foreach (var t in m_listAllFlyTarget.ToArray())
                if (Component.Exists(t)) t.SelfDestroy(bAni, bShowEffect, false);
            m_listAllFlyTarget.Clear();
        }
        m_TopParkedController?.EmptyAll();
    }

    /// <summary>At a level reset: the targets leave the board; queued ones stay for the next level.</summary>
    public void Init() => RemoveAll(false, false);

    public void LeaveGame()
    {
        m_bInit = false;
        m_TopParkedController?.LeaveGame();
        m_TopParkedController = null;
        // The targets and their camera are children of this object, so this loop destroys both; it
        // walks a copy because destroying may change the child collection.
        foreach (var child in Transform.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
        m_listAllFlyTarget = null;
        m_listFlyWaitToCreate = null;
        m_Camera = null;
        BattleUIPanel.Current?.ShowOrHideTopParkedArea(false);
        SceneObject.Destroy(SceneObject);
    }

    public void GameStatusChanged(ENUM_GAME_STATUS emStatus, int nPauseType)
    {
        switch (emStatus)
        {
            // A pause of another type matches no case and leaves the targets moving.
            case ENUM_GAME_STATUS.EM_GAME_PAUSE when nPauseType is 1 or 2:
            case ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME:
                PauseGame();
                break;
            case ENUM_GAME_STATUS.EM_GAME_GOING: ReShowAllExistFlyTarget(); break;
            case ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE: HideAllExistFlyTarget(); break;
            case ENUM_GAME_STATUS.EM_GAME_WINNING: DestroyAllFlyTarget(); break;
        }
    }

    public void PauseGame()
    {
        // Lower than CameraDepth, so cameras with a depth above 1 draw after the targets until
        // ReShowAllExistFlyTarget restores it.
        if (m_Camera != null) m_Camera.Depth = 1;
        foreach (var t in Live())
        {
            t.PauseTweenMove(true);
            // Reaches the tweens tagged with this transform, such as the scaling on the way to the
            // row, which m_twTweenMove does not hold.
            Tween.PauseByTarget(t.m_Trans);
        }
    }

    public void ReShowAllExistFlyTarget()
    {
        if (m_Camera != null) m_Camera.Depth = CameraDepth;
        foreach (var t in Live())
        {
            t.SceneObject.SetActive(true);
            t.PauseTweenMove(false);
            Tween.PlayByTarget(t.m_Trans);
        }
    }

    public void HideAllExistFlyTarget()
    {
        foreach (var t in Live())
        {
            // The paused move is kept, so after a revive the target goes on from where it was
            // hidden. SelfDestroy gets false for bDestroy, which leaves the object and its list
            // entry in place.
            t.PauseTweenMove(true);
            t.SelfDestroy(true, true, false);
        }
    }

    public void DestroyAllFlyTarget()
    {
        if (m_Camera != null) m_Camera.Depth = 1;
        foreach (var t in Live()) t.SelfDestroy(true, true, true);
        m_listAllFlyTarget?.Clear();
        m_TopParkedController?.EmptyAll();
        // Clears the queue too, unlike Init, so no queued target carries over from a won level.
        m_listFlyWaitToCreate?.Clear();
    }

    /// <summary>
    /// An array copy, so callers may change the list while looping; without a list it is empty.
    /// </summary>
    private BotmToTopFlyTarget[] Live() =>
        m_listAllFlyTarget?.Where(t => Component.Exists(t)).ToArray() ?? Array.Empty<BotmToTopFlyTarget>();

    public void MagicCardEnded(float fTime, float fYAnchorMove) => m_TopParkedController?.MagicCardEnded(fTime, fYAnchorMove);

    /// <summary>
    /// Zero, also the default for a missing key, means that no tap has saved the guidance yet.
    /// </summary>
    public bool bNeedToShowGuiance() => EncryptSet.GetInt(GuidanceKey, 0) == 0;

    public static void SaveBotmToTopGuidance() => EncryptSet.SetInt(GuidanceKey, 1);

    /// <summary>Kept for the flying bloon of skill kind 8; it creates nothing.</summary>
    public void CreateOneRandomFlyTarget(Vector3 vecBorn, List<ENUM_FLY_TARGET_TYPE>? randomList)
    {
        // A null or empty list creates nothing; otherwise a random kind from it becomes a special
        // target at once, without passing through the waiting list.
        if (randomList == null || randomList.Count == 0) return;
        var type = randomList[GameRandom.Range(0, randomList.Count)];
        var target = new FlyWaitToCreate { m_emType = type, m_bSpecial = true, m_nEffectCount = 1 }.CreateFlyTarget();
        if (target == null) return;
        (m_listAllFlyTarget ??= new List<BotmToTopFlyTarget>()).Add(target);
        // It rises from the skill's point when the targets' camera sees that point, else from the usual edge bands.
        var local = Transform.InverseTransformPoint(vecBorn);
        local.Z = 0;
        var seen = m_Camera?.WorldToScreenPoint(Transform.TransformPoint(local));
        bool onScreen = seen is { Z: > 0 } s && s.X >= 0 && s.X <= Engine.Platform.Screen.Width && s.Y >= 0 && s.Y <= Engine.Platform.Screen.Height;
        // Vector3.Zero asks RegisterBornMove for a random edge start, so a point exactly at the
        // local origin also falls back to the bands.
        target.RegisterBornMove(onScreen && local != Vector3.Zero ? local : Vector3.Zero);
    }
}
