/*
 * Checks ConfigTable.IsSafeKey against chosen edge cases and then against a regular expression on
 * 3000 generated keys.
 */
using System.Text.RegularExpressions;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Tests.Data;

public class SafeKeyTests
{
    [Theory]
    [InlineData("pos_12", true)]
    [InlineData("a", true)]
    [InlineData("Level-Pos_09", true)]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123", true)]
    [InlineData("01234567890123456789012345678901234567890123456789012345678901234", false)] // 65
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("a.b", false)]
    [InlineData("a b", false)]
    [InlineData("key\n", false)]
    [InlineData("\nkey", false)]
    [InlineData("ä", false)]
    [InlineData("１２", false)]
    public void AKeyIsSafeForAResourcePathOnlyAsOneTo64LettersDigitsUnderscoresAndDashes(string? key, bool safe) =>
        Assert.Equal(safe, ConfigTable.IsSafeKey(key));

    [Fact]
    public void ItAgreesWithTheStrictPatternOnManyMadeUpKeys()
    {
        // \z matches only at the very end, whereas $ would also accept a key followed by a
        // newline.
        var strict = new Regex(@"\A[A-Za-z0-9_-]{1,64}\z");
        const string alphabet = "aZ09_-./\\ \n\t:é١Ａ";
        // The fixed seed repeats the same keys on each run, so a failure can be reproduced.
        var rng = new Random(5);
        for (int i = 0; i < 3000; i++)
        {
            // Lengths run from 0 to 69, which covers the empty key and keys beyond 64.
            int n = rng.Next(0, 70);
            // Three characters in four come from the first six of the alphabet, so those six must
            // stay allowed ones; otherwise hardly a valid key would turn up.
            var key = new string(Enumerable.Range(0, n).Select(_ => rng.Next(4) == 0 ? alphabet[rng.Next(alphabet.Length)] : alphabet[rng.Next(6)]).ToArray());
            Assert.True(strict.IsMatch(key) == ConfigTable.IsSafeKey(key), $"'{key}' ({n} chars)");
        }
    }
}
