/*
 * Moves one target through its statuses. Init hangs it under the creator's object, hooks up taps
 * and starts the timed rise, whose end leads to Escaped; BotmToTopCreator.Instance must therefore
 * be there first. Pressing highlights the target, and releasing either fires its skill and
 * destroys it or hands it to the creator for the flight to the row. m_emStatus decides whether
 * taps count, and m_twTweenMove holds the current move, rise or flight, so pausing and stopping
 * reach whichever is running.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

/// <summary>One fly target: it rises across the screen, and a tap fires its skill (special) or parks it in the top row.</summary>
public sealed class BotmToTopFlyTarget : Behaviour
{
    public const string DragonflyPath = "BotmToTop/SkillBallDragonfly";
    public const float RiseFromY = -7f;
    public const float RiseToY = 7f;
    public const float GrowFactor = 1.2f;

    private static readonly float[] s_specialDragonflyHeight = { 0.4f, 0.465f, 0.46f, 0.46f, 0.5f, 0.475f, 0.52f };

    public ENUM_FLY_TARGET_TYPE m_emType;
    public string m_strPaintColor = "";
    public bool m_bIsSpecial;
    public int m_nEffectCount = 1;
    public Transform m_Trans = null!;
    public ENUM_FLY_TARGET_STATUS m_emStatus;
    public Tween? m_twTweenMove;
    public BloonEventTrigger? m_EventTrigger;
    public float m_fLeftBorder;
    public Vector3 m_vecLocalScale;
    public Transform? m_DragonPart;
    public MeshRenderer? m_MeshRender;

    public bool m_bOperateOk => m_emStatus == ENUM_FLY_TARGET_STATUS.EM_NORMAL;

    private bool IsPaint => m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_COLO_PAINT;

    /// <summary>
    /// Paint targets match only in the same colour; for other kinds the colour is ignored. A null
    /// or destroyed other never matches.
    /// </summary>
    public bool bSame(BotmToTopFlyTarget? other) =>
        other != null && Exists(other) && other.m_emType == m_emType && (!IsPaint || other.m_strPaintColor == m_strPaintColor);

    public void Init(ENUM_FLY_TARGET_TYPE emType, bool bIsSpecial, string strPaintColor, int nEffectNum)
    {
        // Kind and special flag are stored first, because the rotation, the start band and the
        // dragonfly's height below depend on them.
        m_emType = emType;
        m_bIsSpecial = bIsSpecial;
        m_strPaintColor = strPaintColor ?? "";
        m_nEffectCount = nEffectNum;
        m_Trans = Transform;
        m_Trans.SetParent(BotmToTopCreator.Instance.Transform, false);
        m_Trans.LocalPosition = new Vector3(0, -10, 0);
        m_vecLocalScale = new Vector3(0.8f);
        m_Trans.LocalScale = m_vecLocalScale;
        m_Trans.LocalEulerAngles = IsPaint ? new Vector3(0, 180, 0) : Vector3.Zero;
        // Without a rigid body, physics does not move the target against its tweens.
        if (GetComponent<Rigidbody>() is { } body) SceneObject.Destroy(body);
        // Looked up before AddDragonfly, so the search cannot return the dragonfly's renderer.
        m_MeshRender = SceneObject.GetComponentInChildren<MeshRenderer>(true);
        SceneObject.SetLayerRecursively(LayerMaskConfig.BotmToTopFly);
        RegisterClickEvent();
        RegisterBornMove(Vector3.Zero);
        ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_NORMAL);
        AddDragonfly();
    }

    public void RegisterClickEvent()
    {
        m_EventTrigger = SceneObject.GetOrAddComponent<BloonEventTrigger>();
        // Drops this target's earlier entries, so a second call does not make a tap fire twice;
        // entries of other owners stay.
        m_EventTrigger.triggers.RemoveAll(t => t.Owner == this);
        AddTriggerLisenter(m_EventTrigger, BloonTriggerType.PointerDown, _ => PointerClick());
        AddTriggerLisenter(m_EventTrigger, BloonTriggerType.PointerUp, _ => PointerUp());
    }

    public void AddTriggerLisenter(BloonEventTrigger trigger, BloonTriggerType emType, Action<PointerEventData> methd) =>
        trigger.triggers.Add(new BloonEventTrigger.Entry { EventID = emType, Callback = methd, Owner = this });

    /// <summary>Rises from a start point (zero: a random point of the edge bands below the screen) to above the screen.</summary>
    public void RegisterBornMove(Vector3 vecBorn)
    {
        StopTweenMove();
        var creator = BotmToTopCreator.Instance;
        if (vecBorn == Vector3.Zero) vecBorn = new Vector3(creator.GetRandomX(m_bIsSpecial ? BotmToTopCreator.SpecialInset : 0), RiseFromY, 0);
        m_Trans.LocalPosition = vecBorn;
        bool guide = creator.bNeedToShowGuiance();
        // From y -7 to 7 is 14 units in 5 to 12 seconds, about 2.8 down to 1.2 units a second; a
        // start higher up has less to cover in the same range of times.
        var move = m_Trans.LocalMoveTo(new Vector3(vecBorn.X, RiseToY, 0), GameRandom.Range(5f, 12f)).SetTarget(m_Trans);
        if (guide)
            move.OnUpdate(() =>
            {
                // Asked again on each update, since a tap on another target may have saved the
                // guidance meanwhile.
                if (m_emStatus == ENUM_FLY_TARGET_STATUS.EM_NORMAL && creator.bNeedToShowGuiance() && m_Trans.Position.Y > 0)
                    GuidanceManager.ShowFlyToTopItemGuidance(this);
            });
        move.OnComplete(Escaped);
        m_twTweenMove = move;
    }

    private void Escaped()
    {
        m_twTweenMove = null;
        var creator = BotmToTopCreator.Instance;
        // A missed special target is not queued again; an ordinary one is.
        if (!m_bIsSpecial)
        {
            int left = FightController.Instance.m_nLeftGameTime;
            // The bounds shrink with the time left: 5 and 10 with 60 seconds left, 5 and 7 with 7,
            // and 3 and 3 with 3.
            creator.RecyleOneNoneCollectTarget(this, GameRandom.Range(Math.Min(left, 5), Math.Min(left, 10)));
        }
        creator.RemoveSingal(this);
        SceneObject.Destroy(SceneObject);
    }

    public void PointerClick()
    {
        // Runs on pointer down and only highlights; the target acts on release, in PointerUp.
        if (!m_bOperateOk) return;
        GuidanceManager.StopFlyToTopItemGuidance();
        Selected(true, true);
    }

    public void PointerUp()
    {
        if (!m_bOperateOk) return;
        BotmToTopCreator.SaveBotmToTopGuidance();
        GuidanceManager.StopFlyToTopItemGuidance();
        // Ends the rise, so it cannot complete and run Escaped on a target already used.
        StopTweenMove();
        var creator = BotmToTopCreator.Instance;
        if (m_bIsSpecial)
        {
            // The skill needs the target's position, so it fires before the object is destroyed.
            creator.ReleaseSkill(this);
            creator.RemoveSingal(this);
            ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_DESTROYED);
            return;
        }
        // Set before the flight starts: m_bOperateOk turns false, so further taps are ignored.
        ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_FLYING);
        creator.AddToTopParkedArea(this);
    }

    public void Selected(bool bSelected, bool bAudio)
    {
        if (m_MeshRender == null || m_MeshRender.Materials.Length == 0) return;
        var first = m_MeshRender.Materials[0];
        var extra = PrefabLoadManager.m_BloonExtraMeterial;
        // Built from the first material each time, so repeated calls do not pile up highlights.
        m_MeshRender.Materials = bSelected && extra != null ? new[] { first, extra } : new[] { first };
        if (bSelected && bAudio) AudioManager.Instance.Play("selected");
    }

    public void ChangeStatus(ENUM_FLY_TARGET_STATUS emStaus)
    {
        m_emStatus = emStaus;
        switch (emStaus)
        {
            case ENUM_FLY_TARGET_STATUS.EM_NORMAL:
                m_Trans.LocalEulerAngles = IsPaint ? new Vector3(0, 180, 0) : Vector3.Zero;
                break;
            case ENUM_FLY_TARGET_STATUS.EM_FLYING:
                Selected(false, true);
                break;
            case ENUM_FLY_TARGET_STATUS.EM_PARKED:
                m_Trans.LocalEulerAngles = IsPaint ? new Vector3(0, 180, 0) : Vector3.Zero;
                // Once parked, the dragonfly stops: its endless spin is killed and its angle
                // reset.
                if (m_DragonPart?.Find("Rotate") is { } rotate)
                {
                    rotate.KillTweens();
                    rotate.LocalEulerAngles = Vector3.Zero;
                }
                break;
            case ENUM_FLY_TARGET_STATUS.EM_DESTROYED:
                StopTweenMove();
                SceneObject.Destroy(SceneObject);
                break;
        }
    }

    /// <summary>
    /// Off the board: at once, or after growing by a fifth with a burst. A target only hidden (to
    /// come back after a revive) gets its size back, so revives do not make it ever larger.
    /// </summary>
    public void SelfDestroy(bool bAni, bool showEffect, bool bDestroy)
    {
        void Finish(Vector3 size)
        {
            if (showEffect) FightController.Instance.ShowParticleEffect("Ef_Balloon_Explode", m_Trans.Position, "boom", null, true);
            if (bDestroy) ChangeStatus(ENUM_FLY_TARGET_STATUS.EM_DESTROYED);
            else
            {
                SceneObject.SetActive(false);
                // Restored after deactivation, so the shrink is not seen. A target of scale 0.8
                // grows to 0.96 and gets 0.8 back.
                m_Trans.LocalScale = size;
            }
        }
        var before = m_Trans.LocalScale;
        if (!bAni)
        {
            Finish(before);
            return;
        }
        m_Trans.ScaleTo(before * GrowFactor, 0.3f).SetEase(Ease.Linear).SetTarget(m_Trans).OnComplete(() => Finish(before));
    }

    public void PauseTweenMove(bool bPause)
    {
        // No tween is held once the target is parked, as Arrived clears it.
        if (m_twTweenMove == null) return;
        if (bPause) m_twTweenMove.Pause();
        else m_twTweenMove.Play();
    }

    public void StopTweenMove()
    {
        m_twTweenMove?.Kill();
        m_twTweenMove = null;
    }

    public void AddDragonfly()
    {
        FlyTargetTemplates.Register();
        var fly = PrefabLoadManager.CreatePrefab(DragonflyPath);
        if (fly == null) return;
        fly.SetLayerRecursively(LayerMaskConfig.BotmToTopFly);
        fly.Transform.SetParent(m_Trans, false);
        // Relative to the target, so the dragonfly shrinks along with it on the way to the row.
        fly.Transform.LocalScale = Vector3.One;
        // Kind number 1 reads 0.4 and 7 reads 0.52; numbers outside 1 to 7 take the nearest end.
        int k = Math.Clamp((int)m_emType - 1, 0, s_specialDragonflyHeight.Length - 1);
        fly.Transform.LocalPosition = new Vector3(0, m_bIsSpecial ? s_specialDragonflyHeight[k] : 0.6f, 0);
        m_DragonPart = fly.Transform;
        // Each half-second loop adds 179 degrees to the last, about 358 a second, until parking
        // kills the tween.
        if (fly.Transform.Find("Rotate") is { } rotate)
            rotate.LocalRotateTo(new Vector3(0, 179, 0), 0.5f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental).SetTarget(rotate);
    }

    public void AddBoyPart() => AddDragonfly();
}
