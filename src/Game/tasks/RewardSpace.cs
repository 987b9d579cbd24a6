using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tasks;

/// <summary>
/// The reward presentations' fixed points and distances are laid out around the screen's centre
/// in units of 100 design pixels; the interface's world space is the surface in pixels, y up.
/// </summary>
internal static class RewardSpace
{
    /// <summary>One unit in world pixels.</summary>
    public static float Unit => StarAni.UnitScaleOf(UIManager.root);

    /// <summary>The world point at the middle of the interface root.</summary>
    public static Vector3 Centre
    {
        get
        {
            if (UIManager.root is not RectTransform rt) return Vector3.Zero;
            Span<Vector3> c = stackalloc Vector3[4];
            rt.GetWorldCorners(c);
            var mid = (c[0] + c[2]) * 0.5f;
            return new Vector3(mid.X, mid.Y, 0);
        }
    }

    /// <summary>The world point at (x, y) units from the centre.</summary>
    public static Vector3 FromCentre(float x, float y)
    {
        float u = Unit;
        return Centre + new Vector3(x * u, y * u, 0);
    }

    /// <summary>A world height measured from the centre, in units.</summary>
    public static float UnitsY(float worldY) => (worldY - Centre.Y) / Unit;
}
