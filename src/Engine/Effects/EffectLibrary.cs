/*
 * Builds each particle effect in code as a small object tree: a root named after the effect, with
 * one child object per emitter. Register hands the resource store a factory per name, so Build
 * runs when a factory is invoked, not at registration. Build picks a recipe by name and passes
 * colours and ranges to Burst, Glow or Trail, which all create their child through Emitter and
 * then replace its settings. No state is kept between builds, so each call returns a fresh tree
 * that the caller can change freely.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Engine.Effects;

/// <summary>
/// The particle effects of the game, defined in code and registered as templates under
/// "Effects/{name}" (<see cref="Register"/>). Unknown names get a plain white sparkle burst.
/// </summary>
public static class EffectLibrary
{
    /// <summary>The effect names defined here.</summary>
    public static readonly string[] Names =
    {
        "Ef_Balloon_Explode", "Ef_Amplify", "Ef_Ice_Click", "Ef_Ice_Remove", "Ef_Revocation", "Ef_RemoveFrame_General", "Ef_Balloon_Fail",
        "Ef_Home_Pro", "Ef_SwordHitMagicBlue", "Ef_Time_Freeze", "Ef_Time_Add", "Ef_Style_DyeingBlast", "Ef_Flower",
        "Ef_Style_RemoveQuestionTrail", "Ef_Style_DyeingTrail", "Ef_FrozenRound_Trail", "Ef_Change_Pos", "Ef_AlphaRemove",
        "Ef_AddTime_Trail", "StunExplosion", "Ef_Uinlock", "Ef_Gold", "SpikyFireTrail", "Effect_SpikyFireTrail",
        "Ef_ls_glow", "Ef_QuestionScence", "Ef_Winning_Road", "Ef_Prop_Lightning", "Confetti",
    };

    /// <summary>Registers every effect template under "Effects/{name}".</summary>
    public static void Register()
    {
        foreach (var n in Names)
        {
            var name = n;
            // The key and the built name come from the same string, so an entry in Names without
            // its own case in Build still registers and yields the default sparkle.
            ResourceStore.RegisterTemplate("Effects/" + name, () => Build(name));
        }
    }

    /// <summary>Builds an effect object (stopped until enabled in the scene: emitters play on enable).</summary>
    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        // Matching is exact and case-sensitive, so a renamed effect must change both here and in
        // Names; a mismatch raises no error and lands in the default case.
        switch (name)
        {
            case "Ef_Balloon_Explode":
                // Two emitters play together: puff particles live 0.3 to 0.5 seconds and confetti
                // 0.54 to 0.9, so the confetti outlasts the puff.
                Burst(root, "Puff", Color.White, new Color(1f, 0.95f, 0.8f, 1f), 26, new(2.5f, 5f), new(0.3f, 0.55f), 0.4f, false, 0.5f);
                Burst(root, "Confetti", Color.FromHex("#FFE04A"), Color.FromHex("#FF7EB6"), 18, new(3f, 6f), new(0.08f, 0.14f), 1.2f, true, 0.9f);
                break;
            case "Ef_RemoveFrame_General":
                // A triple popping in the bar: a round puff and rubber shreds, both in the balloon's colour once tinted.
                Burst(root, "Puff", Color.White, new Color(1f, 0.95f, 0.9f, 1f), 24, new(2.5f, 5.5f), new(0.28f, 0.5f), 0.2f, false, 0.45f);
                Burst(root, "Shreds", Color.White, Color.FromHex("#FFE04A"), 16, new(3.5f, 7f), new(0.1f, 0.18f), 2f, true, 0.7f);
                break;
            case "Ef_Balloon_Fail":
                // A lost level: the balloons burst into grey smoke and limp shreds that drop, no confetti.
                Burst(root, "Puff", Color.FromHex("#8A94A6"), Color.FromHex("#5A6573"), 20, new(1.2f, 2.8f), new(0.3f, 0.55f), -0.3f, false, 0.8f);
                // Gravity 5 is the strongest used here and makes the shreds drop, while the smoke
                // above has -0.3, the opposite sign.
                Burst(root, "Shreds", Color.FromHex("#5A6573"), Color.FromHex("#8A94A6"), 10, new(1f, 2.5f), new(0.1f, 0.16f), 5f, true, 1.1f);
                break;
            case "Confetti":
                Burst(root, "Confetti", Color.FromHex("#3CC85A"), Color.FromHex("#FF8A3D"), 60, new(4f, 8f), new(0.08f, 0.16f), 1.5f, true, 1.4f);
                break;
            case "Ef_Amplify": Glow(root, Color.FromHex("#FFE04A"), Color.White); break;
            case "Ef_ls_glow": Glow(root, Color.White, Color.FromHex("#CFF1FF")); break;
            case "Ef_Ice_Click":
            case "Ef_Ice_Remove":
            case "Ef_Time_Freeze":
            case "Ef_FrozenRound_Trail":
                // The four ice names share one look; only removal differs, with 30 particles
                // instead of 14.
                Burst(root, "Ice", Color.FromHex("#CFF1FF"), Color.White, name == "Ef_Ice_Remove" ? 30 : 14, new(1.5f, 3.5f), new(0.1f, 0.22f), 0.6f, true, 0.6f);
                break;
            case "Ef_Time_Add":
            case "Ef_AddTime_Trail":
            case "Ef_Gold":
            case "Ef_Home_Pro":
            case "Ef_Uinlock":
            case "Ef_Winning_Road":
                Burst(root, "Sparkle", Color.FromHex("#FFC83D"), Color.FromHex("#FFE04A"), 20, new(1.5f, 3.5f), new(0.12f, 0.24f), 0.3f, false, 0.7f);
                break;
            case "Ef_Flower":
                Burst(root, "Petals", Color.FromHex("#FF7EB6"), Color.White, 20, new(1.5f, 3f), new(0.12f, 0.2f), 0.8f, true, 0.9f);
                break;
            case "SpikyFireTrail":
            case "Effect_SpikyFireTrail":
            case "Ef_Style_DyeingTrail":
            case "Ef_Style_RemoveQuestionTrail":
                // Both names containing "Fire" start orange and the two style trails start violet;
                // all four share the same second colour.
                Trail(root, name.Contains("Fire") ? Color.FromHex("#FF8A3D") : Color.FromHex("#EA8AFF"), Color.FromHex("#FFE04A"));
                break;
            case "StunExplosion":
            case "Ef_SwordHitMagicBlue":
            case "Ef_Prop_Lightning":
                // Burst has no parameter for additive blending, so it is switched on through the
                // returned emitter after the settings are in place.
                Burst(root, "Flash", Color.FromHex("#3C9BFF"), Color.White, 28, new(3f, 6f), new(0.15f, 0.3f), 0f, false, 0.5f).Settings.Additive = true;
                break;
            default:
                // Reached by unknown names and also by five listed ones, such as "Ef_Revocation"
                // and "Ef_Change_Pos".
                Burst(root, "Sparkle", Color.White, Color.FromHex("#FFE04A"), 16, new(1.5f, 3f), new(0.1f, 0.2f), 0.3f, false, 0.6f);
                break;
        }
        return root;
    }

    /// <summary>
    /// Parents the child without keeping its world placement, so it keeps its fresh local values
    /// and sits at the root's origin. The caller must assign Settings afterwards.
    /// </summary>
    private static ParticleSystem Emitter(SceneObject root, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        return o.AddComponent<ParticleSystem>();
    }

    private static ParticleSystem Burst(SceneObject root, string name, Color a, Color b, int count, Vector2 speed, Vector2 size, float gravity, bool squares, float life)
    {
        var ps = Emitter(root, name);
        // All particles come out at time 0, and MaxParticles equals the count so the cap never
        // trims the burst. Lifetimes spread from 60% of life up to life: 1.4 gives 0.84 to 1.4
        // seconds. Squares keep their size and spin, while round particles shrink to a fifth; both
        // fade to zero alpha.
        ps.Settings = new ParticleSettings
        {
            Duration = life, StartColorA = a, StartColorB = b, StartSpeed = speed, StartSize = size, Gravity = gravity,
            Squares = squares, StartLifetime = new Vector2(life * 0.6f, life), Bursts = new[] { new ParticleBurst(0f, count) },
            Drag = 2.5f, EndSizeFactor = squares ? 1f : 0.2f, EndAlphaFactor = 0f, Spin = squares ? 360f : 0f, MaxParticles = count,
        };
        return ps;
    }

    private static void Glow(SceneObject root, Color a, Color b)
    {
        var ps = Emitter(root, "Glow");
        // Loops, so unlike a burst it does not finish by itself; whoever spawns it has to end it.
        ps.Settings = new ParticleSettings
        {
            Duration = 1f, Loop = true, Rate = 14, StartColorA = a, StartColorB = b, StartSpeed = new(0.2f, 0.6f),
            StartSize = new(0.1f, 0.2f), StartLifetime = new(0.6f, 1f), Shape = EmitShape.Ring, Radius = 0.5f, EndSizeFactor = 0.1f,
            MaxParticles = 40, Additive = true,
        };
    }

    private static void Trail(SceneObject root, Color a, Color b)
    {
        var ps = Emitter(root, "Trail");
        // Also loops, with a higher rate and shorter lives than the glow, and slow start speeds
        // that keep particles near where they were emitted.
        ps.Settings = new ParticleSettings
        {
            Duration = 1f, Loop = true, Rate = 40, StartColorA = a, StartColorB = b, StartSpeed = new(0.05f, 0.3f),
            StartSize = new(0.15f, 0.3f), StartLifetime = new(0.3f, 0.5f), EndSizeFactor = 0.1f, MaxParticles = 60, Additive = true,
        };
    }
}
