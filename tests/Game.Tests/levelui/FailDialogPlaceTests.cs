using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Layout;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>
/// The fail dialog rests higher while the winning road runs, so that the road's strip under it
/// stays clear of the bottom banner. Lifted, its title ribbon must still stand inside the window
/// with the top bar's margin above it (it met the top edge on screens of the reference's height),
/// and the strip above the banner, on small, wide and tall windows.
/// </summary>
public class FailDialogPlaceTests
{
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(400, 700, true)]
    [InlineData(1280, 720, true)]
    [InlineData(400, 900, true)]
    public void WithTheRoadAndTheBannerTheTitleStaysInsideTheWindowAndTheStripAboveTheBanner(int width, int height, bool banner)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        Screen.SetSize(width, height);
        kit.Host.RunFrames(2);
        RoadKit.RunWinningRoad(2);
        var ads = AdMediationManager.Instance;
        if (banner)
        {
            AdMediationManager.StandInBannerReady = true;
            ads.ShowBanner();
            Assert.True(ads.IsRealShowBanner, "the banner did not show");
        }

        RoadKit.LoseByTime(kit);
        var lose = RoadKit.WaitLose(kit, 1);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        kit.Host.RunSeconds(0.7);
        kit.Host.Tap(lose.Transform.FindDeep("BtnClose")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => FailTip.Instance is { Interactable: true }, 600), "the fail dialog did not open");
        kit.Host.RunSeconds(0.5);
        var tip = FailTip.Instance!;
        var strip = tip.Transform.FindDeep("WinningRoadCell")!;
        Assert.True(RoadKit.Active(strip), "the fail dialog shows no winning road");

        var canvas = (RectTransform)UIManager.root!.Root;
        var screen = LayoutAudit.Screen(canvas);
        // World units of one interface unit, and the banner's top in world space.
        float unit = (screen.Max.Y - screen.Min.Y) / canvas.Size.Y;
        float bannerTop = screen.Min.Y + (ads.IsCanShowBanner() ? ads.GetBannerHeight() : 0f) * unit;
        var ribbon = LayoutAudit.WorldRect((RectTransform)tip.FrameTrans!.Find("Ribbon")!);
        var title = LayoutAudit.GlyphBox(tip.TxtTitle!);
        float above = (screen.Max.Y - ribbon.Max.Y) / unit;
        Assert.True(above >= RoadBuild.TopMargin - 0.5f, $"{width}x{height}: the title ribbon's top is {above:0.#} units from the window's top (title glyphs up to {(screen.Max.Y - title.Max.Y) / unit:0.#})");
        var stripRect = LayoutAudit.WorldRect((RectTransform)strip);
        Assert.True(stripRect.Min.Y >= bannerTop, $"{width}x{height}: the road's strip reaches {(bannerTop - stripRect.Min.Y) / unit:0.#} units into the banner");
        // The frame's lower edge stays above the strip.
        var frame = LayoutAudit.WorldRect((RectTransform)tip.FrameTrans!);
        Assert.True(frame.Min.Y > stripRect.Max.Y, $"{width}x{height}: the frame lies over the road's strip");
        // Where the window is tall enough the frame keeps the road's full lift.
        if (canvas.Size.Y >= 1280 + 2 * 60)
            Assert.Equal(200f, tip.FrameTrans!.LocalPosition.Y, 1);
    }
}
