using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>A write into the last good copy too: what it wrote comes back whole however the file is damaged later.</summary>
[Collection("engine")]
public sealed class PreferenceStoreIntoBackupTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-prefsinto-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(m_dir, "prefs.json");

    public PreferenceStoreIntoBackupTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        EngineReset.ResetAll();
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    /// <summary>Refuses the backup's own temporary file (a full disk at that moment); every other file is written.</summary>
    private sealed class BackupCopyRefused : AtomicWriteSteps
    {
        public override FileStream Create(string tmp) =>
            Path.GetFileName(tmp) == "prefs.json.bak.tmp" ? throw new IOException("No space left on device") : base.Create(tmp);
    }

    [Theory]
    [InlineData("cut", false)]
    [InlineData("zeros", false)]
    [InlineData("cut", true)]
    public void TheFileDamagedAfterAWriteIntoTheBackupGivesBackEveryValueOfThatWrite(string damage, bool nothingChanged)
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("Tumbo3D_Coin", 100);
        s.SetString("Tumbo3D_Granted", "a");
        Assert.True(s.Flush());
        s.SetInt("Tumbo3D_Coin", 600);
        s.SetString("Tumbo3D_Granted", "a#b");
        if (nothingChanged) Assert.True(s.Flush());
        int writes = s.WriteCount;
        Assert.True(s.FlushIntoBackup());
        // It writes even when nothing changed since the last write: the backup was older than the file then.
        Assert.Equal(writes + 1, s.WriteCount);
        Assert.Equal(File.ReadAllBytes(FilePath), File.ReadAllBytes(FilePath + ".bak"));

        var bytes = File.ReadAllBytes(FilePath);
        File.WriteAllBytes(FilePath, damage == "cut" ? bytes[..(bytes.Length / 3)] : new byte[bytes.Length]);
        var again = new PreferenceStore(FilePath);
        Assert.Equal(600, again.GetInt("Tumbo3D_Coin"));
        Assert.Equal("a#b", again.GetString("Tumbo3D_Granted"));
    }

    [Fact]
    public void ABackupCopyThatCannotBeMadeIsToldAsAFailureWithTheFileItselfWritten()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("Tumbo3D_Coin", 100);
        Assert.True(s.Flush());
        s.SetInt("Tumbo3D_Coin", 600);
        AtomicWriteSteps.Current = new BackupCopyRefused();
        Assert.False(s.FlushIntoBackup());
        Assert.Equal(600, new PreferenceStore(FilePath).GetInt("Tumbo3D_Coin"));
        // The last good copy is the one before, whole.
        Assert.Equal(100, new PreferenceStore(FilePath + ".bak").GetInt("Tumbo3D_Coin"));
        Assert.False(File.Exists(FilePath + ".bak.tmp"));
    }
}
