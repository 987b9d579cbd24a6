/*
 * Takes one screenshot of a dialog, the star ladder or the home page's entrances, chosen by Kind.
 * Run prepares a data folder, starts the real game on it, waits for the home page, lets Stage set
 * up the picture and then saves it. Stage writes the wanted progress straight into the shared
 * UserData before it opens or refreshes a view, because the views are built from that data. Run
 * returns 0 for a saved picture, 1 when the home page or the picture failed, and 2 when no window
 * opened.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.RaylibBackend;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots over the home page (under xvfb-run) of the collect task's dialogs and the star
/// ladder: the progress dialog with stage 1 claimed, stage 2 ready and stage 3's rewards open;
/// the unlock dialog; the star panel with two cells bought, one to buy and a hint rising.
/// </summary>
public static class CollectShots
{
    public enum Kind { Progress, Unlock, Star, Entrances, Gift }

    public static int Run(string shotPath, Kind kind)
    {
        if (!RaylibBackend.CanOpenDisplay(out var reason))
        {
            Console.WriteLine($"No window: {reason}. Run under xvfb-run -a -s \"-screen 0 1600x1400x24\".");
            return 2;
        }
        var dir = Path.Combine(Path.GetTempPath(), "scd-collect-shot-" + Environment.ProcessId);
        var options = new EngineOptions { DataDir = dir, Seed = 13, ClockStartUtc = new DateTime(2027, 1, 15, 12, 0, 0, DateTimeKind.Utc) };
        // A player past the first login and the decoration guidance, so start-up lands on a quiet home page.
        Directory.CreateDirectory(dir);
        // The preferences go to disk before the engine is created on the same folder, so the game
        // finds them when it starts.
        var prefs = new SkyCluster.Engine.Storage.PreferenceStore(Path.Combine(dir, "prefs.json"));
        prefs.SetInt("Tumbo3D_FirstLogin", 1);
        prefs.SetInt("Tumbo3D_DecorateGuid", 1);
        prefs.Flush();
        var backend = new RaylibBackend { ShowOverlay = false, CaptureFrames = true };
        if (!backend.Open(options, out var err)) { Console.WriteLine(err); return 2; }
        int code;
        // The block disposes the engine before the data folder is deleted below.
        using (var engine = new GameEngine(backend, options))
        {
            engine.Start(new GameEntry());
            // Being shown is not enough: a mask may still cover the page, so its absence is waited
            // for too. The wait may end without the page, hence the check after it.
            HomeShot.Until(engine, () => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown, 900);
            if (!MainUIPanel.HasInstance) { Console.WriteLine("home was not shown"); return 1; }
            HomeShot.Frames(engine, 30);
            Stage(engine, kind);
            bool ok = backend.SaveScreenshot(Path.GetFullPath(shotPath));
            Console.WriteLine(ok ? $"screenshot: {Path.GetFullPath(shotPath)}" : "screenshot failed");
            code = ok ? 0 : 1;
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return code;
    }

    /// <summary>
    /// Each case ends with a number of frames that lets its view open and animate before Run saves
    /// the picture.
    /// </summary>
    private static void Stage(GameEngine engine, Kind kind)
    {
        switch (kind)
        {
            case Kind.Progress:
                // Clearing first makes the count exactly 31 and the level exactly 1, whatever was
                // stored before.
                UserData.ClearCollectTaskData();
                UserData.AddCollectTaskCount(31);
                UserData.AddCollectTaskLevel(1);
                CollectTaskTip.ShowView(1);
                HomeShot.Frames(engine, 40);
                var tip = CollectTaskTip.Instance;
                var egg = tip?.m_EggList?.GetChild(3);
                // Pressing the fourth child (index 3) opens that stage's rewards. A missing egg or
                // button is passed over and the plain dialog is shot.
                if (egg != null) egg.SceneObject.GetComponent<Button>()?.Press();
                HomeShot.Frames(engine, 40);
                break;
            case Kind.Unlock:
                UserData.ClearCollectTaskData();
                CollectTaskUnlockTip.ShowView(1, null, false);
                HomeShot.Frames(engine, 60);
                break;
            case Kind.Entrances:
                // Every entrance whose feature can be set going here, with its progress.
                UserData.SavePassedLevel(20);
                UserData.ClearCollectTaskData();
                UserData.CollectTaskUnlock();
                UserData.AddCollectTaskCount(6);
                // Adds only the difference, so the total comes to 16: with 5 stars already there,
                // 11 are added.
                UserData.bAddItem(ItemConfig.Item_StarID, 16 - UserData.m_nStar, false);
                UserData.ChangeCacheProStarAchievment();
                UserData.mGoldReserveIsUnlock = true;
                UserData.m_nAmassGoldNum = 640;
                var home = MainUIPanel.Instance.m_HomePage!;
                // The page was built before the data above was changed, so it and its entrance
                // buttons are set up again to show the new state.
                home.InitPage(false, false);
                home.OnInitCollectTaskBtn();
                home.OnInitGoldReserveBtn();
                home.OnInitBtnGoldFoil();
                home.OnInitBtnDailyPack();
                home.OnInitPurchaseGiftBtn();
                home.OnInitStarBtn();
                HomeShot.Frames(engine, 90);
                break;
            case Kind.Gift:
                UserData.SavePassedLevel(20);
                SkyCluster.Game.Home.PurchaseGiftTip.ShowView(null, false);
                HomeShot.Frames(engine, 60);
                break;
            case Kind.Star:
                // Brings the star total to 95 by the same difference, before the panel reads it.
                UserData.bAddItem(ItemConfig.Item_StarID, 95 - UserData.m_nStar, false);
                UserData.SaveAchievementNum(2);
                var panel = AcheivementUIPanel.Instance;
                panel.ShowAcheivementUIPanel();
                HomeShot.Frames(engine, 30);
                // The cell is picked by its ItemIndex and not by its place in the list. The short
                // wait after the press catches the hint while it is still rising.
                panel.AwardCellItemList.FirstOrDefault(c => c.AwardCellData?.ItemIndex == 3)?.UEvt_unlockBtn?.Press();
                HomeShot.Frames(engine, 20);
                break;
        }
    }
}
