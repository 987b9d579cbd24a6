/*
 * Finds the graphics under a screen point and tells which projector or camera serves an element.
 * Raycast collects the interface into one static scene on each call, walks its units and their
 * items, and appends a hit for each graphic that passes the tests. The hits are left unsorted but
 * carry the keys that RaycastResult.Compare uses when PointerEvents.RaycastAll sorts them.
 */
using System.Numerics;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>The graphic ray cast of every canvas: hits inside the graphic's rectangle and masks, on groups that block.</summary>
internal static class UiRaycast
{
    private static readonly UiScene s_scene = new();

    public static void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        s_scene.Collect();
        var units = s_scene.Units;
        int depth = 0;
        for (int u = 0; u < units.Count; u++)
        {
            var unit = units[u];
            var proj = unit.Projector;
            // A canvas whose camera renders into a texture is not hit through screen coordinates.
            if (unit.Mode == RenderMode.ScreenSpaceCamera && unit.PassCamera?.TargetTexture != null) continue;
            if (unit.Mode == RenderMode.WorldSpace && proj.Camera == null) continue;
            // A unit is hit in the order its pass draws it.
            var passCamera = unit.Mode == RenderMode.ScreenSpaceCamera ? unit.PassCamera : proj.Camera;
            float camDepth = unit.Mode == RenderMode.ScreenSpaceOverlay ? float.MaxValue : passCamera?.Depth ?? 0f;
            var items = unit.Items;
            for (int i = 0; i < items.Count; i++)
            {
                // Counted before the tests and across units, so skipped graphics use up numbers
                // too. With all earlier keys equal, depth 7 sorts ahead of depth 3.
                depth++;
                var it = items[i];
                var g = it.Graphic;
                if (!g.RaycastTarget || !it.Blocks) continue;
                // The clip is compared with the screen point itself, before any projection into
                // the graphic's space.
                if (it.Clipped && !it.Clip.Contains(screen)) continue;
                var rt = g.RectTransform;
                var local = proj.ToLocal(rt, screen);
                // A null local point means the screen point could not be mapped onto the
                // rectangle, and counts as a miss.
                if (local == null || !rt.Rect.Contains(local.Value)) continue;
                if (!g.IsRaycastLocationValid(local.Value)) continue;
                var world = Vector3.Transform(new Vector3(local.Value, 0), rt.LocalToWorldMatrix);
                float dist = unit.Mode == RenderMode.WorldSpace && proj.Camera != null ? Vector3.Distance(proj.Camera.Transform.Position, world) : 0f;
                results.Add(new RaycastResult
                {
                    SceneObject = g.SceneObject, Graphic = g, Camera = unit.Mode == RenderMode.ScreenSpaceOverlay ? null : passCamera,
                    CameraDepth = camDepth, Group = 1, SortingOrder = unit.Order, Depth = depth, Distance = dist,
                    ScreenPosition = screen, WorldPosition = world, WorldNormal = -rt.Forward,
                });
            }
        }
    }

    /// <summary>The projector of the canvas an element lives on, or null when it is on none.</summary>
    public static UiProjector? ProjectorOf(RectTransform rt)
    {
        // A nested canvas is projected by its root, so the root's mode decides.
        var c = rt.SceneObject.GetComponentInParent<Canvas>();
        if (c == null) return null;
        var root = c.RootCanvas;
        return UiScene.MakeProjector(root, root.EffectiveMode);
    }

    /// <summary>
    /// Null means either no canvas or an overlay one; other modes fall back to the main camera when
    /// the root has none set.
    /// </summary>
    internal static Camera? CameraOf(RectTransform rt)
    {
        var c = rt.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (c == null) return null;
        return c.EffectiveMode == RenderMode.ScreenSpaceOverlay ? null : c.WorldCamera ?? Camera.Main;
    }
}
