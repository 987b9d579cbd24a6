using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Ui;

/// <summary>One-time wiring of the toolkit into the engine (the screen-point resolver for tests).</summary>
internal static class UiSetup
{
    private static int s_done;

    public static void Ensure()
    {
        if (Interlocked.Exchange(ref s_done, 1) == 1) return;
        ScreenPoints.AddResolver(ScreenPointOf);
    }

    /// <summary>The centre of an element's rectangle on screen, or null when it is not on a canvas.</summary>
    internal static Vector2? ScreenPointOf(SceneObject o)
    {
        if (o.Transform is not RectTransform rt || !o.ActiveInHierarchy) return null;
        var proj = UiRaycast.ProjectorOf(rt);
        if (proj == null) return null;
        var c = rt.Rect.Center;
        return proj.Value.ToScreen(Vector3.Transform(new Vector3(c, 0), rt.LocalToWorldMatrix));
    }
}
