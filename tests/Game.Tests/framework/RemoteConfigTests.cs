/*
 * Checks how RemoteConfig keeps config texts, and a map of their versions, in the encrypted store.
 * SaveConfig and RemoveConfig change single texts, UpdateDataVersion writes the map, and Init
 * loads after a restart only the keys that the map names. A test that needs stored values must
 * therefore save both the text and the version map before it restarts.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class RemoteConfigTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void UnknownKeyIsEmpty() => Assert.Equal("", RemoteConfig.GetConfig("Nope"));

    [Fact]
    public void OnlyVersionedKeysLoadAfterARestart()
    {
        RemoteConfig.SaveConfig("TargetTask", "{\"a\":1}", true, new() { ["TargetTask"] = 1 });
        RemoteConfig.SaveConfig("ProPack", "{\"b\":1}", true, new() { ["TargetTask"] = 1 });
        RemoteConfig.UpdateDataVersion(new() { ["TargetTask"] = 1 }, null);
        // The restart drops what is held in memory, so the values read below come from the store
        // through Init. ProPack was saved, but the map has no version for it.
        m_host.Restart();
        RemoteConfig.Init();
        Assert.Equal("{\"a\":1}", RemoteConfig.GetConfig("TargetTask"));
        Assert.Equal("", RemoteConfig.GetConfig("ProPack"));
    }

    [Fact]
    public void AReplyWithoutVersionsKeepsTheStoredMap()
    {
        RemoteConfig.UpdateDataVersion(new() { ["A"] = 4 }, null);
        RemoteConfig.SaveConfig("C", "{}", true, null);
        // Null stands for a reply without versions and must not clear the map, so A stays at 4.
        RemoteConfig.UpdateDataVersion(null, null);
        Assert.Equal(new Dictionary<string, int> { ["A"] = 4 }, RemoteConfig.LoadDataVersion());
    }

    [Fact]
    public void RemovingAnUnloadedKeyOnlyDropsItsVersion()
    {
        RemoteConfig.UpdateDataVersion(new() { ["A"] = 4, ["B"] = 1 }, null);
        // No text was saved for A here, so the map going from A and B to B alone is the visible
        // effect.
        RemoteConfig.RemoveConfig("A");
        Assert.Equal(new Dictionary<string, int> { ["B"] = 1 }, RemoteConfig.LoadDataVersion());
    }

    [Fact]
    public void RemovingALoadedKeyStoresTheEmptyText()
    {
        RemoteConfig.SaveConfig("A", "{\"x\":1}", true, null);
        RemoteConfig.RemoveConfig("A");
        Assert.Equal("", RemoteConfig.GetConfig("A"));
        // The default "unset" tells a stored empty text from a missing key. The store's key is the
        // config name with "rmt_" in front.
        Assert.Equal("", EncryptSet.GetString("rmt_A", "unset"));
    }

    [Theory]
    [InlineData("GroupRank")]
    [InlineData("battlePass")]
    public void IdCheckedKeysAreNeverStoredBySaveConfig(string key)
    {
        // Without an id the feature's own check stores nothing either (a new id is its rule to store).
        RemoteConfig.SaveConfig(key, "{\"rounds\":2}", true, new() { [key] = 3 });
        // SaveConfig passes over these two keys even with a version given. Their own save methods,
        // called next, are the way in.
        Assert.Equal("", RemoteConfig.GetConfig(key));
        if (key == "GroupRank") RemoteConfig.SaveGroupRankConfig("{\"g\":1}");
        else RemoteConfig.SaveBattlePassConfig("{\"g\":1}");
        Assert.Equal("{\"g\":1}", RemoteConfig.GetConfig(key));
    }

    [Fact]
    public void ACorruptVersionMapIsWipedWithAWarning()
    {
        EncryptSet.SetString(RemoteConfig.RMT_DATAVERSION_KEY, "not json");
        Assert.Empty(RemoteConfig.LoadDataVersion());
        // The default "x" would come back if the key were missing, so the bad text was overwritten
        // with an empty one.
        Assert.Equal("", EncryptSet.GetString(RemoteConfig.RMT_DATAVERSION_KEY, "x"));
        Assert.Single(m_host.Problems);
    }
}
