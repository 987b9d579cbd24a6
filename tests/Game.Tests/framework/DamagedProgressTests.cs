/*
 * Builds a save folder with two generations of preferences, damages the newer one on disk and
 * starts the game on the folder. SaveLevel15Then makes the folder; each test then edits prefs.json
 * and opens a second HomeKit with DataDir pointing at the copy. One test makes the contents
 * unusable or empties a section, and the other changes a single number in a file that still
 * parses. Both clean up their temporary folder at the end.
 */
using System.Text;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>A level-15 player's preferences damaged between two runs: the game starts at level 15 with one warning.</summary>
public class DamagedProgressTests
{
    /// <summary>A level-15 player's save, then a later one with <paramref name="later"/>'s changes (the first is now the last good copy), copied into <paramref name="copy"/>.</summary>
    private static void SaveLevel15Then(string copy, Action later)
    {
        using var kit = HomeKit.AtHome();
        UserData.nPassedLevel = 15;
        // The two flushes must stay separate: the first writes level 15, and the second turns that
        // file into the backup the tests recover from.
        Assert.True(GameEngine.Current!.Prefs.Flush());
        later();
        Assert.True(GameEngine.Current!.Prefs.Flush());
        Directory.CreateDirectory(copy);
        // Copied while the first game is still open, before the using disposes it; the file named
        // lock is not taken along.
        foreach (var f in Directory.GetFiles(kit.Host.DataDir))
            if (Path.GetFileName(f) != "lock") File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
    }
    [Theory]
    [InlineData("cut")]
    [InlineData("zeros")]
    [InlineData("int section emptied")]
    public void ProgressDamagedInItsFileComesBackFromTheLastGoodCopy(string damage)
    {
        string copy = Path.Combine(Path.GetTempPath(), "scd-damaged-" + Guid.NewGuid().ToString("N"));
        try
        {
            SaveLevel15Then(copy, () => UserData.nLoopPlayNormalLevelCount = 1);
            string prefs = Path.Combine(copy, "prefs.json");
            var bytes = File.ReadAllBytes(prefs);
            // 7 is the length of the searched text, so the offset is just past the opening brace.
            // A failed search gives -1 + 7 = 6, which the next assertion catches.
            int at = Encoding.UTF8.GetString(bytes).IndexOf("\"int\":{", StringComparison.Ordinal) + 7;
            Assert.True(at > 7);
            // "cut" ends the file right after that brace, and "zeros" blanks 64 bytes from there;
            // neither leaves valid JSON. The last case stays valid JSON but has lost its integers,
            // so a parse error alone would not reveal it.
            File.WriteAllBytes(prefs, damage switch
            {
                "cut" => bytes[..at],
                "zeros" => bytes.Select((b, i) => i >= at && i < at + 64 ? (byte)0 : b).ToArray(),
                _ => Encoding.UTF8.GetBytes(System.Text.RegularExpressions.Regex.Replace(Encoding.UTF8.GetString(bytes), "\"int\":\\{[^}]*\\}", "\"int\":{}")),
            });
            using var again = new HomeKit(o => o.DataDir = copy);
            Assert.True(again.Host.RunUntil(() => MainUIPanel.HasInstance && again.Panel.IsShown, 240), "home was not shown");
            Assert.Equal(15, UserData.nPassedLevel);
            // Assert.Single also fails if the damage is reported twice.
            Assert.Contains("from the last good copy prefs.json.bak", Assert.Single(again.Host.Problems, p => p.Text.Contains("Preferences file")).Text);
        }
        finally
        {
            // A folder that cannot be deleted must not hide the result of the test.
            try { Directory.Delete(copy, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ALevelWithOneBitFlippedComesBackWithWhatChangesWithItAndTheLanguageChosenSinceStays()
    {
        string copy = Path.Combine(Path.GetTempPath(), "scd-damaged-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The later save: a value that goes with the level, and a setting the player chose on their own.
            SaveLevel15Then(copy, () =>
            {
                UserData.nLoopPlayNormalLevelCount = 1;
                Assert.True(I18n.SetLanguage(LanguageType.DE));
            });
            // 15 is 0b1111, 7 is 0b0111: the file still reads whole, but no longer matches its check.
            string prefs = Path.Combine(copy, "prefs.json");
            string text = File.ReadAllText(prefs);
            // Replace does nothing when the text is absent, so this proves there is something to
            // change. The closing comma keeps 15 from matching the start of a longer number.
            Assert.Contains("\"Tumbo3D_PassedLevel\":15,", text);
            File.WriteAllText(prefs, text.Replace("\"Tumbo3D_PassedLevel\":15,", "\"Tumbo3D_PassedLevel\":7,"));

            using var again = new HomeKit(o => o.DataDir = copy);
            Assert.True(again.Host.RunUntil(() => MainUIPanel.HasInstance && again.Panel.IsShown, 240), "home was not shown");
            Assert.Equal(15, UserData.nPassedLevel);
            // The later save held 1 here. It goes back to the backup's 0 together with the level,
            // while the language, also changed only in the later save, is kept. Restoring the
            // whole backup would lose DE.
            Assert.Equal(0, UserData.nLoopPlayNormalLevelCount);
            Assert.Equal(LanguageType.DE, I18n.CurLan);
            Assert.Contains("PassedLevel is 7, 15 in the last good copy", Assert.Single(again.Host.Problems, p => p.Text.Contains("Preferences file")).Text);
        }
        finally
        {
            try { Directory.Delete(copy, true); } catch (IOException) { }
        }
    }
}
