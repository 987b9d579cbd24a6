/*
 * Takes the balloon's booster in a running level and fires it by tapping a target on the screen.
 * TapTheBalloon brings a level to its open offer, and Box turns an interface element into screen
 * pixels; other balloon tests use both. The main test then follows the booster through the offer,
 * the release of the targets, the one-time hint that holds the clock, and the tap that lets the
 * level go on.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Services;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.LiveOps;

/// <summary>The hot-air balloon's booster taken in a running level and fired by tapping its target, as a player does.</summary>
public class HotBallonBoosterTests
{
    /// <summary>
    /// Nine groups of three bloons, and no test here taps any of them, so the level cannot be won
    /// while the booster is being followed.
    /// </summary>
    private static ModesKit Start() => new(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3|Common_Blue#3|Common_Red#3|Common_Green#3"));

    /// <summary>A screen box of an interface element (pixels, y down).</summary>
    internal static (float X0, float Y0, float X1, float Y1) Box(Transform t)
    {
        // The cast throws for a transform that is not a RectTransform, so only interface elements
        // may be passed.
        var rt = (RectTransform)t;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // The limits start at the opposite extremes, so the first corner sets all four. Taking the
        // least and greatest of the corners keeps the box right whatever their order or the
        // element's rotation.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var s = RectTransformUtility.WorldToScreenPoint(rt, c[i]);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>Runs the level's last minute until the balloon flies, then taps it where it shows.</summary>
    internal static HotBallonDialog TapTheBalloon(ModesKit kit)
    {
        var panel = BattleUIPanel.Instance!;
        // Math.Min only ever lowers the clock: a level already below that time keeps what it has.
        kit.Fight.m_nLeftGameTime = Math.Min(kit.Fight.m_nLeftGameTime, BattleUIPanel.timeRemainStartHotBallon + 2);
        Assert.True(kit.Host.RunUntil(() => panel.isShowHotBallon, 400), "the balloon did not start");
        // The balloon starts out of sight, so it gets three seconds to fly in before the tap.
        kit.Host.RunSeconds(3);
        kit.Host.Tap(panel.hotBallonBtn!.SceneObject);
        // An offer that is still opening does not count, since its buttons could not be used yet.
        // The level is paused when the offer is returned.
        Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance is { Interactable: true }, 120), "a tap on the balloon opened no offer");
        return HotBallonDialog.Instance!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReleasedTargetsRiseInReachTheHandPointsAtOneAndATapFiresIt(bool first)
    {
        using var kit = Start();
        // A later offer needs an earlier click on record, and the outcome of its rewarded ad is
        // fixed to granted so the test does not depend on a real ad.
        if (!first)
        {
            UserData.HotBallonIsClick();
            AdMediationManager.StandInOutcome = RewardedAdOutcome.Granted;
        }
        // The hint comes only once per player, so its stored mark has to be 0 at the start or the
        // wait for the hint would fail.
        Assert.Equal(0, EncryptSet.GetInt(BotmToTopCreator.GuidanceKey, 0));
        var offer = TapTheBalloon(kit);
        Assert.Equal(first, offer.isFirst);
        // Free the first time, "Watch" later.
        kit.Host.Tap((first ? offer.m_GetBtn! : offer.m_AdStartBtn!).SceneObject);
        // Both conditions are needed: the offer has to be gone and the target list, which may be
        // null before, has to hold something.
        Assert.True(kit.Host.RunUntil(() => HotBallonDialog.Instance == null && BotmToTopCreator.Instance.m_listAllFlyTarget is { Count: > 0 }, 600), "no target was released");

        Assert.True(kit.Host.RunUntil(() => GuidanceManager.bIsInBotmToTopGuidance, 900), "the hint did not show");
        // Seen once shown: an ending that skips the tap does not bring it back.
        Assert.Equal(1, EncryptSet.GetInt(BotmToTopCreator.GuidanceKey, 0));
        var creator = BotmToTopCreator.Instance;
        var cam = creator.m_Camera!;
        float w = Engine.Platform.Screen.Width;
        var wheel = Box(BattleUIPanel.Instance!.Root.Transform.FindDeep("battleWheelBtn")!);
        // The list can still hold targets that were destroyed, so they are filtered out before
        // their positions are read.
        var rising = creator.m_listAllFlyTarget!.Where(t => Component.Exists(t)).ToList();
        foreach (var t in rising)
        {
            // The model's sides at its depth: wholly on screen and clear of the wheel's button.
            var left = cam.WorldToScreenPoint(t.m_Trans.Position - new Vector3(0.5f, 0, 0));
            var right = cam.WorldToScreenPoint(t.m_Trans.Position + new Vector3(0.5f, 0, 0));
            Assert.True(left.X > wheel.X1 && right.X < w, $"a target rises at x {left.X:0}..{right.X:0} of {w:0} (wheel button ends at {wheel.X1:0})");
        }
        // The hand is expected at the topmost target. Its place is compared in pixels, with 40 of
        // tolerance.
        var guided = rising.OrderByDescending(t => t.m_Trans.Position.Y).First();
        var at = cam.WorldToScreenPoint(guided.m_Trans.Position);
        var hand = ScreenPoints.Of(SceneObject.Find("Guidance_BloonClickNew/Finger")!)!.Value;
        Assert.True(Vector2.Distance(hand, new Vector2(at.X, at.Y)) < 40, $"the hand is at {hand}, the target at {at}");
        // The clock is read twice, two seconds apart, to show that the hint holds it.
        int clock = kit.Fight.m_nLeftGameTime;
        kit.Host.RunSeconds(2);
        Assert.Equal(clock, kit.Fight.m_nLeftGameTime);

        // This point was worked out before the two seconds passed, so the tap hits only if the
        // target has stayed in place during the hint.
        kit.Host.Tap(new Vector2(at.X, at.Y));
        kit.Host.RunFrames(10);
        Assert.False(Component.Exists(guided), "the tap did not fire the booster");
        Assert.False(GuidanceManager.bIsInBotmToTopGuidance);
        Assert.Null(BattleTurntableTips.Instance);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        // The level goes on: its clock runs again and the other targets keep rising.
        clock = kit.Fight.m_nLeftGameTime;
        kit.Host.RunSeconds(2.5);
        // Added time can leave the clock higher than before, so for that booster a lower reading
        // is not required.
        Assert.True(kit.Fight.m_nLeftGameTime < clock || HotBallonDialog.CurFlyBallonType == ENUM_FLY_TARGET_TYPE.EM_FLY_ADD_TIME, "the clock stays held");
        Assert.False(GuidanceManager.bIsInBotmToTopGuidance);
    }
}
