/*
 * Checks that I18nText keeps the Text beside it in step with the current language, including line
 * breaks, format arguments and missing keys. Start loads an English and a German table and
 * initialises I18n in English; Make then builds a text object and sets its key, which fills in the
 * content. Switching the language refreshes the live components.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.I18nTests;

public class I18nTextTests
{
    private static TestHost Start()
    {
        // In these raw strings the JSON holds a backslash and an n, not a line break, so the break
        // the tests expect is made on the way to the Text. "Bad" is left out of the German table
        // on purpose.
        var root = LanguageFixture.MakeRoot(new Dictionary<string, string>
        {
            ["en"] = """{"Hello":"Hello","Two":"Level {0}\\nof {1}","Bad":"{1}"}""",
            ["de"] = """{"Hello":"Hallo","Two":"Level {0}\\nvon {1}"}""",
        });
        var host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(root));
        I18n.SystemLanguage = () => "en";
        I18n.Init();
        return host;
    }

    /// <summary>
    /// Text is added before I18nText, which writes into it, and the key comes last because setting
    /// it applies the text.
    /// </summary>
    private static (Text Text, I18nText Loc) Make(string key)
    {
        var o = new SceneObject(key, so => new RectTransform(so));
        var t = o.AddComponent<Text>();
        var loc = o.AddComponent<I18nText>();
        loc.Key = key;
        return (t, loc);
    }

    [Fact]
    public void TextsFollowALanguageSwitch()
    {
        using var host = Start();
        var (t, _) = Make("Hello");
        Assert.Equal("Hello", t.Content);
        I18n.SetLanguage(LanguageType.DE);
        Assert.Equal("Hallo", t.Content);
        I18n.SetLanguage(LanguageType.EN);
        Assert.Equal("Hello", t.Content);
    }

    [Fact]
    public void LineBreaksAndFormatArgumentsApply()
    {
        using var host = Start();
        var (t, loc) = Make("Two");
        Assert.Equal("Level {0}\nof {1}", t.Content);
        loc.ApplyFormat(7, 9);
        Assert.Equal("Level 7\nof 9", t.Content);
        // The component has to keep the arguments 7 and 9, since the switch formats the German
        // text without a new ApplyFormat call.
        I18n.SetLanguage(LanguageType.DE);
        Assert.Equal("Level 7\nvon 9", t.Content);
    }

    [Fact]
    public void AMissingKeyShowsTheKeyWithOneWarningPerKey()
    {
        using var host = Start();
        var (a, _) = Make("Nope");
        // A second object with the same key in the same language must add no warning.
        Make("Nope");
        Make("Other");
        I18n.SetLanguage(LanguageType.DE);
        var (b, _) = Make("Bad"); // missing in de only
        Assert.Equal("Nope", a.Content);
        Assert.Equal("Bad", b.Content);
        Assert.Equal(2, host.Problems.Count(p => p.Text.Contains("'Nope'")));  // once in en, once in de
        Assert.Single(host.Problems, p => p.Text.Contains("'Bad'"));
    }

    [Fact]
    public void ArgumentsTheTextCannotTakeShowItUnformattedWithAWarning()
    {
        using var host = Start();
        var (t, loc) = Make("Bad");
        // "{1}" asks for a second argument and only one is given, so formatting fails and the raw
        // text is shown.
        loc.ApplyFormat(1);
        Assert.Equal("{1}", t.Content);
        Assert.Contains(host.Problems, p => p.Text.Contains("'Bad'"));
    }

    [Fact]
    public void DestroyedTextsLeaveTheLiveList()
    {
        using var host = Start();
        var (t, _) = Make("Hello");
        SceneObject.Destroy(t.SceneObject);
        // Lets the destruction take effect before the switch; the old text staying "Hello" then
        // shows that it was no longer refreshed.
        host.RunFrames(1);
        I18n.SetLanguage(LanguageType.DE);
        Assert.Equal("Hello", t.Content);
        Assert.Empty(host.Problems);
    }
}
