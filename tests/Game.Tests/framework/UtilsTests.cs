/*
 * Runs the shared helpers for ciphers, shuffling, rounding and JSON, plus the content cipher tool,
 * inside an otherwise empty test host. The constructor makes a temporary folder and gives it to
 * the host as an extra resource root, so a test can put a file there and read it back through
 * Utils.LoadText. The DES helpers report failure through the log and their return value, which
 * tests check in m_host.Problems, while the AES helpers throw. Dispose ends the host and then
 * deletes the folder.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class UtilsTests : IDisposable
{
    private readonly TestHost m_host;
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-fixtures-" + Guid.NewGuid().ToString("N"));

    public UtilsTests()
    {
        Directory.CreateDirectory(m_fixtures);
        m_host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(m_fixtures));
    }

    public void Dispose()
    {
        // The host goes first because the folder is one of its resource roots.
        m_host.Dispose();
        Directory.Delete(m_fixtures, true);
    }

    [Theory]
    [InlineData("plain text")]
    [InlineData("{\"名字\": \"气球\", \"é\": 1}")]
    [InlineData("")]
    public void DesRoundTrip(string text) => Assert.Equal(text, Utils.DecryptDES(Utils.EncryptDES(text, Utils.EncryKey), Utils.EncryKey));

    /// <summary>
    /// The two inputs fail at different stages. An exclamation mark is not a Base64 character, so
    /// the first cannot be decoded; "AAAA" decodes to three zero bytes, which is less than one
    /// 8-byte DES block and so cannot be decrypted.
    /// </summary>
    [Theory]
    [InlineData("not base64 !!")]
    [InlineData("AAAA")]
    public void DecryptFailureLogsAndReturnsTheInput(string text)
    {
        Assert.Equal(text, Utils.DecryptDES(text, Utils.EncryKey));
        Assert.Contains(m_host.Problems, p => p.Text == "StringEncrypt/DecryptDES()/ Decrypt error!");
    }

    /// <summary>
    /// A DES key is 8 bytes and "short" gives 5. The refusal shows as the input handed back
    /// unchanged plus a logged problem, not as an exception.
    /// </summary>
    [Fact]
    public void EncryptWithAShortKeyIsRefused()
    {
        Assert.Equal("abc", Utils.EncryptDES("abc", "short"));
        Assert.Contains(m_host.Problems, p => p.Text == "StringEncrypt/EncryptDES()/ Encrypt error!");
    }

    [Fact]
    public void LoadTextMissingIsNullWithoutADecryptError()
    {
        Assert.Null(Utils.LoadText("Configs/NoSuchTable"));
        Assert.DoesNotContain(m_host.Problems, p => p.Text.Contains("Decrypt"));
    }

    /// <summary>
    /// DecryptDES hands undecipherable text back, but LoadText must turn that case into null, or
    /// plain text would pass for a table. The file is valid JSON on purpose: being readable is not
    /// enough, it has to be enciphered.
    /// </summary>
    [Fact]
    public void LoadTextOfUndecipherableContentIsAFailedTable()
    {
        File.WriteAllText(Path.Combine(m_fixtures, "Broken.txt"), "{\"plain\": true}");
        Assert.Null(Utils.LoadText("Broken"));
        Assert.Single(m_host.Problems, p => p.Level == SkyCluster.Engine.Core.LogLevel.Error && p.Text.StartsWith("Configuration table Broken cannot be deciphered"));
    }

    /// <summary>
    /// Runs the tool on a small content tree and lets the game read the result. Sub/Table.json must
    /// come out enciphered as Sub/Table.txt, while Plain.json, listed in plain.txt by its path
    /// without extension, keeps its name and text.
    /// </summary>
    [Fact]
    public void TheBuildStepEnciphersWhatTheGameReads()
    {
        string content = Path.Combine(m_fixtures, "content");
        string output = Path.Combine(m_fixtures, "out");
        Directory.CreateDirectory(Path.Combine(content, "Configs", "Sub"));
        Directory.CreateDirectory(Path.Combine(content, "Settings"));
        // The tool gets the cipher settings from the game's own resources, so that what it
        // enciphers can be deciphered by LoadText below.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "Settings", "Cipher.json"), Path.Combine(content, "Settings", "Cipher.json"));
        File.WriteAllText(Path.Combine(content, "Configs", "Sub", "Table.json"), "{\"Level\": [1, 2, 3]}");
        File.WriteAllText(Path.Combine(content, "Configs", "Plain.json"), "{\"plain\": 1}");
        File.WriteAllText(Path.Combine(content, "plain.txt"), "Configs/Plain\n");
        Assert.Equal(0, RunContentCipher(content, output));

        string shipped = File.ReadAllText(Path.Combine(output, "Configs", "Sub", "Table.txt"));
        Assert.DoesNotContain("Level", shipped);
        Assert.Equal("{\"plain\": 1}", File.ReadAllText(Path.Combine(output, "Configs", "Plain.json")));

        // The output folder replaces the fixture folder as the extra root before the restart, so
        // the table is read from what the tool wrote.
        m_host.Options.ExtraResourceRoots.Clear();
        m_host.Options.ExtraResourceRoots.Add(output);
        m_host.Restart();
        Assert.Equal("{\"Level\": [1, 2, 3]}", Utils.LoadText("Configs/Sub/Table"));
    }

    /// <summary>
    /// Runs the built tool inside the test process and returns its exit code. The tool must already
    /// be built in the same configuration as the tests.
    /// </summary>
    private static int RunContentCipher(string content, string output)
    {
        var dir = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        // Taken before the loop below moves dir upwards: for a base directory ending in
        // bin/Debug/net10.0 the parent's name is Debug.
        string config = dir.Parent!.Name;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SkyClusterDrift.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string dll = Path.Combine(dir!.FullName, "build", "ContentCipher", "bin", config, "net10.0", "ContentCipher.dll");
        var main = Assembly.LoadFrom(dll).EntryPoint!;
        // The outer array is the argument list and the inner one is the single string array that
        // Main takes; passing the inner one alone would count as two arguments.
        return (int)main.Invoke(null, new object[] { new[] { content, output } })!;
    }

    [Fact]
    public void AesRoundTripAndRefusals()
    {
        var data = new byte[] { 1, 2, 3, 250 };
        Assert.Equal(data, Utils.AESDecrypt(Utils.AESEncrypt(data, Utils.AES_KEY), Utils.AES_KEY));
        // Text and key are both empty here, and the message names the text, so the text is checked
        // before the key.
        Assert.Equal("明文不得为空", Assert.Throws<ArgumentException>(() => Utils.AESEncrypt(Array.Empty<byte>(), "")).Message);
        Assert.Equal("密钥不得为空", Assert.Throws<ArgumentException>(() => Utils.AESEncrypt(data, "")).Message);
        Assert.Equal("密文不得为空", Assert.Throws<ArgumentException>(() => Utils.AESDecrypt(Array.Empty<byte>(), "x")).Message);
        Assert.Equal("héllo", Utils.AESDecrypt(Utils.AESEncrypt("héllo", "pw"), "pw"));
    }

    /// <summary>
    /// A list of one has nowhere to move its item and stays as it is; a list of two can only be
    /// swapped.
    /// </summary>
    [Fact]
    public void ShuffleNeverLeavesAnItemInPlace()
    {
        var one = new List<int> { 1 };
        Utils.RandomShuffle(one);
        Assert.Equal(new[] { 1 }, one);
        var two = new List<int> { 1, 2 };
        Utils.RandomShuffle(two);
        Assert.Equal(new[] { 2, 1 }, two);
        var seen = new HashSet<string>();
        for (int i = 0; i < 100; i++)
        {
            var three = new List<string> { "a", "b", "c" };
            Utils.RandomShuffle(three);
            seen.Add(string.Concat(three));
        }
        // Of the six orders of a, b and c only these two leave no item in place. A hundred rounds
        // make it practically certain that a fair choice between them shows both.
        Assert.Equal(new[] { "bca", "cab" }, seen.Order());
    }

    /// <summary>
    /// Rounds to the nearest multiple of three: 4 goes down to 3 and 5 goes up to 6. A negative
    /// number comes back unchanged, so -1 does not become 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    [InlineData(-1, -1)]
    public void Match3Rounds(int n, int expected) => Assert.Equal(expected, Utils.Match3(n));

    /// <summary>
    /// Zero, empty text, false and null are dropped from objects, nested ones included, but array
    /// items stay, as "h" shows.
    /// </summary>
    [Fact]
    public void ShifftObjectPrunesDefaults()
    {
        var node = JsonNode.Parse("{\"a\":0,\"b\":\"\",\"c\":false,\"d\":true,\"e\":{\"f\":0.0,\"g\":2},\"h\":[0],\"n\":null}")!;
        Utils.ShifftObject(node);
        Assert.Equal("{\"d\":true,\"e\":{\"g\":2},\"h\":[0]}", node.ToJsonString());
        // For values set from code the number type matters: an int zero is dropped and a long zero
        // is kept.
        var made = new JsonObject { ["i"] = 0, ["l"] = 0L };
        Utils.ShifftObject(made);
        Assert.Equal("{\"l\":0}", made.ToJsonString());
    }

    [Fact]
    public void IsJson()
    {
        Assert.False(SkyCluster.Game.kestrel.utils.U2JsonUtils.IsJson(""));
        Assert.True(SkyCluster.Game.kestrel.utils.U2JsonUtils.IsJson("{}"));
        Assert.False(SkyCluster.Game.kestrel.utils.U2JsonUtils.IsJson("nope"));
    }
}
