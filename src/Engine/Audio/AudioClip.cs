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
    private short[]? m_samples;
    private Func<short[]>? m_make;

    /// <summary>Mono samples (a clip made on first use computes them now).</summary>
    public short[] Samples
    {
        get
        {
            if (m_samples == null)
            {
                var make = m_make!;
                m_make = null;
                m_samples = make();
            }
            return m_samples;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Creates a clip.</summary>
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name; SampleRate = sampleRate; m_samples = samples;
    }

    /// <summary>A clip whose samples are made when first asked for (the start does not wait for every sound).</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> makeSamples)
    {
        Name = name; SampleRate = sampleRate; m_make = makeSamples;
    }
}
