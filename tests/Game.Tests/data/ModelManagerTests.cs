/*
 * Checks how ModelManager combines enciphered tables from a resource root, a remote JSON text
 * cached in RemoteConfig, and plain level files saved by the editor. A test sets up its sources
 * with Fixture, Remote or a file in the host's Edit folder, calls LoadLevelConfigs, and then asks
 * for levels, positions, prices or unlocks. Tests with bad input also read m_host.Problems,
 * because a failure has to show as a default value plus a logged line. The 120 expected in many
 * places is the Level_Time of the shipped level 1.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

public class ModelManagerTests : IDisposable
{
    private readonly TestHost m_host;
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-data-" + Guid.NewGuid().ToString("N"));

    public ModelManagerTests()
    {
        Directory.CreateDirectory(m_fixtures);
        m_host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(m_fixtures));
    }

    public void Dispose()
    {
        m_host.Dispose();
        Directory.Delete(m_fixtures, true);
    }

    /// <summary>Puts an enciphered table in the fixture root, which is searched before the shipped tables.</summary>
    private void Fixture(string path, string plain)
    {
        var file = Path.Combine(m_fixtures, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Utils.EncryptDES(plain, Utils.EncryKey));
    }

    private static void Remote(string json) => RemoteConfig.SaveConfig(ModelManager.RemoteKeyMainLevel, json, false, null);

    /// <summary>
    /// VER and STYLE are replaced by the tests. Level_Time 77 differs from the shipped 120, so the
    /// time alone tells which level was served.
    /// </summary>
    private const string RemoteLevel1 =
        "{\"Level_Id\":1,\"Version\":VER,\"Bubble_Wave\":1,\"Level_Time\":77,\"Pos\":[\"pos_12\"],\"Style\":[\"STYLE#3\"]}";

    /// <summary>
    /// The member name "a" only separates entries; the level a remote entry stands for comes from
    /// its Level_Id.
    /// </summary>
    private static string RemoteWith(int version, string style = "Common_Red") =>
        "{\"level\":{\"a\":" + RemoteLevel1.Replace("VER", version.ToString()).Replace("STYLE", style) + "}}";

    [Theory]
    [InlineData(1, 120)]
    [InlineData(2, 77)]
    public void RemoteLevelWinsOnlyWithAHigherVersion(int remoteVersion, int expectedTime)
    {
        Remote(RemoteWith(remoteVersion));
        ModelManager.LoadLevelConfigs();
        var m = ModelManager.GetLevelModel(1)!;
        Assert.Equal(expectedTime, m.Level_Time);
        // A remote level is held and returned as the same object on each call, while a shipped one
        // is built anew, so two calls give two objects.
        Assert.Equal(remoteVersion > 1, ReferenceEquals(m, ModelManager.GetLevelModel(1)));
    }

    [Fact]
    public void RemoteLevelNamingAnUnknownStyleIsDropped()
    {
        // Entry a gives level 1 an unknown style and entry b gives level 2 a known one: dropping
        // the first must not drop the second.
        Remote("{\"level\":{\"a\":" + RemoteLevel1.Replace("VER", "5").Replace("STYLE", "NoSuchStyle")
               + ",\"b\":" + RemoteLevel1.Replace("VER", "5").Replace("STYLE", "Common_Red").Replace("\"Level_Id\":1", "\"Level_Id\":2") + "}}");
        ModelManager.LoadLevelConfigs();
        Assert.False(ModelManager.m_mapUpdateLevelModelDict!.ContainsKey(1));
        Assert.True(ModelManager.m_mapUpdateLevelModelDict.ContainsKey(2));
    }

    [Fact]
    public void RemotePositionsReplaceShippedOnes()
    {
        // Three places: room for one of level 1's specs of three, so the level can still be played.
        Remote("{\"pos\":{\"pos_12\":[\"1#2#3\",\"4#5#6\",\"7#8#9\"]}}");
        ModelManager.LoadLevelConfigs();
        // Each "x#y#z" text becomes one Vector3 in list order, so index 1 is "4#5#6".
        Assert.Equal(new System.Numerics.Vector3(4, 5, 6), ModelManager.GetPosList("pos_12")[1]);
        Assert.Equal(3, ModelManager.GetLevelModel(1)!.GetPosList(1).Count);
    }

    /// <summary>Remote keys only name lists of the remote table, so any key of sane length serves a remote level.</summary>
    [Theory]
    [InlineData("p.1")]
    [InlineData("wave 1")]
    [InlineData("关卡_1")]
    [InlineData("../Level/1")]
    public void ARemoteLevelPlaysOnRemotePositionsUnderAnyKey(string key)
    {
        // Serialize quotes and escapes the key, so the same text can stand both in the level's Pos
        // list and as a member name under "pos".
        string k = System.Text.Json.JsonSerializer.Serialize(key);
        Remote("{\"level\":{\"a\":" + RemoteLevel1.Replace("VER", "2").Replace("STYLE", "Common_Red").Replace("\"pos_12\"", k) + "}," +
               "\"pos\":{" + k + ":[\"1#2#3\",\"4#5#6\",\"7#8#9\"]}}");
        ModelManager.LoadLevelConfigs();
        var m = ModelManager.GetLevelModel(1);
        Assert.NotNull(m);
        Assert.Equal(77, m!.Level_Time);
        // The X values are sorted before comparing, so the order in which GetPosList returns the
        // places does not matter.
        Assert.Equal(new[] { 1f, 4, 7 }, m.GetPosList(1).Select(v => v.X).Order());
        Assert.DoesNotContain(m_host.Problems, p => p.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ARemotePositionKeyBeyondItsLengthIsRefusedAndTheOthersKept()
    {
        // Plain letters, one more than the limit, so the length is the only thing wrong with this
        // key.
        string longKey = new('k', ModelManager.MaxRemotePosKeyLength + 1);
        Remote("{\"pos\":{\"" + longKey + "\":[\"1#1#1\"],\"p.2\":[\"2#2#2\"]}}");
        ModelManager.LoadLevelConfigs();
        Assert.Empty(ModelManager.GetPosList(longKey));
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), Assert.Single(ModelManager.GetPosList("p.2")));
        Assert.Single(m_host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains("Remote position key"));
    }

    /// <summary>
    /// A shipped list that is missing, or does not read, is named once a run and not remembered:
    /// once the file is there (or a remote update brings the key) its places are seen.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("not json", "unreadable")]
    [InlineData("{\"a\":1}", "unreadable")]
    public void AShippedPositionListThatFailsIsNamedOnceAndReadAgainLater(string? first, string named)
    {
        const string path = "Configs/LevelPos/late_1";
        // With null no file is written, which gives the missing case. The other two texts decipher
        // properly but are not a JSON list.
        if (first != null) Fixture(path, first);
        ModelManager.LoadLevelConfigs();
        for (int i = 0; i < 3; i++) Assert.Empty(ModelManager.GetPosList("late_1"));
        Assert.Single(m_host.Problems, p => p.Level == LogLevel.Warning && p.Text.Contains(path) && p.Text.Contains(named));

        Fixture(path, "[\"1#2#3\",\"4#5#6\"]");
        Assert.Equal(new System.Numerics.Vector3(4, 5, 6), ModelManager.GetPosList("late_1")[1]);
        // Loading again must neither lose the list, now readable, nor log its path a second time.
        ModelManager.LoadLevelConfigs();
        Assert.Equal(2, ModelManager.GetPosList("late_1").Count);
        Assert.Single(m_host.Problems, p => p.Text.Contains(path));

        // Saving to the cache alone changes nothing for GetPosList; the key is seen once
        // UpdateLevelConfig has read the cached text.
        Remote("{\"pos\":{\"late_2\":[\"7#8#9\"]}}");
        Assert.Empty(ModelManager.GetPosList("late_2"));
        ModelManager.UpdateLevelConfig();
        Assert.Equal(new System.Numerics.Vector3(7, 8, 9), Assert.Single(ModelManager.GetPosList("late_2")));
    }

    [Fact]
    public void UnreadableRemoteTextLeavesTheShippedLevels()
    {
        Remote("{not json");
        ModelManager.LoadLevelConfigs();
        Assert.Equal(120, ModelManager.GetLevelModel(1)!.Level_Time);
        Assert.Contains(m_host.Problems, p => p.Text.Contains(ModelManager.RemoteKeyMainLevel));
    }

    /// <summary>
    /// Without a remote list these keys would name shipped resources, so a slash, dots or a space
    /// is enough to refuse them, even in "pos 12", which could not leave the folder.
    /// </summary>
    [Theory]
    [InlineData("../Level/1")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("pos 12")]
    public void PositionKeysThatCouldClimbOutAreRefused(string key)
    {
        Fixture("Configs/LevelPos/Level/1", "[\"1#1#1\"]");
        ModelManager.LoadLevelConfigs();
        Assert.Empty(ModelManager.GetPosList(key));
        Assert.Contains(m_host.Problems, p => p.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("Configs/BuyProps", "[{\"Prop_Id\":")]
    [InlineData("Configs/BubbleStyle", "{\"Common_Red\": 5}")]
    [InlineData("Configs/Level/2", "{\"Level_Id\":\"two\"}")]
    [InlineData("Configs/PropsUnlock", "not json at all")]
    public void CorruptTableLogsItsNameAndGivesADefault(string path, string text)
    {
        Fixture(path, text);
        ModelManager.LoadLevelConfigs();
        ModelManager.LoadShopModel();
        // Only the Level/2 row can fail here, since for the other paths the expression is null
        // whatever was loaded. GetLevelModel(2) still runs for each row, before the errors are
        // collected.
        Assert.Null(ModelManager.GetLevelModel(2) is { } m && path.EndsWith("/2") ? m : null);
        // Copied into a list now, so errors logged by the later GetLevelModel(1) calls are not in
        // it; the style branch reads those from m_host.Problems.
        var errors = m_host.Problems.Where(p => p.Level == LogLevel.Error).Select(p => p.Text).ToList();
        if (path == ModelManager.PathBubbleStyle)
        {
            // Without its styles no level can be won: it is refused like a missing one.
            Assert.Null(ModelManager.GetLevelModel(1));
            Assert.Contains(path, errors[0]);
            Assert.StartsWith("Level 1 cannot be played", m_host.Problems.Last().Text);
            return;
        }
        Assert.NotNull(ModelManager.GetLevelModel(1));
        Assert.Contains(path, Assert.Single(errors));
    }

    /// <summary>
    /// The saved level is plain text, not enciphered, and is used only when the second argument is
    /// true. A broken one gives the shipped level and one logged problem.
    /// </summary>
    [Theory]
    [InlineData("{\"Level_Id\":1,\"Level_Time\":33,\"Version\":0,\"Bubble_Wave\":1,\"Pos\":[\"pos_12\"],\"Style\":[\"Common_Red#3\"]}", 33)]
    [InlineData("{broken", 120)]
    public void TheEditorsSavedLevelIsPreferredWhenAsked(string saved, int expectedTime)
    {
        var dir = Path.Combine(m_host.DataDir, "Edit");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "1.txt"), saved);
        ModelManager.LoadLevelConfigs();
        Assert.Equal(expectedTime, ModelManager.GetLevelModel(1, true)!.Level_Time);
        Assert.Equal(120, ModelManager.GetLevelModel(1, false)!.Level_Time);
        Assert.Equal(expectedTime != 120 ? 0 : 1, m_host.Problems.Count);
    }

    [Fact]
    public void AnEditedLevelLongerThanTheLimitIsNamedOnceAndTheShippedLevelPlays()
    {
        var dir = Path.Combine(m_host.DataDir, "Edit");
        Directory.CreateDirectory(dir);
        string level = "{\"Level_Id\":1,\"Level_Time\":33,\"Version\":0,\"Bubble_Wave\":1,\"Pos\":[\"pos_12\"],\"Style\":[\"Common_Red#3\"]}";
        // Trailing spaces leave the JSON valid, so only the size can refuse it. The text is ASCII,
        // so its length is also the byte count expected in the message below.
        File.WriteAllText(Path.Combine(dir, "1.txt"), level + new string(' ', (int)ModelManager.MaxEditedLevelBytes));
        ModelManager.LoadLevelConfigs();
        Assert.Equal(120, ModelManager.GetLevelModel(1, true)!.Level_Time);
        var line = Assert.Single(m_host.Problems);
        Assert.Contains($"1.txt is {level.Length + ModelManager.MaxEditedLevelBytes} bytes, more than the {ModelManager.MaxEditedLevelBytes} it may hold", line.Text);
    }

    [Theory]
    [InlineData("Configs/Level/2")]
    [InlineData("Configs/ShopModel")]
    public void ATableThatCannotBeDecipheredIsNamed(string path)
    {
        var file = Path.Combine(m_fixtures, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Written directly instead of through Fixture, so the loader meets text that was never
        // enciphered.
        File.WriteAllText(file, "[1,2,3] is not enciphered");
        ModelManager.LoadLevelConfigs();
        ModelManager.LoadShopModel();
        ModelManager.GetLevelModel(2);
        Assert.Contains(m_host.Problems, p => p.Level == LogLevel.Error && p.Text.Contains(path));
    }

    /// <summary>
    /// 250 coins for 3 pieces give 83, the fraction being dropped. A Num of 0 gives a price of 0
    /// instead of a division by zero, and so does a prop the table lacks.
    /// </summary>
    [Fact]
    public void PricesDivideCoinsByPieces()
    {
        Fixture("Configs/BuyProps",
            "[{\"Prop_Id\":10001,\"Price_Info\":{\"Prop_Price\":{\"Coin\":250,\"Num\":3}}},{\"Prop_Id\":10002,\"Price_Info\":{\"Prop_Price\":{\"Coin\":250,\"Num\":0}}}]");
        ModelManager.LoadLevelConfigs();
        Assert.Equal(83, ModelManager.GetPropPrice(10001));
        Assert.Equal(0, ModelManager.GetPropPrice(10002));
        Assert.Equal(0, ModelManager.GetPropPrice(12345));
    }

    [Fact]
    public void RemotePropUnlocksReplaceOnlyMatchingProps()
    {
        // Prop 10001 is in the shipped list and takes the new number 9; 55555 is not, so its row
        // is ignored instead of added.
        Remote("{\"PropsUnlock\":[{\"Level_Id\":2,\"Prop_Id\":10001,\"Prop_Num\":9,\"Prop_Type\":1},{\"Level_Id\":3,\"Prop_Id\":55555,\"Prop_Num\":1,\"Prop_Type\":1}]}");
        ModelManager.LoadLevelConfigs();
        var list = ModelManager.PropsUnlockList!;
        Assert.Equal(9, list.Single(p => p.Prop_Id == 10001).Prop_Num);
        Assert.DoesNotContain(list, p => p.Prop_Id == 55555);
        // Compares the list with a sorted copy of itself: after the merge it must still rise by
        // Level_Id.
        Assert.Equal(list.OrderBy(p => p.Level_Id).Select(p => p.Level_Id), list.Select(p => p.Level_Id));
        Assert.Empty(ModelManager.ArticleUnlockList);
    }

    [Fact]
    public void ShopTableKeysProductsAndFindsTheRemoveAdOffer()
    {
        ModelManager.LoadShopModel();
        Assert.Equal(2, ModelManager.GetRemoveAdModel()!.Type);
        Assert.NotEmpty(ModelManager.m_mapShopItemDict);
        Assert.Null(ModelManager.GetShopModelByProductID("nothing"));
    }
}
