using System.Diagnostics;

namespace SkyCluster.Window.Tests;

/// <summary>
/// Ordinary play reads the tables' cipher and checks its kept pictures with the game's own code: the
/// platform's cryptography, and with it OpenSSL's libraries (several megabytes mapped), never loads.
/// </summary>
public sealed class NoPlatformCryptoTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "scd-no-crypto-" + Guid.NewGuid().ToString("N"));

    public NoPlatformCryptoTests() => Directory.CreateDirectory(m_root);

    public void Dispose()
    {
        try { Directory.Delete(m_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // The native libraries the platform's cryptography brings in: its shim and OpenSSL.
    private static readonly string[] s_crypto = ["libSystem.Security.Cryptography.Native.OpenSsl", "libcrypto.so", "libssl.so"];

    /// <summary>
    /// One start in the window over <paramref name="dir"/> until a level is won and the game ends by
    /// itself; the files the dynamic loader loaded into it (its own log of them, not a sampling).
    /// </summary>
    private async Task<List<string>> PlayOneLevel(string dir, string run)
    {
        var alsa = Path.Combine(m_root, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var trace = Path.Combine(m_root, run);
        var start = new ProcessStartInfo(EndingTests.GameExe(), $"--debug --autoplay --autoplay-levels 1 --seed 5 --data-dir {dir}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        start.Environment["LD_DEBUG"] = "files";
        start.Environment["LD_DEBUG_OUTPUT"] = trace;
        using var game = Process.Start(start)!;
        var lines = new List<string>();
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        GameErrorStream.Watch(game);
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        using (var cts = new CancellationTokenSource(TimeSpan.FromMinutes(4)))
        {
            try { await game.WaitForExitAsync(cts.Token); }
            catch (OperationCanceledException) { game.Kill(true); }
        }
        string log;
        lock (lines) log = string.Join("\n", lines.TakeLast(30));
        Assert.True(game.HasExited && game.ExitCode == 0, $"{run}: the game did not win its level and end (exit {(game.HasExited ? game.ExitCode : -1)}):\n{log}");
        lock (lines) Assert.Contains(lines, l => l.Contains("Autoplay: level", StringComparison.Ordinal) && l.Contains(" won", StringComparison.Ordinal));
        // The loader writes one file per process (the .NET host runs the game in its own).
        var loaded = new List<string>();
        foreach (var file in Directory.GetFiles(m_root, run + ".*"))
            foreach (var line in File.ReadLines(file))
            {
                int at = line.IndexOf("file=", StringComparison.Ordinal);
                if (at >= 0) loaded.Add(line[(at + 5)..].Split(' ', 2)[0]);
            }
        return loaded;
    }

    [WindowFact]
    public async Task AFirstAndAReturningStartPlayALevelWithoutLoadingThePlatformsCryptography()
    {
        var dir = Path.Combine(m_root, "data");
        foreach (var run in new[] { "first", "returning" })
        {
            var loaded = await PlayOneLevel(dir, run);
            // The loader's log is there and names what the game does load (the runtime's own shim, the window's library).
            Assert.Contains(loaded, f => f.Contains("libSystem.Native", StringComparison.Ordinal));
            Assert.Contains(loaded, f => f.Contains("raylib", StringComparison.Ordinal));
            Assert.Empty(loaded.Where(f => s_crypto.Any(c => f.Contains(c, StringComparison.Ordinal))).Distinct());
        }
        // The returning start read back the pictures the first one kept (their checksums were checked).
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(dir, "cache", "sprites"), "*.pix"));
    }
}
