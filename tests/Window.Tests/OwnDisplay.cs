using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>
/// An X server of a test's own (Xvfb) that a game can be started on and ended under. The server
/// picks a free display number itself and prints it once it takes connections (-displayfd), so a
/// test waits on that, not on a guess of how long a start takes, and never races another server
/// for a number.
/// </summary>
internal sealed class OwnDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private OwnDisplay(Process server, int number)
    {
        Server = server;
        Number = number;
    }

    public Process Server { get; }

    public int Number { get; }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name => $":{Number}";

    /// <summary>Starts the server (an 800×1100 screen, no network) and returns once it takes connections.</summary>
    public static async Task<OwnDisplay> StartAsync(bool noReset)
    {
        var xvfb = EndingTests.FindOnPath("Xvfb");
        Assert.True(xvfb != null, "Xvfb is needed for a display of the test's own");
        var args = "-displayfd 1 -screen 0 800x1100x24 -nolisten tcp" + (noReset ? " -noreset" : "");
        var server = Process.Start(new ProcessStartInfo(xvfb!, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        using var cts = new CancellationTokenSource(StartLimit);
        string? line = null;
        try { line = await server.StandardOutput.ReadLineAsync(cts.Token); }
        catch (OperationCanceledException) { }
        if (int.TryParse(line, out int number)) return new OwnDisplay(server, number);
        if (!server.HasExited) server.Kill();
        server.Dispose();
        Assert.Fail($"Xvfb did not start in {StartLimit.TotalSeconds} s");
        throw new InvalidOperationException();
    }

    public void Dispose()
    {
        try { if (!Server.HasExited) Server.Kill(); }
        catch (InvalidOperationException) { }
        Server.Dispose();
    }
}
