/*
 * Starts the game over damaged or missing configuration tables and counts the log lines that name
 * them. The theory writes one bad table into a temporary folder, enciphered as the game expects,
 * and adds that folder as a resource root of an in-process host. A missing table cannot be shown
 * that way, so the other test deletes it from a copy of the built game and runs that as a separate
 * process. Both work under m_fixtures, which Dispose removes.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Data;

/// <summary>
/// Shipped tables that decipher but hold the wrong thing (an empty list or null where records are
/// due, values of the wrong type): each is named in exactly one line, and the game still starts.
/// </summary>
public class DamagedTableNamedTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every case gets a folder of its own and no
    /// bad table leaks into the next one.
    /// </summary>
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedTableNamedTests() => Directory.CreateDirectory(m_fixtures);

    public void Dispose() => Directory.Delete(m_fixtures, true);

    /// <summary>
    /// Each row is a resource path and the plain text to put there; enciphering is left to the
    /// test. The loop gives 20 rows, two for each of ten paths, and the lines after it add 25.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in new[]
        {
            "Configs/BubbleTypeStyle", "Configs/BubblePartStyle", "Configs/PropsUnlock", "Configs/LevelChest", "Configs/ShopModel",
            "Configs/BuyProps", "Configs/GameConfigList", "Configs/Audio", "Configs/Level/info", "Configs/ReviveSlotConfig",
        })
        {
            data.Add(path, "[]");
            data.Add(path, "null");
        }
        data.Add("Configs/Level/info", "{\"count\":\"many\",\"realCount\":true}");
        data.Add("Configs/Level/info", "{\"count\":200,\"realCount\":\"200\"}");
        data.Add("Configs/Level/info", "7");
        foreach (var wrong in new[] { "[1,2,{\"x\":1}]", "[1,2,3]", "{\"x\":1}", "[\"a#b#c\"]", "[null]", "\"text\"" })
            data.Add("Configs/LevelPos/pos_12", wrong);
        foreach (var wrong in new[] { "{\"Guide_TapThree\":5,\"Guide_Rotate\":[1]}", "[1]", "{\"Guide_TapThree\":null}", "\"text\"", "5" })
            data.Add("Configs/Language/en", wrong);
        // The row with "Sounds" has no AudioList at all: a missing list must be reported just like
        // one of the wrong type.
        foreach (var wrong in new[] { "{\"AudioList\":\"Game_Click\"}", "{\"AudioList\":[1,2]}", "{\"AudioList\":{\"a\":1}}", "{\"AudioList\":null}", "{\"AudioList\":[null]}", "{\"Sounds\":[\"Reward\"]}", "5" })
            data.Add("Configs/Audio", wrong);
        data.Add("Configs/ReviveSlotConfig", "{\"broken\": [");
        data.Add("Configs/ReviveSlotConfig", "{}");
        data.Add("Configs/ReviveSlotConfig", "{\"reviveConfig\":{\"maxReviveNum\":\"x\"},\"reviveConfigIAP\":7}");
        // The test compares against this exact text and writes it without enciphering, so both
        // places must change together.
        data.Add("Configs/ReviveSlotConfig", "not cipher text");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedTableIsNamedOnceAndTheGameStarts(string path, string text)
    {
        // Enciphering runs inside a short-lived host, which is disposed before the host of the
        // game starts.
        using (var probe = TestHost.StartEmpty()) Write(path, text == "not cipher text" ? text : Utils.EncryptDES(text, Utils.EncryKey));
        using var host = TestHost.Start(() => new GameEntry(), o => o.ExtraResourceRoots.Add(m_fixtures));
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600), "loading did not finish");
        // Runs on past the end of loading, so that a late second line about the same table is
        // counted too.
        host.RunFrames(60);
        // The path must be followed by a space, a colon or the end of the text; otherwise a longer
        // path that begins with "Configs/Audio" would count as that table.
        var named = host.Problems.Where(p => p.Text.Contains(path + " ") || p.Text.Contains(path + ":") || p.Text.EndsWith(path)).Select(p => p.Text).ToList();
        Assert.True(named.Count == 1, $"{named.Count} lines name {path}:\n" + string.Join("\n", host.Problems.Select(p => p.Text)));
        Assert.True(UserData.GetPlayLevel() >= 1);
    }

    [Fact]
    public async Task ADeletedTutorialTableIsNamedOnceAndTheGameStarts()
    {
        // The shipped folder itself has to lose the table: run a copy of the built game.
        var exe = Tools.BuiltGame.Exe;
        string copy = Path.Combine(m_fixtures, "game");
        CopyFolder(Path.GetDirectoryName(exe)!, copy);
        var table = Directory.GetFiles(Path.Combine(copy, "Resources", "Configs"), "Guidance.*");
        // Without this check a renamed table would leave nothing to delete, and the cause of the
        // later failure would be hard to see.
        Assert.NotEmpty(table);
        foreach (var f in table) File.Delete(f);
        var start = new System.Diagnostics.ProcessStartInfo(Path.Combine(copy, Path.GetFileName(exe)))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "--headless", "--frames", "300", "--seed", "1", "--data-dir", Path.Combine(m_fixtures, "data") },
        };
        using var game = System.Diagnostics.Process.Start(start)!;
        // Both streams are read from before the wait: a child that fills an unread pipe blocks on
        // writing and would not exit.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        // A game that hangs fails the test after a minute, as the cancelled wait throws.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(cts.Token);
        string text = await output + await errors;
        Assert.True(game.ExitCode == 0, text);
        Tools.BuiltGame.AssertNothingCaught(text);
        Assert.Single(text.Split('\n'), l => l.Contains("Configs/Guidance"));
        Assert.Contains("Configuration table Configs/Guidance is missing", text);
        Assert.Contains("Game Started", text);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The root is created
        // separately for a source without subfolders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// The slashes in the resource path become nested folders, so the table lies at the same
    /// relative place as the shipped one.
    /// </summary>
    private void Write(string path, string content)
    {
        var file = Path.Combine(m_fixtures, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }
}
