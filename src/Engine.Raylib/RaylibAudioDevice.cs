/*
 * Plays game audio in two ways, both gated on whether TryOpen found a ready device. A one-shot
 * looks up or loads its clip's sound in m_clips and picks an idle voice; a loop gets an integer
 * handle that later volume and stop calls look up in m_loops. Calls into raylib for playing,
 * loading and streaming run between AudioPacer.EnterMain and ExitMain. Update has to be called
 * regularly to keep loops fed, and Dispose stops loops before it detaches the pacer and closes the
 * device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. One-shots are sounds made from our clips' samples, with
/// aliases for overlapping plays; loops are music streams over an in-memory WAV. Without a
/// device every call is a silent no-op.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    private sealed class ClipVoices
    {
        public Sound Base;
        public readonly List<Sound> Aliases = new();
    }

    private sealed class LoopVoice
    {
        /// <summary>
        /// A struct, so this is a copy: settings such as Looping must be made before it is stored
        /// here.
        /// </summary>
        public Music Music;
        public IntPtr Wav;
    }

    /// <summary>
    /// Keyed by clip id. The samples first played under an id stay loaded until Dispose, so a later
    /// clip with the same id plays those.
    /// </summary>
    private readonly Dictionary<int, ClipVoices> m_clips = new();
    private readonly Dictionary<int, LoopVoice> m_loops = new();
    private int m_nextLoop;
    private bool m_open;

    private RaylibAudioDevice() { }

    /// <summary>Opens the audio device; a device that is not available stays silent.</summary>
    public static RaylibAudioDevice TryOpen()
    {
        var d = new RaylibAudioDevice();
        // Without a sound card the sound library and ALSA under it print dozens of lines while
        // they look for one: the one line below says it all.
        bool quietAlsa = AlsaQuiet.Begin();
        // Lowered only around the device opening; the finally sets Warning again even when the
        // opening throws.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { Raylib.InitAudioDevice(); }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (quietAlsa) AlsaQuiet.End();
        }
        d.m_open = Raylib.IsAudioDeviceReady();
        if (!d.m_open) Log.Warning("No audio device: the game runs silent.");
        else AudioPacer.Attach();
        return d;
    }

    /// <inheritdoc/>
    public bool Available => m_open;

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!m_open || clip.Samples.Length == 0) return;
        AudioPacer.EnterMain();
        try { PlayOneShotLocked(clip, volume); }
        finally { AudioPacer.ExitMain(); }
    }

    /// <summary>
    /// Expects the caller to hold the EnterMain section. The base sound is tried first, then the
    /// first idle alias, then a new alias.
    /// </summary>
    private void PlayOneShotLocked(AudioClip clip, float volume)
    {
        if (!m_clips.TryGetValue(clip.Id, out var v))
        {
            v = new ClipVoices { Base = LoadSound(clip) };
            m_clips[clip.Id] = v;
        }
        var voice = v.Base;
        if (Raylib.IsSoundPlaying(voice))
        {
            voice = default;
            foreach (var a in v.Aliases)
                if (!Raylib.IsSoundPlaying(a)) { voice = a; break; }
            // A zero buffer means the search above found no idle alias, as voice is still default.
            if (voice.Stream.Buffer == IntPtr.Zero)
            {
                // The limit counts aliases only: with the base, nine plays of a clip can overlap,
                // and a tenth is dropped without cutting off another.
                if (v.Aliases.Count >= MaxVoicesPerClip) return;
                voice = Raylib.LoadSoundAlias(v.Base);
                v.Aliases.Add(voice);
            }
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    private static Sound LoadSound(AudioClip clip)
    {
        fixed (short* p = clip.Samples)
        {
            // With one channel, a sample is a frame, so the array length serves as the count.
            // raylib copies the data, so the pin need only last for the call.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <inheritdoc/>
    public int StartLoop(AudioClip clip, float volume)
    {
        // A handle is given out even when nothing will play; SetLoopVolume and StopLoop ignore
        // handles missing from m_loops. The first is 1.
        int handle = ++m_nextLoop;
        if (!m_open || clip.Samples.Length == 0) return handle;
        AudioPacer.EnterMain();
        try { StartLoopLocked(handle, clip, volume); }
        finally { AudioPacer.ExitMain(); }
        return handle;
    }

    private void StartLoopLocked(int handle, AudioClip clip, float volume)
    {
        var wav = WavBytes(clip);
        var mem = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, mem, wav.Length);
        // The stream decodes from this memory as it plays: it lives until the loop stops.
        Music music;
        // raylib picks the decoder by this extension and reads it as a C string, hence the
        // explicit zero at the end.
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)mem, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            Marshal.FreeHGlobal(mem);
            return;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayMusicStream(music);
        m_loops[handle] = new LoopVoice { Music = music, Wav = mem };
    }

    /// <inheritdoc/>
    public void SetLoopVolume(int handle, float volume)
    {
        if (!m_loops.TryGetValue(handle, out var l)) return;
        AudioPacer.EnterMain();
        try { Raylib.SetMusicVolume(l.Music, Math.Clamp(volume, 0f, 1f)); }
        finally { AudioPacer.ExitMain(); }
    }

    /// <inheritdoc/>
    public void StopLoop(int handle)
    {
        if (!m_loops.Remove(handle, out var l)) return;
        AudioPacer.EnterMain();
        try
        {
            Raylib.StopMusicStream(l.Music);
            Raylib.UnloadMusicStream(l.Music);
        }
        finally { AudioPacer.ExitMain(); }
        // Freed only after the stream is unloaded, since the stream reads from it until then.
        if (l.Wav != IntPtr.Zero) Marshal.FreeHGlobal(l.Wav);
    }

    /// <inheritdoc/>
    public void Update()
    {
        if (!m_open) return;
        // Polled before the loop count is checked, so it also runs while no loop plays.
        AudioPacer.Poll();
        if (m_loops.Count == 0) return;
        AudioPacer.EnterMain();
        try
        {
            foreach (var l in m_loops.Values) Raylib.UpdateMusicStream(l.Music);
        }
        finally { AudioPacer.ExitMain(); }
    }

    /// <summary>A mono 16-bit PCM WAV file of a clip.</summary>
    internal static byte[] WavBytes(AudioClip clip)
    {
        // Two bytes a sample. Three samples at 22050 Hz give 6 data bytes, a 50-byte array, a RIFF
        // size of 42 and a byte rate of 44100.
        int dataLen = clip.Samples.Length * 2;
        var b = new byte[44 + dataLen];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own tag and size field: 44 header bytes less 8.
        BitConverter.TryWriteBytes(s[4..], 36 + dataLen);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BitConverter.TryWriteBytes(s[16..], 16);
        BitConverter.TryWriteBytes(s[20..], (short)1);
        BitConverter.TryWriteBytes(s[22..], (short)1);
        BitConverter.TryWriteBytes(s[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(s[28..], clip.SampleRate * 2);
        BitConverter.TryWriteBytes(s[32..], (short)2);
        BitConverter.TryWriteBytes(s[34..], (short)16);
        "data"u8.CopyTo(s[36..]);
        BitConverter.TryWriteBytes(s[40..], dataLen);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(s[44..]);
        return b;
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!m_open) return;
        // StopLoop removes entries from m_loops, so this walks a copy of the keys.
        foreach (var h in m_loops.Keys.ToArray()) StopLoop(h);
        AudioPacer.Detach();
        foreach (var v in m_clips.Values)
        {
            // Aliases share the base sound's samples, so they go before it.
            foreach (var a in v.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(v.Base);
        }
        m_clips.Clear();
        Raylib.CloseAudioDevice();
        m_open = false;
    }
}
