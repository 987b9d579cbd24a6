using System.Text;
using System.Text.Json.Nodes;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>How a damaged file is mended from its last good copy: values that change together from one copy, independent ones from the file, a growing one never lower.</summary>
[Collection("engine")]
public sealed class PreferenceStoreRestoreTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-prefsrestore-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> m_log = new();
    private string FilePath => Path.Combine(m_dir, "prefs.json");
    private string BackupPath => FilePath + ".bak";

    private static readonly PreferenceRoles Roles = new() { IsIndependent = k => k == "Volume", Growing = new[] { "Level" } };

    public PreferenceStoreRestoreTests()
    {
        Directory.CreateDirectory(m_dir);
        Log.MessageLogged += (level, text) => { lock (m_log) m_log.Add((level, text)); };
    }

    public void Dispose()
    {
        EngineReset.ResetAll();
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    private List<string> Warnings() { lock (m_log) return m_log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList(); }

    /// <summary>Level 18 with 420 coins and no purchase, then a purchase granted and saved: 920 coins and its ledger entry (the backup is the save before).</summary>
    private string Fixture()
    {
        var s = new PreferenceStore(FilePath, Roles);
        s.SetInt("Level", 18);
        s.SetFloat("Volume", 0.5f);
        s.SetString("Coins", "coin:420");
        s.SetString("Ledger", "");
        s.SetString("Chests", "1-17");
        Assert.True(s.Flush());
        s.SetFloat("Volume", 0.9f);
        s.SetString("Coins", "coin:920");
        s.SetString("Ledger", "sd-1-1");
        Assert.True(s.Flush());
        return File.ReadAllText(FilePath);
    }

    private static string CutBefore(string text, string key) => text[..text.IndexOf($"\"{key}\"", StringComparison.Ordinal)];

    private static string CutAfter(string text, string key)
    {
        int at = text.IndexOf($"\"{key}\"", StringComparison.Ordinal);
        return text[..text.IndexOf(',', at)];
    }

    /// <summary>The same file with the members of its string section in another order (the ledger first).</summary>
    private static string LedgerFirst(string text)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        var strings = root["string"]!.AsObject();
        var reordered = new JsonObject { ["Ledger"] = strings["Ledger"]!.GetValue<string>() };
        foreach (var (k, v) in strings.ToList())
            if (k != "Ledger") reordered[k] = v!.GetValue<string>();
        root["string"] = reordered;
        return root.ToJsonString();
    }

    [Theory]
    [InlineData("cut between the coins and the ledger")]
    [InlineData("cut between the ledger and the coins, the ledger first")]
    [InlineData("ledger of a wrong type")]
    [InlineData("coins of a wrong type")]
    public void ValuesThatChangeTogetherComeFromOneCopyAndAnIndependentOneFromTheFile(string damage)
    {
        string good = Fixture();
        File.WriteAllText(FilePath, damage switch
        {
            "cut between the coins and the ledger" => CutBefore(good, "Ledger"),
            "cut between the ledger and the coins, the ledger first" => CutAfter(LedgerFirst(good), "Ledger"),
            "ledger of a wrong type" => good.Replace("\"Ledger\":\"sd-1-1\"", "\"Ledger\":7"),
            _ => good.Replace("\"Coins\":\"coin:920\"", "\"Coins\":[920]"),
        });
        var s = new PreferenceStore(FilePath, Roles);
        // The purchase is either not granted (the store grants it again) or granted with its entry: never one without the other.
        Assert.Equal(("coin:420", ""), (s.GetString("Coins"), s.GetString("Ledger")));
        Assert.Equal(18, s.GetInt("Level"));
        // The file's surviving value that stands alone is newer than the copy's, and kept.
        Assert.Equal(0.9f, s.GetFloat("Volume"));
        Assert.Contains("values that change together come from one copy", Assert.Single(Warnings()));
    }

    [Fact]
    public void WithoutALastGoodCopyEveryValueThatReadsIsKept()
    {
        string good = Fixture();
        File.Delete(BackupPath);
        File.WriteAllText(FilePath, CutBefore(good, "Ledger"));
        var s = new PreferenceStore(FilePath, Roles);
        Assert.Equal(("coin:920", 18, 0.9f), (s.GetString("Coins"), s.GetInt("Level"), s.GetFloat("Volume")));
    }

    [Theory]
    [InlineData("\"Level\":18", "\"Level\":10", 18, true)]   // one flipped bit: 18 is 0b10010, 10 is 0b01010
    [InlineData("\"Level\":18", "\"Level\":2", 18, true)]
    [InlineData("\"Level\":18", "", 18, true)]                // the growing value gone
    [InlineData("\"Level\":18", "\"Level\":25", 25, false)]   // a hand edit that raises it stands
    [InlineData("\"Chests\":\"1-17\"", "\"Chests\":\"1-16\"", 18, false)]
    public void AFileThatDoesNotMatchItsCheckNeverLowersAGrowingValue(string from, string to, int level, bool named)
    {
        string good = Fixture();
        Assert.Contains(from, good);
        File.WriteAllText(FilePath, good.Replace(from, to));
        var s = new PreferenceStore(FilePath, Roles);
        Assert.Equal(level, s.GetInt("Level"));
        if (!named)
        {
            Assert.Empty(Warnings());
            return;
        }
        // Damaged, not edited: the copy comes back whole, the difference named once.
        Assert.Equal(("coin:420", ""), (s.GetString("Coins"), s.GetString("Ledger")));
        var warning = Assert.Single(Warnings());
        Assert.Contains("Level is " + (to.Length == 0 ? "missing" : to[8..]) + ", 18 in the last good copy", warning);
        lock (m_log) m_log.Clear();
        Assert.Equal(18, new PreferenceStore(FilePath, Roles).GetInt("Level"));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void ABackupOlderThanTheDamagedFileLeavesTheFilesSurvivingValuesOfTheirOwn()
    {
        // Values that stand alone: the damaged file's surviving ones are newer and stand; what it lost comes from the copy.
        var roles = new PreferenceRoles { IsIndependent = _ => true };
        var s = new PreferenceStore(FilePath, roles);
        s.SetInt("a", 1);
        s.SetInt("b", 1);
        s.SetString("c", "old");
        Assert.True(s.Flush());
        s.SetInt("a", 2);
        s.SetInt("b", 2);
        s.SetString("c", "new");
        Assert.True(s.Flush());
        string good = File.ReadAllText(FilePath);
        File.WriteAllText(FilePath, CutBefore(good, "b"));
        var t = new PreferenceStore(FilePath, roles);
        Assert.Equal((2, 1, "old"), (t.GetInt("a"), t.GetInt("b"), t.GetString("c")));
    }

    [Theory]
    [InlineData("an emptied section")]
    [InlineData("a section of a wrong type")]
    [InlineData("a value of a wrong type")]
    [InlineData("a check that does not match")]
    public void ABackupDamagedIntoValidJsonIsNotUsed(string damage)
    {
        string good = Fixture();
        string backup = File.ReadAllText(BackupPath);
        File.WriteAllText(BackupPath, damage switch
        {
            "an emptied section" => System.Text.RegularExpressions.Regex.Replace(backup, "\"string\":\\{[^}]*\\}", "\"string\":{}"),
            "a section of a wrong type" => System.Text.RegularExpressions.Regex.Replace(backup, "\"string\":\\{[^}]*\\}", "\"string\":[]"),
            "a value of a wrong type" => backup.Replace("\"coin:420\"", "420"),
            _ => backup.Replace("coin:420", "coin:42000"),
        });
        Assert.NotEqual(backup, File.ReadAllText(BackupPath));
        File.WriteAllText(FilePath, CutBefore(good, "Ledger"));
        var s = new PreferenceStore(FilePath, Roles);
        // Nothing from the damaged copy: the file's own values are all there is.
        Assert.Equal("coin:920", s.GetString("Coins"));
        Assert.Contains(Warnings(), w => w.Contains("damaged too; it is not used"));
    }

    [Fact]
    public void AValueOneByteOverTheLimitInThreeByteCharactersIsRefused()
    {
        // 'あ' is three bytes in UTF-8: the smallest count over the limit is 1,398,102 of them (4 MiB + 2 bytes), the largest within it 1,398,101.
        int over = PreferenceStore.MaxValueBytes / 3 + 1;
        string big = new('あ', over), fits = new('あ', over - 1);
        var s = new PreferenceStore(FilePath);
        s.SetString("Name", "Ada");
        s.SetString("Name", big);
        Assert.Equal("Ada", s.GetString("Name"));
        Assert.Contains("Name is not set", Assert.Single(Warnings()));
        s.SetString("Name", fits);
        Assert.Equal(fits, s.GetString("Name"));
        // Nor read from a file.
        File.WriteAllText(FilePath, "{\"format\":1,\"string\":{\"Name\":\"" + big + "\"}}", new UTF8Encoding(false));
        lock (m_log) m_log.Clear();
        var t = new PreferenceStore(FilePath);
        Assert.False(t.HasKey("Name"));
        Assert.Contains("Name", Assert.Single(Warnings()));
    }
}
