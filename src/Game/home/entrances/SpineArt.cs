/*
 * Registers the skeleton data for the play button's streak change and draws its frames from flat
 * boxes and discs. EnsureStreakChange adds the data to SkeletonLibrary under StreakChange, with a
 * draw callback that serves all four animations. On each draw the callback reads the streak count
 * back out of the animation's name, works out the crown's place and size from the time, and has
 * Crown draw it over the button.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Home;

/// <summary>
/// The play button's streak animation: the green button, over which the crown of the streak drops
/// in, swells and settles at the button's left end; one animation "change{n}" per streak count 0..3.
/// </summary>
public static class SpineArt
{
    public const string StreakChange = "home_streak_change";
    public const float ChangeSeconds = 1.0f;

    private static readonly Color Face = Color.FromHex("#3CC85A"), Lip = Color.FromHex("#249A3F"), Gold = Color.FromHex("#FFC83D"), GoldRim = Color.FromHex("#D9842B"), Gem = Color.FromHex("#FF5A5A");

    public static void EnsureStreakChange()
    {
        // "change3" is the last animation added below, so finding it means the set is already
        // registered and repeat calls do nothing.
        if (SkeletonLibrary.Get(StreakChange).Animations.ContainsKey("change3")) return;
        var d = new SkeletonData(StreakChange);
        for (int n = 0; n <= 3; n++) d.Add("change" + n.ToString(CultureInfo.InvariantCulture), ChangeSeconds);
        d.Draw = (m, r, anim, t, skin, tint) =>
        {
            var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            // The art is designed at 440 by 150; the smaller ratio fits it into any rectangle
            // undistorted, so 220 by 150 gives 0.5.
            float s = Math.Min(r.Width / 440f, r.Height / 150f);
            SkeletonArt.Box(m, c + new Vector2(0, -6) * s, new Vector2(440, 140) * s, 0, Lip * tint);
            SkeletonArt.Box(m, c + new Vector2(0, 4) * s, new Vector2(440, 130) * s, 0, Face * tint);
            // "change" has six letters, so "change2" parses to 2; a null, short or non-numeric
            // name gives no gems.
            int gems = anim != null && anim.Length > 6 && int.TryParse(anim.AsSpan(6), NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : 0;
            // The drop ends at 0.85 of the 1.0 seconds, and the crown rests for the remainder.
            float k = Math.Clamp(t / 0.85f, 0f, 1f);
            // Ease-out: halfway through, k = 0.5 gives 0.75, so the crown slows as it lands.
            float ease = 1f - (1f - k) * (1f - k);
            var at = Vector2.Lerp(c + new Vector2(0, 150) * s, c + new Vector2(-170, 10) * s, ease);
            // Shrinks from 1.6 to 1.0 times 56 units while it falls.
            float size = (1.6f - 0.6f * ease) * 56f * s;
            Crown(m, at, size, gems, tint);
        };
        SkeletonLibrary.Register(d);
    }

    private static void Crown(UiMesh m, Vector2 at, float size, int gems, Color tint)
    {
        SkeletonArt.Box(m, at + new Vector2(0, -size * 0.2f), new Vector2(size * 1.5f, size * 0.7f), 0, GoldRim * tint);
        SkeletonArt.Box(m, at + new Vector2(0, -size * 0.16f), new Vector2(size * 1.4f, size * 0.6f), 0, Gold * tint);
        for (int i = -1; i <= 1; i++)
            SkeletonArt.Box(m, at + new Vector2(i * size * 0.5f, size * 0.28f), new Vector2(size * 0.32f, size * 0.5f), i * 12f, Gold * tint);
        // Three sockets are drawn whatever the count; the first gems of them are red and the
        // others white.
        for (int i = 0; i < 3; i++)
            SkeletonArt.Disc(m, at + new Vector2((i - 1) * size * 0.45f, -size * 0.16f), size * 0.1f, (i < gems ? Gem : Color.White) * tint, 10);
    }
}
