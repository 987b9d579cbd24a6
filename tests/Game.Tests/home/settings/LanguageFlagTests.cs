using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeSettings;

public sealed class LanguageFlagTests
{
    // The language list as a player opens it (the gear, then Language): every row shows its own flag,
    // and no two flags look alike (English and French, German and Spanish were the same two bands).
    [Fact]
    public void EveryLanguageRowShowsAFlagUnlikeAnyOther()
    {
        using var kit = HomeKit.AtHome();
        var rows = OpenTheList(kit).LanItems!;
        Assert.Equal(I18n.GetLanguages().Count(), rows.Count);
        var names = rows.Select(r => r.ImgTxt!.Sprite!.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        var codes = names.Select(n => n[..n.IndexOf('_')]).ToList();
        var faults = new List<string>();
        for (int i = 0; i < codes.Count; i++)
            for (int j = i + 1; j < codes.Count; j++)
            {
                double share = Differing(LanguageSprites.Flag(codes[i]), LanguageSprites.Flag(codes[j]));
                if (share < 0.15) faults.Add($"{codes[i]} and {codes[j]} differ in {share:P0} of the flag");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The rows' white faces and separators are sprites with rounded ends: each drawn in nine slices
    // keeps its ends round at any row length (one stretched quad drew them as squashed lenses).
    [Fact]
    public void EveryRowsFaceAndSeparatorKeepTheirRoundedEnds()
    {
        using var kit = HomeKit.AtHome();
        var list = OpenTheList(kit);
        var faults = new List<string>();
        Layout.LayoutAudit.CheckStretchedCorners("language list", list.Transform, faults);
        var faces = list.LanItems!.Select(r => r.ImgClick!).ToList();
        Assert.True(faces.All(f => f.Sprite is { HasBorder: true }), "a row's face has no bordered sprite: nothing to prove");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Each row's face is a button on the white panel: enough of it (its rim) stands apart from the
    // panel for a player to see where one row ends (a white face showed only as a faint edge).
    [Fact]
    public void EveryRowsFaceStandsOutOnTheWhitePanel()
    {
        using var kit = HomeKit.AtHome();
        var list = OpenTheList(kit);
        var faults = new List<string>();
        foreach (var row in list.LanItems!)
        {
            double share = Layout.DrawnContrast.ShareStandingOut(row.ImgClick!, Engine.Rendering.Color.White);
            if (share < 0.15) faults.Add($"{row.LanType}: only {share:P0} of the row's face stands apart from the panel");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static SetLanguage OpenTheList(HomeKit kit)
    {
        kit.RunUntilLoadingGone();
        kit.RunUntilMaskGone();
        kit.Host.Tap(UIManager.root!.FindDeep("ButSetting")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 120), "the settings did not open");
        kit.Host.Tap(NewSettingDialog.Instance!.Transform.FindDeep("BtnLanguage")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance is { Interactable: true }, 240), "the language list did not open");
        return SetLanguage.Instance!;
    }

    // The share of a flag's field where two flags show clearly different colours.
    private static double Differing(Func<float, float, Engine.Rendering.Color> a, Func<float, float, Engine.Rendering.Color> b)
    {
        int differ = 0, all = 0;
        for (float y = 0.5f; y < 42; y += 1)
            for (float x = 0.5f; x < 66; x += 1)
            {
                var (p, q) = (a(x, y), b(x, y));
                float d = MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);
                if (d > 0.35f) differ++;
                all++;
            }
        return (double)differ / all;
    }
}
