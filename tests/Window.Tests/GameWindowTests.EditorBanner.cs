using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tools;

namespace SkyCluster.Window.Tests;

// The level editor in a level that shows the ad banner, used with clicks and keys.
public sealed partial class GameWindowTests
{
    private const ulong KeyNine = 0x39, KeyBackSpace = 0xff08;

    [WindowFact]
    public void WithTheBannerShownTheEditorsBarDrawsOverItAndTakesClicksAndItsWordsShow()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = StartDebugLevel("editor-banner", byFrames: true);
        var ads = AdMediationManager.Instance;
        Assert.True(game.Until(() => ads.adBannerManager!.IsLoadSucBanner, 180), "no banner loaded");
        UserData.m_nPassedLevel = UserData.GameBannerOpenLevel;
        ads.ShowBanner();
        game.Frames(10);
        var strip = Box(StandInOverlay.Strip!.Transform.Find("Strip")!);
        Assert.True(strip.Height > 20, "the banner strip is not up");

        Click(game, DebugView.mInstance!.Transform.Find("ButtonEdit")!);
        Assert.True(game.Until(() => EditView.mInstance is { } v && v.SceneObject.ActiveInHierarchy, 30), "the Edit button did not open the editor");
        game.Frames(5);
        var view = EditView.mInstance!;
        var shot = TakeShot("editor-over-banner");
        // The bar reaches into the strip's rows, and there the bar is drawn, not the strip's white.
        var bar = Box(view.Bottom!);
        Assert.True(bar.Y + bar.Height > strip.Y, "the bar does not reach the banner's rows: nothing to prove");
        for (int i = 0; i < 6; i++)
        {
            var b = Box(view.Bottom!.Find("Button" + i)!);
            var p = shot.At(b.X + 8, b.Y + b.Height / 2);
            Assert.False(p.R > 240 && p.G > 240 && p.B > 240, $"button {i} is covered by the banner ({p.R},{p.G},{p.B})");
        }
        // A click on the wave button lands.
        Click(game, view.Bottom!.Find("Button1")!);
        Assert.Equal(1, view.mTabIndex);
        Click(game, view.Bottom!.Find("Button0")!);
        Assert.Equal(0, view.mTabIndex);

        // 999999 typed as the wave count: the tip beside the field names it at once, in red.
        var info = view.Content!.Find("0")!.SceneObject.GetComponent<EditLevelInfo>()!;
        Click(game, info.InputLevelWave!.Transform);
        // One key a couple of frames, as fingers type.
        for (int i = 0; i < 3; i++) { FakeInput.QuickKey(KeyBackSpace); game.UntilKey(Engine.Input.Key.Backspace); game.Frames(1); }
        for (int i = 0; i < 6; i++) { FakeInput.QuickKey(KeyNine); game.UntilKey(Engine.Input.Key.Digit9); game.Frames(1); }
        game.Frames(6);
        Assert.Equal("999999", info.InputLevelWave.Content);
        var tip = Box(info.TxtLevelWaveTip!.Transform);
        shot = TakeShot("editor-bad-wave-count");
        int red = 0;
        for (float x = tip.X; x < tip.X + tip.Width; x++)
            for (float y = tip.Y; y < tip.Y + tip.Height; y++) { var p = shot.At(x, y); if (p.R > 170 && p.G < 100 && p.B < 100) red++; }
        Assert.True(red > 40, $"no red words beside the wave count ({red} red pixels)");

        // Escape over unsaved edits: the editor stays and its notice line says so, in red.
        FakeInput.QuickEscape();
        game.UntilKey(Engine.Input.Key.Escape);
        game.Frames(5);
        Assert.True(view.SceneObject.ActiveInHierarchy, "Escape dropped the edits without a word");
        var notice = Box(view.Notice!.Transform);
        shot = TakeShot("editor-unsaved-notice");
        red = 0;
        for (float x = notice.X; x < notice.X + notice.Width; x++)
            for (float y = notice.Y; y < notice.Y + notice.Height; y++) { var p = shot.At(x, y); if (p.R > 170 && p.G < 100 && p.B < 100) red++; }
        Assert.True(red > 40, $"the unsaved-edits line is not drawn ({red} red pixels)");
        FakeInput.QuickEscape();
        game.UntilKey(Engine.Input.Key.Escape);
        Assert.True(game.Until(() => EditView.mInstance == null, 30), "the second Escape did not leave");

        // The in-level editor mode's Save: its pill shows, dark with light letters. The level panel's
        // editor buttons, raised over the banner, stay clear of the debug panel's own.
        var panel = BattleUIPanel.Instance!;
        foreach (var tool in new[] { "BtnDebug", "ButtonEdit" })
            foreach (var b in new[] { panel.m_OpenEditor!, panel.m_Save!, panel.m_Load! })
                Assert.False(Overlap(WorldBounds((RectTransform)DebugView.mInstance!.Transform.Find(tool)!), WorldBounds((RectTransform)b.Transform)), $"{tool} covers {b.SceneObject.Name}");
        Click(game, panel.m_OpenEditor!.Transform);
        Assert.True(game.Until(() => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_EDITOR && panel.m_Save!.SceneObject.ActiveInHierarchy, 120), "the editor mode did not open");
        game.Frames(5);
        Click(game, panel.m_Save!.Transform);
        Assert.True(panel.m_SaveTip!.SceneObject.ActiveInHierarchy, "Save showed nothing");
        var pill = Box(panel.m_SaveTip!);
        shot = TakeShot("editor-save-pill");
        int dark = 0, light = 0;
        for (float x = pill.X + 4; x < pill.X + pill.Width - 4; x++)
            for (float y = pill.Y + 4; y < pill.Y + pill.Height - 4; y++)
            {
                var p = shot.At(x, y);
                if (p.R + p.G + p.B < 200) dark++;
                else if (p.G > 200) light++;
            }
        Assert.True(dark > pill.Width * pill.Height * 0.4f && light > 30, $"the Saved pill does not read ({dark} dark, {light} light pixels)");
    }
}
