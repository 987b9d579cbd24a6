using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>
/// The once-a-second write in a window runs beside the frame: its disk syncs never hold the caller,
/// a forced flush waits for it and writes what changed since, and its failure is told on the
/// thread that asks for it.
/// </summary>
[Collection("engine")]
public sealed class PreferenceStoreBackgroundTests : IDisposable
{
    private static readonly TimeSpan Safety = TimeSpan.FromSeconds(30);
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-prefsbg-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(m_dir, "prefs.json");

    public PreferenceStoreBackgroundTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        EngineReset.ResetAll();
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>Syncs that wait for the test to let them go (a slow disk), noting the thread they ran on.</summary>
    private sealed class HeldSync : AtomicWriteSteps
    {
        public readonly ManualResetEventSlim Entered = new(false), Release = new(false);
        public int SyncThread = -1;
        public bool Fail;
        public override void Sync(FileStream file)
        {
            SyncThread = Environment.CurrentManagedThreadId;
            Entered.Set();
            if (!Release.Wait(Safety)) throw new TimeoutException("the test never let the sync go");
            if (Fail) throw new IOException("No space left on device");
            base.Sync(file);
        }
    }

    [Fact]
    public async Task TheWriteSyncsOnAnotherThreadAndAForcedFlushWaitsForItThenWritesWhatChangedSince()
    {
        var steps = new HeldSync();
        AtomicWriteSteps.Current = steps;
        var s = new PreferenceStore(FilePath);
        s.SetInt("level", 14);
        s.FlushIfDueInBackground();
        // The caller is back while the disk still holds the sync.
        Assert.True(steps.Entered.Wait(Safety));
        Assert.NotEqual(Environment.CurrentManagedThreadId, steps.SyncThread);
        Assert.False(File.Exists(FilePath));
        s.SetInt("level", 15);
        s.FlushIfDueInBackground(); // one waits already: nothing more is queued beside it
        var forced = Task.Run(s.Flush);
        steps.Release.Set();
        Assert.True(await forced.WaitAsync(Safety));
        await s.BackgroundWrite.WaitAsync(Safety);
        Assert.False(s.IsDirty);
        Assert.Equal(15, new PreferenceStore(FilePath).GetInt("level"));
    }

    [Fact]
    public async Task AFailedBackgroundWriteIsToldOnceOnTheThreadThatAsksAndKeepsTheChanges()
    {
        var steps = new HeldSync { Fail = true };
        steps.Release.Set();
        AtomicWriteSteps.Current = steps;
        var s = new PreferenceStore(FilePath);
        var told = new List<int>();
        s.SaveFailed += _ => told.Add(Environment.CurrentManagedThreadId);
        s.SetInt("coins", 420);
        s.FlushIfDueInBackground();
        await s.BackgroundWrite.WaitAsync(Safety);
        Assert.Empty(told);
        Assert.True(s.IsFailing);
        Assert.True(s.IsDirty);
        s.TellDeferredFailure();
        s.TellDeferredFailure();
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, told);
        // The disk recovers: the held change is written by the next forced flush.
        steps.Fail = false;
        Assert.True(s.Flush());
        Assert.Equal(420, new PreferenceStore(FilePath).GetInt("coins"));
    }
}
