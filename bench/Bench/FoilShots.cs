using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps.GoldFoil;
using SkyCluster.Game.LiveOps.Streak;

namespace SkyCluster.Bench;

/// <summary>
/// Screenshots of the gold foil and the winning streak in a real window (under xvfb-run): a level
/// with gold-wrapped bloons (one collected toward the counter, which wears the others a step), the streak
/// bar over a level, and the win dialog once the streak chest has played on its next button.
/// </summary>
public static class FoilShots
{
    public enum Kind { Foil, StreakBar, StreakWin }

    public static int Run(string shotPath, Kind kind) => HomeShot.Run(shotPath, "foil", 21, engine => Stage(engine, kind), home: false);

    private static void Stage(GameEngine engine, Kind kind)
    {
        var fc = FightController.Instance;
        // The first level's tutorial would talk over the shot.
        GuidanceManager.UnlockAll();
        GuidanceManager.StopGuidance();
        switch (kind)
        {
            case Kind.Foil:
                // A small board of the shipped event's shape: one foil per 3 bloons, so the foils are in view.
                UserData.SavePassedLevel(25);
                GoldFoilSystem.InitConfig("{\"startTime\":\"0\",\"endTime\":\"4102444800\",\"openLevel\":20,\"createGap\":\"2:1\",\"createFactor\":\"4\",\"goldFoilModel\":[{\"targetNum\":20,\"itemGroup\":[{\"itemID\":99991,\"itemNum\":100}]}]}");
                var positions = Enumerable.Range(0, 15).Select(i => new System.Numerics.Vector3((i % 5 - 2) * 0.62f, -0.6f + i / 5 * 0.62f, (i % 2) * 0.2f)).ToList();
                fc.m_LevelModel = new LevelModel
                {
                    Level_Id = 26, Level_Time = 180, Bubble_Wave = 1, LevelClass = 1,
                    Style = new List<string> { "Common_Blue#3|Common_Red#3|Common_Green#3|Heart_Pink#3|Star_Purple#3" },
                    Pos = new List<string> { "shot_0" }, BloonPosList = new List<List<System.Numerics.Vector3>> { positions },
                };
                fc.StartGame(-1, false);
                HomeShot.Until(engine, () => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900);
                HomeShot.Frames(engine, 40);
                var board = fc.m_listBloonControler.Where(b => b.IsNornal()).ToList();
                var carriers = board.Where(b => b.m_Trans.SceneObject.GetComponentInChildren<GoldFoilBalloon>() != null).ToList();
                Console.WriteLine($"foils: {carriers.Count} of {board.Count} bloons");
                // A carrier's own flight collects its foil and wears the others a step.
                if (carriers.Count > 0) carriers[^1].FlyToSelectedArea(false);
                HomeShot.Frames(engine, 90);
                break;
            case Kind.StreakBar:
                UserData.WinningStreakOpenLevel = 0;
                UserData.IsOpenWinningStreak = true;
                UserData.nWinningStreakNum = 2;
                UserData.m_nLastWinningCount = 1;
                WinningStreakTip.ShowView(1);
                HomeShot.Frames(engine, 90);
                break;
            case Kind.StreakWin:
                UserData.WinningStreakOpenLevel = 0;
                UserData.nWinningStreakNum = 1;
                UserData.m_nLastWinningCount = 1;
                HomeShot.Until(engine, () => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900);
                fc.m_nLeftGameTime = 10;
                foreach (var b in fc.m_listBloonControler.ToList())
                {
                    b.Cleaned = true;
                    b.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
                }
                fc.CheckWin();
                HomeShot.Until(engine, () => WinningStreakTip.Instance is { Interactable: true }, 900);
                WinningStreakTip.Instance?.OnPlayBtnClick();
                HomeShot.Until(engine, () => BattleUIPanel.Instance?.m_WinLayer is { Interactable: true }, 900);
                HomeShot.Frames(engine, 10);
                break;
        }
    }
}
