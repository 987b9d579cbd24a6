using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using PointerInput = SkyCluster.Engine.Input.Input;

namespace SkyCluster.Window.Tests;

// Quick clicks reach the game one press or release a frame. One that waits its turn is placed
// where the pointer was when the window read it, not where the player has moved on to since.
public sealed partial class GameWindowTests
{
    [WindowFact]
    public void ASecondQuickTapTakesItsBloonThoughThePointerMovesOnBeforeItsTurn()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = Start("quick-taps");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(30);
        // The level's own tutorial points at one bloon at a time: it counts as done here.
        GuidanceManager.UnlockAll();
        GuidanceManager.StopGuidance();
        game.Frames(10);
        var fc = FightController.Instance;
        var cam = Camera.Main!;
        BloonController? Under(Vector2 p)
        {
            var (origin, dir) = cam.ScreenPointToRay(p);
            return PhysicsSystem.Raycast(origin, dir, out var hit, 100f) ? hit.SceneObject.GetComponent<BloonController>() : null;
        }
        // Bloons whose centres no other hides, as a player picks them.
        var open = fc.m_listBloonControler.Where(b => b.IsNornal() && !b.Cleaned && b.SceneObject.ActiveInHierarchy)
            .Select(b => { var s = cam.WorldToScreenPoint(b.m_Trans.Position); return (Bloon: b, At: new Vector2(s.X, s.Y)); })
            .Where(x => Under(x.At) == x.Bloon).ToList();
        Assert.True(open.Count >= 2, "fewer than two bloons show their centres");
        var (a, atA) = open[0];
        var (b, atB) = open.OrderByDescending(x => (x.At - atA).LengthSquared()).First();
        // Empty sky beside the cluster, where the finger goes next.
        var sky = new Vector2(SkyCluster.Engine.Platform.Screen.Width * 0.2f, SkyCluster.Engine.Platform.Screen.Height * 0.62f);
        Assert.Null(Under(sky));
        int InBar() => fc.m_SBC!.m_listBloonFlyedPos!.Count(s => s.m_BloonController != null);

        FakeInput.QuickClick(atA);
        Assert.True(game.Saw(() => PointerInput.PointerDown, 60), "the first tap's press never reached the game");
        // The second tap reaches the window while the first one's release still waits its frame ...
        FakeInput.QuickClick(atB);
        game.Frames(1);
        Assert.True(PointerInput.PointerUp, "the first tap's release was not handed on in the frame after its press");
        // ... and the finger is on its way on before that tap's press has its turn.
        FakeInput.MoveTo(sky);
        game.Frames(1);
        Assert.True(PointerInput.PointerDown, "the second tap's press was not handed on in its turn");
        game.Frames(2);

        Assert.True(a.IsSelected(), "the first tap did not take its bloon");
        Assert.True(game.Until(() => InBar() == 2, 30), $"the second tap was lost: {InBar()} bloon(s) in the slot bar, the second tap's bloon {(b.IsSelected() ? "taken" : "left")}");
    }
}
