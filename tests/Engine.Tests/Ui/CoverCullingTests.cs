/*
 * Checks cover culling by counting vertices instead of looking at pixels. Each case builds two
 * small images, a cover that varies by case and one image above it, then draws a single frame into
 * a CountingDevice. Each graphic is one quad of 4 vertices, so 16 means that everything was drawn
 * and 8 that the two images beneath were left out. The case name alone selects the variation, so a
 * name in Cases has to match the strings compared in the test exactly.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Engine.Tests.Ui;

/// <summary>
/// What lies under an opaque graphic over the whole screen is not drawn; anything that lets the
/// picture beneath show (transparency, a smaller or clipped cover) keeps it drawn.
/// </summary>
[Collection("engine")]
public class CoverCullingTests
{
    /// <summary>
    /// A 2×2 sprite whose texel (1, 1) alone takes the given alpha: 255 makes it wholly opaque, 0
    /// leaves a single hole, enough to keep the images beneath drawn.
    /// </summary>
    private static Sprite Solid(byte cornerAlpha)
    {
        var tex = new Texture2D(2, 2);
        for (int i = 0; i < 4; i++) tex.SetPixel(i % 2, i / 2, new Color32(40, 90, 200, 255));
        tex.SetPixel(1, 1, new Color32(40, 90, 200, cornerAlpha));
        tex.Apply();
        return Sprite.FromTexture("Solid", tex);
    }

    public static TheoryData<string, int> Cases => new()
    {
        // Name, vertices drawn: the two small images under the cover, the cover (4), one image above it.
        { "white", 8 },
        { "opaque texture", 8 },
        { "larger than the screen", 8 },
        { "cover on the images' own canvas", 8 },
        { "half transparent", 16 },
        { "texture with a transparent pixel", 16 },
        { "smaller than the screen", 16 },
        { "clipped", 16 },
        { "faded by its group", 16 },
        { "additive", 16 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAnOpaqueCoverOfTheWholeScreenHidesWhatIsBeneath(string kind, int vertices)
    {
        using var host = TestHost.StartEmpty();
        var under = UiTestKit.MakeCanvas(0, "Under");
        UiTestKit.Rect("Before1", under.Transform, new Vector2(0, 500), new Vector2(100, 40)).With<Image>();
        UiTestKit.Rect("Before2", under.Transform, new Vector2(0, 300), new Vector2(100, 40)).With<Image>();
        var top = UiTestKit.MakeCanvas(1, "Top");
        // On the shared canvas the cover is added after the two images, so it is drawn over them
        // by sibling order and not by canvas order.
        Transform parent = kind == "cover on the images' own canvas" ? under.Transform : top.Transform;
        if (kind == "clipped")
        {
            // The cover keeps its full 720×1280 size here; only the mask, 80 units shorter, stops
            // it from reaching the whole screen.
            var mask = UiTestKit.Rect("Mask", top.Transform, Vector2.Zero, new Vector2(720, 1200));
            mask.With<RectMask2D>();
            parent = mask;
        }
        // The cover's own colour stays opaque, so this case passes only if the group's alpha is
        // taken into account.
        if (kind == "faded by its group") top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The default matches the CountingDevice's screen exactly; 900×1500 overhangs it by 90 on
        // the left and right and by 110 at the top and bottom.
        var size = kind switch { "larger than the screen" => new Vector2(900, 1500), "smaller than the screen" => new Vector2(720, 1200), _ => new Vector2(720, 1280) };
        var cover = kind == "additive"
            ? (Graphic)UiTestKit.Rect("Cover", parent, Vector2.Zero, size).With<AdditiveImage>()
            : UiTestKit.Rect("Cover", parent, Vector2.Zero, size).With<Image>();
        if (cover is Image image)
        {
            if (kind == "opaque texture" || kind == "larger than the screen") image.Sprite = Solid(255);
            if (kind == "texture with a transparent pixel") image.Sprite = Solid(0);
        }
        if (kind == "half transparent") cover.Color = Color.White.WithAlpha(0.5f);
        // Added after the cover so that it draws on top; it has to survive in every case, and at y
        // -500 it also lies inside the mask of the clipped case.
        UiTestKit.Rect("Above", parent, new Vector2(0, -500), new Vector2(100, 40)).With<Image>();

        host.RunFrames(2);
        var device = new CountingDevice();
        UiFrame.BeforeDraw();
        UiFrame.Draw(null, device);
        Assert.Equal(vertices, device.Vertices);
    }

    /// <summary>
    /// Differs from a plain image by its blend mode only, so size and alpha cannot be what keeps
    /// the images beneath drawn.
    /// </summary>
    private sealed class AdditiveImage : Image
    {
        public override BlendMode Blend => BlendMode.Additive;
    }
}
