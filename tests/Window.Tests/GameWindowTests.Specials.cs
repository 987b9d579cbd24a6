using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;

namespace SkyCluster.Window.Tests;

// The special kinds at play scale, clicked as a player does: the package in the slot bar, the ice shell and its crack.
public sealed partial class GameWindowTests
{
    // A shipped level's second wave, reached with the debug wave jump.
    private static void ToSecondWave(Game game, int level) => ToWave(game, level, 2);

    // A bloon's box on screen from its body's size.
    private static UiRect BloonBox(BloonController b)
    {
        var cam = Camera.Main!;
        float r = FightController.BodyHalfSize(b.SceneObject) * Math.Max(b.Transform.LossyScale.X, b.Transform.LossyScale.Y);
        var c = cam.WorldToScreenPoint(b.Transform.Position);
        var e = cam.WorldToScreenPoint(b.Transform.Position + cam.Transform.Right * r);
        float h = Math.Abs(e.X - c.X);
        return new UiRect(c.X - h, c.Y - h, 2 * h, 2 * h);
    }

    private static int CountIn(Picture shot, UiRect box, Func<Color32, bool> test)
    {
        int n = 0;
        for (float y = box.Y; y < box.Y + box.Height; y++)
            for (float x = box.X; x < box.X + box.Width; x++)
                if (test(shot.At(x, y))) n++;
        return n;
    }

    private static bool Saturated(Color32 p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 90;

    [WindowFact]
    public void AnOpenedPackageStandsOutInItsSlotAndAnIcedBloonShowsItsShellAndACrackOnATap()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = StartDebugLevel("specials", byFrames: true);

        // Level 12's packages: the first one clicked opens and sits in the bar.
        ToSecondWave(game, 12);
        var fc = FightController.Instance;
        var package = fc.m_listBloonControler.Where(b => b.m_BloonModel?.IsPackageBloon() == true && b.IsNornal())
            .OrderBy(b => Camera.Main!.WorldToScreenPoint(b.Transform.Position).Y).First();
        FakeInput.QuickClick(new Vector2(Camera.Main!.WorldToScreenPoint(package.Transform.Position).X, Camera.Main.WorldToScreenPoint(package.Transform.Position).Y));
        game.UntilClicked();
        Assert.True(game.Until(() => fc.m_SBC!.m_listBloonFlyedPos!.Any(d => d.m_BloonController == package), 120), "the package did not reach the bar");
        game.Frames(60);
        var slot = fc.m_SBC!.m_listBloonFlyedPos!.First(d => d.m_BloonController == package).m_DesTrans;
        var emptySlot = fc.m_SBC.m_listBloonFlyedPos!.Last(d => d.m_BloonController == null).m_DesTrans;
        var shot = TakeShot("package-in-bar");
        var box = Box(slot);
        int inBar = CountIn(shot, box, Saturated), empty = CountIn(shot, Box(emptySlot), Saturated);
        Assert.True(inBar > box.Width * box.Height * 0.25f, $"the package is not seen in its slot ({inBar} strong pixels of {box.Width * box.Height:0}, an empty slot has {empty})");

        // Level 10's ice: a visible shell, and a crack where the tap lands.
        ToSecondWave(game, 10);
        // One iced bloon of a warm colour (the crack is dark blue), alone on screen so that only it is measured.
        var iced = fc.m_listBloonControler.First(b => b.m_bIsIced && b.IsNornal() && !b.KeyName.Contains("Blue") && !b.KeyName.Contains("Purple"));
        foreach (var b in fc.m_listBloonControler.Where(b => b != iced && b.IsNornal())) b.SceneObject.SetActive(false);
        game.Frames(10);
        var before = TakeShot("ice-shell");
        var ib = BloonBox(iced);
        bool Frosty(Color32 p) => p.R > 190 && p.G > 215 && p.B > 225;
        int frost = CountIn(before, ib, Frosty);
        Assert.True(frost > ib.Width * ib.Height * 0.08f, $"the ice shell is hardly seen ({frost} frosty pixels of {ib.Width * ib.Height:0})");
        bool Crack(Color32 p) => p.B > 90 && p.B > p.R + 60 && p.R < 90 && p.G < 130;
        int crackBefore = CountIn(before, ib, Crack);
        var at = Camera.Main!.WorldToScreenPoint(iced.Transform.Position);
        FakeInput.QuickClick(new Vector2(at.X, at.Y));
        game.UntilClicked();
        game.Frames(7);
        var after = TakeShot("ice-tap-crack");
        int crackAfter = CountIn(after, BloonBox(iced), Crack);
        bool shown = iced.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE)?.Transform.Find("Ice_TapCrack")?.SceneObject.ActiveSelf == true;
        Assert.True(crackAfter > crackBefore + 25, $"no crack shows on the tap ({crackBefore} -> {crackAfter} crack pixels; crack {(shown ? "on" : "off")}, level {fc.m_emStatus}, at {at.X:0},{at.Y:0})");
        Assert.True(iced.m_bIsIced && iced.IsNornal(), "the tap took the iced bloon");
        // The crack goes again; a second tap shows it again.
        game.Frames(60);
        int gone = CountIn(TakeShot("ice-crack-gone"), BloonBox(iced), Crack);
        at = Camera.Main!.WorldToScreenPoint(iced.Transform.Position);
        FakeInput.QuickClick(new Vector2(at.X, at.Y));
        game.UntilClicked();
        game.Frames(7);
        int again = CountIn(TakeShot("ice-tap-crack-2"), BloonBox(iced), Crack);
        Assert.True(again > gone + 25, $"the second tap shows no crack ({gone} -> {again})");
    }
}
