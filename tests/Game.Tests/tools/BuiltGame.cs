using System.Diagnostics;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The game executable built beside the tests, for tests that run it as separate processes.</summary>
public static class BuiltGame
{
    /// <summary>The checkout's root folder.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The built SkyClusterDrift of the tests' own configuration.</summary>
    public static string Exe { get; } = FindExe();

    // The tests run from tests/Game.Tests/bin/<configuration>/<framework>/; the game was built beside them.
    private static string FindRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        while (root != null && !File.Exists(Path.Combine(root.FullName, "SkyClusterDrift.sln"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }

    private static string FindExe()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        return Path.Combine(Root, "src", "App", "bin", configuration, framework, "SkyClusterDrift");
    }

    /// <summary>Starts the game with arguments, its output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Root,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end; its exit code and everything it wrote.</summary>
    public static async Task<(int Code, string Output)> RunAsync(params string[] args)
    {
        using var p = Start(args);
        var err = p.StandardError.ReadToEndAsync();
        var outText = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        return (p.ExitCode, outText + await err);
    }
}
