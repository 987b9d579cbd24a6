/*
 * Builds the mesh for an image of which only a fraction, m_fillAmount, is shown. Horizontal and
 * vertical fills become one shortened quad, or a shortened 9-slice when the sprite has borders.
 * Radial fills become a triangle fan around a corner, an edge's middle or the centre, with its
 * outer points placed on the rectangle's edge. PopulateMesh calls BuildFilled with the rectangle
 * already fitted to the aspect, and GetMesh has cleared the mesh beforehand, so returning early
 * draws nothing.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

public partial class Image
{
    private void BuildFilled(UiMesh mesh, UiRect r, Vector2 uv0, Vector2 uv1, Color32 c)
    {
        float f = m_fillAmount;
        if (f <= 0) return;
        // A bar with rounded ends (a sprite with borders) keeps its ends at every amount: the
        // filled part is the sprite sliced over it, not a cut of the sprite stretched over the whole.
        if (m_sprite is { HasBorder: true } && m_fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // Only origin 1 grows from the far side; every other value starts at the left or
            // bottom. BuildSliced squeezes the borders once the part is narrower than both
            // together.
            if (m_fillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * f;
                BuildSliced(mesh, m_fillOrigin == 1 ? new UiRect(r.XMax - w, r.YMin, w, r.Height) : new UiRect(r.XMin, r.YMin, w, r.Height), c);
            }
            else
            {
                float h = r.Height * f;
                BuildSliced(mesh, m_fillOrigin == 1 ? new UiRect(r.XMin, r.YMax - h, r.Width, h) : new UiRect(r.XMin, r.YMin, r.Width, h), c);
            }
            return;
        }
        switch (m_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * f;
                // The texture range shrinks by the same fraction as the quad, so the sprite is cut
                // off rather than squashed.
                float du = (uv1.X - uv0.X) * f;
                if (m_fillOrigin == 1) mesh.AddQuad(r.XMax - w, r.YMin, r.XMax, r.YMax, new Vector2(uv1.X - du, uv0.Y), uv1, c);
                else mesh.AddQuad(r.XMin, r.YMin, r.XMin + w, r.YMax, uv0, new Vector2(uv0.X + du, uv1.Y), c);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f;
                // V runs downward while y runs up, so a fill from the bottom keeps the uv1.Y end
                // and one from the top keeps the uv0.Y end.
                float dv = (uv1.Y - uv0.Y) * f;
                if (m_fillOrigin == 1) mesh.AddQuad(r.XMin, r.YMax - h, r.XMax, r.YMax, uv0, new Vector2(uv1.X, uv0.Y + dv), c);
                else mesh.AddQuad(r.XMin, r.YMin, r.XMax, r.YMin + h, new Vector2(uv0.X, uv1.Y - dv), uv1, c);
                return;
            }
        }
        Vector2 centre; float start; float sweep;
        // Wraps any origin into 0..3, negatives too: -1 becomes 3.
        int o = ((m_fillOrigin % 4) + 4) % 4;
        switch (m_fillMethod)
        {
            case FillMethod.Radial90:
                centre = o switch { 0 => new(r.XMin, r.YMin), 1 => new(r.XMin, r.YMax), 2 => new(r.XMax, r.YMax), _ => new(r.XMax, r.YMin) };
                // Clockwise from the edge that leaves the corner upward / rightward.
                start = o switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                centre = o switch { 0 => new(r.Center.X, r.YMin), 1 => new(r.XMin, r.Center.Y), 2 => new(r.Center.X, r.YMax), _ => new(r.XMax, r.Center.Y) };
                start = o switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                sweep = 180f;
                break;
            default:
                centre = r.Center;
                start = o switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                sweep = 360f;
                break;
        }
        float dir = m_clockwise ? -1f : 1f;
        // Start is the clockwise starting edge. A counterclockwise quarter or half turn begins at
        // the opposite edge to cover the same area: Radial90 at origin 0 runs 90 to 0 clockwise,
        // but 0 to 90 otherwise. A full turn starts at the same place both ways.
        if (!m_clockwise && m_fillMethod != FillMethod.Radial360) start -= sweep;
        float total = sweep * f;
        // Holds degrees travelled from start, at most six: both ends and four corners.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = 0f;
        // Corners crossed by the sweep become exact fan points so edges stay straight.
        for (int k = 0; k < 4; k++)
        {
            var corner = k switch { 0 => new Vector2(r.XMin, r.YMin), 1 => new Vector2(r.XMin, r.YMax), 2 => new Vector2(r.XMax, r.YMax), _ => new Vector2(r.XMax, r.YMin) };
            var d = corner - centre;
            // A fan centred on a corner has no direction to that corner.
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // For a square, Radial360 clockwise from origin 0 at amount 0.5 has a total of 180;
            // the corners lie at 45, 135, 225 and 315, so the points are 0, 45, 135, 180 and make
            // three triangles.
            float rel = Normalize((a - start) * dir);
            if (rel > 1e-3f && rel < total - 1e-3f) angles[n++] = rel;
        }
        angles[n++] = total;
        angles[..n].Sort();
        int ci = mesh.AddVertex(centre, Uv(centre, r, uv0, uv1), c);
        int prev = -1;
        for (int i = 0; i < n; i++)
        {
            float a = (start + dir * angles[i]) * MathF.PI / 180f;
            var p = Boundary(centre, new Vector2(MathF.Cos(a), MathF.Sin(a)), r);
            int vi = mesh.AddVertex(p, Uv(p, r, uv0, uv1), c);
            if (prev >= 0) mesh.AddTriangle(ci, prev, vi);
            prev = vi;
        }
    }

    private static float Normalize(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    private static Vector2 Uv(Vector2 p, UiRect r, Vector2 uv0, Vector2 uv1)
    {
        // A rectangle without width or height gives fraction 0 instead of dividing by zero.
        float fx = r.Width > 0 ? (p.X - r.X) / r.Width : 0, fy = r.Height > 0 ? (p.Y - r.Y) / r.Height : 0;
        return new Vector2(uv0.X + (uv1.X - uv0.X) * fx, uv1.Y - (uv1.Y - uv0.Y) * fy);
    }

    /// <summary>
    /// Follows the ray from c along d to the nearest side it faces. Near-zero components are
    /// skipped, since rounding in Cos or Sin could otherwise pick the side the centre lies on and
    /// collapse the point onto it.
    /// </summary>
    private static Vector2 Boundary(Vector2 c, Vector2 d, UiRect r)
    {
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }
}
