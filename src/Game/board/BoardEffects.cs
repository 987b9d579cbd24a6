using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Game.Board;

/// <summary>Colours a one-shot burst after its bloon, so a pop reads as that balloon bursting.</summary>
internal static class BoardEffects
{
    /// <summary>The bloon's burst colour: its style's effect colour, else its material's.</summary>
    public static Color? ColourOf(BloonController b)
    {
        var hex = b.m_BloonModel?.EffectColor;
        if (!string.IsNullOrEmpty(hex) && hex.Length == 6 && int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out int rgb))
            return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
        return b.FirstMaterial?.Color;
    }

    /// <summary>A colour dimmed towards slate grey (a lost level's bursts).</summary>
    public static Color? Darker(Color? c) => c is { } v ? Color.Lerp(v, new Color(0.35f, 0.4f, 0.45f, 1f), 0.5f) : null;

    /// <summary>Tints the emitters of an effect (those named <paramref name="only"/>, or all) between the colour and a lighter shade of it.</summary>
    public static void Tint(Transform? effect, Color? colour, string? only = null)
    {
        if (effect == null || colour is not { } c) return;
        var light = Color.Lerp(c, Color.White, 0.45f);
        foreach (var ps in effect.SceneObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (only != null && ps.SceneObject.Name != only) continue;
            // A pooled effect shares its settings with the template: colour a copy.
            var s = ps.Settings.Clone();
            s.StartColorA = light;
            s.StartColorB = c;
            ps.Settings = s;
            ps.Emitter.Settings = s;
        }
    }
}
