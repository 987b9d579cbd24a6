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

    /// <summary>Runs the game to its end; its exit code and everything it wrote. Fails on a line that tells an exception its loop caught (see <see cref="AssertNothingCaught"/>).</summary>
    public static async Task<(int Code, string Output)> RunAsync(params string[] args)
    {
        using var p = Start(args);
        var err = p.StandardError.ReadToEndAsync();
        var outText = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        string text = outText + await err;
        AssertNothingCaught(text);
        return (p.ExitCode, text);
    }

    /// <summary>
    /// Fails when the game's output tells an exception its loop caught from called-back code (a line
    /// whose end is the mark, the type's name and a parenthesis): the game logs it and goes on, so
    /// its exit code alone would pass the fault.
    /// </summary>
    public static void AssertNothingCaught(string output)
    {
        var caught = output.Split('\n').Select(l => l.TrimEnd('\r')).Where(IsCaughtLine).ToList();
        Assert.True(caught.Count == 0, "the game's loop caught what no test allowed:\n" + string.Join("\n", caught));
    }

    private static bool IsCaughtLine(string line)
    {
        if (!line.EndsWith(')')) return false;
        int at = line.LastIndexOf(SkyCluster.Engine.Core.CaughtExceptions.Mark, StringComparison.Ordinal);
        if (at < 0) return false;
        string type = line[(at + SkyCluster.Engine.Core.CaughtExceptions.Mark.Length)..^1];
        return type.Length > 0 && !type.Contains(' ');
    }
}
