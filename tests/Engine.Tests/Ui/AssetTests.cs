/*
 * Exercises sprite lookup by atlas and name, and the instantiation of registered UI templates.
 * Both tests start an empty host first and then work through static registries, SpriteLibrary and
 * ResourceStore, while the host collects the problems reported meanwhile.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

[Collection("engine")]
public class AssetTests
{
    [Fact]
    public void UndefinedSpriteDrawsPlaceholderAndWarnsOnce()
    {
        using var host = TestHost.StartEmpty();
        var coin = SpriteLibrary.Get("SpriteAtlas/ImgAtlas", "coin");
        Assert.False(coin.IsPlaceholder);
        Assert.True(coin.AlphaAt(0.5f, 0.5f) > 0.9f);
        // Opaque in the middle and clear near the corner: the coin has a drawn shape and is not a
        // filled square.
        Assert.True(coin.AlphaAt(0.02f, 0.02f) < 0.1f);
        SpriteLibrary.Define("ImgAtlas", "dot", 8, 8, p => p.Circle(4, 4, 3, Rendering.Color.Red));
        Assert.Equal(8, SpriteLibrary.Get("SpriteAtlas/ImgAtlas", "dot").Width);
        var a = SpriteLibrary.Get("SpriteAtlas/ImgAtlas", "nothing_here");
        // The same missing sprite under the atlas's short name. Both spellings must come down to
        // one key, or the single warning expected below would become two.
        var b = SpriteLibrary.Get("ImgAtlas", "nothing_here");
        Assert.True(a.IsPlaceholder && b.IsPlaceholder);
        Assert.Single(host.Problems, pr => pr.Text == "Missing sprite: ImgAtlas/nothing_here");
    }

    [Fact]
    public void TemplateLoadsAreIndependentTreesWithLinkedReferences()
    {
        using var host = TestHost.StartEmpty();
        // The link looks up the label by name in its context, so each copy's button must end up
        // with the label of its own tree.
        UiNode.Create("Card").Size(200, 100)
            .Child(UiNode.Create("Label").Stretch().With<Text>(t => t.Content = "A"))
            .With<Button>()
            .Link<Button>((b, ctx) => b.TargetGraphic = ctx.Get<Text>("Label"))
            .Register("UIManager/Test/Card");
        var c = UiTestKit.MakeCanvas();
        var one = ResourceStore.Instantiate("UIManager/Test/Card", c.Transform)!;
        var two = ResourceStore.Instantiate("UIManager/Test/Card", c.Transform)!;
        var t1 = one.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var t2 = two.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        // Changing one copy must leave the other's text at the template's "A".
        t1.Content = "changed";
        Assert.Equal("A", t2.Content);
        Assert.Same(t1, one.GetComponent<Button>()!.TargetGraphic);
        Assert.Same(t2, two.GetComponent<Button>()!.TargetGraphic);
        Assert.Equal(new Vector2(200, 100), ((RectTransform)two.Transform).Size);
        int n1 = 0, n2 = 0;
        one.GetComponent<Button>()!.OnClick.AddListener(() => n1++);
        two.GetComponent<Button>()!.OnClick.AddListener(() => n2++);
        host.RunFrames(1);
        one.GetComponent<Button>()!.Press();
        // Only the first copy was pressed, so a listener list shared between the copies would show
        // here as (1, 1).
        Assert.Equal((1, 0), (n1, n2));
    }
}
