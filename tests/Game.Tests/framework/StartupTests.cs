/*
 * Runs the game's start from GameEntry on a test host, frame by frame, and checks what it logs,
 * stores and shows. Loading is followed through log lines that begin with "LoadRes:", whose
 * expected order is kept in one table. Most tests run enough frames for loading to finish and then
 * read static game state. A later run is made with Restart on the same host, which keeps the
 * stored values, so a test can write a value, restart and see how the next start treats it.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LiveOps.DailyPack;

namespace SkyCluster.Game.Tests.Framework;

public class StartupTests
{
    /// <summary>
    /// Compared as a sequence, so the order counts. Its length also sets the expected frames: 17
    /// lines, one per frame, from frame 2 to frame 18. A new loading step needs its line here at
    /// the place where it runs.
    /// </summary>
    private static readonly string[] s_steps =
    {
        "LoadRes:ThridManager Completed!", "LoadRes:I18n.Init Completed!", "LoadRes:CheckAppInstall Completed!",
        "LoadRes:RemoteConfig.Init Completed!", "LoadRes:ActionQueue Completed!", "LoadRes:LoadLevelConfigs Completed!",
        "LoadRes:LoadOtherConfigs Completed!", "LoadRes:UserData.LoadAllData Completed!", "LoadRes:AreasDataManager Completed!",
        "LoadRes:GuidanceManager Completed!", "LoadRes:TaskManager Completed!", "LoadRes:EnergyController Completed!",
        "LoadRes:LoadAudio Completed!", "LoadRes:PrefabLoadManager.PrefabLoadStuff Completed!", "LoadRes:PaintAhead Completed!",
        "LoadRes:HomeTemplates Completed!", "LoadRes:Finish!",
    };

    /// <summary>
    /// The list is returned empty and filled by the handler while frames run, so this has to be
    /// called before the frames of interest. The frame number is read at the moment the line is
    /// logged.
    /// </summary>
    private static List<(int Frame, string Text)> Record()
    {
        var lines = new List<(int, string)>();
        Log.MessageLogged += (_, t) => { if (t.StartsWith("LoadRes:")) lines.Add((GameTime.FrameCount, t)); };
        return lines;
    }

    [Fact]
    public void FirstRunLogsOneStepPerFrameAndEntersTheFirstLevel()
    {
        using var host = TestHost.Start(() => new GameEntry());
        var lines = Record();
        bool loaded = false;
        Messenger.AddListener(MessageDefines.LoadingCompleted, () => { loaded = true; });
        host.RunFrames(60);
        Assert.Equal(s_steps, lines.Select(l => l.Text));
        // Range(2, 17) gives 2 to 18. Two steps sharing a frame, or a frame without a step, would
        // break the match even if the texts were right.
        Assert.Equal(Enumerable.Range(2, s_steps.Length), lines.Select(l => l.Frame));
        Assert.True(GameController.bFirstLogin);
        Assert.Equal(GameScene.Game, GameData.CurScene);
        Assert.False(MainUIPanel.Instance.IsShown);
        Assert.True(loaded);
        Assert.Null(SceneObject.Find("LoadingUIPanel"));
    }

    [Fact]
    public void ALaterRunShowsHome()
    {
        using var host = TestHost.Start(() => new GameEntry());
        host.RunFrames(30);
        // Thirty frames are enough for the first run to finish, as its last step logs on frame 18.
        // Restart keeps what that run stored, which is how the next one knows it is not the first.
        host.Restart();
        host.RunFrames(30);
        Assert.False(GameController.bFirstLogin);
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.True(MainUIPanel.Instance.IsShown);
        // Says that no level has been passed yet. Home is therefore chosen because this is a later
        // run, not because of progress in the levels.
        Assert.Equal(1, UserData.m_nPassedLevel + 1);
    }

    [Fact]
    public void TheFirstSceneHoldsItsRootAndCameras()
    {
        using var host = TestHost.Start(() => new GameEntry());
        var root = SceneObject.Find("UIRoot")!;
        Assert.NotNull(root.GetComponent<GameController>());
        Assert.NotNull(root.GetComponent<UIManager>());
        Assert.NotNull(root.Transform.Find("UICamera")!.SceneObject.GetComponent<Camera>());
        Assert.NotNull(SceneObject.FindWithTag("TopShowModelCamera")!.GetComponent<Camera>());
        Assert.NotNull(Camera.Main);
        Assert.Same(GameController.Instance, root.GetComponent<GameController>());
        Assert.NotNull(GameController.Instance!.m_TopShowModelCamera);
    }

    [Fact]
    public void TheBarStaysAtOrBelowNinetyFivePercentUntilTheLastStep()
    {
        using var host = TestHost.Start(() => new GameEntry());
        var panel = LoadingUIPanel.Instance;
        var fills = new List<(float Fill, string Text)>();
        bool finished = false;
        Log.MessageLogged += (_, t) => { if (t == "LoadRes:Finish!") finished = true; };
        // Ends on the frame that logs the finish, or after 30 frames, and the assertion after the
        // loop tells the two apart. The reading of the finishing frame is still added, so it too
        // must stay within 95 percent.
        for (int i = 0; i < 30 && !finished; i++)
        {
            host.RunFrames(1);
            fills.Add((panel.Fill, panel.ProgressText));
        }
        Assert.True(finished);
        Assert.All(fills, f => Assert.True(f.Fill <= 0.95f));
        // For "Loading...95%" the range skips the leading word and dots and ^1 drops the percent
        // sign, which leaves "95" to parse.
        Assert.All(fills, f => Assert.True(int.Parse(f.Text["Loading...".Length..^1]) <= 95));
        // Pairs each reading with the one after it, so the bar may stand still but not fall back.
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second.Fill >= p.First.Fill));
        Assert.True(host.RunUntil(() => panel.Fill >= 1f, 60));
        Assert.Equal("Loading...100%", panel.ProgressText);
    }

    [Fact]
    public void ANewVersionCodeIsStoredAndClearsTheRemoteCache()
    {
        using var host = TestHost.Start(() => new GameEntry());
        host.RunFrames(30);
        int code = SkyCluster.Game.Services.NativeUtils.Instance.AppVersionCode;
        Assert.Equal(code, EncryptSet.GetInt("version_code", 0));
        // A stored code one lower than the running one looks like an update to CheckAppInstall.
        // The call must then store the new code and drop both the cached text and the version map
        // written here.
        EncryptSet.SetInt("version_code", code - 1);
        RemoteConfig.SaveConfig("TargetTask", "{\"a\":1}", true, null);
        RemoteConfig.UpdateDataVersion(new() { ["TargetTask"] = 3 }, null);
        GameController.Instance!.CheckAppInstall();
        Assert.Equal(code, EncryptSet.GetInt("version_code", 0));
        Assert.Equal("", RemoteConfig.GetConfig("TargetTask"));
        Assert.Empty(RemoteConfig.LoadDataVersion());

        // The stored code now equals the running one, so the second check must leave the cache
        // alone. Without this half, a check that cleared on each call would pass.
        RemoteConfig.SaveConfig("TargetTask", "{\"a\":2}", true, new() { ["TargetTask"] = 4 });
        GameController.Instance!.CheckAppInstall();
        Assert.Equal("{\"a\":2}", RemoteConfig.GetConfig("TargetTask"));
    }

    [Fact]
    public void NoServerTimeArrivesAndDebugModeFollowsTheOption()
    {
        // The block form disposes the first host before the second one starts with other options.
        using (var host = TestHost.Start(() => new GameEntry()))
        {
            host.RunFrames(30);
            Assert.Equal(0, GameData.ServerTimestamp);
            Assert.False(GameData.DebugMode);
            // The count is exact, so one more or one fewer problem with this prefix fails the
            // test.
            Assert.Equal(2, host.Problems.Count(p => p.Text.StartsWith("HttpUtils:")));
        }
        // No frame is run here: the option has to be in force as soon as Start returns.
        using (var host = TestHost.Start(() => new GameEntry(), o => o.Debug = true))
            Assert.True(GameData.DebugMode);
    }

    [Fact]
    public void AStepThatThrowsIsLoggedAndTheRestOfTheLoadingRuns()
    {
        using var host = TestHost.Start(() => new GameEntry());
        var lines = Record();
        // The language step is made to throw on purpose.
        host.AllowCaught<InvalidOperationException>("no culture here");
        // Replaced after Start but before any frame is run, so the exception is thrown inside the
        // I18n step and not while the host is being set up.
        I18n.SystemLanguage = () => throw new InvalidOperationException("no culture here");
        host.RunFrames(60);
        // Only the failure line is filtered out. The table still holds "I18n.Init Completed!", so
        // a step that throws must log its completion as well.
        Assert.Equal(s_steps, lines.Where(l => !l.Text.Contains("failed")).Select(l => l.Text));
        Assert.Single(host.Problems, p => p.Level == LogLevel.Error && p.Text.StartsWith("LoadRes:I18n.Init failed, going on with its defaults"));
        // Told as a caught exception too, so that a step which throws by mistake fails its test.
        Assert.Single(host.Caught, c => c.Line.StartsWith("LoadRes:I18n.Init failed") && c.Exception.Message == "no culture here");
        Assert.Equal(GameScene.Game, GameData.CurScene);
    }

    [Fact]
    public void ForceQuitFlagOfAKilledLevelIsReadBeforeItIsCleared()
    {
        using var host = TestHost.Start(() => new GameEntry());
        host.RunFrames(30);
        // A first run ends inside the first level, which sets the flag. Restarting at this point
        // plays the part of a game killed in the middle of a level.
        Assert.True(LevelUi.EnergyController.Instance.m_bForceQuitMinusEnergy);
        host.Restart();
        // Still set while loading: the lives step reads it, takes the life, then clears it.
        Assert.True(LevelUi.EnergyController.Instance.m_bForceQuitMinusEnergy);
        // The earlier run has already logged its finish line. Left in the list, it would satisfy
        // RunUntil at once and the checks would run before the lives step.
        host.Lines.Clear();
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        Assert.Contains("The last level was left by ending the game: it costs its life.", host.Lines);
        Assert.Equal(4, LevelUi.EnergyController.Instance.m_nEnergy);
    }

    [Fact]
    public void TheStartResetsTheDayCountsOnANewDayOnly()
    {
        using var host = TestHost.Start(() => new GameEntry());
        Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
        UserData.AddTodayTurnCount(3, false);
        EncryptSet.SetInt(DailyPackSystem.Storage_DailyGetCount, 2);
        (int, int) Counts() => (EncryptSet.GetInt("CacheTodayTurnCount", -1), DailyPackSystem.DailyGetCount);
        // The restarts build on each other: an hour later both counts are still (3, 2), and a
        // further day later both are 0. The default of -1 in Counts keeps a missing key from
        // passing for a count that was reset.
        foreach (var (later, counts) in new[] { (TimeSpan.FromHours(1), (3, 2)), (TimeSpan.FromDays(1), (0, 0)) })
        {
            host.Restart(later);
            host.Lines.Clear();
            Assert.True(host.RunUntil(() => host.Lines.Contains("LoadRes:Finish!"), 600));
            Assert.Equal(counts, Counts());
        }
    }

    [Fact]
    public void MalformedStoredMapsDoNotStopTheStart()
    {
        using var host = TestHost.Start(() => new GameEntry());
        host.RunFrames(60);
        // The first text names the key 99991 twice, and the second ends in a separator, which
        // leaves an empty entry. Each must be reported once under its own name while loading goes
        // on to the home scene.
        EncryptSet.SetString("Item", "99991:0#99991:5");
        EncryptSet.SetString("RedPoint", "Root|Star:1#");
        host.Restart();
        var lines = Record();
        host.RunFrames(60);
        Assert.Contains("LoadRes:Finish!", lines.Select(l => l.Text));
        Assert.Equal(GameScene.Home, GameData.CurScene);
        Assert.Single(host.Problems, p => p.Text.Contains("\"Item\""));
        Assert.Single(host.Problems, p => p.Text.Contains("\"RedPoint\""));
    }
}
