namespace SkyCluster.Game.Home;

/// <summary>The decoration areas' state.</summary>
public sealed class AreasDataManager : MonoSingleton<AreasDataManager>
{
    public int CurrentSceneID;

    /// <summary>Reads the current area (stores 1 when there is none).</summary>
    public void Init()
    {
        if (!EncryptSet.HasKey("CurrentSceneID")) EncryptSet.SetInt("CurrentSceneID", 1);
        CurrentSceneID = EncryptSet.GetInt("CurrentSceneID", 1);
    }
}
