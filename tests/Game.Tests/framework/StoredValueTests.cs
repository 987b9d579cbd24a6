/*
 * Checks how game values reach the preference store and come back: their keys, stored forms,
 * throttled flushes and the in-house records built on them. Two writers share one store:
 * EncryptSet puts "Tumbo3D_" before its keys, and CustomPlayerPrefs joins a group and a key with a
 * slash. The tests write through these and then look at the raw store, its file or a restarted
 * host to see what was really kept.
 */
using System.Text.Json;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;

namespace SkyCluster.Game.Tests.Framework;

public class StoredValueTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Parses the file on disk, not the values in memory, so a change that has not been flushed
    /// does not show up. Names are gathered from inside each top-level object, and top-level
    /// properties of other kinds are passed over.
    /// </summary>
    private List<string> FileKeys()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(m_host.Engine.Prefs.FilePath));
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Object)
            .SelectMany(p => p.Value.EnumerateObject().Select(k => k.Name)).ToList();
    }

    [Fact]
    public void ValuesSurviveARestartUnderTheirExactKeys()
    {
        // Reading with a default must not create the key, which the next line confirms.
        Assert.Equal(0, EncryptSet.GetInt("PassedLevel", 0));
        Assert.False(EncryptSet.HasKey("PassedLevel"));
        EncryptSet.SetInt("PassedLevel", 7);
        EncryptSet.SetString("Item", "99991:0");
        CustomPlayerPrefs.Instance.Save("k_showBanner", true, "");
        CommonDataManager.Instance.UserID = "u1";
        RemoteConfig.SaveConfig("TargetTask", "{}", true, new() { ["TargetTask"] = 2 });
        RemoteConfig.UpdateDataVersion(new() { ["TargetTask"] = 2 }, null);
        m_host.Restart();
        // In ordinal order "/" comes before "T", so the slash keys lead. The list is exact: a key
        // that is renamed or added by these calls fails the test, and a renamed key would lose
        // what players have stored.
        Assert.Equal(
            new[] { "/k_showBanner", "/user_id", "Tumbo3D_Item", "Tumbo3D_PassedLevel", "Tumbo3D_rmt_TargetTask", "Tumbo3D_rmt_dataVersion" },
            FileKeys().Order(StringComparer.Ordinal));
        Assert.Equal(7, EncryptSet.GetInt("PassedLevel", 0));
        Assert.Equal("99991:0", EncryptSet.GetString("Item", ""));
        Assert.True(CustomPlayerPrefs.Instance.GetValue("k_showBanner", false, ""));
        Assert.Equal("u1", CommonDataManager.Instance.UserID);
    }

    [Fact]
    public void ABurstOfChangesInOneSecondWritesAtMostTwice()
    {
        m_host.RunFrames(1);
        int before = m_host.Engine.Prefs.WriteCount;
        // A frame runs whenever i is a multiple of 17, from 0 to 986, which makes 59 frames. At 60
        // frames a second that is just under one second for a thousand saves.
        for (int i = 0; i < 1000; i++)
        {
            CustomPlayerPrefs.Instance.Save("burst", i, "");
            if (i % 17 == 0) m_host.RunFrames(1);
        }
        Assert.True(m_host.Engine.Prefs.WriteCount - before <= 2);
    }

    /// <summary>
    /// Times count from the start of the host. In the first row they are frames 30, 60 and 61, and
    /// only the last lies past one second. In the second row the flush at frame 61 starts a new
    /// wait: frame 120 is 59 frames later and too early, frame 123 is 62 later and writes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 1.0f, 1.02f }, new[] { false, false, true })]
    [InlineData(new[] { 1.02f, 2.0f, 2.05f }, new[] { true, false, true })]
    public void UnforcedFlushNeedsMoreThanASecond(float[] times, bool[] flushed)
    {
        var prefs = CustomPlayerPrefs.Instance;
        for (int i = 0; i < times.Length; i++)
        {
            // Turns the absolute time into a frame number and runs only the frames still missing
            // from the current count.
            m_host.RunFrames((int)Math.Round(times[i] * 60) - SkyCluster.Engine.Core.GameTime.FrameCount);
            EncryptSet.SetInt("x", i);
            int w = m_host.Engine.Prefs.WriteCount;
            prefs.SaveToDisk(false);
            Assert.Equal(flushed[i], m_host.Engine.Prefs.WriteCount > w);
        }
    }

    /// <summary>
    /// The unforced flush comes at 4.4 s, the forced one at 5.0 s and the last at 5.5 s. That is
    /// 1.1 s after the first but only 0.5 s after the forced one, so the final write proves that
    /// forcing did not restart the wait.
    /// </summary>
    [Fact]
    public void AForcedFlushKeepsTheThrottleClock()
    {
        var prefs = CustomPlayerPrefs.Instance;
        m_host.RunSeconds(4.4);
        prefs.SaveToDisk(false);
        m_host.RunSeconds(0.6);
        EncryptSet.SetInt("x", 1);
        prefs.SaveToDisk(true);
        m_host.RunSeconds(0.5);
        EncryptSet.SetInt("x", 2);
        int w = m_host.Engine.Prefs.WriteCount;
        prefs.SaveToDisk(false);
        Assert.Equal(w + 1, m_host.Engine.Prefs.WriteCount);
    }

    [Fact]
    public void AKillBetweenFlushesLosesOnlyTheUnflushedTail()
    {
        EncryptSet.SetInt("kept", 1);
        CustomPlayerPrefs.Instance.SaveToDisk(true);
        EncryptSet.SetInt("lost", 2);
        string path = m_host.Engine.Prefs.FilePath;
        // Opening a second store on the same file while the host still runs shows just what a
        // killed game would leave behind.
        var reopened = new SkyCluster.Engine.Storage.PreferenceStore(path);
        Assert.Equal(1, reopened.GetInt("Tumbo3D_kept"));
        Assert.False(reopened.HasKey("Tumbo3D_lost"));
    }

    [Fact]
    public void TypedValuesAndTheirStoredForms()
    {
        var p = CustomPlayerPrefs.Instance;
        p.Save("b", true, "t");
        // Five thousand million does not fit an int, so a long is kept as text, whereas a bool is
        // kept as the int 1.
        p.Save("l", 5_000_000_000L, "");
        p.Save("d", 1.5, "");
        Assert.Equal(1, m_host.Engine.Prefs.GetInt("t/b"));
        Assert.Equal("5000000000", m_host.Engine.Prefs.GetString("/l"));
        Assert.Equal(5_000_000_000L, p.GetValue("l", 0L, ""));
        Assert.Equal(1.5, p.GetValue("d", 0.0, ""));
        // A stored 2 reads as false even though the default is true: the default is for a missing
        // key, not for an odd value.
        m_host.Engine.Prefs.SetInt("/k_showBanner", 2);
        Assert.False(p.GetValue("k_showBanner", true, ""));
        // A char is not a supported type: reading gives back the default and saving leaves no key.
        Assert.Equal('x', p.GetValue("c", 'x', ""));
        p.Save("c", 'y', "");
        Assert.False(p.HasKey("c", ""));
    }

    [Fact]
    public void SwitchedOnTransformationRoundTrips()
    {
        EncryptSet.bUseEncryp = true;
        EncryptSet.SetInt("n", 42);
        EncryptSet.SetString("s", "héllo");
        Assert.Equal(42, EncryptSet.GetInt("n", 0));
        Assert.Equal("héllo", EncryptSet.GetString("s", ""));
        // The keys are transformed along with the values, so the plain prefix must not appear in
        // any of them.
        Assert.DoesNotContain(m_host.Engine.Prefs.Keys(), k => k.Contains("Tumbo3D_"));
    }

    [Fact]
    public void InHouseValuesAndDerivedName()
    {
        var c = CommonDataManager.Instance;
        Assert.Equal((-1, 0L, ""), (c.NetWorkGroupId, c.FirstInstallTime, c.UserID));
        Assert.False(m_host.Engine.Prefs.HasKey("/network_gro"));
        c.UserID = "123456789";
        Assert.Equal("123456789", c.UserName);
        // A nine-character id is used whole as the name. This one has 15, so the name is "User_"
        // and the last ten, "fghijklmno".
        c.UserID = "abcdefghijklmno";
        Assert.Equal("User_fghijklmno", c.UserName);
        c.SetReportLevel(12);
        Assert.True(c.IsReportLevel(12));
        Assert.False(c.IsReportLevel(13));
    }

    [Fact]
    public void UserRecordIsReadFreshAndSurvivesAnUnmappableText()
    {
        var holder = ServerGameData.Instance;
        holder.user = new User_Data { UserID = "id7", Gold = 3 };
        // The getter hands out a separate record, so raising Gold on the copy changes nothing
        // until the record is assigned back.
        var copy = holder.user;
        copy.Gold = 99;
        Assert.Equal(3, holder.user.Gold);
        // Text that cannot be read is logged, and the last good record is still returned, hence
        // "id7".
        CommonDataManager.Instance.UserData = "{not json";
        Assert.Equal("id7", holder.user.UserID);
        Assert.Single(m_host.Problems, p => p.Text.Contains("\"userData\""));
    }
}
