namespace SkyCluster.Engine.Resources;

/// <summary>Checks resource paths: relative, no climbing, only safe characters.</summary>
public static class ResourcePath
{
    /// <summary>Whether a resource path is acceptable: not rooted, no ".." segment, only letters, digits, '_', '-', '.', ' ' and '/'.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 260) return false;
        if (path[0] == '/' || path[0] == '\\' || Path.IsPathRooted(path)) return false;
        foreach (char c in path)
        {
            bool ok = char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '/' or ' ';
            if (!ok) return false;
        }
        foreach (var range in path.AsSpan().Split('/'))
        {
            var seg = path.AsSpan()[range];
            if (seg.Length == 0 || seg is "." or "..") return false;
        }
        return true;
    }
}
