using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Audio;

/// <summary>
/// Plays effects by name (overlapping one-shots) and one looping music voice, with volumes and mute.
/// Headless, or without a sound device, everything is silent and nothing fails.
/// </summary>
public static class SoundPlayer
{
    private static int s_musicHandle;
    private static AudioClip? s_music;
    private static float s_musicVolume = 1f, s_effectsVolume = 1f;
    private static bool s_muted, s_musicMuted;
    private static bool s_musicDirty;

    static SoundPlayer() => EngineReset.Register(Reset);

    private static void Reset()
    {
        s_musicHandle = 0; s_music = null; s_musicVolume = s_effectsVolume = 1f; s_muted = s_musicMuted = false; s_musicDirty = false;
    }

    private static IAudioDevice? Device => GameEngine.Current?.Backend.Audio;

    /// <summary>Volume of effects, 0..1.</summary>
    public static float EffectsVolume { get => s_effectsVolume; set => s_effectsVolume = Math.Clamp(value, 0f, 1f); }
    /// <summary>Volume of the music, 0..1.</summary>
    public static float MusicVolume { get => s_musicVolume; set { s_musicVolume = Math.Clamp(value, 0f, 1f); s_musicDirty = true; } }
    /// <summary>Silences effects.</summary>
    public static bool Muted { get => s_muted; set => s_muted = value; }
    /// <summary>Silences the music (it keeps its place).</summary>
    public static bool MusicMuted { get => s_musicMuted; set { s_musicMuted = value; s_musicDirty = true; } }
    /// <summary>The music clip playing, or null.</summary>
    public static AudioClip? Music => s_music;
    /// <summary>Whether sound reaches a device.</summary>
    public static bool Available => Device?.Available ?? false;

    /// <summary>Plays an effect by name; false for an unknown name or when muted.</summary>
    public static bool Play(string name, float volume = 1f)
    {
        var clip = SoundLibrary.Get(name);
        if (clip == null) return false;
        return Play(clip, volume);
    }

    /// <summary>Plays a clip once, overlapping whatever plays.</summary>
    public static bool Play(AudioClip clip, float volume = 1f)
    {
        if (s_muted) return false;
        var d = Device;
        if (d == null) return false;
        try { d.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * s_effectsVolume); }
        catch (Exception e) { Log.Warning($"Sound {clip.Name} could not play: {e.Message}"); return false; }
        return true;
    }

    /// <summary>Starts a looping music clip by name (replacing the one playing); null or unknown stops the music.</summary>
    public static void PlayMusic(string? name) => PlayMusic(SoundLibrary.Get(name));

    /// <summary>Starts a looping music clip (replacing the one playing); null stops it.</summary>
    public static void PlayMusic(AudioClip? clip)
    {
        StopMusic();
        if (clip == null) return;
        var d = Device;
        if (d == null) return;
        s_music = clip;
        try { s_musicHandle = d.StartLoop(clip, s_musicMuted ? 0f : s_musicVolume); }
        catch (Exception e) { Log.Warning($"Music {clip.Name} could not play: {e.Message}"); s_music = null; s_musicHandle = 0; }
    }

    /// <summary>Stops the music.</summary>
    public static void StopMusic()
    {
        if (s_musicHandle != 0)
        {
            try { Device?.StopLoop(s_musicHandle); } catch (Exception e) { Log.Warning($"Music could not stop: {e.Message}"); }
        }
        s_musicHandle = 0;
        s_music = null;
    }

    /// <summary>Once a frame: volume and mute changes reach the music voice.</summary>
    internal static void Update()
    {
        if (!s_musicDirty) return;
        s_musicDirty = false;
        if (s_musicHandle == 0) return;
        try { Device?.SetLoopVolume(s_musicHandle, s_musicMuted ? 0f : s_musicVolume); }
        catch (Exception e) { Log.Warning($"Music volume could not change: {e.Message}"); }
    }
}
