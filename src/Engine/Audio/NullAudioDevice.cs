namespace SkyCluster.Engine.Audio;

/// <summary>Silent sound output.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int m_next;
    /// <summary>Clips played so far (tests read it).</summary>
    public int PlayCount { get; private set; }
    /// <inheritdoc/>
    public bool Available => false;
    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume) => PlayCount++;
    /// <inheritdoc/>
    public int StartLoop(AudioClip clip, float volume) => ++m_next;
    /// <inheritdoc/>
    public void SetLoopVolume(int handle, float volume) { }
    /// <inheritdoc/>
    public void StopLoop(int handle) { }
    /// <inheritdoc/>
    public void Update() { }
}
