using System.Numerics;
using SkyCluster.Engine.Scene3D.Meshes;

namespace SkyCluster.Engine.Tests.Scene3D;

/// <summary>A star balloon seen face on: five points standing past a round balloon's outline, one straight up.</summary>
public class StarBloonMeshTests
{
    // How far the mesh reaches from the middle, face on, within a few degrees of a direction.
    private static float Reach(Vector3[] vertices, float degrees)
    {
        float most = 0;
        foreach (var v in vertices)
        {
            var p = new Vector2(v.X, v.Y);
            if (p.Length() < 1e-4f) continue;
            float at = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
            float off = MathF.Abs((at - degrees + 540f) % 360f - 180f);
            if (off < 4f) most = Math.Max(most, p.Length());
        }
        return most;
    }

    [Fact]
    public void AStarShowsFivePointsPastARoundBalloonsOutlineWithOneStraightUp()
    {
        var star = ProceduralMeshes.Bloon(BloonShape.Star).Vertices;
        float round = ProceduralMeshes.Bloon(BloonShape.Round).Bounds.Max.X;
        for (int k = 0; k < 5; k++)
        {
            float tip = 90f + 72f * k, notch = tip + 36f;
            Assert.True(Reach(star, tip) > 1.15f * round, $"point {k} at {tip} degrees reaches {Reach(star, tip):0.00}, a round balloon {round:0.00}");
            // The notch straight down holds the neck.
            if (notch % 360f != 270f)
                Assert.True(Reach(star, notch) < 0.7f * round, $"the notch at {notch} degrees reaches {Reach(star, notch):0.00}");
        }
    }
}
