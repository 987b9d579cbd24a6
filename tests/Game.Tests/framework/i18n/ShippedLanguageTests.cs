/*
 * Checks localisation on real components: a dialog title that follows each shipped language, and
 * an image whose sprite is named by its text key. The first test uses the shipped tables through
 * UiFixture. The second builds its own tables and registers sprites under the paths they hold, so
 * that a key leads to a path and the path to a sprite.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tests.Framework.Ui;

namespace SkyCluster.Game.Tests.Framework.I18nTests;

public class ShippedLanguageTests
{
    [Theory]
    [InlineData(LanguageType.EN, "Notice")]
    [InlineData(LanguageType.DE, "Hinweis")]
    [InlineData(LanguageType.ES, "Aviso")]
    [InlineData(LanguageType.JP, "お知らせ")]
    [InlineData(LanguageType.FR, "Information")]
    [InlineData(LanguageType.KR, "알림")]
    [InlineData(LanguageType.PT, "Aviso")]
    [InlineData(LanguageType.IN, "Pemberitahuan")]
    public void EveryShippedTableLoadsAndAnOpenDialogFollowsTheSwitch(LanguageType lang, string title)
    {
        using var host = UiFixture.Start();
        I18n.SystemLanguage = () => "en";
        I18n.Init();
        TipDialog.ShowView("x");
        // Looked up once, before the switch, so the later assert shows that the same open dialog
        // changed and not a new one. For the EN row the switch asks for the current language and
        // must still return true.
        var text = TipDialog.Instance!.Transform.FindDeep("TxtTitle")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Notice", text.Content);
        Assert.True(I18n.SetLanguage(lang));
        Assert.Equal(title, text.Content);
        // Also rules out warnings about keys the dialog uses and the table lacks.
        Assert.Empty(host.Problems);
    }

    [Fact]
    public void ALocalisedImageTakesTheSpriteItsKeyNames()
    {
        var root = LanguageFixture.MakeRoot(new Dictionary<string, string>
        {
            ["en"] = """{"Logo":"Test/LogoEn","Gone":"Test/Nothing"}""",
            ["de"] = """{"Logo":"Test/LogoDe","Gone":"Test/Nothing"}""",
        });
        using var host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(root));
        // The two sprites differ in size, so the asserts on SizeDelta show that the rectangle is
        // resized along with the sprite.
        var en = Sprite.FromTexture("en", new Engine.Rendering.Texture2D(40, 20));
        var de = Sprite.FromTexture("de", new Engine.Rendering.Texture2D(60, 30));
        ResourceStore.Register("Test/LogoEn", () => en);
        ResourceStore.Register("Test/LogoDe", () => de);
        I18n.SystemLanguage = () => "en";
        I18n.Init();

        var o = new SceneObject("logo", so => new RectTransform(so));
        var img = o.AddComponent<Image>();
        var loc = o.AddComponent<I18nImage>();
        loc.Key = "Logo";
        Assert.Same(en, img.Sprite);
        Assert.Equal(new Vector2(40, 20), ((RectTransform)o.Transform).SizeDelta);
        I18n.SetLanguage(LanguageType.DE);
        Assert.Same(de, img.Sprite);
        Assert.Equal(new Vector2(60, 30), ((RectTransform)o.Transform).SizeDelta);

        loc.Key = "Gone"; // a path that loads nothing keeps the sprite
        Assert.Same(de, img.Sprite);
        // "Gone" is in the table but its path has no sprite; this key is not in the table at all.
        // Both leave the last good sprite in place.
        loc.Key = "NoSuchKey";
        Assert.Same(de, img.Sprite);
    }
}
