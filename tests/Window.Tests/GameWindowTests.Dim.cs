/*
 * Brings one bloon into the slot bar and measures its brightness three times: while playing, under
 * the pause dialog and after the dialog is closed. The first value is the yardstick for the other
 * two, so the same bloon is followed throughout. Everything is driven by real clicks in the
 * window, which is why the input library is required and the guidance is stopped first.
 */
using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Window.Tests;

// A dialog's dim over a level darkens the bloons of the slot bar too, which draw over the level's panel.
public sealed partial class GameWindowTests
{
    [WindowFact]
    public void ThePauseDialogsDimDarkensTheSlotBarsBloonsAndTheyShowAgainAfter()
    {
        Assert.True(FakeInput.Available, "libXtst.so.6 is needed for the window's input tests");
        using var game = Start("dim");
        Assert.True(game.Until(Going), "level 1 did not start");
        game.Frames(30);
        // The level's own tutorial holds its clock: it counts as done here.
        GuidanceManager.UnlockAll();
        GuidanceManager.StopGuidance();
        game.Frames(10);
        var fc = FightController.Instance;
        var cam = Camera.Main!;
        // A bloon counts as seated only once it has stopped moving, so one still on its way to its
        // slot is not measured.
        BloonController? Seated() => fc.m_SBC!.m_listBloonFlyedPos!.Select(s => s.m_BloonController).FirstOrDefault(b => b != null && !b.mIsMove);
        // Each try clicks one bloon at most and then gives it up to 90 frames to arrive. After 20
        // tries the assert below reports the failure.
        for (int tries = 0; tries < 20 && Seated() == null; tries++)
        {
            // A click on a bloon whose centre no other hides, as a player picks one.
            foreach (var b in fc.m_listBloonControler.Where(b => b.IsNornal() && !b.Cleaned && b.SceneObject.ActiveInHierarchy))
            {
                var s = cam.WorldToScreenPoint(b.m_Trans.Position);
                var p = new Vector2(s.X, s.Y);
                var (origin, dir) = cam.ScreenPointToRay(p);
                // The ray through the bloon's centre must meet this very bloon first. Otherwise
                // another one in front of it would take the click.
                if (!PhysicsSystem.Raycast(origin, dir, out var hit, 100f) || hit.SceneObject.GetComponent<BloonController>() != b) continue;
                FakeInput.QuickClick(p);
                break;
            }
            game.Until(() => Seated() != null, 90);
        }
        var seated = Seated();
        Assert.True(seated != null, "no bloon reached the slot bar");
        game.Frames(30);
        // A square of 14 px about the bloon's centre, worked out anew for each shot in case the
        // bloon has moved on the screen.
        UiRect Around(BloonController b)
        {
            var s = cam.WorldToScreenPoint(b.m_Trans.Position);
            return new UiRect(s.X - 7, s.Y - 7, 14, 14);
        }
        float lit = Brightness(TakeShot("dim-slot-bar-playing"), Around(seated!));

        var panel = BattleUIPanel.Instance!;
        FakeInput.QuickClick(PointOf(panel.m_Trans.FindDeep("ImgPause")!.Find("But")!));
        Assert.True(game.Until(() => panel.m_PauseLayer is { Interactable: true }, 120), "the pause dialog did not open");
        game.Frames(20);
        float dimmed = Brightness(TakeShot("dim-slot-bar-paused"), Around(seated!));
        // Limits are relative to the playing brightness: from 200, the paused value must fall
        // below 90 and the resumed one must rise above 160.
        Assert.True(dimmed < lit * 0.45f, $"the slot bar's bloon stays bright under the dim ({dimmed:0} against {lit:0} playing)");

        FakeInput.QuickClick(PointOf(panel.m_PauseLayer!.Transform.FindDeep("BtnClose")!));
        Assert.True(game.Until(Going, 120), "the level did not go on");
        game.Frames(30);
        float again = Brightness(TakeShot("dim-slot-bar-resumed"), Around(seated!));
        Assert.True(again > lit * 0.8f, $"the slot bar's bloon did not come back ({again:0} against {lit:0})");
    }
}
