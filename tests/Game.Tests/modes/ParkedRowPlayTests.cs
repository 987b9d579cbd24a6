using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Modes;

/// <summary>Three of a kind tapped into the parked row merge and fire, however fast the player taps them.</summary>
public class ParkedRowPlayTests
{
    private const string Missiles = "2:0-0#0.4#5:0:3";

    private static ModesKit Start(string rule) => new(ModesKit.Level("Common_Blue#3|Common_Red#3|Heart_Green#3|Heart_Blue#3",
        more: $$""","SkillBallonFly":[{"L":"1","R":"1","CreateRule":["{{rule}}"]}]"""));

    /// <summary>The creator set up from a wave's configuration, as a level with fly targets has it; the running level reported.</summary>
    internal static BotmToTopCreator SetUp(ModesKit kit, FlyTargetConfig? config)
    {
        var creator = BotmToTopCreator.Instance;
        BotmToTopCreator.SaveBotmToTopGuidance(); // the fly-target tutorial is played elsewhere
        creator.Init(BattleUIPanel.Instance?.m_TopParked, config);
        kit.Fight.FlyBallLeftCountTrigger();
        return creator;
    }

    /// <summary>Where a target shows, when it shows in the lower three quarters of the screen (above that it is soon gone).</summary>
    private static Vector2? Shown(BotmToTopFlyTarget t)
    {
        var s = BotmToTopCreator.Instance.m_Camera!.WorldToScreenPoint(t.m_Trans.Position);
        float w = Engine.Platform.Screen.Width, h = Engine.Platform.Screen.Height;
        return s.Z > 0 && s.X > 0 && s.X < w && s.Y > h * 0.25f && s.Y < h * 0.95f ? new Vector2(s.X, s.Y) : null;
    }

    /// <summary>
    /// Waits until every risen target shows at once, then taps them in the given order, the given
    /// number of frames from one tap's end to the next; each tap must send its target on its way.
    /// </summary>
    internal static List<BotmToTopFlyTarget> TapAll(ModesKit kit, BotmToTopCreator creator, int count, int framesApart,
        Func<List<BotmToTopFlyTarget>, List<BotmToTopFlyTarget>> order, Action<BotmToTopFlyTarget, List<BotmToTopFlyTarget>>? beforeTap = null)
    {
        Assert.True(kit.Host.RunUntil(() => creator.m_listAllFlyTarget!.Count == count
            && creator.m_listAllFlyTarget.All(t => Shown(t) != null), 60 * 12), "the targets never showed together");
        var tapped = new List<BotmToTopFlyTarget>();
        foreach (var t in order(creator.m_listAllFlyTarget!.ToList()))
        {
            beforeTap?.Invoke(t, tapped);
            kit.Host.Tap(Shown(t) ?? throw new InvalidOperationException("a target left the screen"));
            Assert.Equal(ENUM_FLY_TARGET_STATUS.EM_FLYING, t.m_emStatus);
            tapped.Add(t);
            kit.Host.RunFrames(framesApart);
        }
        return tapped;
    }

    private static int Targeted(ModesKit kit) => kit.Fight.m_listBloonControler.Count(b => b.m_nWillBeDestroyed == 1 || b.Cleaned);

    [Theory]
    [InlineData(1, false)]  // taps 0.05 s apart: each target is still flying when the next is tapped
    [InlineData(1, true)]
    [InlineData(7, false)]  // 0.15 s
    [InlineData(7, true)]
    [InlineData(28, false)] // half a second: each has arrived before the next
    [InlineData(28, true)]
    public void ThreeMissilesMergeAndFireWhenTheLastArrivesWhateverThePaceAndALightningBetween(int framesApart, bool lightning)
    {
        using var kit = Start(Missiles + (lightning ? "|1:0:1" : ""));
        var creator = SetUp(kit, kit.Fight.m_LevelModel!.GetSkillFlyConfig(1));
        var row = creator.m_TopParkedController!;
        bool overlapped = false;
        // The lightning is tapped second, between the first missile and the other two.
        var tapped = TapAll(kit, creator, lightning ? 4 : 3, framesApart,
            all => all.OrderBy(t => t.m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_LIGHTING ? 1 : t == all.First(m => m.m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE) ? 0 : 2).ToList(),
            (_, before) => overlapped |= before.Any(b => b.m_emStatus == ENUM_FLY_TARGET_STATUS.EM_FLYING));
        if (framesApart == 1) Assert.True(overlapped, "no tap came while an earlier target was still flying");
        var missiles = tapped.Where(t => t.m_emType == ENUM_FLY_TARGET_TYPE.EM_FLY_MISSILE).ToList();
        Assert.Equal(3, missiles.Count);

        Assert.True(kit.Host.RunUntil(() => missiles.All(t => !Component.Exists(t)), 600),
            "the three never merged: " + string.Join(", ", row.m_listParkedTarget!.Select(t => t.m_emStatus)));
        Assert.True(kit.Host.RunUntil(() => Targeted(kit) >= 3, 120), "the missiles did not fire");
        // Whatever was still on its way when the row moved arrives and parks.
        if (lightning)
        {
            var bolt = Assert.Single(row.m_listParkedTarget!);
            Assert.True(kit.Host.RunUntil(() => bolt.m_emStatus == ENUM_FLY_TARGET_STATUS.EM_PARKED && bolt.m_twTweenMove == null, 600),
                $"the lightning stayed {bolt.m_emStatus}");
            Assert.Equal(TopParkedController.PlaceX(0, 1), bolt.m_Trans.Position.X, 3);
        }
        else Assert.Empty(row.m_listParkedTarget!);
    }

    /// <summary>The shipped levels with a fly-target rule, and the wave that carries it.</summary>
    public static TheoryData<int, int> ShippedFlyLevels()
    {
        var data = new TheoryData<int, int>();
        using var host = Engine.Testing.TestHost.StartEmpty();
        ModelManager.LoadLevelConfigs();
        for (int level = 1; ModelManager.HasLevelModel(level); level++)
            if (ModelManager.GetLevelModel(level)?.SkillBallonFly is { } waves && waves.FindIndex(c => c != null) is int w and >= 0)
                data.Add(level, w + 1);
        return data;
    }

    [Fact]
    public void ThirteenShippedLevelsCarryFlyTargetsFromLevel47() =>
        Assert.Equal((13, 47), (ShippedFlyLevels().Count(), (int)ShippedFlyLevels().First()[0]));

    [Theory]
    [MemberData(nameof(ShippedFlyLevels))]
    public void AShippedFlyLevelsMissilesTappedInQuickSuccessionMergeAndFire(int level, int wave)
    {
        string json;
        using (Engine.Testing.TestHost.StartEmpty())
            json = ConfigTable.LoadText(string.Format(System.Globalization.CultureInfo.InvariantCulture, ModelManager.PathLevelFormat, level))!;
        json = System.Text.RegularExpressions.Regex.Replace(json, "\"Level_Id\"\\s*:\\s*\\d+", "\"Level_Id\":1");
        using var kit = new ModesKit(json);
        var config = kit.Fight.m_LevelModel!.GetSkillFlyConfig(wave);
        Assert.Equal(new[] { Missiles }, config!.CreateRule);
        var creator = SetUp(kit, config);
        var missiles = TapAll(kit, creator, 3, 1, all => all);
        Assert.True(kit.Host.RunUntil(() => missiles.All(t => !Component.Exists(t)), 600),
            $"level {level}: the three never merged: " + string.Join(", ", creator.m_TopParkedController!.m_listParkedTarget!.Select(t => t.m_emStatus)));
        Assert.True(kit.Host.RunUntil(() => Targeted(kit) >= 3, 120), $"level {level}: the missiles did not fire");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
    }
}
