using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Data;
using SkyCluster.Game.Services;

namespace SkyCluster.Window.Tests;

// The ad screens a player sees: the banner strip in a level, the waiting ring and the no-ad notice.
public sealed partial class GameWindowTests
{
    private static bool Bright(Color32 p) => p.R > 200 && p.G > 200 && p.B > 200;

    [WindowFact]
    public void ALevelShowsTheBannerStripAndTheRewardedWaitTurnsIntoTheNotice()
    {
        using var game = Start("ads");
        Assert.True(game.Until(Going), "level 1 did not start");
        var ads = AdMediationManager.Instance;
        Assert.True(game.Until(() => ads.adBannerManager!.IsLoadSucBanner, 180), "no banner loaded");
        // Level 1 is still being played, so the passed level is raised to the banner's opening
        // level before the banner is asked for.
        UserData.m_nPassedLevel = UserData.GameBannerOpenLevel;
        ads.ShowBanner();
        game.Frames(10);
        var strip = StandInOverlay.Strip!.Transform.Find("Strip")!;
        var shot = TakeShot("ads-level-banner");
        var box = Box(strip);
        Assert.True(box.Height > 20, "the strip has no height");
        Assert.True(Bright(shot.At(box.X + 10, box.Y + box.Height / 2)), "the banner strip is not drawn");
        Assert.True(shot.Dark(box) > 0, "the banner strip has no text");
        // The level's slot bar and prop row stand on the strip, in full sight.
        var panel0 = SkyCluster.Game.LevelUi.BattleUIPanel.Instance!;
        foreach (var name in new[] { "Bottom/ImgTray", "Bottom/Bloons/Bloon1", "Bottom/Bloons/Bloon7", "Bottom/Buttons" })
        {
            var part = Box(panel0.Root.Transform.Find(name)!);
            // Y grows downwards, so a part stands clear when its lower edge is at or above the
            // strip's top. One pixel is allowed for rounding: with the top at 1000, an edge at
            // 1001 passes and 1002 fails.
            Assert.True(part.Y + part.Height <= box.Y + 1, $"{name} (lower edge {part.Y + part.Height:0}) reaches into the banner strip (top {box.Y:0})");
        }
        var well = Box(panel0.Root.Transform.Find("Bottom/Bloons/Bloon4")!);
        var p0 = shot.At(well.X + well.Width / 2, well.Y + well.Height - 8);
        Assert.True(p0.B > 200 && p0.R > 180, $"the middle slot is not drawn ({p0.R},{p0.G},{p0.B})");

        // No ad in store and none loading: the ring counts down, then the notice shows.
        var unit = MediationStandIn.Rewarded;
        unit.LoadResult = StandInLoad.Never;
        unit.Ready = false;
        LoadingAdUIPanel.ShowLoadingUIPanel(null, null, "ShopVideo");
        game.Frames(60);
        var panel = LoadingAdUIPanel.Instance!;
        var ring = Box(panel.m_RebornCountDownProgress!.Transform);
        shot = TakeShot("ads-waiting-ring");
        int gold = 0;
        // Every second point is looked at both ways, so 50 hits stand for about 200 gold pixels.
        for (float x = ring.X; x < ring.X + ring.Width; x += 2)
            for (float y = ring.Y; y < ring.Y + ring.Height; y += 2)
            {
                var p = shot.At(x, y);
                if (p.R > 200 && p.G > 150 && p.B < 120) gold++;
            }
        Assert.True(gold > 50, "the waiting ring is not drawn");
        Assert.True(game.Until(() => panel.m_NoAdArea!.ActiveSelf, 260), "no notice");
        game.Frames(30);
        shot = TakeShot("ads-no-ad-notice");
        var notice = Box(panel.m_NoAdArea!.Transform.Find("Info")!);
        Assert.True(shot.Dark(notice) > notice.Width * notice.Height * 0.02f, "the notice has no text");
    }
}
