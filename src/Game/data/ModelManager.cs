namespace SkyCluster.Game.Data;

/// <summary>Holder and loader of the configuration models.</summary>
public static class ModelManager
{
    /// <summary>Sound clips by name.</summary>
    public static Dictionary<string, SkyCluster.Engine.Audio.AudioClip>? m_mapAudioDict;

    static ModelManager() => EngineReset.Register(() => m_mapAudioDict = null);

    public static void LoadLevelConfigs() { }

    /// <summary>The positions of a position key (none until the level tables land).</summary>
    public static List<System.Numerics.Vector3> GetPosList(string key) => new();

    public static void LoadOtherConfigs() { }

    /// <summary>Fills the clip table, then lets the sound service read its switches and build its sources.</summary>
    public static void LoadAudio() => AudioManager.Instance.LoadAudio();
}
