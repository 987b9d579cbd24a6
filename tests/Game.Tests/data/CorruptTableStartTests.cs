/*
 * Starts the whole game with one configuration table replaced by a damaged copy and checks that
 * loading still finishes and the problem log names the table. Each test writes its copy with Write
 * into a temporary folder, then starts a host that has this folder as an extra resource root, so
 * the file must exist before the host does. Some cases encipher broken text so that it fails only
 * after deciphering, while others write plain words that cannot be deciphered. A last test starts
 * the game with the shipped tables alone and expects no errors.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

/// <summary>A damaged shipped table is named in one error and the game still runs its whole loading sequence.</summary>
public class CorruptTableStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case has its own folder, which Dispose
    /// deletes with all it holds.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-corrupt-" + Guid.NewGuid().ToString("N"));

    public CorruptTableStartTests() => Directory.CreateDirectory(m_fixtures);

    public void Dispose() => Directory.Delete(m_fixtures, true);

    /// <summary>
    /// Two rows are JSON cut off in the middle; the other two are well-formed JSON that must be
    /// reported all the same.
    /// </summary>
    [Theory]
    [InlineData("Configs/BubbleStyle", "{\"Common_Red\":")]
    [InlineData("Configs/GameConfigList", "[1,2,3]")]
    [InlineData("Configs/ShopModel", "{\"ID\":1}")]
    [InlineData("Configs/Level/info", "{\"count\":")]
    public void GameStartsWithACorruptTable(string path, string text)
    {
        // A table that deciphers to broken JSON (the cipher is the build's, so write it enciphered).
        using (var probe = TestHost.StartEmpty()) Write(path, Utils.EncryptDES(text, Utils.EncryKey));
        using var host = TestHost.Start(() => new GameEntry(), o => o.ExtraResourceRoots.Add(m_fixtures));
        // The finish line in the log shows that loading ran to its end and did not stop at the bad
        // table.
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        var errors = host.Problems.Where(p => p.Level == LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Text.Contains(path));
        Assert.True(UserData.GetPlayLevel() >= 1);
    }

    /// <summary>
    /// Level 1 is still allowed without Guidance, but not without the position list pos_12 or
    /// BubbleStyle.
    /// </summary>
    [Theory]
    [InlineData("Configs/Guidance", false)]
    [InlineData("Configs/LevelPos/pos_12", true)]
    [InlineData("Configs/BubbleStyle", true)]
    public void ATableThatCannotBeDecipheredIsNamedAndALevelItLeavesUnwinnableIsRefused(string path, bool refusesLevel1)
    {
        // Written without enciphering, so the deciphering step itself fails, before any JSON is
        // read.
        Write(path, "this is not cipher text");
        using var host = TestHost.Start(() => new GameEntry(), o => o.ExtraResourceRoots.Add(m_fixtures));
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        host.RunFrames(30);
        var errors = host.Problems.Where(p => p.Level == LogLevel.Error).Select(p => p.Text).ToList();
        Assert.Contains(errors, e => e.StartsWith($"Configuration table {path} cannot be deciphered"));
        if (!refusesLevel1) return;
        // Refused the way a missing level is: an error naming the level and why, and home instead of a level that cannot be won.
        Assert.Contains(errors, e => e.StartsWith("Level 1 cannot be played"));
        Assert.Contains(errors, e => e.StartsWith("关卡加载失败：1"));
        Assert.NotEqual(GameScene.Game, GameData.CurScene);
    }

    /// <summary>
    /// Builds one case for each table found in the built game, so a newly shipped table is covered
    /// without a change here. The folder is read while the cases are being listed, so the game must
    /// be built first.
    /// </summary>
    public static TheoryData<string> EveryTable()
    {
        var data = new TheoryData<string>();
        var configs = Path.Combine(Tools.BuiltGame.Root, "content", "Configs");
        // Tables named in plain.txt get no case; blank lines and lines starting with "#" are not
        // names.
        var plain = File.ReadAllLines(Path.Combine(Tools.BuiltGame.Root, "content", "plain.txt")).Where(l => l.Length > 0 && l[0] != '#').ToHashSet();
        // Sorted by ordinal so the cases come in the same order on every machine.
        foreach (var file in Directory.GetFiles(configs, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Turns a file into its resource path: the last five characters, ".json", are dropped,
            // so Level/1.json becomes Configs/Level/1.
            var path = "Configs/" + Path.GetRelativePath(configs, file).Replace('\\', '/')[..^5];
            // One level and one position list stand for the two hundred of each; the other languages,
            // the revive offers and the article unlocks are read later than the start.
            bool many = path.StartsWith("Configs/Level/") && path != "Configs/Level/info" && path != "Configs/Level/1"
                || path.StartsWith("Configs/LevelPos/") && path != "Configs/LevelPos/pos_12"
                || path.StartsWith("Configs/Language/") && path != "Configs/Language/en"
                || path.StartsWith("Configs/Revive") || path == "Configs/ArticleUnlock";
            if (!many && !plain.Contains(path)) data.Add(path);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryTable))]
    public void EveryShippedTableThatBreaksIsNamed(string path)
    {
        using (var probe = TestHost.StartEmpty()) Write(path, Utils.EncryptDES("{\"broken\": [", Utils.EncryKey));
        using var host = TestHost.Start(() => new GameEntry(), o => o.ExtraResourceRoots.Add(m_fixtures));
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600), "loading did not finish");
        // Gives tables that are read shortly after loading time to be reported as well.
        host.RunFrames(60);
        // Any problem that names the table will do, whatever its level; on failure the message
        // lists all that were logged.
        Assert.True(host.Problems.Any(p => p.Text.Contains(path)), string.Join("\n", host.Problems.Select(p => p.Text)));
    }

    [Fact]
    public void TheGameSeedsAFreshDataFolderAndAppliesTheShippedSettings()
    {
        // No extra root is added, so the values below come from the shipped tables and the game's
        // own defaults, and have to be updated when those change.
        using var host = TestHost.Start(() => new GameEntry());
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        Assert.Equal(1, EncryptSet.GetInt("FirstLogin", 0));
        Assert.Equal("99991:0", EncryptSet.GetString("Item", ""));
        Assert.Equal(10, UserData.ShopWatchAdLeftTime);
        Assert.Equal(new[] { 35, 40 }, UserData.mLevelRandomData.randHardLevelIdList.Take(2));
        Assert.NotNull(ModelManager.GetLevelModel(1));
        Assert.NotEmpty(ModelManager.m_mapAudioDict!);
        // This is the baseline for the other tests: without a damaged table the start logs no
        // error.
        Assert.DoesNotContain(host.Problems, p => p.Level == LogLevel.Error);
    }

    private void Write(string path, string content)
    {
        // The path holds slashes, so the folders between are created first: Configs/Level/info
        // ends up as Configs/Level/info.json under the fixture folder.
        var file = Path.Combine(m_fixtures, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }
}
