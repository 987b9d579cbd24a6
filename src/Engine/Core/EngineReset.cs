namespace SkyCluster.Engine.Core;

/// <summary>
/// The one reset of all static state. Every static class and singleton, in the engine and in the
/// game, registers how to clear itself; the test host runs <see cref="ResetAll"/> between scenarios.
/// </summary>
public static class EngineReset
{
    private static readonly object s_lock = new();
    private static readonly List<Action> s_resets = new();

    /// <summary>Registers a reset action. Register once, from a static constructor or first use.</summary>
    public static void Register(Action reset)
    {
        lock (s_lock) s_resets.Add(reset);
    }

    /// <summary>
    /// Runs every registered reset, in registration order. A failing reset is logged and the rest
    /// still run; then an <see cref="EngineResetException"/> names every one that failed, since the
    /// state it was to clear would otherwise pass unnoticed into the next run.
    /// </summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (s_lock) all = s_resets.ToArray();
        List<Exception>? failed = null;
        foreach (var r in all)
        {
            try { r(); }
            catch (Exception e)
            {
                Console.Error.WriteLine($"[E] reset failed: {e.Message}");
                (failed ??= new()).Add(e);
            }
        }
        if (failed != null) throw new EngineResetException(failed);
    }
}
