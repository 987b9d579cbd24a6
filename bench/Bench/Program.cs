using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace SkyCluster.Bench;

/// <summary>
/// Benchmarks. No argument: every BenchmarkDotNet benchmark (physics step, tweens, headless frame),
/// in process, short runs; other arguments go to BenchmarkDotNet ("--filter *Physics*").
/// "draw [frames]": the showcase of 150 balloons plus an interface in a real window (run under
/// xvfb-run), printing milliseconds and triangles per frame. "shot path.png": a screenshot of it.
/// "board [frames]" and "board-shot path.png": the same for a full board of the game.
/// "level-headless [level]" and "board-scale": headless frame times beside a bare Jitter2 step.
/// "startup [runs] [exe]" and "memory [level] [exe]": the game's start-up and peak memory in the
/// window beside a bare window ("bare-window" is that window's own process); "start [runs] [exe]": start to the
/// first tappable home frame in the window and headless, with the CPU-seconds used by then;
/// "sound [runs] [exe]": the CPU of the threads beside the main one at home.
/// "variety-shot path.png": every bloon variant side by side with its name.
/// "hat-shot path.png" and "fly-shot path.png": a magic-hat level, and a level with rising fly targets.
/// "level-shot path.png [level]": the game itself mid-level with bloons in the slot bar.
/// "panel-shot path.png" and "win-shot path.png": the in-level panel with props in stock, and the win dialog;
/// "pause-shot path.png" and "buy-shot path.png": the pause and prop purchase dialogs over it;
/// "reward-shot path.png" and "coinfly-shot path.png": the reward pop-up and its fly-in over home,
/// "wincoins-shot path.png" the win dialog's ad coins flying in a level;
/// "offer-shot path.png" and "checkout-shot path.png": the remove-ads offer over home, and the store's checkout;
/// "task-shot path.png" and "task-level-shot path.png": the home page's task strip, and a level with event bloons;
/// "task-tip-shot path.png": the event's announcement on the home page;
/// "collect-shot", "collect-unlock-shot" and "star-shot" path.png: the collect task's progress and
/// unlock dialogs, and the star ladder with a hint rising; "entrances-shot" and "gift-shot" path.png:
/// the home page's feature entrances, and the purchase gift offer;
/// "taskfly-shot", "taskclaim-shot" and "taskdetail-shot" path.png: the task's parts flying into its strip,
/// a filled step waiting for its claim, and the task's detail panel with a reward tip.
/// "task-tip-shot path.png": the event's announcement on the home page.
/// "rank-shot path.png" and "profile-shot path.png": the rank page with a board, and the profile dialog.
/// "grouprank-shot path.png" and "grouprank-end-shot path.png": the group board mid-race and finished;
/// "grouprank-win-shot path.png" and "grouprank-tip-shot path.png": the win dialog's race button with its gain, the unlock dialog.
/// "settings-shot path.png" and "language-shot path.png": the settings dialog and the language list.
/// "endless-shot path.png": the endless offers dialog with its three cells.
/// "daily-shot", "daily-level-shot" and "daily-win-shot" path.png: the daily calendar page, today's level, and its win dialog.
/// "pass-shot", "passbuy-shot", "passexplain-shot" and "passtip-shot" path.png: the battle-pass panel mid-season,
/// its buy dialog, its explanation sheet and a locked reward's tip; "passstart-shot path.png": the panel at level 1.
/// "foil-shot", "streak-shot" and "streakwin-shot" path.png: a level with gold-wrapped bloons, the streak bar,
/// and the win dialog after the streak chest.
/// "road-shot", "road-unlock-shot", "road-tip-shot" and "sign-shot" path.png: the win dialog with the winning road filling, the road's
/// unlock and event dialogs over home, and the sign-in sheet.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "play")
            return PlayFrameBench.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 180, args.Length > 2 ? args[2] : null);
        if (args.Length > 0 && args[0] == "first-minute")
            return FirstMinuteBench.Run(args.Length > 1 && int.TryParse(args[1], out var fw) ? fw : 2, args.Length > 2 ? args[2] : null);
        if (args.Length > 0 && args[0] == "first-minute-run") return FirstMinutePath.Run();
        if (args.Length > 0 && args[0] == "draw") return DrawBench.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 300, null);
        if (args.Length > 0 && args[0] == "shot") return DrawBench.Run(90, args.Length > 1 ? args[1] : "showcase.png");
        if (args.Length > 0 && args[0] == "board-empty") return BoardDrawBench.Run(args.Length > 1 && int.TryParse(args[1], out var be) ? be : 300, null, 0);
        if (args.Length > 0 && args[0] == "board") return BoardDrawBench.Run(args.Length > 1 && int.TryParse(args[1], out var b) ? b : 300, null);
        if (args.Length > 0 && args[0] == "level-shot") return BoardDrawBench.RunLevel(args.Length > 1 ? args[1] : "level.png", args.Length > 2 && int.TryParse(args[2], out var l) ? l : 1);
        if (args.Length > 0 && args[0] == "hat-shot") return ModeShots.Run(args.Length > 1 ? args[1] : "hats.png", false);
        if (args.Length > 0 && args[0] == "fly-shot") return ModeShots.Run(args.Length > 1 ? args[1] : "fly.png", true);
        if (args.Length > 0 && args[0] == "editor-info-shot") return EditorShots.Run(args.Length > 1 ? args[1] : "editor-info.png", 0);
        if (args.Length > 0 && args[0] == "editor-wave-shot") return EditorShots.Run(args.Length > 1 ? args[1] : "editor-wave.png", 1);
        if (args.Length > 0 && args[0] == "editor-picker-shot") return EditorShots.Run(args.Length > 1 ? args[1] : "editor-picker.png", 2);
        if (args.Length > 0 && args[0] == "variety-shot") return VarietyShot.Run(args.Length > 1 ? args[1] : "variety.png");
        if (args.Length > 0 && args[0] == "panel-shot") return PanelShots.Run(args.Length > 1 ? args[1] : "panel.png", false);
        if (args.Length > 0 && args[0] == "pause-shot") return PanelShots.Run(args.Length > 1 ? args[1] : "pause.png", false, 1);
        if (args.Length > 0 && args[0] == "buy-shot") return PanelShots.Run(args.Length > 1 ? args[1] : "buy.png", false, 2);
        if (args.Length > 0 && args[0] == "freeze-shot") return PanelShots.Run(args.Length > 1 ? args[1] : "freeze.png", false, 3);
        if (args.Length > 0 && args[0] == "restart-shot") return PanelShots.Run(args.Length > 1 ? args[1] : "restart.png", false, 4);
        if (args.Length > 0 && args[0] == "win-shot") return PanelShots.Run(args.Length > 1 ? args[1] : "win.png", true);
        if (args.Length > 0 && args[0] == "reward-shot") return RewardShots.Run(args.Length > 1 ? args[1] : "reward.png", false);
        if (args.Length > 0 && args[0] == "wincoins-shot") return RewardShots.RunWinCoins(args.Length > 1 ? args[1] : "wincoins.png");
        if (args.Length > 0 && args[0] == "coinfly-shot") return RewardShots.Run(args.Length > 1 ? args[1] : "coinfly.png", true);
        if (args.Length > 0 && args[0] == "pipes-shot") return PipeShots.Run(args.Length > 1 ? args[1] : "pipes.png", false);
        if (args.Length > 0 && args[0] == "article-shot") return PipeShots.Run(args.Length > 1 ? args[1] : "article.png", true);
        if (args.Length > 0 && args[0] == "wheel-shot")
            return WheelShots.Run(args.Length > 1 ? args[1] : "wheel.png", args.Length > 2 ? args[2] : "turntable");
        if (args.Length > 0 && args[0] == "deco-shot")
            return DecoShots.Run(args.Length > 1 ? args[1] : "deco.png", args.Length > 2 ? args[2] : "choice", args.Length > 3 && int.TryParse(args[3], out var ar) ? ar : 1);
        if (args.Length > 0 && args[0] == "task-shot") return TaskShots.Run(args.Length > 1 ? args[1] : "task.png", false);
        if (args.Length > 0 && args[0] == "task-tip-shot") return TaskShots.Run(args.Length > 1 ? args[1] : "task-tip.png", false, true);
        if (args.Length > 0 && args[0] == "taskfly-shot") return TaskDialogShots.Run(args.Length > 1 ? args[1] : "taskfly.png", TaskDialogShots.Kind.RewardFly);
        if (args.Length > 0 && args[0] == "taskclaim-shot") return TaskDialogShots.Run(args.Length > 1 ? args[1] : "taskclaim.png", TaskDialogShots.Kind.RewardClaim);
        if (args.Length > 0 && args[0] == "taskdetail-shot") return TaskDialogShots.Run(args.Length > 1 ? args[1] : "taskdetail.png", TaskDialogShots.Kind.Detail);
        if (args.Length > 0 && args[0] == "collect-shot") return CollectShots.Run(args.Length > 1 ? args[1] : "collect.png", CollectShots.Kind.Progress);
        if (args.Length > 0 && args[0] == "collect-unlock-shot") return CollectShots.Run(args.Length > 1 ? args[1] : "collect-unlock.png", CollectShots.Kind.Unlock);
        if (args.Length > 0 && args[0] == "entrances-shot") return CollectShots.Run(args.Length > 1 ? args[1] : "entrances.png", CollectShots.Kind.Entrances);
        if (args.Length > 0 && args[0] == "gift-shot") return CollectShots.Run(args.Length > 1 ? args[1] : "gift.png", CollectShots.Kind.Gift);
        if (args.Length > 0 && args[0] == "star-shot") return CollectShots.Run(args.Length > 1 ? args[1] : "star.png", CollectShots.Kind.Star);
        if (args.Length > 0 && args[0] == "task-level-shot") return TaskShots.Run(args.Length > 1 ? args[1] : "task-level.png", true);
        if (args.Length > 0 && args[0] == "level-headless") return HeadlessFigures.RunLevel(args.Length > 1 && int.TryParse(args[1], out var lv) ? lv : 150, args.Length > 2 && int.TryParse(args[2], out var lf) ? lf : 20000);
        if (args.Length > 0 && args[0] == "board-scale") return HeadlessFigures.RunScale(args.Length > 1 && int.TryParse(args[1], out var sf) ? sf : 600);
        if (args.Length > 0 && args[0] == "box-shot") return ChestShots.Run(args.Length > 1 ? args[1] : "box.png", false);
        if (args.Length > 0 && args[0] == "chest-shot") return ChestShots.Run(args.Length > 1 ? args[1] : "chest.png", true);
        if (args.Length > 0 && args[0] == "shop-shot") return ShopShots.RunPage(args.Length > 1 ? args[1] : "shop.png");
        if (args.Length > 0 && args[0] == "shopdialog-shot") return ShopShots.RunDialog(args.Length > 1 ? args[1] : "shopdialog.png");
        if (args.Length > 0 && args[0] == "offer-shot") return ShopShots.Run(args.Length > 1 ? args[1] : "offer.png", false);
        if (args.Length > 0 && args[0] == "checkout-shot") return ShopShots.Run(args.Length > 1 ? args[1] : "checkout.png", true);
        if (args.Length > 0 && args[0] == "board-alloc") return AllocProbe.Run();
        if (args.Length > 0 && args[0] == "bare-window") return StartupFigures.BareWindow(false);
        if (args.Length > 0 && args[0] == "bare-window-hold") return StartupFigures.BareWindow(true);
        if (args.Length > 0 && args[0] == "start") return StartFigures.Run(args.Length > 2 ? args[2] : null, args.Length > 1 && int.TryParse(args[1], out var st) ? st : 5);
        if (args.Length > 0 && args[0] == "sound") return SoundFigures.Run(args.Length > 2 ? args[2] : null, args.Length > 1 && int.TryParse(args[1], out var so) ? so : 3);
        if (args.Length > 0 && args[0] == "startup") return StartupFigures.RunStartup(args.Length > 2 ? args[2] : null, args.Length > 1 && int.TryParse(args[1], out var sr) ? sr : 5);
        if (args.Length > 0 && args[0] == "memory-screens") return ScreensMemory.Run(args.Length > 1 && int.TryParse(args[1], out var mr) ? mr : 5);
        if (args.Length > 0 && args[0] == "memory-screens-tour") return ScreensMemory.Tour();
        if (args.Length > 0 && args[0] == "memory") return StartupFigures.RunMemory(args.Length > 2 ? args[2] : null, args.Length > 1 && int.TryParse(args[1], out var ml) ? ml : 150, args.Length > 3 && int.TryParse(args[3], out var mn) ? mn : 5);
        if (args.Length > 0 && args[0] == "settings-shot") return SettingShots.Run(args.Length > 1 ? args[1] : "settings.png", false);
        if (args.Length > 0 && args[0] == "language-shot") return SettingShots.Run(args.Length > 1 ? args[1] : "language.png", true);
        if (args.Length > 0 && args[0] == "endless-shot") return EndlessShot.Run(args.Length > 1 ? args[1] : "endless.png");
        if (args.Length > 0 && args[0] == "daily-shot") return DailyShot.Run(args.Length > 1 ? args[1] : "daily.png");
        if (args.Length > 0 && args[0] == "daily-win-shot") return DailyShot.RunWin(args.Length > 1 ? args[1] : "daily-win.png");
        if (args.Length > 0 && args[0] == "daily-level-shot") return DailyShot.RunWin(args.Length > 1 ? args[1] : "daily-level.png", false);
        if (args.Length > 0 && args[0] == "grouprank-shot") return GroupRankShots.Run(args.Length > 1 ? args[1] : "grouprank.png", false);
        if (args.Length > 0 && args[0] == "grouprank-win-shot") return GroupRankShots.RunWin(args.Length > 1 ? args[1] : "grouprank-win.png");
        if (args.Length > 0 && args[0] == "grouprank-tip-shot") return GroupRankShots.RunTip(args.Length > 1 ? args[1] : "grouprank-tip.png");
        if (args.Length > 0 && args[0] == "grouprank-end-shot") return GroupRankShots.Run(args.Length > 1 ? args[1] : "grouprank-end.png", true);
        if (args.Length > 0 && args[0] == "pass-shot") return PassShots.Run(args.Length > 1 ? args[1] : "pass.png", 0);
        if (args.Length > 0 && args[0] == "passbuy-shot") return PassShots.Run(args.Length > 1 ? args[1] : "passbuy.png", 1);
        if (args.Length > 0 && args[0] == "passexplain-shot") return PassShots.Run(args.Length > 1 ? args[1] : "passexplain.png", 2);
        if (args.Length > 0 && args[0] == "passtip-shot") return PassShots.Run(args.Length > 1 ? args[1] : "passtip.png", 3);
        if (args.Length > 0 && args[0] == "road-shot") return RoadShots.Win(args.Length > 1 ? args[1] : "road.png");
        if (args.Length > 0 && args[0] == "road-unlock-shot") return RoadShots.Unlock(args.Length > 1 ? args[1] : "road-unlock.png");
        if (args.Length > 0 && args[0] == "road-tip-shot") return RoadShots.Tip(args.Length > 1 ? args[1] : "road-tip.png");
        if (args.Length > 0 && args[0] == "sign-shot") return RoadShots.Sign(args.Length > 1 ? args[1] : "sign.png");
        if (args.Length > 0 && args[0] == "passstart-shot") return PassShots.Run(args.Length > 1 ? args[1] : "passstart.png", 4);
        if (args.Length > 0 && args[0] == "rank-shot") return RankShots.Run(args.Length > 1 ? args[1] : "rank.png", false);
        if (args.Length > 0 && args[0] == "profile-shot") return RankShots.Run(args.Length > 1 ? args[1] : "profile.png", true);
        if (args.Length > 0 && args[0] == "foil-shot") return FoilShots.Run(args.Length > 1 ? args[1] : "foil.png", FoilShots.Kind.Foil);
        if (args.Length > 0 && args[0] == "streak-shot") return FoilShots.Run(args.Length > 1 ? args[1] : "streak.png", FoilShots.Kind.StreakBar);
        if (args.Length > 0 && args[0] == "streakwin-shot") return FoilShots.Run(args.Length > 1 ? args[1] : "streakwin.png", FoilShots.Kind.StreakWin);
        if (args.Length > 0 && args[0] == "board-shot") return BoardDrawBench.Run(90, args.Length > 1 ? args[1] : "board.png");
        // In process: the engine's statics and the assembly name need no generated project.
        var config = DefaultConfig.Instance.AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? new[] { "--filter", "*" } : args, config);
        return 0;
    }
}
