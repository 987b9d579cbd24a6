using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.I18nTests;

/// <summary>Language tables for scenarios: written as the game ships them into a fixture folder.</summary>
internal static class LanguageFixture
{
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SkyClusterDrift.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    public static string ShippedTablesDir => Path.Combine(RepoRoot(), "content", "Configs", "Language");

    /// <summary>A fresh fixture root holding the given tables (code to JSON text).</summary>
    public static string MakeRoot(IDictionary<string, string> tables)
    {
        var root = Path.Combine(Path.GetTempPath(), "scd-lang-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "Configs", "Language");
        Directory.CreateDirectory(dir);
        foreach (var (code, json) in tables) File.WriteAllText(Path.Combine(dir, code + ".txt"), Ship(json));
        // Shadows the shipped Korean table with one that cannot be read.
        File.WriteAllText(Path.Combine(dir, "kr.txt"), "not a table");
        return root;
    }

    /// <summary>A fixture root with the shipped tables.</summary>
    public static string ShippedRoot() => MakeRoot(Directory.GetFiles(ShippedTablesDir, "*.json")
        .ToDictionary(f => Path.GetFileNameWithoutExtension(f), File.ReadAllText));

    private static string Ship(string json) => Utils.EncryptDES(json, Utils.EncryKey);
}
