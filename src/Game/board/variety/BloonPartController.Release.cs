/*
 * Brings a skill item onto its bloon and takes collect and skill items off again. On arrival the
 * item is hidden while a fire trail flies to it, then shown by the trail's callback. Leaving
 * follows a fixed order: stop messages, leave the bloon's list, drop the rope, change parent, stop
 * the body, and only then start the tween that ends by destroying the object. The life countdown
 * either starts that fall or destroys the item at once, depending on the bloon's state.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Board;

public partial class BloonPartController
{
    /// <summary>Task items fly on this layer.</summary>
    public const int CollectFlyLayer = 13;

    /// <summary>Skill items arrive with a fire trail from above.</summary>
    public void ShowBornParticle()
    {
        if (!IsSkillPart || m_Trans == null) return;
        ShowSkillPart(false);
        var fc = FightController.Instance;
        var trail = PrefabLoadManager.CreatePrefab("Effects/SpikyFireTrail");
        if (trail == null)
        {
            // Without a trail no callback would come, so the item is revealed at once.
            OnTrailArrived();
            return;
        }
        trail.Transform.SetParent(fc.m_Trans, false);
        trail.Transform.LocalScale = Vector3.One;
        trail.Transform.LocalPosition = new Vector3(0, 3, 0);
        trail.Transform.MoveTo(m_Trans.Position, 0.3f).OnComplete(() =>
        {
            SceneObject.Destroy(trail);
            OnTrailArrived();
        });
    }

    private void OnTrailArrived()
    {
        // The trail lands 0.3 seconds after it started, so the part or its bloon may be gone by
        // now.
        if (m_Trans == null || m_ParentBloon == null || !Component.Exists(this)) return;
        if (m_ParentBloon.m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL) return;
        ShowSkillPart(true);
        FightController.Instance.ShowParticleEffect("StunExplosion", m_Trans.Position, null, null, true);
    }

    /// <summary>Lets the item go: a collect item to the task area (<paramref name="bOk"/>) or falling; a skill item falls.</summary>
    public void ReleasePart(bool bOk)
    {
        if (m_Trans == null || m_ParentBloon == null) return;
        var fc = FightController.Instance;
        var t = m_Trans;
        if (IsCollect)
        {
            RegisterMessenger(false);
            // Only taken off the list, not destroyed, because the object still has to fly or fall.
            m_ParentBloon.AddBloonPartToList(this, false, false);
            DropRope();
            t.SetParent(fc.m_Trans, true);
            t.LocalRotation = Quaternion.Identity;
            // Kills tweens on this transform, so it must run before the flight below is started.
            StopBody();
            if (bOk)
            {
                BloonController.SetLayerRecursively(t, CollectFlyLayer);
                AudioManager.Instance.Play("Star_Fly");
                if (m_BloonMeshRender != null && m_BloonMeshRender.Materials.Length > 0) m_BloonMeshRender.Materials[0].SetFloat("_ChangeTexSrength", 0);
                var p = t.Position;
                // Hops 0.8 sideways towards the middle: x 1.5 goes to 0.7, x -1.5 to -0.7.
                var hop = new Vector3(p.X >= 0 ? p.X - 0.8f : p.X + 0.8f, p.Y, p.Z);
                var area = TaskCounterPoint();
                Tween.Sequence()
                    .Append(t.JumpTo(hop, -0.8f, 1, TaskConfig.FightFlyTime).SetEase(Ease.InCubic))
                    .Append(t.MoveTo(area, 0.6f).SetEase(Ease.OutCubic))
                    .AppendCallback(() =>
                    {
                        // Progress counts on landing, and before the refresh so that the task area
                        // draws the new count.
                        TaskManager.Instance.AddFightCollectProgress();
                        BattleUIPanel.Instance?.RefreshTaskArea();
                        SceneObject.Destroy(SceneObject);
                    }).SetTarget(t);
                // Lasts as long as both moves together, so the item reaches 0.3 scale as it
                // arrives.
                t.ScaleTo(0.3f, TaskConfig.FightFlyTime + 0.6f).SetEase(Ease.Linear);
            }
            else Fall(t);
        }
        else if (IsSkillPart)
        {
            RegisterMessenger(false);
            m_ParentBloon.AddBloonPartToList(this, false, false);
            DropRope();
            t.SetParent(m_ParentBloon.m_Trans.Parent, true);
            StopBody();
            Fall(t);
        }
    }

    // The in-level task counter; above the board where no level panel shows one.
    private static Vector3 TaskCounterPoint() => BattleUIPanel.Instance is { m_ImgTask: not null } panel ? panel.GetTaskDes(true) : new Vector3(-2.5f, 6f, 0);

    /// <summary>
    /// Sinks 10 units in one second, then destroys the object; callers detach the part first.
    /// </summary>
    private void Fall(Engine.Core.Transform t) =>
        t.MoveTo(t.Position - new Vector3(0, 10, 0), 1f).SetEase(Ease.InCubic).OnComplete(() => SceneObject.Destroy(SceneObject));

    private void StopBody()
    {
        // Kinematic, so that physics does not pull against the tween.
        if (m_Rigibody != null) m_Rigibody.IsKinematic = true;
        if (m_MeshCollider != null) m_MeshCollider.Enabled = false;
        if (m_Trans != null) Tween.KillByTarget(m_Trans);
    }

    private void DropRope()
    {
        if (m_LineTrans != null && !m_LineTrans.SceneObject.IsDestroyed) SceneObject.Destroy(m_LineTrans.SceneObject);
        // Cleared together, so a second call finds no rope to destroy.
        m_LineTrans = m_LineTop = m_LineBottom = null;
    }

    /// <summary>The skill item's life: running level time only.</summary>
    public void SkillLifeTiming(float dt)
    {
        if (m_bSkillDropped || m_ParentBloon == null) return;
        var fc = FightController.Instance;
        if (fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
        m_fSkillLifeTime -= dt;
        // Exactly zero still lives: 0.01 left and a step of 0.02 gives -0.01, which drops it.
        if (m_fSkillLifeTime >= 0) return;
        m_bSkillDropped = true;
        if (m_ParentBloon.IsNornal())
        {
            // The flag only matters to collect items; a skill item falls either way.
            ReleasePart(true);
            return;
        }
        // The bloon is no longer normal, so the item goes without a fall, and the flown bloon's
        // skill icon is switched off.
        var bloon = m_ParentBloon;
        RegisterMessenger(false);
        bloon.AddBloonPartToList(this, false, true);
        fc.m_SBC?.GetBloonFlyedDes(bloon)?.ShowSkillIcon(false);
    }
}
