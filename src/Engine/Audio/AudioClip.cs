namespace SkyCluster.Engine.Audio;

/// <summary>A sound held as mono 16-bit samples on the CPU side (made by our own synthesiser).</summary>
public sealed class AudioClip
{
    private static int s_nextId;

    /// <summary>A process-unique id, the key of the backend's device copy.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_nextId);
    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Mono samples.</summary>
    public short[] Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Creates a clip.</summary>
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name; SampleRate = sampleRate; Samples = samples;
    }
}
