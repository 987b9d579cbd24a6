using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>
/// A gold-foil wrapper on its carrier bloon. Every other bloon that starts its flight to the slot bar
/// wears it down a step (while its carrier is on the board, not packaged or covered); at 0 the foil is
/// lost. The carrier's own flight collects it.
/// </summary>
public sealed class GoldFoilBalloon : Behaviour
{
    public const string StrengthProperty = "_ChangeTexSrength";
    public const string FadeEffect = "Effects/Ef_Style_DyeingBlast";

    public int maxLevel = 4;
    public int curLevel;
    public BloonController? attackBloon;
    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;

    private Engine.Rendering.Mesh? m_carrierMesh;
    private bool m_listening;

    protected override void Awake()
    {
        curLevel = maxLevel;
        meshFilter ??= SceneObject.GetComponentInChildren<MeshFilter>(true);
        meshRenderer ??= SceneObject.GetComponentInChildren<MeshRenderer>(true);
    }

    public void Init(BloonController bloon)
    {
        Listen(true);
        attackBloon = bloon;
        var body = bloon.m_BloonMeshRender;
        m_carrierMesh = body?.DrawnMesh ?? bloon.meshFilter?.Mesh;
        // The wrapping sits where the carrier's body sits under the bloon.
        if (body != null && meshFilter != null && body.Transform.Parent == bloon.m_Trans && body.Transform != bloon.m_Trans)
        {
            var t = meshFilter.Transform;
            t.LocalPosition = body.Transform.LocalPosition;
            t.LocalRotation = body.Transform.LocalRotation;
            t.LocalScale = body.Transform.LocalScale;
        }
        SetStrength(curLevel);
    }

    /// <summary>Writes the strength to the wrapper's material; the wrapping shows as much foil as is left.</summary>
    public void SetStrength(int level)
    {
        var mat = meshRenderer?.Material;
        mat?.SetFloat(StrengthProperty, level);
        if (meshFilter != null && m_carrierMesh != null) meshFilter.Mesh = GoldFoilMesh.For(m_carrierMesh, level, maxLevel);
    }

    private void Listen(bool on)
    {
        if (on == m_listening) return;
        m_listening = on;
        Messenger<BloonController>.AddOrRemoveLisenter(MessageDefines.OneBloonClicked, OnBloonClicked, on);
    }

    private void OnBloonClicked(BloonController flying)
    {
        var carrier = attackBloon;
        if (carrier == null || !Component.Exists(carrier) || carrier.m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_NORMAL) return;
        if (flying == carrier)
        {
            Collect();
            return;
        }
        PlayFade();
        curLevel--;
        if (curLevel <= 0)
        {
            Listen(false);
            SceneObject.Destroy(SceneObject);
            return;
        }
        SetStrength(curLevel);
    }

    private void Collect()
    {
        GoldFoilSystem.AddLevelCollectCount(1, Transform.Position);
        Listen(false);
        SceneObject.Destroy(SceneObject);
    }

    private void PlayFade()
    {
        var blast = PrefabLoadManager.CreatePrefab(FadeEffect);
        if (blast == null) return;
        blast.Transform.Position = Transform.Position;
        blast.Transform.LocalScale = new Vector3(0.5f);
        var remove = blast.GetOrAddComponent<AutoRemoveOnFinish>();
        remove.AutoRecycle = false;
        remove.Init();
    }

    protected override void OnDestroy() => Listen(false);
}
