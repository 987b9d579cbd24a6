namespace SkyCluster.Engine.Storage;

/// <summary>Thrown when another running game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException(string dataDir)
    : Exception($"The data folder {dataDir} is in use by another running game.")
{
    /// <summary>The folder.</summary>
    public string DataDir { get; } = dataDir;
}
