namespace SkyCluster.Game.kestrel;

/// <summary>The in-house SDK's file helper.</summary>
public static class Utils
{
    /// <summary>
    /// Creates the missing folders of a file path (either separator). A folder part of a single
    /// piece ("logs/x.txt") is left alone; a path without any separator is an error.
    /// </summary>
    public static void CreateDir(string fullPath)
    {
        if (File.Exists(fullPath)) return;
        var normal = fullPath.Replace('\\', Path.DirectorySeparatorChar);
        int cut = normal.LastIndexOf(Path.DirectorySeparatorChar);
        if (cut < 0) throw new ArgumentException($"'{fullPath}' has no folder part");
        var dir = normal[..cut];
        if (dir.Split(Path.DirectorySeparatorChar).Length < 2) return;
        Directory.CreateDirectory(dir);
    }
}
