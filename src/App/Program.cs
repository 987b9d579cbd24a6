using System.Runtime.InteropServices;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Storage;
using SkyCluster.Game.Framework;

namespace SkyCluster.App;

public static class Program
{
    /// <summary>What the start may allocate with no collection (it allocates some 10-15 MB before home can be tapped).</summary>
    internal const long StartHeldBytes = 16L << 20;

    public static int Main(string[] args)
    {
        // Before anything allocates: the young collections of the start would promote nearly all they find.
        StartCollections.Hold(StartHeldBytes);
        MallocArenas.Limit(1);
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options == null)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try { Directory.CreateDirectory(options.DataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cannot use the data folder {options.DataDir}: {e.Message}");
            return 2;
        }
        // One running game per data folder: a second one would overwrite the first one's progress.
        if (!DataFolderLock.TryAcquire(options.DataDir, out var folderLock))
        {
            Console.Error.WriteLine($"The data folder {options.DataDir} is in use by another running Sky Cluster Drift; close it first or pick another folder with --data-dir.");
            return 2;
        }
        // What needs neither the window nor the engine runs beside the window's opening; the engine
        // is made once it has ended.
        var beside = new WorkBeside(() =>
        {
            StartupJitProfile.Begin(options.DataDir, options.Headless, options.ShippedCacheDir);
            // How a damaged preferences file is mended: the store opens with the engine.
            GamePreferenceRoles.Use();
            // The configuration tables' record types are described by the JSON reader on a background
            // thread while the window opens; the loading steps then map the tables without that cost.
            SkyCluster.Game.Data.ConfigWarmup.Begin(beforeTables: !options.Headless);
            if (!options.Headless) SkyCluster.Game.Services.OutsideServiceStandIn.CountAhead(options.DataDir);
        }, beside: !options.Headless);
        IPlatformBackend backend = options.Headless ? new HeadlessBackend() : new SkyCluster.Engine.RaylibBackend.RaylibBackend();
        bool opened = backend.Open(options, out var openError);
        beside.Join();
        if (!opened)
        {
            Console.Error.WriteLine($"Cannot open the {backend.Name}: {openError}");
            Console.Error.WriteLine("Try --headless, or run under xvfb-run.");
            folderLock.Dispose();
            return 2;
        }
        // The window's frames leave the analytics stand-in's appends to a thread of their own; the game's end
        // (after the engine's, as this is disposed after it) waits for them.
        using var analyticsWrites = options.Headless ? null : SkyCluster.Game.Services.OutsideServiceStandIn.WriteInBackground();
        using var engine = new GameEngine(backend, options, folderLock);
        // Ctrl+C and a polite kill end the frame loop normally, so the player's data is flushed on the way out.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; engine.Quit(); };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; engine.Quit(); });
        // The terminal closed under the game ends it the same way.
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => { c.Cancel = true; engine.Quit(); });
        bool startOver = false;
        Messenger.AddListener(MessageDefines.LoadingCompleted, () =>
        {
            startOver = true;
            StartupJitProfile.EndSoon(engine);
        });
        // The collector comes back once the first screen can be tapped: its first collection in the frame after
        // the one that first shows it (home's first full picture), and the full one a moment later.
        Messenger.AddListener(MessageDefines.LoadingCompleted, () => StartCollections.ReleaseAfterNextFrame(engine));
        engine.Start(new GameEntry());
        engine.Run();
        StartupJitProfile.WaitForWrite(startOver);
        if (options.ScreenshotPath is { } shot)
        {
            var full = Path.GetFullPath(shot);
            if (!backend.SaveScreenshot(full))
            {
                Log.Error($"No screenshot written to {full}");
                return 1;
            }
            Log.Info($"Screenshot written to {full}");
        }
        return SkyCluster.Game.Tools.AutoRunManager.FinalExitCode;
    }
}
