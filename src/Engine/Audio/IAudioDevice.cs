namespace SkyCluster.Engine.Audio;

/// <summary>A backend's sound output. Without a device (headless, or no sound card) every call is a silent no-op.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool Available { get; }
    /// <summary>Plays a clip once; overlapping plays of one clip are allowed.</summary>
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts a looping voice and returns its handle.</summary>
    int StartLoop(AudioClip clip, float volume);
    /// <summary>Changes the volume of a looping voice.</summary>
    void SetLoopVolume(int handle, float volume);
    /// <summary>Stops a looping voice.</summary>
    void StopLoop(int handle);
    /// <summary>Called once a frame (streams refill here).</summary>
    void Update();
}
