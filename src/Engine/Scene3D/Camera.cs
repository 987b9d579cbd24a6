using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth, to the background colour.</summary>
    SolidColor,
    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    DepthOnly,
    /// <summary>Nothing.</summary>
    Nothing,
}

/// <summary>
/// A camera: looks along its object's +Z axis with +Y up (left-handed world), perspective or
/// orthographic. Cameras draw in order of <see cref="Depth"/>; each draws the layers in its
/// culling mask, 3D objects first, then the canvases bound to it.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> s_all = new();

    static Camera() => EngineReset.Register(() => { lock (s_all) s_all.Clear(); });

    /// <summary>Drawing order: lower first.</summary>
    public float Depth;
    /// <summary>What is cleared first.</summary>
    public CameraClear ClearFlags = CameraClear.SolidColor;
    /// <summary>The clear colour.</summary>
    public Color BackgroundColor = new(0.5f, 0.8f, 1f, 1f);
    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask = -1;
    /// <summary>Orthographic instead of perspective.</summary>
    public bool Orthographic;
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    /// <summary>Near plane distance.</summary>
    public float NearClip = 0.3f;
    /// <summary>Far plane distance.</summary>
    public float FarClip = 1000f;
    /// <summary>Viewport in normalised screen units (x, y from the top left, width, height).</summary>
    public Vector4 Viewport = new(0, 0, 1, 1);
    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>Every enabled camera (unordered).</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get { lock (s_all) return s_all.ToArray(); }
    }

    /// <summary>Adds the active cameras to a list (the frame's drawing reuses its list instead of copying an array).</summary>
    internal static void CollectActive(List<Camera> into)
    {
        lock (s_all)
            foreach (var c in s_all)
                if (c.IsActiveAndEnabled) into.Add(c);
    }

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            lock (s_all)
                foreach (var c in s_all)
                    if (c.SceneObject.CompareTag("MainCamera") && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() { lock (s_all) if (!s_all.Contains(this)) s_all.Add(this); }
    /// <inheritdoc/>
    protected override void OnDisable() { lock (s_all) s_all.Remove(this); }

    /// <summary>Pixel size of what the camera draws into.</summary>
    public (int Width, int Height) TargetSize => TargetTexture != null ? (TargetTexture.Width, TargetTexture.Height) : (Screen.Width, Screen.Height);

    /// <summary>The viewport in target pixels (x, y from the top left).</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            return (Viewport.X * w, Viewport.Y * h, Viewport.Z * w, Viewport.W * h);
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>World to view space (camera at the origin looking along +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>View to clip space (x right, y up, z from -1 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, a = Aspect;
            if (Orthographic)
            {
                float hs = Math.Max(1e-5f, OrthographicSize);
                return new Matrix4x4(
                    1f / (hs * a), 0, 0, 0,
                    0, 1f / hs, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float t = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            return new Matrix4x4(
                t / a, 0, 0, 0,
                0, t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>A world point to target pixels (origin top left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        var r = PixelRect;
        float x = r.X + (clip.X / w + 1f) * 0.5f * r.Width;
        float y = r.Y + (1f - clip.Y / w) * 0.5f * r.Height;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>A target pixel (origin top left) at a distance in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float nx = (screen.X - r.X) / r.Width * 2f - 1f;
        float ny = 1f - (screen.Y - r.Y) / r.Height * 2f;
        Vector3 view;
        if (Orthographic)
        {
            float hs = OrthographicSize;
            view = new Vector3(nx * hs * Aspect, ny * hs, screen.Z);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            view = new Vector3(nx * t * Aspect * screen.Z, ny * t * screen.Z, screen.Z);
        }
        var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        return Vector3.Transform(view, world);
    }

    /// <summary>The ray from the camera through a target pixel: origin on the near plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, Orthographic ? FarClip : NearClip + 1f));
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>Whether the camera draws a layer.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;
}
