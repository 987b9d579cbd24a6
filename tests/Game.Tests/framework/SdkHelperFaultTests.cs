/*
 * Each test starts an empty host, which collects logged problems and supplies the clock and time
 * zone, and calls the static helpers directly. The cipher helpers log a failure and return their
 * input, whereas CreateDir throws on a path without a folder part.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using KestrelUtils = SkyCluster.Game.kestrel.Utils;
using TimeUtils = SkyCluster.Game.kestrel.TimeUtils;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>Cipher, folder and clock helpers on the inputs that used to throw or come out wrong.</summary>
public class SdkHelperFaultTests
{
    [Fact]
    public void MissingKeyOrTextIsLoggedAndTheInputComesBack()
    {
        using var host = TestHost.StartEmpty();
        Assert.Equal("secret", Utils.EncryptDES("secret", null!));
        Assert.Null(Utils.DecryptDES(null!, Utils.EncryKey));
        Assert.Equal("x", Utils.DecryptDES("x", null!));
        Assert.Contains(host.Problems, p => p.Text == "StringEncrypt/EncryptDES()/ Encrypt error!");
        // Two entries, one for the null text and one for the null key.
        Assert.Equal(2, host.Problems.Count(p => p.Text == "StringEncrypt/DecryptDES()/ Decrypt error!"));
    }

    [Fact]
    public void OnlyAFolderPartOfTwoOrMorePiecesIsCreated()
    {
        using var host = TestHost.StartEmpty();
        var name = "scd-dirs-" + Guid.NewGuid().ToString("N");
        var root = Path.Combine(Path.GetTempPath(), name);
        try
        {
            // This relative path has a folder part of one piece, which CreateDir leaves uncreated.
            // The check looks in the working directory, not in the temp folder.
            KestrelUtils.CreateDir(name + "/today.txt");
            Assert.False(Directory.Exists(name));
            KestrelUtils.CreateDir(Path.Combine(root, "a", "b", "c.txt"));
            Assert.True(Directory.Exists(Path.Combine(root, "a", "b")));
            // Backslashes count as separators on every system, so d is made under the same root.
            KestrelUtils.CreateDir(root.Replace('/', '\\') + "\\d\\e.txt");
            Assert.True(Directory.Exists(Path.Combine(root, "d")));
            Assert.Throws<ArgumentException>(() => KestrelUtils.CreateDir("plain.txt"));
        }
        finally
        {
            // Only needed when the check above fails and the folder was created in the working
            // directory after all.
            if (Directory.Exists(name)) Directory.Delete(name, true);
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("Asia/Tokyo")]
    [InlineData("America/New_York")]
    [InlineData("UTC")]
    public void TheLocalClockHelpersCountFromTheEpochInstantInAnyZone(string zone)
    {
        using var host = TestHost.StartEmpty();
        // The zones lie ahead of, behind and at UTC. An offset that slipped into the result would
        // show at once, as 9 hours or 32400 seconds for Tokyo.
        host.TimeZone = TimeZoneInfo.FindSystemTimeZoneById(zone);
        long unix = WallClock.UnixSeconds;
        Assert.Equal(unix, TimeUtils.GetLocalUTCSeconds());
        // What is left after taking off the whole seconds must be the milliseconds within that
        // same second.
        Assert.InRange(TimeUtils.GetCurrentUTCMilliSeconds() - unix * 1000, 0, 999);
    }
}
