using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Tutorial;

/// <summary>The real game on a first login, in level 1 with its tutorial; helpers to follow the hand.</summary>
internal sealed class TutorialKit : IDisposable
{
    public TestHost Host { get; }
    public FightController Fight => FightController.Instance;

    public TutorialKit(Action<SkyCluster.Engine.Platform.EngineOptions>? configure = null)
    {
        Host = TestHost.Start(() => new SkyCluster.Game.Framework.GameEntry(), configure);
        WaitForPlay();
    }

    public void WaitForPlay() =>
        Assert.True(Host.RunUntil(() => FightController.bCheckExist() && Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900), "level 1 did not start");

    public void Dispose() => Host.Dispose();

    /// <summary>A later run lands on the home page; its play button enters the next level.</summary>
    public void RestartAndPlayFromHome()
    {
        Host.Restart();
        Assert.True(Host.RunUntil(() => Home.MainUIPanel.HasInstance && Home.MainUIPanel.Instance.IsShown && !Home.MainUIPanel.Instance.IsMaskShown, 400), "home was not shown");
        Host.Tap(Home.MainUIPanel.Instance.m_HomePage!.m_ButPlay!.Find("ButPlay")!.SceneObject);
        // The play button opens the entry dialog; its start enters the level.
        Assert.True(Host.RunUntil(() => Fight.m_GameEntry is { Interactable: true }, 120), "no entry dialog");
        Fight.m_GameEntry!.OnStartClick();
        WaitForPlay();
    }

    public static GuidanceStruct? Step => GuidanceManager.m_GuidanceStruct;

    /// <summary>Where the hand points on screen, or null when it is not shown.</summary>
    public static Vector2? HandPoint()
    {
        var hand = GuidanceManager.m_CircleFinger;
        if (hand == null || !hand.SceneObject.ActiveInHierarchy) return null;
        return ScreenPoints.Of(hand.SceneObject);
    }

    /// <summary>The bloon a ray through a screen point meets first, or null.</summary>
    public static BloonController? BloonAt(Vector2 p)
    {
        var cam = Camera.Main!;
        var (origin, dir) = cam.ScreenPointToRay(p);
        return PhysicsSystem.Raycast(origin, dir, out var hit, 100f) ? hit.SceneObject.GetComponent<BloonController>() : null;
    }

    public void TurnBoard() => Host.Drag(new Vector2(200, 520), new Vector2(330, 520), 6);

    /// <summary>Replaces the configured steps, as a fresh configuration would.</summary>
    public static void Steps(params GuidanceStruct[] steps) => GuidanceManager.m_GidanceData = steps.ToList();

    public static GuidanceStruct S(int level, int step, ENUM_GUIDANCE_TYPE kind, string model = "", ENUM_MACHINE_TYPE machine = ENUM_MACHINE_TYPE.EM_NONE) =>
        new(level, step, kind, model, "hint " + step, "", 0, machine);
}
