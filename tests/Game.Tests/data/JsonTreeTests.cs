/*
 * Pins how JSON text becomes an untyped JsonTree or a typed object through JsonMapper, and what
 * either gives when members are missing, the wrong type or broken. The tree tests look only at the
 * parsed result, while the mapper tests also rely on ServerGameDataInfo's own defaults and on the
 * static Log event.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Data.Json;

namespace SkyCluster.Game.Tests.Data;

public class JsonTreeTests
{
    /// <summary>
    /// The kind follows the size of the number: 2147483648 is one above int.MaxValue, so it must
    /// come back as Long, not as a wrapped Int.
    /// </summary>
    [Theory]
    [InlineData("5", JsonKind.Int)]
    [InlineData("2147483648", JsonKind.Long)]
    [InlineData("1735300000000", JsonKind.Long)]
    [InlineData("1.5", JsonKind.Double)]
    [InlineData("\"5\"", JsonKind.String)]
    [InlineData("null", JsonKind.Null)]
    public void NumbersKeepTheirWidth(string json, JsonKind kind) =>
        Assert.Equal(kind, JsonTree.Parse("{\"v\":" + json + "}")["v"].Kind);

    [Fact]
    public void MissingMembersAndItemsAreNotThere()
    {
        // The name "a" appears twice and the first wins, so index 1 still finds 2 and the later 3
        // is not seen.
        var t = JsonTree.Parse("{\"a\":[1,2],\"a\":3}");
        Assert.False(t["b"].Exists);
        Assert.False(t["a"][5].Exists);
        Assert.Equal(2, t["a"][1].AsInt());
        Assert.False(t["a"].TryGetInt(out _));
        Assert.False(JsonTree.TryParse("{broken", out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void TreeWritesBackWhatItRead()
    {
        const string json = "{\"a\":[1,2147483648,1.5,\"x\",true,null],\"b\":{}}";
        Assert.Equal(json, JsonTree.Parse(json).ToJson());
    }

    [Fact]
    public void TypedMappingKeepsDefaultsOfMissingMembers()
    {
        var info = JsonMapper.FromJson<ServerGameDataInfo>("{\"maxAd2CoinCount\":2,\"activityOpenLevel\":{\"gameBanner\":12}}")!;
        Assert.Equal(2, info.maxAd2CoinCount);
        Assert.Equal(12, info.activityOpenLevel.gameBanner);
        Assert.Equal(20, info.activityOpenLevel.gameEntryVideo);
        Assert.Equal(199, info.reviveControlData.timeControlLevel);
        Assert.Equal(4, info.getLoopHardLevel);
        Assert.Equal(GameConfig.AdBack3, info.AdBack3);
        Assert.Empty(info.levelRandomData.levelRange);
    }

    [Fact]
    public void UnreadableTextIsReportedWithItsSource()
    {
        var lines = new List<string>();
        void OnLog(LogLevel l, string m) => lines.Add(m);
        Log.MessageLogged += OnLog;
        try
        {
            Assert.False(JsonMapper.TryFromJson<ServerGameDataInfo>("{\"maxAd2CoinCount\":\"many\"}", "table Configs/X", out var v));
            Assert.Null(v);
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting messages from
            // later tests.
            Log.MessageLogged -= OnLog;
        }
        Assert.Contains(lines, l => l.Contains("Configs/X"));
    }
}
