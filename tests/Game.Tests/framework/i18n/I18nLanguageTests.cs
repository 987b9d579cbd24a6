/*
 * Checks how I18n picks, stores and switches the language, and what it does when a table cannot be
 * loaded. Start brings up a host on a fixture root with small tables and replaces the device's
 * language and region; each test then calls I18n.Init itself, so it can first store a choice or
 * ask for a text. Probe components record the texts applied to them. Language, table and device
 * hooks are static state in I18n, while the stored choice goes through EncryptSet.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.I18nTests;

public class I18nLanguageTests
{
    /// <summary>
    /// Notes the looked-up text at each ApplyValue call, so Seen shows both how often a live text
    /// was refreshed and what it got.
    /// </summary>
    private sealed class Probe : I18n
    {
        public readonly List<string> Seen = new();
        public override void ApplyValue() => Seen.Add(GetValue(mKey));
    }

    private static readonly Dictionary<string, string> Tables = new()
    {
        ["en"] = """{"Hello":"Hello"}""",
        ["fr"] = """{"Hello":"Bonjour"}""",
        ["de"] = """{"Hello":"Hallo"}""",
    };

    /// <summary>
    /// The hooks are set after the host has started and before the test calls Init, which reads
    /// them when no usable choice is stored.
    /// </summary>
    private static TestHost Start(string root, string system = "en", int geo = 244)
    {
        var host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(root));
        I18n.SystemLanguage = () => system;
        I18n.RegionGeoId = () => geo;
        return host;
    }

    [Fact]
    public void FirstStartFollowsTheDeviceAndStoresTheChoiceWhichWinsNextTime()
    {
        var root = LanguageFixture.MakeRoot(Tables);
        using (var host = Start(root, "en"))
        {
            I18n.Init();
            Assert.Equal(LanguageType.EN, I18n.CurLan);
            Assert.Equal("Hello", I18n.GetValue("Hello"));
            Assert.Equal(1, EncryptSet.GetInt(I18n.StoredName, -1));
            // Written out before the restart, so that the choice is there to be read again.
            host.Engine.Prefs.Flush();
            host.Restart();
            // The device now asks for French, which has a table, so staying in English can only
            // come from the stored choice.
            I18n.SystemLanguage = () => "fr";
            I18n.Init();
            Assert.Equal(LanguageType.EN, I18n.CurLan);
            Assert.Equal("Hello", I18n.GetValue("Hello"));
        }
    }

    /// <summary>
    /// The two "it" rows differ only in region: 113 gives IN and 244 gives EN. The region thus
    /// decides for a language without an entry of its own, while "fr" or "de" is matched by its
    /// code.
    /// </summary>
    [Theory]
    [InlineData("en", 244, LanguageType.EN)]
    [InlineData("fr", 244, LanguageType.FR)]
    [InlineData("de", 244, LanguageType.DE)]
    [InlineData("ja", 244, LanguageType.JP)]
    [InlineData("ko", 244, LanguageType.KR)]
    [InlineData("pt", 244, LanguageType.PT)]
    [InlineData("es", 244, LanguageType.ES)]
    [InlineData("hi", 113, LanguageType.IN)]
    [InlineData("it", 113, LanguageType.IN)]
    [InlineData("it", 244, LanguageType.EN)]
    public void DeviceLanguageMapsToATable(string system, int geo, LanguageType expected) =>
        Assert.Equal(expected, I18n.FromSystem(system, geo));

    [Fact]
    public void SwitchingReappliesLiveTextsInOrderAndTheSameLanguageAgainDoesNothing()
    {
        using var host = Start(LanguageFixture.MakeRoot(Tables));
        I18n.Init();
        var a = new SceneObject("a").AddComponent<Probe>();
        a.Key = "Hello";
        var b = new SceneObject("b").AddComponent<Probe>();
        b.Key = "Hello";
        Assert.True(I18n.SetLanguage(LanguageType.FR));
        // The empty entry comes from adding the component before it has a key, the second from
        // setting the key, the third from the switch.
        Assert.Equal(new[] { "", "Hello", "Bonjour" }, a.Seen);
        Assert.Equal("Bonjour", b.Seen[^1]);
        int seen = a.Seen.Count;
        I18n.SetLanguage(LanguageType.FR);
        Assert.Equal(seen, a.Seen.Count);
        Assert.Equal((int)LanguageType.FR, EncryptSet.GetInt(I18n.StoredName, -1));
    }

    /// <summary>
    /// A switch is all or nothing: the new table has to load before the current language, the
    /// stored choice or a live text changes.
    /// </summary>
    [Fact]
    public void AFailedTableLoadKeepsLanguageStoredChoiceAndTexts()
    {
        using var host = Start(LanguageFixture.MakeRoot(Tables));
        I18n.Init();
        var p = new SceneObject("p").AddComponent<Probe>();
        p.Key = "Hello";
        int seen = p.Seen.Count;

        // The fixture writes a Korean table that cannot be deciphered, so this load fails.
        Assert.False(I18n.SetLanguage(LanguageType.KR));

        Assert.Equal(LanguageType.EN, I18n.CurLan);
        Assert.Equal((int)LanguageType.EN, EncryptSet.GetInt(I18n.StoredName, -1));
        Assert.Equal("Hello", I18n.GetValue("Hello"));
        Assert.Equal(seen, p.Seen.Count);
        Assert.Contains(host.Problems, x => x.Level == LogLevel.Error && x.Text.Contains("kr"));
    }

    [Fact]
    public void ACorruptTableIsRefusedWithAnError()
    {
        // The JSON is cut off, but the fixture still enciphers it properly. It therefore deciphers
        // and fails only when parsed, unlike the Korean table.
        var tables = new Dictionary<string, string>(Tables) { ["de"] = "{\"Hello\": 3" };
        using var host = Start(LanguageFixture.MakeRoot(tables));
        I18n.Init();
        Assert.False(I18n.SetLanguage(LanguageType.DE));
        Assert.Equal(LanguageType.EN, I18n.CurLan);
        Assert.Contains(host.Problems, x => x.Level == LogLevel.Error);
    }

    /// <summary>
    /// Numbers outside the usable languages count as no choice. The value is stored before Init,
    /// and the device says German, so the result cannot be mistaken for the English fallback.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-3)]
    public void AStoredValueThatIsNoLanguageChoosesFromTheDevice(int stored)
    {
        using var host = Start(LanguageFixture.MakeRoot(Tables), "de");
        EncryptSet.SetInt(I18n.StoredName, stored);
        I18n.Init();
        Assert.Equal(LanguageType.DE, I18n.CurLan);
        Assert.Equal("Hallo", I18n.GetValue("Hello"));
    }

    [Fact]
    public void AStartLanguageWithoutTableFallsBackToEnglish()
    {
        // "ko" maps to Korean, whose fixture table is unreadable, so Init has to go on to English.
        using var host = Start(LanguageFixture.MakeRoot(Tables), "ko");
        I18n.Init();
        Assert.Equal(LanguageType.EN, I18n.CurLan);
        Assert.Equal("Hello", I18n.GetValue("Hello"));
    }

    [Fact]
    public void GetValueIsEmptyForNoKeyNoTableOrAMissingKey()
    {
        using var host = Start(LanguageFixture.MakeRoot(Tables));
        // Asked before Init: the key exists in the English file, but no table is loaded yet.
        Assert.Equal("", I18n.GetValue("Hello"));
        I18n.Init();
        Assert.Equal("", I18n.GetValue(null));
        Assert.Equal("", I18n.GetValue(""));
        Assert.Equal("", I18n.GetValue("Nope"));
    }

    [Fact]
    public void LanguagesAndCodes()
    {
        Assert.Equal(new[] { LanguageType.EN, LanguageType.DE, LanguageType.ES, LanguageType.JP, LanguageType.FR, LanguageType.KR, LanguageType.PT, LanguageType.IN }, I18n.GetLanguages());
        Assert.Equal(new[] { "en", "de", "es", "jp", "fr", "kr", "pt", "in" }, I18n.GetLanguages().Select(I18n.GetLanguageName));
        // NO and numbers outside the enum get the English code instead of an exception.
        Assert.Equal("en", I18n.GetLanguageName(LanguageType.NO));
        Assert.Equal("en", I18n.GetLanguageName((LanguageType)99));
    }

    /// <summary>
    /// Had the empty key been taken, setting "Hello" again would count as a change and add to Seen.
    /// An unchanged count shows that both assignments were ignored.
    /// </summary>
    [Fact]
    public void SettingAnEmptyKeyKeepsTheOldOne()
    {
        using var host = Start(LanguageFixture.MakeRoot(Tables));
        I18n.Init();
        var p = new SceneObject("p").AddComponent<Probe>();
        p.Key = "Hello";
        int seen = p.Seen.Count;
        p.Key = "";
        p.Key = "Hello";
        Assert.Equal("Hello", p.Key);
        Assert.Equal(seen, p.Seen.Count);
    }
}
