/*
 * Swaps a bloon's visible body for a question or unknown skin and back, without touching its
 * model. Putting a skin on hides the "Balloon" node and lets WearSkin hang a renamed body from
 * another prefab beside it. Taking it off shows "Balloon" again, removes the skin node by its name
 * and points m_BloonMeshRender back at a body renderer. mQuestionType and mIsUnknown record which
 * skin is on and make repeated calls harmless to the nodes.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Board;

public sealed partial class BloonController
{
    public const string UnknownSkinPrefab = "Special_Branch_Unknown";

    /// <summary>Puts the question skin of <paramref name="model"/> on this bloon; its own model stays.</summary>
    public void ChangeQuestionStyle(BloonModel model)
    {
        if (m_BloonModel == null) return;
        int t = GetSpecialBaseType(m_BloonModel.Type);
        // The skin goes on when both models share a base type and this bloon does not already wear
        // the question skin for that type.
        if (t != GetSpecialBaseType(model.Type) || mQuestionType == t) return;
        mQuestionType = t;
        var body = m_Trans.Find("Balloon");
        if (body == null)
        {
            Log.Warning($"气球预制体：{m_BloonModel.Prefab}，没有Balloon节点");
            return;
        }
        body.SceneObject.SetActive(false);
        WearSkin(body, BloonModel.TemplateRoot + model.Prefab, "Question");
    }

    /// <summary>Takes the question skin off with its effect.</summary>
    public void RecoverQuestionStyle()
    {
        if (mQuestionType <= 0) return;
        // -1 stands for no question skin, so a second call stops at the check above.
        mQuestionType = -1;
        m_Trans.Find("Balloon")?.SceneObject.SetActive(true);
        var skin = m_Trans.Find("Question");
        if (skin != null) DropNode(skin);
        // This comes after DropNode has detached the skin, since the fallback search in
        // FirstBodyRenderer covers the whole bloon and could otherwise return the skin's renderer.
        m_BloonMeshRender = FirstBodyRenderer();
        var eff = PrefabLoadManager.CreatePrefab("Effects/Ef_QuestionScence");
        if (eff == null) return;
        eff.Transform.SetParent(m_Trans, false);
        eff.Transform.LocalPosition = Vector3.Zero;
        // The effect waits 0.3 seconds, grows for 0.5 and is destroyed about 0.8 seconds after it
        // appears.
        eff.Transform.ScaleTo(1.2f, 0.5f).SetDelay(0.3f).OnComplete(() => SceneObject.Destroy(eff));
    }

    /// <summary>Puts the unknown skin on and covers the bloon; nothing applies it today.</summary>
    public void ChangeUnknownStyle()
    {
        // The status is set ahead of the check, so a call on a bloon already wearing the skin
        // still covers it again.
        ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_COVERED);
        if (mIsUnknown) return;
        mIsUnknown = true;
        var body = m_Trans.Find("Balloon");
        if (body == null) return;
        body.SceneObject.SetActive(false);
        WearSkin(body, BloonModel.TemplateRoot + UnknownSkinPrefab, "Unknown");
    }

    /// <summary>Takes the unknown skin off and makes the bloon normal.</summary>
    public void RecoverUnknownStyle()
    {
        ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_NORMAL);
        if (!mIsUnknown) return;
        mIsUnknown = false;
        m_Trans.Find("Balloon")?.SceneObject.SetActive(true);
        var skin = m_Trans.Find("Unknown");
        if (skin != null)
        {
            // Destruction is deferred, so the new name keeps a search for "Unknown" from finding
            // the outgoing node in the meantime.
            skin.SceneObject.Name = "Unknown_destroy";
            SceneObject.Destroy(skin.SceneObject);
        }
        m_BloonMeshRender = FirstBodyRenderer();
    }

    /// <summary>Makes the bloon's mesh collider take the mesh of <paramref name="mesh"/>'s mesh filter; nothing when either is missing.</summary>
    public void ReMatchCollider(Transform? mesh)
    {
        if (mesh == null || m_MeshCollider is not Engine.Physics.MeshCollider collider) return;
        var filter = mesh.SceneObject.GetComponent<Engine.Scene3D.MeshFilter>();
        if (filter == null) return;
        collider.Mesh = filter.Mesh;
    }

    private void WearSkin(Transform body, string templatePath, string name)
    {
        var copy = PrefabLoadManager.CreatePrefab(templatePath);
        if (copy == null) return;
        var skin = copy.Transform.Find("Balloon");
        if (skin != null)
        {
            // The skin is called "Balloon" in its prefab too; the new name keeps lookups of the
            // bloon's own body unambiguous and lets the recover methods find the skin.
            skin.SceneObject.Name = name;
            skin.SetParent(body.Parent, false);
            skin.LocalPosition = body.LocalPosition;
            skin.LocalScale = body.LocalScale;
            skin.Rotation = body.Rotation;
            var r = skin.SceneObject.GetComponentInChildren<MeshRenderer>(true);
            if (r != null)
            {
                var mats = r.Materials;
                // The first material is cloned so that later changes to it stay with this bloon.
                if (mats.Length > 0) mats[0] = mats[0].Clone();
                r.Materials = mats;
                m_BloonMeshRender = r;
            }
            SetLayerRecursively(skin, m_Trans.SceneObject.Layer);
        }
        // The skin has been moved out of the copy by now, so this destroys just the leftover
        // shell, or the whole copy when it has no "Balloon" node.
        SceneObject.Destroy(copy);
    }

    private MeshRenderer? FirstBodyRenderer()
    {
        var body = m_Trans.Find("Balloon");
        return body?.SceneObject.GetComponentInChildren<MeshRenderer>(true) ?? m_Trans.SceneObject.GetComponentInChildren<MeshRenderer>(true);
    }

    /// <summary>Takes a node out of the scene now: hidden and detached, destroyed at the frame's end.</summary>
    private static void DropNode(Transform t)
    {
        t.SceneObject.SetActive(false);
        t.SetParent(null, false);
        SceneObject.Destroy(t.SceneObject);
    }
}
