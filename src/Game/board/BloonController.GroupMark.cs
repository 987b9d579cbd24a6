using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Game.Board;

// The bloons of a bloon group each wear the same bright ring round their outline, turned to the
// camera, so that the group reads as one among the rest of the bunch. The ring goes when the bloon
// leaves the bunch.
public sealed partial class BloonController
{
    public const string GroupMarkName = "GroupMark";
    private static readonly Color[] GroupMarkColours =
    {
        // White first: it stands apart from every bloon colour, the yellows and greens too.
        new(1f, 1f, 1f, 1f),
        new(1f, 0.88f, 0.29f, 1f),  // star yellow
        new(0.3f, 0.95f, 0.9f, 1f),
    };

    private Transform? m_GroupMark;

    /// <summary>The ring marking this bloon as one of group <paramref name="group"/> of its wave (none for a negative number).</summary>
    public void SetGroupMark(int group)
    {
        if (m_GroupMark != null && !m_GroupMark.SceneObject.IsDestroyed) SceneObject.Destroy(m_GroupMark.SceneObject);
        m_GroupMark = null;
        if (group < 0 || m_Trans == null) return;
        var mark = new SceneObject(GroupMarkName);
        mark.Transform.SetParent(m_Trans, false);
        mark.Layer = m_Trans.SceneObject.Layer;
        var ring = new SceneObject("Ring");
        ring.Transform.SetParent(mark.Transform, false);
        ring.Layer = mark.Layer;
        // The ring mesh lies in its XZ plane: turned upright it faces along the mark's Z, towards the camera.
        ring.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        float body = Level.FightController.BodyHalfSize(m_Trans.SceneObject);
        ring.Transform.LocalScale = new Vector3(body * 2.5f);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = ProceduralMeshes.Ring(0.07f, 32);
        r.SharedMaterial = GroupMarkMaterial(group % GroupMarkColours.Length);
        m_GroupMark = mark.Transform;
        FaceGroupMark();
    }

    public bool HasGroupMark => m_GroupMark != null && !m_GroupMark.SceneObject.IsDestroyed;

    private static readonly Material?[] s_GroupMarkMaterials = new Material?[3];

    static BloonController() => EngineReset.Register(() => Array.Clear(s_GroupMarkMaterials));

    private static Material GroupMarkMaterial(int i) =>
        s_GroupMarkMaterials[i] ??= new Material("GroupMark" + i, GroupMarkColours[i], ShadingMode.Unlit);

    private void FaceGroupMark()
    {
        if (m_GroupMark == null || Camera.Main is not { } cam) return;
        bool inBunch = m_emStatus is ENUM_BLOON_STATUS.EM_BLOON_NORMAL or ENUM_BLOON_STATUS.NONE;
        if (m_GroupMark.SceneObject.ActiveSelf != inBunch) m_GroupMark.SceneObject.SetActive(inBunch);
        if (!inBunch) return;
        var dir = m_GroupMark.Position - cam.Transform.Position;
        if (dir.LengthSquared() > 1e-8f) m_GroupMark.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }
}
