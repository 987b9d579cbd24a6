namespace SkyCluster.Game.Tests;

/// <summary>
/// Waiting for work a test hands to another thread: on the work itself, with a generous wall-time
/// cap, while the game loop stands still, so the frames run after it see everything it did however
/// loaded the machine is.
/// </summary>
internal static class WorkerWait
{
    /// <summary>The cap on a wait; reached only when the work hangs.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Waits for the task to end and fails the test when it does not in <see cref="Limit"/>.</summary>
    public static void Done(Task work, string what = "the worker thread's work")
    {
        Assert.True(work.Wait(Limit), $"{what} did not end in {Limit.TotalSeconds} s");
    }
}
