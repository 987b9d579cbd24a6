/*
 * Turns sound names into clips that are synthesised in code rather than loaded from files. A
 * lookup resolves an alias to a recipe, then caches a clip that holds only a callback; the recipe
 * runs when the clip's samples are first read. The cache is shared static state guarded by a lock
 * and emptied on an engine reset. Registering the names as resources is optional and leads back to
 * the same lookup.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Engine.Audio;

/// <summary>
/// The game's sounds, made by <see cref="Synth"/> on first use and cached. Names: our own ("pop",
/// "tap", "whoosh", "coin", "win", "lose", "button", "tick", "chime", "ice", "zap", "music") and the
/// game's names, which map onto them ("Game_Click", "Reward", "selected", "Star_Fly", "game_start",
/// "attr_trans", "Game_Win", "Game_Lose", "boom", "boom1", "Light", "shop", "shopCoin",
/// "Ef_Ice_Click", "bgAudio").
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> s_cache = new();

    /// <summary>
    /// Resolved in a single step, so each value must be a recipe name and not another alias:
    /// "boom1" gives "bigpop".
    /// </summary>
    private static readonly Dictionary<string, string> s_aliases = new()
    {
        ["Game_Click"] = "button", ["Reward"] = "chime", ["selected"] = "tap", ["Star_Fly"] = "whoosh",
        ["game_start"] = "start", ["attr_trans"] = "swish", ["Game_Win"] = "win", ["Game_Lose"] = "lose",
        ["boom"] = "pop", ["boom1"] = "bigpop", ["Light"] = "zap", ["shop"] = "button", ["shopCoin"] = "coin",
        ["Ef_Ice_Click"] = "ice", ["bgAudio"] = "music", ["warning"] = "tick",
    };

    /// <summary>
    /// Runs before the first use of the class, so the reset is registered before anything is
    /// cached. Clips already handed out keep working afterwards, but the next lookup makes a new
    /// clip with a new id.
    /// </summary>
    static SoundLibrary() => EngineReset.Register(() => { lock (s_cache) s_cache.Clear(); });

    /// <summary>Every name a clip can be asked for.</summary>
    public static IEnumerable<string> Names => s_aliases.Keys.Concat(s_recipes);

    /// <summary>
    /// Must match the cases in Make. A name listed here without a case yields a clip with no
    /// samples; a case missing here cannot be reached, because Get returns null first.
    /// </summary>
    private static readonly string[] s_recipes = { "pop", "bigpop", "tap", "whoosh", "swish", "coin", "chime", "win", "lose", "button", "tick", "start", "ice", "zap", "music" };

    /// <summary>The clip of a name, or null for an unknown name.</summary>
    public static AudioClip? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // Covers the lookup and the insert together, so two threads asking for one name get the
        // same clip. Synthesis happens later, outside this lock.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(name, out var c)) return c;
            var recipe = s_aliases.TryGetValue(name, out var a) ? a : name;
            if (Array.IndexOf(s_recipes, recipe) < 0) return null;
            // The sound is synthesised when it first plays.
            var made = new AudioClip(name, Synth.SampleRate, () => Make(recipe, name)?.Samples ?? Array.Empty<short>());
            // Keyed by the requested name, not the recipe: "boom" and "pop" become two clips with
            // separate ids, each synthesised on its own.
            s_cache[name] = made;
            return made;
        }
    }

    /// <summary>Registers every clip as a resource under a prefix (for loading by path, such as "AudioOk/pop").</summary>
    public static void RegisterResources(string prefix = "AudioOk/")
    {
        foreach (var n in Names)
        {
            var name = n;
            // Get runs only when the store calls this factory. It cannot return null here, since
            // each alias leads to a listed recipe.
            ResourceStore.Register(prefix + name, () => Get(name)!);
        }
    }

    /// <summary>
    /// Builds a whole clip, of which Get's callback keeps only the samples.
    /// </summary>
    private static AudioClip? Make(string recipe, string name)
    {
        const Synth.Wave Sine = Synth.Wave.Sine, Tri = Synth.Wave.Triangle, Sq = Synth.Wave.Square;
        switch (recipe)
        {
            case "pop": return new Synth(0.18f).Noise(0, 0.12f, 6000, 800, 0.9f).Tone(0, 0.1f, 500, 140, 0.6f).Build(name);
            case "bigpop": return new Synth(0.35f).Noise(0, 0.3f, 5000, 300, 1f, decayPower: 3).Tone(0, 0.25f, 220, 60, 0.7f).Build(name);
            case "tap": return new Synth(0.08f).Tone(0, 0.06f, 1400, 900, 0.6f, Tri).Build(name);
            case "button": return new Synth(0.1f).Tone(0, 0.08f, 880, 660, 0.6f, Tri).Noise(0, 0.02f, 8000, 2000, 0.2f).Build(name);
            case "whoosh": return new Synth(0.45f).Noise(0, 0.42f, 400, 4000, 0.8f, attack: 0.15f, decayPower: 1.5f).Tone(0.25f, 0.2f, 1800, 2600, 0.2f).Build(name);
            case "swish": return new Synth(0.3f).Noise(0, 0.28f, 1500, 6000, 0.6f, attack: 0.08f).Build(name);
            case "coin": return new Synth(0.35f).Tone(0, 0.08f, 988, 988, 0.5f, Sq).Tone(0.07f, 0.26f, 1319, 1319, 0.5f, Sq).Build(name);
            case "chime": return new Synth(0.6f).Tone(0, 0.5f, 1047, 1047, 0.4f).Tone(0.08f, 0.5f, 1319, 1319, 0.35f).Tone(0.16f, 0.44f, 1568, 1568, 0.35f).Build(name);
            case "start":
                {
                    var s = new Synth(0.7f);
                    float[] notes = { 523, 659, 784, 1047 };
                    for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.12f, 0.25f, notes[i], notes[i], 0.45f, Tri);
                    return s.Build(name);
                }
            case "win":
                {
                    var s = new Synth(1.3f);
                    float[] notes = { 523, 659, 784, 1047, 784, 1047 };
                    // Notes start 0.14 s apart; the sixth starts at 0.7 s and lasts 0.6 s, ending
                    // exactly at the 1.3 s length.
                    for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.14f, i == notes.Length - 1 ? 0.6f : 0.2f, notes[i], notes[i], 0.45f, Tri);
                    return s.Build(name);
                }
            case "lose":
                {
                    var s = new Synth(1.1f);
                    float[] notes = { 392, 370, 349, 294 };
                    // Only the last note is held longer and slides down, from 294 to about 276.
                    for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.22f, i == 3 ? 0.45f : 0.24f, notes[i], i == 3 ? notes[i] * 0.94f : notes[i], 0.45f, Tri);
                    return s.Build(name);
                }
            case "tick": return new Synth(0.06f).Tone(0, 0.04f, 2000, 1800, 0.5f, Sq).Build(name);
            case "ice": return new Synth(0.3f).Tone(0, 0.25f, 2600, 2400, 0.35f).Tone(0, 0.2f, 3900, 3700, 0.2f).Noise(0, 0.03f, 9000, 5000, 0.3f).Build(name);
            case "zap": return new Synth(0.4f).Tone(0, 0.35f, 300, 2400, 0.4f, Synth.Wave.Saw).Noise(0, 0.2f, 3000, 8000, 0.3f).Build(name);
            case "music":
                {
                    // A gentle eight-second loop: a pentatonic melody over soft bass notes.
                    var s = new Synth(8f);
                    float[] melody = { 523, 587, 659, 784, 659, 587, 523, 440, 523, 659, 784, 880, 784, 659, 587, 523 };
                    // Sixteen steps of 0.5 s fill the eight seconds; the last note ends at 7.95 s,
                    // before the loop restarts.
                    for (int i = 0; i < melody.Length; i++) s.Tone(i * 0.5f, 0.45f, melody[i], melody[i], 0.18f, Tri, 0.02f, 1.5f);
                    float[] bass = { 131, 110, 147, 98 };
                    // Each bass note spans four melody steps.
                    for (int i = 0; i < 4; i++) s.Tone(i * 2f, 1.9f, bass[i], bass[i], 0.2f, Sine, 0.05f, 1f);
                    return s.Build(name);
                }
            default: return null;
        }
    }
}
