using System.Runtime;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.App;

/// <summary>
/// The runtime's start-up profile: each run records which methods it had to compile while it
/// started, and the next run compiles those on a background thread from its first moment, while
/// the window opens, instead of each one on the main thread when it is first called. The shipped
/// build's own code is compiled ahead of time; what is left is mostly generic code over the
/// game's types and the runtime libraries' own. The profile lives with the player's cached
/// pictures; one that is missing or unreadable only means this run compiles as it goes. A first
/// start has none of its own: the build may ship one, made by running it once, which is copied in
/// (the runtime rewrites its profile in place, and the shipped one stays read-only).
/// </summary>
public static class StartupJitProfile
{
    /// <summary>The longest profile read: a start's list is some hundred kB.</summary>
    public const long MaxProfileBytes = 8L * 1024 * 1024;

    private static bool s_recording;

    /// <summary>The line logged once the profile is on disk.</summary>
    public const string ProfileWritten = "This start's compile list is kept for the next start";

    /// <summary>The line logged when the shipped list stands in for a data folder that has none.</summary>
    public const string ShippedProfileUsed = "The compile list shipped with the game stands in for this start's own";

    public static void Begin(string dataDir, bool headless, string? shippedDir = null)
    {
        try
        {
            var folder = Path.Combine(dataDir, "cache");
            // The cache as a link would have the list written wherever it leads.
            if (DataFile.EnsureOwnFolder(folder) is { } moved) Log.Warning($"The cache: {moved}.");
            // A window start and a headless one compile different code.
            string name = headless ? "start-headless.jitprofile" : "start.jitprofile";
            // The runtime opens the profile itself, blocking and following links, so what stands in
            // its place is checked first: a named pipe there would hang the start.
            string path = Path.Combine(folder, name);
            // It writes the list in place at the end of the start: a link there (even one inside the
            // folder) or a file with a second name would have it written over another file. Such an
            // entry is moved aside first and the runtime makes a new file.
            if (!DataFile.SetAsideOddWithWarning(path, "The start-up compile list"))
            {
                Log.Warning("No start-up profile; code is compiled as it is first used.");
                return;
            }
            string? why = DataFile.Refusal(path, dataDir);
            if (why == null && File.Exists(path) && new FileInfo(path).Length is var length && length > MaxProfileBytes)
                why = DataFile.TooLarge(path, length, MaxProfileBytes).Message;
            if (why != null)
            {
                Log.Warning($"No start-up profile: {why}; code is compiled as it is first used.");
                return;
            }
            if (shippedDir != null && !File.Exists(path)) CopyShipped(Path.Combine(shippedDir, name), path);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            s_recording = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"No start-up profile ({e.Message}): code is compiled as it is first used.");
        }
    }

    // A shipped list that cannot be read or copied only means a start that compiles as it goes.
    private static void CopyShipped(string shipped, string path)
    {
        if (!File.Exists(shipped)) return;
        string temp = path + ".tmp";
        try
        {
            var bytes = DataFile.ReadAllBytes(shipped, maxBytes: MaxProfileBytes);
            DataFile.SetAsideOdd(temp);
            DataFile.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: false);
            Log.Info(ShippedProfileUsed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The compile list shipped with the game is not used: {e.Message}.");
            try { if (DataFile.OddEntry(temp) == null) File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>How long after the start is over the list is written, in seconds of real time.</summary>
    public const double WriteAfterSeconds = 2;

    /// <summary>
    /// Ends the recording once the start is over (home can be tapped; called then) and writes the
    /// profile <see cref="WriteAfterSeconds"/> later, on a thread of its own: the runtime's write
    /// takes 30-40 ms, and the main thread waits for it whenever it first calls a method meanwhile,
    /// which it does in nearly every frame right after the cover and rarely once the screen has
    /// settled. What the rest of a session compiles is not for the next start to compile ahead.
    /// </summary>
    public static void EndSoon(GameEngine engine)
    {
        if (!s_recording) return;
        long at = System.Diagnostics.Stopwatch.GetTimestamp();
        Action? check = null;
        check = () =>
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(at).TotalSeconds < WriteAfterSeconds) return;
            engine.FrameEnded -= check;
            End();
        };
        engine.FrameEnded += check;
    }

    /// <summary>Ends the recording and writes the profile on a thread of its own (see <see cref="WaitForWrite"/>).</summary>
    public static void End()
    {
        if (!s_recording) return;
        s_recording = false;
        var writer = new Thread(Write) { IsBackground = true, Name = "Compile list writer" };
        s_writer = writer;
        writer.Start();
    }

    /// <summary>
    /// The game's end: writes the profile now if the start ended and its write is still to come, and
    /// waits for a write under way (a process ended during it would leave half a list).
    /// </summary>
    public static void WaitForWrite(bool startOver)
    {
        if (startOver) End();
        s_writer?.Join();
    }

    private static Thread? s_writer;

    private static void Write()
    {
        try
        {
            // Stopping writes the file before it returns.
            ProfileOptimization.StartProfile(null);
            Log.Info(ProfileWritten);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"The start-up profile was not written ({e.Message}).");
        }
    }
}
