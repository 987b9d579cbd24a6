/*
 * Checks the counts behind the badges without building any interface: how they change, when a
 * change is broadcast, how they are stored and what a new app version does to them. Most tests use
 * a helper that stores a matching version first, so they begin from unlit nodes. The version test
 * starts the host directly, because there the missing stored version is the case under test.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class RedPointTests
{
    private int m_changes;

    private TestHost Start(string version = "1.0")
    {
        var host = TestHost.StartEmpty();
        UserData.AppVersionText = () => version;
        EncryptSet.SetString(UserData.CacheAppVersionStoredName, version);
        UserData.InitRedPoint();
        m_changes = 0;
        // The listener is added after InitRedPoint, so broadcasts made during set-up are not
        // counted.
        Messenger.AddListener(MessageDefines.RedPointChange, () => { m_changes++; });
        return host;
    }

    /// <summary>
    /// Sale is held between 0 and 1, while Star may rise above 1 but stops at 0. A rise is
    /// broadcast even at the cap, so 1, 1 gives two broadcasts; a fall from 0 or a change of 0
    /// gives none. For Star, 2, -5, -1 runs 2, 0, 0 with two broadcasts.
    /// </summary>
    [Theory]
    // node, deltas, expected count, broadcasts
    [InlineData("Root|Sale", new[] { 1, 1 }, 1, 2)]
    [InlineData("Root|Sale", new[] { 1, -1, -1 }, 0, 2)]
    [InlineData("Root|Sale", new[] { -1 }, 0, 0)]
    [InlineData("Root|Sale", new[] { 5 }, 1, 1)]
    [InlineData("Root|Sale", new[] { 0 }, 0, 0)]
    [InlineData("Root|Star", new[] { 1, 1, 1 }, 3, 3)]
    [InlineData("Root|Star", new[] { 2, -5 }, 0, 2)]
    [InlineData("Root|Star", new[] { 2, -5, -1 }, 0, 2)]
    public void CountsChangeByTheirRules(string node, int[] deltas, int expected, int broadcasts)
    {
        using var host = Start();
        // The call returns true even when the limits leave the count as it was.
        foreach (var d in deltas) Assert.True(UserData.bAddRedPoint(node, d, false));
        Assert.Equal(expected, UserData.GetRedPointNum(node));
        Assert.Equal(broadcasts, m_changes);
    }

    [Fact]
    public void CountsAreStoredAsOneMapText()
    {
        using var host = Start();
        UserData.bAddRedPoint(NodeNames.Sale, 1);
        UserData.bAddRedPoint(NodeNames.Star, 3);
        Assert.Equal("Root|Sale:1#Root|Star:3", EncryptSet.GetString(UserData.RedPointStoredName, ""));
        // The stored text has to be flushed before the restart, since the counts are then read
        // back from the preferences.
        host.Engine.Prefs.Flush();
        host.Restart();
        // The version is set again before InitRedPoint; a different one would add to the restored
        // counts.
        UserData.AppVersionText = () => "1.0";
        UserData.InitRedPoint();
        Assert.Equal(3, UserData.GetRedPointNum(NodeNames.Star));
        Assert.Equal(1, UserData.GetRedPointNum(NodeNames.Sale));
    }

    [Fact]
    public void ANewVersionLightsEveryBadgeOnceAndTheSameVersionChangesNothing()
    {
        using var host = TestHost.StartEmpty();
        UserData.AppVersionText = () => "2.0";
        UserData.InitRedPoint(); // first start: no cached version
        // The first entry is left out because Root is checked separately: it gets no point.
        foreach (var path in NodeNames.NodeList.Skip(1)) Assert.Equal(1, UserData.GetRedPointNum(path));
        Assert.Equal(0, UserData.GetRedPointNum(NodeNames.Root));
        Assert.Equal("2.0", EncryptSet.GetString(UserData.CacheAppVersionStoredName, ""));
        UserData.bAddRedPoint(NodeNames.Sale, -1);
        UserData.InitRedPoint();
        Assert.Equal(0, UserData.GetRedPointNum(NodeNames.Sale));
        UserData.AppVersionText = () => "2.1";
        UserData.InitRedPoint();
        Assert.Equal(1, UserData.GetRedPointNum(NodeNames.Sale));
        // A new version adds one point instead of setting the count to 1: Star goes from 1 to 2,
        // while Sale, cleared above, goes from 0 to 1.
        Assert.Equal(2, UserData.GetRedPointNum(NodeNames.Star));
    }

    [Fact]
    public void TheTreeHoldsEveryPathUnderRoot()
    {
        using var host = Start();
        var tree = RedPointManager.Tree!;
        Assert.Equal(13, tree.Root.Children.Count);
        Assert.Equal("Root|GoldFoil", tree.Search(NodeNames.GoldFoil)!.Path);
        Assert.Null(tree.Search("Other|X"));
        Assert.True(tree.Delete(NodeNames.Sale));
        Assert.Null(tree.Search(NodeNames.Sale));
    }
}
