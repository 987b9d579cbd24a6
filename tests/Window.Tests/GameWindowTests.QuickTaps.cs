using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using PointerInput = SkyCluster.Engine.Input.Input;

namespace SkyCluster.Window.Tests;

// Quick clicks reach the game one press or release a frame. Each is placed where the pointer was
// when it was pressed, not where the player has moved on to by its turn.
public sealed partial class GameWindowTests
{
    private sealed record TapBoard(FightController Fight, List<(BloonController Bloon, Vector2 At)> Open, Vector2 Sky)
    {
        public int InBar() => Fight.m_SBC!.m_listBloonFlyedPos!.Count(s => s.m_BloonController != null);

        /// <summary>Open bloons far apart from each other, the first one first.</summary>
        public List<(BloonController Bloon, Vector2 At)> Spread(int count)
        {
            var picked = new List<(BloonController Bloon, Vector2 At)> { Open[0] };
            while (picked.Count < count)
                picked.Add(Open.Except(picked).OrderByDescending(x => picked.Min(p => (x.At - p.At).LengthSquared())).First());
            return picked;
        }
    }

    private const float Margin = 6f;

    /// <summary>Level 1 with its guide set aside, and the bloons whose centres no other hides, as a player picks them.</summary>
    private static TapBoard TapBoardOf(Game game)
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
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
        // A bloon is picked only where the points around its centre hit it too: a pixel's rounding
        // or a neighbour's sway must not put a tap on the edge of another bloon.
        var around = new[] { Vector2.Zero, new(Margin, Margin), new(-Margin, Margin), new(Margin, -Margin), new(-Margin, -Margin) };
        var open = fc.m_listBloonControler.Where(b => b.IsNornal() && !b.Cleaned && b.SceneObject.ActiveInHierarchy)
            .Select(b => { var s = cam.WorldToScreenPoint(b.m_Trans.Position); return (Bloon: b, At: new Vector2(s.X, s.Y)); })
            .Where(x => around.All(d => Under(x.At + d) == x.Bloon)).ToList();
        Assert.True(open.Count >= 3, $"fewer than three bloons show their centres clear by {Margin} px");
        // Empty sky beside the cluster, where the finger goes next.
        var sky = new Vector2(SkyCluster.Engine.Platform.Screen.Width * 0.2f, SkyCluster.Engine.Platform.Screen.Height * 0.62f);
        Assert.Null(Under(sky));
        return new TapBoard(fc, open, sky);
    }

    [WindowFact]
    public void ASecondQuickTapTakesItsBloonThoughThePointerMovesOnBeforeItsTurn()
    {
        using var game = Start("quick-taps", byFrames: true);
        var board = TapBoardOf(game);
        var taps = board.Spread(2);
        var (a, atA) = taps[0];
        var (b, atB) = taps[1];

        FakeInput.QuickClick(atA);
        Assert.True(game.Saw(() => PointerInput.PointerDown, 60), "the first tap's press never reached the game");
        // The second tap reaches the window while the first one's release still waits its frame ...
        FakeInput.QuickClick(atB);
        game.Frames(1);
        Assert.True(PointerInput.PointerUp, "the first tap's release was not handed on in the frame after its press");
        // ... and the finger is on its way on before that tap's press has its turn.
        FakeInput.MoveTo(board.Sky);
        game.Frames(1);
        Assert.True(PointerInput.PointerDown, "the second tap's press was not handed on in its turn");
        game.Frames(2);

        Assert.True(a.IsSelected(), "the first tap did not take its bloon");
        Assert.True(game.Until(() => board.InBar() == 2, 30), $"the second tap was lost: {board.InBar()} bloon(s) in the slot bar, the second tap's bloon {(b.IsSelected() ? "taken" : "left")}");
    }

    // Taps closer together than a frame (a quick player on a slow machine) all reach the window
    // before one frame reads them, and the finger has moved on by then.
    [WindowFact]
    public void TwoQuickTapsReadInOneFrameEachTakeTheirOwnBloon() => QuickTapsInOneFrame(2);

    [WindowFact]
    public void ThreeQuickTapsReadInOneFrameEachTakeTheirOwnBloon() => QuickTapsInOneFrame(3);

    private void QuickTapsInOneFrame(int count)
    {
        using var game = Start($"quick-taps-{count}", byFrames: true);
        var board = TapBoardOf(game);
        var taps = board.Spread(count);
        foreach (var (_, at) in taps) FakeInput.QuickClick(at);
        FakeInput.MoveTo(board.Sky);

        // One press or release a frame: every tap's press and release, then a frame to spare.
        int presses = 0;
        for (int i = 0; i < 2 * count + 30 && presses < count; i++)
        {
            game.Frames(1);
            if (PointerInput.PointerDown) presses++;
        }
        Assert.Equal(count, presses);
        game.Frames(4);

        // A tapped bloon leaves the board for the slot bar (or pops there with two of its colour).
        var left = taps.Select((t, i) => (t.Bloon, i)).Where(x => x.Bloon.IsNornal()).Select(x => $"tap {x.i + 1}").ToList();
        var others = board.Fight.m_listBloonControler.Where(b => !b.IsNornal() && !taps.Any(t => t.Bloon == b)).Count();
        Assert.True(left.Count == 0, $"{string.Join(", ", left)} of {count} lost: its bloon stayed on the board ({board.InBar()} in the slot bar, {others} bloon(s) taken that no tap was on; taps at {string.Join(" ", taps.Select(t => $"({t.At.X:0},{t.At.Y:0})"))})");
    }
}
