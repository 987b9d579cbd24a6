namespace SkyCluster.Engine.Storage;

/// <summary>A file of the data folder longer than its reader takes: left unread.</summary>
public sealed class DataFileTooLargeException : DataFileRefusedException
{
    /// <summary>Makes the refusal of a file of a length over a limit.</summary>
    public DataFileTooLargeException(string path, string reason) : base(path, reason) { }
}
