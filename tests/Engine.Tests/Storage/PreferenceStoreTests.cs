/*
 * Checks the round trip of a PreferenceStore through its file: typed values, deletions, a leftover
 * temporary file, corrupt content and reads as another type. The tests write through one store and
 * open another on the same path, so what they compare came from the disk. xUnit builds a new
 * instance for each test case, so each gets its own directory from the constructor and loses it in
 * Dispose. Tests that count warnings subscribe to the static Log.MessageLogged before the call
 * that should warn.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because
/// Log.MessageLogged is shared by the whole process.
/// </summary>
[Collection("engine")]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "scd-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(m_dir, "prefs.json");

    public PreferenceStoreTests() => Directory.CreateDirectory(m_dir);

    public void Dispose()
    {
        EngineReset.ResetAll();
        // A directory that cannot be deleted does not fail the test; the GUID in its name keeps it
        // from clashing with a later run.
        try { Directory.Delete(m_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void ValuesSurviveAFlushAndReopenByType()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("lives", 5);
        s.SetFloat("volume", 0.25f);
        s.SetString("name", "Ada \"the\" ✓");
        // JSON has no number literal for NaN, so this value checks that the file can still carry
        // it.
        s.SetFloat("odd", float.NaN);
        s.SetInt("gone", 1);
        s.DeleteKey("gone");
        Assert.True(s.Flush());
        var t = new PreferenceStore(FilePath);
        Assert.Equal(5, t.GetInt("lives"));
        Assert.Equal(0.25f, t.GetFloat("volume"));
        Assert.Equal("Ada \"the\" ✓", t.GetString("name"));
        Assert.True(float.IsNaN(t.GetFloat("odd")));
        Assert.False(t.HasKey("gone"));
        // A delete alone is written too.
        t.DeleteKey("lives");
        Assert.True(t.IsDirty);
        Assert.True(t.Flush());
        Assert.False(new PreferenceStore(FilePath).HasKey("lives"));
        // Another type's getter sees the default.
        Assert.Equal(-1, t.GetInt("name", -1));
        t.DeleteAll();
        t.Flush();
        Assert.Empty(new PreferenceStore(FilePath).Keys());
    }

    [Fact]
    public void AFlushKilledBeforeItsRenameLeavesTheOldFileIntact()
    {
        var s = new PreferenceStore(FilePath);
        s.SetInt("level", 7);
        s.Flush();
        // What a kill mid-write leaves: a half-written temporary file beside the good one.
        File.WriteAllText(FilePath + ".tmp", "{\"format\":1,\"int\":{\"level\":8");
        // The leftover says level 8 and the good file 7, so reading 7 shows which one was loaded.
        var t = new PreferenceStore(FilePath);
        Assert.Equal(7, t.GetInt("level"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        t.SetInt("level", 9);
        Assert.True(t.Flush());
        Assert.Equal(9, new PreferenceStore(FilePath).GetInt("level"));
    }

    /// <summary>
    /// Broken syntax is not the only case: an array at the root and a text under "int" both parse
    /// as JSON, yet count as corrupt, as does an empty file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":{\"a\":\"text\"}}")]
    [InlineData("")]
    public void ACorruptFileStartsFromDefaultsAndIsKeptAside(string content)
    {
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        // Subscribed before the store is built, because the warning comes while the constructor
        // loads the file.
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        var s = new PreferenceStore(FilePath);
        Assert.Empty(s.Keys());
        Assert.Single(warnings);
        var aside = Directory.GetFiles(m_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        s.SetInt("fresh", 1);
        Assert.True(s.Flush());
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("fresh"));
        // A second corrupt file is kept aside too, not written over the first.
        File.WriteAllText(FilePath, content);
        // Opening alone sets the file aside; no flush is needed.
        _ = new PreferenceStore(FilePath);
        Assert.Equal(2, Directory.GetFiles(m_dir, "prefs.json.corrupt-*").Length);
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "text")]
    [InlineData("float", "int")]
    [InlineData("float", "text")]
    [InlineData("text", "int")]
    [InlineData("text", "float")]
    public void AValueReadAsAnotherKindGivesTheDefaultWithOneWarningAndStaysAsHeld(string held, string read)
    {
        var s = new PreferenceStore(FilePath);
        switch (held)
        {
            case "int": s.SetInt("k", 7); break;
            case "float": s.SetFloat("k", 7.5f); break;
            default: s.SetString("k", "7"); break;
        }
        var warnings = new List<string>();
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Warning && text.Contains("Preference k ")) warnings.Add(text); };
        // Two wrong reads against a single expected warning show that the second one is silent.
        for (int i = 0; i < 2; i++)
        {
            switch (read)
            {
                // The defaults differ from what is held, so a conversion would be caught: the text
                // "7" read as an int must give -3, not 7.
                case "int": Assert.Equal(-3, s.GetInt("k", -3)); break;
                case "float": Assert.Equal(-3.5f, s.GetFloat("k", -3.5f)); break;
                default: Assert.Equal("none", s.GetString("k", "none")); break;
            }
        }
        Assert.Single(warnings);
        Assert.True(s.Flush());
        var t = new PreferenceStore(FilePath);
        switch (held)
        {
            case "int": Assert.Equal(7, t.GetInt("k")); break;
            case "float": Assert.Equal(7.5f, t.GetFloat("k")); break;
            default: Assert.Equal("7", t.GetString("k")); break;
        }
    }
}
