namespace SkyCluster.Engine.Storage;

/// <summary>A file of the data folder that <see cref="DataFile"/> would not open: no regular file, or a link out of the folder.</summary>
public class DataFileRefusedException : IOException
{
    /// <summary>Makes the refusal of a path, with the reason as its message.</summary>
    public DataFileRefusedException(string path, string reason) : base(reason) => Path = path;

    /// <summary>The refused path.</summary>
    public string Path { get; }
}
