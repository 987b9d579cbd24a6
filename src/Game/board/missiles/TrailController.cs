/*
 * Carries a particle trail to its goal and applies one effect there. One of the typed Init methods
 * must set the goal, speed and effect; until then Fly returns at once. Each Update calls Fly,
 * which reads the goal's position anew, so a moving bloon is followed, and MoveTowards calls
 * ReachDestinition on arrival. That method applies the effect through TrailTargets or the bloon
 * itself and ends in Finish. Paint and question trails fly in the scene, while clock trails are
 * moved under the battle panel.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Board;

/// <summary>A particle trail that flies to a bloon or to the clock and acts there: paint, freeze, add time or reveal.</summary>
public sealed class TrailController : Behaviour
{
    public EM_TRAIL_TYPE m_emType = EM_TRAIL_TYPE.EM_TRAIL_PAINT_COLOR;
    public Transform? m_Trans;
    public ParticleSystem[] m_arrParticleSystem = Array.Empty<ParticleSystem>();
    public float m_fFlySpeed = 1f;
    public BloonController? m_BloonController;
    public BloonModel? m_ReplaceBloonModel;
    public Color m_PaintColor = Color.White;
    public Transform? m_UITrans;
    public int m_nAddTime;
    public BloonController? m_QuestionBloon;
    /// <summary>
    /// Set by Finish; from then on Fly and ReachDestinition return at once, so a later call cannot
    /// apply the effect again.
    /// </summary>
    private bool m_arrived;

    public void Init()
    {
        m_Trans = Transform;
        m_arrParticleSystem = SceneObject.GetComponentsInChildren<ParticleSystem>(true).ToArray();
    }

    public void InitPaintTarget(Vector3 vecBorn, BloonController bc, BloonModel targetModel)
    {
        Init();
        m_Trans!.Position = vecBorn;
        m_emType = EM_TRAIL_TYPE.EM_TRAIL_PAINT_COLOR;
        m_BloonController = bc;
        m_ReplaceBloonModel = targetModel;
        m_fFlySpeed = 10f;
        // A model key without a colour of its own gets the same colour as Common_Red.
        m_PaintColor = PaintColorOf(targetModel.KeyName);
        // Relies on Init having filled the particle list.
        foreach (var ps in m_arrParticleSystem) SetStartColor(ps, m_PaintColor);
    }

    public void InitFreezeRounds(Vector3 vecBorn, float Speed) => InitClockTrail(vecBorn, Speed, EM_TRAIL_TYPE.EM_TTRAIL_FROZEN_ROUNDS, 0);

    public void InitAddTimeTrail(Vector3 vecBorn, float Speed, int nAddTime) => InitClockTrail(vecBorn, Speed, EM_TRAIL_TYPE.EM_TRAIL_ADD_TIME, nAddTime);

    private void InitClockTrail(Vector3 vecBorn, float speed, EM_TRAIL_TYPE type, int seconds)
    {
        Init();
        m_emType = type;
        m_fFlySpeed = speed;
        m_nAddTime = seconds;
        m_Trans!.Position = vecBorn;
        ChangeToUILayer(m_Trans, 20);
        // Null when there is no battle panel. Fly then treats the trail as arrived on its next
        // call, so the freeze or the added time still takes effect.
        m_UITrans = TrailTargets.ClockImage();
        var panel = BattleUIPanel.Instance;
        if (panel == null) return;
        var root = panel.Root.Transform;
        // The parent changes without keeping the world position, so the start has to be set again
        // in panel coordinates below.
        m_Trans.SetParent(root, false);
        var gc = GameController.Instance;
        var p = gc?.World2UI(vecBorn) ?? Vector2.Zero;
        m_Trans.LocalPosition = new Vector3(p.X, p.Y, 0);
        // The speed is in scene units a second, but this trail flies in the panel's space, where a scene unit
        // spans many interface units: at the bare speed it took most of a minute to reach the clock, after
        // the last seconds the booster was taken for had run out. It flies as fast as a scene unit at its start shows.
        if (gc == null) return;
        // One scene unit above the start is projected too, and the distance between both points in
        // world space is the scale. If it comes to 100, a speed of 5 becomes 500. World space is
        // used because MoveTowards moves the world position.
        var q = gc.World2UI(vecBorn + Vector3.UnitY);
        float perUnit = Vector3.Distance(root.TransformPoint(new Vector3(p.X, p.Y, 0)), root.TransformPoint(new Vector3(q.X, q.Y, 0)));
        // A scale that is not finite or not above 1 is ignored, and the trail keeps the speed it
        // was given.
        if (float.IsFinite(perUnit) && perUnit > 1f) m_fFlySpeed = speed * perUnit;
    }

    public void InitRemoveQuestion(Vector3 vecBorn, BloonController bc, float fSpeed)
    {
        Init();
        m_Trans!.Position = vecBorn;
        m_QuestionBloon = bc;
        m_emType = EM_TRAIL_TYPE.EM_TRAIL_REMOVE_QUESTION;
        m_fFlySpeed = fSpeed;
    }

    public static void ChangeToUILayer(Transform t, int nOrder)
    {
        // Only objects with a particle system change layer and order, but the walk goes through
        // the others to reach their children.
        if (t.SceneObject.GetComponent<ParticleSystem>() is { } ps)
        {
            t.SceneObject.Layer = LayerMaskConfig.UI;
            ps.SortingOrder = nOrder;
        }
        foreach (var c in t.Children) ChangeToUILayer(c, nOrder);
    }

    /// <summary>The colour of a paint trail by the key of the model it paints to.</summary>
    public static Color PaintColorOf(string key) => Color.FromHex("#" + key switch
    {
        "Common_Blue" => "00469F",
        "Common_Purple" => "710090",
        "Common_Green" => "138C25",
        "Common_Orange" => "E2A11B",
        "Common_Red" => "C31340",
        "Common_Pink" => "EA8AFF",
        _ => "C31340",
    });

    private static void SetStartColor(ParticleSystem ps, Color c)
    {
        ps.Settings.StartColorA = c;
        ps.Settings.StartColorB = c;
    }

    protected override void Update() => Fly(GameTime.DeltaTime);

    internal void Fly(float dt)
    {
        if (m_Trans == null || m_arrived) return;
        switch (m_emType)
        {
            case EM_TRAIL_TYPE.EM_TRAIL_PAINT_COLOR:
                // A paint trail whose bloon has gone has nothing to paint: it ends where it is.
                if (!Alive(m_BloonController)) { Finish(); return; }
                MoveTowards(m_BloonController!.m_Trans.Position, dt);
                break;
            case EM_TRAIL_TYPE.EM_TRAIL_REMOVE_QUESTION:
                var q = m_QuestionBloon;
                // A lost question bloon still goes through ReachDestinition, which makes the same
                // tests again and so only ends the trail.
                if (!Alive(q) || q!.IsDestroyed() || !q.m_Trans.SceneObject.ActiveInHierarchy) { ReachDestinition(); return; }
                MoveTowards(q.m_Trans.Position, dt);
                break;
            default:
                // Without a clock image there is nowhere to fly, so the effect is applied at once
                // rather than lost.
                if (m_UITrans == null) { ReachDestinition(); return; }
                MoveTowards(m_UITrans.Position, dt);
                break;
        }
    }

    private void MoveTowards(Vector3 goal, float dt)
    {
        var p = m_Trans!.Position;
        var d = goal - p;
        float len = d.Length();
        float step = m_fFlySpeed * dt;
        // The step is cut at the goal, so a fast trail cannot overshoot: at speed 10 and dt 0.1 it
        // covers 1 unit, and a goal 0.4 away is hit exactly. This also keeps a length of zero out
        // of the division.
        m_Trans.Position = len <= step ? goal : p + d / len * step;
        if (Vector3.Distance(m_Trans.Position, goal) < 0.05f) ReachDestinition();
    }

    /// <summary>
    /// A bloon reference can outlive its object, so the component, its transform and its scene
    /// object are each tested.
    /// </summary>
    private static bool Alive(BloonController? bc) => bc != null && Component.Exists(bc) && bc.m_Trans != null && !bc.m_Trans.SceneObject.IsDestroyed;

    public void ReachDestinition()
    {
        if (m_arrived) return;
        switch (m_emType)
        {
            case EM_TRAIL_TYPE.EM_TRAIL_PAINT_COLOR:
                var blast = PrefabLoadManager.CreatePrefab("Effects/Ef_Style_DyeingBlast");
                // The blast is only decoration: if its prefab is missing, the paint below still
                // happens.
                if (blast != null && m_Trans != null)
                {
                    blast.Transform.Position = m_Trans.Position;
                    foreach (var ps in blast.GetComponentsInChildren<ParticleSystem>(true)) SetStartColor(ps, m_PaintColor);
                    var remove = blast.GetOrAddComponent<AutoRemoveOnFinish>();
                    remove.AutoRecycle = false;
                    remove.Init();
                }
                // Tested again because the bloon may have gone by the time this runs, and this
                // method is public, so Fly's check cannot be relied on.
                if (Alive(m_BloonController) && m_ReplaceBloonModel != null) TrailTargets.Paint(m_BloonController!, m_ReplaceBloonModel);
                break;
            case EM_TRAIL_TYPE.EM_TTRAIL_FROZEN_ROUNDS:
                TrailTargets.Freeze();
                break;
            case EM_TRAIL_TYPE.EM_TRAIL_ADD_TIME:
                TrailTargets.AddTime(m_nAddTime);
                break;
            case EM_TRAIL_TYPE.EM_TRAIL_REMOVE_QUESTION:
                // Fly also comes here when the bloon is gone, destroyed or inactive, so the style
                // is restored only after the same tests.
                if (Alive(m_QuestionBloon) && !m_QuestionBloon!.IsDestroyed() && m_QuestionBloon.m_Trans.SceneObject.ActiveInHierarchy)
                    m_QuestionBloon.RecoverQuestionStyle();
                break;
        }
        Finish();
    }

    private void Finish()
    {
        m_arrived = true;
        SceneObject.Destroy(SceneObject);
    }
}
