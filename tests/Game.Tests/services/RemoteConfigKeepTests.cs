/*
 * Checks the filter on remote configuration texts at its two entrances: a reply from the server,
 * and the preferences left by an earlier run. A key survives only if the game knows it and its
 * text is within ServerSettings.MaxConfigTextBytes; otherwise its text and its version both go,
 * and one warning covers all the dropped keys. The tests read the result through RemoteConfig and
 * also look into the preferences and their file, so a text that is hidden but still saved would be
 * noticed.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

/// <summary>What the remote configuration keeps of a reply and of an earlier run: only the keys the game reads, each within the text limit.</summary>
public class RemoteConfigKeepTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly LoopbackServer m_server = new();

    public RemoteConfigKeepTests()
    {
        _ = ActionQueue.Instance;
        NetTestKit.UseServers(m_host, m_server.BaseAddress);
    }

    public void Dispose()
    {
        m_host.Dispose();
        m_server.Dispose();
    }

    /// <summary>
    /// The filler is plain ASCII, so one character is one byte and the lengths below can be
    /// compared with a limit in bytes.
    /// </summary>
    private static string Pad(int bytes) => new('x', bytes);

    /// <summary>
    /// Asks the preferences directly, under the full saved name, and so bypasses the cache of
    /// RemoteConfig.
    /// </summary>
    private bool Stored(string key) => m_host.Engine.Prefs.HasKey("Tumbo3D_rmt_" + key);

    /// <summary>
    /// Flushes first, because the file may lag behind the values held in memory.
    /// </summary>
    private string PrefsFile()
    {
        m_host.Engine.Prefs.Flush();
        return File.ReadAllText(m_host.Engine.Prefs.FilePath);
    }

    [Fact]
    public void AReplyKeepsTheKnownKeysWithinTheLimitAndDropsTheRestWithOneWarning()
    {
        long limit = ServerSettings.MaxConfigTextBytes;
        Assert.Equal(ServerSettings.DefaultMaxConfigTextBytes, limit);
        string junk = "{\"blob\":\"" + Pad(32 * 1024) + "\"}";
        // The padding alone fills the limit and the JSON around it adds 27 bytes, so this text is
        // 27 bytes too long.
        string longPack = "{\"activityId\":\"p\",\"pad\":\"" + Pad((int)limit) + "\"}";
        m_server.Route("/config/info/query", LoopbackReply.Json(
            "{\"code\":1,\"data\":{\"dataVersion\":{\"TargetTask\":2,\"Junk\":1,\"ProPack\":3}," +
            "\"TargetTask\":{\"activityId\":\"t1\"},\"Junk\":" + junk + ",\"ProPack\":" + longPack + ",\"bad\\nname\":1}}"), "POST");
        bool applied = false;
        // Serves only as a signal that the reply has been processed; the text handed to the step
        // is not looked at.
        RemoteConfigApply.Bind(3, _ => applied = true);

        HttpUtils.FetchConfigs(null);
        Assert.True(m_host.RunUntil(() => applied, Limit), "the apply step did not run");

        Assert.Equal("{\"activityId\":\"t1\"}", RemoteConfig.GetConfig("TargetTask"));
        Assert.True(Stored("TargetTask"));
        Assert.False(Stored("Junk"));
        Assert.False(Stored("ProPack"));
        Assert.False(Stored("bad\nname"));
        // A key not kept keeps no version either: the server sends it again.
        Assert.Equal(new Dictionary<string, int> { ["TargetTask"] = 2 }, RemoteConfig.LoadDataVersion());
        var warning = Assert.Single(m_host.Problems, p => p.Text.Contains("not kept", StringComparison.Ordinal));
        // The three are Junk, ProPack and the name with a line break; only TargetTask is kept.
        Assert.Contains("3 configuration key(s)", warning.Text);
        Assert.Contains("Junk", warning.Text);
        Assert.Contains("ProPack (too long)", warning.Text);
        // The line break in the key name is shown as a question mark, so a name chosen by the
        // server cannot split the warning into two lines.
        Assert.Contains("bad?name", warning.Text);
        Assert.DoesNotContain("blob", PrefsFile());

        // A key of exactly the limit is kept.
        string atLimit = "{\"activityId\":\"p\",\"pad\":\"" + Pad((int)limit - "{\"activityId\":\"p\",\"pad\":\"\"}".Length) + "\"}";
        // The padding is shortened by the 27 characters of the surrounding JSON, which makes the
        // whole text exactly as long as the limit. An off-by-one in the comparison would drop it.
        m_server.Route("/config/info/query", LoopbackReply.Json("{\"code\":1,\"data\":{\"ProPack\":" + atLimit + "}}"), "POST");
        applied = false;
        HttpUtils.FetchConfigs(null);
        Assert.True(m_host.RunUntil(() => applied, Limit), "the apply step did not run");
        Assert.Equal(limit, RemoteConfig.GetConfig("ProPack").Length);
    }

    [Fact]
    public void WhatAnEarlierRunKeptBeyondTheKnownKeysIsDroppedAtStart()
    {
        // The texts are written through EncryptSet, past the filter on replies, to imitate
        // preferences that already hold unwanted keys. Stray gets no version below, so it can only
        // be found by its stored text.
        EncryptSet.SetString("rmt_Junk", "{\"blob\":\"" + Pad(64 * 1024) + "\"}");
        EncryptSet.SetString("rmt_Stray", "{\"stray\":1}");
        EncryptSet.SetString("rmt_ProPack", "{\"pad\":\"" + Pad((int)ServerSettings.MaxConfigTextBytes) + "\"}");
        EncryptSet.SetString("rmt_TargetTask", "{\"activityId\":\"t1\"}");
        RemoteConfig.UpdateDataVersion(new() { ["Junk"] = 1, ["ProPack"] = 2, ["TargetTask"] = 3 }, null);
        m_host.Restart();
        // Messages from the restart are cleared so that the single warning expected below must
        // come from Init.
        m_host.Problems.Clear();

        RemoteConfig.Init();

        Assert.Equal("{\"activityId\":\"t1\"}", RemoteConfig.GetConfig("TargetTask"));
        Assert.Equal(new Dictionary<string, int> { ["TargetTask"] = 3 }, RemoteConfig.LoadDataVersion());
        Assert.False(Stored("Junk") || Stored("Stray") || Stored("ProPack"));
        var warning = Assert.Single(m_host.Problems);
        Assert.Contains("3 stored configuration key(s) dropped", warning.Text);
        string file = PrefsFile();
        Assert.DoesNotContain("blob", file);
        Assert.DoesNotContain("stray", file);

        // Nothing left to drop: the next start is quiet.
        m_host.Restart();
        // With Problems empty again, a second warning would show that the first Init had left
        // something behind or drops keys at every start.
        m_host.Problems.Clear();
        RemoteConfig.Init();
        Assert.Empty(m_host.Problems);
        Assert.Equal("{\"activityId\":\"t1\"}", RemoteConfig.GetConfig("TargetTask"));
    }
}
