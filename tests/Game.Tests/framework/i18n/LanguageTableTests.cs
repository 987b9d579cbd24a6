/*
 * Compares the plain JSON tables in the content folder with each other and with the game's source
 * text, without starting a host. LoadShipped parses one table for each language I18n offers, and
 * KeysUsedByGame collects keys by running the patterns in KeyUses over the sources. One test then
 * looks for used keys that a table lacks, the other holds the tables to English.
 */
using System.Text.RegularExpressions;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.I18nTests;

/// <summary>The shipped language tables against the keys the game's code looks up.</summary>
public class LanguageTableTests
{
    // The ways game code names a text key: a lookup, a localised component's key, or a
    // template helper that takes the key.
    private static readonly Regex[] KeyUses =
    {
        new(@"I18n\.GetValue\(\s*""([^""]+)""", RegexOptions.Compiled),
        new(@"\.Key\s*=\s*""([^""]+)""", RegexOptions.Compiled),
        new(@"\bmKey\s*=\s*""([^""]+)""", RegexOptions.Compiled),
        new(@"\bLocalisedText\([^;]*?,\s*key:\s*""([^""]+)""", RegexOptions.Compiled),
    };

    /// <summary>
    /// Goes by I18n.GetLanguages and not by the files present, so a language offered without a
    /// table fails here.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> LoadShipped()
    {
        var result = new Dictionary<string, Dictionary<string, string>>();
        foreach (var code in I18n.GetLanguages().Select(I18n.GetLanguageName))
        {
            var file = Path.Combine(LanguageFixture.ShippedTablesDir, code + ".json");
            Assert.True(File.Exists(file), $"no table for {code}");
            result[code] = I18n.ParseTable(File.ReadAllText(file));
        }
        return result;
    }

    /// <summary>
    /// Finds only keys written as literals in one of the KeyUses forms. A key put together at run
    /// time goes unnoticed, and a new helper that takes a key needs its own pattern.
    /// </summary>
    internal static SortedSet<string> KeysUsedByGame()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        var src = Path.Combine(LanguageFixture.RepoRoot(), "src", "Game");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Skips build folders, whose generated sources are not the game's own.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            foreach (var re in KeyUses)
                foreach (Match m in re.Matches(text)) keys.Add(m.Groups[1].Value);
        }
        return keys;
    }

    [Fact]
    public void EveryKeyTheGameUsesIsInEveryTable()
    {
        var tables = LoadShipped();
        var used = KeysUsedByGame();
        // Without this the test would pass with nothing checked if the patterns stopped matching.
        Assert.NotEmpty(used);
        // Pairs each table with each used key, so a gap reads like "de:Hello" and one run lists
        // them all.
        var missing = (from t in tables from k in used where !t.Value.ContainsKey(k) select $"{t.Key}:{k}").ToList();
        Assert.True(missing.Count == 0, "Missing texts: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryTableHasTheSameKeysAsEnglishWithTextForEach()
    {
        var tables = LoadShipped();
        var en = tables["en"];
        foreach (var (code, table) in tables)
        {
            Assert.Equal(en.Keys.OrderBy(k => k, StringComparer.Ordinal), table.Keys.OrderBy(k => k, StringComparer.Ordinal));
            Assert.All(table, p => Assert.False(string.IsNullOrWhiteSpace(p.Value), $"{code}:{p.Key} is empty"));
            // Format placeholders must match, or a formatted text would throw or lose its number.
            foreach (var (k, v) in table)
                Assert.Equal(Placeholders(en[k]), Placeholders(v));
        }
    }

    /// <summary>
    /// Sorted, because a translation may reorder its placeholders: "{1} of {0}" gives "{0},{1}".
    /// Repeats count, and one with a format part such as "{0:N0}" is not matched.
    /// </summary>
    private static string Placeholders(string s) =>
        string.Join(",", Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).OrderBy(x => x));
}
