/*
 * Checks that entering and leaving the decoration edit mode restores the home page. Places records
 * the screen position of each visible moving element by name; a test takes it once before the edit
 * mode and again after it, then compares the two. One test leaves by the return arrow, twice in a
 * row, the other by Escape with the colour picker open.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Engine.Input;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>Home after the decoration edit mode, entered from the area button and left by the back arrow.</summary>
public class DecorationRoundTripTests
{
    // Where the page's moving elements show; the play block bobs a few pixels while idle.
    private static Dictionary<string, Vector2> Places(HomeKit kit)
    {
        var home = kit.Home;
        var places = new Dictionary<string, Vector2>();
        // Hidden elements and those without a screen point are left out, so an element that failed
        // to come back is missing afterwards and is reported as "nowhere".
        foreach (var m in home.m_listMoveDict!)
            if (m.m_Trans.SceneObject.ActiveInHierarchy && ScreenPoints.Of(m.m_Trans.SceneObject) is { } p) places[m.m_Trans.SceneObject.Name] = p;
        return places;
    }

    [Fact]
    public void BackFromTheEditModePutsEveryHomeElementWhereItWas()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        kit.Host.RunSeconds(1);
        var before = Places(kit);
        // Guards against an empty record, with which the comparison loop would pass without
        // checking anything.
        Assert.Contains("ButDecorate", before.Keys);
        // Both rounds compare with the positions from before the first one, so a small shift that
        // adds up with each visit is noticed too.
        for (int round = 0; round < 2; round++)
        {
            kit.Host.Tap(kit.Home.m_ButDecorate!.SceneObject);
            kit.Host.RunSeconds(0.8);
            Assert.True(kit.Home.EditFlag);
            var view = kit.Home.m_DecorateUI!;
            kit.Host.Tap(view.m_ConfirmCancelBut!.Find("ButReturn")!.SceneObject);
            kit.Host.RunSeconds(0.8);
            Assert.False(kit.Home.EditFlag);
            var after = Places(kit);
            // A distance below 8 leaves room for the idle bobbing but not for an element stopped
            // on its way.
            foreach (var (name, p) in before)
                Assert.True(after.TryGetValue(name, out var q) && Vector2.Distance(p, q) < 8, $"round {round + 1}: {name} was at {p}, is at {(after.TryGetValue(name, out var r) ? r.ToString() : "nowhere")}");
        }
    }

    [Fact]
    public void EscapeClosesTheColourPickerThenLeavesTheEditMode()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        UserData.bAddFlower(50);
        kit.Host.RunSeconds(1);
        var before = Places(kit);
        kit.Host.Tap(kit.Home.m_ButDecorate!.SceneObject);
        kit.Host.RunSeconds(0.8);
        var view = kit.Home.m_DecorateUI!;
        // The background group is skipped, and the first picture whose click badge is visible is
        // taken, since a tap needs something on screen.
        var badge = view.m_mapDecoraPicDict.Where(kv => kv.Key != DecorateConfig.BgName)
            .SelectMany(kv => kv.Value).First(p => p.m_ButClickTrans?.SceneObject.ActiveInHierarchy == true).m_ButClickTrans!;
        kit.Host.Tap(badge.SceneObject);
        kit.Host.RunSeconds(0.6);
        // A chosen group name marks the picker as open; Escape must clear it while the edit mode
        // stays on.
        Assert.NotEqual("", view.m_AreasDecorate!.m_strGroupName);

        kit.Host.Key(Key.Escape);
        kit.Host.RunSeconds(0.6);
        Assert.Equal("", view.m_AreasDecorate!.m_strGroupName);
        Assert.True(kit.Home.EditFlag, "one Escape left the edit mode too");

        // With the picker closed, the same key now leaves the edit mode.
        kit.Host.Key(Key.Escape);
        kit.Host.RunSeconds(0.8);
        Assert.False(kit.Home.EditFlag);
        var after = Places(kit);
        foreach (var (name, p) in before) Assert.True(after.TryGetValue(name, out var q) && Vector2.Distance(p, q) < 8, $"{name} was at {p}, is at {(after.TryGetValue(name, out var r) ? r.ToString() : "nowhere")}");
    }
}
