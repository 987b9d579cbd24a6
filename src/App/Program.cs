using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Game.Framework;

namespace SkyCluster.App;

public static class Program
{
    public static int Main(string[] args)
    {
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
        IPlatformBackend backend = options.Headless ? new HeadlessBackend() : new SkyCluster.Engine.RaylibBackend.RaylibBackend();
        if (!backend.Open(options, out var openError))
        {
            Console.Error.WriteLine($"Cannot open the {backend.Name}: {openError}");
            Console.Error.WriteLine("Try --headless, or run under xvfb-run.");
            return 2;
        }
        using var engine = new GameEngine(backend, options);
        engine.Start(new GameEntry());
        engine.Run();
        if (options.ScreenshotPath is { } shot && !backend.SaveScreenshot(Path.GetFullPath(shot)))
            Log.Warning($"No screenshot written to {shot}");
        return 0;
    }
}
