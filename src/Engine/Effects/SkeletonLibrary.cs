/*
 * Keeps skeletons by name and builds the built-in ones in code. Get returns the cached entry or
 * picks a builder, which fills a SkeletonData with animation lengths, bone functions and a Draw
 * delegate. These delegates keep no playback state: SkeletonGraphic passes them the animation name
 * and time taken from its SkeletonState, so the same inputs give the same pose. The table is
 * shared, and its users take the same lock.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Effects;

/// <summary>
/// Skeletons defined in code. Built in: "chest" (animations "idle", "move", "open", "boom" and the
/// streak plays "sy1".."sy9"; skins "default" and "1".."9"; bones "box", "lid", "top"), "frozen_clock"
/// ("normal" and the cracks "ice1".."ice5"), and "generic" ("idle"). Unknown names give "generic".
/// </summary>
public static class SkeletonLibrary
{
    /// <summary>
    /// Also serves as the lock object, so code that touches the table must lock on it.
    /// </summary>
    private static readonly Dictionary<string, SkeletonData> s_data = new();

    /// <summary>
    /// After an engine reset, registered skeletons must be registered again, while built-in ones
    /// are rebuilt by the next Get.
    /// </summary>
    static SkeletonLibrary() => EngineReset.Register(() => { lock (s_data) s_data.Clear(); });

    /// <summary>Registers (or replaces) a skeleton.</summary>
    public static void Register(SkeletonData data) { lock (s_data) s_data[data.Name] = data; }

    /// <summary>The skeleton of a name (built-in ones made on first use; unknown names give "generic").</summary>
    public static SkeletonData Get(string name)
    {
        lock (s_data)
        {
            // The lookup comes first, so a skeleton registered as "chest" wins over the built-in
            // one.
            if (s_data.TryGetValue(name, out var d)) return d;
            // An unknown name is cached under itself, not under "generic". A later Register
            // replaces that entry, but a graphic that already holds the old data keeps it until it
            // is initialised with overwrite or cloned.
            d = name switch { "chest" => Chest(), "frozen_clock" => FrozenClock(), _ => Generic(name) };
            s_data[name] = d;
            return d;
        }
    }

    /// <summary>
    /// Skin "1" takes index 0, so the order here decides which number gets which colour.
    /// </summary>
    private static readonly Color[] s_skinColours =
    {
        Color.FromHex("#FF8A3D"), Color.FromHex("#3C9BFF"), Color.FromHex("#3CC85A"), Color.FromHex("#EA8AFF"),
        Color.FromHex("#FFC83D"), Color.FromHex("#C31340"), Color.FromHex("#00469F"), Color.FromHex("#710090"), Color.FromHex("#138C25"),
    };

    private static SkeletonData Chest()
    {
        var d = new SkeletonData("chest") { StartingAnimation = "idle" };
        d.Add("idle", 1.2f).Add("move", 1.0f).Add("open", 0.8f).Add("boom", 0.9f);
        for (int i = 1; i <= 9; i++) { d.Add("sy" + i, 1.0f); d.Skins.Add(i.ToString()); }
        // Serves as the tilt and, halved, as the sideways shift of the box. The idle swing fades
        // over its 1.2 s length: at t = 0.6 its amplitude is 6 * 0.5 = 3. Change a length above
        // and its fade here together.
        static float Wobble(string? a, float t) => a switch
        {
            "idle" => MathF.Sin(t * 10f) * 6f * (1f - t / 1.2f),
            "move" => MathF.Sin(t * 14f) * 3f,
            var s when s != null && s.StartsWith("sy") => MathF.Sin(t * 12f) * 8f * (1f - t),
            _ => 0f,
        };
        // Runs from 0 (shut) to 1 (open). "open" is half open at 0.25 s and full from 0.5 s, so
        // the lid is still open at the 0.8 s end time that the state goes on showing afterwards.
        static float LidOpen(string? a, float t) => a switch
        {
            "open" => Math.Clamp(t / 0.5f, 0f, 1f),
            "boom" => Math.Clamp(t / 0.3f, 0f, 1f),
            _ => 0f,
        };
        // "move" adds one hop per second, 30 units high at t = 0.5 and back at 0 when the
        // animation ends.
        d.Bones["box"] = (a, t) => new Vector2(Wobble(a, t) * 0.5f, a == "move" ? MathF.Sin(t * MathF.PI) * 30f : 0f);
        d.Bones["lid"] = (a, t) => new Vector2(0f, 40f + LidOpen(a, t) * 30f);
        d.Bones["top"] = (a, t) => new Vector2(0f, 90f + LidOpen(a, t) * 60f);
        d.Draw = (m, r, a, t, skin, tint) =>
        {
            var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            // The art is laid out for a 200-unit square: a 100 by 300 rect gives s = 0.5, so the
            // shorter side decides.
            float s = Math.Min(r.Width, r.Height) / 200f;
            // A skin that is not a number, such as "default", falls back to the first colour; the
            // modulo keeps numbers above 9 inside the array.
            var body = int.TryParse(skin, out int k) && k >= 1 ? s_skinColours[(k - 1) % s_skinColours.Length] : s_skinColours[0];
            body *= tint;
            // Takes only the alpha of the tint, so the trim fades with the graphic but keeps its
            // gold.
            var rim = new Color(1f, 0.85f, 0.3f, tint.A);
            var boxOff = d.Bones["box"](a, t) * s;
            float ang = Wobble(a, t);
            float open = LidOpen(a, t);
            var bc = c + boxOff + new Vector2(0, -20f * s);
            SkeletonArt.Box(m, bc, new Vector2(140f, 90f) * s, ang, body, c);
            SkeletonArt.Box(m, bc, new Vector2(18f, 90f) * s, ang, rim, c);
            // Half the body's size, 70 by 45, left and up from its centre: the upper left corner,
            // about which the lid swings.
            var hinge = bc + new Vector2(-70f, 45f) * s;
            SkeletonArt.Box(m, bc + new Vector2(0, 62f) * s, new Vector2(150f, 36f) * s, ang + open * 70f, body * 1.1f, hinge);
            if (open > 0f) SkeletonArt.Disc(m, bc + new Vector2(0, 60f + open * 40f) * s, 30f * s * open, new Color(1f, 0.95f, 0.6f, 0.8f * tint.A));
        };
        return d;
    }

    private static SkeletonData FrozenClock()
    {
        var d = new SkeletonData("frozen_clock") { StartingAnimation = "normal" };
        d.Add("normal", 1.5f, loop: true);
        for (int i = 1; i <= 5; i++) d.Add("ice" + i, 0.5f);
        d.Bones["centre"] = (_, _) => Vector2.Zero;
        d.Draw = (m, r, a, t, skin, tint) =>
        {
            var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            float rad = Math.Min(r.Width, r.Height) * 0.5f;
            int step = a != null && a.StartsWith("ice") && int.TryParse(a.AsSpan(3), out var n) ? n : 0;
            // One full sine cycle in the 1.5 s of "normal", so the loop has no visible jump.
            float shimmer = a == "normal" ? 0.08f * MathF.Sin(t / 1.5f * MathF.PI * 2f) : 0f;
            // "ice5" fades the disc out over its 0.5 s: at t = 0.25 the alpha is 0.325.
            float alpha = (step == 5 ? 0.65f * (1f - t / 0.5f) : 0.65f) + shimmer;
            SkeletonArt.Disc(m, c, rad, new Color(0.8f, 0.95f, 1f, alpha * tint.A));
            SkeletonArt.Disc(m, c + new Vector2(-rad * 0.3f, rad * 0.3f), rad * 0.25f, new Color(1f, 1f, 1f, 0.5f * tint.A));
            // Cracks: one more line per step, growing during the crack animation.
            var crack = new Color(1f, 1f, 1f, 0.9f * tint.A);
            for (int i = 0; i < step; i++)
            {
                // The angle depends on i alone, so earlier cracks stay in place when the next step
                // adds one.
                float ang = i * 2.3f + 0.4f;
                // Only the newest crack grows, reaching full length after 0.3 s; older ones are
                // drawn whole.
                float len = rad * (i == step - 1 ? Math.Clamp(t / 0.3f, 0f, 1f) : 1f) * 0.9f;
                var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                // The midpoint is pushed sideways, at right angles to the crack, which gives it a
                // kink.
                var mid = c + dir * len * 0.5f + new Vector2(-dir.Y, dir.X) * rad * 0.08f;
                SkeletonArt.Line(m, c, mid, rad * 0.05f, crack);
                SkeletonArt.Line(m, mid, c + dir * len, rad * 0.04f, crack);
            }
        };
        return d;
    }

    private static SkeletonData Generic(string name)
    {
        var d = new SkeletonData(name) { StartingAnimation = "idle" };
        d.Add("idle", 1f, loop: true);
        d.Bones["root"] = (_, _) => Vector2.Zero;
        d.Draw = (m, r, a, t, skin, tint) =>
        {
            var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            // Pulses by 5 percent once per second, matching the 1 s loop.
            float s = 1f + 0.05f * MathF.Sin(t * MathF.PI * 2f);
            SkeletonArt.Disc(m, c, Math.Min(r.Width, r.Height) * 0.4f * s, Color.FromHex("#FFE04A") * tint);
        };
        return d;
    }
}
