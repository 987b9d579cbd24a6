/*
 * Fills the 3D preview shown inside the unlock dialog. LoadArticles runs with the kinds when the
 * dialog shows and with null once it has hidden; each call first has EnsurePreview build the scene
 * if there is none, then empties the slots and refills them. The models are drawn by a separate
 * camera into a texture, so they must sit on the preview layer to be seen.
 */
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Board;
using SkyCluster.Game.Framework;
using Camera = SkyCluster.Engine.Scene3D.Camera;

namespace SkyCluster.Game.LevelUi;

public sealed partial class ArticleUnlock
{
    public const string PreviewPath = "UIManager/BattleUI/ArticlePreview";
    /// <summary>
    /// Tied to the two rows of four in ArticleUnlockTemplate.SlotPlace: a ninth slot, index 8,
    /// would land on the place of index 4.
    /// </summary>
    public const int SlotCount = 8;

    /// <summary>The preview scene's camera, drawing the preview layer into the dialog's raw image.</summary>
    public Camera? PreviewCamera { get; private set; }

    /// <summary>Puts the models of the given kinds (up to eight) into the preview's slots; none clears and hides it.</summary>
    public void LoadArticles(List<string>? ids)
    {
        EnsurePreview();
        PreviewRoot?.SceneObject.SetActive(false);
        PreviewImg?.SceneObject.SetActive(false);
        int layer = ArticleUnlockTemplate.PreviewLayer;
        for (int i = 0; i < PosTrans.Count; i++)
        {
            var slot = PosTrans[i];
            // Loops over a copy, because detaching a child changes the slot's own list.
            foreach (var child in slot.Children.ToArray())
            {
                // The turn from DoRorate never ends by itself, so it is stopped before its target
                // goes.
                child.KillTweens();
                child.SetParent(null, false);
                SceneObject.Destroy(child.SceneObject);
            }
            // Slots and ids share the index: a blank id leaves its slot empty instead of moving
            // later ones up, and ids beyond the last slot are ignored.
            if (ids == null || i >= ids.Count || string.IsNullOrEmpty(ids[i])) continue;
            var model = PrefabLoadManager.CreatePrefab(BoardTemplates.Root + ids[i]);
            if (model == null) continue;
            model.SetLayerRecursively(layer);
            model.Transform.SetParent(slot, false);
            model.Transform.LocalPosition = Vector3.Zero;
            // The same 15 degree tilt as in DoRorate's target, so the tween changes only the y
            // angle.
            model.Transform.LocalEulerAngles = new Vector3(15, 0, 0);
            DoRorate(model.Transform);
            // Board prefabs bring their own physics and animation; these are switched off so that
            // only the tween moves the model.
            foreach (var c in model.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
            if (model.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            if (model.GetComponent<LegacyAnimation>() is { } anim) anim.Enabled = false;
            if (PrefabLoadManager.CreatePrefab("Effects/Ef_Amplify") is { } eff)
            {
                // The effect joins after the model's layer was set, so it needs the layer set on
                // its own.
                eff.SetLayerRecursively(layer);
                eff.Transform.SetParent(model.Transform, false);
                eff.Transform.LocalPosition = Vector3.Zero;
                eff.Transform.LocalScale = new Vector3(0.7f);
            }
        }
        if (ids is { Count: > 0 })
        {
            PreviewRoot?.SceneObject.SetActive(true);
            PreviewImg?.SceneObject.SetActive(true);
        }
    }

    /// <summary>A full slow turn about y every 10 s, without end.</summary>
    public static void DoRorate(Transform t) =>
        t.LocalRotateTo(new Vector3(15, -360, 0), 10f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

    /// <summary>Makes the preview scene on first use, with its own render texture shown by the raw image.</summary>
    private void EnsurePreview()
    {
        // Also builds again when the old scene was destroyed; PosTrans is then cleared, since its
        // slots went with that scene.
        if (PreviewRoot != null && !PreviewRoot.SceneObject.IsDestroyed) return;
        // Must come before CreatePrefab, as it registers the template behind PreviewPath.
        ArticleUnlockTemplate.Register();
        var root = PrefabLoadManager.CreatePrefab(PreviewPath);
        if (root == null) return;
        PreviewRoot = root.Transform;
        PosTrans.Clear();
        for (int i = 0; i < SlotCount; i++)
            if (PreviewRoot.FindDeep("Pos" + i) is { } slot) PosTrans.Add(slot);
        PreviewCamera = root.GetComponentInChildren<Camera>(true);
        if (PreviewCamera != null)
        {
            // 512 by 256, the same 2:1 shape as the dialog's 560 by 280 picture, so the models are
            // not stretched.
            PreviewCamera.TargetTexture = new RenderTexture(ArticleUnlockTemplate.TextureSize, ArticleUnlockTemplate.TextureSize / 2);
            if (PreviewImg != null) PreviewImg.Texture = PreviewCamera.TargetTexture;
        }
    }
}
