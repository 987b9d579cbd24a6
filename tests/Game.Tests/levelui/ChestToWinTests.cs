/*
 * Plays level 5 from home to its win and checks that the way back from the level chest never
 * leaves a frame empty. The win dialog exists first, then the chest opens, and only when its claim
 * button takes input is it tapped. From that tap on, the test steps one frame at a time, asks
 * Shows about both dialogs, and collects the numbers of the frames where neither is visible.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>A chest level's win: from the chest's "Rewards!" back to the win dialog with no frame between them.</summary>
public class ChestToWinTests
{
    /// <summary>
    /// Skips a chest already marked for destruction, so a leftover from an earlier opening is not
    /// taken for the live one; null means none is open yet, which the caller polls on.
    /// </summary>
    private static OpenChest? FindChest(Engine.Testing.TestHost host) =>
        host.Engine.Scene.AllObjects().Select(o => o.GetComponent<OpenChest>()).FirstOrDefault(c => c != null && !c.SceneObject.IsDestroyPending);

    /// <summary>Whether a dialog shows: active, at some size and not faded out.</summary>
    private static bool Shows(DialogBase? d)
    {
        if (d == null || !Component.Exists(d) || d.SceneObject.IsDestroyPending || !d.SceneObject.ActiveInHierarchy) return false;
        // The walk starts at the dialog and climbs to the root, because a parent scaled to nothing
        // or faded out hides the dialog while its own values still look normal.
        for (var t = d.Transform; t != null; t = t.ParentTransform)
        {
            if (t.LocalScale.X <= 0.01f) return false;
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return false;
        }
        // The frame is a child, so the climb above does not meet it; a dialog without one is
        // judged by the climb alone.
        var frame = d.Transform.Find("Frame");
        if (frame != null && (frame.LocalScale.X <= 0.01f || !frame.SceneObject.ActiveSelf || frame.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })) return false;
        return true;
    }

    [Fact]
    public void EveryFrameFromTheChestsClaimToTheWinDialogShowsOneOfThem()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        GuidanceManager.UnlockAll();
        // Level 5 carries the first level chest.
        UserData.SavePassedLevel(4);
        kit.Host.Tap(kit.PlayButton);
        var entry = kit.Fight.m_GameEntry!;
        Assert.True(kit.Host.RunUntil(() => entry.Interactable, 120), "the entry dialog did not open");
        kit.Host.Tap(entry.Transform.FindDeep("BtnStart")!.SceneObject);
        kit.RunUntilLevelBuilt();
        Assert.Equal(5, kit.Fight.m_nLevelID);
        kit.WinLevel();
        GameWin? win = null;
        Assert.True(kit.Host.RunUntil(() => (win = BattleUIPanel.Instance?.m_WinLayer) != null, 900), "no win dialog");
        OpenChest? chest = null;
        Assert.True(kit.Host.RunUntil(() => (chest = FindChest(kit.Host)) != null, 900), "the level chest never opened");
        Assert.True(kit.Host.RunUntil(() => chest!.ClaimTran!.SceneObject.ActiveSelf && chest.Interactable, 300), "the claim never showed");
        kit.Host.Tap(chest!.ClaimTran!.Find("BtnClaim")!.SceneObject);
        var gaps = new List<int>();
        for (int f = 0; f < 240 && !win!.Interactable; f++)
        {
            // Looks before it steps, so gap 0 is the state right after the tap.
            if (!Shows(chest) && !Shows(win)) gaps.Add(f);
            kit.Host.RunFrames(1);
        }
        Assert.True(win!.Interactable, "the win dialog did not come back");
        Assert.True(gaps.Count == 0, "frames with neither the chest nor the win dialog: " + string.Join(",", gaps));
    }
}
