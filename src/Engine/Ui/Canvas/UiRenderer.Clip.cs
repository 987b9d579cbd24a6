using System.Numerics;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

internal static partial class UiRenderer
{
    // One triangle's polygon while it is cut by the clip's four edges (at most seven corners).
    private static readonly Vertex2D[] s_polyA = new Vertex2D[8], s_polyB = new Vertex2D[8];
    private static int[] s_pieceIndices = new int[256];

    /// <summary>
    /// Cuts a piece lying across its clip to the pixels the device's scissor would leave (the
    /// clip's edges rounded outwards, as <see cref="Inside"/> takes them), so it draws unclipped and
    /// joins its neighbours' batch. Each triangle is cut as a polygon and its new corners take the
    /// texture coordinates and colours the triangle has there, so the pixels inside are the ones
    /// the whole triangle would have drawn. Returns false when nothing of it is left.
    /// </summary>
    private static bool CutToClip(ref Piece p, UiRect clip)
    {
        float x0 = MathF.Floor(clip.X), y0 = MathF.Floor(clip.Y), x1 = MathF.Ceiling(clip.XMax), y1 = MathF.Ceiling(clip.YMax);
        int ni = p.I1 - p.I0, nv = p.V1 - p.V0;
        if (s_pieceIndices.Length < ni) s_pieceIndices = new int[Math.Max(ni, s_pieceIndices.Length * 2)];
        if (s_pieceVerts.Length < nv) s_pieceVerts = new Vertex2D[Math.Max(nv, s_pieceVerts.Length * 2)];
        if (s_remap.Length < nv) s_remap = new int[Math.Max(nv, s_remap.Length * 2)];
        for (int i = 0; i < ni; i++) s_pieceIndices[i] = s_indices[p.I0 + i] - p.V0;
        Array.Copy(s_verts, p.V0, s_pieceVerts, 0, nv);
        Array.Fill(s_remap, -1, 0, nv);
        s_vc = p.V0;
        s_ic = p.I0;
        for (int t = 0; t + 2 < ni; t += 3)
        {
            int a = s_pieceIndices[t], b = s_pieceIndices[t + 1], c = s_pieceIndices[t + 2];
            if ((uint)a >= (uint)nv || (uint)b >= (uint)nv || (uint)c >= (uint)nv) continue;
            if (In(a) && In(b) && In(c))
            {
                AddIndex(Kept(a)); AddIndex(Kept(b)); AddIndex(Kept(c));
                continue;
            }
            if (t + 5 < ni && CutQuad(t, nv, x0, y0, x1, y1)) { t += 3; continue; }
            s_polyA[0] = s_pieceVerts[a]; s_polyA[1] = s_pieceVerts[b]; s_polyA[2] = s_pieceVerts[c];
            int n = 3;
            n = CutEdge(s_polyA, n, s_polyB, 0, x0, false);
            n = CutEdge(s_polyB, n, s_polyA, 0, x1, true);
            n = CutEdge(s_polyA, n, s_polyB, 1, y0, false);
            n = CutEdge(s_polyB, n, s_polyA, 1, y1, true);
            if (n < 3) continue;
            int first = s_vc;
            for (int k = 0; k < n; k++) AddVertex(s_polyA[k]);
            for (int k = 1; k + 1 < n; k++) { AddIndex(first); AddIndex(first + k); AddIndex(first + k + 1); }
        }
        p.V1 = s_vc;
        p.I1 = s_ic;
        if (p.I1 == p.I0) return false;
        p.MinX = Math.Max(p.MinX, x0); p.MinY = Math.Max(p.MinY, y0);
        p.MaxX = Math.Min(p.MaxX, x1); p.MaxY = Math.Min(p.MaxY, y1);
        return true;

        bool In(int v)
        {
            var q = s_pieceVerts[v].Position;
            return q.X >= x0 && q.X <= x1 && q.Y >= y0 && q.Y <= y1;
        }
    }

    private static Vertex2D[] s_pieceVerts = new Vertex2D[64];
    private static int[] s_remap = new int[64];

    // The new index of a vertex of the piece kept as it is (placed the first time it is used).
    private static int Kept(int v)
    {
        if (s_remap[v] < 0) { s_remap[v] = s_vc; AddVertex(s_pieceVerts[v]); }
        return s_remap[v];
    }

    private static void AddVertex(in Vertex2D v)
    {
        if (s_vc == s_verts.Length) Array.Resize(ref s_verts, s_verts.Length * 2);
        s_verts[s_vc++] = v;
    }

    /// <summary>
    /// Two triangles at <paramref name="t"/> that make an axis-aligned rectangle of one colour whose
    /// texture runs along its sides (an image, a slice of one, a glyph): cut as a rectangle, four
    /// corners with the texture coordinates of the same places and the same diagonal.
    /// </summary>
    private static bool CutQuad(int t, int nv, float x0, float y0, float x1, float y1)
    {
        Span<int> idx = stackalloc int[6];
        for (int k = 0; k < 6; k++)
        {
            idx[k] = s_pieceIndices[t + k];
            if ((uint)idx[k] >= (uint)nv) return false;
        }
        Span<int> corners = stackalloc int[4];
        int count = 0;
        foreach (int v in idx)
        {
            if (corners[..count].Contains(v)) continue;
            if (count == 4) return false;
            corners[count++] = v;
        }
        if (count != 4) return false;
        ref var r0 = ref s_pieceVerts[corners[0]];
        float minX = r0.Position.X, maxX = minX, minY = r0.Position.Y, maxY = minY;
        for (int k = 1; k < 4; k++)
        {
            var q = s_pieceVerts[corners[k]].Position;
            minX = MathF.Min(minX, q.X); maxX = MathF.Max(maxX, q.X);
            minY = MathF.Min(minY, q.Y); maxY = MathF.Max(maxY, q.Y);
        }
        if (!(maxX > minX) || !(maxY > minY)) return false;
        // The two triangles must split the rectangle along a diagonal (share two opposite corners).
        int shared0 = -1, shared1 = -1;
        for (int k = 0; k < 3; k++)
            if (idx[3..].Contains(idx[k])) { if (shared0 < 0) shared0 = idx[k]; else shared1 = idx[k]; }
        if (shared1 < 0) return false;
        var s0 = s_pieceVerts[shared0].Position;
        var s1 = s_pieceVerts[shared1].Position;
        if (s0.X == s1.X || s0.Y == s1.Y) return false;
        // The UVs at the left/right and top/bottom sides.
        float uL = 0, uR = 0, vT = 0, vB = 0;
        for (int k = 0; k < 4; k++)
        {
            ref var q = ref s_pieceVerts[corners[k]];
            bool left = q.Position.X == minX, top = q.Position.Y == minY;
            if (!left && q.Position.X != maxX || !top && q.Position.Y != maxY) return false;
            if (!q.Color.Equals(r0.Color)) return false;
        }
        // Every corner must agree: u follows x only, v follows y only.
        bool haveL = false, haveR = false, haveT = false, haveB = false;
        for (int k = 0; k < 4; k++)
        {
            ref var q = ref s_pieceVerts[corners[k]];
            bool left = q.Position.X == minX, top = q.Position.Y == minY;
            if (left) { if (haveL && q.UV.X != uL) return false; uL = q.UV.X; haveL = true; }
            else { if (haveR && q.UV.X != uR) return false; uR = q.UV.X; haveR = true; }
            if (top) { if (haveT && q.UV.Y != vT) return false; vT = q.UV.Y; haveT = true; }
            else { if (haveB && q.UV.Y != vB) return false; vB = q.UV.Y; haveB = true; }
        }
        if (!haveL || !haveR || !haveT || !haveB) return false;
        float cx0 = MathF.Max(minX, x0), cx1 = MathF.Min(maxX, x1), cy0 = MathF.Max(minY, y0), cy1 = MathF.Min(maxY, y1);
        if (cx1 <= cx0 || cy1 <= cy0) return true; // nothing of it is left
        int first = s_vc;
        for (int k = 0; k < 4; k++)
        {
            var q = s_pieceVerts[corners[k]];
            bool left = q.Position.X == minX, top = q.Position.Y == minY;
            float x = left ? cx0 : cx1, y = top ? cy0 : cy1;
            q.Position = new Vector2(x, y);
            q.UV = new Vector2(uL + (uR - uL) * ((x - minX) / (maxX - minX)), vT + (vB - vT) * ((y - minY) / (maxY - minY)));
            // A side not cut keeps its texture coordinate exactly.
            if (x == minX) q.UV.X = uL; else if (x == maxX) q.UV.X = uR;
            if (y == minY) q.UV.Y = vT; else if (y == maxY) q.UV.Y = vB;
            AddVertex(q);
        }
        foreach (int v in idx) AddIndex(first + corners.IndexOf(v));
        return true;
    }

    private static void AddIndex(int i)
    {
        if (s_ic == s_indices.Length) Array.Resize(ref s_indices, s_indices.Length * 2);
        s_indices[s_ic++] = i;
    }

    // One pass of Sutherland-Hodgman: the polygon's part on the kept side of x (axis 0) or y (axis 1) = edge.
    private static int CutEdge(Vertex2D[] src, int n, Vertex2D[] dst, int axis, float edge, bool keepBelow)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            ref var cur = ref src[i];
            ref var next = ref src[(i + 1) % n];
            float c = axis == 0 ? cur.Position.X : cur.Position.Y, d = axis == 0 ? next.Position.X : next.Position.Y;
            bool curIn = keepBelow ? c <= edge : c >= edge, nextIn = keepBelow ? d <= edge : d >= edge;
            if (curIn) dst[m++] = cur;
            if (curIn != nextIn)
            {
                float t = (edge - c) / (d - c);
                var v = Lerp(cur, next, t);
                // Exactly on the edge, whatever the rounding of the step.
                if (axis == 0) v.Position.X = edge; else v.Position.Y = edge;
                dst[m++] = v;
            }
        }
        return m;
    }

    private static Vertex2D Lerp(in Vertex2D a, in Vertex2D b, float t) => new(
        Vector2.Lerp(a.Position, b.Position, t),
        Vector2.Lerp(a.UV, b.UV, t),
        a.Color.Equals(b.Color) ? a.Color : new Color32(Mix(a.Color.R, b.Color.R, t), Mix(a.Color.G, b.Color.G, t), Mix(a.Color.B, b.Color.B, t), Mix(a.Color.A, b.Color.A, t)));

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    private static Sprite? s_white;
    private static Vector2 s_whiteUv;
    private static int s_whiteGeneration;

    /// <summary>
    /// The starter set's white sprite where it lies on a shared page already: its middle texel stands
    /// in for the device's blank texture (white either way), so untextured graphics batch with
    /// textured ones. It is never placed for this (placing it early would move every sprite after
    /// it on the pages), so until a screen has used it untextured graphics draw as before.
    /// </summary>
    private static void FindWhite()
    {
        var w = SpriteLibrary.Atlas(SpriteLibrary.StarterAtlas).Placed("white");
        if (w == null || w.IsPlaceholder || !SpritePages.IsPage(w.Texture) || w.Width < 4 || w.Height < 4) { s_white = null; return; }
        if (ReferenceEquals(w, s_white) && s_whiteGeneration == SpritePages.Generation) return;
        s_white = w;
        s_whiteGeneration = SpritePages.Generation;
        s_whiteUv = new Vector2((w.X + w.Width * 0.5f) / w.Texture.Width, (w.Y + w.Height * 0.5f) / w.Texture.Height);
    }

    private static void SetUv(in Piece p, Vector2 uv)
    {
        for (int k = p.V0; k < p.V1; k++) s_verts[k].UV = uv;
    }

    /// <summary>Whether every vertex of a piece is fully transparent (it changes no pixel in a blending mode).</summary>
    private static bool Invisible(in Piece p, BlendMode blend)
    {
        // Alpha and additive blending weigh the colour by its alpha: nothing of it lands.
        if (blend is not (BlendMode.Alpha or BlendMode.Additive)) return false;
        for (int k = p.V0; k < p.V1; k++)
            if (s_verts[k].Color.A != 0) return false;
        return true;
    }
}
