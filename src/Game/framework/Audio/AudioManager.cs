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
    public SceneObject? m_BtnAudio, m_BgAudio, m_RunAudion;

    private Dictionary<string, float>? m_mapAudioPlayGap;
    private const float m_fAudioGap = 0.1f;
    private int m_bgLoop = -1;

    /// <summary>Effects started so far (tests read it; headless nothing is heard).</summary>
    public int PlayedCount { get; private set; }

    private static IAudioDevice? Device => GameEngine.Current?.Backend.Audio;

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
        m_BtnAudio ??= Child("butAudio");
        m_BgAudio ??= Child("bgAudio");
        m_RunAudion ??= Child("runAudio");
    }

    private SceneObject Child(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Transform, false);
        return o;
    }

    public void Play(string? name)
    {
        if (string.IsNullOrEmpty(name) || !bIsMusicOpen || !bIsSoundGapOk(name)) return;
        var clip = GetAudioClip(name);
        if (clip == null)
        {
            GameDebugger.LogOut("audioClip ： " + name + " is null", ENUM_GAME_DEBUGGER_MODEL.EM_DEBUGGER_LOG);
            return;
        }
        PlayedCount++;
        Device?.PlayOneShot(clip, 1f);
    }

    public void PlayBackGround(string name)
    {
        if (!bIsBgMusicOpen || !bIsSoundGapOk(name)) return;
        StopBackGround();
        var clip = GetAudioClip(name);
        if (clip != null && Device != null) m_bgLoop = Device.StartLoop(clip, 1f);
    }

    public void StopBackGround()
    {
        if (m_bgLoop >= 0) Device?.StopLoop(m_bgLoop);
        m_bgLoop = -1;
    }

    /// <summary>One-shot effects overlap and cannot be cut short; nothing to stop.</summary>
    public void Close() { }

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

    public int GetMusicSetting(string name) => EncryptSet.GetInt(name, 1);

    /// <summary>One vibration of n ms; a missing or failing plugin is logged and never reaches the caller.</summary>
    public void PhoneVibrate(int n)
    {
        if (!bIsVarbriteOpen) return;
        try
        {
            Framework.PhoneVibrate.GetInstance(SceneObject.Name).SetVibrator(new long[] { 0, n }, -1);
        }
        catch (Exception e)
        {
            Log.Warning($"Vibration failed: {e.Message}");
        }
    }

    public bool bIsSoundGapOk(string name)
    {
        m_mapAudioPlayGap ??= new Dictionary<string, float>();
        float now = (float)GameTime.RealtimeSinceStartup;
        if (m_mapAudioPlayGap.TryGetValue(name, out float until) && now < until) return false;
        m_mapAudioPlayGap[name] = now + m_fAudioGap;
        return true;
    }

    public AudioClip? GetAudioClip(string name) =>
        ModelManager.m_mapAudioDict != null && ModelManager.m_mapAudioDict.TryGetValue(name, out var c) ? c : null;
}
