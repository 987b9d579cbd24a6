namespace SkyCluster.Engine.Audio;

/// <summary>A small synthesiser: tones with pitch sweeps, noise, envelopes, mixed into mono clips.</summary>
public sealed class Synth
{
    /// <summary>Samples per second of every clip made here.</summary>
    public const int SampleRate = 22050;
    private float[] m_buf;
    private readonly Random m_noise = new(1234);

    /// <summary>Starts an empty sound of a length.</summary>
    public Synth(float seconds) => m_buf = new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Length in seconds.</summary>
    public float Length => m_buf.Length / (float)SampleRate;

    /// <summary>Wave shapes.</summary>
    public enum Wave
    {
        /// <summary>Pure sine.</summary>
        Sine,
        /// <summary>Triangle, soft and hollow.</summary>
        Triangle,
        /// <summary>Square, bright.</summary>
        Square,
        /// <summary>Sawtooth, buzzy.</summary>
        Saw,
    }

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, sweeping from one pitch to another, with a quick attack and a decay.</summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, float volume, Wave wave = Wave.Sine, float attack = 0.005f, float decayPower = 2f)
    {
        int s0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < m_buf.Length; i++)
        {
            float t = i / (float)n;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t);
            phase += hz / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.PI * 2f),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => p < 0.5f ? 0.7f : -0.7f,
                _ => (2f * p - 1f) * 0.8f,
            };
            m_buf[s0 + i] += v * volume * Envelope(i / (float)SampleRate, duration, attack, decayPower);
        }
        return this;
    }

    /// <summary>Adds noise through a simple low-pass whose cut-off sweeps (a whoosh or a burst).</summary>
    public Synth Noise(float start, float duration, float fromCut, float toCut, float volume, float attack = 0.002f, float decayPower = 2f)
    {
        int s0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        float y = 0;
        for (int i = 0; i < n && s0 + i < m_buf.Length; i++)
        {
            float t = i / (float)n;
            float cut = fromCut + (toCut - fromCut) * t;
            float a = Math.Clamp(cut / SampleRate * 2f * MathF.PI, 0.001f, 1f);
            float x = (float)(m_noise.NextDouble() * 2 - 1);
            y += a * (x - y);
            m_buf[s0 + i] += y * volume * Envelope(i / (float)SampleRate, duration, attack, decayPower);
        }
        return this;
    }

    private static float Envelope(float t, float duration, float attack, float decayPower)
    {
        if (t < attack) return t / attack;
        float r = 1f - (t - attack) / Math.Max(1e-4f, duration - attack);
        return MathF.Pow(Math.Clamp(r, 0f, 1f), decayPower);
    }

    /// <summary>Makes the clip, normalised to leave headroom.</summary>
    public AudioClip Build(string name)
    {
        float peak = 1e-6f;
        foreach (var v in m_buf) peak = Math.Max(peak, MathF.Abs(v));
        float gain = peak > 0.9f ? 0.9f / peak : 1f;
        var s = new short[m_buf.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (short)Math.Clamp(m_buf[i] * gain * 32767f, -32768f, 32767f);
        return new AudioClip(name, SampleRate, s);
    }
}
