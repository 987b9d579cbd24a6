/*
 * Plays named clips from ModelManager.m_mapAudioDict through audio sources created under its own
 * object, and vibrates the phone. LoadAudio has to run first: it reads the stored switches and
 * creates the sources, and until then the switches are off and playback and vibration calls return
 * early. Effects and background music share one table of names, which holds back a quick repeat of
 * the same name. The Switch methods flip a field and store it at once.
 */
using SkyCluster.Engine.Audio;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Sound effects by name with a 0.1 s gap per name, a looping background source, vibration, and
/// the three stored switches ("BgMusic", "Music", "Varbrite": 1 on, anything else off, default on).
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    public const string PLAYER_BGMUSIC = "BgMusic";
    public const string PLAYER_MUSIC = "Music";
    public const string PLAYER_VARBRITE = "Varbrite";

    public bool bIsBgMusicOpen;
    public bool bIsMusicOpen;
    public bool bIsVarbriteOpen;
    public AudioSource? m_BtnAudio, m_BgAudio, m_RunAudion;

    /// <summary>
    /// Name to the earliest time, in seconds since start-up, at which it may start again.
    /// </summary>
    private Dictionary<string, float>? m_mapAudioPlayGap;
    private const float m_fAudioGap = 0.1f;

    /// <summary>Effects started so far (tests read it; headless nothing is heard).</summary>
    public int PlayedCount { get; private set; }

    public void LoadAudio()
    {
        bIsBgMusicOpen = GetMusicSetting(PLAYER_BGMUSIC) == 1;
        bIsMusicOpen = GetMusicSetting(PLAYER_MUSIC) == 1;
        bIsVarbriteOpen = GetMusicSetting(PLAYER_VARBRITE) == 1;
        CreateAudionSource();
        if (bIsBgMusicOpen) PlayBackGround("");
        else StopBackGround();
    }

    private void CreateAudionSource()
    {
        // The ??= keeps existing sources, so a second LoadAudio does not add more scene objects.
        m_BtnAudio ??= Source("butAudio", false);
        m_BgAudio ??= Source("bgAudio", true);
        m_RunAudion ??= Source("runAudio", false);
    }

    private AudioSource Source(string name, bool loop)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Transform, false);
        var src = o.AddComponent<AudioSource>();
        src.Loop = loop;
        return src;
    }

    public void Play(string? name)
    {
        // The gap check comes last because it records a start: a call made while effects are off
        // must not block the next one. A name without a clip still takes its gap, which also
        // limits how often the message below is logged.
        if (string.IsNullOrEmpty(name) || !bIsMusicOpen || !bIsSoundGapOk(name)) return;
        var clip = GetAudioClip(name);
        if (clip == null)
        {
            GameDebugger.LogOut("audioClip ： " + name + " is null", ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG);
            return;
        }
        PlayedCount++;
        m_BtnAudio?.PlayOneShot(clip);
    }

    public void PlayBackGround(string name)
    {
        if (!bIsBgMusicOpen || !bIsSoundGapOk(name)) return;
        if (m_BgAudio == null) return;
        m_BgAudio.Clip = GetAudioClip(name);
        m_BgAudio.Play();
    }

    public void StopBackGround() => m_BgAudio?.Stop();

    public void Close() => m_BtnAudio?.Stop();

    /// <summary>
    /// Affects later Play calls only; an effect already sounding is not stopped here, while
    /// SwitchBgMusic acts on its source at once.
    /// </summary>
    public void SwitchMusic()
    {
        bIsMusicOpen = !bIsMusicOpen;
        SetMusicSetting(PLAYER_MUSIC, bIsMusicOpen ? 1 : 0);
    }

    public void SwitchVarbrite()
    {
        bIsVarbriteOpen = !bIsVarbriteOpen;
        SetMusicSetting(PLAYER_VARBRITE, bIsVarbriteOpen ? 1 : 0);
    }

    public void SwitchBgMusic()
    {
        bIsBgMusicOpen = !bIsBgMusicOpen;
        SetMusicSetting(PLAYER_BGMUSIC, bIsBgMusicOpen ? 1 : 0);
        if (bIsBgMusicOpen) PlayBackGround("");
        else StopBackGround();
    }

    public bool GetMusicIsOpen() => bIsMusicOpen;
    public bool GetBgMusicIsOpen() => bIsBgMusicOpen;
    public bool GetVarbriteIsOpen() => bIsVarbriteOpen;

    public void SetMusicSetting(string name, int value) => EncryptSet.SetInt(name, value);

    /// <summary>A stored switch: on only when 1 (the default); a value other than 0 or 1 (a damaged or edited save) reads as off and is named once.</summary>
    public int GetMusicSetting(string name)
    {
        int value = EncryptSet.GetInt(name, 1);
        if (value is not (0 or 1)) StoredRange.Warn(name, $"Stored {name} = {value} is neither 0 (off) nor 1 (on); read as off.");
        // The raw value goes back to the caller, which has to compare it with 1: a stored 5 is
        // warned about and returned as 5.
        return value;
    }

    /// <summary>One vibration of n ms; a missing or failing plugin is logged and never reaches the caller.</summary>
    public void PhoneVibrate(int n)
    {
        if (!bIsVarbriteOpen) return;
        try
        {
            // The pattern is a wait of 0 ms followed by n ms of vibration, and -1 means no repeat.
            // The class name is qualified because PhoneVibrate alone would mean this method.
            Framework.PhoneVibrate.GetInstance(SceneObject.Name).SetVibrator(new long[] { 0, n }, -1);
        }
        catch (Exception e)
        {
            Log.Warning($"Vibration failed: {e.Message}");
        }
    }

    /// <summary>
    /// More than a test: a true answer also books the name for the next 0.1 s. After a start at
    /// 5.0, a call at 5.05 is refused without extending the gap, and one at 5.2 passes.
    /// </summary>
    public bool bIsSoundGapOk(string name)
    {
        m_mapAudioPlayGap ??= new Dictionary<string, float>();
        float now = (float)GameTime.RealtimeSinceStartup;
        if (m_mapAudioPlayGap.TryGetValue(name, out float until) && now < until) return false;
        m_mapAudioPlayGap[name] = now + m_fAudioGap;
        return true;
    }

    /// <summary>
    /// Null both when the dictionary is not loaded and when it lacks the name.
    /// </summary>
    public AudioClip? GetAudioClip(string name) =>
        ModelManager.m_mapAudioDict != null && ModelManager.m_mapAudioDict.TryGetValue(name, out var c) ? c : null;
}
