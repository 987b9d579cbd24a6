/*
 * Exercises how holds on a PreferenceStore gate its writes, against a real prefs.json in a
 * temporary directory made for each test. A test changes values under one or two holds, asks for a
 * write through Flush, FlushIfDue or FlushIfDueInBackground, and checks the result by opening
 * another store on the same path. Dispose resets the engine before it deletes the directory.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>Values changed under a hold reach the disk together: a throttled write asked for meanwhile waits, a forced one still writes.</summary>
[Collection("engine")]
public sealed class PreferenceStoreHoldTests : IDisposable
{
    private static readonly TimeSpan Safety = TimeSpan.FromSeconds(30);
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-prefshold-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(m_dir, "prefs.json");

    public PreferenceStoreHoldTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        EngineReset.ResetAll();
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A new store has to load the file, so the answer cannot come from the memory of the store
    /// under test; -1 means no coins value reached the disk.
    /// </summary>
    private static int CoinsOnDisk(string path) => new PreferenceStore(path).GetInt("coins", -1);

    [Theory]
    [InlineData("now")]
    [InlineData("background")]
    public async Task AThrottledWriteAskedForUnderAHoldWritesNothingUntilItEnds(string how)
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("coins", 100);
        s.SetString("granted", "a");
        Assert.True(s.Flush());
        // Taken after the setup flush, so the later comparisons count only writes made from here
        // on.
        int writes = s.WriteCount;
        var outer = s.HoldUnforcedWrites();
        using (s.HoldUnforcedWrites())
        {
            s.SetInt("coins", 600);
            // Asked for between two values that go together.
            if (how == "now") Assert.False(s.FlushIfDue());
            else
            {
                s.FlushIfDueInBackground();
                // The background attempt must be over before the checks below, or a late write
                // could slip past them; a hang fails after 30 seconds.
                await s.BackgroundWrite.WaitAsync(Safety);
            }
            s.SetString("granted", "a#b");
        }
        // The inner hold's end leaves the outer one.
        Assert.False(s.FlushIfDue());
        Assert.Equal(writes, s.WriteCount);
        Assert.Equal(100, CoinsOnDisk(FilePath));
        outer.Dispose();
        outer.Dispose();
        Assert.True(s.FlushIfDue());
        Assert.Equal(writes + 1, s.WriteCount);
        var disk = new PreferenceStore(FilePath);
        Assert.Equal(600, disk.GetInt("coins"));
        Assert.Equal("a#b", disk.GetString("granted"));
    }

    [Fact]
    public void AHoldEndedTwiceLeavesAnotherHoldOn()
    {
        var s = new PreferenceStore(FilePath);
        var first = s.HoldUnforcedWrites();
        using (s.HoldUnforcedWrites())
        {
            // Two holds are on and one is ended twice: a bare counter would go 2, 1, 0 and let the
            // write through while the other hold is still on.
            first.Dispose();
            first.Dispose();
            s.SetInt("coins", 600);
            Assert.False(s.FlushIfDue());
            Assert.Equal(-1, CoinsOnDisk(FilePath));
        }
        Assert.True(s.FlushIfDue());
        Assert.Equal(600, CoinsOnDisk(FilePath));
    }

    [Fact]
    public void AForcedFlushUnderAHoldStillWrites()
    {
        var s = new PreferenceStore(FilePath);
        using (s.HoldUnforcedWrites())
        {
            s.SetInt("coins", 600);
            Assert.True(s.Flush());
        }
        Assert.Equal(600, CoinsOnDisk(FilePath));
    }
}
