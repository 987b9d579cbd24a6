using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>One object under the pointer.</summary>
public struct RaycastResult
{
    /// <summary>The object hit.</summary>
    public SceneObject? SceneObject;
    /// <summary>The graphic hit (interface hits).</summary>
    public Graphic? Graphic;
    /// <summary>The ray caster that found it (null for canvas hits).</summary>
    public PointerRaycaster? Module;
    /// <summary>The camera of the hit (null for overlay canvases).</summary>
    public Camera? Camera;
    /// <summary>Order of the camera: hits of later-drawn cameras come first; overlay canvases use <see cref="float.MaxValue"/>.</summary>
    public float CameraDepth;
    /// <summary>1 for interface hits, 0 for 3D hits: on the same camera the interface is in front.</summary>
    public int Group;
    /// <summary>The canvas sorting order.</summary>
    public int SortingOrder;
    /// <summary>Draw position among the canvas's graphics (higher is drawn later, on top).</summary>
    public int Depth;
    /// <summary>Distance along the ray (3D hits).</summary>
    public float Distance;
    /// <summary>The screen point cast.</summary>
    public Vector2 ScreenPosition;
    /// <summary>Where the ray met the object, in world space.</summary>
    public Vector3 WorldPosition;
    /// <summary>The surface normal there.</summary>
    public Vector3 WorldNormal;

    /// <summary>Whether something was hit.</summary>
    public readonly bool IsValid => SceneObject != null;

    /// <summary>Front-to-back order of hits.</summary>
    public static int Compare(RaycastResult a, RaycastResult b)
    {
        int c = b.CameraDepth.CompareTo(a.CameraDepth);
        if (c != 0) return c;
        c = b.Group.CompareTo(a.Group);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        return a.Distance.CompareTo(b.Distance);
    }
}
