using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Audio;

/// <summary>A sound source on an object: plays its clip (looping or once) and overlapping one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    private int m_loopHandle;
    private double m_endsAt;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip;
    /// <summary>Whether <see cref="Play"/> loops.</summary>
    public bool Loop;
    /// <summary>Volume 0..1.</summary>
    public float Volume = 1f;
    /// <summary>Silences the source.</summary>
    public bool Mute;

    /// <summary>Whether the clip is playing.</summary>
    public bool IsPlaying => m_loopHandle != 0 || GameTime.RealtimeSinceStartup < m_endsAt;

    private static IAudioDevice? Device => GameEngine.Current?.Backend.Audio;

    /// <summary>Plays the clip (a looping source restarts).</summary>
    public void Play()
    {
        Stop();
        if (Clip == null || Device is not { } d) return;
        try
        {
            if (Loop) m_loopHandle = d.StartLoop(Clip, Mute ? 0f : Volume * SoundPlayer.EffectsVolume);
            else
            {
                if (!Mute && !SoundPlayer.Muted) d.PlayOneShot(Clip, Volume * SoundPlayer.EffectsVolume);
                m_endsAt = GameTime.RealtimeSinceStartup + Clip.Length;
            }
        }
        catch (Exception e) { Log.Warning($"Sound {Clip.Name} could not play: {e.Message}"); }
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Mute || SoundPlayer.Muted || Device is not { } d) return;
        try { d.PlayOneShot(clip, Math.Clamp(Volume * volumeScale, 0f, 1f) * SoundPlayer.EffectsVolume); }
        catch (Exception e) { Log.Warning($"Sound {clip.Name} could not play: {e.Message}"); }
    }

    /// <summary>Stops the looping clip.</summary>
    public void Stop()
    {
        if (m_loopHandle != 0) { try { Device?.StopLoop(m_loopHandle); } catch (Exception e) { Log.Warning($"Sound could not stop: {e.Message}"); } }
        m_loopHandle = 0;
        m_endsAt = 0;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) { m_loopHandle = 0; m_endsAt = 0; }
}
