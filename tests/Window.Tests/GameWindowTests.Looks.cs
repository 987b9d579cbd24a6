using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Window.Tests;

// What a player reads on the home page, the rank page and the dialogs of a lost level, checked on the pixels.
public sealed partial class GameWindowTests
{
    // A player's second start: the first one played into level 1, this one lands on home.
    private Game SecondStartHome(string name)
    {
        var dir = Path.Combine(fixture.DataDir, name + "-" + Guid.NewGuid().ToString("N"));
        Game Run()
        {
            EngineReset.ResetAll();
            var engine = new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }), new EngineOptions { DataDir = dir, Seed = 11 });
            engine.Start(new SkyCluster.Game.Framework.GameEntry());
            return new Game(engine);
        }
        using (var first = Run()) Assert.True(first.Until(Going), "level 1 did not start");
        var game = Run();
        if (!game.Until(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown, 900))
        {
            game.Dispose();
            Assert.Fail("home was not shown");
        }
        game.Frames(60);
        return game;
    }

    // Pixels of a box that differ clearly between two shots of the same screen.
    private static int Differing(Picture a, Picture b, UiRect box)
    {
        int n = 0;
        for (float y = box.Y; y < box.Y + box.Height; y++)
            for (float x = box.X; x < box.X + box.Width; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 150) n++;
            }
        return n;
    }

    [WindowFact]
    public void TheStarEntrancesCountIsDrawnOverItsClaimMarker()
    {
        using var game = SecondStartHome("star-count");
        UserData.bAddItem(ItemConfig.Item_StarID, 400, false);
        var home = MainUIPanel.Instance.m_HomePage!;
        home.OnInitStarBtn();
        game.Frames(40);
        var btn = MainUIPanel.Instance.m_Trans!.FindDeep("ButStar")!;
        Assert.True(btn.Find("openNode")!.SceneObject.ActiveSelf, "the star chest is not waiting for its claim");
        var label = btn.Find("StarTxt")!;
        var text = label.SceneObject.GetComponent<Text>()!;
        var shown = TakeShot("star-count-claim");
        string count = text.Content;
        text.Content = "";
        game.Frames(2);
        var blank = TakeShot("star-count-blank");
        text.Content = count;
        // The digits change the picture where they stand: they are on top, not under the marker.
        var box = Box(label);
        int seen = Differing(shown, blank, box);
        Assert.True(seen > box.Height * count.Length * 2, $"the star count \"{count}\" hardly shows over the claim marker ({seen} pixels)");
    }

    [WindowFact]
    public void TheRankPageOfflineSaysSoBesideTheOwnRow()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = SecondStartHome("rank-offline");
        // A player well on: the own record stands in both boards (no server is named, as shipped).
        UserData.SaveMaxLevel(60);
        var pages = MainUIPanel.Instance.mPageView!;
        FakeInput.QuickClick(PointOf(pages.m_PageDots![1].Transform));
        game.UntilClicked();
        game.Frames(90);
        var scroll = pages.GetPage(1)!.SceneObject.GetComponentInChildren<RankScrollView>(true)!;
        Assert.Single(scroll._RankPackModelList);
        var shot = TakeShot("rank-offline");
        var note = scroll.Transform.Find("OfflineNote");
        Assert.True(note != null && note.SceneObject.ActiveInHierarchy, "the offline board says nothing about being offline");
        var box = Box(note);
        Assert.True(shot.Dark(box) > box.Width * box.Height * 0.02f, "the offline note shows no text");
        // The note leaves the player's row readable.
        var row = scroll.mLoopListView!.SceneObject.GetComponentsInChildren<RankPackCell>().First(c => c.SceneObject.ActiveInHierarchy);
        var rb = Box(row.Transform);
        Assert.True(box.Y >= rb.Y + rb.Height, "the offline note covers the board's row");
    }

    [WindowFact]
    public void ALossForSpaceShowsNoStrayStickerAndTheFailLineFitsTheBoosterCells()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = StartDebugLevel("lose-space");
        game.Frames(30);
        FightController.Instance.m_emStatus = ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE;
        BattleUIPanel.Instance!.ShowGameLose(2);
        Assert.True(game.Until(() => GameLose.Instance is { Interactable: true }, 120), "the lose dialog did not open");
        game.Frames(20);
        var lose = GameLose.Instance!;
        var shot = TakeShot("lose-space");
        // Between the cause's text and the ad button only the panel shows.
        var free = Box(lose.BtnAdContinue!);
        var above = new UiRect(free.X, free.Y - free.Height * 0.6f, free.Width, free.Height * 0.55f);
        int marks = 0;
        for (float y = above.Y; y < above.Y + above.Height; y++)
            for (float x = above.X; x < above.X + above.Width; x++) { var p = shot.At(x, y); if (p.R + p.G + p.B < 600) marks++; }
        Assert.True(marks < above.Width * above.Height * 0.02f, $"something is drawn over \"Free\" ({marks} pixels)");

        // Give up (two taps on close): the fail dialog's line matches its prop cells.
        var close = lose.Transform.FindDeep("BtnClose")!;
        FakeInput.QuickClick(PointOf(close));
        game.UntilClicked();
        game.Frames(50);
        FakeInput.QuickClick(PointOf(close));
        game.UntilClicked();
        Assert.True(game.Until(() => FailTip.Instance is { Interactable: true }, 180), "the fail dialog did not open");
        var tip = FailTip.Instance!;
        Assert.All(tip.PropItems, c => Assert.True(c!.m_PropId <= 0, "a prop cell is open at level 1"));
        TakeShot("fail-all-locked");
        string Line() => tip.Transform.FindDeep("TxtInfo")!.SceneObject.GetComponent<Text>()!.Content;
        Assert.DoesNotContain("booster", Line(), StringComparison.OrdinalIgnoreCase);
        Assert.Equal(I18n.GetValue("FailTip_InfoRetry"), Line());

        // Once a cell offers a booster, the line speaks of them.
        UserData.SavePassedLevel(12);
        tip.Show(false);
        game.Frames(30);
        Assert.Contains(tip.PropItems, c => c!.m_PropId > 0);
        Assert.Equal(I18n.GetValue("FailTip_Info"), Line());
    }
}
