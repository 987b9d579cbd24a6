using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Road;

/// <summary>Helpers of the level-road scenarios on top of the level kit: the dialogs and the two losses.</summary>
internal static class RoadKit
{
    /// <summary>Starts level 10 from the win road: its entry dialog (type 2) opens before play.</summary>
    public static GameEntry EnterLevelTen(LevelKit kit)
    {
        UserData.m_nPassedLevel = 9;
        kit.Fight.StartNextLevel();
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry != null, 120), "no entry dialog");
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 60), "the entry dialog did not open");
        return entry;
    }

    /// <summary>Lets the winning road run, with that many wins on it.</summary>
    public static void RunWinningRoad(int wins)
    {
        UserData.m_nPassedLevel = 30;
        UserData.InitWinningRoadData();
        UserData.WinningRoadUnlock();
        UserData.m_nWinningRoadCount = wins;
        Assert.True(UserData.WinningRoadIsStarting(), "the winning road does not run");
    }

    public static void LoseByTime(LevelKit kit)
    {
        // The clock waits for a full-screen ad (an ad revive's) to close.
        Assert.True(kit.Host.RunUntil(() => !AdMediationManager.FullScreenAdUp, 600), "the ad never closed");
        kit.Fight.m_nLeftGameTime = 1;
        kit.Fight.fTimeGap = 0;
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_TIME, 120), $"status stayed {kit.Status}");
    }

    /// <summary>Taps bloons so that no model gets three in the bar: two of each model until seven are in.</summary>
    public static List<BloonController> FillBarWithoutTriple(LevelKit kit)
    {
        var picked = new List<BloonController>();
        foreach (var g in kit.Board.Where(b => b.IsNornal() && !b.IsMachine() && !b.IsSpecial()).GroupBy(b => b.KeyName))
            picked.AddRange(g.Take(2));
        picked = picked.Take(7).ToList();
        Assert.Equal(7, picked.Count);
        foreach (var b in picked)
        {
            var e = new Engine.Ui.PointerEventData();
            b.m_EventTrigger!.OnPointerDown(e);
            b.m_EventTrigger.OnPointerUp(e);
            kit.Host.RunFrames(15);
        }
        Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, 120), $"status stayed {kit.Status}");
        return picked;
    }

    /// <summary>Waits for the lose dialog of a cause to open and take presses.</summary>
    public static GameLose WaitLose(LevelKit kit, int type, int frames = 600)
    {
        Assert.True(kit.Host.RunUntil(() => GameLose.Instance is { Interactable: true } && GameLose.m_LoseType == type, frames), "the lose dialog did not open");
        return GameLose.Instance!;
    }

    public static string Text(Transform? t) => t?.SceneObject.GetComponent<Engine.Ui.Text>()?.Content ?? "";

    public static bool Active(Transform? t) => t != null && t.SceneObject.ActiveInHierarchy;
}
