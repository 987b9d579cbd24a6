namespace SkyCluster.Game.Tests;

/// <summary>The game built beside the tests (the test project references it), for tests that run it as its own process.</summary>
public static class BuiltGame
{
    /// <summary>The folder of SkyClusterDrift.sln.</summary>
    public static DirectoryInfo Root { get; } = FindRoot();

    /// <summary>The built executable of the tests' configuration and framework.</summary>
    public static string Exe
    {
        get
        {
            // The tests run from tests/Game.Tests/bin/<configuration>/<framework>/; the game was built alike.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(Root.FullName, "src", "App", "bin", here.Parent!.Name, here.Name, "SkyClusterDrift");
        }
    }

    private static DirectoryInfo FindRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "SkyClusterDrift.sln"))) root = root.Parent;
        return root ?? throw new InvalidOperationException("SkyClusterDrift.sln not found above the tests");
    }
}
